/*
 * Sets a standing train on the right of the level and leads five phases past it, each 12 further
 * up than the last, from z 0 to z 48. Scenery uses level coordinates, while the squads and targets
 * of a phase are offsets from that phase's position, so the two only line up while both stay put.
 * One set of difficulty values, d, serves the whole level, with the step to Play rising by one per
 * phase after the first.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A water stop on the line: the train is held up at the tower, the hero takes the guard's mounted gun.</summary>
internal static class Level023
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(23);
        var l = new LevelPlan(23, "Water stop");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Rails run from z -4 to z 64 in steps of 4. The locomotive and cars use the same x of 14
        // and stay within that length, so a change to either must keep them on the track.
        for (int i = 0; i < 18; i++)
            l.Ground(RailTrack, 14f, -4f + 4f * i, 0f);
        l.Vehicle(Locomotive, 14f, 30f, 0f)
            .Vehicle(TrainCar, 14f, 44f, 0f)
            .Vehicle(TrainCar, 14f, 56f, 0f);
        l.Building(WaterTower, 9f, 22f, 0f)
            .Building(House, -14f, 20f, 270f)
            .Building(Station, -12f, 48f, 90f)
            .Building(Windmill, -14f, 70f, 0f);
        l.Decor(TelegraphPole, 8f, 6f).Decor(TelegraphPole, 8f, 40f).Decor(TelegraphPole, 8f, 62f)
            .Decor(Crates, -4f, 30f, 20f)
            .Decor(BarrelsStack, 4f, 14f)
            .Decor(Rocks, -7f, 8f, 0f, 1.3f)
            .Decor(DecorCactus, -9f, 62f)
            .Decor(Sign, -3f, -2f, 160f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 4 13 R | 0 20 B d | -2 17 LB s | 5 18 B f | -7 11 L");

        // The horseshoe's offset (10, 10) from (-2, 12) is (8, 22), right by the water tower at
        // (9, 22).
        l.Phase(CrateStack, -2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Horseshoe(10f, 10f, 3.2f)
            .Tnt(5f, 12f)
            .Squad("-5 13 L c | 4 14 B | 0 18 B f | -3 20 BL s d | 6 12 B");

        // The guard's mounted gun by the tower: they come off the cars.
        l.Phase(ChainGunMount, 0f, 24f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-7 12 L | -4 16 BL | 0 18 B | 4 14 B | 8 11 W3,0/3,8 f | -1 22 B s | 2 12 B");

        // From (-1, 36) the lantern comes out at (-8.5, 46), beside the station at (-12, 48).
        l.Phase(LowWall, -1f, 36f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Glass(Lantern, -7.5f, 10f, 3f)
            .Squad("-5 12 L c | 3 14 B | 7 13 B f | 0 19 B d | -2 11 L s | 5 21 B");

        l.Phase(Barrel, 1f, 48f, 0f)
            .Play(d, 4)
            .Squad("-6 12 L | -2 16 B c | 3 14 B | 6 11 W2,0/2,7 f | 0 20 B s | -5 19 B");
        return l;
    }
}
