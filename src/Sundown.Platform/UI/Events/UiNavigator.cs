using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Moves the selection between the widgets of the top-most canvas with the d-pad or the left stick (and the arrow
/// keys when asked for, and Tab in reading order) and confirms with the gamepad's south button (or Enter), so menus work
/// without a mouse. Keys give way to the world in the frame after it claimed them, and Enter presses only what the
/// keys or the pad chose: a button the pointer clicked is shown as chosen first, never pressed a second time.
/// </summary>
internal sealed class UiNavigator
{
    private const float StickThreshold = 0.6f;
    private const double RepeatDelay = 0.4, RepeatInterval = 0.15;
    private readonly List<Selectable> candidates = new();
    private Vector2 heldDirection;
    private double repeatAt;
    private BaseEventData? submitData;

    public void Process(Engine engine, EventSystem events, UiSystem ui)
    {
        if (events.HasKeyboardFocus)
            return;
        var input = engine.Input;
        // In play the pad is the finger: its buttons and sticks are not the menus'.
        bool pad = !input.PadFinger.Active;
        bool keys = KeysFree(engine, events);
        var dir = Direction(input, engine.Time.RealTime, keys, pad, events);
        if (dir != Vector2.Zero)
            Move(events, ui, dir);
        if (keys && input.GetKeyDown(Key.Tab))
            Step(events, ui, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        bool padSubmit = pad && input.GetButtonDown(GamepadButton.South);
        bool keySubmit = keys && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter));
        bool submit = padSubmit || keySubmit;
        var sel = events.CurrentSelected;
        if (keySubmit && !padSubmit && sel is not null && sel.ActiveInHierarchy
            && sel.GetComponent<Selectable>() is { HasNavigationFocus: false } clicked)
        {
            // Chosen by the pointer: show it as the keys' choice; the next Enter presses it.
            clicked.SelectByNavigation();
            return;
        }
        if (submit && (sel is null || !sel.ActiveInHierarchy))
        {
            // The first confirm on a menu nothing is chosen on yet shows where the pad starts; it presses nothing.
            Move(events, ui, -Vector2.UnitY);
            return;
        }
        if (submit && sel is not null && sel.ActiveInHierarchy)
            EventSystem.Execute<ISubmitHandler, BaseEventData>(sel, submitData ??= new BaseEventData(events), static (h, d) => h.OnSubmit(d));
    }

    private static bool KeysFree(Engine engine, EventSystem events) =>
        events.KeyboardNavigation && engine.Input.KeysClaimedFrame < engine.Time.FrameCount - 1;

    private Vector2 Direction(InputState input, double now, bool keys, bool pad, EventSystem events)
    {
        var d = Vector2.Zero;
        bool pressed = false;
        if ((keys && input.GetKeyDown(Key.UpArrow)) || (pad && input.GetButtonDown(GamepadButton.DpadUp))) { d = Vector2.UnitY; pressed = true; }
        else if ((keys && input.GetKeyDown(Key.DownArrow)) || (pad && input.GetButtonDown(GamepadButton.DpadDown))) { d = -Vector2.UnitY; pressed = true; }
        else if ((keys && input.GetKeyDown(Key.LeftArrow)) || (pad && input.GetButtonDown(GamepadButton.DpadLeft))) { d = -Vector2.UnitX; pressed = true; }
        else if ((keys && input.GetKeyDown(Key.RightArrow)) || (pad && input.GetButtonDown(GamepadButton.DpadRight))) { d = Vector2.UnitX; pressed = true; }

        // The stick acts like a key held down: one step at once, then repeats. Its y is up, like the screen's.
        var stick = pad ? new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY)) : Vector2.Zero;
        var stickDir = Vector2.Zero;
        if (MathF.Abs(stick.X) > StickThreshold || MathF.Abs(stick.Y) > StickThreshold)
            stickDir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (!pressed && stickDir != Vector2.Zero)
        {
            if (stickDir != heldDirection)
            {
                heldDirection = stickDir;
                repeatAt = now + RepeatDelay;
                d = stickDir;
            }
            else if (now >= repeatAt)
            {
                repeatAt = now + RepeatInterval;
                d = stickDir;
            }
        }
        else if (stickDir == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
        }

        var sel = events.CurrentSelected;
        if (d != Vector2.Zero && sel is not null)
        {
            var comps = sel.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is INavigationBlocker b && comps[i].IsActiveAndEnabled
                    && ((d.X != 0f && b.UsesHorizontal) || (d.Y != 0f && b.UsesVertical)))
                    return Vector2.Zero;
            }
        }
        return d;
    }

    private void Move(EventSystem events, UiSystem ui, Vector2 dir)
    {
        CollectCandidates(ui);
        if (candidates.Count == 0)
            return;
        var current = events.CurrentSelected?.GetComponent<Selectable>();
        if (current is null || !candidates.Contains(current))
        {
            // Nothing selected yet: start at the menu's main action, else at the top-most, left-most widget.
            Selectable? best = null;
            float bestScore = float.MinValue;
            foreach (var c in candidates)
            {
                var p = c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
                float score = c.NavigationStart ? float.MaxValue : p.Y * 4f - p.X;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = c;
                }
            }
            best?.SelectByNavigation();
            return;
        }
        var from = current.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Selectable? next = null;
        float nextScore = 0f;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, current))
                continue;
            var d = c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f)
                continue;
            // Prefer what lies straight ahead and near: along / distance².
            float score = along / d.LengthSquared();
            if (score > nextScore)
            {
                nextScore = score;
                next = c;
            }
        }
        next?.SelectByNavigation();
    }

    /// <summary>Tab: the next (or, with Shift, the previous) widget in reading order, top to bottom, left to right.</summary>
    private void Step(EventSystem events, UiSystem ui, int by)
    {
        CollectCandidates(ui);
        if (candidates.Count == 0)
            return;
        candidates.Sort(static (a, b) =>
        {
            var pa = a.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            var pb = b.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            // Rows within a few pixels read as one row.
            if (MathF.Abs(pa.Y - pb.Y) > 4f)
                return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        var current = events.CurrentSelected?.GetComponent<Selectable>();
        int at = current is null ? -1 : candidates.IndexOf(current);
        int next = at < 0 ? (by > 0 ? 0 : candidates.Count - 1) : ((at + by) % candidates.Count + candidates.Count) % candidates.Count;
        candidates[next].SelectByNavigation();
    }

    // Only what the pointer could press: a button under a menu's backdrop is not on the menu.
    private static bool Reachable(UiSystem ui, Selectable sel)
    {
        var rect = sel.GameObject.GetComponent<RectTransform>();
        if (rect is null)
            return false;
        var hit = ui.Raycast(rect.ScreenRect.Center)?.GameObject;
        return hit is not null && ReferenceEquals(EventSystem.FindHandler<ISelectHandler>(hit), sel.GameObject);
    }

    private void CollectCandidates(UiSystem ui)
    {
        candidates.Clear();
        var canvases = ui.Canvases;
        for (int ci = canvases.Count - 1; ci >= 0 && candidates.Count == 0; ci--)
        {
            var items = canvases[ci].DrawItems;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!it.BlocksRaycasts)
                    continue;
                var sel = it.Graphic.GameObject.GetComponent<Selectable>();
                if (sel is not null && sel.IsInteractable() && !candidates.Contains(sel) && Reachable(ui, sel))
                    candidates.Add(sel);
            }
        }
    }
}
