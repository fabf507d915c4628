using Sundown.Game.Content;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>How a level's pieces stand in the picture: a first cover the player sees, and no prop inside another.</summary>
public sealed class PlacementRulesTests
{
    private static List<string> Problems(LevelPlan l)
    {
        var problems = new List<string>();
        PlacementRules.Check(l, l.Build(), problems);
        return problems;
    }

    [Theory]
    [InlineData(TemplateIds.Barrel, true)]
    [InlineData(TemplateIds.Sandbags, true)]
    [InlineData(TemplateIds.LowWall, true)]
    [InlineData(TemplateIds.CrateStack, false)] // tall, on the hero's left: behind his back in the crouched view
    [InlineData(TemplateIds.Wagon, false)]      // only its canopy shows over his hat
    public void The_first_cover_must_show_beside_the_crouched_hero(int cover, bool shows)
    {
        var l = new LevelPlan(99, "test");
        l.Phase(cover, 0f, 0f, 0f).Enemy(0f, 12f);
        l.Phase(TemplateIds.CrateStack, 0f, 6f, 0f).Enemy(0f, 12f); // a later cover may be a tall one
        Assert.Equal(shows, !Problems(l).Any(p => p.Contains("the first cover", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(-8f, 6f, true)]    // a shootable cactus on the very spot of the scenery one
    [InlineData(-8.2f, 6.1f, true)] // close enough to share a trunk
    [InlineData(-10f, 6f, false)]
    public void A_standing_prop_may_not_stand_inside_another_piece(float x, float z, bool inside)
    {
        var l = new LevelPlan(99, "test");
        l.Decor(TemplateIds.DecorCactus, -8f, 6f);
        l.Phase(TemplateIds.RockCover, 0f, 0f, 0f).Cactus(x, z).Enemy(0f, 12f);
        l.Phase(TemplateIds.RockCover, 0f, 6f, 0f).Enemy(0f, 12f);
        Assert.Equal(inside, Problems(l).Any(p => p.Contains("2/12 at", StringComparison.Ordinal) && p.Contains("stands inside 4/10", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1f, true)]   // straight behind the powder barrel, as the crouched view lines them up
    [InlineData(-2f, false)] // off to the side
    public void A_cactus_may_not_seem_to_grow_out_of_a_barrel_in_the_opening_view(float cactusSide, bool flagged)
    {
        var l = new LevelPlan(99, "test");
        l.Phase(TemplateIds.Barrel, 2f, 0f, 0f).Quota(0, 0, 0).Tnt(1f, 14f).Cactus(cactusSide, 29f);
        l.Phase(TemplateIds.RockCover, 0f, 8f, 0f).Enemy(0f, 12f);
        Assert.Equal(flagged, Problems(l).Any(p => p.Contains("looks as if it stood inside 2/11", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_gunman_whose_crates_would_stand_inside_the_next_cover_steps_aside()
    {
        var l = new LevelPlan(99, "test");
        // He crouches 1.1 m in front of his post: right where the next cover stands.
        l.Phase(TemplateIds.Sandbags, 0f, 0f, 0f).Enemy(-2f, 15f, inCover: true);
        l.Phase(TemplateIds.CrateStack, -2f, 12.5f, 0f).Enemy(0f, 12f);
        var p = l.Phases[0];
        Assert.NotNull(PlacementRules.CrouchesInside(p, 0, System.Numerics.Vector3.Zero, l.Build()));
        Assert.True(ClearSight.Apply(l) >= 1);
        Assert.Null(PlacementRules.CrouchesInside(p, 0, System.Numerics.Vector3.Zero, l.Build()));
        Assert.DoesNotContain(DesignRules.Check(l, l.Build()), s => s.Contains("stands inside", StringComparison.Ordinal));
    }
}
