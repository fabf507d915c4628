/*
 * Assembles level 40, a street from z 0 up to a station at z 92, with six fights along it, the
 * third at a mounted gun. Plan() keeps adding to one LevelPlan and returns it, with the difficulty
 * for level 40 shared by the fights and a Play index that rises from one to the next. Windows,
 * lanterns and the horseshoe hang on buildings by numbers alone: their offsets from the cover must
 * add up to the building's place.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The express office: the gang raids the strongbox wagon outside the bank; the guards' mounted gun stands in the yard.</summary>
internal static class Level040
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(40);
        var l = new LevelPlan(40, "Express office");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        for (int i = 0; i < 8; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Building(Bank, -13f, 12f, 270f)
            .Building(Hotel, 14f, 12f, 270f)
            .Building(SheriffOffice, -13f, 30f, 270f)
            .Building(GeneralStore, 13f, 32f, 90f)
            .Building(Stable, -13f, 52f, 0f)
            .Building(Bank, 13f, 54f, 90f)
            .Building(Station, 0f, 92f, 180f);
        l.Vehicle(Stagecoach, -6f, 40f, 10f)
            .Vehicle(Stagecoach, 7f, 70f, 350f);
        l.Decor(LampPost, -7f, 4f).Decor(LampPost, 7f, 24f).Decor(LampPost, -7f, 62f).Decor(LampPost, 7f, 82f)
            .Decor(Crates, 6f, 44f, 20f).Decor(BarrelsStack, -7.5f, 20f)
            .Decor(HitchingPost, 7.5f, 60f, 90f).Decor(WantedBoard, -8f, 40f, 90f);

        // This cover stands at the origin, so offsets equal world coordinates here: the panes at z
        // 10 and 14 lie evenly about the bank's centre at z 12.
        l.Phase(WaterTrough, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .Glass(WindowPane, -8.4f, 10f, 2f)
            .Glass(WindowPane, -8.4f, 14f, 2f)
            .Squad("-4 13 L c | 5 14 R | 0 20 B d | -2 17 L s | 4 22 B f | -6 11 L");

        // The TNT is about 2.2 m from the man at -5 13 and nearer the middle, clear of the
        // straight line to him.
        l.Phase(CrateStack, 2f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Tnt(-3f, 12f)
            .Squad("-5 13 L c | 4 14 R | 1 19 B f | -1 22 B d | 5 11 R s | 2 24 B");

        // The guards' mounted gun in the yard.
        l.Phase(ChainGunMount, 0f, 26f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-3 12 B | -2 17 B | 2 16 B | 5 12 R | 3 21 B f | -3 22 B s | 0 13 B");

        // From 1 38 the horseshoe comes to 10.6 52, on the street side of the bank at 13 54.
        l.Phase(Barrel, 1f, 38f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .Horseshoe(9.6f, 14f, 2.8f)
            .Squad("-5 12 L c | 3 14 B | 0 18 B f | -3 21 B d | 5 11 R s | 2 22 B");

        l.Phase(LowWall, -1f, 50f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .Squad("-4 12 L c | 3 13 R | 0 17 B f | -3 20 B d | 4 22 B s | 1 24 B");

        // The three h0.6 posts come to z 64 + 24.5 = 88.5, in front of the station at z 92, with
        // the lanterns beside them at z 88.2.
        l.Phase(Sandbags, 0f, 64f, 0f)
            .Play(d, 5)
            .Glass(Lantern, -4f, 24.2f, 3f)
            .Glass(Lantern, 4f, 24.2f, 3f)
            .Squad("-5 12 L | -2 16 B c | 2 17 B c | 5 12 R f | 0 24.5 B2.5 h0.6 s | -3 24.5 B2.5 h0.6 | 3 24.5 B2.5 h0.6");
        return l;
    }
}
