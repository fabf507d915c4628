using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Turns the pointer and keys into UI events, early in the frame (before game updates): hover enter and exit,
/// press and release with the mouse button, click and double click, drag with a threshold, the wheel, and the
/// current selection. Events go to the nearest handler up the hierarchy from the top-most graphic under the
/// pointer, so a list receives drags started on its rows. A press on a selectable selects it; a press anywhere
/// else (empty space, the world, a plain image) clears the selection in the same frame.
/// </summary>
public sealed class EventSystem : IEngineService
{
    private Engine? engine;
    private UiSystem? ui;
    private readonly PointerEventData[] pointers = new PointerEventData[InputState.MouseButtons];
    private BaseEventData? baseData;
    private GameObject? hovered;
    private GameObject? selected;
    private bool selecting;
    private readonly UiNavigator navigator = new();

    public void Attach(Engine e)
    {
        engine = e;
        ui = e.GetService<UiSystem>();
        for (int i = 0; i < pointers.Length; i++)
            pointers[i] = new PointerEventData(this, i);
        baseData = new BaseEventData(this);
        e.AddPhaseStep(FramePhase.Ui, Process);
    }

    private Engine Engine => engine ?? throw new InvalidOperationException("the event system is not attached to an engine");

    /// <summary>When false the UI ignores the pointer and keys (the world gets everything).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The d-pad and the left stick move the selection between widgets; the gamepad's south button confirms.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// The arrow keys move the selection and Enter confirms too. Off by default: the game and the editor use the
    /// arrows themselves, and a button left selected by a click must not be pressed again by a key.
    /// </summary>
    public bool KeyboardNavigation { get; set; }

    /// <summary>Pixels the pointer must travel with a button held before a press becomes a drag, at 540 px of window.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Longest gap between two clicks on the same object that counts as a double click (real seconds).</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The selected UI object: set by a press on a selectable, cleared by a press elsewhere.</summary>
    public GameObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The object under the pointer that catches hits (as of this frame's event pass).</summary>
    public GameObject? Hovered => hovered;

    /// <summary>True when the pointer is over a UI graphic that catches hits.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True while a text field (or another keyboard taker) is selected and editing.</summary>
    public bool HasKeyboardFocus
    {
        get
        {
            var s = CurrentSelected;
            if (s is null)
                return false;
            var comps = s.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IKeyboardFocus f && f.HasKeyboardFocus)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The press state of a mouse button.</summary>
    public PointerEventData Pointer(int button) => pointers[button];

    /// <summary>The drag threshold in pixels for the current window.</summary>
    public float PixelDragThreshold
    {
        get
        {
            var s = Engine.Screen;
            return DragThreshold * MathF.Max(0.5f, MathF.Min(s.Width, s.Height) / 540f);
        }
    }

    /// <summary>The top-most UI object under a screen point that catches hits, or null.</summary>
    public GameObject? RaycastObject(Vector2 screen)
    {
        ui!.EnsureLayout();
        return ui.Raycast(screen)?.GameObject;
    }

    /// <summary>Makes an object the current selection (null clears it), telling the old and new ones.</summary>
    public void SetSelected(GameObject? go)
    {
        if (selecting)
            return;
        if (ReferenceEquals(go, selected) && (go is null || !go.IsDestroyed))
            return;
        selecting = true;
        try
        {
            var old = selected;
            selected = go;
            if (old is { IsDestroyed: false })
                Execute<IDeselectHandler, BaseEventData>(old, Base(), static (h, e) => h.OnDeselect(e));
            if (go is not null)
                Execute<ISelectHandler, BaseEventData>(go, Base(), static (h, e) => h.OnSelect(e));
        }
        finally
        {
            selecting = false;
        }
    }

    private BaseEventData Base()
    {
        var b = baseData!;
        b.Reset();
        return b;
    }

    // ---- the frame ---------------------------------------------------------------------------

    private void Process()
    {
        if (!Enabled)
        {
            IsPointerOverUI = false;
            return;
        }
        var e = Engine;
        var uiSystem = ui!;
        uiSystem.EnsureLayout();
        if (selected is { IsDestroyed: true })
            selected = null;
        var input = e.Input;
        var p = input.PointerPosition;
        var hit = uiSystem.Raycast(p)?.GameObject;
        IsPointerOverUI = hit is not null;
        UpdateHover(hit);
        for (int b = 0; b < pointers.Length; b++)
            ProcessButton(pointers[b], input, hit, p);
        if (input.WheelDelta != 0f && hit is not null)
        {
            var ev = pointers[0];
            ev.Reset();
            ev.ScrollDelta = input.WheelDelta;
            var target = FindHandler<IScrollHandler>(hit);
            if (target is not null)
                Execute<IScrollHandler, PointerEventData>(target, ev, static (h, d) => h.OnScroll(d));
            ev.ScrollDelta = 0f;
        }
        var sel = CurrentSelected;
        if (sel is not null && sel.ActiveInHierarchy)
            Execute<IUpdateSelectedHandler, BaseEventData>(sel, Base(), static (h, d) => h.OnUpdateSelected(d));
        if (NavigationEnabled)
            navigator.Process(e, this, uiSystem);
    }

    private void UpdateHover(GameObject? hit)
    {
        var old = hovered;
        if (old is not null && (old.IsDestroyed || !old.ActiveInHierarchy))
            old = hovered = null;
        if (ReferenceEquals(old, hit))
            return;
        var ev = pointers[0];
        ev.Reset();
        ev.PointerCurrentRaycast = hit;
        // Leave every object from the old one up to (not including) the first that also holds the new one.
        for (var t = old?.Transform; t is not null; t = t.Parent)
        {
            if (hit is not null && hit.Transform.IsChildOf(t))
                break;
            Execute<IPointerExitHandler, PointerEventData>(t.GameObject, ev, static (h, d) => h.OnPointerExit(d));
        }
        hovered = hit;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (old is not null && old.Transform.IsChildOf(t))
                break;
            Execute<IPointerEnterHandler, PointerEventData>(t.GameObject, ev, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void ProcessButton(PointerEventData ev, InputState input, GameObject? hit, Vector2 p)
    {
        int b = ev.Button;
        ev.Delta = p - ev.Position;
        ev.Position = p;
        ev.PointerCurrentRaycast = hit;
        if (input.GetMouseButtonDown(b))
            Press(ev, hit);
        if (ev.IsPressed && input.GetMouseButton(b))
            Drag(ev);
        if (input.GetMouseButtonUp(b) || (ev.IsPressed && !input.GetMouseButton(b)))
            Release(ev, hit);
    }

    private void Press(PointerEventData ev, GameObject? hit)
    {
        ev.Reset();
        ev.IsPressed = true;
        ev.Dragging = false;
        ev.EligibleForClick = true;
        ev.UseDragThreshold = true;
        ev.PressPosition = ev.Position;
        ev.Delta = Vector2.Zero;
        ev.RawPointerPress = hit;

        // A press that does not land on the current selection (or on anything selectable) clears it now,
        // before any game code of this frame asks whether the UI holds the pointer.
        var selectTarget = hit is null ? null : FindHandler<ISelectHandler>(hit);
        if (!ReferenceEquals(selectTarget, CurrentSelected))
            SetSelected(null);

        var down = hit is null ? null : FindHandler<IPointerDownHandler>(hit);
        if (down is not null)
            Execute<IPointerDownHandler, PointerEventData>(down, ev, static (h, d) => h.OnPointerDown(d));
        var click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        ev.clickTarget = click;
        ev.PointerPress = down ?? click;

        var drag = hit is null ? null : FindHandler<IDragHandler>(hit);
        ev.PointerDrag = drag;
        if (drag is not null)
            Execute<IInitializePotentialDragHandler, PointerEventData>(drag, ev, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData ev)
    {
        var target = ev.PointerDrag;
        if (target is null || target.IsDestroyed)
            return;
        if (!ev.Dragging)
        {
            float moved = Vector2.Distance(ev.Position, ev.PressPosition);
            bool begin = ev.UseDragThreshold ? moved >= PixelDragThreshold : ev.Delta != Vector2.Zero;
            if (!begin)
                return;
            ev.Dragging = true;
            // Once a drag starts the press can no longer click (a row of a dragged list must not open).
            ev.EligibleForClick = false;
            var press = ev.PointerPress;
            if (press is not null && !ReferenceEquals(press, target))
            {
                Execute<IPointerUpHandler, PointerEventData>(press, ev, static (h, d) => h.OnPointerUp(d));
                ev.PointerPress = null;
            }
            Execute<IBeginDragHandler, PointerEventData>(target, ev, static (h, d) => h.OnBeginDrag(d));
        }
        if (ev.Dragging && ev.Delta != Vector2.Zero)
            Execute<IDragHandler, PointerEventData>(target, ev, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData ev, GameObject? hit)
    {
        var press = ev.PointerPress;
        if (press is { IsDestroyed: false })
            Execute<IPointerUpHandler, PointerEventData>(press, ev, static (h, d) => h.OnPointerUp(d));
        var clickUnder = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        if (ev.EligibleForClick && clickUnder is not null && ReferenceEquals(clickUnder, ev.clickTarget))
        {
            double now = Engine.Time.RealTime;
            if (ReferenceEquals(ev.lastClickTarget, clickUnder) && now - ev.ClickTime <= DoubleClickTime)
                ev.ClickCount++;
            else
                ev.ClickCount = 1;
            ev.ClickTime = now;
            ev.lastClickTarget = clickUnder;
            Execute<IPointerClickHandler, PointerEventData>(clickUnder, ev, static (h, d) => h.OnPointerClick(d));
        }
        if (ev.Dragging)
        {
            var drop = hit is null ? null : FindHandler<IDropHandler>(hit);
            if (drop is not null)
                Execute<IDropHandler, PointerEventData>(drop, ev, static (h, d) => h.OnDrop(d));
            var target = ev.PointerDrag;
            if (target is { IsDestroyed: false })
                Execute<IEndDragHandler, PointerEventData>(target, ev, static (h, d) => h.OnEndDrag(d));
        }
        ev.IsPressed = false;
        ev.Dragging = false;
        ev.PointerPress = null;
        ev.PointerDrag = null;
        ev.RawPointerPress = null;
        ev.clickTarget = null;
    }

    // ---- dispatch ----------------------------------------------------------------------------

    /// <summary>The nearest object, from <paramref name="start"/> up, with an active and enabled component of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy)
                continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                    return go;
            }
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every active, enabled component of type T on this object.</summary>
    public static void Execute<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class
    {
        var comps = go.Components;
        // Index loop over the count at entry: a handler may add components.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
                call(h, data);
        }
    }
}
