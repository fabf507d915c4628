using Sundown.Autoplay;

namespace Sundown.Game.Tests.Flow;

/// <summary>
/// The stars measure skill: a player who shoots each gunman before his aim is up and rarely misses earns three
/// stars, a slow one falls. Each level is played through the real flow from the level list by the autoplay player,
/// from a fresh store (the starting gun, no upgrades, no coins for a revive).
/// </summary>
public sealed class StarsMeasureSkillTests
{
    [Theory]
    [InlineData(10)] // a dead-eye phase
    [InlineData(17)]
    [InlineData(26)] // the mounted gun
    [InlineData(32)]
    [InlineData(38)] // six phases
    [InlineData(36)] // the late level the poor player loses: hard-hitting gunmen, one aiming at a time
    public void The_perfect_player_wins_with_three_stars(int level)
    {
        var result = FirstPlay(level, AutoplaySkill.Perfect);
        Assert.True(result.Won, result.ToString());
        Assert.Equal(3, result.Stars);
    }

    [Fact]
    public void The_poor_player_falls_and_loses_a_late_level()
    {
        var result = FirstPlay(36, AutoplaySkill.Poor);
        Assert.False(result.Won, result.ToString());
    }

    /// <summary>The first play of <paramref name="level"/>, as a returning player who has reached it.</summary>
    private static AutoplayLevelResult FirstPlay(int level, AutoplaySkill skill)
    {
        using var game = ScenarioHarness.Returning(highestLevel: level);
        var player = new AutoplayPlayer(game.Engine, skill, seed: 1);
        var run = new AutoplayRun(game.Host, player);
        AutoplayLevelResult? first = null;
        foreach (var _ in run.Frames(level, r => first ??= r))
        {
            if (first is not null)
                break;
            player.Drive(game.Host);
            game.Host.Step();
        }
        Assert.False(run.Stalled, run.StallReason);
        Assert.NotNull(first);
        Assert.Equal(level, first.Level);
        return first;
    }
}
