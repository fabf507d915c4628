using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>The state of one mouse button's press, drag and click, with the pointer in screen pixels (y up).</summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem, int button)
        : base(eventSystem) => Button = button;

    /// <summary>0 left (or a finger), 1 right, 2 middle.</summary>
    public int Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer that catches hits.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object hit when the button went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (the nearest press or click handler up from the hit).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that would receive a drag (the nearest drag handler up from the hit).</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Still a click candidate: no drag has started since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>1 for a click, 2 for a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click, seconds.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>A drag handler may turn the threshold off in its potential-drag hook (sliders follow at once).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? clickTarget;
    internal GameObject? lastClickTarget;
}
