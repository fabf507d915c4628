using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The fight's controls beyond its two on-screen buttons, the way a desktop player expects them. On the picture
/// itself: a tap punches, holding the finger down guards, a sideways swipe steps aside; the right mouse button held
/// guards too. The keys and pad buttons are the player's, from <see cref="Controls"/> (out of the box: F, J or Enter
/// punch; Shift, S or Down held guards; A/D or Left/Right step aside; the pad's south or west button punches, a bumper
/// held guards); a trigger held guards too, the left stick flicked sideways steps aside.
/// </summary>
public sealed class FistFightControls : Component
{
    /// <summary>Seconds the finger must rest before a press becomes a guard instead of a punch.</summary>
    public const float HoldForGuard = 0.25f;

    /// <summary>Sideways travel, as a part of the screen width, that makes a swipe.</summary>
    public const float SwipeFraction = 0.08f;

    public FistFightCore? core;
    public HoldButton? guardButton;

    // The finger on the picture: where and when it went down, and what it has become.
    private bool pressing;
    private Vector2 pressAt;
    private float pressTime;
    private bool swiped;
    private bool pointerGuard;
    private bool keyGuard;
    private bool stickFlicked;

    // The menus' pad and keyboard navigation is off while the brawl has the pad (its south button punches, its
    // d-pad steps aside); it comes back for the pause, second-chance and end menus.
    private bool navigationOff;

    public bool IsGuarding => pointerGuard || keyGuard || (guardButton?.IsHeld ?? false);

    protected override void OnDisable()
    {
        Drop();
        MenuNavigation(true);
    }

    protected override void Update()
    {
        var c = core;
        if (c is null || !c.IsFighting)
        {
            Drop();
            MenuNavigation(true);
            return;
        }
        // Paused: presses wait for play to go on, and the pause menu has the pad.
        if (Time.TimeScale <= 0f)
        {
            MenuNavigation(true);
            return;
        }
        MenuNavigation(false);
        // Enter, Space and the arrows punch and step aside here; the pause button must not take them.
        Input.ClaimKeys();
        Pointer(c);
        Keys(c);
    }

    private void Pointer(FistFightCore c)
    {
        if (Input.PointerDown)
        {
            var ev = Engine.Current.FindService<EventSystem>();
            // Presses on the buttons (and the pause button) belong to them.
            if (ev is null || !ev.IsPointerOverUI)
            {
                pressing = true;
                pressAt = Input.MousePosition;
                pressTime = 0f;
                swiped = false;
            }
        }
        if (!pressing)
            return;
        if (Input.PointerHeld)
        {
            pressTime += Time.UnscaledDeltaTime;
            float dx = Input.MousePosition.X - pressAt.X;
            if (!swiped && !pointerGuard && MathF.Abs(dx) >= SwipeFraction * MathF.Max(1f, Screen.Width))
            {
                swiped = true;
                c.Dodge(dx);
            }
            if (!swiped && !pointerGuard && pressTime >= HoldForGuard)
            {
                pointerGuard = true;
                c.Guard_Hold();
            }
        }
        if (Input.PointerUp || !Input.PointerHeld)
        {
            if (pointerGuard)
            {
                pointerGuard = false;
                if (!IsGuarding)
                    c.Guard_Release();
            }
            else if (!swiped)
                Punch(c);
            pressing = false;
        }
    }

    private void Keys(FistFightCore c)
    {
        if (Controls.Down(PlayAction.Punch))
            Punch(c);

        // The right mouse button and the triggers are no keys or buttons to bind: they always guard too.
        bool guardHeld = Controls.Held(PlayAction.Guard)
            || Input.GetMouseButton(1)
            || Input.GetAxis(GamepadAxis.LeftTrigger) > 0.5f || Input.GetAxis(GamepadAxis.RightTrigger) > 0.5f;
        if (guardHeld && !keyGuard)
        {
            keyGuard = true;
            c.Guard_Hold();
        }
        else if (!guardHeld && keyGuard)
        {
            keyGuard = false;
            if (!IsGuarding)
                c.Guard_Release();
        }

        if (Controls.Down(PlayAction.StepLeft))
            c.Dodge(-1f);
        if (Controls.Down(PlayAction.StepRight))
            c.Dodge(1f);
        float stick = Input.GetAxis(GamepadAxis.LeftX);
        if (!stickFlicked && MathF.Abs(stick) > 0.7f)
        {
            stickFlicked = true;
            c.Dodge(stick);
        }
        else if (MathF.Abs(stick) < 0.3f)
            stickFlicked = false;
    }

    // Every punch goes through the punch button, so it spends the button's charge like a press on it.
    private void Punch(FistFightCore c)
    {
        if (c.attackButton is not null)
            c.attackButton.Button_Click();
        else
            c.Attack_Click(0);
    }

    private void MenuNavigation(bool on)
    {
        if (navigationOff != on)
            return;
        var events = Flow.Core.Instance?.events ?? Engine.CurrentOrNull?.FindService<EventSystem>();
        if (events is null)
            return;
        events.NavigationEnabled = on;
        navigationOff = !on;
        // Nothing stays chosen that a confirm could press behind the fight's back.
        if (!on)
            events.SetSelected(null);
    }

    private void Drop()
    {
        pressing = false;
        swiped = false;
        if (pointerGuard || keyGuard)
        {
            pointerGuard = keyGuard = false;
            core?.Guard_Release();
        }
    }
}
