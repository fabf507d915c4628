namespace Sundown.Platform.UI;

/// <summary>A mouse button went down over this object; <see cref="PointerEventData.Button"/> says which.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
