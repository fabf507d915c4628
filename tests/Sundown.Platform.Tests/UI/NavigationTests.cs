using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_arrow_keys_walk_a_menu_and_enter_presses_the_chosen_button()
    {
        var pressed = new List<string>();
        Button resume = null!, retry = null!;
        ui.Build(c =>
        {
            var column = c.AddPanel("Pause", 700, 900).AddColumn(30);
            resume = column.AddButton("Resume", () => pressed.Add("Resume"));
            retry = column.AddButton("Retry", () => pressed.Add("Retry"));
            column.AddButton("Menu", () => pressed.Add("Menu"));
        });
        ui.Events.KeyboardNavigation = true;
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
    public void Keys_leave_the_selection_alone_unless_keyboard_navigation_is_on()
    {
        int clicks = 0;
        Button pause = null!;
        ui.Build(c => pause = c.AddButton("Pause", () => clicks++));
        ui.Host.Click(UiScene.CentreOf(pause));
        ui.Host.Key(Key.Enter);
        ui.Host.Step();
        ui.Host.Key(Key.DownArrow);
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Same(pause.GameObject, ui.Events.CurrentSelected);
    }
}
