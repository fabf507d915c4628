namespace Sundown.Platform.Rendering;

/// <summary>
/// A coloured edge around every mesh of its object and the object's children (the enemy about to shoot, the
/// editor's selected phase). Added at run time and switched with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>Colours picked by index (the editor's "outline colour index").</summary>
    public static readonly Color[] Palette =
    {
        new(1f, 0.85f, 0.2f),
        new(1f, 0.25f, 0.2f),
        new(0.3f, 0.8f, 1f),
        new(0.4f, 1f, 0.4f),
    };

    private RenderWorld? world;
    private readonly List<MeshRenderer> renderers = new();

    public Color Color { get; set; } = Palette[0];

    /// <summary>Picks <see cref="Color"/> from <see cref="Palette"/>.</summary>
    public int ColorIndex
    {
        set => Color = Palette[Math.Clamp(value, 0, Palette.Length - 1)];
    }

    /// <summary>The usual edge thickness, metres.</summary>
    public const float DefaultWidth = 0.04f;

    /// <summary>Edge thickness in metres.</summary>
    public float Width { get; set; } = DefaultWidth;

    /// <summary>
    /// The least thickness of the edge on the screen, as a share of the picture's height (0: none): far away a
    /// <see cref="Width"/> of metres thins to nothing, and an edge that is to be seen at any distance keeps this.
    /// </summary>
    public float ScreenWidth { get; set; }

    /// <summary>
    /// The edge's thickness in metres around something <paramref name="distance"/> metres from a camera whose
    /// vertical field of view is <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public float WidthAt(float distance, float fieldOfView)
    {
        if (ScreenWidth <= 0f)
            return Width;
        float pictureHeight = 2f * MathF.Max(0f, distance) * MathF.Tan(fieldOfView * Rotations.Deg2Rad / 2f);
        return MathF.Max(Width, ScreenWidth * pictureHeight);
    }

    /// <summary>The shown renderers it outlines, gathered afresh each call (no allocation once warm).</summary>
    public List<MeshRenderer> CollectRenderers()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers);
        return renderers;
    }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        world.Outlines.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Outlines.Remove(this);
        world = null;
    }

    protected internal override void OnCloned(Component original) => world = null;
}
