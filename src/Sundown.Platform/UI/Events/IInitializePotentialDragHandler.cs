namespace Sundown.Platform.UI;

/// <summary>A press landed on this drag handler; it may switch off the drag threshold or stop a running glide.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
