using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The player's own levels in play: the levels folder (where the editor saves), the file being played and the best
/// stars kept per file; a custom level leaves the campaign's progress alone.
/// </summary>
public static class CustomLevels
{
    /// <summary>The start of the store key that keeps a custom level's best stars; the file's name follows.</summary>
    public const string STARS_KEY_PREFIX = "custom_stars_";

    /// <summary>The levels folder of this run; null when the game keeps nothing on disk.</summary>
    public static string? Folder { get => GameSession.Running.customLevelsFolder; set => GameSession.Running.customLevelsFolder = value; }

    /// <summary>The file of the custom level being played, or "" when the level in play is none.</summary>
    public static string Playing { get => GameSession.Running.customLevelPlaying; set => GameSession.Running.customLevelPlaying = value; }

    /// <summary>True while a custom level (not an editor's test run) is in play.</summary>
    public static bool IsPlaying => Playing.Length > 0 && PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL;

    /// <summary>The name the level in play goes by on its screens: its file's name.</summary>
    public static string PlayingName => System.IO.Path.GetFileNameWithoutExtension(Playing);

    /// <summary>
    /// The player is back in the menus: the level played next is the campaign's (at its own level number) unless
    /// another file is chosen.
    /// </summary>
    public static void Leave()
    {
        if (Playing.Length == 0)
            return;
        Playing = "";
        if (PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL)
            PlayerData.CurrentLevel = PlayerData.HighestLevelReached;
    }

    public static string StarsKey(string path) => STARS_KEY_PREFIX + System.IO.Path.GetFileNameWithoutExtension(path);

    /// <summary>The best stars earned on the level of this file (0 while it was never won).</summary>
    public static int GetStars(string path) => Math.Clamp(Engine.Current.Store.GetInt(StarsKey(path), 0), 0, 3);

    /// <summary>Keeps the better of the stored and the new stars of the file.</summary>
    public static void SetStars(string path, int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        if (stars > GetStars(path))
            Engine.Current.Store.SetInt(StarsKey(path), stars);
    }
}
