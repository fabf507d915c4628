/*
 * Lays out the first level as an unbuilt LevelPlan: scenery goes down in world coordinates, then
 * each phase is opened at a cover and its gunmen and props are placed relative to that cover.
 * LevelFiles.Generate reaches Plan through LevelTable, adds the backdrop, runs ClearSight and only
 * then builds the records. Moving a cover therefore moves its whole fight, while the scenery stays
 * put.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Main street at noon: the tutorial. Two easy phases, slow gunmen who rarely hit.</summary>
internal static class Level001
{
    public static LevelPlan Plan()
    {
        // The number must equal this entry's place in LevelTable, counted from 1, or Generate
        // throws.
        var l = new LevelPlan(1, "Main street");
        for (int i = 0; i < 5; i++)
        {
            l.Ground(DirtRoad, 0f, -8f + 12f * i, 0f, 3f);
            l.Ground(SandGround, -18f, -8f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 18f, -8f + 12f * i, 0f, 3f);
        }
        l.Building(Saloon, -11f, 14f, 270f)
            .Building(GeneralStore, -11f, 27f, 270f)
            .Building(House, -10f, 38f, 270f)
            .Building(Bank, 11f, 12f, 90f)
            .Building(SheriffOffice, 11f, 24f, 90f)
            .Building(Hotel, 12f, 37f, 270f)
            .Building(Church, 0f, 52f, 0f);
        // The first post, at (-6.5, 10), carries the first phase's practice bottles; move them
        // together.
        l.Decor(HitchingPost, -6.5f, 10f, 0f)
            .Decor(HitchingPost, -6.5f, 18f, 0f)
            .Decor(LampPost, -6.8f, 5f)
            .Decor(LampPost, 6.8f, 5f)
            .Decor(LampPost, -6.8f, 31f)
            .Decor(LampPost, 6.8f, 31f)
            .Decor(Sign, 5f, 3f, 200f)
            .Decor(Tumbleweed, 3f, 20f)
            .Decor(Tumbleweed, -2f, 33f, 40f, 0.8f)
            .Decor(BarrelsStack, -7.2f, 24f)
            .Decor(WantedBoard, 7.4f, 18f, 270f)
            .Decor(Well, -4f, -6f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Quota(total: 3, onStage: 1, standing: 1)
            .Waits(2.5f, 4f)
            .Gunmen(damage: 5, accuracy: 0.3f)
            // Bottles on the hitching rail: something harmless to practise on.
            .Glass(Bottle, -6.5f, 10f, 1.1f)
            .Glass(Bottle, -6.2f, 10.1f, 1.1f)
            .Enemy(-4f, 14f, new[] { (-3f, 1f), (-6f, 1.5f) })
            .Enemy(3.5f, 15f, new[] { (3f, 0.5f), (6.5f, 1f) })
            .Enemy(0f, 20f, new[] { (0f, 7f) });

        // Offsets start at this cover: the gunman at (-5, 13) stands at world (-6.5, 24), and his
        // step (-3, 0) leads to (-9.5, 24).
        l.Phase(CrateStack, -1.5f, 11f, 0f)
            .Quota(total: 4, onStage: 2, standing: 1)
            .Waits(2f, 4f)
            .Gunmen(damage: 6, accuracy: 0.35f)
            .Horseshoe(9.2f, 11f, 2.6f)
            .Enemy(-5f, 13f, new[] { (-3f, 0f), (-6f, 2f) })
            .Enemy(4f, 12f, new[] { (3f, 0f), (6f, 1f) })
            .Enemy(-2f, 18f, new[] { (0f, 8f) })
            .Enemy(1f, 16f, new[] { (3f, 0f) }, inCover: true);
        return l;
    }
}
