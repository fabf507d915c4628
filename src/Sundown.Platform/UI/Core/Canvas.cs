using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D scene. Its rectangle covers the window (or <see cref="PixelRect"/>) in
/// canvas units; children are laid out in those units and drawn in hierarchy order. Canvases draw in
/// <see cref="SortOrder"/> order (ties in the order they were shown), and the top-most receives the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rectTransform;
    private float scale = 1f;
    private UiRect lastRootRect;
    [NotCopied]
    private bool registered;
    internal readonly List<UiDrawItem> items = new();
    internal readonly List<UiRect> clips = new();
    internal int registrationOrder;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The size the layout is authored for (portrait 1080×1920 for the game, 1600×900 for the editor).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public CanvasMatchMode MatchMode { get; set; } = CanvasMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height (with <see cref="CanvasMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Part of the window the canvas covers, in pixels (y up); null for the whole window.</summary>
    public UiRect? PixelRect { get; set; }

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float Scale => scale;

    public RectTransform RectTransform => rectTransform ??= RectTransformOf(GameObject);

    /// <summary>False for a canvas inside another canvas: it is then laid out and drawn as part of its parent.</summary>
    public bool IsRootCanvas { get; private set; } = true;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    internal static RectTransform RectTransformOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        var rt = RectTransform;
        rt.rootCanvas = this;
        rt.Pivot = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        IsRootCanvas = Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;
        RectTransform.rootCanvas = this;
        if (IsRootCanvas && !registered)
        {
            // A shown canvas means the pointer may meet UI from now on.
            Engine.GetService<EventSystem>();
            Engine.GetService<UiSystem>().Register(this);
            registered = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (registered)
        {
            Engine.GetService<UiSystem>().Unregister(this);
            registered = false;
        }
    }

    /// <summary>Computes the scale for a window of this size (pixels).</summary>
    public float ComputeScale(float width, float height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0f || height <= 0f)
            return 1f;
        float sx = width / reference.X, sy = height / reference.Y;
        switch (MatchMode)
        {
            case CanvasMatchMode.Expand: return MathF.Min(sx, sy);
            case CanvasMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                {
                    float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                    float log = MathF.Log2(sx) * (1f - m) + MathF.Log2(sy) * m;
                    return MathF.Pow(2f, log);
                }
        }
    }

    /// <summary>Fits the canvas to the window; true when its rectangle changed.</summary>
    internal bool UpdateRoot()
    {
        var screen = Engine.Screen;
        var viewport = PixelRect ?? new UiRect(0f, 0f, screen.Width, screen.Height);
        var rt = RectTransform;
        scale = ComputeScale(viewport.Width, viewport.Height);
        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var wantScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (t.LocalScale != wantScale)
            t.LocalScale = wantScale;
        var wantPos = new Vector3(viewport.X, viewport.Y, 0f);
        if (t.Position != wantPos)
            t.Position = wantPos;
        var r = new UiRect(0f, 0f, viewport.Width / scale, viewport.Height / scale);
        lastRootRect = r;
        return rt.SetRootRect(r);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    /// <summary>What the canvas drew at the last layout pass, in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => items;

    internal IReadOnlyList<UiRect> Clips => clips;

    internal UiRect RootRect => lastRootRect;
}
