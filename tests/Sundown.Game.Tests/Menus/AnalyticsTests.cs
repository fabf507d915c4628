/*
 * Checks what GAHelper reports about levels and where it goes. Some tests put an in-memory
 * recorder into the static GAHelper.provider to see the exact calls, others a JSON lines writer to
 * see the file. The harness comes first in each test, then the provider, then the events. The rest
 * concerns the player's setting: events sent while it is off are dropped, and a value stored under
 * the old key still counts until the setting is written again.
 */
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Game.Tests.Frontend;

namespace Sundown.Game.Tests.Menus;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Keeps events in the order they arrive, so a test can compare the whole list and would notice
    /// an extra or repeated one.
    /// </summary>
    private sealed class Recorder : IAnalyticsService
    {
        public readonly List<(string Status, string P1, string P2, int Score)> events = new();
        public int initialized;

        public void Initialize() => initialized++;

        public void Progression(string status, string progression1, string progression2, int score) =>
            events.Add((status, progression1, progression2, score));
    }

    /// <summary>
    /// Just a name, unique through the Guid. No test creates the directory, so the JSON writer has
    /// to, and Dispose must allow for its absence after tests that use the recorder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sundown-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void Level_7_started_is_named_by_the_version_and_00007()
    {
        using var game = ScenarioHarness.Returning();
        var rec = new Recorder();
        GAHelper.provider = rec;
        GAHelper.LevelStarted(7);
        // The level number is padded to five digits, so 7 becomes 00007, and a start carries score
        // 0.
        Assert.Equal(("start", GAHelper.Version, "00007", 0), rec.events.Single());
        Assert.Equal(1, rec.initialized);
    }

    [Fact]
    public void The_menus_report_wins_with_their_stars_and_losses_with_none()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 12);
        game.Boot("MainMenu");
        // Installed after the boot, so the exact list below covers the two menus and nothing sent
        // on the way to them.
        var rec = new Recorder();
        GAHelper.provider = rec;
        // Ten hits out of ten attacks earn three stars, which become the event's score.
        UI.ShowQuestCompleted(new QuestReport("Gun Fight") { attacks = 10, successfulAttack = 10 }, 12, true);
        game.Ui.questCompletedMenu!.Deactivate();
        // For a negative level the sign comes before the five digits, so -2 becomes -00002. A loss
        // scores 0.
        game.Ui.questFailedMenu!.Activate(-2, false);
        Assert.Equal(new[] { ("complete", GAHelper.Version, "00012", 3), ("fail", GAHelper.Version, "-00002", 0) }, rec.events);
    }

    [Fact]
    public void Events_go_to_a_local_file_as_json_lines_and_the_setting_switches_them_off()
    {
        using var game = ScenarioHarness.Returning();
        string path = Path.Combine(dir, "analytics.jsonl");
        // The fixed clock makes the time field predictable, so a whole line can be compared as
        // text.
        GAHelper.provider = new JsonLinesAnalytics(path, () => new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc));
        GAHelper.LevelStarted(3);
        GAHelper.LevelFinished(3, 2, true);
        GAHelper.IsEnabled = false;
        // Sent after the switch is off, so the file must stay at two lines.
        GAHelper.LevelFinished(4, 1, true);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2026-12-22T10:00:00.000Z\",\"event\":\"progression\",\"status\":\"complete\",\"progression01\":\""
            + GAHelper.Version + "\",\"progression02\":\"00003\",\"score\":2}", lines[1]);
        using var doc = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("start", doc.RootElement.GetProperty("status").GetString());
        // The default of 1 differs from the expected 0, so this passes only if switching off
        // really stored a value.
        Assert.Equal(0, game.Engine.Store.GetInt(GAHelper.KEY_ANALYTICS, 1));
    }

    [Fact]
    public void The_settings_switch_turns_the_file_off_and_on_at_once()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        string path = Path.Combine(dir, "analytics.jsonl");
        GAHelper.provider = new JsonLinesAnalytics(path);
        game.Tap("Settings");
        var window = game.Engine.Scenes.FindAll<Sundown.Game.Frontend.SettingsWindow>().Single();
        // One line is written here. The next two events fall while the switch is off and are lost,
        // not queued, so the last one brings the file to two lines.
        GAHelper.LevelStarted(1);
        game.TapAt(window.analyticsToggle!.GetComponent<Sundown.Platform.UI.RectTransform>()!);
        Assert.False(GAHelper.IsEnabled);
        GAHelper.LevelFinished(1, 3, true);
        GAHelper.LevelStarted(2);
        Assert.Single(File.ReadAllLines(path));
        game.TapAt(window.analyticsToggle!.GetComponent<Sundown.Platform.UI.RectTransform>()!);
        GAHelper.LevelStarted(2);
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_switch_stored_by_an_early_build_is_still_obeyed(int old, bool enabled)
    {
        // The old key is put in the store through the harness callback, so the setting is read
        // from it with no test code writing the current one.
        using var game = ScenarioHarness.Returning(store: s => s.SetInt(GAHelper.KEY_ANALYTICS_OLD, old));
        Assert.Equal(enabled, Sundown.Game.Flow.GameSettings.Analytics);
        // Writing the opposite value must win over the old key and also remove it, or the stale
        // value could come back at a later read.
        Sundown.Game.Flow.GameSettings.Analytics = !enabled;
        Assert.Equal(!enabled, GAHelper.IsEnabled);
        Assert.False(game.Engine.Store.HasKey(GAHelper.KEY_ANALYTICS_OLD));
    }
}
