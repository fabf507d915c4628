namespace Sundown.Platform.UI;

/// <summary>This object became the event system's current selection.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
