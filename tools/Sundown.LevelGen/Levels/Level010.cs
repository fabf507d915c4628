using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A river crossing: rocks on the near bank, a dead-eye at the ford, riflemen on the far bank's landings.</summary>
internal static class Level010
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(10);
        var l = new LevelPlan(10, "River crossing");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        for (int i = 0; i < 5; i++)
            l.Ground(DirtRoad, -1f, -6f + 12f * i, 0f, 3f);
        // The dry riverbed: a band of stones with the ford left open.
        for (int i = 0; i < 6; i++)
        {
            l.Decor(Rocks, -17f + 2.5f * i, 28f + (i % 2), 30f * i, 1.2f);
            l.Decor(Rocks, 3f + 2.5f * i, 28.5f - (i % 2), 25f * i, 1.2f);
        }
        l.Ground(WoodenPlatform, -6f, 38f)
            .Ground(WoodenPlatform, 5f, 37f);
        l.Building(House, -13f, 46f, 270f)
            .Building(House, 13f, 52f, 90f)
            .Building(Windmill, -14f, 8f, 0f);
        l.Decor(DeadTree, 5f, 47f, 80f)
            .Decor(DeadTree, -9f, 18f, 200f)
            .Decor(Fence, -3f, 44f)
            .Decor(Fence, 3f, 44f)
            .Decor(Sign, -6f, 24f, 170f)
            .Decor(Tumbleweed, 4f, 10f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-6 14 L c | 6 15 R c | 0 20 B d | -3 17 BL s | 3 12 R");

        // The ford, in the open: time slows.
        l.Phase(DeadEyeMarker, 0f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-7 12 L | -3 15 BL | 2 16 BR | 7 11 R | 0 19 B | 4 13 R s");

        l.Phase(Wagon, -2f, 22f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-4 16 B h1 | 7 15 B h1 | 0 13 B f | -8 12 L c d | 3 11 R s");

        l.Phase(HayBale, 1f, 34f, 0f)
            .Dynamites(3)
            .Play(d, 3)
            .Horseshoe(4f, 12.8f, 2.8f)
            .Squad("-6 12 L | -2 16 B c | 3 14 B | 7 11 R f | 0 20 B s");
        return l;
    }
}
