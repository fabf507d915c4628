/*
 * Runs the game's scene flow without a display: from the loader to gender select or the main menu,
 * into levels and the bonus level, and back out through the level-complete menu. A test boots to a
 * named scene, then calls what a menu button leads to, such as LoadLevel or
 * QuestCompletedMenu_OnDone, and steps the host until the scene or fight is there, since these
 * changes take frames. Scenario, UI and GunFightCore stay as single instances across scene
 * changes. PlayerData, Scenario.levelToLoad and ScenarioTestLevel hold static state, which has to
 * be set before the step that reads it.
 */
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using WinMenuButton = Sundown.Game.Flow.QuestCompletedMenu.WinMenuButton;

namespace Sundown.Game.Tests.Flow;

public sealed class ScenarioFlowTests
{
    [Fact]
    public void A_first_launch_goes_from_the_loader_to_gender_select()
    {
        using var game = new ScenarioHarness();
        Assert.NotNull(Scenario.Instance);
        Assert.True(game.Ui.IsBlackScreenActive);
        game.Boot("GenderSelect");
        Assert.Equal("GenderSelect", game.ActiveScene);
        // The persistent game survived the scene change.
        Assert.NotNull(Scenario.Instance);
        Assert.NotNull(UI.Instance);
        Assert.NotNull(GunFightCore.Instance);
        // The fight core is there from the loader on but stays idle until a level starts it.
        Assert.False(GunFightCore.Instance!.IsFighting);
        Assert.False(game.Ui.hud!.ActiveSelf);
    }

    [Fact]
    public void Not_asking_for_the_gender_stores_gender_1_and_opens_the_main_menu_beside_the_loader()
    {
        using var game = new ScenarioHarness();
        // Set before Boot, because the loader decides on the way whether to open gender select.
        game.Scenario.dontAskGender = true;
        game.Boot("MainMenu");
        Assert.Equal(1, PlayerData.GetGender());
        Assert.True(game.IsOpen("Loader"));
        Assert.False(game.IsOpen("GenderSelect"));
    }

    [Fact]
    public void A_returning_player_lands_in_the_main_menu_on_the_highest_level_reached()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 12);
        game.Boot("MainMenu");
        Assert.Equal(12, PlayerData.CurrentLevel);
    }

    [Fact]
    public void A_scene_opened_on_its_own_runs_the_loader_first_and_start_up_returns_to_it()
    {
        // With step: false the harness leaves the first frame to the test, so the state before any
        // scene has started can be checked.
        using var game = new ScenarioHarness(startScene: "MainMenu", register: RegisterBootingMenu,
            store: s => s.SetInt("gender", 1), step: false);
        Assert.Null(Scenario.Instance);
        game.Host.Step();
        // The loader replaced the main menu before the menu started.
        Assert.True(game.IsOpen("Loader"));
        game.Boot("MainMenu");
        // One SceneBoot is left, that of the main menu opened at the end; the one in the menu the
        // loader replaced is gone.
        Assert.Single(game.Engine.Scenes.FindAll<SceneBoot>());
    }

    [Fact]
    public void Started_in_a_scene_while_developing_the_loader_comes_back_to_that_scene()
    {
        // LevelSelect is used because MainMenu is where the loader goes anyway, so coming back to
        // it would prove nothing.
        using var game = new ScenarioHarness(startScene: "LevelSelect", developer: true, register: RegisterBootingMenu,
            store: s => s.SetInt("gender", 1));
        Assert.True(game.IsOpen("Loader"));
        game.Boot("LevelSelect");
        Assert.Equal("LevelSelect", Scenario.levelToLoad);
        Assert.False(game.IsOpen("MainMenu"));
    }

    [Fact]
    public void Started_in_a_showcase_while_developing_the_game_starts_as_usual_under_it()
    {
        // A showcase boots the game and then drives it; coming back to the showcase would leave it waiting for
        // a main menu that never opens.
        using var game = new ScenarioHarness(startScene: "bench", developer: true, register: e =>
        {
            RegisterBootingMenu(e);
            // The showcase is built like the two menus, from a lone SceneBoot, so only its scene
            // name sets it apart from the test above.
            e.Scenes.Register("bench", _ => new GameObject("bench").AddComponent<SceneBoot>());
        }, store: s => s.SetInt("gender", 1));
        game.Boot("MainMenu");
        Assert.Equal("MainMenu", Scenario.levelToLoad);
        Assert.False(game.IsOpen("bench"));
    }

    [Fact]
    public void The_boot_check_does_nothing_once_a_scenario_exists()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var scenario = Scenario.Instance;
        // False means that no loading was begun. The three frames after it give an unwanted scene
        // change time to show.
        Assert.False(Scenario.LoadGame());
        game.Host.Step(3);
        Assert.Same(scenario, Scenario.Instance);
        Assert.True(game.IsOpen("MainMenu"));
    }

    [Fact]
    public void An_empty_level_to_load_plays_the_editors_level_as_level_minus_1()
    {
        using var game = new ScenarioHarness(register: ScenarioTestLevel.Register);
        // Set after the harness is built and before Boot, so the loader finds it empty and goes
        // straight to the level with no menu between.
        Scenario.levelToLoad = "";
        game.Boot("Environment");
        Assert.Equal(-1, PlayerData.CurrentLevel);
        // The level scene was opened beside the others.
        Assert.True(game.IsOpen("Loader"));
    }

    [Fact]
    public void A_built_level_gets_the_equipped_guns_and_the_heros_numbers_then_starts_a_tenth_later()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 4, register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(4);
        // The fight object exists as soon as the level is built, before IsFighting turns true,
        // which leaves a gap in which the hero's numbers can be checked.
        Assert.True(game.Host.StepUntil(() => game.Scenario.fight is not null, 2f));
        var core = GunFightCore.Instance!;
        var gun = PlayerData.gunInfo;
        // The core takes the first entry of each of the gun's arrays, while reload rate and health
        // come from the hero's stats.
        Assert.Equal(gun.power[0], core.heroFirePower);
        Assert.Equal(gun.magSize[0], core.magazineSize);
        Assert.Equal(gun.fireRate[0], core.heroFireRate);
        Assert.Equal(gun.accuracy[0], core.snapArea);
        Assert.Equal(PlayerData.heroInfo.reloadRate, core.heroReloadRate);
        Assert.Equal(PlayerData.heroInfo.health, core.heroHealth);
        Assert.True(game.Ui.hud!.ActiveSelf);
        Assert.False(core.IsFighting);

        // Just over the tenth of a second between build and fight: 0.1 s is 6 frames of 1/60 s.
        game.Host.StepSeconds(0.12f);
        Assert.True(core.IsFighting);
        // Counted once, so the start did not fire again in the frames after it.
        Assert.Equal(1, core.Stats.activations);
    }

    [Fact]
    public void A_duel_phase_gives_one_killing_shot_and_no_magazine_whatever_the_gun()
    {
        // This static flag must be set before the level is built, and the finally block clears it
        // so that later tests do not get a duel.
        ScenarioTestLevel.duel = true;
        try
        {
            using var game = ScenarioHarness.Returning(register: ScenarioTestLevel.Register);
            game.Boot("MainMenu");
            game.Scenario.LoadLevel(1);
            Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
            var core = GunFightCore.Instance!;
            Assert.True(Scenario.IsDuelMode);
            // Power, magazine and fire rate are fixed values in a duel, with -1 for the last two;
            // only the snap area still comes from the equipped gun.
            Assert.Equal(10000f, core.heroFirePower);
            Assert.Equal(-1, core.magazineSize);
            Assert.Equal(-1f, core.heroFireRate);
            Assert.Equal(PlayerData.gunInfo.accuracy[0], core.snapArea);
        }
        finally
        {
            ScenarioTestLevel.duel = false;
        }
    }

    /// <summary>
    /// Five horseshoes pay for one bonus level: 7 leaves 2, and 5 leaves 0. With 4 nothing is spent
    /// and the next level opens. The bonus level does not count as a level, so CurrentLevel stays
    /// at 7 there.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "Level 8", "MissionStart", 8)]
    [InlineData(7, 2, "Bonus Level!", "Horse", 7)]
    [InlineData(5, 0, "Bonus Level!", "Horse", 7)]
    public void Next_level_offers_the_bonus_level_at_five_horseshoes(int horseshoes, int left, string caption,
        string scene, int levelAfter)
    {
        using var game = ScenarioHarness.Returning(highestLevel: 7, register: ScenarioTestLevel.Register,
            store: s => s.SetInt("_hshoes", horseshoes));
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = 7;
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        Assert.Equal(caption, game.Ui.BlackScreenCaption);
        // The price is taken at the click, before the bonus scene has opened.
        Assert.Equal(left, PlayerData.HorseShoes);
        Assert.False(game.Ui.CinematicLinesIn);
        Assert.Equal(10f, game.Ui.CinematicLinesSpeed);
        game.WaitFor(scene);
        Assert.Equal(levelAfter, PlayerData.CurrentLevel);
        // The gunfight object is switched off in the bonus level and on in the ordinary one.
        Assert.Equal(scene == "Horse", !GunFightCore.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_bonus_level_next_goes_on_with_the_level_after_the_one_played()
    {
        // Exactly five, so the first NextLevel spends them all and the second cannot offer the
        // bonus level again. CurrentLevel is still 7 after it, and 7 + 1 gives level 8.
        using var game = ScenarioHarness.Returning(highestLevel: 8, store: s => s.SetInt("_hshoes", 5));
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = 7;
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        game.WaitFor("Horse");
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        Assert.Equal("Level 8", game.Ui.BlackScreenCaption);
        game.WaitFor("MissionStart");
        Assert.Equal(8, PlayerData.CurrentLevel);
    }

    [Fact]
    public void Retry_shows_the_level_for_a_second_and_builds_the_level_again()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 3, register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(3);
        game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f);
        // The counter is static and may already have been raised by other tests, so only its
        // increase is checked.
        int builtBefore = ScenarioTestLevel.built;

        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Restert, false);
        Assert.Equal("Level 3", game.Ui.BlackScreenCaption);
        Assert.True(game.Host.StepUntil(() => ScenarioTestLevel.built > builtBefore, 2f));
        Assert.True(game.Ui.IsBlackScreenActive);
        // The caption keeps the screen up for a second after the level scene has loaded.
        game.Host.StepSeconds(0.9f);
        Assert.True(game.Ui.IsBlackScreenActive);
        // 0.9 s is inside the caption's second, and 0.9 + 0.5 = 1.4 s is past it.
        game.Host.StepSeconds(0.5f);
        Assert.False(game.Ui.IsBlackScreenActive);
        Assert.Equal(3, PlayerData.CurrentLevel);
        // The fight core outlives the rebuilt level, so its count goes on from the first fight to
        // 2.
        Assert.Equal(2, GunFightCore.Instance!.Stats.activations);
    }

    [Fact]
    public void Menu_hides_the_hud_and_goes_to_the_main_menu()
    {
        using var game = ScenarioHarness.Returning(register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(1);
        game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        // Going to the menu shows a black screen without words, unlike retry and next level, which
        // name the level.
        Assert.Equal("", game.Ui.BlackScreenCaption);
        game.WaitFor("MainMenu");
        Assert.False(game.IsOpen("Environment"));
        Assert.False(game.Ui.hud!.ActiveSelf);
        Assert.False(GunFightCore.Instance!.IsFighting);
        Assert.Equal(GunfightShot.Reset, GunFightCore.Instance.cameraShot);
    }

    [Fact]
    public void Next_level_in_the_pause_menu_is_ignored()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var pause = game.Ui.pauseMenu!;
        pause.Activate();
        pause.Resume_Click();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Ui.IsBlackScreenActive);
        // A second of frames, enough for a scene change to show itself if resuming had begun one.
        game.Host.Step(60);
        Assert.True(game.IsOpen("MainMenu"));

        pause.Activate();
        // The contrast to resuming: leaving for the menu brings up the black screen at once.
        pause.Menu_Click();
        Assert.True(game.Ui.IsBlackScreenActive);
    }

    [Fact]
    public void Two_level_completions_200_seconds_apart_show_one_interstitial()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        // Put in place after Boot, when Ads.Instance exists, and records every ad it is asked to
        // show.
        var ads = new ScenarioScriptedAds();
        Ads.Instance!.service = ads;

        // Nothing in the first 300 s of the game.
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        Assert.Empty(ads.shown);
        game.WaitFor("MainMenu");

        StepTo(game, 310);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        Assert.Equal(new[] { "video" }, ads.shown);
        game.WaitFor("MainMenu");

        // This is 200 s after the ad at 310 s, too soon for another, so the list still holds one.
        StepTo(game, 510);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        Assert.Single(ads.shown);
        game.WaitFor("MainMenu");

        // This is 300 s after the ad shown at 310 s. The completion at 510 s showed nothing and so
        // did not start the wait anew.
        StepTo(game, 610);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        Assert.Equal(2, ads.shown.Count);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_not_counted()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var ads = new ScenarioScriptedAds { ready = false };
        Ads.Instance!.service = ads;
        // Past the first 300 s, so that only the missing ad can be what holds it back.
        StepTo(game, 400);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.Menu, false);
        // The time of the last ad is left as it was, so a failed try does not make the next
        // completion wait.
        Assert.Equal(0f, game.Scenario.lastAdTime);
        Assert.Empty(ads.shown);
    }

    [Fact]
    public void Finishing_level_43_awards_one_hat_on_the_hat_panel_and_goes_on_when_it_is_closed()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 43, register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = 43;
        var menu = game.Ui.questCompletedMenu!;
        menu.Activate(new QuestReport("Gun Fight") { attacks = 10, successfulAttack = 10 }, 43, true);
        Assert.True(menu.isLastLevel);
        menu.NextLevel_Click();

        var panel = game.Ui.gameFinishedMenu!;
        // The hat is given when next level is clicked, not when the panel closes. The count is
        // read again after the button to show that closing adds no second one.
        Assert.Equal(1, PlayerData.Hats);
        Assert.True(panel.myGameObject!.ActiveSelf);
        // The panel's button appears only after about a second, so the panel cannot be clicked
        // away at once; 1.05 s steps just past that.
        Assert.False(panel.button!.ActiveSelf);
        // The move to level 44 waits for the panel: no black screen may come up while it is open.
        Assert.False(game.Ui.IsBlackScreenActive);
        game.Host.StepSeconds(1.05f);
        Assert.True(panel.button.ActiveSelf);

        panel.Button_Click();
        Assert.Equal(1, PlayerData.Hats);
        Assert.Equal("Level 44", game.Ui.BlackScreenCaption);
        game.WaitFor("MissionStart");
        Assert.Equal(44, PlayerData.CurrentLevel);
    }

    /// <summary>
    /// 86 = 2 × 43 counts, so the last level comes round again every 43 levels. A negative level is
    /// no last level; its row also passes false as the last argument.
    /// </summary>
    [Theory]
    [InlineData(42, false)]
    [InlineData(86, true)]
    [InlineData(-2, false)]
    public void Only_multiples_of_43_are_last_levels(int level, bool last)
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Ui.questCompletedMenu!;
        menu.Activate(new QuestReport("Gun Fight"), level, level > 0);
        Assert.Equal(last, menu.isLastLevel);
    }

    [Fact]
    public void A_test_run_hands_the_menus_to_the_editor_and_destroy_ends_it()
    {
        using var game = new ScenarioHarness(register: ScenarioTestLevel.Register);
        Scenario.levelToLoad = "";
        game.Boot("Environment");
        var calls = new List<WinMenuButton>();
        // Must be set before the menu is clicked: with a handler in place the choice goes to it
        // alone.
        game.Scenario.SetCompleteEvent((b, _) => calls.Add(b));
        game.Scenario.DisablePause();
        Assert.False(game.Ui.pauseButton!.ActiveSelf);

        var menu = game.Ui.questCompletedMenu!;
        menu.Activate(new QuestReport("Gun Fight"), -1, true);
        menu.Menu_Click();
        Assert.Equal(new[] { WinMenuButton.Menu }, calls);
        // The scenario's own handling is skipped: no black screen, no scene change.
        Assert.False(game.Ui.IsBlackScreenActive);

        // Fetched while the scenario still exists, because it is checked after the scenario has
        // been destroyed.
        var fightObject = game.Scenario.fight!.GameObject;
        game.Scenario.Destroy();
        // The frame lets the destruction take effect. The variable still holds a reference
        // afterwards, so Exists is asked instead of comparing with null.
        game.Host.Step();
        Assert.Null(Scenario.Instance);
        Assert.Null(UI.Instance);
        Assert.False(fightObject.Exists());
    }

    [Fact]
    public void The_explosion_pool_goes_round_and_places_and_sizes_each_blast()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var s = game.Scenario;
        var at = new System.Numerics.Vector3(1, 2, 3);
        // One blast for each slot of the pool: the index comes back to 0, and slot 0 still holds
        // what the first call gave it.
        for (int i = 0; i < s.explosions.Length; i++)
            s.Explosion(at, 2f);
        Assert.Equal(0, s.explosionIndex);
        Assert.True(s.explosions[0].ActiveSelf);
        // The single size of 2 is applied to all three axes.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), s.explosions[0].Transform.LocalScale);
        Assert.Equal(at, s.explosions[0].Transform.LocalPosition);
        // Sounds and explosions are matched one to one, and after a full round every sound has
        // been started.
        Assert.Equal(s.explosions.Length, s.explosionSounds.Length);
        Assert.All(s.explosionSounds, bang => Assert.True(bang.IsPlaying));
    }

    [Fact]
    public void The_music_pauses_and_plays_on_request()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var s = game.Scenario;
        s.PlayMusic();
        Assert.True(s.music!.IsPlaying);
        s.StopMusic();
        // Stopping only pauses the track, which the next PlayMusic sets playing again.
        Assert.True(s.music.IsPaused);
        s.PlayMusic();
        Assert.True(s.music.IsPlaying);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_explosion_pulses_only_while_vibration_is_on(bool vibration, int pulses)
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        PlayerData.IsVibrationOn = vibration;
        int count = 0;
        // Installed after the switch is set, because turning vibration on can give a pulse of its
        // own, which would spoil the count.
        PlayerData.HeavyImpactHook = () => count++;
        game.Scenario.Explosion(System.Numerics.Vector3.Zero, 1f);
        Assert.Equal(pulses, count);
    }

    /// <summary>
    /// The target is a point on the real-time clock, not a duration: with the clock at 311,
    /// StepTo(game, 510) steps 199 s. Time spent waiting for scenes is thus taken into account, and
    /// the target must lie ahead.
    /// </summary>
    private static void StepTo(ScenarioHarness game, float seconds) =>
        game.Host.StepSeconds(seconds - (float)game.Engine.Time.RealTime);

    /// <summary>
    /// Gives both menus a SceneBoot, the component that sends a scene opened on its own through the
    /// loader. Passed as register, so it runs before the start scene is opened.
    /// </summary>
    private static void RegisterBootingMenu(Engine engine)
    {
        foreach (var name in new[] { "MainMenu", "LevelSelect" })
            engine.Scenes.Register(name, _ => new GameObject(name).AddComponent<SceneBoot>());
    }
}
