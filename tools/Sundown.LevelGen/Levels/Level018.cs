/*
 * Puts together level 18: a lane between fenced pens, then four phases set 12 apart from z 0 to z
 * 36. The lane stays clear because the pens begin at x -7 and 7 while every cover stands within 1
 * of the centre line.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The stockyards: cattle pens and hay, rustlers among the fences, a dead-eye in the loading lane.</summary>
internal static class Level018
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(18);
        var l = new LevelPlan(18, "Stockyards");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Pens to both sides of the lane.
        for (int i = 0; i < 8; i++)
        {
            // These fences line the lane from z 4 to 25.
            l.Decor(Fence, -7f, 4f + 3f * i, 90f).Decor(Fence, 7f, 4f + 3f * i, 90f);
            // Only even steps get a cross fence, at z 4, 10, 16 and 22, which splits each side
            // into pens two fence steps deep.
            if (i % 2 == 0)
                l.Decor(Fence, -10f, 4f + 3f * i).Decor(Fence, 10f, 4f + 3f * i);
        }
        l.Building(Barn, -16f, 46f, 270f)
            .Building(Stable, 14f, 48f, 180f)
            .Building(Windmill, 13f, 6f, 0f)
            .Building(WaterTower, -13f, 14f, 0f);
        // Scenery names its category and takes an extra value between x and z, so a Decor argument
        // list cannot be reused here as it is.
        l.Scenery(CategoryProps, HayBale, -9f, 0f, 30f, 20f, 1f)
            .Scenery(CategoryProps, HayBale, 9f, 0f, 34f, 80f, 1f);
        l.Decor(Well, 3f, 40f)
            .Decor(DeadTree, -4f, 58f, 40f)
            .Decor(Tumbleweed, 2f, 18f)
            .Decor(Sign, 5f, -2f, 200f);

        l.Phase(HayBale, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Fence)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -3 17 BL s | 3 11 R | 6 18 BR f");

        // The cactus ends up at -8, 20, behind the left-hand fence and between the cross fences at
        // z 16 and 22.
        l.Phase(WaterTrough, 1f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Cactus(-9f, 8f)
            .Squad("-5 14 L c | 4 13 R | 0 19 B | -2 16 LB f | 6 17 BR s d");

        // The loading lane, in the open: dead-eye.
        l.Phase(DeadEyeMarker, 0f, 24f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-7 12 L | -4 16 BL | 0 19 B | 3 15 BR | 7 11 R | -1 13 L s");

        l.Phase(HayBale, -1f, 36f, 0f)
            .Dynamites(4)
            .Play(d, 3)
            .Glass(Lantern, 3.5f, 12f, 2.5f)
            .Tnt(-5f, 10f)
            .Squad("-6 12 L c | -2 16 B | 3 14 B c | 7 11 R f | 0 20 B s d");
        return l;
    }
}
