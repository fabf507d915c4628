namespace Sundown.Platform;

public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,

    /// <summary>0 released .. 1 fully pressed.</summary>
    LeftTrigger,

    /// <summary>0 released .. 1 fully pressed.</summary>
    RightTrigger,

    Count,
}
