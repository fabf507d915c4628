/*
 * Sets two rows of buildings along a street that ends at the church, then adds five phases from z
 * 0 to z 50. The fourth is a duel, whose squad entries are bare positions without the letters used
 * in the other squads. It still takes a dynamite count and a Play step, so the steps run on
 * unbroken through it. Squads and targets are offsets from their phase and follow it when it
 * moves.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A border town: the cantina's regulars, smugglers in the plaza, and a duel under the bell tower.</summary>
internal static class Level027
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(27);
        var l = new LevelPlan(27, "Border town");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        l.Ground(DirtRoad, 0f, 6f, 0f, 3f).Ground(DirtRoad, 0f, 18f, 0f, 3f).Ground(DirtRoad, 0f, 30f, 90f, 3f);
        l.Building(Saloon, -13f, 12f, 270f)
            .Building(House, 13f, 8f, 90f)
            .Building(House, 13f, 20f, 90f)
            .Building(GeneralStore, -13f, 44f, 270f)
            .Building(Hotel, 14f, 46f, 270f)
            .Building(Church, 0f, 76f, 0f);
        l.Decor(Well, 0f, 40f)
            .Decor(LampPost, -6.5f, 30f).Decor(LampPost, 6.5f, 30f)
            .Decor(BarrelsStack, -7.5f, 22f).Decor(Crates, 7f, 34f, 30f)
            .Decor(DecorCactus, -8f, 60f).Decor(DecorCactus, 8f, 2f)
            .Decor(Sign, -4f, -2f, 170f)
            .Decor(Tumbleweed, 2f, 54f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Glass(Bottle, -7.5f, 9f, 1.2f)
            .Glass(Bottle, -7.3f, 9.1f, 1.2f)
            .Squad("-5 14 L c | 4 13 R | 0 20 B d | -2 17 L s | 5 22 B f | -6 11 L");

        // The horseshoe belongs to the saloon front: (2, 12) plus (-10.4, 0) is (-8.4, 12), level
        // with the Saloon at (-13, 12).
        l.Phase(CrateStack, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Horseshoe(-10.4f, 0f, 2.9f)
            .Squad("-5 13 L c | 4 16 R | 0 18 B f | -6 21 L d | 3 12 R s | 1 23 B");

        l.Phase(WaterTrough, -2f, 24f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Tnt(5f, 10f)
            .Squad("-4 12 L c | 5 13 R | 2 19 B f | -3 20 B d | 7 17 R s | 0 22 B");

        // Under the bell tower, five of them.
        l.Phase(WaterTrough, 0f, 46f, 0f)
            .Duel()
            .Dynamites(4)
            .Play(d, 3)
            .Squad("-6 11 | -3 13 | 0 14 | 3 13 | 6 11");

        // This stop is only 4 beyond the duel at z 46. Its squad starts at z 62, past the
        // duellists, who stand between z 57 and z 60. The lantern at z 69.8 is on the near side of
        // the church at z 76.
        l.Phase(Sandbags, 0f, 50f, 0f)
            .Play(d, 4)
            .Glass(Lantern, -2.5f, 19.8f, 3f)
            .Squad("-6 12 L | -2 16 B c | 2 16 B c | 6 12 R f | 0 19 B s | -4 20 B | 4 20 B");
        return l;
    }
}
