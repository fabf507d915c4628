/*
 * Lays out level 11 by placing houses and props in world space, then chaining four phases from z 0
 * to z 34. Calls that follow a Phase, up to the next one, configure that phase, so their order in
 * the chain decides which fight they belong to.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>A ghost town: nobody lives here but the gang. Tumbleweeds, broken windows, a duel in the dust.</summary>
internal static class Level011
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(11);
        var l = new LevelPlan(11, "Ghost town");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        // The saloon at -12, 26 and the glass of the second phase must move together. Its cover
        // stands at -2, 12, so the pane at -5.3, 12 lands at -7.3, 24 and the lantern at -7.2, 29.
        l.Building(House, -12f, 10f, 270f)
            .Building(Saloon, -12f, 26f, 270f)
            .Building(Hotel, 13f, 22f, 270f)
            .Building(GeneralStore, 12f, 40f, 90f)
            .Building(House, -12f, 42f, 270f)
            .Building(Church, 0f, 60f, 0f);
        l.Decor(Tumbleweed, -2f, 6f)
            .Decor(Tumbleweed, 3f, 19f, 40f)
            .Decor(Tumbleweed, -4f, 37f, 80f)
            .Decor(DeadTree, 7f, 6f, 30f)
            .Decor(DeadTree, -7f, 50f, 120f)
            .Decor(Sign, 6f, 30f, 200f)
            .Decor(Well, 5f, 48f)
            .Decor(WantedBoard, -7.4f, 16f, 90f);

        l.Phase(Barrel, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 13 L | 4 14 R c | 0 19 B d | -2 16 LB s | 5 18 RB");

        // What glass is left in the saloon.
        l.Phase(CrateStack, -2f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Glass(WindowPane, -5.3f, 12f, 2f)
            .Glass(Lantern, -5.2f, 17f, 2.6f)
            .Squad("-4 14 L | 2 13 R f | 0 18 B | 5 16 RB c | -3 20 B s");

        // Four entries face the hero here, again as bare x and z pairs.
        l.Phase(WaterTrough, 0f, 26f, 0f)
            .Duel()
            .Dynamites(2)
            .Play(d, 2)
            .Squad("-5 11 | -1 12 | 3 12 | 6 10");

        l.Phase(Sandbags, 1f, 34f, 0f)
            .Dynamites(4)
            .Play(d, 3)
            .Squad("-5 12 L c | 0 16 B d | 5 13 R f | -2 19 B s | 3 11 R");
        return l;
    }
}
