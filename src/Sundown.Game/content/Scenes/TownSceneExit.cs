using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>While the hero walks the town, Esc (or a gamepad's east button) goes back to the main menu.</summary>
public sealed class TownSceneExit : Component
{
    protected override void Update()
    {
        if (!(Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East)))
            return;
        if (UI.Instance is { IsBlackScreenActive: true })
            return;
        if (Core.Instance is { currentType: not Core.GameplayType.FreeMove })
            return;
        Leave();
    }

    /// <summary>Back to the main menu; the campaign's level is the current one again.</summary>
    public static void Leave()
    {
        PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
        Scene.Load(Scene.Scenes.MainMenu);
    }
}
