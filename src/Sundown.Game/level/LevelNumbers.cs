using System.Globalization;

namespace Sundown.Game.Level;

/// <summary>
/// How level files write their numbers whatever the machine's language: general notation with up to 7
/// significant digits, "." as decimal point, no grouping, exponent form for very small or large magnitudes
/// (150, -3.5, 12.34567, 1.192093E-07).
/// </summary>
public static class LevelNumbers
{
    // PERF: not about speed. "G7" and not the shortest round-trip form, which can write 9 digits (1.1920929E-07).
    private const string FloatFormat = "G7";

    // Float without AllowThousands: a "," must never be read as a group separator ("1,5" is not 15).
    private const NumberStyles FloatStyle = NumberStyles.Float;

    public static string Format(float value) => value.ToString(FloatFormat, CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a number in any general or exponent form; false for anything else, infinities and NaN included.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryParse(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
