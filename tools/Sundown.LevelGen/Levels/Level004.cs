/*
 * Builds a narrow pass that the hero works his way up, with covers at z = 0, 12, 24 and 38 and the
 * mine at z = 64 closing the far end. Walls on both sides limit how far gunmen can be spread, so
 * posts and side steps stay close to the middle. Phases take their index from the order of the
 * Phase calls, so that order is the order of play. The dead-eye phase has no crouching, and
 * HiddenGunmen checks it from the standing views only.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A canyon pass to the mine: rocks to hide behind, a dead-eye ambush in the open, dynamite from the ledges.</summary>
internal static class Level004
{
    public static LevelPlan Plan()
    {
        var l = new LevelPlan(4, "Canyon");
        // Two 12 m columns of sand fill x = -12 to 12, and the walls at x = -16 and 16 get
        // opposite yaws so that they mirror each other. Six rows carry the sand to z = 60, just
        // short of the mine entrance.
        for (int i = 0; i < 6; i++)
        {
            l.Ground(SandGround, -6f, -6f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 6f, -6f + 12f * i, 0f, 3f);
            l.Ground(CanyonWall, -16f, -4f + 12f * i, 90f, 1.5f);
            l.Ground(CanyonWall, 16f, -4f + 12f * i, 270f, 1.5f);
        }
        l.Ground(RockCliff, -11f, 30f, 60f, 1.2f)
            .Ground(RockCliff, 12f, 46f, 300f, 1.2f);
        l.Building(MineEntrance, 0f, 64f, 180f);
        l.Vehicle(MineCart, 6f, 60f, 0f)
            .Vehicle(MineCart, -7f, 61f, 15f);
        l.Decor(DeadTree, -9f, 12f, 30f)
            .Decor(DeadTree, 9f, 40f, 200f, 1.2f)
            .Decor(Rocks, 8f, 6f, 0f, 2f)
            .Decor(Rocks, -8f, 24f, 70f, 1.8f)
            .Decor(Tumbleweed, 2f, 28f)
            .Decor(DecorCactus, -10f, 2f)
            .Decor(Sign, -3f, -2f, 170f);

        // This cover is at the origin with yaw 0, so its offsets read as world positions. The
        // widest steps, from x = -6 and 6 by 4 m, end at -10 and 10, still on the sand.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Quota(total: 5, onStage: 3, standing: 2)
            .Waits(1.2f, 3f)
            .Dynamites(2)
            .Gunmen(damage: 12, accuracy: 0.5f)
            .Enemy(-6f, 15f, new[] { (-4f, 0f) }, inCover: true, coverDecor: Rocks)
            .Enemy(6f, 14f, new[] { (4f, 1f) }, inCover: true, coverDecor: Rocks)
            .Enemy(0f, 20f, new[] { (0f, 5f) }, dynamite: true)
            .Enemy(-3f, 18f, new[] { (-6f, 2f) }, item: EnemySmall);

        // Dead-eye in the open: time slows, and they come fast from both sides.
        l.Phase(DeadEyeMarker, 0f, 12f, 0f)
            .Quota(total: 6, onStage: 4, standing: 4)
            .Waits(0.3f, 0.8f)
            .Dynamites(3)
            .Gunmen(damage: 12, accuracy: 0.5f)
            .Enemy(-7f, 12f, new[] { (-5f, 0f) })
            .Enemy(-3f, 16f, new[] { (-6f, 2f) })
            .Enemy(2f, 15f, new[] { (6f, 2f) })
            .Enemy(7f, 11f, new[] { (5f, 0f) })
            .Enemy(0f, 20f, new[] { (0f, 4f) });

        // Yaw 0 looks along +z and 345 turns 15 degrees towards -x. From x = 3 the hero's line of
        // fire thus crosses the middle of the pass about 11.6 m ahead (3 / sin 15°).
        l.Phase(Wagon, 3f, 24f, 345f)
            .Quota(total: 6, onStage: 3, standing: 2)
            .Waits(1f, 2.5f)
            .Dynamites(5)
            .Gunmen(damage: 14, accuracy: 0.5f)
            .Cactus(-5f, 9f)
            .Cactus(6f, 12f, 1.2f)
            .Tnt(-2f, 14f)
            .Horseshoe(9.6f, 13.9f, 2.4f)
            .Enemy(-6f, 16f, new[] { (-4f, 2f) }, dynamite: true)
            .Enemy(5f, 18f, new[] { (4f, 2f) }, dynamite: true)
            .Enemy(0f, 13f, new[] { (0f, 6f) })
            .Enemy(-2f, 20f, new[] { (-5f, 0f) }, item: EnemyFat);

        // The farthest post, 22 m ahead, is at z = 60 beside the mine carts, and its step of 3 m
        // ends at z = 63, right before the mine entrance.
        l.Phase(RockCover, 0f, 38f, 0f)
            .Quota(total: 8, onStage: 3, standing: 2)
            .Waits(0.8f, 2f)
            .Gunmen(damage: 15, accuracy: 0.55f)
            .Enemy(-6f, 14f, new[] { (-4f, 0f) })
            .Enemy(6f, 15f, new[] { (4f, 0f) }, item: EnemyFat)
            .Enemy(0f, 22f, new[] { (0f, 3f) }, item: EnemyFat)
            .Enemy(-3f, 18f, new[] { (-3f, 3f) }, inCover: true, coverDecor: Rocks)
            .Enemy(3f, 12f, new[] { (5f, 0f) }, item: EnemySmall);
        return l;
    }
}
