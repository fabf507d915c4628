using Sundown.Game.Content;
using Sundown.Game.Content.Rig;
using Sundown.Game.Level;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>Every gunman stands tall enough in the picture, from the view the player aims at him from, to be read at a glance.</summary>
public sealed class GunmanHeightTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelTable.All.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_gunman_of_a_built_in_level_is_readable_from_his_phase_s_aiming_view(int level)
    {
        var figures = GunmanHeight.Of(LevelFiles.Generate(level).Document);
        var small = figures.Gunmen.Where(g => g.Share < GunmanHeight.MIN_ANY)
            .Select(g => $"phase {g.Phase + 1}: gunman {g.Gunman + 1} stands {g.Share:P1} of the picture ({g.View})");
        Assert.True(figures.Readable,
            $"median {figures.Median:P1} (needs {GunmanHeight.MIN_MEDIAN:P0}), smallest {figures.Min:P1} (needs {GunmanHeight.MIN_ANY:P0})\n" + string.Join("\n", small));
        // The man aimed at is where the view turns: inside the picture, portrait or landscape.
        Assert.All(figures.Gunmen, g => Assert.True(g.InPortrait && g.InLandscape, $"phase {g.Phase + 1}: gunman {g.Gunman + 1} is outside his own aiming view"));
    }

    [Fact]
    public void A_man_shows_smaller_the_further_he_stands_and_the_rule_fails_a_street_held_from_too_far()
    {
        var plan = new LevelPlan(99, "test");
        plan.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Enemy(0f, 10f).Enemy(2f, 20f).Enemy(-2f, 40f).Enemy(1f, 80f);
        var near = GunmanHeight.Of(plan.Build());
        var shares = near.Gunmen.Select(g => g.Share).ToArray();
        Assert.Equal(shares.OrderByDescending(s => s), shares);
        // A man straight ahead is his height over the picture's height at his distance from the aiming camera.
        var shot = CameraControllers.GunfightStanding;
        float distance = 10f - shot.Position.Z;
        float expected = GunmanHeight.StandingHeight(TemplateIds.EnemyRegular) / (2f * distance * MathF.Tan(shot.FieldOfView * MathF.PI / 360f));
        Assert.InRange(shares[0], expected * 0.93f, expected * 1.07f);
        Assert.True(shares[3] < GunmanHeight.MIN_ANY, $"80 m away he still stands {shares[3]:P1}");
        Assert.False(near.Readable);

        var closer = new LevelPlan(99, "test");
        closer.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Enemy(0f, 10f).Enemy(2f, 20f).Enemy(-2f, 14f);
        Assert.True(GunmanHeight.Of(closer.Build()).Readable);
    }

    [Theory]
    [InlineData(TemplateIds.EnemyRegular, 1.7f, 2.2f)]
    [InlineData(TemplateIds.EnemyFat, 1.8f, 2.4f)]
    [InlineData(TemplateIds.EnemySmall, 1.4f, 1.9f)]
    public void A_standing_gunman_is_as_tall_as_a_man_of_his_build(int item, float least, float most)
    {
        Assert.InRange(GunmanHeight.StandingHeight(item), least, most);
    }
}
