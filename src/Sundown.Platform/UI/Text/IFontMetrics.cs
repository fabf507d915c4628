namespace Sundown.Platform.UI;

/// <summary>
/// Text measurement in ems (multiply by the font size). The headless engine uses an approximation; the desktop
/// backend installs the metrics of the fonts it really draws with, so lines break where they are drawn.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a character at size 1.</summary>
    float Advance(char c, bool bold);

    /// <summary>Distance between baselines at size 1.</summary>
    float LineHeight { get; }
}
