/*
 * Tests the level progress bar of the HUD: how its cells divide the line, how fills are kept or
 * cleared, and what the level labels show. Bar boots the menu and hands over the bar, and the
 * tests then call Activate with a level, a segment count and a bonus flag before reading its
 * state.
 */
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Hud;

public sealed class ProgressBarTests
{
    private static ProgressBar Bar(ScenarioHarness game)
    {
        game.Boot("MainMenu");
        UI.ActivateHUD(false);
        return game.Ui.progressBar!;
    }

    private static int ShownCells(ProgressBar bar)
    {
        int n = 0;
        foreach (var fill in bar.bars)
        {
            // The fill is a child of its cell, and it is the cell that gets switched on or off, so
            // the parent's state is what counts.
            if (fill.Transform.Parent!.GameObject.ActiveSelf)
                n++;
        }
        return n;
    }

    /// <summary>
    /// The widths follow 600 / n - 1: four cells give 150 - 1 = 149. Zero segments are treated as
    /// one, so the division holds.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 149f)]
    [InlineData(3, 3, 199f)]
    [InlineData(1, 1, 599f)]
    [InlineData(0, 1, 599f)]
    public void Cells_share_the_600_unit_line(int segments, int shown, float cellWidth)
    {
        using var game = ScenarioHarness.Returning();
        var bar = Bar(game);
        Assert.Equal(600f, bar.lineTransform!.Rect.Width);
        bar.Activate(7, segments, false);
        Assert.Equal(cellWidth, bar.CellWidth);
        Assert.Equal(shown, ShownCells(bar));
        Assert.Equal("7", bar.currentLevelText!.Value);
        Assert.Equal("8", bar.nextLevelText!.Value);
        Assert.True(bar.myGameObject!.ActiveSelf);
    }

    [Fact]
    public void The_same_level_again_keeps_its_fill_and_a_reset_empties_it()
    {
        using var game = ScenarioHarness.Returning();
        var bar = Bar(game);
        bar.Activate(3, 4, false);
        bar.SetSegment(0, 1f);
        // Fills are held within 0 to 1: 1.7 is stored as 1 and -1 as 0.
        bar.SetSegment(1, 1.7f);
        bar.SetSegment(2, -1f);
        Assert.Equal(1f, bar.GetSegment(1));
        Assert.Equal(0f, bar.GetSegment(2));
        // Same level and same segment count, so this call must not clear what was filled; only
        // ResetBar does, and it leaves the label alone.
        bar.Activate(3, 4, false);
        Assert.Equal(1f, bar.GetSegment(0));
        bar.ResetBar();
        Assert.Equal(0f, bar.GetSegment(0));
        Assert.Equal("3", bar.currentLevelText!.Value);
    }

    [Fact]
    public void A_bonus_level_shows_a_star_on_the_left_and_hiding_is_logged()
    {
        using var game = ScenarioHarness.Returning();
        var bar = Bar(game);
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => lines.Add(line);
        Log.AddSink(sink);
        bar.Activate(-2, 5, true);
        Assert.Equal("*", bar.currentLevelText!.Value);
        bar.Hide();
        // The sink is registered globally, so it is removed before the checks, which could
        // otherwise throw and leave it behind.
        Log.RemoveSink(sink);
        Assert.False(bar.myGameObject!.ActiveSelf);
        Assert.Contains(lines, l => l.Contains("progress bar hide"));
    }
}
