/*
 * Builds level 7 in two passes: scenery goes down at world coordinates, then four phases follow in
 * rising z, from 0 to 24. Glass, TNT and squad entries are offsets from their phase's position, so
 * moving a phase carries them along while the scenery stays put. The last number passed to Play
 * climbs by one per phase after the first, where it is left out.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A bank robbery: the gang holds the bank, shoots from its windows, and three of them face the hero in the street.</summary>
internal static class Level007
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(7);
        var l = new LevelPlan(7, "Bank robbery");
        l.GroundGrid(SandGround, -12f, -6f, 3, 5);
        // The centres run z -6, 6, 18, 30 and 42, so the last piece ends the road at the bank's
        // own z.
        for (int i = 0; i < 5; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Ground(Boardwalk, 0f, 37.5f, 90f, 2.5f);
        // The second phase's panes depend on this position: offset -1.5, 25.9 from its cover at
        // -2, 12 gives -3.5, 37.9, in front of the bank at z 42.
        l.Building(Bank, 0f, 42f, 0f)
            .Building(Hotel, -13f, 40f, 180f)
            .Building(SheriffOffice, 12f, 41f, 0f)
            .Building(Saloon, -12f, 14f, 270f)
            .Building(GeneralStore, 12f, 16f, 90f);
        l.Vehicle(Stagecoach, 7.5f, 25f, 10f);
        l.Decor(HitchingPost, -3f, 36f)
            .Decor(HitchingPost, 4f, 36f)
            .Decor(LampPost, -6.5f, 26f)
            .Decor(WantedBoard, 7.5f, 8f, 270f)
            .Decor(Crates, -7f, 30f)
            .Decor(Tumbleweed, 2f, 18f);

        l.Phase(WaterTrough, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 4 13 R | -1 19 B d | 3 17 RB s | -6 18 L");

        // The bank's windows and lamps hide the lookouts.
        l.Phase(CrateStack, -2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Glass(WindowPane, -1.5f, 25.9f, 2f)
            .Glass(WindowPane, 3.5f, 25.9f, 2f)
            .Glass(Lantern, 1f, 25.8f, 2.8f)
            .Squad("-4 13 L | 0 15 B | 3 14 R f | -7 16 LB c | 6 12 B s");

        // Duel entries carry only x and z, without the letters other squads use.
        l.Phase(WaterTrough, 1f, 22f, 0f)
            .Duel()
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-4 11 | 0 12 | 4 11");

        l.Phase(Barrel, -1f, 24f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Tnt(-4f, 10f)
            .Squad("-6 12 B c | -2 11 L | 2 12 B d | 6 11 R f | 0 10 B s");
        return l;
    }
}
