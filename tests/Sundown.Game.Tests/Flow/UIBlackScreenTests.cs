/*
 * Pins down the timing and callbacks of the full-screen black fade, its message button and the
 * letterbox bars. The constructor builds the real HUD in a headless scene; tests then call the
 * static UI methods and read the results from the built instance. The HUD comes up black, so tests
 * that need a clear screen call LiftAtOnce first. Waits are a little longer than the fade they
 * cover, so that a frame's rounding doesn't matter.
 */
using Sundown.Game.Content.Scenes;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Flow;

public sealed class UIBlackScreenTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly UI ui;

    public UIBlackScreenTests()
    {
        host.Engine.MakeCurrent();
        // Filled in by the load callback, which has to run before Load returns for the field
        // assignment below to hold a HUD.
        UI? built = null;
        host.Load("Hud", _ =>
        {
            var coreObject = new GameObject("Core");
            built = HudBuilder.Build(new GameObject("Root").Transform, coreObject.AddComponent<GunFightCore>());
        });
        ui = built!;
        host.Step();
    }

    public void Dispose()
    {
        // Destroys the objects while the engine still exists, then disposes the host. The lists
        // are copied because destroying a root changes the collection being walked.
        foreach (var scene in host.Scenes.AllScenes().ToList())
        {
            foreach (var root in scene.RootObjects.ToList())
                GameObject.DestroyImmediate(root);
        }
        host.Dispose();
    }

    [Fact]
    public void The_game_starts_on_black_with_no_caption()
    {
        Assert.True(ui.IsBlackScreenActive);
        Assert.Equal(1f, ui.BlackScreenAlpha);
        Assert.Equal(string.Empty, ui.BlackScreenCaption);
    }

    [Fact]
    public void Showing_fades_in_over_half_a_second_then_calls_back()
    {
        LiftAtOnce();
        int called = 0;
        UI.ShowBlackScreen("Level 3", () => called++);
        Assert.True(ui.IsBlackScreenActive);
        Assert.Equal("Level 3", ui.BlackScreenCaption);

        // Halfway through the half-second fade the alpha is about 0.5, and the callback must wait
        // for full black.
        host.StepSeconds(0.25f);
        Assert.InRange(ui.BlackScreenAlpha, 0.4f, 0.6f);
        Assert.Equal(0, called);

        host.StepSeconds(0.27f);
        Assert.Equal(1f, ui.BlackScreenAlpha);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("Bonus Level!", 1f)]
    public void A_caption_stays_readable_for_a_second_before_the_quarter_second_fade(string caption, float hold)
    {
        LiftAtOnce();
        UI.ShowBlackScreen(caption, null);
        // Lets the screen reach full black first, so that the time measured after the lift is only
        // the hold and the fade out.
        host.StepSeconds(0.55f);
        int lifted = 0;
        UI.HideBlackScreen(() => lifted++);

        // With a caption the screen is still fully black 0.95 seconds after the lift was asked
        // for. An empty caption has no hold, so its fade is half done after 0.125 seconds.
        if (hold > 0f)
        {
            host.StepSeconds(hold - 0.05f);
            Assert.Equal(1f, ui.BlackScreenAlpha);
            host.StepSeconds(0.05f);
        }
        host.StepSeconds(0.125f);
        Assert.InRange(ui.BlackScreenAlpha, 0.3f, 0.7f);
        Assert.True(ui.IsBlackScreenActive);

        host.StepSeconds(0.15f);
        Assert.False(ui.IsBlackScreenActive);
        Assert.Equal(0f, ui.BlackScreenAlpha);
        Assert.Equal(1, lifted);
    }

    [Fact]
    public void Hiding_a_screen_that_is_not_up_calls_back_at_once()
    {
        LiftAtOnce();
        int lifted = 0;
        // No frame is stepped here, so the callback has to run inside the call itself.
        UI.HideBlackScreen(() => lifted++);
        Assert.Equal(1, lifted);
    }

    [Fact]
    public void The_fades_run_in_real_time_so_a_paused_game_still_changes_scene()
    {
        LiftAtOnce();
        host.Engine.Time.TimeScale = 0f;
        int called = 0;
        UI.ShowBlackScreen("", () => called++);
        host.StepSeconds(0.55f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_lift_asked_for_while_going_black_waits_for_black_and_keeps_the_follow_up()
    {
        LiftAtOnce();
        int black = 0;
        UI.ShowBlackScreen("", () => black++);
        // The lift comes 0.2 seconds into the half-second fade. Black is still reached by 0.55 and
        // its callback runs once, though the lift passed none; the next 0.3 seconds cover the
        // quarter-second fade out.
        host.StepSeconds(0.2f);
        UI.HideBlackScreen(null);
        host.StepSeconds(0.35f);
        Assert.Equal(1, black);
        host.StepSeconds(0.3f);
        Assert.False(ui.IsBlackScreenActive);
    }

    [Fact]
    public void A_message_keeps_the_screen_up_until_its_button_is_pressed()
    {
        LiftAtOnce();
        int pressed = 0;
        UI.ShowBlackScreenMessage("This level could not be loaded", "Menu", () => pressed++);
        host.StepSeconds(0.6f);
        Assert.Equal("Menu", ui.MessageButtonLabel);
        Assert.True(ui.blackScreenButton!.ActiveSelf);

        UI.HideBlackScreen(null);
        // Two seconds outlast the caption's one-second hold and the fade together, so only the
        // message can be keeping the screen up.
        host.StepSeconds(2f);
        Assert.True(ui.IsBlackScreenActive);

        ui.BlackScreenButton_Click();
        Assert.Equal(1, pressed);
        Assert.False(ui.blackScreenButton.ActiveSelf);
        // A second click must do nothing: the action runs once per message.
        ui.BlackScreenButton_Click();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_letterbox_snaps_in_at_speed_10_and_leaves_slowly_at_speed_1_even_with_time_frozen()
    {
        var top = ui.cinematicLines!.Transform.Find(LetterboxAnimation.Top)!.GameObject.GetComponent<RectTransform>()!;
        var bottom = ui.cinematicLines.Transform.Find(LetterboxAnimation.Bottom)!.GameObject.GetComponent<RectTransform>()!;
        host.Step(5);
        Assert.Equal(0f, top.Height);

        host.Engine.Time.TimeScale = 0f;
        UI.CinematicLines(true, 10f);
        Assert.True(ui.CinematicLinesIn);
        Assert.Equal(10f, ui.cinematicLines.Speed);
        // At speed 1 the bars take about a second to leave, so ten times that speed needs about a
        // tenth of one, and 0.15 seconds is enough.
        host.StepSeconds(0.15f);
        Assert.Equal(LetterboxAnimation.BarHeight, top.Height, 1f);
        Assert.Equal(LetterboxAnimation.BarHeight, bottom.Height, 1f);

        UI.CinematicLines(false, 1f);
        host.StepSeconds(0.5f);
        Assert.InRange(top.Height, 60f, 120f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, top.Height, 1f);
        Assert.False(ui.cinematicLines.GetBool("in"));
    }

    /// <summary>
    /// Clears the black the HUD starts on. That screen has no caption and so no hold, which is why
    /// 0.3 seconds covers the quarter-second fade.
    /// </summary>
    private void LiftAtOnce()
    {
        UI.HideBlackScreen(null);
        host.StepSeconds(0.3f);
        Assert.False(ui.IsBlackScreenActive);
    }
}
