/*
 * Drives the brawl's controls the way a player would, through simulated taps, swipes, keys, mouse
 * buttons and a gamepad, and reads the outcome from the controller and the hero. xUnit builds a
 * new instance for each test, so each gets its own stage with one opponent, started in the
 * constructor and torn down in Dispose. Input goes in through the stage's host, frames are stepped
 * so that it takes effect, and then attackChain, the dodge fields or the guard flag are checked.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFightControlsTests : IDisposable
{
    private readonly FistFightStage stage = new(1);

    public FistFightControlsTests()
    {
        stage.Start();
        // The opponent is kept out of it: only the hero answers the controls here.
        stage.Enemy(0).Enabled = false;
        // Tests begin 0.6 s into the fight rather than on its first frame, so timings inside them
        // count from here.
        stage.Host.StepSeconds(0.6f);
    }

    public void Dispose() => stage.Dispose();

    private FistFightCore C => stage.Controller;

    /// <summary>
    /// Worked out from the screen size on each read, so taps and swipes keep their relative place
    /// at any resolution.
    /// </summary>
    private Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.55f);

    [Fact]
    public void A_tap_on_the_picture_punches_and_spends_the_buttons_charge()
    {
        float before = C.attackButton!.Fill;
        stage.Host.Click(Middle);
        stage.Host.Step();
        Assert.Equal(1, C.attackChain);
        Assert.True(C.lastAttackTime > 0f);
        Assert.True(C.attackButton.Fill < before);
    }

    [Fact]
    public void Holding_the_finger_down_guards_until_it_is_lifted_and_throws_no_punch()
    {
        stage.Host.Press(Middle);
        // The finger stays down long enough to count as a hold. The zero chain at the end shows
        // that neither the press nor the later release was taken for a tap.
        stage.Host.StepSeconds(0.4f);
        Assert.True(stage.Hero.isInGuard);
        stage.Host.Release();
        stage.Host.Step(2);
        Assert.False(stage.Hero.isInGuard);
        Assert.Equal(0, C.attackChain);
    }

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(-0.3f, -1f)]
    public void A_sideways_swipe_steps_aside_that_way(float fraction, float direction)
    {
        // Position and right axis are both taken before the swipe, so the movement is measured
        // along the direction he had at the start even if he turns while stepping.
        var start = stage.Hero.myTransform!.Position;
        var right = stage.Hero.myTransform.Right;
        stage.Host.Drag(Middle, Middle + new Vector2(fraction * Screen.Width, 0f), frames: 6);
        Assert.Equal(direction, C.dodgeDirection);
        stage.Host.StepSeconds(0.5f);
        float moved = Vector3.Dot(stage.Hero.myTransform.Position - start, right);
        // Multiplying by the direction lets one check serve both sides: a step of -0.5 with
        // direction -1 gives 0.5, while a step the wrong way comes out negative and fails.
        Assert.True(moved * direction > 0.2f, $"moved {moved} along his right");
        Assert.Equal(0, C.attackChain);
    }

    [Fact]
    public void Holding_the_guard_control_guards()
    {
        stage.Host.Step();
        var rect = stage.Controller.GetComponent<FistFightControls>()!.guardButton!.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        stage.Host.Press(rect.Center);
        stage.Host.Step(3);
        Assert.True(stage.Hero.isInGuard);
        stage.Host.Release();
        stage.Host.Step(2);
        Assert.False(stage.Hero.isInGuard);
        Assert.Equal(0, C.attackChain);
    }

    [Theory]
    [InlineData(Key.F, 1, 0f)]
    [InlineData(Key.J, 1, 0f)]
    [InlineData(Key.A, 0, -1f)]
    [InlineData(Key.D, 0, 1f)]
    [InlineData(Key.LeftArrow, 0, -1f)]
    public void Keys_punch_and_step_aside(Key key, int chain, float dodge)
    {
        stage.Host.Key(key);
        stage.Host.Step(2);
        Assert.Equal(chain, C.attackChain);
        // A row with a dodge must leave dodgeTime running in the right direction. A punch row must
        // leave it at exactly 0, so F and J are shown not to step aside as well.
        if (dodge != 0f)
        {
            Assert.Equal(dodge, C.dodgeDirection);
            Assert.True(C.dodgeTime > 0f);
        }
        else
            Assert.Equal(0f, C.dodgeTime);
    }

    [Fact]
    public void Space_ducks_and_steps_aside()
    {
        stage.Host.Key(Key.Space);
        stage.Host.Step();
        Assert.True(C.dodgeTime > 0f);
        Assert.True(stage.Hero.myAnimator!.GetBool("Evade") || stage.Hero.myAnimator.CurrentStateName == "Evade");
    }

    [Fact]
    public void Shift_or_the_right_button_held_guards_and_letting_go_drops_the_guard()
    {
        stage.Host.KeyDown(Key.LeftShift);
        stage.Host.Step(2);
        Assert.True(stage.Hero.isInGuard);
        stage.Host.KeyUp(Key.LeftShift);
        stage.Host.Step(2);
        // The guard has to be down before the mouse button is tried, otherwise the second half
        // would pass on the key's guard alone.
        Assert.False(stage.Hero.isInGuard);

        stage.Host.MouseButton(1, true);
        stage.Host.Step(2);
        Assert.True(stage.Hero.isInGuard);
        stage.Host.MouseButton(1, false);
        stage.Host.Step(2);
        Assert.False(stage.Hero.isInGuard);
    }

    [Fact]
    public void A_pad_plays_the_brawl_and_gets_the_menus_back_when_it_ends()
    {
        var events = stage.Host.Engine.GetService<Platform.UI.EventSystem>();
        stage.Host.PadConnected = true;
        // A click on the punch button leaves nothing chosen that the pad's confirm would press again.
        var rect = C.attackButton!.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        stage.Host.Click(rect.Center);
        stage.Host.Step(2);
        Assert.False(events.NavigationEnabled);
        Assert.Equal(1, C.attackChain);
        float fill = C.attackButton.Fill;
        // The wait outlasts the lockout after a punch but is too short to restart the combination,
        // so the pad's punch continues from 1 to 4.
        stage.Host.StepSeconds(0.6f);
        fill = C.attackButton.Fill;
        stage.Host.PadTap(GamepadButton.South);
        stage.Host.Step(2);
        Assert.Equal(4, C.attackChain);
        // One press, one charge spent (and a little refilled since).
        Assert.InRange(fill - C.attackButton.Fill, 0.15f, 0.23f);
        stage.Host.PadTap(GamepadButton.DpadRight);
        stage.Host.Step();
        Assert.True(C.dodgeTime > 0f);
        Assert.Equal(1f, C.dodgeDirection);
        // Deactivating the controller is what hands menu navigation back to the pad, seen one
        // frame later.
        C.Deactivate();
        stage.Host.Step();
        Assert.True(events.NavigationEnabled);
    }

    [Fact]
    public void The_controls_rest_while_no_fight_is_on()
    {
        C.Deactivate();
        stage.Host.Key(Key.F);
        stage.Host.Click(Middle);
        stage.Host.Step(2);
        Assert.Equal(0, C.attackChain);
    }
}
