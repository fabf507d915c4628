namespace Sundown.Platform.UI;

/// <summary>The player confirmed the current selection with the keyboard or a gamepad (Enter, Space, the south button).</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
