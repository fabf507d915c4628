/*
 * Tests the row of phase buttons, which holds one button per cover of the level. The constructor
 * loads a level with three covers and records the panel's events as short strings in seen; tests
 * then click, press keys or call the panel directly, and compare that record with the selection,
 * labels and button order. Tests that need a clean record clear seen after their setup clicks.
 * Dispose releases the fixture after each test.
 */
using Sundown.Editor;
using Sundown.Platform;
using Sundown.Platform.UI;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

public sealed class PhasesUITests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the fixture and the event record
    /// are never shared between tests.
    /// </summary>
    private readonly EditorFixture f = new();
    private readonly List<string> seen = new();

    public PhasesUITests()
    {
        Load(f, Cover(0f, 0), Cover(3f, 1), Cover(6f, 2));
        // The handlers are attached after the level is loaded, so events raised by the load itself
        // do not end up in seen.
        Panel.OnPhaseClick += k => seen.Add("click " + k);
        Panel.OnPhaseDoubleClick += k => seen.Add("double " + k);
        Panel.OnPhaseRightClick += k => seen.Add("right " + k);
        Panel.OnPhaseSwitch += (a, b) => seen.Add("switch " + a + " " + b);
    }

    public void Dispose() => f.Dispose();

    private PhasesUI Panel => f.Ui.phases!;

    private Button ButtonOf(int k) => Panel.buttons[k].button!;

    private string[] Labels => Panel.buttons.Select(b => b.myText!.Value).ToArray();

    [Fact]
    public void A_loaded_level_shows_one_button_per_cover_in_file_order()
    {
        Assert.Equal(new[] { "Phase 1", "Phase 2", "Phase 3" }, Labels);
        // The field stays at -1 while no phase has been chosen, whereas the property already
        // answers 0, the first phase.
        Assert.Equal(-1, Panel.selectedIndex);
        Assert.Equal(0, Panel.SelectedIndex);
        Assert.Equal(f.Placed().Take(3).Select(o => o.Transform), f.Editor.coverTransforms);
    }

    [Fact]
    public void Three_quick_clicks_on_a_phase_are_a_click_and_two_double_clicks_and_select_its_cover()
    {
        f.ClickUi(ButtonOf(1));
        f.ClickUi(ButtonOf(1));
        f.ClickUi(ButtonOf(1));
        // Each click is compared with the one before it. The second and third both follow within a
        // second, so both are double clicks, and neither raises a plain click as well.
        Assert.Equal(new[] { "click 1", "double 1", "double 1" }, seen);
        Assert.Equal(1, Panel.SelectedIndex);
        Assert.Equal(Placed(f, 1), f.Editor.cameraMover!.selectedObject);
        // A double click looks from that cover.
        Assert.True(f.Editor.cameraMover.isInPlayerView);
        // colors[0] is the look of the selected button and colors[2] that of an unselected one.
        Assert.Equal(Panel.buttons[1].colors[0], Panel.buttons[1].myButton!.Color);
        Assert.Equal(Panel.buttons[0].colors[2], Panel.buttons[0].myButton!.Color);
    }

    [Fact]
    public void A_click_after_more_than_a_second_is_a_click_again()
    {
        f.ClickUi(ButtonOf(2));
        // 1.1 seconds is just past the one second within which a second click counts as double.
        f.Host.StepSeconds(1.1f);
        f.ClickUi(ButtonOf(2));
        Assert.Equal(new[] { "click 2", "click 2" }, seen);
    }

    [Fact]
    public void A_right_click_is_a_click_then_a_right_click_and_opens_the_cover_menu()
    {
        f.ClickUi(ButtonOf(0));
        seen.Clear();
        var r = ButtonOf(0).GetComponent<RectTransform>()!.ScreenRect;
        f.Host.PointerTo(r.Center);
        f.Host.MouseButton(1, true);
        f.Host.Step();
        f.Host.MouseButton(1, false);
        f.Host.Step();
        // The right press follows the left click quickly, yet it is reported as a plain click
        // before the right click, not as a double.
        Assert.Equal(new[] { "click 0", "right 0" }, seen);
        Assert.True(f.Editor.contextMenu!.IsOpen);
        Assert.Equal(Placed(f, 0), f.Editor.contextMenu.obj);
        // The click that followed it is not a double click either.
        seen.Clear();
        f.ClickUi(ButtonOf(0));
        Assert.Equal(new[] { "click 0" }, seen);
    }

    [Theory]
    [InlineData(2, Key.RightArrow)]
    [InlineData(0, Key.LeftArrow)]
    public void Shift_and_an_arrow_past_either_end_asks_nothing(int selected, Key arrow)
    {
        // Index 2 is the last phase and index 0 the first, so there is no neighbour in the arrow's
        // direction to switch with.
        Panel.Click(selected);
        f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(arrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftShift);
        Assert.False(f.Ui.messageBox!.IsOpen);
    }

    [Theory]
    [InlineData(true, "Are you sure that you want to switch phase 2 and 3?")]
    [InlineData(false, "Are you sure that you want to switch phase 2 and 1?")]
    public void Shift_and_an_arrow_asks_and_yes_moves_the_phase(bool right, string question)
    {
        // Selects the middle phase, which has a neighbour on both sides. The question counts from
        // 1, so index 1 appears as phase 2.
        Panel.Click(1);
        seen.Clear();
        f.Host.KeyDown(Key.RightShift);
        f.Host.Key(right ? Key.RightArrow : Key.LeftArrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.RightShift);
        var box = f.Ui.messageBox!;
        Assert.Equal(question, box.Message);
        var moving = Panel.buttons[1];
        box.Yes_Click();
        int to = right ? 2 : 0;
        // The event carries the new index first and the old one second: moving right gives "switch
        // 2 1".
        Assert.Equal(new[] { "switch " + to + " 1" }, seen);
        Assert.Equal(to, Panel.SelectedIndex);
        // The button object itself moves, both in the list and among the row's children, while the
        // labels are renumbered to follow the positions.
        Assert.Same(moving, Panel.buttons[to]);
        Assert.Equal(to, Panel.content!.Children.ToList().IndexOf(moving.Transform));
        Assert.Equal(new[] { "Phase 1", "Phase 2", "Phase 3" }, Labels);
    }

    [Fact]
    public void No_and_cancel_move_nothing()
    {
        Panel.Click(0);
        f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(Key.RightArrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftShift);
        var first = Panel.buttons[0];
        f.Ui.messageBox!.No_Click();
        Assert.Same(first, Panel.buttons[0]);
        Assert.Equal(0, Panel.SelectedIndex);
        Assert.DoesNotContain(seen, s => s.StartsWith("switch", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_the_selected_last_phase_selects_the_one_before()
    {
        Panel.Click(2);
        seen.Clear();
        // Index 2 no longer exists, so the selection falls back to 1 and is announced as an
        // ordinary click.
        Panel.RemoveAt(2);
        Assert.Equal(1, Panel.SelectedIndex);
        Assert.Equal(new[] { "click 1" }, seen);
        Assert.Equal(new[] { "Phase 1", "Phase 2" }, Labels);
    }

    [Fact]
    public void A_level_with_more_phases_than_the_row_holds_squeezes_every_button_onto_it()
    {
        // With the three from the constructor this makes 18 phases, too many for buttons of full
        // width.
        for (int i = 0; i < 15; i++)
            Panel.Add(false);
        f.Host.Step();
        var row = Panel.content!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(18, Panel.PhasesCount);
        Assert.All(Panel.buttons, b => Assert.True(row.Contains(b.GetComponent<RectTransform>()!.ScreenRect.Center), b.myText!.Value + " is off the row"));
        Assert.True(Panel.buttons[0].GetComponent<RectTransform>()!.Rect.Width < PhasesUI.BUTTON_WIDTH);
        // Removing two from the end and then index 3 thirteen times, as later buttons slide down
        // into it, brings 18 back to 3, where the full width fits again.
        Panel.RemoveAt(17);
        Panel.RemoveAt(16);
        for (int i = 0; i < 13; i++)
            Panel.RemoveAt(3);
        f.Host.Step();
        Assert.Equal(PhasesUI.BUTTON_WIDTH, Panel.buttons[0].GetComponent<RectTransform>()!.Rect.Width, 1);
    }

    [Fact]
    public void Removing_the_first_phase_relabels_the_others()
    {
        Panel.RemoveAt(0);
        f.Host.Step();
        Assert.Equal(new[] { "Phase 1", "Phase 2" }, Labels);
        // The index kept in each button has to be renumbered along with its label.
        Assert.Equal(new[] { 0, 1 }, Panel.buttons.Select(b => b.index));
        Panel.Clear();
        Assert.Equal(0, Panel.PhasesCount);
        Assert.Equal(-1, Panel.selectedIndex);
    }
}
