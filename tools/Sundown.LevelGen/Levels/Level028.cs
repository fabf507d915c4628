using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A trading post on the plains: shoot out the raiders' lamps and powder before they light it, then hold the store.</summary>
internal static class Level028
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(28);
        var l = new LevelPlan(28, "Trading post");
        l.GroundGrid(SandGround, -18f, -6f, 4, 7);
        l.Building(GeneralStore, 0f, 62f, 0f)
            .Building(Stable, -15f, 30f, 0f)
            .Building(House, 14f, 26f, 90f)
            .Building(Windmill, 14f, 60f, 0f)
            .Building(Barn, -16f, 66f, 270f);
        l.Vehicle(Stagecoach, -8f, 14f, 20f);
        l.Ground(Boardwalk, 0f, 57f, 90f, 2.5f);
        l.Decor(HitchingPost, -4f, 56f).Decor(HitchingPost, 4f, 56f)
            .Decor(BarrelsStack, 6f, 12f)
            .Decor(Crates, 8f, 13f, 15f)
            .Decor(Fence, 8f, 36f, 90f).Decor(Fence, 8f, 39f, 90f)
            .Decor(DeadTree, 9f, 2f, 200f)
            .Decor(Tumbleweed, -2f, 24f);

        // The raiders' powder and lamps by the crates and barrels.
        l.Phase(Barrel, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // the fight's dynamite clock starts here
            .Tnt(7f, 16f)
            .Tnt(5f, 11f)
            .Glass(Lantern, 8f, 13f, 1.2f)
            .Glass(Lantern, 6f, 12f, 1.6f)
            .Glass(Bottle, 4f, 10f, 1f)
            .Cactus(10f, 6f);

        l.Phase(CrateStack, 2f, 8f, 0f)
            .Dynamites(3)
            .Play(d)
            .Squad("-5 14 L c | 4 13 R | 0 19 B d | -3 17 B s | 7 16 R f | -1 22 B");

        l.Phase(WaterTrough, -1f, 18f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Tnt(3f, 10f)
            .Squad("-5 13 L c | 4 12 R | 0 14 B f | -7 16 L d | 6 15 R s | 2 16 B");

        l.Phase(Wagon, 3f, 24f, 340f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-6 12 L c | 2 14 R | -3 19 B f | 6 11 R d | 1 22 B s | -8 17 L");

        // The store itself: they shoot from its windows and come out of its door.
        l.Phase(Sandbags, 0f, 40f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .Glass(WindowPane, -2.5f, 18.4f, 1.8f)
            .Glass(WindowPane, 2.5f, 18.4f, 1.8f)
            .Squad("-6 12 L | -2 16 B c | 3 14 B | 6 11 R f | 0 17 B s d | -4 17 B");
        return l;
    }
}
