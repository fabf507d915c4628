namespace Sundown.Platform.Rendering;

/// <summary>The sun: a directional light along its object's forward, with the scene's ambient and fog.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.45f, 0.42f, 0.4f);

    public bool Shadows { get; set; } = true;

    /// <summary>How much of the sun a shadow takes away: 1 is a full shadow, 0 none (soft light under clouds or dust).</summary>
    public float ShadowStrength { get; set; } = 1f;

    public Color FogColor { get; set; } = new(0.9f, 0.75f, 0.6f);

    /// <summary>Distance at which fog starts and where it is complete; equal values turn fog off.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 160f;

    protected internal override void OnEnable() => RenderWorld.Of(this).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(this).Lights.Remove(this);
}
