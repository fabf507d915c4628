using System.Globalization;
using System.Numerics;
using System.Text;

namespace Sundown.Game.Level;

/// <summary>
/// An enemy's info string: the object part, "-", damage (4 digits), dynamite thrower, fights in cover, accuracy
/// (one digit, "0" meaning 1.0), "-", then the walking path as "x,y,z," points with two decimals, e.g.
/// info::TT0100FFF00-0020FF5-0.00,0.00,0.00,4.00,0.00,6.50,. Path points are offsets from the enemy's post in the
/// order they were drawn: the post first, the entry last.
/// </summary>
public sealed class EnemyInfo : ObjectInfo
{
    public const int DEFAULT_HEALTH = 100;
    public const int FAT_HEALTH = 200;

    public Vector3[]? path;
    public int damage = 20;
    public float accuracy = 0.5f;
    public bool throwsDynamite;
    public bool isInCover;

    public EnemyInfo()
        : this(0)
    {
    }

    /// <summary>A new enemy of phase <paramref name="phase"/>: shootable, destroyable, 100 health, damage 20, accuracy 0.5.</summary>
    public EnemyInfo(int phase)
    {
        isShootable = true;
        isDestroyable = true;
        health = DEFAULT_HEALTH;
        this.phase = phase;
    }

    public override string GetString()
    {
        var sb = new StringBuilder(base.GetString(), 64);
        sb.Append('-')
            .Append(InfoFields.Pad(damage, "0000"))
            .Append(InfoFields.Flag(throwsDynamite))
            .Append(InfoFields.Flag(isInCover))
            .Append(AccuracyDigit(accuracy))
            .Append('-');
        if (path is not null)
        {
            foreach (var p in path)
            {
                AppendCoordinate(sb, p.X);
                AppendCoordinate(sb, p.Y);
                AppendCoordinate(sb, p.Z);
            }
        }
        return sb.ToString();
    }

    /// <summary>The enemy string read back, or null when the text does not start with "info::".</summary>
    /// <exception cref="LevelFormatException">A field is cut short or not a number, or the path is not whole points.</exception>
    public static EnemyInfo? ParseStringEnemy(string text)
    {
        if (!HasPrefix(text))
            return null;
        var info = new EnemyInfo(0);
        info.ReadObjectPart(text);
        const int o = 6;
        info.damage = InfoFields.ReadInt(text, o + 12, 4, "damage");
        info.throwsDynamite = InfoFields.ReadFlag(text, o + 16, "dynamite");
        info.isInCover = InfoFields.ReadFlag(text, o + 17, "in cover");
        info.accuracy = ReadAccuracy(text, o + 18);
        if (text.Length - o > 20)
            info.path = ReadPath(text, o + 20);
        return info;
    }

    /// <summary>The editor's string for a new enemy: not shootable or destroyable by default, damage 20, accuracy 0.5.</summary>
    public static string GetDefaultEnemyInfoString(int phase, int health) =>
        "info::FF" + InfoFields.Pad(health, "0000") + "FFF" + InfoFields.Pad(phase, "00") + "-0020FF5-";

    /// <summary>Health a new enemy of this template starts with: 200 for a fat one (its name holds "fat"), else 100.</summary>
    public static int GetDefaultHealth(string templateName) =>
        templateName.ToLowerInvariant().Contains("fat", StringComparison.Ordinal) ? FAT_HEALTH : DEFAULT_HEALTH;

    /// <summary>Accuracy as its one digit: tenths rounded half to even, with 1.0 (ten tenths) written "0".</summary>
    public static string AccuracyDigit(float accuracy)
    {
        int tenths = InfoFields.Tenths(accuracy);
        return tenths == 10 ? "0" : tenths.ToString(CultureInfo.InvariantCulture);
    }

    private static float ReadAccuracy(string text, int offset)
    {
        if (offset >= text.Length)
            throw new LevelFormatException($"accuracy: the info string ends at {text.Length} characters, before offset {offset + 1}");
        char c = text[offset];
        if (c < '0' || c > '9')
            throw new LevelFormatException($"accuracy: \"{c}\" is not a digit");
        return c == '0' ? 1f : (c - '0') / 10f;
    }

    private static Vector3[] ReadPath(string text, int offset)
    {
        var pieces = text.Substring(offset).Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length % 3 != 0)
            throw new LevelFormatException($"path: {pieces.Length} coordinates do not make whole x,y,z points");
        if (pieces.Length / 3 > LevelLimits.MAX_PATH_POINTS)
            throw new LevelFormatException($"path: {pieces.Length / 3} points; a walk has at most {LevelLimits.MAX_PATH_POINTS}");
        var points = new Vector3[pieces.Length / 3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(
                Coordinate(pieces[3 * i]),
                Coordinate(pieces[3 * i + 1]),
                Coordinate(pieces[3 * i + 2]));
        }
        return points;
    }

    private static float Coordinate(string piece)
    {
        if (!LevelNumbers.TryParse(piece, out float v))
            throw new LevelFormatException($"path: {LevelReader.Quote(piece)} is not a number");
        if (LevelLimits.CoordinateFault("path: a point's offset", v) is { } far)
            throw new LevelFormatException(far);
        return v;
    }

    private static void AppendCoordinate(StringBuilder sb, float v) =>
        sb.Append(v.ToString("0.00", CultureInfo.InvariantCulture)).Append(',');
}
