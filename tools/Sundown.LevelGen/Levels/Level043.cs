using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>
/// The last stand: the whole gang rides on the town. The hero meets its leaders in the street, takes the mounted
/// gun at the crossing, slows time in the square and fights the rest up to the church.
/// </summary>
internal static class Level043
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(43);
        var l = new LevelPlan(43, "Last stand");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        for (int i = 0; i < 8; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Building(Saloon, -13f, 10f, 270f)
            .Building(Bank, 13f, 10f, 90f)
            .Building(Hotel, -14f, 28f, 90f)
            .Building(SheriffOffice, 13f, 28f, 90f)
            .Building(GeneralStore, -13f, 46f, 270f)
            .Building(Saloon, 13f, 46f, 90f)
            .Building(House, -13f, 64f, 270f)
            .Building(Hotel, 14f, 66f, 270f)
            .Building(Church, 0f, 94f, 0f);
        l.Decor(LampPost, -7f, 4f).Decor(LampPost, 7f, 20f).Decor(LampPost, -7f, 38f).Decor(LampPost, 7f, 56f).Decor(LampPost, -7f, 74f)
            .Decor(Well, 4f, 54f)
            .Decor(HitchingPost, -7.5f, 16f, 90f).Decor(HitchingPost, 7.5f, 34f, 90f)
            .Decor(BarrelsStack, -7.5f, 56f).Decor(Crates, 7.5f, 74f)
            .Decor(WantedBoard, 8f, 4f, 270f)
            .Decor(Tumbleweed, 1f, 24f).Decor(Tumbleweed, -3f, 62f, 70f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .Glass(Bottle, -7.5f, 16f, 1.1f)
            .Glass(Bottle, -7.3f, 16.1f, 1.1f)
            .Squad("-4 13 L c | 5 14 R | 0 20 B d | -2 17 L s | 4 22 B f | -6 11 L");

        // The gang's leaders wait in the street.
        l.Phase(WaterTrough, 1f, 10f, 0f)
            .Duel()
            .Dynamites(3)
            .Play(d, 1)
            .Squad("-5 11 | -1 13 | 3 13 | 6 11");

        // The mounted gun at the crossing.
        l.Phase(ChainGunMount, -1f, 22f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-5 12 L | -2 17 B | 2 16 B | 6 12 R | 4 21 B f | -4 22 B s | 0 13 B | -6 18 L f");

        // The square in the open: time slows.
        l.Phase(DeadEyeMarker, 0f, 36f, 0f)
            .Dynamites(4)
            .Play(d, 3)
            .Squad("-6 11 L | -3 15 BL | 0 19 B | 3 15 BR | 6 11 R | -1 22 B s | 2 13 R f");

        l.Phase(CrateStack, -1f, 50f, 0f)
            .Dynamites(6)
            .Play(d, 4)
            .Tnt(4f, 12f)
            .Squad("-5 12 L c | 4 13 R | 0 17 B f | -3 20 B d | 5 21 B s | 2 22 B");

        l.Phase(Sandbags, 0f, 64f, 0f)
            .Play(d, 5)
            .Glass(WindowPane, -2.5f, 23.9f, 3f)
            .Glass(Lantern, 2.5f, 23.8f, 3.2f)
            .Squad("-6 12 L | -2 16 B c | 2 16 B c | 6 12 R f | 0 21 B s | -4 22 B | 4 22 B | -7 18 L f");
        return l;
    }
}
