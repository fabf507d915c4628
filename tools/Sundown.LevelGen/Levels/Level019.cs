/*
 * Defines level 19, with a train on a siding at the left and four phases that lead to the station.
 * Several squad entries and lanterns stand on or beside scenery placed earlier, and because they
 * are offsets from a phase, moving either side alone leaves them hanging in the wrong place.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The freight depot: crates and bales along the siding, a mounted gun on the freight platform, a fight to the station.</summary>
internal static class Level019
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(19);
        var l = new LevelPlan(19, "Freight depot");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Track centres run from z 2 to 46 at x -14, the x shared by both cars and the locomotive.
        for (int i = 0; i < 12; i++)
            l.Ground(RailTrack, -14f, 2f + 4f * i, 0f);
        l.Vehicle(TrainCar, -14f, 14f, 0f)
            .Vehicle(TrainCar, -14f, 36f, 0f)
            .Vehicle(Locomotive, -14f, 50f, 0f);
        l.Building(Station, 0f, 66f, 180f)
            .Building(GeneralStore, 14f, 16f, 90f)
            .Building(Barn, 16f, 40f, 90f);
        // Each platform serves one h1 entry: -8 18 from the phase at 2, 12 gives -6, 30, and 6 23
        // from the phase at 0, 26 gives 6, 49.
        l.Ground(WoodenPlatform, -6f, 30f)
            .Ground(WoodenPlatform, 6f, 49f);
        l.Decor(Crates, -7f, 8f, 0f).Decor(Crates, 6f, 20f, 40f).Decor(Crates, -5f, 44f, 10f)
            .Decor(BarrelsStack, 8f, 32f)
            .Decor(TelegraphPole, -9f, 20f).Decor(TelegraphPole, -9f, 44f)
            .Decor(LampPost, 5f, 60f).Decor(LampPost, -5f, 60f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 5 13 R | 0 20 B d | -2 17 B s | 4 18 RB f | -6 11 L");

        l.Phase(CrateStack, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Tnt(-2f, 12f)
            .Horseshoe(-8f, 18f, 2.8f)
            .Squad("-8 18 B h1 | -4 13 L c | 1 15 B | 5 14 R f | 0 20 B s d");

        // The freight platform's mounted gun: they pour off the train and round the barn.
        l.Phase(ChainGunMount, 0f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-7 12 L | -4 15 BL | 0 17 B | 3 14 BR | 7 11 R f | 6 23 B h1 | -2 20 B s");

        // The lanterns reach 5, 59.8 and -5, 59.8, beside the lamp posts at z 60. The h0.6 entries
        // land at z 62.5, in front of the station at z 66.
        l.Phase(Sandbags, -1f, 40f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Glass(Lantern, 6f, 19.8f, 3f)
            .Glass(Lantern, -4f, 19.8f, 3f)
            .Squad("-4 22.5 B2.5 h0.6 | 3 22.5 B2.5 h0.6 d | -6 14 L c | 6 15 R f | 0 17 B s | 2 11 R");
        return l;
    }
}
