using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the track
/// (its own rectangle). The fill grows from the start and the handle sits at the value. <see cref="OnValueChanged"/>
/// fires only when the value changes. Arrow keys step it while it is selected.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IUpdateSelectedHandler, INavigationBlocker
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public event Action<float>? OnValueChanged;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// Setting this redraws nothing; the fill and handle take up the new direction at the next
    /// ShowValue.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Step of the arrow keys, as a fraction of the range (whole numbers step by 1).</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float MinValue
    {
        get => minValue;
        // Reassigning the value pulls it into the new range and may notify listeners. ShowValue is
        // still needed when the value stays put: 5 in 0..10 sits halfway, but in 0..20 it sits at
        // a quarter.
        set { minValue = value; Value = this.value; ShowValue(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; ShowValue(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // NaN would pass through the clamp and never equal the stored value, so each call would
        // count as a change.
        if (float.IsNaN(v))
            return;
        // The limits may be given in either order; Math.Clamp throws if its lower bound is the
        // greater.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
            v = MathF.Round(v);
        if (v == value)
            return;
        // Stored and drawn before the event, so a listener that reads the slider sees the new
        // value.
        value = v;
        ShowValue();
        if (notify)
            OnValueChanged?.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A value equal to the initial 0 never gets past the change check, so the first placing is
        // done here.
        ShowValue();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void ShowValue()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        // Only one edge moves. At 0.3 the fill spans 0 to 0.3 of the axis, or 0.7 to 1 when
        // reversed.
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reverse)
                Set(ref min, axis, 1f - n);
            else
                Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reverse ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f; else v.Y = f;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable())
            return;
        // A press on the knob takes hold of it where it was pressed (half of it lies past the track at either end),
        // so it moves with the finger from there instead of jumping; a press on the track moves the knob there.
        if (HandleRect is { } handle && handle.ScreenRect.Contains(eventData.Position))
        {
            grab = eventData.Position - handle.ScreenRect.Center;
            return;
        }
        grab = Vector2.Zero;
        SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
            SetFromPointer(eventData.Position - grab);
    }

    // Where the knob was taken hold of, from its centre, for the drag that follows.
    private Vector2 grab;

    private void SetFromPointer(Vector2 screen)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null)
            return;
        var r = rt.ScreenRect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // With a track starting at 100 and 200 wide, a pointer at 150 gives 0.25, or 0.75 once
        // reversed. Positions beyond the track clamp to its ends.
        float f = vertical
            ? (r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (screen.X - r.X) / r.Width : 0f);
        f = Math.Clamp(f, 0f, 1f);
        NormalizedValue = reverse ? 1f - f : f;
    }

    /// <summary>
    /// Must name the same axis whose arrow keys OnUpdateSelected reads.
    /// </summary>
    bool INavigationBlocker.UsesHorizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    bool INavigationBlocker.UsesVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsInteractable())
            return;
        var input = Engine.Input;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Whole numbers need a full step: in 0..4 a tenth is 0.4, which would round straight back
        // to the old value.
        float step = WholeNumbers ? 1f : (maxValue - minValue) * KeyStep;
        bool up = vertical ? input.GetKeyDown(Key.UpArrow) : input.GetKeyDown(Key.RightArrow);
        bool down = vertical ? input.GetKeyDown(Key.DownArrow) : input.GetKeyDown(Key.LeftArrow);
        // Swapped so the handle moves the way the arrow points: from right to left, the right
        // arrow lowers the value.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            (up, down) = (down, up);
        if (up)
            Value = value + step;
        else if (down)
            Value = value - step;
    }
}
