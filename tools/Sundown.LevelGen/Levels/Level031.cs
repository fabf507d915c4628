/*
 * Lines a street with buildings and lamps, with a bank across its far end, and then adds five
 * phases from z 0 to z 46. The first phase is a duel and the second an ordinary fight, yet both
 * call Play without a step and both set two dynamites. The steps therefore reach only 3 in the
 * last phase, one behind the phase's own index. Squads and targets are offsets from their phase.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A boomtown's street at night: it opens on a duel under the lamps, then the whole gang turns out.</summary>
internal static class Level031
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(31);
        var l = new LevelPlan(31, "Boomtown street");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        for (int i = 0; i < 7; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Building(Hotel, -14f, 12f, 90f)
            .Building(Saloon, 13f, 10f, 90f)
            .Building(Bank, -13f, 30f, 270f)
            .Building(Saloon, 13f, 26f, 90f)
            .Building(GeneralStore, -13f, 46f, 270f)
            .Building(Hotel, 14f, 44f, 270f)
            .Building(SheriffOffice, -13f, 62f, 270f)
            .Building(Bank, 0f, 78f, 0f);
        // Even i goes left and odd i right, so the lamps alternate up the street: (-7, 4), (7,
        // 18), (-7, 32), (7, 46), (-7, 60).
        for (int i = 0; i < 5; i++)
            l.Decor(LampPost, i % 2 == 0 ? -7f : 7f, 4f + 14f * i);
        l.Decor(HitchingPost, -7.5f, 22f, 90f).Decor(HitchingPost, 7.5f, 36f, 90f)
            .Decor(BarrelsStack, 7.5f, 18f).Decor(Crates, -7.5f, 54f)
            .Decor(WantedBoard, -8f, 38f, 90f)
            .Decor(Tumbleweed, 2f, 30f);

        // Four gunmen under the lamps.
        l.Phase(WaterTrough, 0f, 0f, 0f)
            .Duel()
            .Dynamites(2)
            .Play(d)
            .Squad("-5 12 | -2 13 | 2 13 | 5 12");

        // The pane belongs to the first saloon on the right: (2, 8) plus (6.5, 2) is (8.5, 10),
        // and the building is at (13, 10).
        l.Phase(Barrel, 2f, 8f, 0f)
            .Dynamites(2)
            .Play(d)
            .Glass(WindowPane, 6.5f, 2f, 2f)
            .Glass(Lantern, -5f, 14f, 2.8f)
            .Squad("-4 13 L c | 5 14 R | 0 19 B d | -2 17 L s | 4 21 B f | -6 11 L");

        l.Phase(CrateStack, -2f, 20f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Tnt(3f, 12f)
            .Squad("-5 13 L c | 4 14 R | 1 19 B f | -3 21 B d | 6 12 R s | 0 16 B");

        l.Phase(Wagon, 1f, 32f, 350f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-5 12 L c | 3 14 R | 0 18 B f | -2 21 B d | 6 11 R s | -7 16 L");

        // Both panes come out at z 73.9 (46 + 27.9), on the street side of the bank at z 78, so
        // they must move with it.
        l.Phase(Sandbags, 0f, 46f, 0f)
            .Play(d, 3)
            .Glass(WindowPane, -2.5f, 27.9f, 2f)
            .Glass(WindowPane, 2.5f, 27.9f, 2f)
            .Squad("-6 12 L | -2 16 B c | 2 17 B c | 6 12 R f | 0 21 B s | -4 22 B | 4 22 B");
        return l;
    }
}
