using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The bonus level's scene. Until the horse chase rides here it is a card that ends the bonus level at once and
/// goes on as after a bonus level (the next level, or another bonus level while five horseshoes remain).
/// </summary>
public static class HorseScene
{
    public const string Name = "Horse";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = MenuSceneKit.Begin(Name, out _);
        canvas.AddTitle("Bonus Level", fontSize: 110f, topMargin: 300f);
        canvas.AddText("The horse chase is coming soon", 60f).Center(0f, 150f).Size(900f, 200f).Wrap = true;
        canvas.AddButton("Continue", Continue_Click).Center(0f, -250f);
    }

    public static void Continue_Click() =>
        Scenario.Instance?.QuestCompletedMenu_OnDone(QuestCompletedMenu.WinMenuButton.NextLevel, false);
}
