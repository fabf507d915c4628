using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>The main menu: Play goes to the level select; the town, settings and rating come later.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = MenuSceneKit.Begin(Name, out _);
        canvas.AddTitle("SUNDOWN", fontSize: 150f, topMargin: 300f);
        var buttons = canvas.AddColumn(spacing: 50f).Center(0f, -150f);
        buttons.AddButton("Play", () => Scene.Load(Scene.Scenes.LevelSelect));
        var town = MenuSceneKit.AddComingSoonCard(canvas, "Town");
        var settings = MenuSceneKit.AddComingSoonCard(canvas, "Settings");
        var rate = MenuSceneKit.AddComingSoonCard(canvas, "Rate");
        buttons.AddButton("Town", () => town.GameObject.SetActive(true));
        buttons.AddButton("Settings", () => settings.GameObject.SetActive(true));
        buttons.AddButton("Rate", () => rate.GameObject.SetActive(true));
    }
}
