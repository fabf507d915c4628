/*
 * Sets up level 14 as a shooting-only opening followed by three fights. The opening has a zero
 * quota and neither Play nor Squad, so the difficulty curve first enters at the second phase and
 * then steps through 1 and 2. Contents of a phase are offsets from it.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Mesa top: a bare table of rock above the desert. First the gang's bottles on the boulders, then the gang.</summary>
internal static class Level014
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(14);
        var l = new LevelPlan(14, "Mesa top");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        // Walls stand at z -4, 8, 20, 32, 44 and 56 on both sides, with opposite angles so that
        // the pairs face each other across the mesa.
        for (int i = 0; i < 6; i++)
        {
            l.Ground(CanyonWall, -19f, -4f + 12f * i, 90f, 1.2f);
            l.Ground(CanyonWall, 19f, -4f + 12f * i, 270f, 1.2f);
        }
        l.Ground(RockCliff, -12f, 26f, 40f, 1.1f)
            .Ground(RockCliff, 12f, 44f, 220f, 1.3f)
            .Ground(RockCliff, 0f, 64f, 0f, 1.5f);
        // The first three rocks carry the opening's bottles. That phase is at the origin, so
        // offsets equal world positions, and each bottle's height is 0.1 above its rock's last
        // argument, as 1.5 over 1.4. Change one and the other must follow.
        l.Decor(Rocks, -4f, 13f, 0f, 1.4f)
            .Decor(Rocks, 5f, 14f, 60f, 1.6f)
            .Decor(Rocks, 3f, 11f, 10f, 0.9f)
            .Decor(DeadTree, 8f, 30f, 100f)
            .Decor(DeadTree, -9f, 46f, 300f, 1.2f)
            .Decor(DecorCactus, 9f, 20f, 0f, 1.2f)
            .Decor(Tumbleweed, -3f, 36f);

        // Target practice: their bottles on the boulders.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // the fight's dynamite clock starts here
            .Glass(Bottle, -4f, 13f, 1.5f)
            .Glass(Bottle, -3.7f, 13.1f, 1.5f)
            .Glass(Bottle, 5f, 14f, 1.7f)
            .Glass(Bottle, 3f, 11f, 1f)
            .Glass(Lantern, 8f, 30f, 2.4f)
            .Cactus(-8f, 6f);

        l.Phase(RockCover, 0f, 8f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-6 14 L c | 6 13 R c | 0 20 B d | -3 17 BL s | 4 18 BR");

        // The horseshoe hangs at the dead tree: -2, 20 plus 10, 10 is 8, 30.
        l.Phase(RockCover, -2f, 20f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Horseshoe(10f, 10f, 2.6f)
            .Squad("-5 12 LB c | 5 14 R | 0 18 B f d | -7 15 L | 3 11 R s");

        l.Phase(Wagon, 2f, 32f, 350f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-6 12 L | 0 16 B c | 6 13 R f | -2 19 B s | 3 11 R d");
        return l;
    }
}
