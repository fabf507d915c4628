/*
 * Measures the menus' screen rectangles at several window sizes and fails when one runs under the
 * coins board. Each test starts a returning player at level 43 with a seven-digit balance, then
 * walks the menus by tapping. The checks first let time pass so that the board has slid in, since
 * an overlap with a board still off screen would go unseen. Failure messages carry the rectangles
 * and the window size.
 */
using Sundown.Game.Tests.Flow;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

public sealed class TitleLayoutTests
{
    /// <summary>
    /// Single() fails the test if no visible text has this value, or if more than one does, so a
    /// title must be unique on its screen.
    /// </summary>
    private static Text TextShowing(ScenarioHarness game, string value) =>
        game.Engine.Scenes.FindAll<Text>().Single(t => t.Value == value && t.GameObject.ActiveInHierarchy);

    // The title's rectangle stays clear of the coins board and the Back button, and its words fit inside it.
    private static void AssertClear(ScenarioHarness game, string title, string size)
    {
        game.Host.StepSeconds(0.5f);
        var text = TextShowing(game, title);
        var rect = text.RectTransform.ScreenRect;
        var board = game.Ui.coinsboard!.myTransform!.ScreenRect;
        var back = game.FindButton("Back").Rect().ScreenRect;
        Assert.True(game.Ui.coinsboard.isIn, size);
        Assert.False(rect.Overlaps(board), $"{title} {rect} runs under the coins board {board} at {size}");
        Assert.False(rect.Overlaps(back), $"{title} {rect} runs under Back {back} at {size}");
        // Half a unit of slack absorbs rounding in the text measurement. Anything wider means the
        // words spill out of their rectangle even if the rectangle itself is clear.
        Assert.True(text.ContentWidth <= text.RectTransform.Rect.Width + 0.5f, $"{title} is {text.ContentWidth} wide in {text.RectTransform.Rect.Width} at {size}");
    }

    /// <summary>
    /// The harness is created without its first step, so the window has its size before anything is
    /// laid out. The saved gender skips the hero choice, and level 43 gives the last level's title.
    /// </summary>
    private static ScenarioHarness Menu(int width, int height)
    {
        var game = new ScenarioHarness(store: s =>
        {
            s.SetInt("gender", 0);
            s.SetInt("_cl", 43);
            s.SetInt("_c", 1234567);
        }, step: false);
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Host.Step();
        game.Boot("MainMenu");
        return game;
    }

    /// <summary>
    /// Width and height pairs, from a very narrow 400×1000 (ratio 0.4) to a wide 1600×900.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 540, 960 }, { 720, 960 }, { 400, 1000 }, { 540, 1200 }, { 1600, 900 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_card_stays_clear_of_the_coins_board(int width, int height)
    {
        using var game = Menu(width, height);
        game.Tap("Settings");
        game.Host.StepSeconds(0.5f);
        var panel = game.Engine.Scenes.FindAll<Image>().Single(i => i.GameObject.Name == "Settings Panel").RectTransform.ScreenRect;
        var board = game.Ui.coinsboard!.myTransform!.ScreenRect;
        Assert.True(game.Ui.coinsboard.isIn);
        Assert.False(panel.Overlaps(board), $"settings {panel} runs under the coins board {board} at {width}x{height}");
        // Only the vertical edges are checked: moving the card down to clear the board must not
        // push it out of the window.
        Assert.True(panel.Y >= 0f && panel.YMax <= height, $"settings {panel} leaves the {width}x{height} window");
    }

    // Every picture and panel the menu scenes show (full-screen backdrops and invisible hit areas aside).
    private static void AssertNoPanelUnderTheBoard(ScenarioHarness game, string scene, string size)
    {
        game.Host.StepSeconds(0.6f);
        var board = game.Ui.coinsboard!.myTransform!.ScreenRect;
        float screen = game.Engine.Screen.Width * game.Engine.Screen.Height;
        foreach (var g in game.Engine.Scenes.FindAll<Image>())
        {
            // Skips what can't count as a collision: hidden images, those under the UI component,
            // and those with an alpha below 0.05, which only catch taps.
            if (!g.GameObject.ActiveInHierarchy || g.GetComponentInParent<Sundown.Game.Flow.UI>() is not null || g.Color.A < 0.05f)
                continue;
            var r = g.RectTransform.ScreenRect;
            // A list row scrolled out of its masked view shows nothing.
            if (g.GetComponentInParent<RectMask>() is { } mask)
                r = r.Intersect(mask.GetComponent<RectTransform>()!.ScreenRect);
            // This comes after the mask clip, so a row scrolled fully out of view has no size left
            // and is dropped. Images covering more than 90% of the window are taken as backdrops;
            // at 540×960 that is above 466,560 square pixels.
            if (r.Width <= 0f || r.Height <= 0f || r.Width * r.Height > screen * 0.9f)
                continue;
            Assert.False(r.Overlaps(board), $"{scene}: {g.GameObject.Name} {r} runs under the coins board {board} at {size}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_menu_panel_runs_under_the_coins_board(int width, int height)
    {
        using var game = Menu(width, height);
        string size = width + "x" + height;
        AssertNoPanelUnderTheBoard(game, "MainMenu", size);
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        AssertNoPanelUnderTheBoard(game, "LevelSelect", size);
        // Slots are recycled, so the list is scrolled to level 43 first to make sure a slot for it
        // exists to be tapped.
        game.Engine.Scenes.FindAll<Sundown.Game.Frontend.ScrollPanel>().Single().ShowLevel(43);
        game.TapLevel(43);
        game.WaitFor("MissionStart");
        AssertNoPanelUnderTheBoard(game, "MissionStart", size);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Screen_titles_never_run_under_the_coins_board(int width, int height)
    {
        using var game = Menu(width, height);
        string size = width + "x" + height;
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        AssertClear(game, "Missions", size);
        game.Engine.Scenes.FindAll<Sundown.Game.Frontend.ScrollPanel>().Single().ShowLevel(43);
        game.TapLevel(43);
        game.WaitFor("MissionStart");
        // The mission's title includes the level number, so the two-digit 43 tests a longer title
        // than a first level would.
        AssertClear(game, "Level 43", size);
    }
}
