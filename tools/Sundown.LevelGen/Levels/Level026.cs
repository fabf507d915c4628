/*
 * Lays out the mill yard with its tracks, carts and trestles, then adds five phases from z 0 to z
 * 52 that head for the mine at z 80. Platforms and lamp posts are given in level coordinates, but
 * the riflemen and lanterns that go with them are offsets from a phase, so they match only by
 * arithmetic. The difficulty values in d feed each phase, with Play's step rising by one after the
 * first.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The ore mill: carts and trestles, a mounted gun over the loading yard, the crew's boss at the mine mouth.</summary>
internal static class Level026
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(26);
        var l = new LevelPlan(26, "Ore mill");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Three pieces at x -16, 0 and 16 close the yard behind the mine mouth.
        for (int i = 0; i < 3; i++)
            l.Ground(CanyonWall, -16f + 16f * i, 88f, 180f, 1.2f);
        // Cart tracks across the yard.
        for (int row = 0; row < 4; row++)
        {
            // The rows lie at z 10, 26, 42 and 58 and reach from x -16 to x -4. The carts at z 10
            // and z 42 stand on two of them.
            for (int i = 0; i < 4; i++)
                l.Ground(RailTrack, -16f + 4f * i, 10f + 16f * row, 90f);
        }
        l.Building(MineEntrance, 0f, 80f, 180f)
            .Building(Barn, 16f, 30f, 90f)
            .Building(WaterTower, -13f, 24f, 0f)
            .Building(House, 14f, 60f, 90f);
        // The h1 entries rely on these spots: from (0, 26), -7 14 gives (-7, 40) and 6 20 gives
        // (6, 46), and from (-1, 40), -3 24 gives (-4, 64).
        l.Ground(WoodenPlatform, -7f, 40f)
            .Ground(WoodenPlatform, 6f, 46f)
            .Ground(WoodenPlatform, -4f, 64f);
        l.Vehicle(MineCart, -12f, 10f, 90f)
            .Vehicle(MineCart, -15f, 42f, 90f)
            .Vehicle(MineCart, 8f, 74f, 20f);
        l.Decor(Crates, 6f, 14f, 10f).Decor(BarrelsStack, -4f, 30f).Decor(Rocks, 9f, 36f, 0f, 1.2f)
            .Decor(LampPost, -3f, 74f).Decor(LampPost, 3f, 74f)
            .Decor(Sign, 3f, -2f, 190f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 4 13 R | 0 20 B d | -2 17 LB s | 5 22 B f | -7 11 L");

        l.Phase(Barrel, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Tnt(-3f, 12f)
            .Squad("-9 16 L | 4 14 R c | 0 19 B f | -4 20 B d | 6 12 R s");

        // A mounted gun on the loading yard: riflemen on the trestles, runners between them.
        l.Phase(ChainGunMount, 0f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-7 14 B h1 | 6 20 B h1 | -4 18 BL | 0 16 B | 3 12 BR | 8 11 R f | -1 22 B s");

        l.Phase(LowWall, -1f, 40f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Horseshoe(-4.8f, 22.2f, 1.6f)
            .Squad("-3 24 B h1 | -6 12 L c | 3 14 B | 7 13 R f | 0 18 B d | -2 21 B s");

        // The lanterns fall on the two lamp posts: (1, 52) plus (-4, 22) is (-3, 74), and (2, 22)
        // gives (3, 74).
        l.Phase(Sandbags, 1f, 52f, 0f)
            .Play(d, 4)
            .Glass(Lantern, -4f, 22f, 2.6f)
            .Glass(Lantern, 2f, 22f, 2.6f)
            .Squad("-6 12 L | -2 17 B c | 3 15 B | 6 11 R f | 0 20 B s | -4 21 B");
        return l;
    }
}
