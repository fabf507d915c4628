using System.Numerics;

namespace Sundown.Platform;

/// <summary>
/// Lets a gamepad be the finger while the game plays: the sticks slide the pointer as a drag would and the right
/// trigger (or the south button) holds it down, so everything that reads the pointer works with a pad unchanged.
/// It acts only on frames the game claims it for (<see cref="Claim"/>, each frame the world reads the finger);
/// otherwise the pad belongs to the menus (d-pad to move, south to confirm) and never presses the pointer.
/// </summary>
public sealed class GamepadFinger
{
    /// <summary>Pointer speed at full tilt, in reference widths per second (see <see cref="ReferenceWidth"/>).</summary>
    public float Speed { get; set; } = 0.8f;

    /// <summary>Stick tilt below which the stick rests.</summary>
    public float DeadZone { get; set; } = 0.18f;

    /// <summary>Trigger travel that presses the finger and the travel under which it lets go again.</summary>
    public float PressAt { get; set; } = 0.5f;
    public float ReleaseAt { get; set; } = 0.3f;

    private long claimedFrame = long.MinValue;
    private bool wasClaimed;
    private bool waitForRelease;
    private Vector2 lastMouse;
    private bool hasMouse;
    private bool mouseWasHeld;

    /// <summary>The pad holds the finger down this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>The pad plays the finger this frame (the game claimed it last frame and a pad is connected).</summary>
    public bool Active { get; private set; }

    /// <summary>Puts back what a recorded frame's pad finger was doing (replays).</summary>
    internal void Restore(bool active, bool held)
    {
        Active = active;
        Held = held;
    }

    /// <summary>The world reads the finger this frame: the pad may play it next frame.</summary>
    public void Claim(long frame) => claimedFrame = frame;

    /// <summary>
    /// The width a portrait screen of this height would have (9:16), or the real width when narrower. Pointer
    /// distances are measured against it, so that a drag or a stick covers the same part of the picture in a
    /// phone-shaped window and in a wide full screen.
    /// </summary>
    public static float ReferenceWidth(float width, float height) =>
        MathF.Max(1f, MathF.Min(width, height * 9f / 16f));

    /// <summary>
    /// Puts the pointer and the primary button into <paramref name="input"/> from the mouse and the pad; the pad's
    /// buttons and axes must already be in. The mouse wins when it moves or is pressed; a finger put down by the
    /// pad lands in the middle of the screen, away from the HUD's buttons at its edges.
    /// </summary>
    public void Feed(InputState input, Vector2 mouse, bool mouseHeld, float dt, float width, float height, long lastFrame)
    {
        bool claimed = claimedFrame >= lastFrame;
        Active = claimed && input.GamepadConnected;
        float trigger = input.GetAxis(GamepadAxis.RightTrigger);
        bool south = input.GetButton(GamepadButton.South);
        if (claimed && !wasClaimed)
            // A trigger or button still held from a menu does not shoot when play begins.
            waitForRelease = trigger > ReleaseAt || south;
        wasClaimed = claimed;
        if (waitForRelease && trigger <= ReleaseAt && !south)
            waitForRelease = false;

        bool wasHeld = Held;
        if (!Active || waitForRelease)
            Held = false;
        else if (Held)
            Held = trigger > ReleaseAt || south;
        else
            Held = trigger >= PressAt || south;

        bool mouseMoved = !hasMouse || mouse != lastMouse;
        bool mousePressed = mouseHeld && !mouseWasHeld;
        lastMouse = mouse;
        hasMouse = true;
        mouseWasHeld = mouseHeld;

        if (mousePressed)
            // A finger lands where it lands: the frame it goes down carries no movement.
            input.WarpPointer(mouse);
        else if (Held && !wasHeld && !mouseHeld)
            input.WarpPointer(new Vector2(width * 0.5f, height * 0.5f));
        else if (Held && !mouseHeld)
            input.SetPointer(Clamp(input.PointerPosition + Velocity(input, width, height) * dt, width, height));
        else if (mouseMoved)
            input.SetPointer(mouse);
        input.SetMouseButton(0, mouseHeld || Held);
    }

    /// <summary>The stick's push in pixels per second: the stronger of the two sticks, eased for fine aiming.</summary>
    public Vector2 Velocity(InputState input, float width, float height)
    {
        var right = new Vector2(input.GetAxis(GamepadAxis.RightX), input.GetAxis(GamepadAxis.RightY));
        var left = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        var stick = left.LengthSquared() > right.LengthSquared() ? left : right;
        float m = stick.Length();
        if (m <= DeadZone)
            return Vector2.Zero;
        float n = Math.Clamp((m - DeadZone) / (1f - DeadZone), 0f, 1f);
        // Squared: a slight tilt creeps onto a target, a full one sweeps the view.
        return stick / m * (n * n * Speed * ReferenceWidth(width, height));
    }

    // The pointer may leave the picture by a screen's size, far enough for any sweep and never runaway.
    private static Vector2 Clamp(Vector2 p, float width, float height) =>
        new(Math.Clamp(p.X, -width, 2f * width), Math.Clamp(p.Y, -height, 2f * height));
}
