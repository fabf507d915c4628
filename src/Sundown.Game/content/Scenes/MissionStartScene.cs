using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>The mission start screen: the level's number and Start; the store and upgrades come with the front end.</summary>
public static class MissionStartScene
{
    public const string Name = "MissionStart";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = MenuSceneKit.Begin(Name, out var boot);
        boot.escapeTo = Scene.Scenes.LevelSelect;
        canvas.AddTitle("Level " + PlayerData.CurrentLevel.ToString(CultureInfo.InvariantCulture), fontSize: 110f, topMargin: 300f);
        canvas.AddButton("Back", () => Scene.Load(Scene.Scenes.LevelSelect), width: 260f, height: 110f)
            .Anchor(TextAnchor.UpperLeft, 40f, -40f);
        canvas.AddButton("Start", StartButton_Click).Center(0f, -300f);
    }

    /// <summary>To black; then the menu camera gives way to the game camera and the level loads.</summary>
    public static void StartButton_Click()
    {
        UI.ShowBlackScreen(string.Empty, () =>
        {
            var scenario = Scenario.Instance;
            if (scenario is null)
                return;
            var main = Camera.Main;
            if (main is not null && main.GameObject != scenario.cameraGameObject)
                main.GameObject.SetActive(false);
            scenario.cameraGameObject?.SetActive(true);
            scenario.LoadLevel(PlayerData.CurrentLevel);
        });
    }
}
