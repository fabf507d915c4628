namespace Sundown.Game.Level;

/// <summary>
/// The gameplay part of a placed object, kept in its 17-character info string
/// <c>info::</c> shootable, destroyable, health (4 digits), reward, cover, optional, phase (2 digits), e.g.
/// info::FF0030FFF00. Covers append "-" and their phase settings; enemies append their own fields.
/// </summary>
public class ObjectInfo
{
    /// <summary>Length of the object part of every info string.</summary>
    public const int LENGTH = 17;

    public bool isShootable;
    public bool isDestroyable;
    public bool isCover;
    public bool hasReward;
    public bool isOptional;
    public int health = 30;
    public int phase;

    public override string ToString() => GetString();

    /// <summary>The 17-character object string.</summary>
    public virtual string GetString() =>
        InfoFields.Prefix
        + InfoFields.Flag(isShootable)
        + InfoFields.Flag(isDestroyable)
        + InfoFields.Pad(health, "0000")
        + InfoFields.Flag(hasReward)
        + InfoFields.Flag(isCover)
        + InfoFields.Flag(isOptional)
        + InfoFields.Pad(phase, "00");

    /// <summary>Reads the object part of <paramref name="text"/> into this object.</summary>
    /// <exception cref="LevelFormatException">The text has no "info::" prefix or a field cannot be read.</exception>
    public virtual void Parse(string text)
    {
        var parsed = ParseString(text) ?? throw new LevelFormatException("the info string does not start with \"info::\"");
        CopyObjectPart(parsed);
    }

    /// <summary>
    /// The object part of an info string (only its first 17 characters are read, so cover and enemy strings work
    /// too), or null when the text does not start with "info::".
    /// </summary>
    /// <exception cref="LevelFormatException">A field is cut short or not a number.</exception>
    public static ObjectInfo? ParseString(string text)
    {
        if (!HasPrefix(text))
            return null;
        var info = new ObjectInfo();
        info.ReadObjectPart(text);
        return info;
    }

    /// <summary>The default object string of a phase: info::FF0030FFF followed by the two-digit phase.</summary>
    public static string GetDefaultInfoString(int phase) => new ObjectInfo { phase = phase }.GetString();

    /// <summary>
    /// What the editor gives a newly placed object of a template: the defaults, except the breakable glass prop
    /// (2/2: shootable, destroyable, 1 health), the machine-gun mount (2/6: shootable cover) and the dead-eye marker
    /// (2/7: shootable, destroyable cover with 0 health, so it starts broken).
    /// </summary>
    public static ObjectInfo CreateDefault(int category, int item, int phase)
    {
        var info = new ObjectInfo { phase = phase };
        if (category != 2)
            return info;
        switch (item)
        {
            case 2:
                info.isShootable = true;
                info.isDestroyable = true;
                info.health = 1;
                break;
            case 6:
                info.isCover = true;
                info.isShootable = true;
                break;
            case 7:
                info.isCover = true;
                info.isShootable = true;
                info.isDestroyable = true;
                info.health = 0;
                break;
        }
        return info;
    }

    public static string GetDefaultInfoString(int category, int item, int phase) => CreateDefault(category, item, phase).GetString();

    /// <summary>A cover's whole info string: the object string, "-" and the phase settings.</summary>
    public string GetCoverString(LevelSettings settings) => GetString() + "-" + settings;

    internal static bool HasPrefix(string? text) => text is not null && text.StartsWith(InfoFields.Prefix, StringComparison.Ordinal);

    /// <summary>Reads the fields at offsets 6 to 16 of a text that has the prefix.</summary>
    internal void ReadObjectPart(string text)
    {
        const int o = 6;
        isShootable = InfoFields.ReadFlag(text, o + 0, "shootable");
        isDestroyable = InfoFields.ReadFlag(text, o + 1, "destroyable");
        health = InfoFields.ReadInt(text, o + 2, 4, "health");
        hasReward = InfoFields.ReadFlag(text, o + 6, "reward");
        isCover = InfoFields.ReadFlag(text, o + 7, "cover");
        isOptional = InfoFields.ReadFlag(text, o + 8, "optional");
        phase = InfoFields.ReadInt(text, o + 9, 2, "phase");
    }

    internal void CopyObjectPart(ObjectInfo other)
    {
        isShootable = other.isShootable;
        isDestroyable = other.isDestroyable;
        isCover = other.isCover;
        hasReward = other.hasReward;
        isOptional = other.isOptional;
        health = other.health;
        phase = other.phase;
    }
}
