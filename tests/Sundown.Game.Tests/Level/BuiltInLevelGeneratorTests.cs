using System.Numerics;
using Sundown.Game.Content;
using Sundown.LevelGen;

namespace Sundown.Game.Tests.Level;

/// <summary>The generator's helpers for the built-in levels: curve-driven phases, squads in a line, and its extra rules.</summary>
public sealed class BuiltInLevelGeneratorTests
{
    /// <summary>
    /// Expected values are worked out from this row instead of being written as numbers, so
    /// retuning the curve does not by itself break the test.
    /// </summary>
    private static readonly Difficulty Row = DifficultyCurve.For(20);

    [Fact]
    public void A_phase_takes_its_numbers_from_the_curve_by_kind()
    {
        var l = new LevelPlan(99, "test");
        var plain = l.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Play(Row, 2).Enemy(0f, 12f).Enemy(2f, 12f, item: TemplateIds.EnemyFat);
        var gun = l.Phase(TemplateIds.ChainGunMount, 0f, 5f, 0f).Play(Row);
        var eye = l.Phase(TemplateIds.DeadEyeMarker, 0f, 6f, 0f).Play(Row);
        var duel = l.Phase(TemplateIds.WaterTrough, 0f, 7f, 0f).Duel().Play(Row).Squad("-3 11 | 0 12 | 3 11");

        // Two steps on: no gunman more yet (one more every third step).
        Assert.Equal((Row.Total, Row.OnStage, Row.Standing), (plain.Settings.totalEnemies, plain.Settings.maxEnemiesInScene, plain.Settings.standingEnemies));
        Assert.Equal(Row.Damage + 2 * Row.DamageStep, plain.Enemies[0].Damage);
        Assert.Equal((Row.Health, Row.FatHealth), (plain.Enemies[0].Health, plain.Enemies[1].Health));
        Assert.Equal(2 * Row.Total, gun.Settings.totalEnemies);
        // The mounted gun's crowd comes at the row's pace, with as many aiming at once as in a plain phase.
        Assert.Equal((Row.WaitMin, Row.WaitMax, Row.Standing), (gun.Settings.minWaitBetweenEnemies, gun.Settings.maxWaitBetweenEnemies, gun.Settings.standingEnemies));
        Assert.Equal(eye.Settings.maxEnemiesInScene, eye.Settings.standingEnemies);
        Assert.True(duel.Settings.isDuelMode);
        // A duel puts every opponent on stage at once; two of them draw at a time.
        Assert.Equal((3, 3, PhasePlan.DuelDrawing), (duel.Settings.totalEnemies, duel.Settings.maxEnemiesInScene, duel.Settings.standingEnemies));
        Assert.True(duel.Enemies[0].Damage > Row.Damage);
    }

    [Fact]
    public void A_squad_line_places_enemies_with_their_walks_and_flags()
    {
        var l = new LevelPlan(99, "test");
        var p = l.Phase(TemplateIds.Barrel, 0f, 0f, 90f).CoverDecor(TemplateIds.Rocks)
            .Squad("-3 12 L | 0 15 B3 f d | 3 14 RB s c | 1 16 W2,0/2,6 | 2 11 B2 h1");
        var e = p.Enemies;
        Assert.Equal(5, e.Count);
        // The cover faces +x: ahead is +x, the right side is -z.
        Assert.Equal(new Vector3(12f, 0f, 3f), e[0].Post);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, 6f) }, e[0].Path);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(3f, 0f, 0f) }, e[1].Path);
        Assert.True(e[1].ThrowsDynamite);
        Assert.Equal(TemplateIds.EnemyFat, e[1].Item);
        Assert.Equal(TemplateIds.EnemySmall, e[2].Item);
        Assert.True(e[2].InCover);
        Assert.Equal(3, e[3].Path.Length);
        // Up on a platform: the post is raised and the walk ends with the climb from the ground.
        Assert.Equal(1f, e[4].Post.Y);
        Assert.Equal(new Vector3(2f, -1f, 0f), e[4].Path[^1]);
        var doc = l.Build();
        Assert.Contains(doc.Records, r => r.Category == TemplateIds.CategoryDecoration && r.Item == TemplateIds.Rocks);
        Assert.Throws<FormatException>(() => p.Squad("1 12 Q"));
        // Posted wider than one drag of the aim reaches: drawn in to the edge of the sweep, his walk unchanged.
        p.Squad("-9 12 L");
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 12f * PhasePlan.AimSweep), p.Enemies[^1].Post) < 0.01f, $"{p.Enemies[^1].Post}");
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, 6f) }, p.Enemies[^1].Path);
    }

    [Fact]
    public void Dynamite_needs_the_clock_started_in_the_first_phase_and_a_count_that_never_drops()
    {
        var late = new LevelPlan(99, "test");
        late.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Enemy(0f, 12f);
        late.Phase(TemplateIds.Barrel, 0f, 5f, 0f).Dynamites(2).Enemy(0f, 12f, dynamite: true);
        Assert.Contains(DesignRules.Check(late, late.Build()), p => p.Contains("clock only starts", StringComparison.Ordinal));

        var drop = new LevelPlan(99, "test");
        drop.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Dynamites(3).Enemy(0f, 12f, dynamite: true);
        drop.Phase(TemplateIds.Barrel, 0f, 5f, 0f).Enemy(0f, 12f);
        drop.Phase(TemplateIds.Barrel, 0f, 8f, 0f).Dynamites(4).Enemy(0f, 12f, dynamite: true);
        Assert.Contains(DesignRules.Check(drop, drop.Build()), p => p.Contains("phase 2 has 0 dynamites", StringComparison.Ordinal));

        var fine = new LevelPlan(99, "test");
        fine.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Dynamites(2).Enemy(0f, 12f, dynamite: true);
        fine.Phase(TemplateIds.Barrel, 3f, 5f, 0f).Dynamites(3).Enemy(0f, 12f, dynamite: true);
        fine.Phase(TemplateIds.Barrel, -3f, 8f, 0f).Enemy(0f, 12f);
        Assert.Empty(DesignRules.Check(fine, fine.Build()));
    }

    [Fact]
    public void Gunmen_may_step_out_of_a_door_but_never_walk_through_a_wall()
    {
        var l = new LevelPlan(99, "test");
        l.Building(TemplateIds.House, 0f, 30f, 0f);
        l.Phase(TemplateIds.Barrel, 0f, 0f, 0f)
            .Enemy(0f, 12f, new[] { (0f, 18f) })              // out of the house's door
            .Enemy(-6f, 24f, new[] { (0f, 6f), (12f, 6f) });  // along its back wall and through it
        l.Phase(TemplateIds.Barrel, 0f, 4f, 0f).Enemy(0f, 12f);
        var problems = DesignRules.Check(l, l.Build());
        // Only the second man (record 2, after the house and the cover) walks through it.
        var walks = problems.Where(p => p.Contains("walks through", StringComparison.Ordinal)).ToList();
        Assert.Single(walks);
        Assert.Contains("gunman (record 3, template 3/0) walks through template 0/8", walks[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_too_wide_for_the_file_are_refused()
    {
        var l = new LevelPlan(99, "test");
        // Phase 0 breaks two limits, its total and the gunman's health, and phase 1 a third with
        // its long wait. One call has to report the three together, so the check may not stop at
        // the first problem.
        l.Phase(TemplateIds.Barrel, 0f, 0f, 0f).Quota(1000, 3).Enemy(0f, 12f, health: 10000);
        l.Phase(TemplateIds.Barrel, 0f, 4f, 0f).Waits(1f, 120f).Enemy(0f, 12f);
        var problems = DesignRules.Check(l, l.Build());
        Assert.Contains(problems, p => p.Contains("phase 0 settings overflow", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("phase 1 settings overflow", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("health 10000", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, 7f, true)]     // a TNT barrel on the line, halfway to him
    [InlineData(2.5f, 14f, false)] // beside him: meant to be shot to blow him up, not in the way
    [InlineData(0f, 15.5f, true)]  // just behind him: an aim that slides off him lands on it
    [InlineData(0f, 20f, false)]   // well behind him: the lock takes the nearer
    public void A_shootable_prop_may_not_stand_in_a_gunmans_line_of_fire(float side, float ahead, bool blocked)
    {
        var l = new LevelPlan(99, "test");
        l.Phase(TemplateIds.HayBale, 0f, 0f, 0f).Tnt(side, ahead).Enemy(0f, 14f);
        l.Phase(TemplateIds.HayBale, 6f, 4f, 0f).Enemy(0f, 12f);
        var problems = DesignRules.Check(l, l.Build());
        Assert.Equal(blocked, problems.Any(p => p.Contains("out of the line of fire", StringComparison.Ordinal) && p.Contains("template 2/11", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_next_phases_cover_in_the_way_is_reported_and_the_gunman_steps_aside()
    {
        var l = new LevelPlan(99, "test");
        // The second cover stands right between the first cover and a gunman of the first phase.
        l.Phase(TemplateIds.HayBale, 0f, 0f, 0f).Enemy(0f, 15f);
        l.Phase(TemplateIds.LowWall, 0f, 7f, 0f).Enemy(1f, 12f);
        Assert.Contains(DesignRules.Check(l, l.Build()), p => p.Contains("is out of the line of fire: shootable template 2/10", StringComparison.Ordinal));

        Assert.True(ClearSight.Apply(l) >= 1);
        Assert.Empty(DesignRules.Check(l, l.Build()));
        // He stepped aside, and stayed within reach of the first cover.
        var post = l.Phases[0].Enemies[0].Post;
        Assert.NotEqual(new Vector3(0f, 0f, 15f), post);
        Assert.InRange(post.Z, DesignRules.MIN_DISTANCE, DesignRules.MAX_DISTANCE);
    }

    [Fact]
    public void A_phase_won_by_shooting_props_needs_each_in_sight()
    {
        var l = new LevelPlan(99, "test");
        l.Phase(TemplateIds.HayBale, 0f, 0f, 0f).Quota(0, 0, 0).Glass(TemplateIds.Bottle, 0f, 12f, 0.4f);
        l.Phase(TemplateIds.RockCover, 0f, 6f, 0f).Enemy(3f, 12f);
        Assert.Contains(DesignRules.Check(l, l.Build()), p => p.Contains("(record 0, template 2/2) of phase 1 is out of the line of fire", StringComparison.Ordinal));
    }
}
