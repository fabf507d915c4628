namespace Sundown.Game.Flow;

/// <summary>Numbers of the game that several parts of it must agree on.</summary>
public static class Constants
{
    /// <summary>Built-in level files, Levels/001 to Levels/043; play loops over them, and every 43rd level earns a hat.</summary>
    public const int TOTAL_LEVELS = 43;

    /// <summary>Level number of the editor's test run, played from a file.</summary>
    public const int TEST_RUN_LEVEL = -1;

    /// <summary>Level number the horse-chase bonus level reports.</summary>
    public const int BONUS_LEVEL = -2;

    /// <summary>Level number of the town's encounters: they are no numbered level and unlock none.</summary>
    public const int TOWN_LEVEL = -3;

    /// <summary>Horseshoes that open the bonus level.</summary>
    public const int HORSESHOES_FOR_BONUS = 5;

    /// <summary>Coins a revive in the second-chance offer costs.</summary>
    public const int REVIVE_PRICE = 1000;

    /// <summary>Coins for shooting a thrown dynamite in the air.</summary>
    public const int DYNAMITE_SHOT_REWARD = 1000;

    /// <summary>Highest phase number a level file may give an object (two digits, and 99 is refused).</summary>
    public const int MAX_PHASE = 98;
}
