/*
 * Builds the shared backdrop of a front-end scene in code, with no state kept between calls, so
 * calling Begin twice makes two complete sets. Begin creates a root object carrying the boot
 * component, has BuildStreet fill a street beneath it, hangs the main camera on that street and
 * finally puts a canvas under the root. The caller places its widgets on the returned canvas and
 * can use AddShade to darken the picture behind them.
 */
using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Scenes;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// What every front-end screen stands on: the boot check, the scene's own camera looking down a little desert
/// street at sundown, and a see-through canvas over it.
/// </summary>
public static class FrontendStage
{
    /// <summary>The root (with the boot check), the street and the camera; returns the canvas.</summary>
    public static Canvas Begin(string sceneName, out SceneBoot boot, out Camera camera, Vector3? cameraPosition = null, Vector3? cameraEuler = null)
    {
        var root = new GameObject(sceneName);
        boot = root.AddComponent<SceneBoot>();
        var world = BuildStreet(root.Transform);

        var cameraObject = new GameObject(sceneName + " Camera", world);
        camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.ClearColor = new Color(0.98f, 0.72f, 0.48f);
        // Added after the field of view is set, because the fixer's Awake stores the camera's
        // current value as the one to restore. It must find 55 there: a narrow window then
        // switches to 70 and a wider one goes back to 55.
        cameraObject.AddComponent<CameraAspectFixer>();
        // Position and angles fall back separately, so a caller that passes only a position keeps
        // the 6 degree pitch. Both are local to the street, the camera's parent.
        cameraObject.Transform.LocalPosition = cameraPosition ?? new Vector3(0f, 2.2f, -7.5f);
        cameraObject.Transform.LocalRotation = Rotations.Euler((cameraEuler ?? new Vector3(6f, 0f, 0f)).X,
            (cameraEuler ?? new Vector3(6f, 0f, 0f)).Y, (cameraEuler ?? new Vector3(6f, 0f, 0f)).Z);

        return UiBuild.CreateCanvas(sceneName + " UI", parent: root.Transform);
    }

    /// <summary>A short street: saloon and store on the left, sheriff and bank on the right, mesas behind.</summary>
    public static Transform BuildStreet(Transform parent)
    {
        var world = new GameObject("Street", parent);
        var sun = new GameObject("Sun", world.Transform);
        sun.Transform.Rotation = Rotations.Euler(28f, -30f, 0f);
        sun.AddComponent<Light>();
        world.AddComponent<LevelSky>();
        // Sunk by 0.02 to keep the floor off the height of the street tiles at 0, since surfaces
        // sharing one plane flicker.
        WesternModels.Spawn("Desert Floor", WesternModels.DesertFloor(), world.Transform, new Vector3(0f, -0.02f, 0f), isStatic: true);
        WesternModels.Spawn("Mesas", WesternModels.Mesas(), world.Transform, Vector3.Zero, isStatic: true);
        // Nine tiles, 4 units apart, centred from z = -8 to z = 24; the default camera at z = -7.5
        // therefore starts over the first one.
        for (int i = -2; i <= 6; i++)
            WesternModels.Spawn("Street Tile", WesternModels.StreetTile(), world.Transform, new Vector3(0f, 0f, i * 4f), isStatic: true);
        // Buildings at x = -9 are turned 90 degrees and those at x = 9 270, half a turn apart, so
        // the two rows face opposite ways.
        WesternModels.Spawn("Saloon", WesternModels.Saloon(), world.Transform, new Vector3(-9f, 0f, 10f), 90f, isStatic: true);
        WesternModels.Spawn("General Store", WesternModels.GeneralStore(), world.Transform, new Vector3(-9f, 0f, 22f), 90f, isStatic: true);
        WesternModels.Spawn("Sheriff", WesternModels.SheriffOffice(), world.Transform, new Vector3(9f, 0f, 11f), 270f, isStatic: true);
        WesternModels.Spawn("Bank", WesternModels.Bank(), world.Transform, new Vector3(9f, 0f, 23f), 270f, isStatic: true);
        WesternModels.Spawn("Water Tower", WesternModels.WaterTower(), world.Transform, new Vector3(-4f, 0f, 34f), 0f, isStatic: true);
        WesternModels.Spawn("Church", WesternModels.Church(), world.Transform, new Vector3(3f, 0f, 44f), 180f, isStatic: true);
        WesternModels.Spawn("Barrel", WesternModels.Barrel(), world.Transform, new Vector3(-4.2f, 0f, 5f), 0f, isStatic: true);
        WesternModels.Spawn("Barrel", WesternModels.Barrel(), world.Transform, new Vector3(-3.6f, 0f, 5.8f), 30f, isStatic: true);
        WesternModels.Spawn("Wagon", WesternModels.Wagon(), world.Transform, new Vector3(4.5f, 0f, 7f), 20f, isStatic: true);
        WesternModels.Spawn("Cactus", WesternModels.Cactus(), world.Transform, new Vector3(-5.5f, 0f, 1.5f), 0f, isStatic: true);
        WesternModels.Spawn("Cactus", WesternModels.CactusSmall(), world.Transform, new Vector3(5.8f, 0f, 2.5f), 0f, isStatic: true);
        WesternModels.Spawn("Hitching Post", WesternModels.HitchingPost(), world.Transform, new Vector3(-4.5f, 0f, 9f), 90f, isStatic: true);
        return world.Transform;
    }

    /// <summary>A shaded band behind a block of widgets so the texts read over the street.</summary>
    public static Image AddShade(Component parent, string name, float height, float y, float alpha = 0.45f)
    {
        var shade = parent.AddRect(name, new Color(0.12f, 0.06f, 0.02f, alpha));
        // Lets clicks pass through the band to whatever lies beneath it.
        shade.RaycastTarget = false;
        var rt = shade.RectTransform;
        // The anchors span the parent's full width, so a width delta of 0 follows every resize.
        // Vertically they meet at the middle, which makes height absolute and y an offset from the
        // centre.
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        return shade;
    }
}
