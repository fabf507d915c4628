/*
 * Compares screen rectangles to make sure that no panel or ribbon of the overlay cards lies under
 * the coins board, in a usual, a tall and a wide window.
 */
using Sundown.Game.Tests.Flow;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Hud;

public sealed class HudMenuLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(720, 960)]
    public void The_end_of_level_and_pause_cards_stay_clear_of_the_coins_board_shown_over_them(int width, int height)
    {
        // Built without stepping, so that the window has its size before the first frame and the
        // menu is laid out for it from the start.
        using var game = new ScenarioHarness(store: s =>
        {
            s.SetInt("gender", 0);
            s.SetInt("_cl", 5);
        }, step: false);
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Host.Step();
        game.Boot("MainMenu");
        game.Host.StepSeconds(0.5f);
        var board = game.Ui.coinsboard!.myTransform!.ScreenRect;
        foreach (var name in new[] { "Quest Completed", "Quest Failed", "Pause", "Second Chance", "Game Finished" })
        {
            var card = game.Ui.Transform.FindDeep(name)!.GameObject;
            card.SetActive(true);
            // A card that was inactive needs a frame in which its layout is worked out before its
            // rectangles can be read.
            game.Host.Step();
            foreach (var img in card.GetComponentsInChildren<Image>())
            {
                // Only these two make up the card's visible body; other images, such as a
                // full-screen backdrop, may overlap the board.
                if (img.GameObject.Name is not ("Panel" or "Ribbon"))
                    continue;
                var r = img.RectTransform.ScreenRect;
                Assert.False(r.Overlaps(board), $"{name}: {img.GameObject.Name} {r} runs under the coins board {board} at {width}x{height}");
            }
            card.SetActive(false);
        }
    }
}
