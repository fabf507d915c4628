/*
 * Lays out the stables, the road and a fenced corral, then strings five phases from z 0 to z 46
 * through them. Each phase gives its squad and glass as offsets from its own position, so the
 * corral fences and the phases around them have to be moved together. The difficulty values in d
 * are shared by the five phases, and the step passed to Play goes up by one at each phase after
 * the first, the duel included.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The livery stables and corral: horse thieves in the stalls, a duel at the corral gate.</summary>
internal static class Level022
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(22);
        var l = new LevelPlan(22, "Stables and corral");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        l.Ground(DirtRoad, 0f, 6f, 0f, 3f).Ground(DirtRoad, 0f, 18f, 0f, 3f);
        l.Building(Stable, -15f, 14f, 0f)
            .Building(Stable, 15f, 30f, 180f)
            .Building(Barn, -16f, 52f, 270f)
            .Building(House, 14f, 58f, 90f)
            .Building(WaterTower, 13f, 8f, 0f);
        // The corral: a ring of fence with the gate toward the hero.
        for (int i = 0; i < 5; i++)
        {
            // The sides run from z 36 to z 48 in steps of 3, and the back row from x -6.5 to x 6.3
            // at z 50, which closes the far end.
            l.Decor(Fence, -8f, 36f + 3f * i, 90f).Decor(Fence, 8f, 36f + 3f * i, 90f);
            l.Decor(Fence, -6.5f + 3.2f * i, 50f);
        }
        // This pair leaves the middle of the front open as the gate. Offsets of 11 and 12 from the
        // duel at z 24 put its gunmen at z 35 and 36, just behind this line.
        l.Decor(Fence, -6f, 34f).Decor(Fence, 6f, 34f);
        l.Decor(HitchingPost, -7f, 22f, 90f).Decor(HitchingPost, 7f, 10f, 90f)
            .Decor(Well, -3f, 64f)
            .Decor(BarrelsStack, 8f, 22f)
            .Decor(Tumbleweed, 2f, 28f);

        l.Phase(HayBale, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .Squad("-5 14 L c | 5 13 R | 0 20 B d | -3 17 L s | 4 18 RB f | -1 11 L");

        // The lanterns come out at (-7.1, 14) and (13.8, 30), level with the two stables at z 14
        // and z 30.
        l.Phase(Barrel, 2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Glass(Lantern, -9.1f, 2f, 2.8f)
            .Glass(Lantern, 11.8f, 18f, 2.8f)
            .Squad("-5 13 L c | 4 14 R | 0 19 B f | -7 16 L d | 6 11 R s");

        // At the corral gate.
        l.Phase(WaterTrough, 0f, 24f, 0f)
            .Duel()
            .Dynamites(3)
            .Play(d, 2)
            .Squad("-5 11 | -2 12 | 2 12 | 5 11");

        l.Phase(HayBale, -1f, 34f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .CoverDecor(Fence)
            .Tnt(4f, 9f)
            .Squad("-4 13 L c | 3 12 R c | 0 14 B f | -2 19 BL d | 5 20 B s | 1 24 B");

        l.Phase(Sandbags, 1f, 46f, 0f)
            .Play(d, 4)
            .Squad("-6 12 L | -2 15 B c | 3 13 B | 7 11 R f | 0 19 B s | -4 20 B");
        return l;
    }
}
