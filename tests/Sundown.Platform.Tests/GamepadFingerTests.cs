/*
 * Checks how a gamepad stands in for a finger on the pointer: trigger or button presses, a stick
 * drags. Host tests script the pad on a HeadlessHost, step frames and read the pointer state, with
 * a Player component claiming the pad and counting pointer edges. The pad drives the pointer only
 * while it is claimed, and a claim has to be renewed each frame. Two tests skip the host and ask
 * PadFinger for its velocity from a hand-made InputState.
 */
using System.Numerics;

namespace Sundown.Platform.Tests;

public sealed class GamepadFingerTests
{
    /// <summary>Claims the pad each frame, as a fight being played does, and notes the pointer's edges.</summary>
    private sealed class Player : Component
    {
        public bool claims = true;
        public int downs, ups;

        protected internal override void Update()
        {
            if (claims)
                Input.ClaimGamepadFinger();
            if (Input.PointerDown) downs++;
            if (Input.PointerUp) ups++;
        }
    }

    private static (HeadlessHost host, Player player) Stage(int width = 540, int height = 960)
    {
        var host = new HeadlessHost(1, width, height);
        Player player = null!;
        // The component exists only once the load callback has run, so player is a null
        // placeholder until then.
        host.Load("pad", _ => player = new GameObject("player").AddComponent<Player>());
        // The first frame the player claims the pad; from the second the pad plays.
        host.Step(2);
        return (host, player);
    }

    [Fact]
    public void In_play_the_trigger_puts_the_finger_down_mid_screen_the_stick_drags_it_and_letting_go_lifts_it()
    {
        var (host, player) = Stage();
        // A using declaration cannot take a deconstructed tuple, so this second name is what
        // disposes the host when the test ends.
        using var _ = host;
        host.PadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step();
        Assert.Equal(1, player.downs);
        // Half of 540 by 960: the finger lands in the centre of the window.
        Assert.Equal(new Vector2(270f, 480f), host.Engine.Input.PointerPosition);

        host.PadAxis(GamepadAxis.RightX, 1f);
        host.StepSeconds(0.5f);
        var finger = host.Engine.Input.PadFinger;
        // Full tilt: Speed reference widths a second, straight right.
        Assert.Equal(270f + 0.5f * finger.Speed * 540f, host.Engine.Input.PointerPosition.X, 1f);
        Assert.Equal(480f, host.Engine.Input.PointerPosition.Y, 3);
        Assert.True(host.Engine.Input.PointerHeld);

        // Half way back down the trigger still holds (the release point is lower than the press point).
        host.PadAxis(GamepadAxis.RightTrigger, 0.4f);
        host.Step();
        Assert.Equal(0, player.ups);
        host.PadAxis(GamepadAxis.RightTrigger, 0f);
        host.Step();
        Assert.Equal(1, player.ups);
        Assert.False(host.Engine.Input.PointerHeld);
    }

    [Fact]
    public void Outside_play_the_pad_never_presses_the_pointer_and_a_button_held_into_play_waits_to_be_let_go()
    {
        var (host, player) = Stage();
        using var _ = host;
        player.claims = false;
        // Lets a frame pass without a claim, so the pad is out of play before the button goes
        // down.
        host.Step();
        host.PadButton(GamepadButton.South, true);
        host.PadAxis(GamepadAxis.RightX, 1f);
        host.Step(10);
        Assert.Equal(0, player.downs);
        Assert.Equal(Vector2.Zero, host.Engine.Input.PointerPosition);

        player.claims = true;
        // Five frames are more than the claim needs to take effect, so the missing press comes
        // from South being held since before play. Only a release and a new press count.
        host.Step(5);
        Assert.Equal(0, player.downs);
        host.PadButton(GamepadButton.South, false);
        host.Step();
        host.PadButton(GamepadButton.South, true);
        host.Step();
        Assert.Equal(1, player.downs);
    }

    /// <summary>
    /// The reference width is the smaller of the window's width and 9/16 of its height: 540, then
    /// 607.5 for the 1920 by 1080 window, then 1080. Speed counts these widths per second.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void A_full_tilt_covers_the_same_share_of_a_portrait_width_in_any_window(int width, int height)
    {
        var input = new InputState { GamepadConnected = true };
        // Uses the left stick, where the other tests push the right one; both move the finger.
        input.SetAxis(GamepadAxis.LeftY, 1f);
        var v = input.PadFinger.Velocity(input, width, height);
        Assert.Equal(input.PadFinger.Speed, v.Y / GamepadFinger.ReferenceWidth(width, height), 4);
        Assert.Equal(Math.Min(width, height * 9f / 16f), GamepadFinger.ReferenceWidth(width, height), 3);
    }

    [Fact]
    public void A_slight_tilt_creeps_and_one_inside_the_dead_zone_rests()
    {
        var input = new InputState { GamepadConnected = true };
        var finger = input.PadFinger;
        input.SetAxis(GamepadAxis.RightX, finger.DeadZone * 0.9f);
        Assert.Equal(Vector2.Zero, finger.Velocity(input, 540, 960));
        input.SetAxis(GamepadAxis.RightX, 0.5f);
        float half = finger.Velocity(input, 540, 960).X;
        input.SetAxis(GamepadAxis.RightX, 1f);
        float full = finger.Velocity(input, 540, 960).X;
        // Half tilt must give 5% to 40% of full speed, less than the 50% of a straight-line
        // response, so small tilts allow fine aiming.
        Assert.InRange(half / full, 0.05f, 0.4f);
    }

    [Fact]
    public void The_mouse_takes_the_pointer_back_when_it_moves()
    {
        var (host, _) = Stage();
        using var h = host;
        host.PointerTo(new Vector2(100f, 100f));
        host.Step();
        host.PadAxis(GamepadAxis.RightTrigger, 1f);
        host.PadAxis(GamepadAxis.RightX, 1f);
        host.Step(10);
        host.PadAxis(GamepadAxis.RightTrigger, 0f);
        host.Step();
        // Shows that the pad really moved the pointer away first; otherwise the last check would
        // prove nothing about the mouse taking over.
        Assert.NotEqual(new Vector2(100f, 100f), host.Engine.Input.PointerPosition);
        host.PointerTo(new Vector2(50f, 60f));
        host.Step();
        Assert.Equal(new Vector2(50f, 60f), host.Engine.Input.PointerPosition);
    }
}
