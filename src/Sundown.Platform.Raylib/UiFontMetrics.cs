using Sundown.Platform.UI;

namespace Sundown.Platform.Raylib;

/// <summary>The real advances of the faces the UI is drawn with, so lines break where they are drawn.</summary>
internal sealed class UiFontMetrics : IFontMetrics
{
    private readonly UiFontFace regular;
    private readonly UiFontFace bold;

    public UiFontMetrics(UiFontFace regular, UiFontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public float LineHeight => 1.2f;

    public float Advance(char c, bool isBold)
    {
        if (c < ' ')
            return 0f;
        return isBold ? bold.Advance(c) : regular.Advance(c);
    }
}
