namespace Sundown.Platform.UI;

/// <summary>Called every frame on the current selection, before game updates (text fields read keys here).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
