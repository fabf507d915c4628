/*
 * Numbers pad buttons from zero as array indexes; Count stays last to size those arrays.
 */
namespace Sundown.Platform;

public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
