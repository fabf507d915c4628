namespace Sundown.Game.Flow;

public static partial class PlayerData
{
    /// <summary>How the level select shows a level; the numbers match the slot's layouts (passed, current, locked).</summary>
    public enum LevelState
    {
        Passed = 0,
        Current = 1,
        Locked = 2,
    }
}
