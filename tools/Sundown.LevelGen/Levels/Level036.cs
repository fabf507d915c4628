/*
 * Sets up level 36 as a walled gulch with a rail line and six fights, the fourth of them a duel,
 * all gathered in one LevelPlan that Plan() returns. Platforms and lamp posts are placed in world
 * coordinates, but the gunmen and lanterns that go with them are written as offsets from a phase's
 * cover. Moving a cover therefore means reworking those offsets, or men and lanterns leave their
 * supports.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The silver mine: tunnels at the head of the gulch, ore carts, a duel at the pay shack.</summary>
internal static class Level036
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(36);
        var l = new LevelPlan(36, "Silver mine");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        for (int i = 0; i < 8; i++)
        {
            // Eight pieces a side, 12 apart, run from z -4 to 80; yaws 90 and 270 turn the two
            // walls opposite ways.
            l.Ground(CanyonWall, -18f, -4f + 12f * i, 90f, 1.5f);
            l.Ground(CanyonWall, 18f, -4f + 12f * i, 270f, 1.5f);
        }
        // Twenty rails 4 apart cover z 2 to 78 at x 10, the same x as the mine carts below.
        for (int i = 0; i < 20; i++)
            l.Ground(RailTrack, 10f, 2f + 4f * i, 0f);
        l.Building(MineEntrance, -8f, 90f, 170f)
            .Building(MineEntrance, 9f, 92f, 190f)
            .Building(House, -13f, 44f, 270f)
            .Building(WaterTower, -12f, 16f, 0f);
        l.Vehicle(MineCart, 10f, 20f, 0f).Vehicle(MineCart, 10f, 52f, 0f).Vehicle(MineCart, 10f, 76f, 0f);
        // Each platform matches an h1 post: -7 22 in the first fight, -5 16 from the cover at -1
        // 12 in the second, and 4 20 from the cover at 0 50 in the fifth.
        l.Ground(WoodenPlatform, -7f, 22f).Ground(WoodenPlatform, -6f, 28f).Ground(WoodenPlatform, 4f, 70f);
        l.Decor(Rocks, 4f, 12f, 0f, 1.4f).Decor(Rocks, -4f, 58f, 40f, 1.6f)
            .Decor(Crates, -3f, 36f, 10f).Decor(BarrelsStack, 5f, 40f)
            .Decor(LampPost, -3f, 82f).Decor(LampPost, 3f, 82f)
            .Decor(Sign, -3f, -2f, 170f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 B c | 0 20 B d | -3 17 BL s | 3 22 B f | -7 22 B h1");

        l.Phase(Barrel, -1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Tnt(3f, 13f)
            .Squad("-5 16 B h1 | 4 14 B | 0 19 B f | -3 21 B d | 6 12 B s | -4 17 L");

        l.Phase(CrateStack, 1f, 24f, 0f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-5 12 L c | 3 14 B | 0 18 B f | -3 21 B d | 6 11 B s | -8 16 L");

        // At the pay shack: five of them, hands over their guns.
        l.Phase(WaterTrough, -1f, 38f, 0f)
            .Duel()
            .Dynamites(5)
            .Play(d, 3)
            .Squad("-6 11 | -3 13 | 0 14 | 3 13 | 6 11");

        l.Phase(RockCover, 0f, 50f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .CoverDecor(Rocks)
            .Squad("-5 12 L c | 4 20 B h1 | 0 17 B f | -3 21 B d | 6 14 B s | 2 12 B");

        // From the cover at 1 62 the lanterns come to x -3 and 3 at z 81.8, right by the lamp
        // posts at z 82.
        l.Phase(Sandbags, 1f, 62f, 0f)
            .Play(d, 5)
            .Glass(Lantern, -4f, 19.8f, 3f)
            .Glass(Lantern, 2f, 19.8f, 3f)
            .Squad("-6 12 L | -2 16 B c | 3 15 B c | 6 11 B f | 0 21 B s | -5 22 B | 4 22 B");
        return l;
    }
}
