using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A stagecoach ambush on the desert road: blow the ambushers' powder first, then fight them off among the rocks.</summary>
internal static class Level008
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(8);
        var l = new LevelPlan(8, "Stagecoach ambush");
        l.GroundGrid(SandGround, -18f, -6f, 4, 6);
        for (int i = 0; i < 6; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Ground(RockCliff, -14f, 20f, 80f, 1.3f)
            .Ground(RockCliff, 15f, 34f, 260f, 1.2f)
            .Ground(RockCliff, -13f, 52f, 100f, 1.4f);
        l.Vehicle(Stagecoach, -3f, 2f, 10f);
        l.Decor(Rocks, 7f, 12f, 0f, 1.6f)
            .Decor(Rocks, -7f, 30f, 40f, 1.8f)
            .Decor(DeadTree, 9f, 24f, 150f)
            .Decor(DecorCactus, -9f, 8f)
            .Decor(DecorCactus, 10f, 44f)
            .Decor(TelegraphPole, 6f, 4f)
            .Decor(TelegraphPole, 6f, 28f)
            .Decor(Tumbleweed, 2f, 16f);

        // The coach has stopped; the ambushers' powder lies by the road.
        l.Phase(Barrel, 2f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // starts the fight's dynamite clock for the throwers to come
            .Tnt(1f, 14f)
            .Tnt(4f, 15f)
            .Glass(Lantern, 4f, 7f, 2.6f)
            .Cactus(-6f, 11f);

        l.Phase(RockCover, 0f, 8f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-6 14 L c | 6 13 R c | 0 19 B d | -3 16 BL s | 4 18 BR")
            .Horseshoe(6.2f, 12f, 3f);

        l.Phase(HayBale, -2f, 20f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Cactus(2f, 9f, 1.2f)
            .Squad("-5 12 LB | 5 14 R | 0 18 B f | -2 15 L d | 3 11 R s");

        l.Phase(RockCover, 1f, 32f, 0f)
            .Play(d, 2)
            .CoverDecor(Rocks)
            .Squad("-6 12 L c | 6 12 R | 0 16 B f | -3 14 LB | 3 15 RB s");
        return l;
    }
}
