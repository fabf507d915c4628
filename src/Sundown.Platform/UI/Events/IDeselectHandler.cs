namespace Sundown.Platform.UI;

/// <summary>This object stopped being the current selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
