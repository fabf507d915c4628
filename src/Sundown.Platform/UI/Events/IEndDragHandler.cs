namespace Sundown.Platform.UI;

/// <summary>The button was released at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
