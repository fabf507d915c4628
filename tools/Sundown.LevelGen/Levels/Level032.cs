/*
 * Closes a canyon on both sides and at its head, places ledges and a mine inside, and adds five
 * phases from z 0 to z 54. Lookouts and lanterns are offsets from their phase that have to add up
 * to a fixed ledge or to the mine mouth. Each phase sets a dynamite count, from 3 up to 7, and the
 * difficulty values in d go to each with a rising Play step.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The outlaws' hideout: a box canyon with an old mine at its head, lookouts on the ledges, dynamite everywhere.</summary>
internal static class Level032
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(32);
        var l = new LevelPlan(32, "Outlaw hideout");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        for (int i = 0; i < 8; i++)
        {
            // Eight pieces a side take the walls to z 80 here and z 86 opposite, and the single
            // piece at z 90 then shuts the canyon.
            l.Ground(CanyonWall, -16f, -4f + 12f * i, 90f, 1.6f);
            l.Ground(CanyonWall, 16f, 2f + 12f * i, 270f, 1.6f);
        }
        l.Ground(CanyonWall, 0f, 90f, 180f, 1.6f);
        l.Building(MineEntrance, 0f, 80f, 180f)
            .Building(House, 12f, 60f, 90f)
            .Building(Stable, -12f, 40f, 0f);
        // Each platform holds one h1 lookout: -9 22 in the first phase, 7 22 from (1, 12) in the
        // second, and -7 22 from (1, 40) in the fourth.
        l.Ground(WoodenPlatform, -9f, 22f).Ground(WoodenPlatform, 8f, 34f).Ground(WoodenPlatform, -6f, 62f);
        l.Vehicle(MineCart, 6f, 72f, 10f);
        l.Decor(Rocks, 4f, 10f, 0f, 1.6f).Decor(Rocks, -7f, 28f, 30f, 1.4f).Decor(Rocks, 3f, 46f, 70f, 1.5f)
            .Decor(DeadTree, 7f, 20f, 10f)
            .Decor(Crates, -3f, 70f).Decor(BarrelsStack, 3f, 66f)
            .Decor(Tumbleweed, -1f, 38f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -9 22 B h1 | 3 21 B f | -2 11 L s");

        // The horseshoe is by the dead tree: (1, 12) plus (5.9, 8) is (6.9, 20), and the tree
        // stands at (7, 20).
        l.Phase(RockCover, 1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .CoverDecor(Rocks)
            .Horseshoe(5.9f, 8f, 2.6f)
            .Squad("-4 14 LB c | 7 22 B h1 | 0 19 B f | -7 16 L d | 4 13 R s | 2 23 B");

        l.Phase(Wagon, -2f, 26f, 10f)
            .Dynamites(5)
            .Play(d, 2)
            .Tnt(3f, 12f)
            .Squad("-5 12 L c | 4 14 R | 0 18 B f | -3 21 B d | 7 12 R s | -8 17 L");

        l.Phase(RockCover, 1f, 40f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Squad("-7 22 B h1 | -5 12 L c | 3 14 B | 7 13 R f | 0 18 B d | -2 21 B s");

        // The lanterns hang at x -2 and 2 and z 78.8, at the mine mouth, which is centred on (0,
        // 80).
        l.Phase(Sandbags, 0f, 54f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .Glass(Lantern, -2f, 24.8f, 2.9f)
            .Glass(Lantern, 2f, 24.8f, 2.9f)
            .Squad("-6 12 L | -2 16 B c | 3 15 B c | 6 12 R f | 0 22 B s d | -4 21 B | 4 21 B");
        return l;
    }
}
