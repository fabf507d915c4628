/*
 * Checks the widgets' behaviour on a headless host: values, callbacks, pointer and key handling,
 * scrolling, theming and tweens. Each test builds its widgets in a scene, writes properties or
 * sends input, steps frames where needed, and compares the widget with what its callbacks
 * collected. Those lists matter because the toggle, slider, dropdown and input field must stay
 * silent when nothing changed. Pointer positions are window pixels, at half the scale of the
 * canvas units used for building, so a width of 800 covers about 400 pixels.
 */
using System.Numerics;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_on_write(float written, float read)
    {
        Image img = null!;
        ui.Build(c => img = c.AddImage("Fill"));
        // NaN needs care of its own: Math.Clamp would pass it through, yet 0 is expected here.
        // Infinity clamps to 1 like any other large value.
        img.FillAmount = written;
        Assert.Equal(read, img.FillAmount);
    }

    [Theory]
    [InlineData(0, "#,###0", "0")]
    [InlineData(1234567, "#,###0", "1,234,567")]
    [InlineData(-45, null, "-45")]
    [InlineData(2147483647, "#,###0", "2,147,483,647")]
    public void A_number_shows_the_same_characters_as_its_text_and_changing_it_makes_no_string(int number, string? format, string text)
    {
        Text shown = null!, written = null!;
        ui.Build(c =>
        {
            shown = c.AddText("old");
            written = c.AddText("old");
        });
        // The label written as a string is the reference: the number must produce the same glyphs,
        // not just the same characters.
        written.Value = text;
        shown.SetNumber(number, format);
        Assert.Equal(text, shown.Chars.ToString());
        Assert.Equal(written.Glyphs.ToArray(), shown.Glyphs.ToArray());
        Assert.Equal(text, shown.Value);

        // A counter stepping every frame: each step is laid out again, and none of it allocates.
        shown.SetNumber(1, format);
        // Reading Glyphs brings the layout up to date. Doing it once before counting keeps
        // first-use costs out of the measurement.
        _ = shown.Glyphs;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The numbers run from 74 to 7363, so the text also changes length while it is being
        // measured.
        for (int i = 2; i < 200; i++)
        {
            shown.SetNumber(i * 37, format);
            _ = shown.Glyphs;
        }
        // Value returns a string, so it is read only after the allocation count has been taken.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((199 * 37).ToString(format, System.Globalization.CultureInfo.InvariantCulture), shown.Value);

        // A string written afterwards replaces the number.
        shown.Value = "done";
        Assert.Equal("done", shown.Chars.ToString());
        Assert.Equal(4, shown.Glyphs.Length);
    }

    [Fact]
    public void Toggle_reports_changes_only()
    {
        Toggle toggle = null!;
        var seen = new List<bool>();
        ui.Build(c => toggle = c.AddToggle("Sound", isOn: true, seen.Add));
        // Setting true again is silent, the first false is reported and the second is not.
        // SetIsOnWithoutNotify turns it on silently, and the click turns it off and reports, which
        // makes two false entries.
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        ui.Host.Click(UiScene.CentreOf(toggle));
        Assert.Equal(new[] { false, false }, seen);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark!.Enabled);
    }

    [Fact]
    public void Slider_reports_changes_only_and_follows_the_pointer()
    {
        Slider slider = null!;
        var seen = new List<float>();
        ui.Build(c => slider = c.AddSlider(0.1f, 1f, 0.5f, seen.Add, width: 800));
        // Writing 0.5 changes nothing, 2 is clamped to the maximum and reported as 1, and writing
        // 1 then changes nothing, so one report is left.
        slider.Value = 0.5f;
        slider.Value = 2f;
        slider.Value = 1f;
        Assert.Equal(new[] { 1f }, seen);
        var r = slider.Rect().ScreenRect;
        // A press at the left end sets the minimum at once, no drag threshold.
        ui.Host.Click(new Vector2(r.X + 1f, r.Center.Y));
        Assert.Equal(0.1f, slider.Value, 2);
        // Halfway along a range of 0.1 to 1 is 0.1 + 0.5 × 0.9 = 0.55.
        ui.Host.Drag(new Vector2(r.X, r.Center.Y), new Vector2(r.X + r.Width * 0.5f, r.Center.Y), frames: 4);
        Assert.Equal(0.55f, slider.Value, 2);
        Assert.Equal(slider.Value, seen[^1]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_knob_is_grabbed_by_its_centre_at_either_end_and_moves_with_the_finger_without_a_jump(float start)
    {
        Slider slider = null!;
        ui.Build(c => slider = c.AddSlider(0f, 1f, start, null, width: 800));
        var r = slider.Rect().ScreenRect;
        var knob = slider.HandleRect!.ScreenRect.Center;
        // Off by a few pixels from the knob's middle: pressed, nothing jumps.
        var press = knob + new Vector2(start >= 1f ? 6f : -6f, 0f);
        // At either end the press lies 6 pixels outward from the knob's centre. A slider that
        // moved the knob's centre under the finger would lose the match checked after the release.
        ui.Host.Press(press);
        ui.Host.Step();
        Assert.Equal(start, slider.Value, 3);
        // The finger travels a quarter of the track towards or past the middle: 1 becomes 0.75,
        // while 0 and 0.5 both end at 0.25.
        float towardsMiddle = start >= 0.5f ? -r.Width * 0.25f : r.Width * 0.25f;
        for (int i = 1; i <= 4; i++)
        {
            ui.Host.PointerTo(press + new Vector2(towardsMiddle * i / 4f, 0f));
            ui.Host.Step();
        }
        ui.Host.Release();
        ui.Host.Step();
        Assert.Equal(start + towardsMiddle / r.Width, slider.Value, 2);
    }

    [Fact]
    public void Dropdown_rebuilds_options_and_reports_a_choice()
    {
        Dropdown dd = null!;
        var seen = new List<int>();
        ui.Build(c => dd = c.AddDropdown(new[] { "gunfight", "duel" }, 0, seen.Add).Center(0, 500));
        // Replacing the options and writing index 0 over index 0 reports nothing, but the caption
        // must still follow the new list.
        dd.ClearOptions();
        dd.AddOptions(new[] { "1", "2", "3", "4" });
        dd.Value = 0;
        Assert.Empty(seen);
        Assert.Equal("1", dd.CaptionText!.Value);

        ui.Host.Click(UiScene.CentreOf(dd));
        Assert.True(dd.IsExpanded);
        // The list needs a frame to be laid out before an item's screen position can be clicked.
        ui.Host.Step();
        // Items are named by zero-based index, so "Item 2" is the third option: it reports 2 and
        // shows "3".
        var item = GameObject.Find("Item 2")!;
        ui.Host.Click(item.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal("3", dd.CaptionText.Value);
        ui.Host.Step();
        Assert.False(dd.IsExpanded);

        // A press outside an open list closes it without a choice.
        ui.Host.Click(UiScene.CentreOf(dd));
        ui.Host.Step();
        ui.Host.Click(new Vector2(20f, 20f));
        ui.Host.Step();
        Assert.False(dd.IsExpanded);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void A_dropdown_opens_its_list_in_the_look_it_was_built_in()
    {
        // The current theme is static and outlives this test, so it is put back in the finally
        // block even when an assertion fails.
        var previous = UiTheme.Current;
        var desk = new UiTheme { ListItemHeight = 30f, FontSize = 18f };
        Dropdown dd = null!;
        try
        {
            UiTheme.Current = desk;
            ui.Build(c => dd = c.AddDropdown(new[] { "1", "2" }).Center(0, 300));
            // Another screen puts its own look in place before the list is opened.
            UiTheme.Current = new UiTheme { ListItemHeight = 90f };
            dd.Show();
            ui.Host.Step();
            // A height of 90 here would mean the list took the theme current at opening instead of
            // the one the dropdown was built with.
            Assert.Equal(30f, GameObject.Find("Item 1")!.GetComponent<RectTransform>()!.Rect.Height, 2);
        }
        finally
        {
            UiTheme.Current = previous;
        }
    }

    [Fact]
    public void Input_field_takes_typing_and_ends_the_edit()
    {
        InputField field = null!;
        var changes = new List<string>();
        var ended = new List<string>();
        var submitted = new List<string>();
        ui.Build(c =>
        {
            field = c.AddInputField("", "health", ContentType.IntegerNumber).Center(0, 300);
            field.OnValueChanged += changes.Add;
            field.OnEndEdit += ended.Add;
            field.OnSubmit += submitted.Add;
        });
        ui.Host.Click(UiScene.CentreOf(field));
        Assert.True(field.IsFocused);
        Assert.True(ui.Events.HasKeyboardFocus);

        // An integer field drops the "a" and the "." and keeps the rest, which leaves "-125".
        ui.Host.Type("-12a.5");
        ui.Host.Step();
        Assert.Equal("-125", field.Text);
        // Each key gets its own frame. Backspace removes the 5 at the end, Home moves the caret to
        // the front and Delete removes the minus sign, leaving "12".
        ui.Host.Key(Key.Backspace);
        ui.Host.Step();
        ui.Host.Key(Key.Home);
        ui.Host.Step();
        ui.Host.Key(Key.Delete);
        ui.Host.Step();
        Assert.Equal("12", field.Text);
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        Assert.Equal(new[] { "12" }, submitted);
        Assert.Equal(new[] { "12" }, ended);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Events.CurrentSelected);
        // Four accepted characters and two deletions make six reports; the refused characters and
        // the Home key add none.
        Assert.Equal(new[] { "-", "-1", "-12", "-125", "-12", "12" }, changes);

        // Programmatic sets fire only on change.
        field.Text = "12";
        field.Text = "40";
        Assert.Equal("40", changes[^1]);
        // Six reports came from the keyboard and the seventh from "40"; writing "12" over "12"
        // added none.
        Assert.Equal(7, changes.Count);
    }

    [Fact]
    public void Leaving_an_input_field_by_pressing_elsewhere_ends_the_edit_and_escape_restores()
    {
        InputField field = null!;
        var ended = new List<string>();
        ui.Build(c =>
        {
            field = c.AddInputField("0.5", contentType: ContentType.DecimalNumber).Center(0, 300);
            field.OnEndEdit += ended.Add;
        });
        ui.Host.Click(UiScene.CentreOf(field));
        // End puts the caret behind "0.5". Typing "5.1" then adds the 5 and the 1, but a second
        // decimal point is refused, giving "0.551".
        ui.Host.Key(Key.End);
        ui.Host.Step();
        ui.Host.Type("5.1");
        ui.Host.Step();
        Assert.Equal("0.551", field.Text);
        ui.Host.Click(new Vector2(10f, 10f));
        Assert.Equal(new[] { "0.551" }, ended);

        ui.Host.Click(UiScene.CentreOf(field));
        ui.Host.Type("9");
        ui.Host.Step();
        // Escape goes back to the text this edit began with, "0.551", not to the "0.5" the field
        // was built with.
        ui.Host.Key(Key.Escape);
        ui.Host.Step();
        Assert.Equal("0.551", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Scroll_view_drags_glides_and_stays_within_its_content()
    {
        ScrollRect scroll = null!;
        var clicks = 0;
        ui.Build(c =>
        {
            scroll = c.AddScrollView(out var content, 800, 1000, 10);
            for (int i = 0; i < 20; i++)
                content.AddButton("Row " + i, () => clicks++, width: 700, height: 150);
        });
        ui.Host.Step();
        var content = scroll.Content!;
        // Twenty rows of 150 with nineteen gaps of 10 make 3190 units, far more than the 1000 in
        // view.
        Assert.Equal(20 * 150 + 19 * 10, content.Height, 1);
        float top = content.AnchoredY;

        // Dragging down at the top is held at the edge.
        var centre = UiScene.CentreOf(scroll);
        // Screen y grows upward, so subtracting from it moves the finger down.
        ui.Host.Drag(centre, centre - new Vector2(0f, 200f), frames: 5);
        ui.Host.Step(30);
        Assert.Equal(top, content.AnchoredY, 1);

        // A quick flick up keeps gliding after the release, and stops at the bottom edge at most.
        ui.Host.Drag(centre, centre + new Vector2(0f, 300f), frames: 3);
        // Taken just after the release, so any further movement comes from the glide and not from
        // the finger.
        float released = content.AnchoredY;
        ui.Host.Step(10);
        Assert.True(content.AnchoredY > released + 1f);
        ui.Host.Step(600);
        // The content can travel 3190 - 1000 = 2190 units from the top; the extra half unit allows
        // for rounding.
        Assert.InRange(content.AnchoredY, top, top + content.Height - 1000f + 0.5f);
        // The drags started in the column of buttons, so a drag must not also count as a click on
        // the row beneath it.
        Assert.Equal(0, clicks);

        // The wheel scrolls too.
        float before = content.AnchoredY;
        // The wheel acts on what lies under the pointer. A positive turn goes back towards the
        // top, which is possible because the flick left the content scrolled down.
        ui.Host.PointerTo(centre);
        ui.Host.Wheel(1f);
        ui.Host.Step();
        Assert.True(content.AnchoredY < before);
    }

    [Fact]
    public void Canvas_group_switches_off_its_buttons()
    {
        Button button = null!;
        CanvasGroup group = null!;
        int clicks = 0;
        ui.Build(c =>
        {
            var panel = c.AddPanel("Menu", 800, 800);
            group = panel.GameObject.AddComponent<CanvasGroup>();
            button = panel.AddButton("Retry", () => clicks++);
        });
        // The group sits on the panel, yet the button inside reads as Disabled and ignores the
        // click. Switching the group back on revives the same button without a rebuild.
        group.Interactable = false;
        ui.Host.Click(UiScene.CentreOf(button));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        group.Interactable = true;
        ui.Host.Click(UiScene.CentreOf(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tweens_fade_move_and_cancel_by_element()
    {
        Image img = null!;
        ui.Build(c => img = c.AddImage("Board"));
        bool done = false;
        img.FadeAlpha(0f, 0.5f);
        img.Rect().MoveAnchoredX(400f, 0.25f).OnComplete(() => done = true);
        // At 0.26 s the 0.25 s move has finished and run its callback, while the 0.5 s fade is
        // about halfway: 1 - 0.26 / 0.5 = 0.48 if it runs evenly.
        ui.Host.StepSeconds(0.26f);
        Assert.True(done);
        Assert.Equal(400f, img.Rect().AnchoredX, 3);
        Assert.InRange(img.Alpha, 0.4f, 0.6f);
        img.CancelTweens();
        // Another half second would have taken the fade to 0, so an alpha still in the middle band
        // shows that the cancel stopped it where it was.
        ui.Host.StepSeconds(0.5f);
        Assert.InRange(img.Alpha, 0.4f, 0.6f);
    }
}
