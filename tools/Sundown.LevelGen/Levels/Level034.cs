/*
 * Builds the plan of level 34 in one pass: Plan() adds the set to a single LevelPlan, then six
 * fights running north from z 0 to z 62, and returns it. The builder calls change that plan in
 * place, and what is chained to a Phase belongs to that fight. The set uses world coordinates,
 * while squad posts and phase props count from the phase's cover.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A cattle baron's ranch: his hired guns hold the home range, the pens and the big house; a dead-eye at the branding yard.</summary>
internal static class Level034
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(34);
        var l = new LevelPlan(34, "Cattle ranch");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        l.Ground(DirtRoad, 0f, 6f, 0f, 3f).Ground(DirtRoad, 0f, 18f, 0f, 3f).Ground(DirtRoad, 0f, 30f, 0f, 3f);
        l.Building(Hotel, 0f, 92f, 180f)
            .Building(Barn, -16f, 30f, 270f)
            .Building(Stable, 14f, 44f, 180f)
            .Building(Windmill, 13f, 12f, 0f)
            .Building(WaterTower, -13f, 60f, 0f)
            .Building(House, 14f, 74f, 90f);
        for (int i = 0; i < 6; i++)
        {
            // One loop fences two stretches: the left rail runs from z 40 to 55, ahead of the
            // fight at z 38, and the right one from z 8 to 23, ahead of the first. Both fights
            // name Fence in CoverDecor.
            l.Decor(Fence, -8f, 40f + 3f * i, 90f).Decor(Fence, 8f, 8f + 3f * i, 90f);
        }
        l.Scenery(CategoryProps, HayBale, -6f, 0f, 20f, 10f, 1f)
            .Scenery(CategoryProps, HayBale, 6f, 0f, 60f, 80f, 1f);
        l.Decor(Well, -3f, 52f).Decor(HitchingPost, 4f, 80f).Decor(HitchingPost, -4f, 80f)
            .Decor(DeadTree, 9f, 30f, 60f).Decor(Tumbleweed, 1f, 44f).Decor(Sign, -4f, -2f, 170f);

        l.Phase(HayBale, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Fence)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -3 17 BL s | 3 22 B f | 6 11 R");

        l.Phase(Wagon, -2f, 12f, 350f)
            .Dynamites(4)
            .Play(d, 1)
            .Horseshoe(-3.5f, 8f, 1.8f)
            .Squad("-5 13 L c | 4 14 R | 0 19 B f | -3 21 B d | 6 12 R s | 2 22 B");

        // The branding yard, out in the open.
        l.Phase(DeadEyeMarker, 1f, 26f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-6 11 L | -3 15 BL | 0 19 B | 3 15 BR | 6 11 R | -1 22 B s | 2 13 R f");

        // Seen from the cover, the lines to the men at 3 14 and 7 13 pass z 11 at about x 2.4 and
        // 5.9, so the TNT at x 4 stands between them.
        l.Phase(HayBale, -1f, 38f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .CoverDecor(Fence)
            .Tnt(4f, 11f)
            .Squad("-5 12 L c | 3 14 B | 7 13 B f | 0 18 B d | -2 21 B s | 5 21 B");

        l.Phase(WaterTrough, 1f, 50f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .Squad("-5 12 L c | 3 13 R | 0 17 B f | -3 20 B d | 5 22 B s | -7 16 L");

        // The panes hang at world z 62 + 23.9 = 85.9, on the near side of the hotel at z 92;
        // moving either the cover or the hotel parts them.
        l.Phase(Sandbags, 0f, 62f, 0f)
            .Play(d, 5)
            .Glass(WindowPane, -3f, 23.9f, 5f)
            .Glass(WindowPane, 3f, 23.9f, 5f)
            .Squad("-6 12 L | -2 16 B c | 2 16 B c | 6 12 R f | 0 21 B s | -4 22 B | 4 22 B");
        return l;
    }
}
