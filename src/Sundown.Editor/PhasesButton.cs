using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// One "Phase n" button of the phases panel. It tells the panel which phase was clicked with the left button and
/// which with another one (right-click opens the cover's menu), and shows whether it is the selected phase.
/// </summary>
public sealed class PhasesButton : Component
{
    public event Action<int>? OnClick;

    public event Action<int>? OnRightClick;

    /// <summary>The button's picture, tinted by <see cref="colors"/>.</summary>
    public Image? myButton;

    public Text? myText;

    /// <summary>Selected button, selected text, normal button, normal text.</summary>
    public Color[] colors = { Color.White, Color.Black, Color.White, Color.Black };

    public int index;

    /// <summary>The clickable part, wired to <see cref="Pointer_Up"/> when the button wakes.</summary>
    public Button? button;

    protected override void Awake()
    {
        if (button is null)
            return;
        button.OnClick += LeftClick;
        button.OnOtherClick += Pointer_Up;
    }

    protected override void OnDestroy()
    {
        if (button is null)
            return;
        button.OnClick -= LeftClick;
        button.OnOtherClick -= Pointer_Up;
    }

    /// <summary>Sets the index and the label "Phase n" (1-based); with <paramref name="setNotSelected"/> the normal colours.</summary>
    public void Activate(int index, bool setNotSelected)
    {
        this.index = index;
        if (myText is not null)
            myText.Value = "Phase " + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (setNotSelected)
            Select(false);
    }

    public void Select(bool selected)
    {
        if (myButton is not null)
            myButton.Color = selected ? colors[0] : colors[2];
        if (myText is not null)
            myText.Color = selected ? colors[1] : colors[3];
    }

    /// <summary>A release over the button: the left button clicks, any other one right-clicks.</summary>
    public void Pointer_Up(int mouseButton)
    {
        if (mouseButton == 0)
            OnClick?.Invoke(index);
        else
            OnRightClick?.Invoke(index);
    }

    private void LeftClick() => Pointer_Up(0);
}
