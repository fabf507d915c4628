/*
 * Produces level 42, a climb north through six fights that ends in a dead-eye before the great
 * tree at z 88. Plan() places the hill's cliffs, fences and rocks in world coordinates, then adds
 * the phases to the same LevelPlan in fighting order and returns it. Squads and TNT are measured
 * from each cover, so a cover can't be moved without shifting its men against the rocks and fences
 * around them.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Hanging Tree Hill: up the bare hill past the graves to the old tree, a dead-eye on the crest.</summary>
internal static class Level042
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(42);
        var l = new LevelPlan(42, "Hanging Tree Hill");
        l.GroundGrid(SandGround, -18f, -6f, 4, 8);
        l.Ground(RockCliff, -16f, 16f, 40f, 1.2f).Ground(RockCliff, 16f, 34f, 220f, 1.2f)
            .Ground(RockCliff, -15f, 58f, 140f, 1.3f).Ground(RockCliff, 15f, 76f, 300f, 1.3f);
        l.Building(Church, -14f, 90f, 30f)
            .Building(House, 14f, 8f, 90f);
        for (int row = 0; row < 3; row++)
        {
            // Rows start at z 30, 36 and 42. The right side is set 2 further on than the left, so
            // in the last row the fences stand at z 42 and 44 and the rocks at 43 and 45.
            float z = 30f + 6f * row;
            l.Decor(Fence, -9f, z).Decor(Fence, 9f, z + 2f);
            // Scale 0.6 keeps these rocks smaller than the ones at 1.4 and 1.5 below, and the yaw
            // grows with the row so that repeated pieces don't look alike.
            l.Decor(Rocks, -8f, z + 1f, 30f * row, 0.6f).Decor(Rocks, 10f, z + 3f, 45f * row, 0.6f);
        }
        // At twice the usual scale, the tree stands 24 beyond the last marker at z 64, past that
        // squad's farthest post at 22.
        l.Decor(DeadTree, 0f, 88f, 0f, 2f)
            .Decor(DeadTree, -6f, 14f, 120f).Decor(DeadTree, 7f, 62f, 250f)
            .Decor(Rocks, 4f, 10f, 0f, 1.4f).Decor(Rocks, -4f, 48f, 60f, 1.5f)
            .Decor(DecorCactus, 8f, 20f).Decor(DecorCactus, -9f, 72f)
            .Decor(Tumbleweed, 1f, 36f).Decor(Sign, -4f, -2f, 170f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B d | -3 17 BL s | 3 22 B f | 7 11 R");

        l.Phase(LowWall, -1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Squad("-5 14 L c | 5 13 R | 0 19 B f | -6 21 BL d | 3 22 B s | -2 11 L");

        l.Phase(LowWall, 1f, 24f, 0f)
            .Dynamites(5)
            .Play(d, 2)
            .CoverDecor(Rocks)
            .Squad("-5 12 L c | 4 14 R | 0 18 B f | -3 21 B d | 6 20 B s | -7 15 L");

        // The TNT at 3 12 is midway between the men at 2 11 and 4 13, about 1.4 m from each.
        l.Phase(RockCover, -1f, 38f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Tnt(3f, 12f)
            .Squad("-5 12 L c | 4 13 R | 0 17 B f | -3 20 B d | 5 21 B s | 2 11 R");

        l.Phase(Wagon, 1f, 50f, 350f)
            .Dynamites(7)
            .Play(d, 4)
            .Squad("-5 12 L c | 3 13 R | 0 17 B f | -3 20 B d | 6 16 R s | 2 22 B");

        // The crest, under the old tree: nothing to hide behind, time slows.
        l.Phase(DeadEyeMarker, 0f, 64f, 0f)
            .Play(d, 5)
            .Squad("-7 11 L | -4 15 BL | 0 19 B | 4 15 BR | 7 11 R | -1 22 B s | 2 13 R f | -3 12 L f");
        return l;
    }
}
