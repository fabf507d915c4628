/*
 * Describes level 37, a stockade the hero enters from the south, as one LevelPlan filled in place
 * and returned by Plan(). The first two covers stand before the front wall at z 20, the third at z
 * 26 is inside, and the rest go on north to z 64. Wall, platforms and buildings are in world
 * coordinates, whereas posts and phase props are offsets from the cover, so the two must be
 * changed together.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The fort under siege: the hero fights in through the breach, mans the bastion gun, and clears the parade ground.</summary>
internal static class Level037
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(37);
        var l = new LevelPlan(37, "Fort siege");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        // The stockade: a front wall with a breach, side walls running north.
        for (int i = 0; i < 12; i++)
        {
            // Pieces 5 and 6 would stand at x -1.5 and 1.5; leaving them out opens the wall
            // between the pieces at -4.5 and 4.5, centred on the hero's path.
            if (i != 5 && i != 6)
                l.Decor(Fence, -16.5f + 3f * i, 20f);
            l.Decor(Fence, -17f, 22f + 4.5f * i, 90f).Decor(Fence, 17f, 22f + 4.5f * i, 90f);
        }
        // The front pair serves two fights: the first posts men at -12 24 and 12 24, and the
        // second, from its cover at 1 12, reaches the same spots with -13 12 and 11 12.
        l.Ground(WoodenPlatform, -12f, 24f).Ground(WoodenPlatform, 12f, 24f).Ground(WoodenPlatform, -9f, 58f).Ground(WoodenPlatform, 9f, 62f);
        l.Building(SheriffOffice, 0f, 90f, 0f)
            .Building(Stable, -12f, 42f, 0f)
            .Building(Barn, 14f, 46f, 90f)
            .Building(WaterTower, -12f, 76f, 0f);
        l.Decor(Rocks, -5f, 8f, 0f, 1.3f).Decor(Rocks, 6f, 12f, 60f, 1.2f)
            .Decor(Crates, 4f, 34f).Decor(BarrelsStack, -4f, 66f)
            .Decor(DeadTree, 9f, 2f, 10f)
            .Decor(Sign, -3f, -2f, 170f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Fence)
            .Squad("-12 24 B h1 | -4 19 B c | 4 19 B c | 0 21 B d | 12 24 B h1 | 7 13 R s");

        l.Phase(Sandbags, 1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Horseshoe(-1.5f, 7.9f, 1.6f)
            .Squad("-13 12 B h1 | 11 12 B h1 | -1 13 B f | -4 16 B d | 4 17 B s | 2 22 B");

        // The bastion's gun, turned on the parade ground.
        l.Phase(ChainGunMount, 0f, 26f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Squad("-5 12 L | -2 16 B | 2 18 B | 5 12 R | -7 19 B | 7 21 B | 0 22 B f | 3 14 B s");

        // From the cover at -1 40, the h1 posts -8 18 and 10 22 land on the rear platforms at -9
        // 58 and 9 62.
        l.Phase(CrateStack, -1f, 40f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .Squad("-8 18 B h1 | 10 22 B h1 | -3 13 L c | 3 14 B f | 0 20 B d | 5 11 R s");

        // The TNT is 1 m to the side of the man at -5 12, near him but off the straight line from
        // the cover.
        l.Phase(Barrel, 1f, 52f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .Tnt(-4f, 12f)
            .Squad("-8 14 W0,3/2,3 | -5 12 L c | 3 13 B | 0 18 B f | -2 22 B d | 6 20 B s");

        l.Phase(Sandbags, 0f, 64f, 0f)
            .Play(d, 5)
            .Glass(WindowPane, -2.5f, 22.3f, 2f)
            .Glass(Lantern, 2f, 22.2f, 2.8f)
            .Squad("-6 12 L | -2 16 B c | 2 16 B c | 6 12 R f | 0 20 B s | -4 21 B | 4 21 B");
        return l;
    }
}
