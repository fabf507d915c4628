using System.Numerics;

namespace Sundown.Platform;

/// <summary>The running engine's input, for game code. Positions are screen pixels with y up.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static Vector2 MousePosition => State.PointerPosition;

    public static float MouseWheel => State.WheelDelta;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerUp => State.PointerUp;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);

    /// <summary>
    /// The world reads the finger this frame (a fight is being played): next frame a gamepad may play it, its sticks
    /// dragging and its trigger pressing, instead of moving through menus.
    /// </summary>
    public static void ClaimGamepadFinger() => State.PadFinger.Claim(Engine.Current.Time.FrameCount);

    /// <summary>The world reads the arrows, Enter and Tab this frame (walking, punching, nudging): menus must not.</summary>
    public static void ClaimKeys() => State.KeysClaimedFrame = Engine.Current.Time.FrameCount;
}
