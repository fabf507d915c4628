namespace Sundown.Game.Level;

/// <summary>
/// The numbers of one gunfight phase, kept behind its cover's object string: total enemies (3 digits), standing
/// (2), on stage at once (2), dynamites (2), duel mode ("T"/"F"), phase index (2), minimum and maximum wait
/// between enemies in tenths of a second (3 each): 18 characters, e.g. 005010300F00010040.
/// </summary>
public sealed class LevelSettings
{
    /// <summary>Length of the settings text.</summary>
    public const int LENGTH = 18;

    /// <summary>Length of the older settings text that had no wait times.</summary>
    public const int LENGTH_WITHOUT_WAITS = 12;

    /// <summary>Where the settings start in a cover's whole info string (17 object characters and "-").</summary>
    public const int OFFSET_IN_INFO = ObjectInfo.LENGTH + 1;

    public int phaseIndex;
    public int totalEnemies = 5;
    public int standingEnemies = 1;
    public int maxEnemiesInScene = 3;
    public bool isDuelMode;
    public int dynamites;
    public float minWaitBetweenEnemies = 1f;
    public float maxWaitBetweenEnemies = 4f;

    public LevelSettings()
        : this(0)
    {
    }

    /// <summary>The default settings for phase <paramref name="index"/>.</summary>
    public LevelSettings(int index) => phaseIndex = index;

    /// <summary>
    /// Reads the settings from a cover's whole info string (prefix included). The phase index comes from
    /// <paramref name="phase"/> (the digits stored in the settings are not read); a string without settings gives
    /// the defaults with phase index 0.
    /// </summary>
    /// <exception cref="LevelFormatException">A field is cut short or not a number.</exception>
    public LevelSettings(string wholeData, int phase)
    {
        if (wholeData.Length <= OFFSET_IN_INFO)
            return;
        var text = wholeData.Substring(OFFSET_IN_INFO);
        totalEnemies = InfoFields.ReadInt(text, 0, 3, "total enemies");
        standingEnemies = InfoFields.ReadInt(text, 3, 2, "standing enemies");
        maxEnemiesInScene = InfoFields.ReadInt(text, 5, 2, "enemies in scene");
        dynamites = InfoFields.ReadInt(text, 7, 2, "dynamites");
        isDuelMode = InfoFields.ReadFlag(text, 9, "duel mode");
        phaseIndex = phase;
        if (text.Length > LENGTH_WITHOUT_WAITS)
        {
            minWaitBetweenEnemies = InfoFields.ReadInt(text, 12, 3, "minimum wait") / 10f;
            maxWaitBetweenEnemies = InfoFields.ReadInt(text, 15, 3, "maximum wait") / 10f;
        }
    }

    public override string ToString() =>
        InfoFields.Pad(totalEnemies, "000")
        + InfoFields.Pad(standingEnemies, "00")
        + InfoFields.Pad(maxEnemiesInScene, "00")
        + InfoFields.Pad(dynamites, "00")
        + InfoFields.Flag(isDuelMode)
        + InfoFields.Pad(phaseIndex, "00")
        + InfoFields.Pad(InfoFields.Tenths(minWaitBetweenEnemies), "000")
        + InfoFields.Pad(InfoFields.Tenths(maxWaitBetweenEnemies), "000");

    public LevelSettings Clone() => (LevelSettings)MemberwiseClone();
}
