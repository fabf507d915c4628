namespace Sundown.Game.Flow;

public static partial class MathHelper
{
    /// <summary>Easing curves of <see cref="GetEaseFlow"/>.</summary>
    public enum NemoEaseMode
    {
        Linear = 0,
        CubicIn = 1,
        CubicOut = 2,
        CubicInOut = 3,
    }
}
