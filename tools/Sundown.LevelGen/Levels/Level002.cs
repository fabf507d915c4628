using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>
/// In front of the saloon: first shoot out its bottles, windows and lamps, then its regulars come out, and the
/// last three meet the hero in a duel.
/// </summary>
internal static class Level002
{
    public static LevelPlan Plan()
    {
        var l = new LevelPlan(2, "Saloon front");
        for (int i = 0; i < 4; i++)
        {
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
            l.Ground(SandGround, -14f, -6f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 14f, -6f + 12f * i, 0f, 3f);
        }
        l.Ground(Boardwalk, 0f, 19.8f, 0f, 2.5f);
        l.Building(Saloon, 0f, 24f, 0f)
            .Building(Hotel, -12f, 26f, 180f)
            .Building(GeneralStore, 12f, 25f, 0f)
            .Building(Stable, -13f, 8f, 0f);
        l.Decor(HitchingPost, -4.5f, 18f)
            .Decor(HitchingPost, 4f, 18f)
            .Decor(LampPost, -6f, 19f)
            .Decor(LampPost, 6f, 19f)
            .Decor(BarrelsStack, 7f, 16f)
            .Decor(Crates, -7f, 15f, 15f)
            .Decor(Tumbleweed, -1f, 9f)
            .Vehicle(Stagecoach, 10f, 6f, 340f);

        // The hero warms up on the saloon's glass: the phase ends when all five pieces are broken.
        l.Phase(HayBale, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Glass(Bottle, -4.5f, 18f, 1.1f)
            .Glass(Bottle, -4.1f, 18.1f, 1.1f)
            .Glass(Bottle, 4f, 18f, 1.1f)
            .Glass(WindowPane, -2.6f, 20.4f, 2f)
            .Glass(Lantern, 2.2f, 20.4f, 2.5f);

        l.Phase(CrateStack, -3f, 6f, 0f)
            .Quota(total: 5, onStage: 3, standing: 1)
            .Waits(1.5f, 3.5f)
            .Gunmen(damage: 8, accuracy: 0.4f)
            .Tnt(5f, 11f)
            .Cactus(12f, 9f)
            .Enemy(-4f, 12f, new[] { (-4f, 0f), (-6f, 3f) })
            .Enemy(3f, 12f, new[] { (0f, 2.5f) })
            .Enemy(8f, 13f, new[] { (3f, 1f), (6f, 2f) }, item: EnemyFat)
            .Enemy(-6f, 11f, new[] { (-4f, 0f) }, inCover: true)
            .Enemy(1f, 13f, new[] { (2.5f, 1.5f) }, item: EnemySmall);

        l.Phase(WaterTrough, 0f, 9f, 0f)
            .Duel()
            .Quota(total: 3, onStage: 3, standing: PhasePlan.DuelDrawing)
            .Waits(0.5f, 1f)
            .Gunmen(damage: 15, accuracy: 0.5f)
            .Horseshoe(-4.2f, 11.4f, 3.2f)
            .Enemy(-4f, 10f)
            .Enemy(0f, 11f)
            .Enemy(4f, 10f);
        return l;
    }
}
