/*
 * Makes the plan for level 41, a winding canyon with six phases: the first has only props to
 * shoot, and the other five are gunfights. Because that opening phase sets a zero Quota and calls
 * no Play, the Play index runs one behind the phase's place, ending at 4 on the sixth.
 * LinesOfFire.HiddenProps covers such a phase, looking for other shootable things in front of its
 * props.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Snake Canyon: the gang has mined the trail; shoot out their charges, then fight through the narrows to their camp.</summary>
internal static class Level041
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(41);
        var l = new LevelPlan(41, "Snake Canyon");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        for (int i = 0; i < 8; i++)
        {
            // Even pieces stand at -14 on the left and 16 on the right, odd ones at -16 and 14:
            // the gap stays 30 wide but weaves by 2, and the right wall runs 6 further north.
            l.Ground(CanyonWall, i % 2 == 0 ? -14f : -16f, -4f + 12f * i, 90f, 1.6f);
            l.Ground(CanyonWall, i % 2 == 0 ? 16f : 14f, 2f + 12f * i, 270f, 1.6f);
        }
        // The platforms carry the h1 men of three fights: 0 10 plus 8 16 gives 8 26, -2 22 plus -5
        // 24 gives -7 46, and -1 50 plus 7 24 gives 6 74.
        l.Ground(RockCliff, -8f, 30f, 70f, 1f).Ground(RockCliff, 9f, 48f, 250f, 1f).Ground(RockCliff, -7f, 70f, 100f, 1.1f)
            .Ground(WoodenPlatform, 8f, 26f).Ground(WoodenPlatform, -7f, 46f).Ground(WoodenPlatform, 6f, 74f);
        l.Building(Stable, 0f, 96f, 90f);
        // The dead tree at 6 8 shares its spot with the first phase's lantern, whose cover is at
        // the origin.
        l.Decor(Rocks, -3f, 10f, 0f, 1.2f).Decor(Rocks, 4f, 38f, 40f, 1.3f).Decor(Rocks, -3f, 62f, 80f, 1.4f)
            .Decor(DeadTree, 6f, 8f, 60f).Decor(DeadTree, -5f, 44f, 200f)
            .Decor(DecorCactus, -6f, 84f)
            .Decor(Crates, 2f, 86f).Decor(BarrelsStack, -3f, 88f);

        // Charges along the trail.
        l.Phase(RockCover, 0f, 0f, 0f)
            .Quota(total: 0, onStage: 0, standing: 0)
            .Dynamites(3) // the fight's dynamite clock starts here
            .Tnt(-4f, 15f)
            .Tnt(4f, 15f)
            .Tnt(2.5f, 20f)
            .Glass(Lantern, 6f, 8f, 2.2f)
            .Cactus(7f, 18f, 1.2f);

        l.Phase(RockCover, 0f, 10f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-4 13 LB c | 8 16 B h1 | 0 19 B d | -2 22 B s | 4 21 B f | 3 12 R");

        l.Phase(RockCover, -2f, 22f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .CoverDecor(Rocks)
            .Squad("-5 24 B h1 | -3 13 L c | 4 14 R | 0 19 B f | 2 23 B d | 6 12 R s");

        l.Phase(Wagon, 1f, 36f, 345f)
            .Dynamites(6)
            .Play(d, 2)
            .Squad("-5 12 L c | 3 14 R | 0 18 B f | -3 21 B d | 5 21 B s | 2 11 R");

        l.Phase(RockCover, -1f, 50f, 0f)
            .Dynamites(7)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 7 24 B h1 | 0 17 B f | -3 20 B d | 5 14 R s | 2 22 B");

        // The TNT stands behind the front men, between those at 0 20 and -4 21 and under 3 m from
        // both.
        l.Phase(Sandbags, 0f, 64f, 0f)
            .Play(d, 4)
            .Tnt(-2f, 22f)
            .Squad("-6 12 L | -2 16 B c | 2 16 B c | 6 14 B f | 0 20 B s | -4 21 B | 4 22 B");
        return l;
    }
}
