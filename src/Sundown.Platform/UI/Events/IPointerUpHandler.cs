namespace Sundown.Platform.UI;

/// <summary>The button that went down over this object came up (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
