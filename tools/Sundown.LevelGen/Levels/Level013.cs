/*
 * Creates level 13 from generated grave rows, a few buildings and four phases spaced 12 apart in
 * z. The scenery uses world coordinates and the phases' contents use offsets from the phase, which
 * is why a lamp's lantern and its post show different numbers.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>Boot Hill cemetery at dusk: the gang hides among the grave rows and behind the chapel's stones.</summary>
internal static class Level013
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(13);
        var l = new LevelPlan(13, "Cemetery");
        l.GroundGrid(SandGround, -12f, -6f, 3, 6);
        // Grave rows: low fences with stones at their heads.
        for (int row = 0; row < 4; row++)
        {
            // Rows fall at z 8, 17, 26 and 35, all short of the last phase's cover at z 36.
            float z = 8f + 9f * row;
            l.Decor(Fence, -9f, z).Decor(Fence, -12f, z).Decor(Fence, 9f, z).Decor(Fence, 12f, z);
            // Each stone sits midway between the fences at x 9 and 12, one unit further on.
            // Multiplying the angle by the row keeps the stones from all facing alike: the left
            // ones turn 0, 20, 40 and 60 degrees.
            l.Decor(Rocks, -10.5f, z + 1f, 20f * row, 0.6f).Decor(Rocks, 10.5f, z + 1f, 35f * row, 0.6f);
        }
        l.Building(Church, 0f, 58f, 0f)
            .Building(House, -13f, 30f, 270f)
            .Building(House, 13f, 14f, 90f);
        l.Decor(DeadTree, -6f, 20f, 70f, 1.3f)
            .Decor(DeadTree, 7f, 42f, 210f)
            .Decor(LampPost, -3f, 50f)
            .Decor(LampPost, 4f, 50f)
            .Decor(Well, 6f, 26f)
            .Decor(Sign, -3f, -3f, 170f);

        l.Phase(LowWall, 0f, 0f, 0f)
            .Dynamites(2)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-5 13 L c | 5 14 R c | 0 20 B | -3 17 BL s | 3 12 R d");

        l.Phase(DeadEyeMarker, 0f, 12f, 0f)
            .Dynamites(2)
            .Play(d, 1)
            .Squad("-7 11 L | -4 15 BL | 0 18 B | 3 14 BR | 7 12 R | -1 13 L s");

        // The lanterns belong to the lamp posts at -3, 50 and 4, 50: adding -2, 24 to -1, 26 and
        // 6, 26 gives those points, so a change to this phase's position needs new offsets.
        l.Phase(LowWall, -2f, 24f, 0f)
            .Dynamites(3)
            .Play(d, 2)
            .Glass(Lantern, -1f, 26f, 2.8f)
            .Glass(Lantern, 6f, 26f, 2.8f)
            .Squad("-6 13 L c | 4 14 R | 0 19 B f | -3 16 LB d | 6 11 R s");

        l.Phase(Barrel, 1f, 36f, 0f)
            .Play(d, 3)
            .CoverDecor(Rocks)
            .Horseshoe(2.5f, 15.9f, 3.8f)
            .Squad("-5 12 L c | 0 15 B | 5 13 R f | -2 11 L s | 3 14 B c");
        return l;
    }
}
