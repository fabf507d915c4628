using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Places the active children of its object. Arranging happens in the layout pass late in the frame, and only
/// when something changed: a setting, the group's own size, which children are shown, their order or their sizes.
/// Inactive children and children that ignore layout are skipped.
/// </summary>
public abstract class LayoutGroup : Component
{
    private bool dirty = true;
    private int signature;
    private int rectVersionSeen = -1;
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    protected readonly List<RectTransform> children = new();

    public Padding Padding { get => padding; set { if (padding != value) { padding = value; SetDirty(); } } }

    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment != value) { childAlignment = value; SetDirty(); } } }

    public void SetDirty() => dirty = true;

    protected internal override void OnEnable() => SetDirty();

    /// <summary>Arranges now when something changed; true when it arranged.</summary>
    internal bool ArrangeIfNeeded(RectTransform self)
    {
        int sig = ChildSignature(self);
        if (!dirty && sig == signature && self.rectVersion == rectVersionSeen)
            return false;
        signature = sig;
        CollectChildren(self);
        Arrange(self);
        children.Clear();
        // A group that sizes itself to its children settles its own rectangle before the children are placed in it.
        self.UpdateFromParent();
        rectVersionSeen = self.rectVersion;
        // Placing the children marked this group dirty again; what it placed is already current.
        dirty = false;
        return true;
    }

    /// <summary>Arranges immediately (set-up code that reads child positions right away).</summary>
    public void ArrangeNow()
    {
        var self = Canvas.RectTransformOf(GameObject);
        self.EnsureUpToDate();
        dirty = true;
        ArrangeIfNeeded(self);
    }

    private static int ChildSignature(RectTransform self)
    {
        // PERF: a cheap hash of which children are shown and in what order, checked every frame without allocating.
        var kids = self.Transform.Children;
        int h = kids.Count;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            h = unchecked(h * 31 + (go.ActiveSelf ? go.InstanceId : ~go.InstanceId));
        }
        return h;
    }

    private void CollectChildren(RectTransform self)
    {
        children.Clear();
        var kids = self.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed)
                continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null)
                continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout)
                continue;
            children.Add(rt);
        }
    }

    protected abstract void Arrange(RectTransform self);

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y down), with this size.</summary>
    protected static void Place(RectTransform self, RectTransform child, float x, float yDown, float w, float h)
    {
        var top = new Vector2(0f, 1f);
        child.AnchorMin = top;
        child.AnchorMax = top;
        child.SizeDelta = new Vector2(w, h);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + w * pivot.X, -(yDown + h * (1f - pivot.Y)));
    }

    /// <summary>The child's size as the group sees it: its layout element's preferred size, else its own.</summary>
    protected static Vector2 ChildSize(RectTransform child)
    {
        var size = child.Rect.Size;
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            if (le.PreferredWidth >= 0f) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0f) size.Y = le.PreferredHeight;
        }
        return size;
    }

    protected static float Flexible(RectTransform child, int axis)
    {
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le is null || !le.Enabled)
            return 0f;
        return axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
    }
}
