using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The sky of a scene: the game camera lives in the loader scene and outlives every level, so each scene tells
/// the camera that is main when it starts what to paint behind the world.
/// </summary>
public sealed class LevelSky : Component
{
    public Color sky = new(0.55f, 0.72f, 0.9f);

    protected override void Start()
    {
        var cam = Camera.Main;
        if (cam is not null)
            cam.ClearColor = sky;
        // RENDER: also set the camera's SkyGradient colours when the sky gradient exists in the engine.
    }
}
