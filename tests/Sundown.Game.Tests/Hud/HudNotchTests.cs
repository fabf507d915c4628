using Sundown.Game.Frontend;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Hud;

public sealed class HudNotchTests
{
    private static ScenarioHarness Menu(int width, int height)
    {
        var game = new ScenarioHarness(store: s =>
        {
            s.SetInt("gender", 0);
            s.SetInt("_cl", 1);
        }, step: false);
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Host.Step();
        game.Boot("MainMenu");
        game.Host.StepSeconds(0.5f);
        return game;
    }

    // Canvas units from the top of the screen down to the top of the rectangle, and from the bottom up to its bottom.
    private static (float top, float bottom) Gaps(ScenarioHarness game, RectTransform rt)
    {
        var r = rt.ScreenRect;
        float unit = game.Ui.GetComponent<Canvas>()!.Scale;
        return ((game.Engine.Screen.Height - r.YMax) / unit, r.Y / unit);
    }

    [Fact]
    public void A_tall_window_lifts_the_pause_button_lowers_the_boards_and_the_magazine_and_a_short_one_puts_them_back()
    {
        using var shortGame = Menu(540, 960);
        var notch = shortGame.Ui.GetComponent<Notch>()!;
        Assert.False(notch.Applied);
        var board = shortGame.Ui.coinsboard!.myTransform!;
        float boardTop = Gaps(shortGame, board).top;
        // Pause and magazine are hidden in the menus: their places are read off their rectangles.
        float pauseY = notch.pause!.AnchoredY, magazineY = notch.magazine!.AnchoredY;

        using var tall = Menu(540, 1200);
        notch = tall.Ui.GetComponent<Notch>()!;
        Assert.True(notch.Applied);
        var tallBoard = tall.Ui.coinsboard!.myTransform!;
        Assert.Equal(boardTop + Notch.CoinsShrink / 2f, Gaps(tall, tallBoard).top, 1);
        Assert.Same(tall.Ui.pauseButton, notch.pause!.GameObject);
        Assert.Equal(pauseY + Notch.PauseLift, notch.pause.AnchoredY, 1);
        Assert.Equal(magazineY - Notch.MagazineDrop, notch.magazine!.AnchoredY, 1);
        Assert.Same(Sundown.Game.Gunfight.GunFightCore.Instance!.magazineUI!.GameObject, notch.magazine.GameObject);
        // The board stays whole on screen, right where badges fly to.
        Assert.True(tallBoard.ScreenRect.YMax <= tall.Engine.Screen.Height);

        // The window turned back to the usual shape: everything is where it was, once.
        tall.Engine.Screen.Height = 960;
        tall.Host.Step(2);
        Assert.False(notch.Applied);
        Assert.Equal(boardTop, Gaps(tall, tallBoard).top, 1);
        Assert.Equal(pauseY, notch.pause.AnchoredY, 1);
        Assert.Equal(magazineY, notch.magazine.AnchoredY, 1);
    }
}
