using System.Globalization;

namespace Sundown.Game.Level;

/// <summary>Reading and writing the fixed-width fields of info strings.</summary>
internal static class InfoFields
{
    public const string Prefix = "info::";

    public static string Flag(bool value) => value ? "T" : "F";

    /// <summary>A flag is set exactly when its character is "T"; a missing character is a fault.</summary>
    public static bool ReadFlag(string text, int offset, string field)
    {
        if ((uint)offset >= (uint)text.Length)
            throw new LevelFormatException($"{field}: the info string ends at {text.Length} characters, before offset {offset}");
        return text[offset] == 'T';
    }

    /// <summary>
    /// A zero-padded decimal field: digits only. A sign or a blank never comes from a writer that keeps the widths,
    /// and taking one would shift every field after it when the value is written back.
    /// </summary>
    public static int ReadInt(string text, int offset, int width, string field)
    {
        if (offset < 0 || offset + width > text.Length)
            throw new LevelFormatException($"{field}: the info string ends at {text.Length} characters, before offset {offset + width}");
        var span = text.AsSpan(offset, width);
        if (!int.TryParse(span, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            throw new LevelFormatException($"{field}: {LevelReader.Quote(span)} is not a whole number");
        return value;
    }

    public static string Pad(int value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Tenths of a second, rounded half to even.</summary>
    public static int Tenths(float seconds) => (int)MathF.Round(seconds * 10f, MidpointRounding.ToEven);
}
