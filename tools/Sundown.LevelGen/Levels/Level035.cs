using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The back lots behind the saloon row: first the gang's lanterns and bottles in the yard, then a running fight up the alley.</summary>
internal static class Level035
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(35);
        var l = new LevelPlan(35, "Back alley");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        // The saloon row shows its backs to the alley on both sides.
        l.Building(Saloon, -13f, 12f, 90f)
            .Building(GeneralStore, 13f, 14f, 270f)
            .Building(House, -12f, 30f, 90f)
            .Building(Bank, 13f, 32f, 270f)
            .Building(Hotel, -14f, 50f, 270f)
            .Building(SheriffOffice, 12f, 50f, 270f)
            .Building(House, -12f, 70f, 90f)
            .Building(Saloon, 13f, 70f, 270f)
            .Building(Barn, 0f, 94f, 0f);
        l.Decor(BarrelsStack, 6f, 16f).Decor(BarrelsStack, 6f, 40f).Decor(Crates, 3f, 22f, 20f).Decor(Crates, 6f, 60f, 10f)
            .Decor(Crates, 5f, 10f, 0f)
            .Decor(Fence, -7f, 40f, 90f).Decor(Fence, 7f, 24f, 90f)
            .Decor(Well, 0f, 82f)
            .Decor(Tumbleweed, 1f, 30f).Decor(Tumbleweed, -2f, 58f, 60f);

        // The yard: their lamps and bottles on the barrels and crates.
        l.Phase(Barrel, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // the fight's dynamite clock starts here
            .Glass(Lantern, 6f, 16f, 1.4f)
            .Glass(Bottle, 6.2f, 16.2f, 1.4f)
            .Glass(Bottle, 5f, 10f, 1.1f)
            .Glass(Bottle, 5.3f, 10.1f, 1.1f)
            .Glass(Lantern, 3f, 22f, 1.3f)
            .Tnt(2f, 14f);

        l.Phase(CrateStack, 1f, 10f, 0f)
            .Dynamites(3)
            .Play(d)
            .Horseshoe(6.2f, 2f, 3.4f)
            .Squad("-4 14 L c | 4 13 R | 0 19 B d | -2 17 B s | 5 21 B f | -5 11 L");

        l.Phase(Barrel, -1f, 22f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Tnt(3f, 12f)
            .Squad("-4 13 L c | 4 14 R | 0 19 B f | -3 21 B d | 5 12 R s | 1 16 B");

        l.Phase(LowWall, 1f, 34f, 0f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-5 12 L c | 3 14 R | 0 18 B f | -3 21 B d | 5 21 B s | -6 16 L");

        l.Phase(CrateStack, -1f, 46f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .Squad("-4 12 L c | 4 13 R | 0 17 B f | -3 20 B d | 5 22 B s | 2 23 B");

        l.Phase(Sandbags, 0f, 60f, 0f)
            .Play(d, 4)
            .Glass(Lantern, -3f, 22f, 2.6f)
            .Squad("-5 12 L | -2 16 B c | 2 16 B c | 5 12 R f | 0 21 B s | -4 22 B | 4 22 B");
        return l;
    }
}
