namespace Sundown.Platform.UI;

/// <summary>
/// A push button. <see cref="OnClick"/> fires on press and release over the button with the left button (not
/// after a drag); <see cref="OnPress"/> and <see cref="OnRelease"/> report every mouse button (0 left, 1 right,
/// 2 middle) for hold-to-act controls and right-click menus.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public event Action? OnClick;

    public event Action<int>? OnPress;

    public event Action<int>? OnRelease;

    /// <summary>Clicks of other mouse buttons (right-click menus).</summary>
    public event Action<int>? OnOtherClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (eventData.Button == 0)
            OnClick?.Invoke();
        else
            OnOtherClick?.Invoke(eventData.Button);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            OnPress?.Invoke(eventData.Button);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (IsInteractable())
            OnRelease?.Invoke(eventData.Button);
    }

    public void OnSubmit(BaseEventData eventData) => Click();

    /// <summary>Clicks the button from code (keyboard or gamepad confirm), when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
            OnClick?.Invoke();
    }

    /// <summary>Drops every click listener (a pooled button about to be given a new job).</summary>
    public void ClearListeners()
    {
        OnClick = null;
        OnPress = null;
        OnRelease = null;
        OnOtherClick = null;
    }
}
