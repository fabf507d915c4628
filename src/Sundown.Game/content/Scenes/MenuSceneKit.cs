using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>What every front-end screen starts with: the boot check, its own camera and a full-screen canvas.</summary>
public static class MenuSceneKit
{
    private static readonly Color Dusk = WesternPalette.PaperDeep;

    /// <summary>Makes the scene's root (with the boot check), camera and canvas; the canvas has a plain backdrop.</summary>
    public static Canvas Begin(string sceneName, out SceneBoot boot)
    {
        var root = new GameObject(sceneName);
        boot = root.AddComponent<SceneBoot>();

        var cameraObject = new GameObject(sceneName + " Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.ClearColor = Dusk;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.6f, -5f);

        var canvas = UiBuild.CreateCanvas(sceneName + " UI", parent: root.Transform);
        var backdrop = canvas.AddRect("Backdrop", Dusk).Fill();
        backdrop.RaycastTarget = false;
        return canvas;
    }
}
