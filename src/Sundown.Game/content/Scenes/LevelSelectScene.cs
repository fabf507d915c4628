using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>The level list: one button per unlocked level, the newest on top; a level opens its mission start.</summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelect";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static string Label(int level) =>
        "Level " + level.ToString(CultureInfo.InvariantCulture) + "  " + new string('*', PlayerData.GetLevelStars(level));

    public static void Build(LoadedScene scene)
    {
        var canvas = MenuSceneKit.Begin(Name, out var boot);
        boot.escapeTo = Scene.Scenes.MainMenu;
        canvas.AddTitle("Choose a mission", topMargin: 200f);
        canvas.AddButton("Back", () => Scene.Load(Scene.Scenes.MainMenu), width: 260f, height: 110f)
            .Anchor(TextAnchor.UpperLeft, 40f, -40f);
        var list = canvas.AddScrollView(out var content, 760f, 1400f, spacing: 30f).Center(0f, -160f);
        list.GameObject.Name = "Level List";
        int highest = Math.Max(1, PlayerData.HighestLevelReached);
        for (int level = highest; level >= 1; level--)
        {
            int n = level;
            var button = content.AddButton(n == highest ? "Level " + n.ToString(CultureInfo.InvariantCulture) : Label(n), () =>
            {
                PlayerData.CurrentLevel = n;
                Scene.Load(Scene.Scenes.MissionStart);
            });
            button.GameObject.Name = "Level " + n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
