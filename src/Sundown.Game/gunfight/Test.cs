using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>Development driver of <see cref="SplashWall"/>: holding the pointer paints random splats of colour <see cref="c"/> under it.</summary>
public sealed class Test : Component
{
    /// <summary>How far in front of the camera the splash ray starts.</summary>
    public const float NearDistance = 0.1f;

    public SplashWall? wall;
    public Color c = Color.Red;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (wall is null || camera is null || !Input.GetMouseButton(0))
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        wall.MakeSplash(ray.GetPoint(NearDistance), c, -1);
    }
}
