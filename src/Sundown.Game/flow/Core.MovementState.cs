/*
 * Result of Core.IsPositionAllowed, which returns Hurtful at once but scans on after Blocked.
 */
namespace Sundown.Game.Flow;

public sealed partial class Core
{
    public enum MovementState
    {
        Allowed = 0,
        Blocked = 1,
        Hurtful = 2,
    }
}
