/*
 * Lays the rail yard out in level coordinates first, then adds three phases in the order the hero
 * advances, with covers at z 0, 8 and 25. The calls chained onto a phase configure that phase, and
 * their positions count from its cover. The gap in the train ties the scenery to the last two
 * phases, so neither can be moved alone.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The rail yard: a dynamite thrower behind the train, a mounted gun on the loading dock, a last stand at the station.</summary>
internal static class Level003
{
    public static LevelPlan Plan()
    {
        var l = new LevelPlan(3, "Rail yard");
        for (int i = 0; i < 4; i++)
        {
            l.Ground(SandGround, -12f, -4f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 0f, -4f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 12f, -4f + 12f * i, 0f, 3f);
        }
        // Eight pieces, 4 apart, run from x -14 to 14 at z 22. The car and engine below share that
        // z and the 90 turn, so the three must move together.
        for (int i = 0; i < 8; i++)
            l.Ground(RailTrack, -14f + 4f * i, 22f, 90f);
        l.Ground(WoodenPlatform, -12f, 9f, 0f);
        l.Building(Station, 0f, 40f, 180f)
            .Building(WaterTower, -13f, 29f, 0f)
            .Building(Barn, 15f, 34f, 90f);
        // The car at x -5 and the engine at x 7 leave a gap near x 1, which the second phase's
        // paths and the third phase's cover at x 1.25 rely on.
        l.Vehicle(TrainCar, -5f, 22f, 90f)
            .Vehicle(Locomotive, 7f, 22f, 90f)
            .Vehicle(MineCart, -13f, 16f, 10f);
        for (int i = 0; i < 4; i++)
            l.Decor(TelegraphPole, -15f + 10f * i, 17f);
        l.Decor(Crates, -8f, 12f, 10f)
            .Decor(Crates, 8.5f, 13f, 80f)
            .Decor(BarrelsStack, 3f, 28f)
            .Decor(Sign, -3f, 3f, 160f)
            .Decor(Rocks, 10f, 4f, 0f, 1.5f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Quota(total: 6, onStage: 2, standing: 1)
            .Waits(1.5f, 3f)
            .Dynamites(2)
            .Gunmen(damage: 10, accuracy: 0.45f)
            .Enemy(-6f, 16f, new[] { (-4f, 2f) })
            .Enemy(5f, 15f, new[] { (4f, 2f) }, item: EnemySmall)
            .Enemy(1f, 19f, new[] { (0f, 1.5f), (-4f, 1.5f) }, dynamite: true)
            .Enemy(-2f, 13f, new[] { (-3f, 0f) }, inCover: true);

        // Path points count from the enemy's own spot. The third enemy stands at (2 + 0, 8 + 10.5)
        // = (2, 18.5), so its points (-0.75, 2) and (-0.75, 10) become (1.25, 20.5) and (1.25,
        // 28.5), straight through the gap.
        l.Phase(ChainGunMount, 2f, 8f, 0f)
            .Quota(total: 10, onStage: 4, standing: 1)
            .Waits(0.5f, 1.5f)
            .Dynamites(2)
            .Gunmen(damage: 8, accuracy: 0.4f)
            // They come round the ends of the train or through the gap between car and engine.
            .Enemy(-9f, 12f, new[] { (-5f, 0f) })
            .Enemy(-4f, 11f, new[] { (3f, 1f), (3f, 9f) })
            .Enemy(0f, 10.5f, new[] { (-0.75f, 2f), (-0.75f, 10f) })
            .Enemy(5f, 11f, new[] { (6f, 0f) })
            .Enemy(10f, 10f, new[] { (5f, 0f) }, item: EnemySmall)
            .Enemy(-1f, 11f, new[] { (0f, 9f) }, item: EnemyFat);

        // Across the tracks through the gap, a last stand in front of the station.
        l.Phase(LowWall, 1.25f, 25f, 0f)
            .Quota(total: 7, onStage: 3, standing: 2)
            .Waits(1f, 2.5f)
            .Dynamites(3)
            .Gunmen(damage: 12, accuracy: 0.5f)
            .Tnt(6f, 12f)
            .Horseshoe(-3.75f, 11.4f, 3f)
            .Enemy(-5f, 11f, new[] { (-4f, 0f) })
            .Enemy(0f, 10f, new[] { (0f, 1.5f), (4f, 1.5f) }, dynamite: true)
            .Enemy(7f, 14f, new[] { (4f, 0f) }, item: EnemyFat)
            .Enemy(4f, 12f, new[] { (4f, 0f) }, item: EnemySmall)
            .Enemy(-7f, 14f, new[] { (-4f, 0f) }, inCover: true);
        return l;
    }
}
