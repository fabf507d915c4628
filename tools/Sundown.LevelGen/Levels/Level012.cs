/*
 * Assembles level 12 with its fenced yard at the far end and four phases that advance towards it,
 * from z 0 to z 34. Squad positions are measured from their phase, so the platforms and the fence
 * only fit the fights while both sets of numbers agree.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>An abandoned fort taken by outlaws: walls and sandbags, a mounted gun in the yard, riflemen on the watch platforms.</summary>
internal static class Level012
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(12);
        var l = new LevelPlan(12, "Fort");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        // The back wall runs from x -15 to 15 at z 56, and the next loop adds sides at x -16 and
        // 16 from z 38 to 53. The end facing the hero's approach stays open.
        for (int i = 0; i < 11; i++)
            l.Decor(Fence, -15f + 3f * i, 56f);
        for (int i = 0; i < 6; i++)
        {
            l.Decor(Fence, -16f, 38f + 3f * i, 90f);
            l.Decor(Fence, 16f, 38f + 3f * i, 90f);
        }
        // The third phase stands at -3, 22, so its h1 entries -6 16 and 10 18 land at -9, 38 and
        // 7, 40, exactly on these platforms.
        l.Ground(WoodenPlatform, -9f, 38f)
            .Ground(WoodenPlatform, 7f, 40f);
        l.Building(Stable, -14f, 30f, 0f)
            .Building(Barn, 14f, 34f, 90f)
            .Building(WaterTower, 12f, 10f, 0f)
            .Building(SheriffOffice, -12f, 8f, 270f);
        l.Decor(BarrelsStack, -6f, 18f)
            .Decor(Crates, 6f, 22f, 30f)
            .Decor(Crates, -3f, 48f)
            .Decor(Sign, 3f, -3f, 180f);

        l.Phase(LowWall, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-6 14 L c | 5 15 R c | 0 21 B d | -2 17 LB s | 7 12 R");

        l.Phase(ChainGunMount, 0f, 10f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-8 12 L | -4 14 BL | 0 15 B | 4 13 BR | 8 11 R f | 2 19 B s");

        // Riflemen up on the watch platforms.
        l.Phase(Sandbags, -3f, 22f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Horseshoe(8.3f, 14f, 2.5f)
            .Squad("-6 16 B h1 | 10 18 B h1 | 0 12 B f | 4 14 RB c d | -1 20 B s");

        // From 2, 34 the squad lands between z 46 and 52, inside the fence.
        l.Phase(Sandbags, 2f, 34f, 0f)
            .Play(d, 3)
            .Squad("-6 12 L | -2 15 B c | 3 14 B | 7 12 R f | 0 18 B s");
        return l;
    }
}
