/*
 * Lays out the enemy menu row by row and returns it hidden. Create fills the fields through which
 * Activate shows an enemy's info and Awake subscribes the change handlers.
 */
using Sundown.Platform.UI;
using static Sundown.Editor.ContextMenu;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;

namespace Sundown.Editor;

public sealed partial class EnemyContextMenu
{
    /// <summary>
    /// Six setting rows and the path button take the seven steps; the last ROW holds Close.
    /// </summary>
    public const float HEIGHT = TOP + 7f * STEP + ROW + 2f * PAD;

    /// <summary>Builds the hidden enemy menu on <paramref name="layer"/> (the editor's window layer).</summary>
    public static EnemyContextMenu Create(RectTransform layer)
    {
        var panel = Window(layer, "Enemy Menu", WIDTH, HEIGHT);
        var menu = panel.GameObject.AddComponent<EnemyContextMenu>();
        menu.myGameObject = panel.GameObject;
        menu.myTransform = panel.RectTransform;
        menu.canvas = layer;
        menu.objectName = TitleOf(panel);

        float y = TOP;
        Label(panel, "Phase", y);
        // The single option only serves until Activate rebuilds the list, before it selects the
        // enemy's phase.
        menu.phase = Choice(panel, y, new[] { "1" });
        y += STEP;
        menu.throwsDynamite = Toggle(panel, "Throws dynamite", y);
        y += STEP;
        menu.isInCover = Toggle(panel, "Fights from cover", y);
        y += STEP;
        Label(panel, "Health", y);
        menu.health = Field(panel, y, ContentType.IntegerNumber);
        y += STEP;
        Label(panel, "Damage", y);
        menu.damage = Field(panel, y, ContentType.IntegerNumber);
        y += STEP;
        Label(panel, "Accuracy", y, 90f);
        menu.accuracyValue = Kit.Label(panel, "0.5", 40f, align: TextAnchor.MiddleRight).Anchor(TextAnchor.UpperRight, -PAD, -y);
        // The range matches the clamp in Accuracy_Changed; the 48 leaves room for the 40 wide
        // value label and a gap of 8.
        menu.accuracy = panel.AddSlider(0.1f, 1f, 0.5f, null, 140f, ROW - 10f).Anchor(TextAnchor.UpperRight, -PAD - 48f, -y - 5f);
        y += STEP;
        // No handler is passed here because Awake subscribes EditPath_Click through this field.
        menu.editPathButton = Kit.Button(panel, "Edit path", null, WIDTH - 2f * PAD, ROW, Kit.GreenButton).Anchor(TextAnchor.UpperCenter, 0f, -y);
        Kit.Button(panel, "Close", menu.Cancel_Click, 120f).Anchor(TextAnchor.LowerCenter, 0f, PAD);

        menu.lockLayout = Lock(panel);
        panel.GameObject.SetActive(false);
        return menu;
    }
}
