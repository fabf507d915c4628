/*
 * Places the shown children in equal cells, row by row. The setters only mark the group dirty; the
 * base class later collects the children and calls Arrange, which picks column and row counts, can
 * set the group's height to match, aligns the block as a whole and then places each child.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Children in cells of one size, row by row from the top-left. Only shown children take a cell, so hiding one
/// closes the gap (progress segments beyond the count are simply hidden).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;
    private bool fitContent;

    public Vector2 CellSize { get => cellSize; set { if (cellSize != value) { cellSize = value; SetDirty(); } } }

    /// <summary>Cell width alone (a progress bar whose segments share its width).</summary>
    public float CellWidth { get => cellSize.X; set => CellSize = new Vector2(value, cellSize.Y); }

    public Vector2 Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetDirty(); } } }

    public GridConstraint Constraint { get => constraint; set { if (constraint != value) { constraint = value; SetDirty(); } } }

    /// <summary>
    /// Kept at 1 or more because Arrange divides by it; setting 0 stores 1.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { if (constraintCount != value) { constraintCount = Math.Max(1, value); SetDirty(); } } }

    /// <summary>The group's height follows its rows (scroll view content).</summary>
    public bool FitContent { get => fitContent; set { if (fitContent != value) { fitContent = value; SetDirty(); } } }

    protected override void Arrange(RectTransform self)
    {
        int n = children.Count;
        var p = Padding;
        var rect = self.Rect;
        float innerW = rect.Width - p.Left - p.Right;
        int cols, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows,
                // and no children give 0.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                cols = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                // The last cell has no gap after it, so one spacing is added to the width: 320
                // wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
                // rounding from losing a column that fits exactly.
                cols = cellSize.X + spacing.X > 0f ? Math.Max(1, (int)MathF.Floor((innerW + spacing.X + 0.001f) / (cellSize.X + spacing.X))) : 1;
                rows = (n + cols - 1) / cols;
                break;
        }
        // Columns beyond the child count are dropped so that a short single row is aligned by its
        // real width.
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (fitContent)
        {
            float want = blockH + p.Top + p.Bottom;
            if (rect.Height != want)
            {
                self.Size = new Vector2(rect.Width, want);
                self.UpdateFromParent();
                // Read again, since the vertical alignment below needs the new height.
                rect = self.Rect;
            }
        }
        float innerH = rect.Height - p.Top - p.Bottom;
        float x0 = p.Left + (innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = p.Top + (innerH - blockH) * (1f - ChildAlignment.Vertical());
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            Place(self, children[i], x0 + c * (cellSize.X + spacing.X), y0 + r * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
