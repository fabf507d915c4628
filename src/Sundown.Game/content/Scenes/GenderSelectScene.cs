using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>The one-time choice of the hero: two buttons, then on to the main menu.</summary>
public static class GenderSelectScene
{
    public const string Name = "GenderSelect";

    /// <summary>Time the chosen hero is shown before the main menu.</summary>
    public const float ShowChoiceSeconds = 1.5f;

    public static readonly string[] GenderLabels = { "Cowboy", "Cowgirl" };

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = MenuSceneKit.Begin(Name, out var boot);
        canvas.AddTitle("Choose your hero", topMargin: 260f);
        var buttons = canvas.AddColumn(spacing: 60f).Center(0f, -100f);
        var chosen = canvas.AddText(string.Empty, 80f).Center(0f, 0f).Size(900f, 160f);
        for (int gender = 0; gender < GenderLabels.Length; gender++)
        {
            int g = gender;
            buttons.AddButton(GenderLabels[g], () =>
            {
                PlayerData.SetGender(g);
                buttons.GameObject.SetActive(false);
                chosen.Value = GenderLabels[g];
                GunFightCore.Instance?.SetGender(g);
                boot.Invoke(() => Scene.Load(Scene.Scenes.MainMenu), ShowChoiceSeconds, "FadeToBlack");
            });
        }
    }
}
