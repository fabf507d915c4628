using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The sky of a scene: the game camera lives in the loader scene and outlives every level, so each scene tells
/// the camera that is main when it starts what to paint behind the world: a flat colour, and a gradient with the
/// sun (or the moon) where the camera can draw one.
/// </summary>
public sealed class LevelSky : Component
{
    public Color sky = new(0.55f, 0.72f, 0.9f);

    public Color zenith = new(0.33f, 0.52f, 0.80f);

    public Color horizon = new(0.98f, 0.80f, 0.58f);

    public Color ground = new(0.82f, 0.64f, 0.46f);

    /// <summary>The colour of the sun's disc and glow (pale blue for a moon).</summary>
    public Color sunColor = new(1f, 0.85f, 0.6f);

    /// <summary>0 hides the disc, as under cloud or in a dust storm.</summary>
    public float sunSize = 1f;

    /// <summary>The moon's disc (0 for none) and where it hangs, from the street.</summary>
    public float moonSize;

    public System.Numerics.Vector3 moonDirection = System.Numerics.Vector3.UnitY;

    public Color moonColor = new(0.85f, 0.9f, 1f);

    protected override void Start() => Paint();

    /// <summary>Takes the sky of a level's mood and paints it at once (the level builds after the scene started).</summary>
    public void Paint(LevelMood mood)
    {
        // The flat clear colour shows only where the gradient cannot be drawn; halfway up the sky reads best.
        sky = Color.Lerp(mood.Horizon, mood.Zenith, 0.5f);
        zenith = mood.Zenith;
        horizon = mood.Horizon;
        ground = mood.Ground;
        sunColor = mood.SunColor;
        sunSize = mood.SunSize;
        moonSize = mood.MoonSize;
        moonDirection = mood.MoonDirection;
        Paint();
    }

    /// <summary>Paints this sky on the main camera now (a level's mood changes it after the scene started).</summary>
    public void Paint()
    {
        var cam = Camera.Main;
        if (cam is null)
            return;
        cam.ClearColor = sky;
        var gradient = cam.GetComponent<SkyGradient>() ?? cam.GameObject.AddComponent<SkyGradient>();
        gradient.Zenith = zenith;
        gradient.Horizon = horizon;
        gradient.Ground = ground;
        gradient.SunColor = sunColor;
        gradient.SunSize = sunSize;
        gradient.MoonSize = moonSize;
        gradient.MoonDirection = moonDirection;
        gradient.MoonColor = moonColor;
    }
}
