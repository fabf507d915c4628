using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Moves the selection between the widgets of the top-most canvas with the d-pad or the left stick (and the arrow
/// keys when asked for) and confirms with the gamepad's south button (or Enter), so menus work without a mouse.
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
        var dir = Direction(input, engine.Time.RealTime, events, pad);
        if (dir != Vector2.Zero)
            Move(events, ui, dir);
        bool keys = events.KeyboardNavigation;
        bool submit = (pad && input.GetButtonDown(GamepadButton.South))
            || (keys && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)));
        var sel = events.CurrentSelected;
        if (submit && (sel is null || !sel.ActiveInHierarchy))
        {
            // The first confirm on a menu nothing is chosen on yet shows where the pad starts; it presses nothing.
            Move(events, ui, -Vector2.UnitY);
            return;
        }
        if (submit && sel is not null && sel.ActiveInHierarchy)
            EventSystem.Execute<ISubmitHandler, BaseEventData>(sel, submitData ??= new BaseEventData(events), static (h, d) => h.OnSubmit(d));
    }

    private Vector2 Direction(InputState input, double now, EventSystem events, bool pad)
    {
        var d = Vector2.Zero;
        bool pressed = false;
        bool keys = events.KeyboardNavigation;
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
            // Nothing selected yet: start at the top-most, left-most widget.
            Selectable? best = null;
            float bestScore = float.MinValue;
            foreach (var c in candidates)
            {
                var p = c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
                float score = p.Y * 4f - p.X;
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
