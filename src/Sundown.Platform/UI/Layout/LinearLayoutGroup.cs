/*
 * Lays children along one axis, chosen by the constructor, so rows and columns share the same
 * arithmetic. Arrange works in two passes over the children the base class collected: the first
 * sums their sizes and flexible shares, the second places them with a running cursor. Between the
 * passes the group may resize itself, so free space is measured only afterwards.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>Children in a row or a column, with spacing, padding and alignment; can size itself to fit them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlCross = true;
    private bool fitContent;

    protected LinearLayoutGroup(int axis) => Axis = axis;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected int Axis { get; }

    public float Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetDirty(); } } }

    /// <summary>Children fill the group across the main axis (full-width rows of a column).</summary>
    public bool ControlChildCrossSize { get => controlCross; set { if (controlCross != value) { controlCross = value; SetDirty(); } } }

    /// <summary>The group's own size along the main axis follows its children (scroll view content).</summary>
    public bool FitContent { get => fitContent; set { if (fitContent != value) { fitContent = value; SetDirty(); } } }

    protected override void Arrange(RectTransform self)
    {
        int main = Axis, cross = 1 - Axis;
        var p = Padding;
        float padMainStart = main == 0 ? p.Left : p.Top;
        float padMainEnd = main == 0 ? p.Right : p.Bottom;
        float padCrossStart = main == 0 ? p.Top : p.Left;
        float padCrossEnd = main == 0 ? p.Bottom : p.Right;

        float used = 0f, flexTotal = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            used += Get(ChildSize(children[i]), main);
            flexTotal += Flexible(children[i], main);
        }
        // Gaps lie only between children; the Max keeps an empty group from counting a negative
        // one.
        used += Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            var size = self.Rect.Size;
            float want = used + padMainStart + padMainEnd;
            if (Get(size, main) != want)
            {
                SetAxis(ref size, main, want);
                self.Size = size;
                // Brings the rectangle up to date before it is read again below; free space then
                // comes out at about zero.
                self.UpdateFromParent();
            }
        }
        var rect = self.Rect;
        float innerMain = Get(rect.Size, main) - padMainStart - padMainEnd;
        float innerCross = Get(rect.Size, cross) - padCrossStart - padCrossEnd;
        float free = innerMain - used;
        // Offsets run down from the top, so the vertical alignment factor is inverted.
        float alignMain = main == 0 ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
        float alignCross = main == 0 ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        // Flexible children take up the free space themselves, so alignment shifts the row only
        // when there are none. Children that overflow start at the padding, not before it.
        float cursor = padMainStart + (flexTotal > 0f ? 0f : MathF.Max(0f, free) * alignMain);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cs = ChildSize(child);
            float m = Get(cs, main);
            // Free space is split by share: sizes 100 and 100 with spacing 10 in 300 leave 90, so
            // shares 1 and 2 give 130 and 160. With no space left, children keep their sizes and
            // are not shrunk.
            if (flexTotal > 0f && free > 0f)
                m += free * Flexible(child, main) / flexTotal;
            float c = ControlChildCrossSize ? innerCross : Get(cs, cross);
            float crossPos = padCrossStart + (innerCross - c) * alignCross;
            if (main == 0)
                Place(self, child, cursor, crossPos, m, c);
            else
                Place(self, child, crossPos, cursor, c, m);
            cursor += m + Spacing;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f; else v.Y = f;
    }
}
