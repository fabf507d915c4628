/*
 * Makes level 17, a canyon with rails along one side and two mine entrances at its end. Four
 * phases climb from z 0 to z 40, with the dynamite count growing from 2 to 5 and the Play step
 * from none to 3. Whatever a phase holds is placed relative to its cover.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The gold mine: claim jumpers behind ore carts, dynamite from the tunnel mouths, a fight up to the headframe.</summary>
internal static class Level017
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(17);
        var l = new LevelPlan(17, "Gold mine");
        l.GroundGrid(SandGround, -12f, -6f, 3, 7);
        // Both walls follow the ground from z -4 to 68, at x -20 and 20, turned to face each
        // other.
        for (int i = 0; i < 7; i++)
        {
            l.Ground(CanyonWall, -20f, -4f + 12f * i, 90f, 1.4f);
            l.Ground(CanyonWall, 20f, -4f + 12f * i, 270f, 1.4f);
        }
        // The track keeps to x 9 from z 2 to 38, and the mine carts below share that x, so they
        // must shift with it.
        for (int i = 0; i < 10; i++)
            l.Ground(RailTrack, 9f, 2f + 4f * i, 0f);
        l.Building(MineEntrance, -11f, 62f, 150f)
            .Building(MineEntrance, 10f, 66f, 200f)
            .Building(WaterTower, -13f, 30f, 0f)
            .Building(House, 15f, 12f, 90f);
        l.Vehicle(MineCart, 9f, 16f, 0f)
            .Vehicle(MineCart, 9f, 40f, 0f);
        // The platform at -6, 44 is under the third phase's entry -6 16, measured from 0, 28.
        l.Ground(WoodenPlatform, -6f, 44f)
            .Ground(WoodenPlatform, 4f, 58f);
        l.Decor(Rocks, -8f, 10f, 0f, 1.5f)
            .Decor(Rocks, 4f, 24f, 50f, 1.2f)
            .Decor(Crates, -4f, 36f, 10f)
            .Decor(BarrelsStack, 13f, 28f)
            .Decor(LampPost, -3f, 52f)
            .Decor(Sign, -4f, -2f, 160f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-6 14 L c | 5 15 R | 0 21 B d | -3 17 BL s | 3 12 R | -8 19 L f");

        l.Phase(Barrel, -2f, 12f, 0f)
            .Dynamites(3)
            .Play(d, 1)
            .Tnt(2f, 14f)
            .Squad("-5 13 L c | 4 14 B | 0 19 B d | -3 16 LB s | 6 18 B f");

        // Up by the ore platforms: riflemen on the planks.
        l.Phase(CrateStack, 0f, 28f, 0f)
            .Dynamites(4)
            .Play(d, 2)
            .Horseshoe(-3f, 16f, 2.4f)
            .Squad("-6 16 B h1 | 4 20 B h1 | -2 13 B c | 6 12 B f | 2 15 BR s d");

        // The lantern hangs at the lamp post: -1, 40 plus -2, 12 is -3, 52.
        l.Phase(Sandbags, -1f, 40f, 0f)
            .Dynamites(5)
            .Play(d, 3)
            .Glass(Lantern, -2f, 12f, 2.6f)
            .Squad("-8 17 B d | -4 13 L c | 1 15 B | 5 14 BR f | 0 11 B s | -2 19 B");
        return l;
    }
}
