using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Church square on a Sunday: a gang rides in from the side streets, a dead-eye by the well, a last stand on the church steps.</summary>
internal static class Level006
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(6);
        var l = new LevelPlan(6, "Church square");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        l.Ground(DirtRoad, 0f, 6f, 0f, 3f).Ground(DirtRoad, 0f, 18f, 0f, 3f);
        l.Building(House, -12f, 12f, 270f)
            .Building(GeneralStore, 12f, 14f, 90f)
            .Building(SheriffOffice, -12f, 28f, 270f)
            .Building(Bank, 12f, 30f, 90f)
            .Building(House, -12f, 44f, 270f)
            .Building(Church, 0f, 56f, 0f);
        l.Decor(Well, 5f, 30f)
            .Decor(LampPost, -7f, 20f)
            .Decor(LampPost, 7f, 38f)
            .Decor(HitchingPost, 7.5f, 10f, 90f)
            .Decor(Tumbleweed, -3f, 8f)
            .Decor(Sign, -6.5f, 2f, 160f)
            .Decor(BarrelsStack, -7.5f, 36f);

        l.Phase(Sandbags, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 5 15 R c | 0 20 B d | -2 17 LB s | 3 12 R");

        // Time slows in the middle of the square; they spill out of the sheriff's and the bank.
        l.Phase(DeadEyeMarker, 0f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-6 12 L | -3 16 BL | 2 15 BR | 6 11 R | 0 19 B");

        l.Phase(LowWall, -2f, 24f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Tnt(4f, 12f)
            .Glass(Bottle, 5.5f, 6f, 1.1f)
            .Glass(Bottle, 5.2f, 6.1f, 1.1f)
            .Squad("-5 13 L c | 5 14 R | 0 20 B d | -3 17 LB f | 3 18 RB s");

        l.Phase(Sandbags, 2f, 36f, 0f)
            .Play(d, 3)
            .Horseshoe(-2f, 13.9f, 3.4f)
            .Squad("-6 11 L | -2 13 B c | 2 13 B c | 6 11 R f | 0 10");
        return l;
    }
}
