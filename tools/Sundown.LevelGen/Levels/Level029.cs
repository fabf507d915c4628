/*
 * Puts the train and its track on the left, the camp's buildings and stores around the middle, and
 * then five phases from z 0 to z 50. Each phase places its squad and targets by offset from
 * itself, so shifting a phase shifts its whole fight against the fixed scenery. The phases draw on
 * one set of difficulty values, d, and the step for Play grows by one with each phase after the
 * first.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A railroad camp where the track ends: tents of crates, a mounted gun on the flatcar, the payroll wagon.</summary>
internal static class Level029
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(29);
        var l = new LevelPlan(29, "Railroad camp");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // The line ends half way up the camp.
        for (int i = 0; i < 10; i++)
            l.Ground(RailTrack, -12f, -4f + 4f * i, 0f);
        // The track pieces share this x of -12 and run from z -4 to z 32, so the locomotive at z 8
        // and the car at z 22 both stand on rails.
        l.Vehicle(Locomotive, -12f, 8f, 0f)
            .Vehicle(TrainCar, -12f, 22f, 0f);
        l.Building(Barn, 16f, 16f, 90f)
            .Building(WaterTower, 10f, 40f, 0f)
            .Building(House, -14f, 52f, 270f)
            .Building(Stable, 14f, 66f, 180f);
        // The poles go from z 4 to z 54 in steps of 10, so the line of poles carries on past the
        // last rail.
        for (int i = 0; i < 6; i++)
            l.Decor(TelegraphPole, -7f, 4f + 10f * i);
        l.Decor(Crates, 5f, 8f, 10f).Decor(Crates, -4f, 30f, 40f).Decor(Crates, 6f, 52f)
            .Decor(BarrelsStack, 4f, 26f).Decor(BarrelsStack, -5f, 62f)
            .Decor(Rocks, 9f, 2f, 0f, 1.4f)
            .Decor(Sign, 3f, -2f, 180f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-4 14 B c | 4 13 R | 0 20 B d | -2 17 B s | 6 19 B f | 2 11 R");

        l.Phase(CrateStack, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Horseshoe(5.5f, 13.9f, 3.2f)
            .Tnt(-3f, 13f)
            .Squad("-5 13 L c | 4 16 B | 0 19 B f | -4 21 B d | 6 12 R s");

        // A mounted gun on the last flatcar's load.
        l.Phase(ChainGunMount, 0f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-8 12 L | -5 16 BL | -1 18 B | 3 14 BR | 6 11 R f | 1 22 B s | -3 13 L");

        // The lantern sits over the barrels: (-1, 38) plus (-4, 24) is (-5, 62), where a
        // BarrelsStack stands.
        l.Phase(LowWall, -1f, 38f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Glass(Lantern, -4f, 24f, 2.4f)
            .Squad("-5 12 L c | 3 14 B | 7 13 R f | 0 18 B d | -2 21 B s | 5 20 B");

        l.Phase(Wagon, 1f, 50f, 10f)
            .Play(d, 4)
            .Squad("-6 12 L | -2 16 B c | 3 14 B | 6 11 R f | 0 19 B s | -4 20 B");
        return l;
    }
}
