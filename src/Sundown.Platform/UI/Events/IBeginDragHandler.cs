namespace Sundown.Platform.UI;

/// <summary>The pointer moved past the drag threshold with a button held: the press becomes a drag (and will not click).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
