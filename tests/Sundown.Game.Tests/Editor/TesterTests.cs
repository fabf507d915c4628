/*
 * Drives the editor's test runs: Test_Click starts the game from the level's file while the editor
 * stays loaded, and winning or Stop_Click gives the window back to the editor. Apart from the
 * refusal and the rectangle arithmetic, each test copies a built-in level to a file and opens it
 * first, because a level without a file cannot be tested. The run loads over several frames, so
 * tests step the host until Scenario.Instance or GunFightCore.Instance shows it is up, then check
 * what the editor, the player data and the scenes are left with.
 */
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using GameHud = Sundown.Game.Flow.UI;

namespace Sundown.Game.Tests.Editor;

public sealed class TesterTests
{
    [Fact]
    public void Testing_a_level_that_has_no_file_asks_for_a_save_and_starts_nothing()
    {
        using var f = new EditorFixture();
        // Nothing has been opened or saved, so the editor's level has no file to play from.
        f.Editor.Test_Click();
        f.Host.Step(3);
        Assert.Equal("You must save your level to be able to test it", f.Ui.messageBox!.Message);
        Assert.True(f.Editor.testButton!.ActiveSelf);
        Assert.False(f.Editor.stopButton!.ActiveSelf);
        Assert.Null(Scenario.Instance);
    }

    [Fact]
    public void A_test_run_plays_the_saved_file_as_level_minus_1_and_winning_it_hands_back_to_the_editor()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(2, "try.txt");
        Assert.True(f.Ui.OpenFile(path));
        // Moving the transform directly goes round the editor's own tools, so SomethingChanged has
        // to report the edit by hand. isSaved must nevertheless hold right after Test_Click, which
        // shows that the click saves before it plays.
        f.Placed()[0].Transform.Position += new System.Numerics.Vector3(0.5f, 0f, 0f);
        f.Editor.SomethingChanged();
        // An unusual number, so the check on PlayerData.heroInfo can only pass if the window's
        // hero was carried into the run.
        f.Ui.testHeroWindow!.heroInfo.health = 321;

        f.Editor.Test_Click();

        Assert.True(f.Editor.isSaved);
        // The game loads over several frames; the fight exists only once the level has been built.
        Assert.True(f.Host.StepUntil(() => Scenario.Instance?.fight is not null, 20f), "the test level never started");
        Assert.Equal(Constants.TEST_RUN_LEVEL, PlayerData.CurrentLevel);
        Assert.Equal(path, PlayerData.LevelEditorFile);
        Assert.Equal(321, PlayerData.heroInfo.health);
        Assert.Equal(4, PlayerData.gunInfo.magSize[0]);
        Assert.False(f.Camera.GameObject.ActiveSelf);
        Assert.True(f.Editor.stopButton!.ActiveSelf);
        Assert.False(f.Editor.testButton!.ActiveSelf);
        Assert.True(f.Editor.tester!.IsRunning);
        Assert.True(f.Ui.cameraBox!.IsShown);
        // The game draws in a phone-shaped strip in the middle of the landscape window.
        var gameCamera = Scenario.Instance!.cameraGameObject!.GetComponent<Sundown.Platform.Rendering.Camera>()!;
        // Rect holds fractions of the window, so a centred strip has its middle at 0.5 whatever
        // its width.
        Assert.Equal(0.5f, gameCamera.Rect.X + gameCamera.Rect.W / 2f, 3);
        Assert.True(gameCamera.Rect.W < 0.5f);
        // It stays clear of the menu bar above it and the key strip below, which would hide the game's own top bar.
        float scale = f.Editor.tester.editorCanvas!.Scale, height = f.Host.Engine.Screen.Height;
        // The bar heights are in canvas units: times the canvas scale they are pixels, and divided
        // by the screen height they are fractions like Rect. Y counts from the bottom, so the key
        // strip sets the lower edge and the menu bar the upper one.
        Assert.Equal(Sundown.Editor.Scenes.EditorSceneShell.HELP_HEIGHT * scale / height, gameCamera.Rect.Y, 3);
        Assert.Equal(1f - Sundown.Editor.Scenes.EditorSceneShell.BAR_HEIGHT * scale / height, gameCamera.Rect.Y + gameCamera.Rect.H, 3);

        // A right press shows and hides the phone frame while the game runs.
        f.Host.MouseButton(1, true);
        // A frame passes between press and release, so the button is seen held down.
        f.Host.Step();
        f.Host.MouseButton(1, false);
        f.Host.StepSeconds(0.5f);
        // The flag and the box are both checked, as the first is the tester's choice and the
        // second what is on screen.
        Assert.False(f.Editor.tester.showCameraBox);
        Assert.False(f.Ui.cameraBox.IsShown);
        f.Host.MouseButton(1, true);
        f.Host.Step();
        f.Host.MouseButton(1, false);
        f.Host.Step();
        Assert.True(f.Ui.cameraBox.IsShown);

        // The keys and the menu bar belong to the game meanwhile.
        Assert.False(f.Ui.fileButton!.GameObject.ActiveSelf);
        f.Host.Key(Sundown.Platform.Key.Tab);
        f.Host.Step(2);
        // The placer must still be empty two frames after Tab, so the key did not reach the
        // editor's object placing.
        Assert.False(f.Editor.placer!.HasObject);

        // The win is played by clicking the completed menu's button directly; no shots are fired
        // in this test.
        GameHud.Instance!.questCompletedMenu!.NextLevel_Click();
        f.Host.Step(3);

        // From here on, each thing the run switched is checked the other way round: scenario gone,
        // editor camera and menu back, Test shown in place of Stop.
        Assert.Null(Scenario.Instance);
        Assert.True(f.Camera.GameObject.ActiveSelf);
        Assert.True(f.Editor.testButton.ActiveSelf);
        Assert.False(f.Editor.stopButton.ActiveSelf);
        Assert.False(f.Editor.tester.IsTesting);
        Assert.True(f.Ui.fileButton.GameObject.ActiveSelf);
        // The run had put TEST_RUN_LEVEL here; leaving it would make later code take the player to
        // be in a test run.
        Assert.Equal(1, PlayerData.CurrentLevel);
        // The very same editor object must be there, so the run has not reloaded the editor and
        // lost its state.
        Assert.Same(f.Editor, Sundown.Editor.LevelEditor.Instance);
        Assert.Equal(LevelDocument.Load(path).Records.Count, f.Placed().Count);
    }

    [Fact]
    public void A_horseshoe_shot_in_a_test_run_breaks_and_counts_nothing_toward_the_bonus_chase()
    {
        // The store is seeded with 2 horseshoes before the game starts; a third counted by mistake
        // would show both in PlayerData and in the store.
        using var f = new EditorFixture(store => store.SetInt(PlayerData.KEY_HORSESHOES, 2));
        Assert.True(f.Ui.OpenFile(f.CopyBuiltIn(1, "shoe.txt")));
        f.Editor.Test_Click();
        Assert.True(f.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 20f), "the test level never started");
        // The test run's own horseshoe, not the one the editor shows of the same level.
        var fight = Scenario.Instance!.fight!;
        // The editor's copy of the level and the run's are loaded together, so the run's is picked
        // by its fight. Single also fails the test if there is none or more than one.
        var level = f.Host.Engine.Scenes.FindAll<Sundown.Game.Level.Environment>(includeInactive: true).Single(e => e.gunFight == fight);
        var shoe = level.GameObject.GetComponentsInChildren<Damageable>(includeInactive: true)
            .Single(d => d.GameObject.Name.Contains("Horseshoe", StringComparison.Ordinal));
        // It waits for a later phase: shown, as its phase would show it.
        shoe.GameObject.SetActive(true);
        f.Host.Step();

        // Far more damage than the shoe should stand, followed by 3 seconds for the break to play
        // out and the object to be destroyed.
        shoe.TakeDamage(1000f);
        f.Host.StepSeconds(3f);

        Assert.False(shoe.GameObject.Exists());
        // Memory and store are checked apart, since a count could be right in one and already
        // written wrong to the other.
        Assert.Equal(2, PlayerData.HorseShoes);
        Assert.Equal(2, f.Host.Engine.Store.GetInt(PlayerData.KEY_HORSESHOES, 0));
    }

    [Fact]
    public void A_test_runs_progress_bar_names_the_test_run_not_level_minus_1_to_0()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenFile(f.CopyBuiltIn(2, "bar.txt")));
        f.Editor.Test_Click();
        Assert.True(f.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 20f), "the test level never started");
        f.Host.Step(5);
        var bar = GameHud.Instance!.progressBar!;
        // Compared with the constant, so the caption may be reworded freely; the next level's text
        // must be blank, as a test run leads to no other level.
        Assert.Equal(ProgressBar.TEST_RUN_CAPTION, bar.currentLevelText!.Value);
        Assert.Equal("", bar.nextLevelText!.Value);
    }

    [Fact]
    public void Stopping_a_test_run_from_its_pause_leaves_the_editor_running()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenFile(f.CopyBuiltIn(2, "paused.txt")));
        f.Editor.Test_Click();
        Assert.True(f.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 20f), "the test level never started");
        GameHud.Instance!.Pause_Click();
        f.Host.Step();
        // Makes sure the pause has really taken hold, or stopping would prove nothing.
        Assert.True(f.Host.Engine.Time.Paused);
        f.Editor.Stop_Click();
        f.Host.Step(3);
        Assert.False(f.Host.Engine.Time.Paused);
        // A cleared flag is not enough: a time scale left at zero would still freeze the editor,
        // and a positive DeltaTime rules that out.
        Assert.True(f.Host.Engine.Time.DeltaTime > 0f);
    }

    [Fact]
    public void Stop_ends_a_test_run_and_a_second_run_starts_again()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(3, "again.txt");
        Assert.True(f.Ui.OpenFile(path));
        // The second pass shows that the first run left nothing behind that keeps another from
        // starting.
        for (int run = 0; run < 2; run++)
        {
            f.Editor.Test_Click();
            Assert.True(f.Host.StepUntil(() => Scenario.Instance?.fight is not null, 20f), $"run {run} never started");
            f.Editor.Stop_Click();
            f.Host.Step(2);
            Assert.Null(Scenario.Instance);
            Assert.True(f.Camera.GameObject.ActiveSelf);
        }
        // Checked after both runs, so an error logged while the first is torn down counts as well.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Stop_pressed_while_the_game_is_still_loading_sends_the_game_away_when_it_arrives()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(6, "quick.txt");
        Assert.True(f.Ui.OpenFile(path));
        f.Editor.Test_Click();
        // No frame is stepped between the two clicks, so the stop comes before the game's scene
        // has arrived and there is nothing to unload yet.
        f.Editor.Stop_Click();
        // Long enough for the pending load to finish and be sent away; checking at once would pass
        // merely because nothing had loaded.
        f.Host.StepSeconds(2f);
        Assert.Null(Scenario.Instance);
        Assert.Null(f.Host.Engine.Scenes.GetSceneByName("Environment"));
        Assert.True(f.Camera.GameObject.ActiveSelf);
        Assert.True(f.Editor.testButton!.ActiveSelf);
    }

    /// <summary>
    /// Worked for the second row: 900 - 52 - 30 leaves a height of 818, 818 x 9 / 16 gives a width
    /// of 460.125, and (1600 - 460.125) / 2 puts x at 569.9375. In the third row the window is
    /// narrower than 460.125, so the width is cut to 400 while the height stays 818, and the strip
    /// is then no longer 9:16.
    /// </summary>
    [Theory]
    [InlineData(1600f, 900f, 0f, 0f, 546.875f, 0f, 506.25f, 900f)]     // the whole height, 9:16, centred
    [InlineData(1600f, 900f, 52f, 30f, 569.9375f, 30f, 460.125f, 818f)] // between the menu bar and the key strip
    [InlineData(400f, 900f, 52f, 30f, 0f, 30f, 400f, 818f)]            // a narrow window gives its whole width
    public void The_phone_strip_is_9_by_16_between_the_bars(float w, float h, float top, float bottom, float x, float y, float sw, float sh)
    {
        var r = Sundown.Editor.Tester.PhoneRect(w, h, top, bottom);
        Assert.Equal(x, r.X, 2);
        // Y equals the bottom margin, so the rectangle is measured from the lower edge of the
        // window.
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(sw, r.Width, 2);
        Assert.Equal(sh, r.Height, 2);
    }
}
