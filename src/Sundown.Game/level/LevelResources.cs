using System.Globalization;
using Sundown.Game.Flow;

namespace Sundown.Game.Level;

/// <summary>Which built-in file a level number plays: the 43 files loop, so level 44 is Levels/001 again.</summary>
public static class LevelResources
{
    public const string PREFIX = "Levels/";

    /// <summary>The stored file number 1..43 of a level number (level modulo 43, with 0 meaning 43).</summary>
    public static int StoredLevelNumber(int level)
    {
        int n = level % Constants.TOTAL_LEVELS;
        if (n < 0)
            n += Constants.TOTAL_LEVELS;
        return n == 0 ? Constants.TOTAL_LEVELS : n;
    }

    /// <summary>The text resource of a level, e.g. Levels/007.</summary>
    public static string ResourceName(int level) =>
        PREFIX + StoredLevelNumber(level).ToString("000", CultureInfo.InvariantCulture);
}
