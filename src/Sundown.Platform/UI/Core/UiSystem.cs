using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// The engine's UI: the shown canvases, the layout pass late in the frame (rectangles recomputed only where
/// something changed, layout groups re-arranged only when dirty), what each canvas draws, and pointer hit tests.
/// </summary>
public sealed class UiSystem : IEngineService
{
    private readonly List<Canvas> canvases = new();
    private int registrations;
    private bool needsLayout = true;
    private IFontMetrics fontMetrics = ApproximateFontMetrics.Instance;

    /// <summary>Number of layout-group arrangements so far (diagnostics and tests).</summary>
    public int ArrangeCount { get; internal set; }

    /// <summary>Number of layout passes so far.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Shown root canvases in drawing order (as of the last layout pass).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Measures text; an approximation until the desktop backend provides the real fonts.</summary>
    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set
        {
            fontMetrics = value ?? ApproximateFontMetrics.Instance;
            needsLayout = true;
        }
    }

    /// <summary>
    /// The player's text size (1 = as designed, up to 1.5): small print (up to 40 units) grows by it, larger text less
    /// and titles (80 up) not at all; a text grows only where its box has room and never draws smaller than designed,
    /// so a larger setting cannot push a label out of its button.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f;
            if (v == textScale)
                return;
            textScale = v;
            needsLayout = true;
        }
    }

    private float textScale = 1f;

    public void Attach(Engine e)
    {
        e.AddPhaseStep(FramePhase.Layout, Layout);
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c))
            return;
        c.registrationOrder = registrations++;
        canvases.Add(c);
        needsLayout = true;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Something new appeared since the last pass: lay out before the pointer is tested.</summary>
    internal void RequestLayout() => needsLayout = true;

    internal void EnsureLayout()
    {
        if (needsLayout)
            Layout();
    }

    /// <summary>The layout pass: runs late in every frame, and on demand before pointer events if something is new.</summary>
    public void Layout()
    {
        needsLayout = false;
        LayoutPasses++;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
                continue;
            c.items.Clear();
            c.clips.Clear();
            var rt = c.RectTransform;
            rt.EnsureUpToDate();
            // A canvas given part of the window keeps to it: whatever waits beyond its edges (a panel parked off
            // screen) neither shows in the rest of the window nor takes the pointer there.
            int clip = -1;
            if (c.PixelRect is { } part)
            {
                c.clips.Add(part);
                clip = 0;
            }
            Visit(c, rt, 1f, clip, true);
        }
    }

    private void SortCanvases()
    {
        // PERF: insertion sort in place; the list is short and almost always already sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int s = a.SortOrder.CompareTo(b.SortOrder);
        return s != 0 ? s : a.registrationOrder.CompareTo(b.registrationOrder);
    }

    private void Visit(Canvas canvas, RectTransform rt, float alpha, int clip, bool blocks)
    {
        rt.UpdateFromParent();
        Graphic? graphic = null;
        LayoutGroup? group = null;
        bool mask = false;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when g.Enabled && !g.IsDestroyed:
                    graphic ??= g;
                    break;
                case LayoutGroup l when l.Enabled && !l.IsDestroyed:
                    group ??= l;
                    break;
                case CanvasGroup cg when cg.Enabled && !cg.IsDestroyed:
                    if (cg.IgnoreParentGroups)
                    {
                        alpha = cg.Alpha;
                        blocks = cg.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= cg.Alpha;
                        blocks &= cg.BlocksRaycasts;
                    }
                    break;
                case RectMask m when m.Enabled && !m.IsDestroyed:
                    mask = true;
                    break;
            }
        }
        if (group is not null && group.ArrangeIfNeeded(rt))
            ArrangeCount++;
        var screen = rt.ScreenRectNoUpdate();
        if (graphic is not null)
            canvas.items.Add(new UiDrawItem(graphic, screen, alpha, clip, blocks, rt.Transform.LossyScale.X));
        if (mask)
        {
            var r = clip >= 0 ? screen.Intersect(canvas.clips[clip]) : screen;
            canvas.clips.Add(r);
            clip = canvas.clips.Count - 1;
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null)
                continue;
            Visit(canvas, crt, alpha, clip, blocks);
        }
    }

    // ---- pointer hits ------------------------------------------------------------------------

    /// <summary>The top-most graphic under a screen point that takes pointer hits, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
                continue;
            var items = canvas.items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (!it.BlocksRaycasts)
                    continue;
                var g = it.Graphic;
                if (!g.RaycastTarget || !g.IsActiveAndEnabled)
                    continue;
                if (!it.Rect.Contains(screen))
                    continue;
                if (it.Clip >= 0 && !canvas.clips[it.Clip].Contains(screen))
                    continue;
                return g;
            }
        }
        return null;
    }

    /// <summary>Every graphic under a screen point that takes pointer hits, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
                continue;
            var items = canvas.items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                var g = it.Graphic;
                if (!it.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled || !it.Rect.Contains(screen))
                    continue;
                if (it.Clip >= 0 && !canvas.clips[it.Clip].Contains(screen))
                    continue;
                results.Add(g);
            }
        }
    }

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>Fills <paramref name="list"/> with what every shown canvas draws, bottom canvas first.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
                continue;
            int clipBase = list.Clips.Count;
            for (int i = 0; i < canvas.clips.Count; i++)
                list.Clips.Add(canvas.clips[i]);
            var items = canvas.items;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Graphic.IsDestroyed || !it.Graphic.IsActiveAndEnabled)
                    continue;
                list.CurrentClip = it.Clip >= 0 ? clipBase + it.Clip : -1;
                it.Graphic.Populate(list, it);
            }
        }
        list.CurrentClip = -1;
    }
}
