using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;
using Palette = Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Editor;

public sealed partial class CheckPanel
{
    public const float WIDTH = 620f;
    public const float HEIGHT = 230f;

    /// <summary>The panel's height while it shows only its header.</summary>
    public const float EMPTY_HEIGHT = Kit.ROW + 12f;

    public static readonly Color ErrorColor = new(1f, 0.55f, 0.45f);
    public static readonly Color WarningColor = Palette.Cream;

    /// <summary>
    /// The panel in the lower right corner of the window, over the level: the count as a header that folds the list
    /// of findings out and back (folded at first, so the panel covers no more of the level than a button).
    /// </summary>
    public static CheckPanel Create(RectTransform parent)
    {
        var frame = Kit.Panel(parent, "Check Panel", WIDTH, HEIGHT);
        var rt = frame.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-8f, Scenes.EditorSceneShell.HELP_HEIGHT + 8f);
        var panel = frame.AddComponent<CheckPanel>();
        var fold = Kit.Button(frame, "Check", panel.Header_Click, WIDTH - 12f, Kit.ROW, Palette.WoodDark);
        fold.Anchor(TextAnchor.UpperLeft, 6f, -6f);
        var title = fold.GetComponentInChildren<Text>()!;
        title.Alignment = TextAnchor.MiddleLeft;
        title.Color = Kit.TitleColor;
        title.Bold = true;
        panel.header = title;
        var list = Kit.List(frame, WIDTH - 16f, HEIGHT - Kit.ROW - 16f, out var content);
        list.Anchor(TextAnchor.UpperLeft, 8f, -(Kit.ROW + 8f));
        panel.rows = content;
        panel.list = list.GameObject;
        panel.rowTemplate = Kit.RowTemplate(frame, "Finding", WIDTH - 32f);
        return panel;
    }
}
