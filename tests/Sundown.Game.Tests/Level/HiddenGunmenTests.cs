using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Content.Rig;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>The hero's body hides no gunman from the player, and keeps to the lower corner of the picture.</summary>
public sealed class HiddenGunmenTests
{
    /// <summary>The crouched view from the shoulder as it once was: low and close, level with the hero's hat.</summary>
    private static readonly HiddenGunmen.View LowCrouch =
        new("low crouch", new CameraShot("Low", new Vector3(0.7f, 1.4f, -1.9f), new Vector3(4f, -5f, 0f)), CowboyPoses.Crouch, false);

    private static LevelPlan OnePhase(params (float Side, float Ahead)[] gunmen)
    {
        var plan = new LevelPlan(99, "test");
        var phase = plan.Phase(TemplateIds.Barrel, 0f, 0f, 0f);
        foreach (var (side, ahead) in gunmen)
            phase.Enemy(side, ahead);
        return plan;
    }

    [Theory]
    // A man a little left of where the hero faces stands right behind his hat in the low view.
    [InlineData(-3.5f, 12f, true, true)]
    [InlineData(-3.5f, 12f, false, false)]
    [InlineData(-6f, 20f, true, true)]
    [InlineData(-6f, 20f, false, false)]
    // Straight ahead, or off to the right, he is in the open either way.
    [InlineData(0f, 12f, true, false)]
    [InlineData(4f, 12f, true, false)]
    public void A_gunman_just_left_of_the_hero_hides_behind_him_only_in_a_low_view(float side, float ahead, bool low, bool hidden)
    {
        var plan = OnePhase((side, ahead));
        var views = low ? new[] { LowCrouch } : HiddenGunmen.Views(false);
        var found = HiddenGunmen.Find(plan.Build(), views);
        Assert.Equal(hidden, found.Count > 0);
    }

    [Fact]
    public void Facing_the_man_he_aimed_at_last_the_hero_can_hide_another_in_a_low_view()
    {
        // Nobody hides while the hero faces the cover's way; after turning to the man on the right, the one ahead is
        // left of his line and, seen from low, behind his back.
        var plan = OnePhase((0f, 14f), (5f, 14f));
        var low = HiddenGunmen.Find(plan.Build(), new[] { LowCrouch });
        Assert.DoesNotContain(low, h => h.Facing < 0);
        Assert.Contains(low, h => h.Gunman == 0 && h.Facing == 1);
        Assert.Empty(HiddenGunmen.Find(plan.Build()));
    }

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelTable.All.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_gunman_of_a_built_in_level_hides_behind_the_hero(int level)
    {
        var hidden = HiddenGunmen.Find(LevelFiles.Generate(level).Document)
            .Select(h => $"phase {h.Phase}: gunman {h.Gunman}'s {h.Part} {h.View}, facing {h.Facing}").ToList();
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
    }

    [Fact]
    public void The_hero_shows_in_the_lower_corner_of_every_view_without_filling_a_third_of_it()
    {
        foreach (var view in HiddenGunmen.Views(false))
        {
            for (int gender = 0; gender < 2; gender++)
            {
                float share = HiddenGunmen.Share(HiddenGunmen.Shapes(HiddenGunmen.ViewMatrix(view.Shot), HeroOutline.Of(gender, view.Pose), view.Shot.FieldOfView), out var middle);
                // Enough of him to be the man the player plays, not so much that the street is left a corner.
                Assert.True(share is >= 0.05f and <= 0.15f, $"{view.Name}, gender {gender}: the hero covers {share:P0} of the picture");
                Assert.True(middle.X < 0.3f && middle.Y < 0.45f, $"{view.Name}, gender {gender}: the hero sits at {middle}, not low in the corner");
            }
        }
    }
}
