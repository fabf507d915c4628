namespace Sundown.Platform.UI;

/// <summary>The window-wide catcher behind an open dropdown list: a press outside the list closes it.</summary>
public sealed class DropdownBlocker : Component, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.Hide();
}
