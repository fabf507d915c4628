namespace Sundown.Platform.UI;

/// <summary>
/// An on/off switch. A click flips <see cref="IsOn"/>; <see cref="OnValueChanged"/> fires only when the value
/// really changes, whether by the player or by code. The check mark graphic and the optional on and off objects
/// (two pictures of a sound switch) follow the value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Shown while on (a whole picture, when the switch is two pictures).</summary>
    public GameObject? OnObject { get; set; }

    /// <summary>Shown while off.</summary>
    public GameObject? OffObject { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            ShowValue();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowValue();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
            IsOn = !isOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable())
            IsOn = !isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    /// <summary>Brings the pictures in line with the value.</summary>
    public void ShowValue()
    {
        if (Checkmark is not null)
            Checkmark.Enabled = isOn;
        OnObject?.SetActive(isOn);
        OffObject?.SetActive(!isOn);
    }
}
