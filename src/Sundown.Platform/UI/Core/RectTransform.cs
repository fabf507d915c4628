using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed relative to its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own size), an anchored position (pivot offset from the anchor point) and a size delta
/// (size beyond the anchor span). Units are canvas units; the object's transform is kept at the pivot, so the
/// transform's world position is in screen pixels (y up). Moving the transform directly (a tween, a world-position
/// write) is adopted into the anchored position on the next read or layout pass.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private UiRect rect;
    internal int rectVersion;
    private int parentVersionSeen = -1;
    private RectTransform? parentRect;
    private Transform? transformParentSeen;
    private bool dirty = true;
    // A fresh object sits at its parent's origin; anything else found there later was moved on purpose.
    private bool written = true;
    private Vector2 writtenLocal;
    internal Canvas? rootCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkDirty(); } }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncExternal(); return anchoredPosition; }
        set
        {
            SyncExternal();
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                MarkDirty();
            }
        }
    }

    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set => AnchoredPosition = new Vector2(value, AnchoredPosition.Y);
    }

    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set => AnchoredPosition = new Vector2(AnchoredPosition.X, value);
    }

    /// <summary>Size beyond the span of the anchors (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value)
            {
                sizeDelta = value;
                MarkDirty();
            }
        }
    }

    /// <summary>The rectangle's size in canvas units; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var parentSize = ParentSize();
            SizeDelta = value - (anchorMax - anchorMin) * parentSize;
        }
    }

    public float Width
    {
        get => Rect.Width;
        set => Size = new Vector2(value, Rect.Height);
    }

    public float Height
    {
        get => Rect.Height;
        set => Size = new Vector2(Rect.Width, value);
    }

    /// <summary>The object's own scale (its transform's local scale).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The rectangle in the object's own space, relative to the pivot, in canvas units.</summary>
    public UiRect Rect
    {
        get { EnsureUpToDate(); return rect; }
    }

    /// <summary>The rectangle on screen, in pixels, y up.</summary>
    public UiRect ScreenRect
    {
        get
        {
            EnsureUpToDate();
            return ScreenRectNoUpdate();
        }
    }

    /// <summary>World position of the pivot in screen pixels (y up).</summary>
    public Vector2 Position
    {
        get
        {
            EnsureUpToDate();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            EnsureUpToDate();
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            SyncExternal();
        }
    }

    /// <summary>Canvas units to pixels for this object (its world scale on x).</summary>
    public float PixelScale
    {
        get { EnsureUpToDate(); return Transform.LossyScale.X; }
    }

    /// <summary>The rectangle transform of the parent object, if it has one.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshParent();
            return parentRect;
        }
    }

    /// <summary>Converts a screen point (pixels, y up) to this rectangle's local space (units, relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureUpToDate();
        var m = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv))
            return Vector2.Zero;
        var v = Vector3.Transform(new Vector3(screen, Transform.Position.Z), inv);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    // ---- convenience setters -----------------------------------------------------------------

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Fills the parent with these margins (canvas units) on each side.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1f - pivot.X) - right * pivot.X, bottom * (1f - pivot.Y) - top * pivot.Y);
        return this;
    }

    // ---- layout ------------------------------------------------------------------------------

    internal void MarkDirty()
    {
        dirty = true;
        var p = ParentRect;
        if (p is not null)
            p.MarkLayoutDirty();
    }

    internal void MarkLayoutDirty()
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup g)
                g.SetDirty();
        }
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p is null)
            return Vector2.Zero;
        return p.Rect.Size;
    }

    private void RefreshParent()
    {
        var tp = Transform.Parent;
        // A parent without a rectangle yet may get one later (a canvas wakes after its children are made).
        if (!ReferenceEquals(tp, transformParentSeen) || (parentRect is not null && parentRect.IsDestroyed) || (parentRect is null && tp is not null))
        {
            transformParentSeen = tp;
            parentRect = tp?.GameObject.GetComponent<RectTransform>();
            dirty = true;
        }
    }

    /// <summary>Picks up moves made to the transform behind the layout's back.</summary>
    private void SyncExternal()
    {
        if (!written || owner is null)
            return;
        var lp = Transform.LocalPosition;
        if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y)
        {
            anchoredPosition += new Vector2(lp.X - writtenLocal.X, lp.Y - writtenLocal.Y);
            writtenLocal = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Brings this rectangle (and its ancestors) up to date now, outside the layout pass.</summary>
    public void EnsureUpToDate()
    {
        if (owner is null)
            return;
        RefreshParent();
        if (rootCanvas is not null && rootCanvas.IsRootCanvas)
        {
            rootCanvas.UpdateRoot();
            return;
        }
        var p = parentRect;
        if (p is not null)
        {
            p.EnsureUpToDate();
        }
        UpdateFromParent();
    }

    /// <summary>Recomputes when dirty or when the parent's rectangle changed; the parent is assumed up to date.</summary>
    internal bool UpdateFromParent()
    {
        RefreshParent();
        SyncExternal();
        if (rootCanvas is not null && rootCanvas.IsRootCanvas)
            return rootCanvas.UpdateRoot();
        int pv = parentRect?.rectVersion ?? 0;
        if (!dirty && pv == parentVersionSeen)
            return false;
        var pr = parentRect is null ? UiRect.Empty : parentRect.rect;
        var aMin = pr.Min + pr.Size * anchorMin;
        var aMax = pr.Min + pr.Size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var newRect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        bool changed = newRect != rect;
        if (changed)
        {
            rect = newRect;
            rectVersion++;
        }
        parentVersionSeen = pv;
        var lp = Transform.LocalPosition;
        if (lp.X != pivotPos.X || lp.Y != pivotPos.Y)
            Transform.LocalPosition = new Vector3(pivotPos.X, pivotPos.Y, lp.Z);
        writtenLocal = pivotPos;
        written = true;
        dirty = false;
        return changed;
    }

    /// <summary>Set by a root canvas: its rectangle is the window (or its viewport) in canvas units.</summary>
    internal bool SetRootRect(UiRect r)
    {
        dirty = false;
        written = false;
        if (r == rect)
            return false;
        rect = r;
        rectVersion++;
        return true;
    }

    internal UiRect ScreenRectNoUpdate()
    {
        var m = Transform.LocalToWorldMatrix;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable()
    {
        var p = ParentRect;
        p?.MarkLayoutDirty();
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy sits under a new parent: everything is recomputed there.
        transformParentSeen = null;
        parentRect = null;
        dirty = true;
        rootCanvas = null;
    }
}
