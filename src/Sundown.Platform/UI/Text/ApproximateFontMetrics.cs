/*
 * Estimates text widths in ems from a fixed table, without state, so one shared instance serves
 * all callers.
 */
namespace Sundown.Platform.UI;

/// <summary>Widths close to a common sans-serif face, by character class; used wherever no real font is loaded.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float LineHeight => 1.2f;

    public float Advance(char c, bool bold)
    {
        // The first matching arm wins, so narrow and wide letters must precede the general ranges,
        // and tab must precede the zero-width control characters.
        float w = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '!' or '|' or '.' or ',' or ':' or ';' or '\'' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.38f,
            'm' or 'w' => 0.86f,
            'M' or 'W' => 0.9f,
            '@' or '%' => 0.92f,
            >= '0' and <= '9' => 0.64f,
            >= 'A' and <= 'Z' => 0.7f,
            >= 'a' and <= 'z' => 0.58f,
            '\t' => 1.28f,
            < ' ' => 0f,
            _ => 0.6f,
        };
        return bold ? w * 1.08f : w;
    }
}
