using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The train station: the hero works up the yard, mans a mounted gun by the water tower, and clears the platform.</summary>
internal static class Level009
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(9);
        var l = new LevelPlan(9, "Train station");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        for (int i = 0; i < 9; i++)
            l.Ground(RailTrack, -16f + 4f * i, 35f, 90f);
        l.Building(Station, 0f, 44f, 180f)
            .Building(WaterTower, -11f, 26f, 0f)
            .Building(Barn, 17f, 16f, 90f)
            .Building(House, -13f, 8f, 270f);
        l.Vehicle(Locomotive, 14f, 35f, 90f)
            .Vehicle(MineCart, -14f, 35f, 90f);
        l.Decor(TelegraphPole, -6f, 30f)
            .Decor(TelegraphPole, 8f, 30f)
            .Decor(Crates, 6f, 10f, 20f)
            .Decor(BarrelsStack, -6f, 16f)
            .Decor(Sign, 5f, 32f, 180f)
            .Decor(LampPost, -5f, 40f)
            .Decor(LampPost, 5f, 40f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-6 14 L c | 5 15 R | 0 21 B | -2 17 BL s | 3 12 RB d");

        // A mounted gun on the baggage cart: they come across the tracks.
        l.Phase(ChainGunMount, 2f, 14f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-8 12 L | -4 14 BL | 0 13 B | 4 12 BR | 8 11 R f | -1 18 B s");

        // The platform: some fire from up on it, coming out of the station's door.
        l.Phase(Sandbags, -2f, 26f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Glass(Lantern, -3f, 13.8f, 3f)
            .Glass(Lantern, 7f, 13.8f, 3f)
            .Squad("-3 16.5 B2.5 h0.6 | 2 16.5 B2.5 h0.6 | -8 12 L c | 7 13 R f | 3 10 RB s d");

        l.Phase(LowWall, 1f, 30f, 0f)
            .Dynamites(4)
            .Play(d, 3)
            .Tnt(-6f, 9f)
            .Squad("-5 12.5 B2.5 h0.6 c | 1 12.5 B2.5 h0.6 | -8 10 L | 8 11 R d | 4 12.5 B2.5 h0.6 s");
        return l;
    }
}
