namespace Sundown.Platform.UI;

/// <summary>The wheel turned over this object; <see cref="PointerEventData.ScrollDelta"/> is positive away from the user.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
