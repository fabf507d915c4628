namespace Sundown.Platform.UI;

/// <summary>
/// A push button. <see cref="OnClick"/> fires on press and release over the button with the left button (not
/// after a drag); <see cref="OnPress"/> and <see cref="OnRelease"/> report every mouse button (0 left, 1 right,
/// 2 middle) for hold-to-act controls and right-click menus.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool contentShifted;

    public event Action? OnClick;

    /// <summary>The click it makes when clicked (a button that does nothing on click is silent).</summary>
    public ButtonSound Sound { get; set; } = ButtonSound.Press;

    /// <summary>How far the label and icon sink while pressed (canvas units), matching a pressed sprite's lower face.</summary>
    public System.Numerics.Vector2 PressedContentOffset { get; set; }

    public event Action<int>? OnPress;

    public event Action<int>? OnRelease;

    /// <summary>Clicks of other mouse buttons (right-click menus).</summary>
    public event Action<int>? OnOtherClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (eventData.Button == 0)
            InvokeClick();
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

    protected override void OnStateChanged(SelectionState state)
    {
        bool down = state == SelectionState.Pressed && PressedContentOffset != System.Numerics.Vector2.Zero;
        if (down == contentShifted || owner is null)
            return;
        contentShifted = down;
        var offset = down ? PressedContentOffset : -PressedContentOffset;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            if (rt is not null)
                rt.AnchoredPosition += offset;
        }
    }

    /// <summary>Clicks the button from code (keyboard or gamepad confirm), when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
            InvokeClick();
    }

    private void InvokeClick()
    {
        var click = OnClick;
        if (click is null)
            return;
        if (Sound != ButtonSound.None && owner is not null)
            Engine.GetService<UiSounds>().Play(Sound);
        click();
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
