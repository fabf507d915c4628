/*
 * Checks how pointer input turns into clicks, drags, hover states and selection. A test builds its
 * controls with ui.Build, asks UiScene.CentreOf for a screen position, drives the pointer through
 * ui.Host, then reads counters, handler logs or ui.Events. Click and Drag run the frames they
 * need, while Press, Release, PointerTo and MouseButton are followed by a step here so that the
 * event system gets to see them. Small nested components act as handlers that record what reached
 * them.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// The default window is 540 by 960 pixels and the canvas is laid out in 1080 by 1920 units, so
    /// one unit is half a pixel. Pointer positions are pixels; sizes and offsets given to the
    /// builders are units.
    /// </summary>
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>Records what the selection looked like to game code in the frame of each press.</summary>
    private sealed class SelectionProbe : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Reads the selection from ordinary game code, so the event system must have handled the
        /// press before components update in that frame.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.PointerDown)
                Seen.Add(Engine.GetService<EventSystem>().CurrentSelected?.Name ?? "none");
        }
    }

    /// <summary>
    /// Leaves single drag calls out of the log, since their number depends on the frame count, and
    /// adds up their movement instead.
    /// </summary>
    private sealed class DragCatcher : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public Vector2 Travel;
        public Vector2 LastPosition;

        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Travel += e.Delta;
            LastPosition = e.Position;
        }

        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void A_tap_clicks_but_a_drag_started_on_the_button_does_not()
    {
        // Filled in by the lambda below, which has run by the time Build returns.
        Button button = null!;
        DragCatcher list = null!;
        int clicks = 0;
        ui.Build(c =>
        {
            var panel = c.AddRect("List", Color.Grey, 800, 1200);
            // The catcher sits on the panel, not the button, so a drag begun on the button has to
            // find its handler further up.
            list = panel.GameObject.AddComponent<DragCatcher>();
            button = panel.AddButton("Level 1", () => clicks++);
        });
        var at = UiScene.CentreOf(button);

        ui.Host.Click(at);
        Assert.Equal(1, clicks);

        // Covers 200 pixels in 10 frames, well past the drag threshold, which must cancel the
        // pending click.
        ui.Host.Drag(at, at + new Vector2(0f, 200f), frames: 10);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "begin", "end" }, list.Log);
        // The full 200 pixels arrive, so the movement made before the threshold was crossed is not
        // lost.
        Assert.Equal(200f, list.Travel.Y, 1);
        Assert.Equal(at.Y + 200f, list.LastPosition.Y, 1);
    }

    [Fact]
    public void A_small_wobble_below_the_threshold_still_clicks()
    {
        Button button = null!;
        int clicks = 0;
        ui.Build(c => button = c.AddButton("Play", () => clicks++));
        var at = UiScene.CentreOf(button);
        // The total movement is 5 pixels (4 across, 3 up), which still counts as a tap.
        ui.Host.Drag(at, at + new Vector2(4f, 3f), frames: 3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_off_the_button_does_not_click()
    {
        Button button = null!;
        int clicks = 0;
        ui.Build(c => button = c.AddButton("Play", () => clicks++).Center(0, 400));
        ui.Host.Press(UiScene.CentreOf(button));
        ui.Host.Step();
        ui.Host.PointerTo(new Vector2(10f, 10f));
        // Keeps the button held at the new place, so the release lands on a different spot from
        // the press.
        ui.Host.Press(new Vector2(10f, 10f));
        ui.Host.Step();
        ui.Host.Release();
        ui.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_on_empty_space_clears_the_selection_in_the_same_frame()
    {
        Button button = null!;
        SelectionProbe probe = null!;
        ui.Build(c =>
        {
            button = c.AddButton("Pause").Anchor(TextAnchor.UpperRight, -20, -20);
            // The probe is a plain object outside the canvas, so it takes no part in hit testing.
            probe = new GameObject("probe").AddComponent<SelectionProbe>();
        });

        ui.Host.Click(UiScene.CentreOf(button));
        Assert.Same(button.GameObject, ui.Events.CurrentSelected);

        // It stays selected after the release, until the next press lands elsewhere.
        ui.Host.Step(5);
        Assert.Same(button.GameObject, ui.Events.CurrentSelected);

        // Window centre line, 180 pixels below the middle: nothing lies there, as the button is in
        // the upper right corner.
        ui.Host.Click(new Vector2(270f, 300f));
        Assert.Null(ui.Events.CurrentSelected);
        // One entry per press. The second reads "none", which shows the selection was already
        // cleared when game code ran in that frame.
        Assert.Equal(new[] { "Pause", "none" }, probe.Seen);
    }

    [Fact]
    public void A_press_on_a_plain_image_clears_the_selection_but_a_second_press_on_the_button_keeps_it()
    {
        Button button = null!;
        Image picture = null!;
        ui.Build(c =>
        {
            // The offsets put button and picture 150 pixels above and below the centre, so they do
            // not overlap.
            button = c.AddButton("Go").Center(0, 300);
            picture = c.AddImage("Picture", null, Color.Red, 300, 300).Center(0, -300);
        });
        ui.Host.Click(UiScene.CentreOf(button));
        ui.Host.Click(UiScene.CentreOf(button));
        Assert.Same(button.GameObject, ui.Events.CurrentSelected);
        ui.Host.Click(UiScene.CentreOf(picture));
        Assert.Null(ui.Events.CurrentSelected);
        // The image cannot be selected but still catches the pointer, so an empty selection does
        // not mean the pointer is off the UI.
        Assert.True(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_becomes_selected()
    {
        Button button = null!;
        int clicks = 0;
        ui.Build(c =>
        {
            button = c.AddButton("Save", () => clicks++);
            button.Interactable = false;
        });
        ui.Host.Click(UiScene.CentreOf(button));
        Assert.Equal(0, clicks);
        Assert.Null(ui.Events.CurrentSelected);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Drags_started_on_a_child_bubble_to_the_nearest_drag_handler_above()
    {
        DragCatcher panel = null!;
        Image slot = null!;
        ui.Build(c =>
        {
            var root = c.AddRect("Panel", Color.Grey, 900, 1500);
            panel = root.GameObject.AddComponent<DragCatcher>();
            // The row has no handler of its own, so the drag must climb two levels, from slot over
            // row to panel.
            var row = root.AddElement("Row", 800, 160);
            slot = row.AddImage("Slot", null, Color.White, 700, 140);
        });
        var at = UiScene.CentreOf(slot);
        ui.Host.Drag(at, at + new Vector2(0f, -120f), frames: 6);
        Assert.Equal(new[] { "begin", "end" }, panel.Log);
        Assert.Equal(-120f, panel.Travel.Y, 1);
    }

    [Fact]
    public void Pointer_up_reports_which_mouse_button()
    {
        Button button = null!;
        var ups = new List<int>();
        int clicks = 0, otherClicks = 0;
        ui.Build(c =>
        {
            button = c.AddButton("Phase 1", () => clicks++);
            button.OnRelease += ups.Add;
            button.OnOtherClick += _ => otherClicks++;
        });
        // MouseButton takes no position, so the pointer has to be on the button beforehand.
        ui.Host.PointerTo(UiScene.CentreOf(button));
        ui.Host.MouseButton(1, true);
        ui.Host.Step();
        ui.Host.MouseButton(1, false);
        ui.Host.Step();
        ui.Host.Click(UiScene.CentreOf(button));
        // OnRelease passes the button number: first 1 from the manual press, then 0 from Click. A
        // click with button 1 goes to OnOtherClick and leaves the normal click count alone.
        Assert.Equal(new[] { 1, 0 }, ups);
        Assert.Equal(1, clicks);
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void Hover_enters_and_leaves_once_per_crossing()
    {
        Button button = null!;
        ui.Build(c => button = c.AddButton("Menu"));
        var at = UiScene.CentreOf(button);
        // Starts off the button so that the first state is known to be Normal.
        ui.Host.PointerTo(new Vector2(5f, 5f));
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
        ui.Host.PointerTo(at);
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        // Moving onto the button's own label keeps it hovered.
        ui.Host.PointerTo(at + new Vector2(10f, 0f));
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        ui.Host.PointerTo(new Vector2(5f, 5f));
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Top_most_element_takes_the_press_and_click_through_groups_let_it_pass()
    {
        int under = 0, over = 0;
        CanvasGroup overlay = null!;
        ui.Build(c =>
        {
            c.AddButton("Under", () => under++);
            // Added after the button and as large as the canvas, so it lies on top of it
            // everywhere.
            var cover = c.AddRect("Cover", Color.Black.WithAlpha(0.5f), 1080, 1920);
            overlay = cover.GameObject.AddComponent<CanvasGroup>();
            // Sits 300 pixels above the middle, so a click at the centre meets the cover itself.
            cover.AddButton("Over", () => over++).Center(0, 600);
        });
        var centre = new Vector2(270f, 480f);
        ui.Host.Click(centre);
        // The cover has no click handler, yet it still stops the press from reaching what lies
        // under it.
        Assert.Equal(0, under);
        // The setting lives on the group, so the cover and what it holds stop catching the pointer
        // together.
        overlay.BlocksRaycasts = false;
        ui.Host.Step();
        ui.Host.Click(centre);
        Assert.Equal(1, under);
        Assert.Equal(0, over);
    }

    [Fact]
    public void Double_click_counts_quick_repeats()
    {
        Button button = null!;
        var counts = new List<int>();
        ui.Build(c =>
        {
            button = c.AddButton("Item");
            // Stands beside the Button on the same object; both receive the click.
            button.GameObject.AddComponent<ClickCounter>().Counts = counts;
        });
        var at = UiScene.CentreOf(button);
        ui.Host.Click(at);
        ui.Host.Click(at);
        ui.Host.StepSeconds(0.5f);
        ui.Host.Click(at);
        // The second click follows at once and counts as 2; the pause of half a second starts the
        // count again at 1.
        Assert.Equal(new[] { 1, 2, 1 }, counts);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public List<int> Counts = null!;

        public void OnPointerClick(PointerEventData e) => Counts.Add(e.ClickCount);
    }

    [Fact]
    public void Hover_tints_fade_in_real_time_even_while_the_game_is_paused()
    {
        Button button = null!;
        ui.Build(c => button = c.AddButton("Resume"));
        ui.Engine.Time.TimeScale = 0f;
        ui.Host.PointerTo(UiScene.CentreOf(button));
        // Longer than the tint fade, which must run on unscaled time because scaled time stands
        // still. Exact equality requires the fade to land on its target colour.
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(button.Colors.Highlighted, button.TargetGraphic!.StateTint);
        ui.Host.Press(UiScene.CentreOf(button));
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.StateTint);
    }
}
