/*
 * Taps and keys its way through the screens on a headless host, from the first launch into a level
 * and out again. ScenarioHarness finds buttons by label and steps frames, and WaitFor stands
 * between two screens because a scene change takes several frames behind the black screen. Tests
 * that need a running fight start from InLevel, which replaces the Environment scene with
 * ScenarioTestLevel so that no real level is built. Results are read from the Scenario, the UI,
 * PlayerData and the engine's clock.
 */
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Frontend;

namespace Sundown.Game.Tests.Flow;

/// <summary>A player's first minutes, tapped through the real screens.</summary>
public sealed class ScenePlayThroughTests
{
    [Fact]
    public void From_first_launch_to_a_running_level()
    {
        // Nothing is written to the store, so the game opens on the gender choice instead of the
        // main menu.
        using var game = new ScenarioHarness(register: ScenarioTestLevel.Register);
        game.Boot("GenderSelect");
        Assert.False(game.Scenario.cameraGameObject!.ActiveSelf);

        game.Tap("Cowboy");
        Assert.Equal(1, PlayerData.GetGender());
        Assert.Equal(1, GunFightCore.Instance!.gender);
        // Checked before waiting for the menu: the other choice must be gone as soon as one is
        // made, not just when the scene closes.
        Assert.False(game.HasButton("Cowgirl"));
        game.WaitFor("MainMenu");
        Assert.False(game.IsOpen("GenderSelect"));

        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(1);
        game.WaitFor("MissionStart");
        Assert.Equal(1, PlayerData.CurrentLevel);

        game.Tap("Start");
        game.WaitFor("Environment");
        Assert.True(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
        var core = GunFightCore.Instance!;
        Assert.Equal(PlayerData.gunInfo.power[0], core.heroFirePower);
        Assert.Equal(PlayerData.heroInfo.health, core.heroHealth);
        Assert.True(game.Ui.hud!.ActiveSelf);
    }

    [Fact]
    public void The_main_menus_other_entries_open_their_cards_and_close_again()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        foreach (var (entry, close) in new[] { ("Settings", "Close"), ("Rate", "Thanks") })
        {
            game.Tap(entry);
            Assert.True(game.HasButton(close));
            game.Tap(close);
            Assert.False(game.HasButton(close));
        }
        // The cards open over the main menu and do not replace its scene.
        Assert.True(game.IsOpen("MainMenu"));
    }

    [Fact]
    public void The_level_list_shows_every_unlocked_level_and_no_locked_one()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 3);
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        // With highest level 3, slot 3 is the current one and slot 4 is the first locked one.
        Assert.Equal(PlayerData.LevelState.Current, game.Slot(3).state);
        Assert.Equal(PlayerData.LevelState.Locked, game.Slot(4).state);
        game.Tap("Back");
        game.WaitFor("MainMenu");
    }

    [Fact]
    public void Nothing_under_the_black_screen_can_be_tapped()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        UI.ShowBlackScreen("", null);
        // Gives the black screen time to come up before the tap.
        game.Host.StepSeconds(0.6f);
        // The button still counts as shown, so Tap finds it and clicks its place on screen; the
        // black screen has to keep the click from reaching it.
        game.Tap("Play");
        // Long enough for the level list to start opening if the tap had got through.
        game.Host.StepSeconds(1f);
        Assert.False(game.IsOpen("LevelSelect"));
    }

    [Fact]
    public void Pausing_freezes_the_game_and_menu_leaves_the_level()
    {
        using var game = InLevel(out _);
        game.Tap("II");
        Assert.True(game.Engine.Time.Paused);
        // DeltaTime belongs to a frame, so one has to run under the pause before it reads zero.
        game.Host.Step();
        Assert.Equal(0f, game.Engine.Time.DeltaTime);
        game.Tap("Resume");
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // Half a second or so of play after Resume shows that the level was not left.
        game.Host.Step(30);
        Assert.True(game.IsOpen("Environment"));

        game.Tap("II");
        game.Tap("Menu");
        // Leaving through the menu must lift the pause as well, because the clock belongs to the
        // engine and would stay stopped in the main menu.
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        game.WaitFor("MainMenu");
        Assert.False(game.Ui.hud!.ActiveSelf);
    }

    [Fact]
    public void Winning_and_tapping_next_level_goes_to_the_next_mission()
    {
        using var game = InLevel(out _, highestLevel: 4);
        UI.ShowQuestCompleted(new QuestReport("Gun Fight") { attacks = 4, successfulAttack = 4 }, 4, true);
        // The win unlocks level 5 at once, before a button is tapped.
        Assert.Equal(5, PlayerData.HighestLevelReached);
        game.Tap("Next level");
        Assert.Equal("Level 5", game.Ui.BlackScreenCaption);
        game.WaitFor("MissionStart");
        Assert.Equal(5, PlayerData.CurrentLevel);
        // The store is no fight: the pause button and level bar must not cover its Back button.
        Assert.False(game.Ui.hud!.ActiveSelf);
    }

    [Fact]
    public void A_fallen_hero_without_the_price_of_a_revive_gets_the_failed_menu_and_can_retry()
    {
        using var game = InLevel(out int builds, highestLevel: 2);
        int revived = 0;
        // A fresh store cannot pay for a revive, so the failed menu comes up and the callback must
        // not run.
        UI.ShowSecondChance(() => revived++);
        Assert.True(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
        game.Tap("Retry");
        // Waits for the build counter to rise. Waiting for "Environment" could succeed at once on
        // the old scene, which may still be open.
        Assert.True(game.Host.StepUntil(() => ScenarioTestLevel.built > builds, 3f));
        Assert.Equal(0, revived);
        Assert.Equal(2, PlayerData.CurrentLevel);
    }

    [Fact]
    public void Esc_pauses_and_resumes_play()
    {
        using var game = InLevel(out _);
        game.Host.Key(Sundown.Platform.Key.Escape);
        // Two frames: enough for the key to be handled and for a frame to run with the clock
        // stopped.
        game.Host.Step(2);
        Assert.True(game.Engine.Time.Paused);
        Assert.Equal(0f, game.Engine.Time.DeltaTime);
        Assert.True(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
        game.Host.Key(Sundown.Platform.Key.Escape);
        game.Host.Step(2);
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Ui.pauseMenu.myGameObject.ActiveSelf);
        Assert.True(game.IsOpen("Environment"));
    }

    [Fact]
    public void Esc_backs_out_of_the_mission_screen_and_the_level_list()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(1);
        game.WaitFor("MissionStart");
        // Escape goes back one screen at a time: mission, level list, main menu.
        game.Host.Key(Sundown.Platform.Key.Escape);
        game.WaitFor("LevelSelect");
        game.Host.Key(Sundown.Platform.Key.Escape);
        game.WaitFor("MainMenu");
    }

    [Fact]
    public void A_touch_belongs_to_the_game_only_while_no_button_is_selected()
    {
        using var game = InLevel(out _);
        Assert.True(Scenario.ClickAllowed());
        game.Tap("II");
        game.Tap("Resume");
        // The tapped button stays selected after the menu closes, and a selected button keeps
        // touches from the game.
        Assert.False(Scenario.ClickAllowed());
        // A tap on the world clears the selection in the same frame.
        game.Host.Click(270f, 300f);
        Assert.True(Scenario.ClickAllowed());
    }

    private static ScenarioHarness InLevel(out int builds, int highestLevel = 1)
    {
        var game = ScenarioHarness.Returning(highestLevel: highestLevel, register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(highestLevel);
        game.WaitFor("Environment");
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
        builds = ScenarioTestLevel.built;
        return game;
    }
}
