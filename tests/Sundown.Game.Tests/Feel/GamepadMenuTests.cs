/*
 * Walks one level with the gamepad alone, from firing to pausing and resuming. It shows that the
 * same South button acts as the held pointer in play and as the pick in the pause menu.
 */
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Feel;

public sealed class GamepadMenuTests
{
    [Fact]
    public void In_a_level_start_pauses_and_the_d_pad_and_a_pick_resume_from_the_pause_menu()
    {
        using var game = ScenarioHarness.Returning(register: ScenarioTestLevel.Register);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(1);
        game.WaitFor("Environment");
        // Both conditions are needed: pressing before the fight and its loop run would test the
        // intro instead of play.
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting && GunFightCore.Instance.IsLoopRunning, 5f));
        game.Host.Step(2);

        // In play the pad is the finger: A holds fire and no HUD button is chosen.
        game.Host.PadButton(GamepadButton.South, true);
        game.Host.Step(2);
        Assert.True(game.Engine.Input.PointerHeld);
        Assert.True(Scenario.ClickAllowed());
        game.Host.PadButton(GamepadButton.South, false);
        game.Host.Step(2);

        game.Host.PadTap(GamepadButton.Start);
        game.Host.Step(2);
        Assert.True(game.Engine.Time.Paused);
        var resume = game.FindButton("Resume");
        // Which button starts with the focus is left open, so up is tapped at most six times until
        // Resume has it; the assert after the loop catches a miss.
        for (int i = 0; i < 6 && !resume.HasNavigationFocus; i++)
        {
            game.Host.PadTap(GamepadButton.DpadUp);
            game.Host.Step();
        }
        Assert.True(resume.HasNavigationFocus);
        game.Host.PadTap(GamepadButton.South);
        game.Host.Step(2);
        Assert.False(game.Engine.Time.Paused);
        // The time scale is checked as well as the flag, since either could hold the game still.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
    }
}
