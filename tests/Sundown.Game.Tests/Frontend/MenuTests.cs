/*
 * Checks the first hero choice, the main menu with its cards and settings, and two components that
 * adapt to tall windows. Most tests boot a scenario at a scene, act by taps, keys or direct
 * handler calls, and then compare three places that must agree: what the window shows, what the
 * store holds and what the engine services use. The last two tests need no scenario and build a
 * tiny scene on a bare headless host of a chosen size. Steps between an input and its assertion
 * give the game frames in which to react.
 */
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

/// <summary>Gender choice, the main menu, its settings window and the two tall-screen fixes.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// Booting without stored progress leads to the choice of hero. The answer has to reach the
    /// saved data, the running gunfight core and the camera's animator, and in all three the
    /// cowgirl is 0.
    /// </summary>
    [Fact]
    public void First_launch_asks_for_the_hero_the_camera_goes_to_her_and_the_main_menu_follows()
    {
        using var game = new ScenarioHarness();
        game.Boot("GenderSelect");
        var select = game.Engine.Scenes.FindAll<GenderSelect>().Single();
        // The scenario's own camera is switched off here, so Camera.Main resolves to the one under
        // the selection's animator.
        Assert.False(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.Same(select.cameraAnimator!.GetComponentInChildren<Camera>(), Camera.Main);

        game.Tap("Cowgirl");
        Assert.Equal(0, PlayerData.GetGender());
        Assert.Equal(0, GunFightCore.Instance!.gender);
        Assert.Equal(0, select.cameraAnimator.GetInteger("gender"));
        Assert.False(select.buttons!.ActiveSelf);
        // The scene must not close on the tap itself: a second later it is still open, which
        // leaves time for the camera move. WaitFor then covers the rest of the change.
        game.Host.StepSeconds(1.0f);
        Assert.True(game.IsOpen("GenderSelect"));
        game.WaitFor("MainMenu");
        Assert.False(game.IsOpen("GenderSelect"));
        Assert.True(game.Ui.coinsboard!.isIn);
    }

    /// <summary>
    /// The purse starts at 1000 and the cheapest upgrade costs 300, so 700 must remain. The health
    /// check compares with the upgraded hero info, which holds whichever upgrade kind was the
    /// cheapest.
    /// </summary>
    [Fact]
    public void The_whole_journey_by_pointer_reaches_a_built_level_with_the_bought_upgrade()
    {
        using var game = new ScenarioHarness(register: ScenarioTestLevel.Register, store: s => s.SetInt("_c", 1000));
        FrontendJourney.ToLevelOneWithCheapestUpgrade(game);
        Assert.True(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
        Assert.Equal(PlayerData.GetUpgradedHeroInfo().health, GunFightCore.Instance!.heroHealth);
        // The coins board counts a payment down over time, so the balance is read only after a
        // wait.
        game.Host.StepSeconds(3f);
        Assert.Equal(700, game.Ui.coinsboard!.Coins);
    }

    /// <summary>
    /// Each Back leads one screen up, from MissionStart to LevelSelect and from there to MainMenu.
    /// </summary>
    [Fact]
    public void Esc_and_back_buttons_walk_back_to_the_main_menu()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(1);
        game.WaitFor("MissionStart");
        game.Tap("Back");
        game.WaitFor("LevelSelect");
        game.Tap("Back");
        game.WaitFor("MainMenu");
    }

    /// <summary>
    /// The two switches are bits of one stored number: sound is 1 and vibration is 2. The stored 2
    /// therefore means sound off and vibration on, and swapping both must store 1.
    /// </summary>
    [Fact]
    public void Settings_show_the_stored_switches_and_sound_off_keeps_the_game_silent()
    {
        using var game = ScenarioHarness.Returning(store: s => s.SetInt("_flags", 2));
        game.Boot("MainMenu");
        var audio = game.Engine.GetService<AudioSystem>();
        Assert.Equal(0f, audio.MasterVolume);
        game.Tap("Settings");
        var window = game.Engine.Scenes.FindAll<SettingsWindow>().Single();
        Assert.True(window.GameObject.ActiveSelf);
        // Index 0 is the image for off and index 1 the image for on, and just the one that matches
        // the state is enabled.
        Assert.True(window.soundToggles[0].Enabled);
        Assert.False(window.soundToggles[1].Enabled);
        Assert.True(window.vibrationToggles[1].Enabled);
        Assert.Equal(0f, audio.MasterVolume);

        // The tap goes to the parent rectangle, which holds both images and stays the same
        // whichever one is showing.
        game.TapAt(window.soundToggles[0].RectTransform.ParentRect!);
        Assert.True(PlayerData.IsSoundOn);
        Assert.True(window.soundToggles[1].Enabled);
        Assert.Equal(1f, audio.MasterVolume);
        game.TapAt(window.vibrationToggles[0].RectTransform.ParentRect!);
        Assert.False(PlayerData.IsVibrationOn);
        Assert.Equal(1, game.Engine.Store.GetInt("_flags", 0));
        game.Tap("Close");
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Desktop_settings_are_stored_and_take_effect()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        game.Tap("Settings");
        var window = game.Engine.Scenes.FindAll<SettingsWindow>().Single();
        var audio = game.Engine.GetService<AudioSystem>();
        // The change handlers are called directly with values from 0 to 1. Music is stored as a
        // whole percentage, so 0.4 becomes 40.
        window.Music_Changed(0.4f);
        window.Master_Changed(0.5f);
        Assert.Equal(0.4f, audio.MusicVolume, 3);
        Assert.Equal(0.5f, audio.MasterVolume, 3);
        Assert.Equal("50%", window.masterText!.Value);
        Assert.Equal(40, game.Engine.Store.GetInt(GameSettings.KEY_MUSIC, -1));

        game.TapAt(window.fullscreenToggle!.GetComponent<RectTransform>()!);
        Assert.True(GameSettings.Fullscreen);
        Assert.True(game.Engine.Screen.RequestedFullscreen);
        game.TapAt(window.cameraShakeToggle!.GetComponent<RectTransform>()!);
        Assert.False(GameSettings.CameraShake);
        game.TapAt(window.analyticsToggle!.GetComponent<RectTransform>()!);
        Assert.False(GameSettings.Analytics);

        // Sound off silences everything; back on, the game plays at the chosen master volume again.
        window.Sound_Click();
        Assert.Equal(0f, audio.MasterVolume);
        window.Sound_Click();
        // Sound off must not overwrite the chosen master volume: the second click returns to 0.5,
        // not to 1.
        Assert.Equal(0.5f, audio.MasterVolume, 3);
    }

    [Fact]
    public void Rate_opens_the_feedback_card_and_every_second_press_shows_an_interstitial()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Engine.Scenes.FindAll<MainMenu>().Single();
        game.Tap("Rate");
        Assert.True(menu.rateCard!.ActiveSelf);
        Assert.True(menu.a);
        // Buttons are found by object name, so the names Star 1 to Star 5 are part of what this
        // test relies on.
        game.TapAt(menu.rateCard.GetComponentsInChildrenList<Button>().First(b => b.GameObject.Name == "Star 4").GetComponent<RectTransform>()!);
        Assert.Equal(4, menu.ratedStars);
        // The player sees what he gave: four stars filled, the fifth still empty.
        var art = Sundown.Game.Content.Sprites.WesternSprites.Instance;
        for (int n = 1; n <= 5; n++)
        {
            var star = menu.rateCard.GetComponentsInChildrenList<Button>().First(b => b.GameObject.Name == "Star " + n);
            var icon = star.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
            // Assert.Same compares references, so the icons must use the shared sprites
            // themselves. With a rating of 4, stars 1 to 4 are full and star 5 is empty.
            Assert.Same(n <= 4 ? art.StarFull : art.StarEmpty, icon.Sprite);
        }
        game.Tap("Thanks");
        Assert.False(menu.rateCard.ActiveSelf);
        game.Tap("Rate");
        Assert.False(menu.a);
    }

    /// <summary>
    /// The same close action is tried on both cards with Escape, and on the settings card with the
    /// pad's East button as well.
    /// </summary>
    [Theory]
    [InlineData("Settings", false)]
    [InlineData("Rate", false)]
    [InlineData("Settings", true)]
    public void Esc_or_the_pads_back_button_closes_the_open_card_and_leaves_the_menu_open(string entry, bool pad)
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Engine.Scenes.FindAll<MainMenu>().Single();
        game.Tap(entry);
        var card = entry == "Settings" ? menu.settingsWindow!.GameObject : menu.rateCard!;
        Assert.True(card.ActiveSelf);

        if (pad)
            game.Host.PadTap(GamepadButton.East);
        else
            game.Host.Key(Key.Escape);
        game.Host.Step(2);

        Assert.False(card.ActiveSelf);
        // Closing the card has to use up the press. If it also reached the menu behind, the menu
        // would act on it too.
        Assert.True(game.IsOpen("MainMenu"));
    }

    /// <summary>
    /// The first arrow press only makes the starting selection, which is why Down lands on Play and
    /// a second Down is needed to reach Custom Levels.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_starts_on_play_walks_the_menu_and_presses_what_it_chose()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var events = game.Engine.GetService<EventSystem>();
        // The first key shows where the keys start: on Play, not on the small Quit in the corner.
        game.Host.Key(Key.DownArrow);
        // The key is handled during a step, so the selection is read only after one.
        game.Host.Step();
        Assert.Equal("Play", events.CurrentSelected?.Name);
        game.Host.Key(Key.DownArrow);
        game.Host.Step();
        Assert.Equal("Custom Levels", events.CurrentSelected?.Name);
        game.Host.Key(Key.UpArrow);
        game.Host.Step();
        Assert.Equal("Play", events.CurrentSelected?.Name);
        game.Host.Key(Key.Enter);
        game.WaitFor("LevelSelect");
    }

    /// <summary>
    /// The assist is a factor of its own beside TimeScale, and the effective scale is their
    /// product. That is why code which sets TimeScale back to 1 still leaves the game at 0.75.
    /// </summary>
    [Fact]
    public void The_slower_game_assist_slows_the_game_clock_survives_slow_motion_and_is_named_on_the_win_menu()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Engine.Scenes.FindAll<MainMenu>().Single();
        game.Tap("Settings");
        // The button is found by its current label, so this tap also checks that the speed starts
        // at 100%.
        game.Tap("Game speed: 100%");
        Assert.Equal("Game speed: 75%", menu.settingsWindow!.gameSpeedText!.Value);
        Assert.Equal(75, game.Engine.Store.GetInt(GameSettings.KEY_GAME_SPEED));
        game.TapAt(menu.settingsWindow.colourBlindToggle!.GetComponent<RectTransform>()!);
        Assert.True(GameSettings.ColourBlindSafe);

        var time = game.Engine.Time;
        double before = time.GameTime;
        // Sixty steps are one second of real time, so the game clock must advance by 0.75 seconds.
        game.Host.Step(60);
        Assert.Equal(0.75, time.GameTime - before, 2);
        // A slow-motion moment that restores the scale when it ends does not undo the assist.
        time.TimeScale = 0.2f;
        time.TimeScale = 1f;
        Assert.Equal(0.75f, time.EffectiveTimeScale, 3);

        var win = game.Ui.questCompletedMenu!;
        // The win menu is activated directly, with no level played, as only its assist line
        // matters here.
        win.Activate(new QuestReport("Gun Fight"), 3, true);
        Assert.True(win.assistText!.GameObject.ActiveSelf);
        Assert.Equal("Game speed 75%", win.assistText.Value);

        // The speeds run 100, 75, 50 and back to 100, so two more clicks return to full speed. The
        // win menu is activated again because it must now hide the assist line.
        menu.settingsWindow.GameSpeed_Click();
        Assert.Equal(0.5f, time.GameSpeed);
        menu.settingsWindow.GameSpeed_Click();
        Assert.Equal(1f, time.GameSpeed);
        win.Activate(new QuestReport("Gun Fight"), 3, true);
        Assert.False(win.assistText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The sizes cycle 100, 115, 130 and back to 100. The stored 999 is none of them and must read
    /// as 100, and each tap finds the button by the label that the previous tap should have
    /// produced.
    /// </summary>
    [Fact]
    public void The_text_size_steps_through_its_sizes_and_a_hostile_stored_size_reads_as_designed()
    {
        using var game = ScenarioHarness.Returning(store: s => s.SetInt(GameSettings.KEY_TEXT_SIZE, 999));
        game.Boot("MainMenu");
        var ui = game.Engine.GetService<UiSystem>();
        Assert.Equal(1f, ui.TextScale);
        game.Tap("Settings");
        game.Tap("Text 100%");
        Assert.Equal(1.15f, ui.TextScale, 3);
        game.Tap("Text 115%");
        Assert.Equal(1.3f, ui.TextScale, 3);
        Assert.Equal(130, game.Engine.Store.GetInt(GameSettings.KEY_TEXT_SIZE));
        game.Tap("Text 130%");
        Assert.Equal(1f, ui.TextScale);
    }

    /// <summary>
    /// Only the exact steps are accepted. 60 lies between two of them and is not rounded to a
    /// neighbour; like the negative and the huge value it gives 1.
    /// </summary>
    [Theory]
    [InlineData(75, 0.75f)]
    [InlineData(60, 1f)]
    [InlineData(-5, 1f)]
    [InlineData(int.MaxValue, 1f)]
    public void A_stored_game_speed_that_is_not_one_of_the_steps_plays_at_full_speed(int stored, float speed)
    {
        using var game = ScenarioHarness.Returning(store: s => s.SetInt(GameSettings.KEY_GAME_SPEED, stored));
        game.Boot("MainMenu");
        Assert.Equal(speed, game.Engine.Time.GameSpeed);
    }

    /// <summary>
    /// QuitRequested may become true only through Leave. Opening the card, Escape and Stay must all
    /// keep the game running.
    /// </summary>
    [Fact]
    public void Quit_and_Esc_on_the_menu_itself_ask_before_the_game_closes()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Engine.Scenes.FindAll<MainMenu>().Single();
        Assert.False(menu.quitCard!.ActiveSelf);

        // Esc with no card open asks; Esc again (or Stay) answers "not yet".
        game.Host.Key(Key.Escape);
        game.Host.Step(2);
        Assert.True(menu.quitCard.ActiveSelf);
        game.Host.Key(Key.Escape);
        game.Host.Step(2);
        Assert.False(menu.quitCard.ActiveSelf);
        game.Tap("Quit");
        Assert.True(menu.quitCard.ActiveSelf);
        game.Tap("Stay");
        Assert.False(menu.quitCard.ActiveSelf);
        Assert.False(game.Engine.QuitRequested);

        game.Tap("Quit");
        game.Tap("Leave");
        Assert.True(game.Engine.QuitRequested);
    }

    /// <summary>
    /// Width divided by height decides: 470 / 1000 = 0.47 and 450 / 975 ≈ 0.46 get the wide 70
    /// degrees, while 540 / 960 = 0.5625 keeps the camera's own 55.
    /// </summary>
    [Theory]
    [InlineData(470, 1000, 70f)]
    [InlineData(450, 975, 70f)]
    [InlineData(540, 960, 55f)]
    public void A_tall_window_widens_the_cameras_view(int width, int height, float fov)
    {
        using var host = new HeadlessHost(1, width, height);
        host.Engine.MakeCurrent();
        Camera? camera = null;
        // The callback builds the scene's objects. The camera gets its 55 degrees before the fixer
        // is added, so that value is in place when the fixer first runs.
        host.Load("Aspect", _ =>
        {
            var go = new GameObject("Camera");
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = 55f;
            go.AddComponent<CameraAspectFixer>();
        });
        host.Step();
        Assert.Equal(fov, camera!.FieldOfView);
        // A resized window is followed.
        host.Engine.Screen.Width = 900;
        host.Step();
        Assert.Equal(55f, camera.FieldOfView);
    }

    /// <summary>
    /// The limit itself is excluded: 470 / 1000 is exactly 0.47 and moves nothing, while 450 / 975
    /// ≈ 0.46 does.
    /// </summary>
    [Theory]
    [InlineData(470, 1000, false)]
    [InlineData(450, 975, true)]
    public void The_notch_moves_the_hud_only_below_0_47(int width, int height, bool moved)
    {
        using var host = new HeadlessHost(1, width, height);
        host.Engine.MakeCurrent();
        RectTransform? pause = null, coins = null, magazine = null;
        host.Load("Notch", _ =>
        {
            var canvas = UiBuild.CreateCanvas("HUD");
            pause = canvas.AddElement("Pause", 100f, 100f);
            coins = canvas.AddElement("Coins", 300f, 200f);
            magazine = canvas.AddElement("Magazine", 300f, 100f);
            // The three references are set while the scene is being built, before the first step
            // lets the component act on them.
            var notch = canvas.GameObject.AddComponent<Notch>();
            notch.pause = pause;
            notch.coins = coins;
            notch.magazine = magazine;
        });
        host.Step();
        // When moved, the pause button goes up by 20, the coins panel loses 80 of its 200 units of
        // height and the magazine goes down by 40.
        Assert.Equal(moved ? 20f : 0f, pause!.AnchoredY);
        Assert.Equal(moved ? 120f : 200f, coins!.SizeDelta.Y);
        Assert.Equal(moved ? -40f : 0f, magazine!.AnchoredY);
    }
}
