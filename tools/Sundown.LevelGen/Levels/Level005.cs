/*
 * Lays out the ranch in level coordinates, then adds four phases along its length, with covers at
 * z 0, 10, 20 and 28, each configured by the calls chained onto it. Positions inside a phase count
 * from its cover, so moving a cover shifts its enemies and targets but not the fences, well and
 * buildings they line up with. The closing lantern is added to the plan itself and uses level
 * coordinates again.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A ranch under siege: gunmen behind the corral fence, TNT by the barn, a duel in the yard, a last push to the house.</summary>
internal static class Level005
{
    public static LevelPlan Plan()
    {
        var l = new LevelPlan(5, "Ranch");
        for (int i = 0; i < 5; i++)
        {
            l.Ground(SandGround, -12f, -6f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 0f, -6f + 12f * i, 0f, 3f);
            l.Ground(SandGround, 12f, -6f + 12f * i, 0f, 3f);
        }
        l.Ground(DirtRoad, 0f, 44f, 90f, 3f);
        l.Building(Barn, -13f, 22f, 270f)
            .Building(Stable, -10f, 40f, 0f)
            .Building(House, 12f, 44f, 90f)
            .Building(Windmill, 14f, 12f, 0f);
        // Two rows of six fences stand at x -6 and 6, from z 6 to 21. The first phase's fence
        // enemies at (-5, 13) and (5, 14) are one unit inside them, so rows and spots must move
        // together.
        for (int i = 0; i < 6; i++)
        {
            l.Decor(Fence, -6f, 6f + 3f * i, 90f);
            l.Decor(Fence, 6f, 6f + 3f * i, 90f);
        }
        l.Decor(Well, 4f, 19f)
            .Decor(HitchingPost, -4f, 34f)
            .Decor(DeadTree, 10f, 2f, 120f)
            .Decor(Tumbleweed, -2f, 14f)
            .Scenery(CategoryProps, HayBale, -8.5f, 0f, 30f, 10f, 1f)
            .Scenery(CategoryProps, HayBale, -8.5f, 0f, 32f, 350f, 1f)
            .Vehicle(Stagecoach, 9f, 30f, 200f);

        l.Phase(HayBale, 0f, 0f, 0f)
            .Quota(total: 5, onStage: 2, standing: 1)
            .Waits(1.2f, 2.8f)
            .Dynamites(2)
            .Gunmen(damage: 12, accuracy: 0.5f)
            .Enemy(-5f, 13f, new[] { (-5f, 0f) }, inCover: true, coverDecor: Fence)
            .Enemy(5f, 14f, new[] { (5f, 0f) }, inCover: true, coverDecor: Fence)
            .Enemy(0f, 20f, new[] { (0f, 5f) }, dynamite: true)
            .Enemy(-2f, 17f, new[] { (-8f, 0f) }, item: EnemySmall);

        // The bottle at (6, 9) lands at (-2 + 6, 10 + 9) = (4, 19), exactly where the well stands,
        // at height 1.2. If this cover moves, the bottle's offset must change by the opposite
        // amount.
        l.Phase(Barrel, -2f, 10f, 0f)
            .Breakable(80)
            .Quota(total: 6, onStage: 3, standing: 2)
            .Waits(1f, 2.5f)
            .Dynamites(2)
            .Gunmen(damage: 14, accuracy: 0.5f)
            .Tnt(-3f, 12f)
            .Tnt(4f, 15f)
            .Glass(Bottle, 6f, 9f, 1.2f)
            .Glass(Lantern, -4.85f, 10.5f, 2.6f)
            .Horseshoe(-4.9f, 13f, 3.4f)
            .Enemy(-4f, 14f, new[] { (-4f, 0f) })
            .Enemy(4f, 16f, new[] { (4f, 2f) })
            .Enemy(1f, 20f, new[] { (0f, 5f) }, item: EnemyFat)
            .Enemy(-2f, 11f, new[] { (-5f, 0f) }, item: EnemySmall);

        // The yard: four of them wait in the open for the hero to draw.
        l.Phase(WaterTrough, 0f, 20f, 0f)
            .Duel()
            .Quota(total: 4, onStage: 4, standing: PhasePlan.DuelDrawing)
            .Waits(0.5f, 1f)
            .Dynamites(2)
            .Gunmen(damage: 20, accuracy: 0.6f)
            .Enemy(-6f, 11f)
            .Enemy(-2f, 13f)
            .Enemy(2f, 13f)
            .Enemy(6f, 11f);

        // The 350 turn swings this phase's spots ten degrees around the cover, so adding an offset
        // to (2, 28) does not give the exact place: the dynamite thrower 18 ahead ends up about 3
        // to the side.
        l.Phase(Sandbags, 2f, 28f, 350f)
            .Quota(total: 8, onStage: 3, standing: 2)
            .Waits(0.8f, 2f)
            .Dynamites(4)
            .Gunmen(damage: 16, accuracy: 0.55f)
            .Horseshoe(9.3f, 13.6f, 2.4f)
            .Enemy(-5f, 12f, new[] { (-5f, 0f) })
            .Enemy(6f, 14f, new[] { (5f, 0f) }, item: EnemyFat)
            .Enemy(0f, 18f, new[] { (0f, 4f) }, dynamite: true)
            .Enemy(-3f, 15f, new[] { (-4f, 0f) }, inCover: true)
            .Enemy(3f, 11f, new[] { (5f, 1f) }, item: EnemySmall);

        // Lanterns on the stable: part of the whole fight, not of a phase.
        l.Mandatory(Lantern, -5.9f, 2.6f, 38f, health: 1, phase: 3);
        return l;
    }
}
