using System.Numerics;
using Sundown.Platform.UI;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;

namespace Sundown.Editor;

public sealed partial class PlayTester
{
    public const float WIDTH = 720f;
    // Tall enough for a verdict and three skills whose lines wrap once (the worst gunmen make them long).
    public const float HEIGHT = 210f;

    /// <summary>The panel's width while it holds only its button.</summary>
    public const float FOLDED_WIDTH = 156f;

    /// <summary>The Play-test panel in the lower left corner: its button and the lines of the last result.</summary>
    public static PlayTester Create(RectTransform parent)
    {
        var frame = Kit.Panel(parent, "Play-test Panel", FOLDED_WIDTH, Kit.ROW + 16f);
        var rt = frame.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(8f, Scenes.EditorSceneShell.HELP_HEIGHT + 8f);
        var tester = frame.AddComponent<PlayTester>();
        var button = Kit.Button(frame, "Play-test", tester.PlayTest_Click, 140f, Kit.ROW, Kit.GreenButton);
        button.Anchor(TextAnchor.UpperLeft, 8f, -8f);
        tester.buttonLabel = button.GetComponentInChildren<Text>();
        var text = frame.AddText("", Kit.FONT - 2f, Kit.TextColor, TextAnchor.UpperLeft, "Result");
        text.Wrap = true;
        text.RaycastTarget = false;
        text.RectTransform.Stretch(12f, 8f, 12f, Kit.ROW + 14f);
        tester.result = text;
        text.GameObject.SetActive(false);
        return tester;
    }
}
