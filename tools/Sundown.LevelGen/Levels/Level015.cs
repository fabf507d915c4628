/*
 * Produces level 15, a street that leads to the sheriff's office, with four phases from z 0 to z
 * 38. The same number picks the difficulty curve and labels the plan, so a copied level needs both
 * changed. Positions after a Phase call are relative to that phase.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A jailbreak at the sheriff's office: the gang frees its boss, and the hero holds the street with the deputy's gun.</summary>
internal static class Level015
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(15);
        var l = new LevelPlan(15, "Sheriff's office");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        // The road's centres stop at z 42, well before the office at z 58.
        for (int i = 0; i < 5; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Ground(Boardwalk, -8f, 14f, 0f, 2f)
            .Ground(Boardwalk, 8f, 28f, 0f, 2f);
        // The general store at -13, 38 has its window in the third phase: cover at 2, 24 plus
        // offset -11.4, 14 gives -9.4, 38, on the store's street side.
        l.Building(SheriffOffice, 0f, 58f, 0f)
            .Building(Saloon, -13f, 14f, 270f)
            .Building(Bank, 13f, 28f, 90f)
            .Building(GeneralStore, -13f, 38f, 270f)
            .Building(Hotel, 14f, 46f, 270f);
        l.Vehicle(Stagecoach, -7f, 26f, 5f);
        l.Decor(HitchingPost, 7f, 12f, 90f)
            .Decor(LampPost, -6.5f, 4f)
            .Decor(LampPost, 6.5f, 40f)
            .Decor(WantedBoard, 3.5f, 54f, 0f)
            .Decor(BarrelsStack, 6.5f, 20f)
            .Decor(Tumbleweed, -2f, 30f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 5 13 R | 0 20 B d | -2 17 LB s | 3 18 RB | -4 11 L");

        // The deputy's mounted gun.
        l.Phase(ChainGunMount, 1f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-6 12 L | -3 15 BL | 1 14 B | 4 12 BR | 7 11 R f | 0 19 B s");

        l.Phase(CrateStack, 2f, 24f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Tnt(-3f, 13f)
            .Glass(WindowPane, -11.4f, 14f, 2f)
            .Squad("-5 12 L c | 3 14 R | -1 18 B f | 5 16 RB d | -3 20 B s");

        // The deepest entries, 15 ahead of z 38, stand at z 53, five units in front of the office
        // at z 58. Moving the phase forward much more would push them into the building.
        l.Phase(Sandbags, 0f, 38f, 0f)
            .Dynamites(4)
            .Play(d, 3)
            .Squad("-5 11 L | -2 15 B c | 2 15 B c | 5 12 R f | 0 13 B s | 7 10 R d");
        return l;
    }
}
