using System.Globalization;

namespace Sundown.Game.Level;

/// <summary>
/// What a level file may ask for. A number that parses is not yet a number a level can mean: a prop scaled to 1E+38
/// breaks the physics world, a gunman scaled to 0 aims with NaN, a cover 3E+38 away can never be reached, and a file
/// of a million path points takes the machine's memory. Every bound here lies far beyond any level a person makes
/// (the built-in ones keep scales within 0.6 to 3, positions within 200 m, at most 163 records, 3 path points and
/// 19 KB), so the reader, the writer and the editor can all hold to them.
/// </summary>
public static class LevelLimits
{
    /// <summary>Smallest and largest uniform scale of a placed prop.</summary>
    public const float MIN_SCALE = 0.001f;
    public const float MAX_SCALE = 1000f;

    /// <summary>
    /// Smallest and largest scale of an enemy spawn point. Tighter than a prop's: the spawn point's scale also
    /// stretches the gunman's walk, so a gunman ten times his size already walks ten times as far to his post.
    /// </summary>
    public const float MIN_ENEMY_SCALE = 0.1f;
    public const float MAX_ENEMY_SCALE = 10f;

    /// <summary>Furthest a position (or a path point's offset from its post) may lie from the level root, on any axis.</summary>
    public const float MAX_COORDINATE = 10000f;

    /// <summary>Largest yaw either way: the writer gives 0 to 360, a hand may write -90 or 720.</summary>
    public const float MAX_YAW = 3600f;

    /// <summary>Most points of one enemy's walking path.</summary>
    public const int MAX_PATH_POINTS = 100;

    /// <summary>
    /// Most placed objects of one level: six times the largest built-in one. The editor stops adding objects here too:
    /// each placed object costs it its click shapes (up to a megabyte for a building) and every undo builds the
    /// whole level again.
    /// </summary>
    public const int MAX_RECORDS = 1000;

    /// <summary>Largest level file, in characters (and bytes: the file is ASCII).</summary>
    public const int MAX_FILE_CHARS = 1 << 20;

    public static float MinScale(int category) => category == LevelRecord.CATEGORY_ENEMY ? MIN_ENEMY_SCALE : MIN_SCALE;

    public static float MaxScale(int category) => category == LevelRecord.CATEGORY_ENEMY ? MAX_ENEMY_SCALE : MAX_SCALE;

    /// <summary>The scale brought into the range of its category (what the editor's gizmo allows).</summary>
    public static float ClampScale(int category, float scale) =>
        float.IsFinite(scale) ? Math.Clamp(scale, MinScale(category), MaxScale(category)) : 1f;

    /// <summary>A coordinate brought into range.</summary>
    public static float ClampCoordinate(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, -MAX_COORDINATE, MAX_COORDINATE) : 0f;

    /// <summary>Why a scale cannot be read for this category, or null when it can.</summary>
    public static string? ScaleFault(int category, float scale)
    {
        float min = MinScale(category), max = MaxScale(category);
        if (scale >= min && scale <= max)
            return null;
        string who = category == LevelRecord.CATEGORY_ENEMY ? "an enemy's scale" : "scale";
        return $"{who} {Format(scale)} is outside {Format(min)} to {Format(max)}";
    }

    /// <summary>Why a coordinate cannot be read, or null when it can.</summary>
    public static string? CoordinateFault(string what, float value) =>
        MathF.Abs(value) <= MAX_COORDINATE ? null : $"{what} {Format(value)} is further than {Format(MAX_COORDINATE)} m from the level's origin";

    /// <summary>Why a yaw cannot be read, or null when it can.</summary>
    public static string? YawFault(float yaw) =>
        MathF.Abs(yaw) <= MAX_YAW ? null : $"yaw {Format(yaw)} is beyond {Format(MAX_YAW)} degrees either way";

    /// <summary>Why a level text is too long to read, or null.</summary>
    public static string? SizeFault(long chars) =>
        chars <= MAX_FILE_CHARS ? null
            : $"the file is {chars.ToString(CultureInfo.InvariantCulture)} characters long; a level file holds at most {MAX_FILE_CHARS.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// The text of a level file on disk, refused before it is read when it is larger than a level can be.
    /// </summary>
    /// <exception cref="LevelFormatException">The file is too large.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static string ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (SizeFault(stream.Length) is { } tooLong)
            throw new LevelFormatException(1, 0, tooLong);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Format(float value) => LevelNumbers.Format(value);
}
