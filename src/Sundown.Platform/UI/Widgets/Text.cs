using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// A string drawn in the rectangle: font size in canvas units, colour, nine-way alignment, word wrapping, overflow
/// handling, bold, and an optional outline and drop shadow. Lines are broken with the engine's font metrics and
/// cached until the string, the size or the rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    // PERF: a number shown through SetNumber lives as characters here, so a counter that changes every frame makes
    // no string; Value makes one only when somebody reads it.
    private readonly char[] numberChars = new char[32];
    private int numberLength = -1;
    private string? numberString;

    // Bumped whenever the characters shown change; the cached layout remembers the one it was made for.
    private int version;
    private TextGlyph[] glyphs = new TextGlyph[16];
    private int glyphCount;
    private int lineCount;
    private float laidOutSize;
    private float contentWidth;
    private float contentHeight;

    // What the cached layout was made for.
    private int layoutVersion = -1;
    private float layoutWidth = float.NaN, layoutHeight = float.NaN, layoutFont, layoutSpacing;
    private TextAnchor layoutAlign;
    private bool layoutWrap, layoutBold;
    private TextOverflow layoutOverflow;
    private int layoutMin;
    private IFontMetrics? layoutMetrics;
    private float layoutScale = 1f;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => numberLength < 0 ? value : numberString ??= new string(numberChars, 0, numberLength);
        set
        {
            value ??= string.Empty;
            if (numberLength < 0 && ReferenceEquals(this.value, value))
                return;
            this.value = value;
            numberLength = -1;
            numberString = null;
            version++;
        }
    }

    /// <summary>
    /// Shows <paramref name="number"/> in <paramref name="format"/> (invariant culture) without making a string: the
    /// same characters as setting <see cref="Value"/> to its text.
    /// </summary>
    public void SetNumber(int number, string? format = null)
    {
        Span<char> buffer = stackalloc char[numberChars.Length];
        if (!number.TryFormat(buffer, out int n, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            Value = number.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        if (numberLength == n && buffer[..n].SequenceEqual(numberChars.AsSpan(0, n)))
            return;
        buffer[..n].CopyTo(numberChars);
        numberLength = n;
        numberString = null;
        value = string.Empty;
        version++;
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Chars => numberLength < 0 ? value.AsSpan() : numberChars.AsSpan(0, numberLength);

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public int MinFontSize { get; set; } = 10;

    public bool Bold { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline colour; no outline while its alpha is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Shadow colour; no shadow while its alpha is 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);

    /// <summary>The laid-out characters (after <see cref="EnsureLayout"/>).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get { EnsureLayout(); return glyphs.AsSpan(0, glyphCount); }
    }

    public int LineCount
    {
        get { EnsureLayout(); return lineCount; }
    }

    /// <summary>Font size actually used (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float LaidOutFontSize
    {
        get { EnsureLayout(); return laidOutSize; }
    }

    /// <summary>Width of the widest line, in canvas units.</summary>
    public float ContentWidth
    {
        get { EnsureLayout(); return contentWidth; }
    }

    public float ContentHeight
    {
        get { EnsureLayout(); return contentHeight; }
    }

    /// <summary>Width the string needs on one line (no wrapping), in canvas units.</summary>
    public float PreferredWidth => Measure(Chars, FontSize, Bold, Metrics);

    private IFontMetrics Metrics => owner is null ? ApproximateFontMetrics.Instance : Engine.GetService<UiSystem>().FontMetrics;

    private float TextScale => owner is null ? 1f : Engine.GetService<UiSystem>().TextScale;

    /// <summary>Width of a run of characters at a size, in canvas units.</summary>
    public static float Measure(ReadOnlySpan<char> s, float size, bool bold, IFontMetrics metrics)
    {
        float w = 0f, best = 0f;
        foreach (var c in s)
        {
            if (c == '\n')
            {
                best = MathF.Max(best, w);
                w = 0f;
                continue;
            }
            w += metrics.Advance(c, bold) * size;
        }
        return MathF.Max(best, w);
    }

    /// <summary>Breaks and places the lines for the current rectangle (cached).</summary>
    public void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var metrics = Metrics;
        if (layoutVersion == version && layoutWidth == rect.Width && layoutHeight == rect.Height
            && layoutFont == FontSize && layoutAlign == Alignment && layoutWrap == Wrap && layoutBold == Bold
            && layoutOverflow == Overflow && layoutSpacing == LineSpacing && layoutMin == MinFontSize
            && ReferenceEquals(layoutMetrics, metrics) && layoutScale == TextScale)
            return;
        layoutScale = TextScale;
        layoutVersion = version;
        layoutWidth = rect.Width;
        layoutHeight = rect.Height;
        layoutFont = FontSize;
        layoutAlign = Alignment;
        layoutWrap = Wrap;
        layoutBold = Bold;
        layoutOverflow = Overflow;
        layoutSpacing = LineSpacing;
        layoutMin = MinFontSize;
        layoutMetrics = metrics;

        float designed = MathF.Max(1f, FontSize);
        // Small print gains the whole step, titles from 80 units up none: they read well already and fill their places.
        float size = designed * (1f + (layoutScale - 1f) * Math.Clamp((80f - designed) / 40f, 0f, 1f));
        LayoutAt(size, rect, metrics);
        // A larger text size grows a text only as far as its box holds it, and never below the designed size.
        while (size > designed && (contentHeight > rect.Height + 0.01f || contentWidth > rect.Width + 0.01f))
        {
            size = MathF.Max(designed, size - MathF.Max(1f, size * 0.05f));
            LayoutAt(size, rect, metrics);
        }
        if (Overflow == TextOverflow.Shrink)
        {
            float min = Math.Max(1, Math.Min(MinFontSize, (int)size));
            while (size > min && (contentHeight > rect.Height + 0.01f || contentWidth > rect.Width + 0.01f))
            {
                size = MathF.Max(min, size - MathF.Max(1f, size * 0.05f));
                LayoutAt(size, rect, metrics);
            }
        }
        Align(rect);
    }

    private void LayoutAt(float size, UiRect rect, IFontMetrics metrics)
    {
        laidOutSize = size;
        glyphCount = 0;
        lineCount = 0;
        contentWidth = 0f;
        float lineH = size * metrics.LineHeight * LineSpacing;
        float maxW = rect.Width;
        var s = Chars;
        int n = s.Length;
        int i = 0;
        while (true)
        {
            // One line: from i, as far as fits.
            int lineStart = glyphCount;
            float x = 0f;
            int lastSpaceGlyph = -1, lastSpaceIndex = -1;
            int j = i;
            bool hardBreak = false, wrapped = false;
            for (; j < n; j++)
            {
                char c = s[j];
                if (c == '\n')
                {
                    hardBreak = true;
                    break;
                }
                if (c == '\r')
                    continue;
                float adv = metrics.Advance(c, Bold) * size;
                if (Wrap && c != ' ' && x + adv > maxW + 0.01f && glyphCount > lineStart)
                {
                    if (lastSpaceGlyph >= 0)
                    {
                        // Back up to the last space: the word moves to the next line.
                        glyphCount = lastSpaceGlyph;
                        j = lastSpaceIndex + 1;
                    }
                    wrapped = true;
                    break;
                }
                if (c == ' ')
                {
                    lastSpaceGlyph = glyphCount;
                    lastSpaceIndex = j;
                }
                AddGlyph(new TextGlyph(c, x, lineCount * lineH, adv));
                x += adv;
            }
            if (wrapped)
            {
                // Spaces where a line was broken do not count towards its width.
                while (glyphCount > lineStart && glyphs[glyphCount - 1].Char == ' ')
                    glyphCount--;
            }
            float w = glyphCount > lineStart ? glyphs[glyphCount - 1].X + glyphs[glyphCount - 1].Advance : 0f;
            lineWidths = EnsureCapacity(lineWidths, lineCount + 1);
            lineStarts = EnsureCapacity(lineStarts, lineCount + 2);
            lineWidths[lineCount] = w;
            lineStarts[lineCount] = lineStart;
            contentWidth = MathF.Max(contentWidth, w);
            lineCount++;
            if (hardBreak)
            {
                i = j + 1;
                continue;
            }
            if (!wrapped)
                break;
            i = j;
            while (i < n && s[i] == ' ')
                i++;
            if (i >= n)
                break;
        }
        lineStarts = EnsureCapacity(lineStarts, lineCount + 1);
        lineStarts[lineCount] = glyphCount;
        contentHeight = lineCount == 0 ? 0f : (lineCount - 1) * lineH + size * metrics.LineHeight;
    }

    private float[] lineWidths = new float[4];
    private int[] lineStarts = new int[5];

    private static T[] EnsureCapacity<T>(T[] a, int n)
    {
        if (a.Length >= n)
            return a;
        Array.Resize(ref a, Math.Max(n, a.Length * 2));
        return a;
    }

    private void AddGlyph(TextGlyph g)
    {
        glyphs = EnsureCapacity(glyphs, glyphCount + 1);
        glyphs[glyphCount++] = g;
    }

    private void Align(UiRect rect)
    {
        float h = Alignment.Horizontal();
        float v = Alignment.Vertical();
        float lineH = laidOutSize * (layoutMetrics?.LineHeight ?? 1.2f) * LineSpacing;
        float yOff = (rect.Height - contentHeight) * (1f - v);
        int keep = glyphCount;
        for (int line = 0; line < lineCount; line++)
        {
            float xOff = (rect.Width - lineWidths[line]) * h;
            int a = lineStarts[line], b = lineStarts[line + 1];
            float top = line * lineH + yOff;
            if (Overflow == TextOverflow.Truncate && line > 0 && top + laidOutSize * (layoutMetrics?.LineHeight ?? 1.2f) > rect.Height + 0.01f)
            {
                keep = Math.Min(keep, a);
                continue;
            }
            for (int k = a; k < b; k++)
            {
                var g = glyphs[k];
                glyphs[k] = g with { X = g.X + xOff, Y = g.Y + yOff };
            }
        }
        glyphCount = keep;
    }

    public override void Populate(UiDrawList list, in UiDrawItem item)
    {
        if (Chars.Length == 0)
            return;
        EnsureLayout();
        if (glyphCount == 0)
            return;
        var color = DrawColor(item.Alpha);
        if (color.A <= 0f)
            return;
        float k = item.PixelScale;
        if (ShadowColor.A > 0f)
            list.AddText(this, item.Rect, ShadowColor with { A = ShadowColor.A * color.A }, k, ShadowOffset * k);
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            var oc = OutlineColor with { A = OutlineColor.A * color.A };
            float d = OutlineWidth * k;
            float e = d * 0.7071f;
            list.AddText(this, item.Rect, oc, k, new Vector2(d, 0f));
            list.AddText(this, item.Rect, oc, k, new Vector2(-d, 0f));
            list.AddText(this, item.Rect, oc, k, new Vector2(0f, d));
            list.AddText(this, item.Rect, oc, k, new Vector2(0f, -d));
            list.AddText(this, item.Rect, oc, k, new Vector2(e, e));
            list.AddText(this, item.Rect, oc, k, new Vector2(-e, e));
            list.AddText(this, item.Rect, oc, k, new Vector2(e, -e));
            list.AddText(this, item.Rect, oc, k, new Vector2(-e, -e));
        }
        list.AddText(this, item.Rect, color, k, Vector2.Zero);
    }

    /// <summary>Index of the character boundary nearest to x (canvas units from the rectangle's left), on the first line.</summary>
    public int CharacterIndexAt(float x)
    {
        EnsureLayout();
        // Glyphs skip '\r' only; single-line fields map glyph k to character k.
        for (int k = 0; k < glyphCount; k++)
        {
            var g = glyphs[k];
            if (x < g.X + g.Advance * 0.5f)
                return k;
        }
        return glyphCount;
    }

    /// <summary>X (canvas units from the rectangle's left) of the boundary before character <paramref name="index"/>, first line.</summary>
    public float CaretX(int index)
    {
        EnsureLayout();
        if (glyphCount == 0)
        {
            var rect = RectTransform.Rect;
            return rect.Width * Alignment.Horizontal();
        }
        if (index <= 0)
            return glyphs[0].X;
        if (index >= glyphCount)
            return glyphs[glyphCount - 1].X + glyphs[glyphCount - 1].Advance;
        return glyphs[index].X;
    }
}
