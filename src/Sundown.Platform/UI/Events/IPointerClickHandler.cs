namespace Sundown.Platform.UI;

/// <summary>Press and release on this object without a drag in between; <see cref="PointerEventData.ClickCount"/> counts quick repeats.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
