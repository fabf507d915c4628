/*
 * Composes level 38: boulders, cliffs and dead trees on a wide sand floor, then six fights from z
 * 0 to z 62, the third a dead-eye. Plan() fills one LevelPlan by chained calls that alter it in
 * place, so the statements need no assignment. Phase props and posts are offsets from the cover,
 * and shootable ones must keep out of the lines that LinesOfFire measures from the camera to each
 * gunman.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The badlands: a maze of boulders and dead trees under a white sky, a dead-eye on the salt flat.</summary>
internal static class Level038
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(38);
        var l = new LevelPlan(38, "Badlands");
        // The grid starts at x -18 with a count of 4, since the cliffs stand as far out as x 16
        // and the canyon wall at x 20.
        l.GroundGrid(SandGround, -18f, -6f, 4, 8);
        l.Ground(RockCliff, -15f, 10f, 20f, 1.2f).Ground(RockCliff, 15f, 22f, 200f, 1.3f)
            .Ground(RockCliff, -16f, 40f, 120f, 1.4f).Ground(RockCliff, 16f, 56f, 300f, 1.2f)
            .Ground(RockCliff, -14f, 72f, 60f, 1.3f).Ground(RockCliff, 2f, 94f, 0f, 1.6f)
            .Ground(CanyonWall, 20f, 80f, 270f, 1.3f);
        l.Decor(Rocks, 5f, 8f, 0f, 1.6f).Decor(Rocks, -6f, 20f, 40f, 1.8f).Decor(Rocks, 7f, 34f, 80f, 1.5f)
            .Decor(Rocks, -7f, 50f, 20f, 1.7f).Decor(Rocks, 6f, 66f, 50f, 1.6f)
            .Decor(DeadTree, -9f, 4f, 100f, 1.2f).Decor(DeadTree, 10f, 44f, 10f).Decor(DeadTree, -9f, 62f, 250f)
            .Decor(DecorCactus, -8f, 30f, 0f, 1.3f).Decor(DecorCactus, 9f, 74f)
            .Decor(Tumbleweed, 0f, 40f).Decor(Tumbleweed, -2f, 78f, 90f);

        // Counted from the cover, the cactus at 9 14 is about 16.6 m off and the man at 7 11 about
        // 13, so it stands some 3.6 m behind him, beyond LinesOfFire.JUST_BEHIND.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Cactus(9f, 14f)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -3 17 BL s | 3 22 B f | 7 11 R");

        // The horseshoe's offset from the cover at -1 12 gives 9.8 44, beside the dead tree at 10
        // 44; shift one and the other must follow.
        l.Phase(RockCover, -1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .CoverDecor(Rocks)
            .Horseshoe(10.8f, 32f, 3f)
            .Squad("-4 14 LB c | 6 13 R | 0 19 B f | -7 21 BL d | 3 22 B s | -2 11 L");

        // The salt flat: nowhere to hide, time slows.
        l.Phase(DeadEyeMarker, 0f, 26f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-7 11 L | -4 15 BL | 0 19 B | 4 15 BR | 7 11 R | -1 22 B s | 2 13 R f");

        // The cactus has a forward offset of -8, which puts it behind the cover, away from the
        // squad's posts at 12 to 21.
        l.Phase(RockCover, 1f, 38f, 350f)
            .Dynamites(6)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Cactus(-8f, -8f, 1.3f)
            .Squad("-5 12 L c | 4 14 R | 0 18 B f | -3 21 B d | 6 20 B s | -7 15 L");

        l.Phase(Wagon, -1f, 50f, 10f)
            .Dynamites(7)
            .Play(d, 4)
            .Tnt(3f, 12f)
            .Squad("-5 12 L c | 3 13 R | 0 17 B f | -3 20 B d | 6 16 R s | 2 22 B");

        l.Phase(RockCover, 0f, 62f, 0f)
            .Play(d, 5)
            .CoverDecor(Rocks)
            .Squad("-6 12 L c | -2 16 B | 3 15 B c | 7 12 R f | 0 21 B s | -4 22 B | 4 22 B");
        return l;
    }
}
