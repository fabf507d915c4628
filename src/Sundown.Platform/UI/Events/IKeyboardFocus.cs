namespace Sundown.Platform.UI;

/// <summary>A selectable that takes typed keys while it is selected (a text field being edited).</summary>
public interface IKeyboardFocus
{
    bool HasKeyboardFocus { get; }
}
