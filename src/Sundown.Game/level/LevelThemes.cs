using Sundown.Game.Content.Sounds;

namespace Sundown.Game.Level;

/// <summary>
/// Which music each mission is fought to. The place its far end shows picks the theme: the town's gallop for streets,
/// rail yards, ranches and missions; the canyon's for canyons, badlands and open desert; the mine's and the fort's for
/// theirs. After dark the night theme plays, wherever the place.
/// </summary>
public static class LevelThemes
{
    // One letter per level, 1 to 43, by its backdrop: T town (and rail, ranch, mission), C canyon (and desert,
    // badlands), M mine, F fort.
    private const string ByPlace = "TTTCTTTCTCTFTCTTMTTTCTTCTMTCTCTCTTTMFCTTCCT";

    /// <summary>The theme of a built-in level; past 43 the levels loop, and so do their themes.</summary>
    public static MusicTheme For(int level)
    {
        if (ReferenceEquals(LevelMoods.For(level), LevelMoods.Night))
            return MusicTheme.Night;
        return ByPlace[LevelResources.StoredLevelNumber(level) - 1] switch
        {
            'T' => MusicTheme.Town,
            'C' => MusicTheme.Canyon,
            'M' => MusicTheme.Mine,
            'F' => MusicTheme.Fort,
            var c => throw new InvalidOperationException($"no theme for '{c}'"),
        };
    }
}
