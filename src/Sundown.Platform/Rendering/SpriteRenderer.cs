using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A flat picture in the world (an aim marker, a pin), <see cref="Size"/> metres before the node's scale, centred
/// on the node. A billboard turns to face the camera; otherwise it lies in the node's xy plane facing -z.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private RenderWorld? world;

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture; null draws a soft round dot.</summary>
    public Texture2D? Texture { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;

    public bool Additive { get; set; }

    /// <summary>Drawn over everything (ignores depth), like a marker that must never hide behind a wall.</summary>
    public bool AlwaysOnTop { get; set; }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        world.Sprites.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Sprites.Remove(this);
        world = null;
    }

    protected internal override void OnCloned(Component original) => world = null;
}
