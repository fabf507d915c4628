/*
 * Builds the object menu's widgets in code and holds the layout helpers it is built from. Create
 * makes the window, adds the component, fills its fields row by row, and leaves the panel hidden
 * until ActivateScreenPos fills in an object's values and shows it. Rows are placed by a running y
 * that counts down from the panel's top edge; the helpers negate it for the anchor offset. Toggles
 * and labels hang from the left edge, fields and dropdowns from the right, so a label and its
 * input share one y.
 */
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;

namespace Sundown.Editor;

public sealed partial class ContextMenu
{
    // The context menus and the phase windows share one grid: rows of the editor's height with a little air.
    internal const float ROW = Kit.ROW;
    internal const float STEP = ROW + 6f;
    internal const float PAD = 12f;
    internal const float TOP = ROW + 16f;

    public const float WIDTH = 300f;
    /// <summary>
    /// Seven rows of STEP under the title, then the Close button with PAD above and below it.
    /// Another row needs the 7 raised, or it runs into the button.
    /// </summary>
    public const float HEIGHT = TOP + 7f * STEP + ROW + 2f * PAD;

    /// <summary>Builds the hidden object menu on <paramref name="layer"/> (the editor's window layer).</summary>
    public static ContextMenu Create(RectTransform layer)
    {
        var panel = Window(layer, "Object Menu", WIDTH, HEIGHT);
        var menu = panel.GameObject.AddComponent<ContextMenu>();
        menu.myGameObject = panel.GameObject;
        menu.myTransform = panel.RectTransform;
        menu.canvas = layer;
        menu.objectName = TitleOf(panel);

        float y = TOP;
        menu.isShootable = Toggle(panel, "Shootable", y);
        y += STEP;
        menu.isDestroyable = Toggle(panel, "Destroyable", y);
        y += STEP;
        // Narrowed to share its row: the toggle ends at 12 + 120 = 132 and the button starts at
        // 300 - 12 - 140 = 148. The button gets no handler here because Awake adds Phase_Click.
        menu.isCover = Toggle(panel, "Cover", y, 120f);
        menu.phaseButton = Kit.Button(panel, "Phase settings", null, 140f).Anchor(TextAnchor.UpperRight, -PAD, -y);
        y += STEP;
        menu.hasReward = Toggle(panel, "Reward", y);
        y += STEP;
        menu.isOptional = Toggle(panel, "Optional", y);
        y += STEP;
        Label(panel, "Health", y);
        menu.health = Field(panel, y, ContentType.IntegerNumber);
        y += STEP;
        Label(panel, "Phase", y);
        // A placeholder option; RebuildPhaseOptions replaces it on opening when the number of
        // phases differs.
        menu.phase = Choice(panel, y, new[] { "1" });
        Kit.Button(panel, "Close", menu.Cancel_Click, 120f).Anchor(TextAnchor.LowerCenter, 0f, PAD);

        menu.lockLayout = Lock(panel);
        panel.GameObject.SetActive(false);
        return menu;
    }

    // ---- the building blocks of the editing windows -----------------------------------------------

    /// <summary>A framed editor panel with a title, pinned by its lower-left corner until placed.</summary>
    internal static Image Window(Component parent, string name, float width, float height, string title = " ")
    {
        var panel = Kit.Panel(parent, name, width, height, title);
        panel.Anchor(TextAnchor.LowerLeft);
        return panel;
    }

    internal static Text TitleOf(Component panel)
    {
        // Needs a panel with a child named "Title" that carries a Text, as otherwise this throws.
        var t = panel.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    internal static Toggle Toggle(Component panel, string label, float y, float width = WIDTH - 2f * PAD)
    {
        var toggle = panel.AddToggle(label, false, null, width, ROW - 4f);
        // The toggle is 4 shorter than its row, so 2 more down centres it.
        toggle.Anchor(TextAnchor.UpperLeft, PAD, -y - 2f);
        return toggle;
    }

    internal static Text Label(Component panel, string value, float y, float width = 150f) =>
        Kit.Label(panel, value, width).Anchor(TextAnchor.UpperLeft, PAD, -y);

    internal static InputField Field(Component panel, float y, ContentType type, float width = 120f, float rightMargin = PAD) =>
        Kit.Field(panel, "", width, type).Anchor(TextAnchor.UpperRight, -rightMargin, -y - 1f);

    internal static Dropdown Choice(Component panel, float y, string[] options, float width = 120f)
    {
        var d = panel.AddDropdown(options, 0, null, width, ROW - 2f);
        d.Anchor(TextAnchor.UpperRight, -PAD, -y - 1f);
        return d;
    }

    /// <summary>A see-through layer over the whole window that swallows clicks while it is shown.</summary>
    internal static GameObject Lock(Component panel)
    {
        var img = panel.AddRect("Lock", new Color(0f, 0f, 0f, 0.001f));
        img.RectTransform.Stretch();
        img.GameObject.SetActive(false);
        return img.GameObject;
    }
}
