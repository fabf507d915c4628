/*
 * Lays out the dialog that sets health by enemy kind and returns it hidden. The component sits on
 * the dimmer that holds the panel, so Activate and Deactivate switch both together. Create stores
 * the three fields that SetHealth_Click later reads by kind index.
 */
using Sundown.Platform.UI;
using static Sundown.Editor.ContextMenu;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;

namespace Sundown.Editor;

public sealed partial class EnemiesHealthWindow
{
    public const float WIDTH = 420f;
    public const float HEIGHT = TOP + 3f * STEP + 10f + ROW + 2f * PAD;

    /// <summary>Builds the hidden window, centred on <paramref name="layer"/> (the editor's dialog layer).</summary>
    public static EnemiesHealthWindow Create(RectTransform layer)
    {
        var dim = Kit.Dimmer(layer, "Enemies Health");
        var window = dim.GameObject.AddComponent<EnemiesHealthWindow>();
        window.myGameObject = dim.GameObject;
        var panel = Kit.Panel(dim, "Enemies Health Panel", WIDTH, HEIGHT, "Health of every enemy of a kind").Center();

        float y = TOP;
        string[] labels = { "Regular", "Fat", "Small" };
        string[] defaults = { "100", "200", "100" };
        var fields = new InputField[3];
        for (int i = 0; i < 3; i++)
        {
            // Each button needs its own copy: the lambdas would share i, which is 3 after the
            // loop, and SetHealth_Click returns at once for 3.
            int index = i;
            Label(panel, labels[i], y, 120f);
            fields[i] = Field(panel, y, ContentType.IntegerNumber, 110f, PAD + 110f);
            fields[i].SetTextWithoutNotify(defaults[i]);
            Kit.Button(panel, "Set", () => window.SetHealth_Click(index), 100f).Anchor(TextAnchor.UpperRight, -PAD, -y);
            y += STEP;
        }
        window.regularEnemies = fields[0];
        window.fatEnemies = fields[1];
        window.smallEnemies = fields[2];
        // Set writes the health once its question is confirmed, so Save and Cancel both only close
        // the window.
        Kit.Button(panel, "Save", window.SaveButton_Click, 120f, ROW, Kit.GreenButton).Anchor(TextAnchor.LowerCenter, -70f, PAD);
        Kit.Button(panel, "Cancel", window.CancelButton_Click, 120f).Anchor(TextAnchor.LowerCenter, 70f, PAD);
        dim.GameObject.SetActive(false);
        return window;
    }
}
