using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// A hold-and-fill control: while held a ring fills over <see cref="holdTime"/> and its caption changes; a full hold
/// raises <see cref="OnClick"/>, letting go raises <see cref="OnRelease"/>.
/// </summary>
public sealed class HoldButton : Component
{
    public event Action<int>? OnHold;
    public event Action<int>? OnRelease;
    public event Action<int>? OnClick;

    public GameObject? fillGameObject;
    public Image? fillImage;
    public Text? clickText;
    public Text? holdText;

    /// <summary>Seconds of holding that make a full press.</summary>
    public float holdTime = 1f;

    public int index;

    /// <summary>Seconds held so far.</summary>
    public float time;

    public bool IsHeld { get; private set; }

    protected override void Awake()
    {
        RestLook();
        Enabled = false;
    }

    public void Hold()
    {
        if (fillImage is not null)
            fillImage.FillAmount = 0f;
        fillGameObject?.SetActive(true);
        clickText?.GameObject.SetActive(false);
        holdText?.GameObject.SetActive(true);
        time = 0f;
        IsHeld = true;
        Enabled = true;
        OnHold?.Invoke(index);
    }

    public void Release()
    {
        RestLook();
        Enabled = false;
        IsHeld = false;
        OnRelease?.Invoke(index);
    }

    public void ClearEvents()
    {
        OnHold = null;
        OnRelease = null;
        OnClick = null;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        float fill = holdTime > 0f ? time / holdTime : 1f;
        if (fillImage is not null)
            fillImage.FillAmount = MathF.Min(1f, fill);
        if (fill >= 1f)
        {
            OnClick?.Invoke(index);
            Enabled = false;
            RestLook();
        }
    }

    private void RestLook()
    {
        clickText?.GameObject.SetActive(true);
        holdText?.GameObject.SetActive(false);
        fillGameObject?.SetActive(false);
    }
}
