/*
 * Builds level 20 with five phases, from the field at z 0 to a last cover at z 50, so the Play
 * step goes as far as 4. Farm buildings and fences have world positions, whereas glass, TNT and
 * squads are offsets from the phase that precedes them in the chain. The final squad fights in
 * front of the house at z 78.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A homestead with a windmill, overrun: from the field to the barn, a dead-eye in the yard, a last stand at the house.</summary>
internal static class Level020
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(20);
        var l = new LevelPlan(20, "Windmill farm");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // A single piece turned by 90 degrees crosses the hero's path instead of running along it.
        l.Ground(DirtRoad, 0f, 30f, 90f, 3f);
        l.Building(Windmill, -12f, 18f, 0f)
            .Building(Barn, 16f, 22f, 90f)
            .Building(House, 0f, 78f, 0f)
            .Building(WaterTower, -14f, 50f, 0f)
            .Building(Stable, -14f, 66f, 0f);
        // One loop builds two fences: a row across the field at z 10, from x -8 to 8.2, and a line
        // along x 9 from z 36 to 54. Changing the count alters both.
        for (int i = 0; i < 7; i++)
        {
            l.Decor(Fence, -8f + 2.7f * i, 10f);
            l.Decor(Fence, 9f, 36f + 3f * i, 90f);
        }
        l.Scenery(CategoryProps, HayBale, 6f, 0f, 16f, 30f, 1f)
            .Scenery(CategoryProps, HayBale, -6f, 0f, 44f, 60f, 1f);
        l.Decor(Well, 4f, 58f)
            .Decor(DeadTree, -5f, 28f, 140f)
            .Decor(DecorCactus, 10f, 4f)
            .Decor(Tumbleweed, 1f, 40f);

        l.Phase(HayBale, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Fence)
            .Squad("-5 13 L c | 4 12 R c | 0 19 B d | -3 16 BL s | 6 17 BR f | 2 22 B");

        l.Phase(Wagon, -2f, 12f, 10f)
            .Dynamites(3)
            .Play(d, 1)
            .Horseshoe(-7f, 7f, 3.6f)
            .Squad("-5 14 L | 3 13 R c | 0 18 B f | -3 20 BL s d | 6 15 R");

        // The yard in the open: time slows.
        l.Phase(DeadEyeMarker, 1f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-7 11 L | -4 15 BL | 0 18 B | 3 14 BR | 6 11 R | 1 21 B s");

        // The lantern's offset -9, 12 puts it at -10, 50, next to the water tower at -14, 50.
        l.Phase(HayBale, -1f, 38f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Tnt(6f, 13f)
            .Glass(Lantern, -9f, 12f, 2.2f)
            .Squad("-5 12 L c | 3 15 B | 7 13 R f | -1 18 B d | 2 11 R s | -6 19 BL");

        // The panes belong to the house: 1, 50 plus -2, 24.9 and 2, 24.9 gives x -1 and 3 at z
        // 74.9, just before its position at z 78. The deepest entry, 22 ahead, stops at z 72.
        l.Phase(Sandbags, 1f, 50f, 0f)
            .Dynamites(6)
            .Play(d, 4)
            .Glass(WindowPane, -2f, 24.9f, 1.8f)
            .Glass(WindowPane, 2f, 24.9f, 1.8f)
            .Squad("-5 13 L | -1 17 B c | 3 19 B c | 6 12 R f | 0 22 B s d | -7 16 L");
        return l;
    }
}
