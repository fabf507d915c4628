using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>
/// High Street and the town hall: up the street, a duel at the crossing, then round the corner along Bank Row
/// (the last phases face east) to the town hall.
/// </summary>
internal static class Level039
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(39);
        var l = new LevelPlan(39, "High Street");
        l.GroundGrid(SandGround, -12f, -6f, 5, 6);
        for (int i = 0; i < 4; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        for (int i = 0; i < 4; i++)
            l.Ground(DirtRoad, 12f + 12f * i, 42f, 90f, 3f);
        // High Street, running north.
        l.Building(Saloon, -13f, 10f, 270f)
            .Building(GeneralStore, 13f, 8f, 90f)
            .Building(House, -13f, 26f, 270f)
            .Building(Hotel, 14f, 24f, 270f)
            .Building(Church, -2f, 58f, 0f);
        // Bank Row, running east from the crossing.
        l.Building(Bank, 24f, 54f, 0f)
            .Building(SheriffOffice, 38f, 54f, 0f)
            .Building(House, 30f, 30f, 180f)
            .Building(Hotel, 58f, 42f, 270f);
        l.Decor(LampPost, -7f, 6f).Decor(LampPost, 7f, 18f).Decor(LampPost, 9f, 50f).Decor(LampPost, 30f, 48f)
            .Decor(HitchingPost, -7.5f, 16f, 90f).Decor(Well, -2f, 46f)
            .Decor(WantedBoard, 18f, 49f, 180f).Decor(Tumbleweed, 2f, 28f).Decor(BarrelsStack, 44f, 48f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .Squad("-4 13 L c | 5 14 R | 0 20 B d | -2 17 L s | 4 22 B f | -6 11 L");

        l.Phase(CrateStack, 2f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Glass(WindowPane, -9.4f, 2f, 2f)
            .Squad("-5 13 L c | 4 14 R | 0 19 B f | -3 21 B d | 5 12 B s | 1 24 B");

        // At the crossing, three of them.
        l.Phase(WaterTrough, 0f, 28f, 0f)
            .Duel()
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-4 10 | 0 11 | 4 10");

        // Round the corner: Bank Row runs east.
        l.Phase(Wagon, 4f, 46f, 90f)
            .Dynamites(6)
            .Play(d, 3)
            .Squad("-5 12 L c | 4 13 R | 0 17 B f | -3 20 B d | 5 21 B s | 2 12 B");

        l.Phase(Sandbags, 18f, 40f, 90f)
            .Dynamites(7)
            .Play(d, 4)
            .Tnt(-4f, 13f)
            .Squad("-5 12 L c | 4 14 R | 0 18 B f | -3 21 B d | 5 21 B s | 1 11 R");

        l.Phase(LowWall, 32f, 42f, 90f)
            .Play(d, 5)
            .Glass(Lantern, -7f, 12f, 2.8f)
            .Squad("-4 12 L | -1 16 B c | 3 15 B c | 6 12 R f | 0 19 B s | -5 19 B | 4 18 B");
        return l;
    }
}
