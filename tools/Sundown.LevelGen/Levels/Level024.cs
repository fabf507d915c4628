/*
 * Scatters rock, cactus and a few buildings over the sand, then runs five phases from z 0 to z 52
 * toward the house at z 80. A phase's squad, glass, horseshoe and other targets are placed
 * relative to the phase, so a target meant for a fixed piece of scenery needs its offset worked
 * out again when either one moves. The phases share the difficulty values in d and tell Play which
 * step they are, counting up from the second phase. Dynamites rises from 2 to 5 over the first
 * four phases.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The last well before the desert: a trading stop held by bandits, palms of cactus and dunes of rock.</summary>
internal static class Level024
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(24);
        var l = new LevelPlan(24, "Desert well");
        l.GroundGrid(SandGround, -18f, -6f, 4, 7);
        l.Ground(RockCliff, -16f, 14f, 30f, 1.3f)
            .Ground(RockCliff, 16f, 30f, 200f, 1.2f)
            .Ground(RockCliff, -15f, 56f, 120f, 1.4f)
            .Ground(RockCliff, 15f, 66f, 300f, 1.2f);
        l.Building(House, 0f, 80f, 0f)
            .Building(Stable, -13f, 38f, 0f);
        l.Vehicle(Stagecoach, 12f, 48f, 170f);
        l.Decor(Well, 0f, 30f)
            .Decor(DecorCactus, -7f, 44f).Decor(DecorCactus, 6f, 60f, 0f, 1.2f)
            .Decor(Rocks, 4f, 8f, 0f, 1.4f).Decor(Rocks, -3f, 52f, 40f, 1.5f)
            .Decor(DeadTree, 9f, 36f, 70f)
            .Decor(Tumbleweed, -2f, 20f).Decor(Tumbleweed, 3f, 66f, 120f)
            .Decor(HitchingPost, -4f, 74f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Rocks)
            .Cactus(-6f, 10f)
            .Squad("-6 14 L c | 5 13 R c | 0 20 B d | -3 17 BL s | 3 22 B f | 7 18 R");

        // The horseshoe hangs on the well: (2, 12) plus (-2.6, 17.5) is (-0.6, 29.5), and the well
        // stands at (0, 30).
        l.Phase(WaterTrough, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Cactus(5f, 8f, 1.3f)
            .Horseshoe(-2.6f, 17.5f, 1.6f)
            .Squad("-5 13 L | 3 14 R c | -1 19 B f | -7 17 BL d | 6 12 R s");

        l.Phase(Wagon, -1f, 24f, 10f)
            .Dynamites(4)
            .Play(d, 2)
            .Tnt(3f, 11f)
            .Squad("-5 12 L c | 4 14 R | 0 18 B f | -2 21 B s d | 6 16 BR | -7 15 L");

        l.Phase(RockCover, 1f, 38f, 350f)
            .Dynamites(5)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 3 12 R | 0 17 B d | 6 15 R f | -2 21 B s | -7 11 L");

        // The pane and lantern belong to the house at (0, 80). From z 52 their offsets of 24.9 and
        // 24.8 reach z 76.9 and 76.8, a little in front of its centre.
        l.Phase(Sandbags, 0f, 52f, 0f)
            .Play(d, 4)
            .Glass(WindowPane, -2f, 24.9f, 1.8f)
            .Glass(Lantern, 2.5f, 24.8f, 2.5f)
            .Squad("-6 12 L | -2 16 B c | 3 14 B | 7 11 R f | 0 21 B s | -4 20 B");
        return l;
    }
}
