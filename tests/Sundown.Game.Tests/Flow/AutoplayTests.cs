using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;

namespace Sundown.Game.Tests.Flow;

/// <summary>The autoplay player on the real flow from the loader, pointer only, on a fresh store.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void The_perfect_player_wins_level_one_chooses_next_and_level_two_starts_with_the_stars_and_coins()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-analytics-").FullName;
        try
        {
            PlayLevelOneThenStartLevelTwo(new JsonLinesAnalytics(System.IO.Path.Combine(dir, "analytics.jsonl")));
            // The level's start and its completion were reported as progression lines.
            var lines = File.ReadAllLines(System.IO.Path.Combine(dir, "analytics.jsonl"));
            Assert.Contains(lines, l => l.Contains("\"start\"", StringComparison.Ordinal) && l.Contains("00001", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"complete\"", StringComparison.Ordinal) && l.Contains("00001", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void PlayLevelOneThenStartLevelTwo(IAnalyticsService analytics)
    {
        using var game = new ScenarioHarness(startScene: "Loader");
        GAHelper.provider = analytics;
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        var results = new List<AutoplayLevelResult>();
        run.Play(1, results.Add);

        Assert.False(run.Stalled, run.StallReason);
        var one = Assert.Single(results);
        Assert.Equal(1, one.Level);
        Assert.True(one.Won);
        Assert.InRange(one.Stars, 1, 3);
        Assert.Equal(one.Stars, PlayerData.GetLevelStars(1));
        Assert.True(one.Coins > 0);
        Assert.Equal(one.Coins, PlayerData.Coins);
        // The first launch asked for the hero: the player chose one by tapping it.
        Assert.Equal(1, PlayerData.GetGender());

        // Next was tapped: level 2 comes through the mission screen and starts.
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return GunFightCore.Instance is { IsFighting: true } && PlayerData.CurrentLevel == 2;
        }, 30f), "level 2 did not start");
        Assert.Equal(one.Stars, PlayerData.GetLevelStars(1));
        Assert.Equal(one.Coins, PlayerData.Coins);
    }
}
