namespace Sundown.Game.Flow;

/// <summary>What a key or a pad button does in play; <see cref="Controls"/> holds which ones do it.</summary>
public enum PlayAction
{
    Punch,
    Guard,
    StepLeft,
    StepRight,
    Duck,
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    Pause,
    Fullscreen,
    Count,
}
