/*
 * Places the church at the far end, houses and broken walls before it, and five phases that lead
 * up to it from z 0 to z 52. The walls and the third phase depend on each other, since that
 * phase's squad is placed by offsets from z 26 into the courtyard. The difficulty values in d are
 * read once and handed to each phase, with a higher step for each one after the first.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The old mission: a church on the edge of the desert taken by a gang; a dead-eye in its courtyard.</summary>
internal static class Level025
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(25);
        var l = new LevelPlan(25, "Old mission");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        l.Building(Church, 0f, 74f, 0f)
            .Building(House, -13f, 40f, 270f)
            .Building(House, 13f, 44f, 90f)
            .Building(House, -13f, 58f, 270f)
            .Building(Barn, 15f, 14f, 90f);
        // The courtyard walls, broken in places.
        for (int i = 0; i < 5; i++)
        {
            // Both walls run from z 30 to z 44, and skipping i = 2 leaves the gap at z 37 on the
            // right. Of the third phase's squad, only the entry at 21 lands beyond the walls, at z
            // 47.
            l.Decor(Fence, -9f, 30f + 3.5f * i, 90f);
            if (i != 2)
                l.Decor(Fence, 9f, 30f + 3.5f * i, 90f);
        }
        l.Decor(Well, 2f, 50f)
            .Decor(DeadTree, -5f, 12f, 20f, 1.2f)
            .Decor(DecorCactus, 7f, 4f)
            .Decor(Rocks, -7f, 22f, 10f, 1.2f)
            .Decor(LampPost, -3f, 66f).Decor(LampPost, 3f, 66f)
            .Decor(Sign, 4f, -2f, 200f);

        l.Phase(LowWall, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 13 L c | 5 14 R | 0 20 B d | -3 17 BL s | 3 22 B f | 6 11 R");

        l.Phase(LowWall, -2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Tnt(4f, 13f)
            .Squad("-4 13 L c | 5 15 R | 0 18 B f | -6 20 B d | 3 21 B s");

        // The courtyard: time slows.
        l.Phase(DeadEyeMarker, 0f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-6 11 L | -3 15 BL | 0 18 B | 3 15 BR | 6 11 R | -1 21 B s | 2 13 R f");

        // The lantern goes to (-3, 66), the place of the left LampPost.
        l.Phase(Barrel, 1f, 38f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Glass(Lantern, -4f, 28f, 2.6f)
            .Squad("-5 12 L c | 3 14 B | 7 13 R f | 0 18 B d | -2 21 B s | 5 20 B");

        // The pane ends up at z 67.9 (52 + 15.9), on the near side of the church at z 74.
        l.Phase(Sandbags, 0f, 52f, 0f)
            .Play(d, 4)
            .Glass(WindowPane, -2.5f, 15.9f, 3f)
            .Squad("-5 12 L | -2 15 B c | 2 15 B c | 6 11 R f | 0 13 B s | -7 14 L");
        return l;
    }
}
