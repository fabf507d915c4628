/*
 * Composes level 16 as a long street with a duel at its start and three ordinary fights after it.
 * The street is fixed in world space, while each phase's glass, TNT and squad shift with the
 * phase.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>High noon on Front Street: it opens with a duel, and the dead men's friends come out of every door.</summary>
internal static class Level016
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(16);
        var l = new LevelPlan(16, "High noon street");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Seven pieces run from z -6 to 66, which brings the road up to the church at z 70.
        for (int i = 0; i < 7; i++)
            l.Ground(DirtRoad, 0f, -6f + 12f * i, 0f, 3f);
        l.Building(Saloon, -13f, 14f, 270f)
            .Building(Bank, 13f, 12f, 90f)
            .Building(Hotel, -14f, 30f, 90f)
            .Building(GeneralStore, 13f, 28f, 90f)
            .Building(House, -13f, 46f, 270f)
            .Building(SheriffOffice, 13f, 44f, 90f)
            .Building(Church, 0f, 70f, 0f);
        // The crates at 7, 34 hold up the third phase's bottles: 2, 22 plus 5, 12 is 7, 34, with
        // the second bottle a little to the side.
        l.Decor(LampPost, -7f, 6f).Decor(LampPost, 7f, 6f).Decor(LampPost, -7f, 38f).Decor(LampPost, 7f, 38f)
            .Decor(HitchingPost, -7.5f, 20f, 90f)
            .Decor(Tumbleweed, 1f, 12f)
            .Decor(Well, 3f, 56f)
            .Decor(Crates, 7f, 34f)
            .Decor(WantedBoard, 8f, 20f, 270f);

        // Three of them wait in the street at noon.
        l.Phase(WaterTrough, 0f, 0f, 0f)
            .Duel()
            .Dynamites(2)
            .Play(d)
            .Squad("-4 12 | 0 13 | 4 12");

        // Play takes no step here, just as in the duel, so the duel does not use up a step of
        // difficulty and the last phase ends on 2 instead of 3.
        l.Phase(Barrel, -2f, 8f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-4 13 L c | 5 14 R | 1 19 B d | -2 17 LB s | 4 11 R f");

        // The pane lands at -10.5, 31, by the hotel at -14, 30.
        l.Phase(CrateStack, 2f, 22f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Glass(WindowPane, -12.5f, 9f, 2f)
            .Glass(Bottle, 5f, 12f, 1.3f)
            .Glass(Bottle, 5.3f, 12.1f, 1.3f)
            .Horseshoe(-9.1f, 14f, 3f)
            .Squad("-6 13 L c | 3 14 R | 0 19 B f | -3 16 LB d | 6 11 R s");

        l.Phase(Sandbags, 0f, 38f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Tnt(4f, 12f)
            .Squad("-5 12 L | -2 16 B c | 2 15 B | 6 13 R f | 0 20 B s | -6 17 L d");
        return l;
    }
}
