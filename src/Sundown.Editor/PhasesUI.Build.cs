using Sundown.Platform;
using Sundown.Platform.UI;
using Kit = Sundown.Editor.Scenes.EditorSceneKit;
using Palette = Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Editor;

public sealed partial class PhasesUI
{
    public const float BUTTON_WIDTH = 96f;
    public const float SPACING = 6f;

    /// <summary>The narrowest a squeezed phase button gets (its label shrinks with it).</summary>
    public const float MIN_BUTTON_WIDTH = 40f;

    /// <summary>Room kept at the right of the strip for the hide toggle.</summary>
    public const float TOGGLE_WIDTH = 200f;

    /// <summary>
    /// Builds the phases panel in <paramref name="strip"/> (a bar across the window): the row of phase buttons from
    /// the left, growing to the right as covers come in, and at the right end the toggle that fades the other phases.
    /// </summary>
    public static PhasesUI Create(RectTransform strip, out Toggle hideOthers)
    {
        var panel = strip.GameObject.AddComponent<PhasesUI>();
        var row = strip.AddElement("Phase Buttons");
        row.Stretch(8f, 0f, TOGGLE_WIDTH + 16f, 0f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = SPACING;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        panel.content = row.Transform;
        panel.buttonTemplate = CreateButtonTemplate(strip).GameObject;

        hideOthers = strip.AddToggle("Fade other phases", false, null, TOGGLE_WIDTH, Kit.ROW - 4f);
        hideOthers.Anchor(TextAnchor.MiddleRight, -8f, 0f);
        return panel;
    }

    /// <summary>The look of one phase button: gold when selected, wood otherwise.</summary>
    public static PhasesButton CreateButtonTemplate(Component parent)
    {
        var button = Kit.Button(parent, "Phase 1", null, BUTTON_WIDTH, Kit.ROW);
        button.Preferred(BUTTON_WIDTH, Kit.ROW);
        button.GameObject.Name = "Phase Button";
        var phase = button.GameObject.AddComponent<PhasesButton>();
        phase.button = button;
        phase.myButton = button.GetComponent<Image>();
        phase.myText = button.GetComponentInChildren<Text>();
        phase.colors = new[] { Palette.Gold, Palette.Ink, Palette.Wood, Palette.Cream };
        phase.Select(false);
        button.GameObject.SetActive(false);
        return phase;
    }
}
