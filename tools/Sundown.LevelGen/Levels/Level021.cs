/*
 * Builds the plan for level 21 and returns it: ground and cliffs come first, then decor, then five
 * phases that climb the wash from z 0 to z 46. Positions inside a phase are offsets from that
 * phase's own position, so moving a phase also moves its squad and targets. The opening phase has
 * a zero quota, no squad and no Play call. The difficulty values in d therefore first come in with
 * the second phase, and the step given to Play counts from there, not from the first phase.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A dry wash between cliffs: blow the outlaws' powder cache first, then work down the wash under fire from the rims.</summary>
internal static class Level021
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(21);
        var l = new LevelPlan(21, "Dry wash");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        for (int i = 0; i < 7; i++)
        {
            // The rims are staggered by half a step: this side stands at z -4, 8 and so on to 68,
            // the other at z 2, 14 and so on to 74.
            l.Ground(CanyonWall, -17f, -4f + 12f * i, 90f, 1.3f);
            l.Ground(CanyonWall, 17f, 2f + 12f * i, 270f, 1.3f);
        }
        l.Ground(RockCliff, -10f, 22f, 70f, 1.1f)
            .Ground(RockCliff, 11f, 40f, 250f, 1.1f)
            .Ground(RockCliff, -9f, 60f, 110f, 1.2f)
            .Ground(WoodenPlatform, 9f, 30f)
            .Ground(WoodenPlatform, -8f, 46f);
        l.Decor(Rocks, 3f, 9f, 0f, 1.3f).Decor(Rocks, -4f, 33f, 80f, 1.5f).Decor(Rocks, 5f, 55f, 20f, 1.4f)
            .Decor(DeadTree, 6f, 18f, 30f)
            .Decor(DecorCactus, 8f, 46f)
            .Decor(Crates, -2f, 11f, 20f)
            .Decor(Tumbleweed, 0f, 26f);

        // The cache: powder kegs and their lamps on the crates.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // the fight's dynamite clock starts here
            .Tnt(-4f, 16f)
            .Tnt(4.5f, 15f)
            .Glass(Lantern, -2f, 11f, 1.3f)
            .Glass(Bottle, 3f, 9f, 1.1f)
            .Cactus(-6f, 4f);

        // The h1 entry at 8 20 lands on (9, 30), the spot of a WoodenPlatform, so the two must
        // move together.
        l.Phase(RockCover, 1f, 10f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 R c | 0 19 B d | -3 16 BL s | 8 20 B h1 | 2 22 B f");

        // From (-2, 22), the h1 entry at -6 24 gives (-8, 46), which is the other platform.
        l.Phase(RockCover, -2f, 22f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .CoverDecor(Rocks)
            .Horseshoe(8f, 10f, 2.4f)
            .Squad("-4 13 LB c | 4 12 R | 0 18 B f | -6 24 B h1 | 3 20 BR s d");

        l.Phase(Wagon, 1f, 34f, 350f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-5 12 L c | 4 14 R | 0 17 B d | -3 20 BL f | 6 11 R s | 2 22 B");

        l.Phase(RockCover, 0f, 46f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Cactus(8f, 2f, 1.2f)
            .Squad("-6 12 L c | -2 16 B | 3 15 B c | 7 12 R f | 0 20 B s d | -4 22 B");
        return l;
    }
}
