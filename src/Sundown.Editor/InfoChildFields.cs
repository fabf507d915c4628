using System.Globalization;

namespace Sundown.Editor;

/// <summary>
/// Reading what a designer types into the editor's number fields. The info strings are fixed width, so a value is
/// kept inside what its field can hold (a health of 12000 becomes 9999, a negative one 0); text that is not a
/// number at all is refused and the old value stays.
/// </summary>
public static class InfoChildFields
{
    public const int MAX_HEALTH = 9999;
    public const int MAX_DAMAGE = 9999;
    public const int MAX_PHASE = 98;
    public const int MAX_TOTAL_ENEMIES = 999;
    public const int MAX_TWO_DIGITS = 99;
    public const float MAX_WAIT = 99.9f;

    /// <summary>A whole number in 0..<paramref name="max"/>; false for empty or non-numeric text.</summary>
    public static bool TryReadInt(string? text, int max, out int value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
        {
            // "12.0" or "1e3" typed into a whole-number field: take it when it is a plain number.
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
                return false;
            v = (long)Math.Round(d, MidpointRounding.ToEven);
        }
        value = (int)Math.Clamp(v, 0L, max);
        return true;
    }

    /// <summary>Seconds in 0..99.9 ("." as decimal point); false for empty, non-numeric or infinite text.</summary>
    public static bool TryReadSeconds(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            return false;
        value = Math.Clamp(v, 0f, MAX_WAIT);
        return true;
    }

    /// <summary>Plain decimal text of a whole number, as the fields show it.</summary>
    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Plain decimal text of a number of seconds, as the fields show it.</summary>
    public static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
