/*
 * Builds the phase-settings window in code and fills the fields that the other half of the class
 * listens to and writes to. Rows are stacked by a running y that starts at TOP and grows by STEP,
 * and the finished window stays hidden until Activate shows it.
 */
using Sundown.Platform;
using Sundown.Platform.UI;
using static Sundown.Editor.ContextMenu;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;

namespace Sundown.Editor;

public sealed partial class SettingsMenu
{
    public const float WIDTH = 380f;
    /// <summary>
    /// The 7 counts the type row and the six number rows; a row added in Create needs it raised
    /// too.
    /// </summary>
    public const float HEIGHT = TOP + 7f * STEP + 10f + ROW + 2f * PAD;

    /// <summary>Builds the hidden phase-settings window, centred on <paramref name="layer"/> (the editor's dialog layer).</summary>
    public static SettingsMenu Create(RectTransform layer)
    {
        var dim = Kit.Dimmer(layer, "Phase Settings");
        var menu = dim.GameObject.AddComponent<SettingsMenu>();
        menu.myGameObject = dim.GameObject;
        var panel = Kit.Panel(dim, "Phase Settings Panel", WIDTH, HEIGHT, "Phase settings").Center();
        menu.title = TitleOf(panel);

        float y = TOP;
        Label(panel, "Type", y);
        // Option order must match TYPE_GUNFIGHT (0) and TYPE_DUEL (1).
        menu.typeDdl = Choice(panel, y, new[] { "Gunfight", "Duel" }, 140f);
        y += STEP;
        menu.totalEnemies = Row(panel, "Enemies in all", ref y, ContentType.IntegerNumber);
        menu.standingEnemies = Row(panel, "Standing at once", ref y, ContentType.IntegerNumber);
        menu.maxEnemiesInScene = Row(panel, "On stage at once", ref y, ContentType.IntegerNumber);
        menu.dynamites = Row(panel, "Dynamites", ref y, ContentType.IntegerNumber);
        menu.minWaitTime = Row(panel, "Shortest wait (s)", ref y, ContentType.DecimalNumber);
        menu.maxWaitTime = Row(panel, "Longest wait (s)", ref y, ContentType.DecimalNumber);
        Kit.Button(panel, "OK", menu.OK_Click, 140f, ROW, Kit.GreenButton).Anchor(TextAnchor.LowerCenter, 0f, PAD);
        dim.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Moves y on for the next caller: the first number row sits at TOP + STEP, the sixth at TOP +
    /// 6 * STEP. Upper limits are applied by the change handlers, not here.
    /// </summary>
    private static InputField Row(Component panel, string label, ref float y, ContentType type)
    {
        Label(panel, label, y, 200f);
        var field = Field(panel, y, type, 140f);
        y += STEP;
        return field;
    }
}
