using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The first thing a scene that can be opened on its own does: when there is no scenario yet the loader runs first
/// (and this scene is replaced); otherwise a menu scene hides the game camera so that its own camera is used.
/// </summary>
public sealed class SceneBoot : Component
{
    /// <summary>Hide the scenario's game camera while this scene is open.</summary>
    public bool hideGameCamera = true;

    /// <summary>Where Esc backs out to; null when Esc does nothing here.</summary>
    public Scene.Scenes? escapeTo;

    /// <summary>True when the loader had to run first.</summary>
    public bool Booting { get; private set; }

    protected override void Awake()
    {
        Booting = Scenario.LoadGame();
        if (Booting)
            return;
        if (hideGameCamera)
            Scenario.Instance?.cameraGameObject?.SetActive(false);
    }

    protected override void Update()
    {
        // Esc, or a gamepad's east button, goes back.
        if (escapeTo is { } back && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))
            && UI.Instance is { IsBlackScreenActive: false })
            Scene.Load(back);
    }
}
