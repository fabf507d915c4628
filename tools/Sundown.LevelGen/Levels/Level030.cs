/*
 * Walls in a gorge that leads to a mine mouth, sets ledges and boulders in it, and then adds five
 * phases from z 0 to z 52. Each ledge serves two phases in a row, so moving one means correcting
 * squad entries in both. Squad and target positions count from their own phase, not from the
 * level's origin. The difficulty values in d go to each phase, with Play's step rising by one
 * after the first.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Dead Man's Gulch: a narrow gorge of ledges and boulders, a dead-eye in the bend, the gang's last camp.</summary>
internal static class Level030
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(30);
        var l = new LevelPlan(30, "Dead Man's Gulch");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        for (int i = 0; i < 7; i++)
        {
            // The walls interleave: this side covers z -4 to 68 and the other z 2 to 74, each in
            // steps of 12.
            l.Ground(CanyonWall, -15f, -4f + 12f * i, 90f, 1.5f);
            l.Ground(CanyonWall, 15f, 2f + 12f * i, 270f, 1.5f);
        }
        l.Ground(RockCliff, 10f, 18f, 250f, 1.1f)
            .Ground(RockCliff, -10f, 42f, 80f, 1.1f)
            .Ground(WoodenPlatform, -8f, 24f)
            .Ground(WoodenPlatform, 8f, 50f);
        l.Building(MineEntrance, 0f, 84f, 180f);
        l.Decor(DeadTree, -5f, 8f, 300f, 1.3f).Decor(DeadTree, 6f, 36f, 30f)
            .Decor(Rocks, 4f, 12f, 0f, 1.5f).Decor(Rocks, -4f, 30f, 60f, 1.4f).Decor(Rocks, 3f, 58f, 10f, 1.6f)
            .Decor(DecorCactus, 8f, 2f)
            .Decor(Crates, -3f, 66f, 20f).Decor(BarrelsStack, 4f, 70f)
            .Decor(Tumbleweed, 0f, 46f);

        // The h1 entry at -8 24 stands on the platform at (-8, 24), as this phase starts at the
        // origin.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -8 24 B h1 | 3 21 B f | -2 11 L s");

        // The same platform is -7 12 from here, because (-1, 12) is added to it.
        l.Phase(RockCover, -1f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .CoverDecor(Rocks)
            .Horseshoe(7f, 18f, 2.6f)
            .Squad("-4 14 LB c | 4 13 R | 0 19 B f | -7 12 B h1 d | 6 16 BR s");

        // The bend of the gulch, in the open.
        l.Phase(DeadEyeMarker, 0f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-6 11 L | -3 15 BL | 0 19 B | 3 14 BR | 6 11 R | 8 24 B h1 | -1 22 B s");

        // Here 7 12 gives (8, 50), the second platform, which the phase before reaches as 8 24
        // from (0, 26).
        l.Phase(RockCover, 1f, 38f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Squad("-5 12 L c | 7 12 B h1 | 3 16 B f | 0 19 B d | -3 21 B s | -7 15 L");

        // The lantern lands on the crates at (-3, 66).
        l.Phase(Wagon, 0f, 52f, 0f)
            .Play(d, 4)
            .Glass(Lantern, -3f, 14f, 1.3f)
            .Tnt(4f, 17f)
            .Squad("-6 12 L | -2 16 B c | 2 15 B c | 6 11 R f | 0 21 B s | -4 22 B | 4 22 B");
        return l;
    }
}
