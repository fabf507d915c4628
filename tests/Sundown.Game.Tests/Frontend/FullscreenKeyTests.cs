using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Frontend;

/// <summary>F11 is the fullscreen setting itself: kept, shown in Settings, and still on after the menus and a restart.</summary>
public sealed class FullscreenKeyTests
{
    [Fact]
    public void F11_is_stored_followed_by_the_settings_checkbox_kept_by_the_menus_and_by_a_restart()
    {
        int stored;
        using (var game = ScenarioHarness.Returning())
        {
            game.Boot("MainMenu");
            game.Host.Key(Key.F11);
            game.Host.Step(2);
            Assert.True(game.Engine.Screen.Fullscreen);
            Assert.True(GameSettings.Fullscreen);

            // The main menu puts the stored settings into effect each time it opens: the window stays fullscreen.
            game.Tap("Play");
            game.WaitFor("LevelSelect");
            game.Tap("Back");
            game.WaitFor("MainMenu");
            game.Host.Step(2);
            Assert.True(game.Engine.Screen.Fullscreen);

            // The checkbox shows it, and follows F11 while the window is open.
            game.Tap("Settings");
            var window = game.Engine.Scenes.FindAll<SettingsWindow>().Single();
            Assert.True(window.fullscreenToggle!.IsOn);
            game.Host.Key(Key.F11);
            game.Host.Step(2);
            Assert.False(game.Engine.Screen.Fullscreen);
            Assert.False(window.fullscreenToggle.IsOn);
            game.Host.Key(Key.F11);
            game.Host.Step(2);
            Assert.True(window.fullscreenToggle.IsOn);
            stored = game.Engine.Store.GetInt(GameSettings.KEY_FULLSCREEN, -1);
        }
        Assert.Equal(1, stored);

        // The next start opens the way the player left it.
        using var again = ScenarioHarness.Returning(store: s => s.SetInt(GameSettings.KEY_FULLSCREEN, stored));
        again.Boot("MainMenu");
        again.Host.Step(2);
        Assert.True(again.Engine.Screen.Fullscreen);
    }
}
