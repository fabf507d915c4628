/*
 * Drives the scene flow through ScenarioHarness until the real Environment scene either starts a
 * gunfight or reports that its level cannot be built. On the good path the built fight travels
 * from the level's Environment component to the Scenario and on to GunFightCore, whose hero values
 * are compared with PlayerData and StoreDb. On the failing path a caption and a button stand on
 * the black screen, and where the button leads depends on whether a complete event was set. Store
 * values go in through the harness before the game starts, while the level to load is set right
 * after its first frame.
 */
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Frontend;
using Sundown.Platform;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Flow;

/// <summary>The scene flow with the real level scene: built-in levels and a level that cannot be built.</summary>
public sealed class ScenarioLevelTests
{
    [Fact]
    public void Start_on_the_mission_screen_builds_the_level_and_the_scenario_starts_the_fight()
    {
        // The stored gender takes start-up past GenderSelect to the main menu, and highest level 2
        // unlocks the slot tapped below.
        using var game = ScenarioHarness.Returning(highestLevel: 2);
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(2);
        game.WaitFor("MissionStart");
        game.Tap("Start");
        game.WaitFor("Environment");
        Assert.False(game.IsOpen("MissionStart"));

        var environment = Assert.Single(game.Engine.Scenes.FindAll<LevelEnvironment>());
        Assert.True(environment.IsBuilt);
        // An open scene with the black screen lifted does not mean the fight has begun, so it gets
        // up to two more seconds.
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
        var core = GunFightCore.Instance!;
        var fight = game.Scenario.fight!;
        // Compared by reference: the Scenario and the core must work on the very fight the level
        // built, not on an equal copy.
        Assert.Same(environment.gunFight, fight);
        Assert.Same(fight, core.currentFight);
        Assert.Equal(2, PlayerData.CurrentLevel);
        Assert.Equal(2, game.Ui.progressBar!.currentLevel);
        Assert.Equal(fight.phases.Length, game.Ui.progressBar.segmentsCount);

        var gun = PlayerData.gunInfo;
        Assert.Equal(fight.CurrentPhase.settings.isDuelMode, Scenario.IsDuelMode);
        // Power, magazine, fire rate and reload rate are compared outside duel mode only; accuracy
        // and health must match in both modes.
        if (!Scenario.IsDuelMode)
        {
            Assert.Equal(gun.power[0], core.heroFirePower);
            Assert.Equal(gun.magSize[0], core.magazineSize);
            Assert.Equal(gun.fireRate[0], core.heroFireRate);
            Assert.Equal(PlayerData.heroInfo.reloadRate, core.heroReloadRate);
        }
        Assert.Equal(gun.accuracy[0], core.snapArea);
        Assert.Equal(PlayerData.heroInfo.health, core.heroHealth);
    }

    [Fact]
    public void Bought_upgrades_make_the_hero_of_the_next_level()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 1, store: s =>
        {
            // Three different levels, so a mixed-up key shows: key 0 is read back as health[2],
            // key 1 as luck[3] and key 2 as reloadSpeed[1].
            s.SetInt("_herospec0", 2);
            s.SetInt("_herospec1", 3);
            s.SetInt("_herospec2", 1);
        });
        game.Boot("MainMenu");
        // Loads the level directly, without the level list and the mission screen.
        game.Scenario.LoadLevel(1);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 3f));
        var db = StoreDb.Instance!;
        Assert.Equal(db.health[2].value, GunFightCore.Instance!.heroHealth);
        Assert.Equal(db.reloadSpeed[1].value, GunFightCore.Instance.heroReloadRate);
        Assert.Equal(db.luck[3].value, GunFightCore.Instance.heroLuck);
    }

    [Fact]
    public void A_level_that_cannot_be_built_says_so_on_black_and_offers_the_menu()
    {
        using var game = new ScenarioHarness(store: s => s.SetInt("gender", 0));
        Scenario.levelToLoad = "";
        // A file in a folder that is not expected to exist, so that reading the level fails.
        PlayerData.LevelEditorFile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sundown-no-such-level", "missing.txt");
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
        // This engine's own lines: other tests log from their threads at the same time, into a list this test reads
        // while the sink is still listening.
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {

            // A button label is the sign that the message is up. The two seconds after it show
            // that the black screen stays instead of lifting.
            Assert.True(game.Host.StepUntil(() => game.Ui.MessageButtonLabel.Length > 0, 3f));
            game.Host.StepSeconds(2f);
            Assert.True(game.Ui.IsBlackScreenActive);
            Assert.Equal(1f, game.Ui.BlackScreenAlpha);
            Assert.Equal("This level could not be loaded", game.Ui.BlackScreenCaption);
            Assert.False(game.Ui.hud!.ActiveSelf);
            Assert.False(GunFightCore.Instance!.IsFighting);
            Assert.Contains(errors, e => e.Contains("missing.txt", StringComparison.Ordinal));

        }
        finally
        {
            // Runs even when an assertion above throws, so the sink does not go on listening after
            // this test.
            Log.RemoveSink(sink);
        }
        game.Tap("Menu");
        game.WaitFor("MainMenu");
        Assert.False(game.IsOpen("Environment"));
    }

    [Fact]
    public void A_test_run_that_cannot_be_built_hands_back_to_the_editor()
    {
        using var game = new ScenarioHarness();
        Scenario.levelToLoad = "";
        PlayerData.LevelEditorFile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sundown-no-such-level", "missing.txt");
        var handedBack = new List<QuestCompletedMenu.WinMenuButton>();
        // With a complete event set, the message button reads "Back" instead of "Menu", and the
        // tap reports Menu to this callback rather than opening the main menu.
        game.Scenario.SetCompleteEvent((b, _) => handedBack.Add(b));

        Assert.True(game.Host.StepUntil(() => game.Ui.MessageButtonLabel.Length > 0, 3f));
        Assert.Equal("Back", game.Ui.MessageButtonLabel);
        game.Tap("Back");
        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(new[] { QuestCompletedMenu.WinMenuButton.Menu }, handedBack);
        // The reason stays readable for its second, then the editor shows again.
        game.Host.StepSeconds(2f);
        Assert.True(!game.Ui.IsBlackScreenActive, game.Ui.BlackScreenCaption + "|" + game.Ui.BlackScreenAlpha + "|" + game.Ui.MessageButtonLabel);
    }
}
