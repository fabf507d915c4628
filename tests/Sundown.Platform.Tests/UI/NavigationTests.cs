/*
 * Drives keyboard and gamepad navigation through a headless host and checks which object the event
 * system holds as selected, which button shows navigation focus and how many clicks were counted.
 * Each test builds a small screen, sends input to the host and then steps a frame, since the step
 * is what lets the menu act on keys and pad. The keyboard tests must switch KeyboardNavigation on
 * first; the pad tests never set it. Selection and navigation focus are separate: a pointer click
 * selects without giving focus, and a confirm presses only a button that already has it.
 */
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// host and no selection, and Dispose closes that host afterwards.
    /// </summary>
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_arrow_keys_walk_a_menu_and_enter_presses_the_chosen_button()
    {
        var pressed = new List<string>();
        // The buttons are assigned inside the Build callback, which has run by the time Build
        // returns, so null! only quiets the compiler.
        Button resume = null!, retry = null!;
        ui.Build(c =>
        {
            var column = c.AddPanel("Pause", 700, 900).AddColumn(30);
            resume = column.AddButton("Resume", () => pressed.Add("Resume"));
            retry = column.AddButton("Retry", () => pressed.Add("Retry"));
            column.AddButton("Menu", () => pressed.Add("Menu"));
        });
        ui.Events.KeyboardNavigation = true;
        // With nothing selected, the first press lands on the top button instead of moving past
        // it. Down, Down therefore gives Resume and then Retry, and Enter adds only "Retry".
        ui.Host.Key(Key.DownArrow);
        ui.Host.Step();
        Assert.Same(resume.GameObject, ui.Events.CurrentSelected);
        ui.Host.Key(Key.DownArrow);
        ui.Host.Step();
        Assert.Same(retry.GameObject, ui.Events.CurrentSelected);
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(new[] { "Retry" }, pressed);
    }

    [Fact]
    public void Tab_walks_the_widgets_in_reading_order_and_shift_tab_walks_back()
    {
        Button a = null!, b = null!, c = null!;
        ui.Build(canvas =>
        {
            var column = canvas.AddPanel("Menu", 700, 900).AddColumn(30);
            var row = column.AddRow(20);
            // Left and Right share a row, so reading order is across the row first and then down
            // to Below.
            a = row.AddButton("Left", () => { }, width: 200, height: 100);
            b = row.AddButton("Right", () => { }, width: 200, height: 100);
            c = column.AddButton("Below", () => { });
        });
        ui.Events.KeyboardNavigation = true;
        var seen = new List<GameObject?>();
        // Three widgets and four presses: the fourth shows that Tab wraps from Below round to
        // Left.
        for (int i = 0; i < 4; i++)
        {
            ui.Host.Key(Key.Tab);
            ui.Host.Step();
            seen.Add(ui.Events.CurrentSelected);
        }
        Assert.Equal(new GameObject?[] { a.GameObject, b.GameObject, c.GameObject, a.GameObject }, seen);
        Assert.True(a.HasNavigationFocus);
        // Shift stays down until the step has run, so the frame that handles Tab also sees the
        // modifier. Walking back from Left, the first widget, wraps to Below.
        ui.Host.KeyDown(Key.LeftShift);
        ui.Host.Key(Key.Tab);
        ui.Host.Step();
        ui.Host.KeyUp(Key.LeftShift);
        Assert.Same(c.GameObject, ui.Events.CurrentSelected);
    }

    [Fact]
    public void Enter_never_presses_again_what_the_pointer_clicked_it_first_shows_it_as_chosen()
    {
        int clicks = 0;
        Button pause = null!;
        ui.Build(canvas => pause = canvas.AddButton("Pause", () => clicks++));
        ui.Events.KeyboardNavigation = true;
        ui.Host.Click(UiScene.CentreOf(pause));
        ui.Host.Step();
        Assert.Equal(1, clicks);
        // The click left the button selected but without focus, so this Enter only turns the focus
        // on and the count stays at 1. The next Enter finds it focused and brings the count to 2.
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.True(pause.HasNavigationFocus);
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Keys_the_world_claimed_last_frame_leave_the_menu_alone()
    {
        int clicks = 0;
        Button b = null!;
        ui.Build(canvas => b = canvas.AddButton("Punch", () => clicks++));
        ui.Events.KeyboardNavigation = true;
        ui.Host.Key(Key.DownArrow);
        ui.Host.Step();
        Assert.Same(b.GameObject, ui.Events.CurrentSelected);
        // A brawl reads Enter as a punch: while it claims the keys, Enter is not the button's.
        ui.Host.Engine.Input.KeysClaimedFrame = ui.Host.Engine.Time.FrameCount;
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(0, clicks);
        // The claim is not renewed, so one idle frame lets it lapse. The next Enter then reaches
        // the button the arrow key chose, and the count goes from 0 to 1.
        ui.Host.Step();
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Keys_leave_the_selection_alone_unless_keyboard_navigation_is_on()
    {
        int clicks = 0;
        Button pause = null!;
        ui.Build(c => pause = c.AddButton("Pause", () => clicks++));
        // KeyboardNavigation is left unset here, so the one click counted below comes from the
        // pointer, not from Enter.
        ui.Host.Click(UiScene.CentreOf(pause));
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        ui.Host.Key(Key.DownArrow);
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Same(pause.GameObject, ui.Events.CurrentSelected);
    }

    [Fact]
    public void The_pads_stick_and_d_pad_walk_a_menu_the_way_they_point_and_south_presses()
    {
        var pressed = new List<string>();
        Button top = null!, middle = null!;
        ui.Build(c =>
        {
            var column = c.AddPanel("Pause", 700, 900).AddColumn(30);
            top = column.AddButton("Resume", () => pressed.Add("Resume"));
            middle = column.AddButton("Retry", () => pressed.Add("Retry"));
            column.AddButton("Menu", () => pressed.Add("Menu"));
        });
        // Read before anything has focus, because both the growth and the return to normal size
        // are compared with it.
        var ownScale = top.Transform.LocalScale;
        ui.Host.PadTap(GamepadButton.DpadDown);
        ui.Host.Step();
        Assert.Same(top.GameObject, ui.Events.CurrentSelected);
        // The player sees where the pad is: the button reached grows a little.
        Assert.True(top.HasNavigationFocus);
        Assert.Equal(ownScale * top.FocusScale, top.Transform.LocalScale);
        // A negative LeftY walks down and a positive one walks up. Returning the stick to 0 ends
        // the push, so each push out and back moves the selection by one button.
        ui.Host.PadAxis(GamepadAxis.LeftY, -1f);
        ui.Host.Step();
        ui.Host.PadAxis(GamepadAxis.LeftY, 0f);
        ui.Host.Step();
        Assert.Same(middle.GameObject, ui.Events.CurrentSelected);
        // Losing focus must restore the exact scale, or a button would drift in size as the pad
        // passes over it again and again.
        Assert.Equal(ownScale, top.Transform.LocalScale);
        ui.Host.PadAxis(GamepadAxis.LeftY, 1f);
        ui.Host.Step();
        ui.Host.PadAxis(GamepadAxis.LeftY, 0f);
        Assert.Same(top.GameObject, ui.Events.CurrentSelected);
        ui.Host.PadTap(GamepadButton.South);
        ui.Host.Step();
        Assert.Equal(new[] { "Resume" }, pressed);
    }

    [Fact]
    public void While_a_fight_claims_the_pad_its_d_pad_and_sticks_leave_the_menu_alone()
    {
        ui.Build(c => c.AddButton("Pause", () => { }));
        for (int i = 0; i < 4; i++)
        {
            // The claim is renewed before each step so that it covers all four frames. Within them
            // the D-pad is tapped once and the stick is pushed twice, at i = 0 and i = 2, with a
            // return to 0 after each push.
            Input.ClaimGamepadFinger();
            if (i == 0)
                ui.Host.PadTap(GamepadButton.DpadDown);
            ui.Host.PadAxis(GamepadAxis.LeftY, i % 2 == 0 ? -1f : 0f);
            ui.Host.Step();
        }
        Assert.Null(ui.Events.CurrentSelected);
    }

    [Fact]
    public void A_button_pressed_with_the_pointer_is_selected_but_does_not_show_the_pads_focus()
    {
        Button pause = null!;
        ui.Build(c => pause = c.AddButton("Pause", () => { }));
        var ownScale = pause.Transform.LocalScale;
        // The results of a click are read without a further step. The scale stays as it was
        // because growth belongs to navigation focus, not to selection.
        ui.Host.Click(UiScene.CentreOf(pause));
        Assert.Same(pause.GameObject, ui.Events.CurrentSelected);
        Assert.False(pause.HasNavigationFocus);
        Assert.Equal(ownScale, pause.Transform.LocalScale);
    }

    [Fact]
    public void The_first_confirm_on_an_untouched_menu_only_shows_where_the_pad_starts()
    {
        int clicks = 0;
        Button play = null!;
        ui.Build(c => play = c.AddButton("Play", () => clicks++));
        // Nothing is selected yet, so the first South only gives Play the focus and the count
        // stays at 0; the second one presses it.
        ui.Host.PadTap(GamepadButton.South);
        ui.Host.Step();
        Assert.True(play.HasNavigationFocus);
        Assert.Equal(0, clicks);
        ui.Host.PadTap(GamepadButton.South);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }
}
