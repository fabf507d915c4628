using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>One drawing step of the UI, in screen pixels with y up. The backend turns these into GL calls.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Target rectangle (quads, rounded rectangles, the text's rectangle).</summary>
    public UiRect Rect;

    public Color Color;

    /// <summary>The texture, or null for plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Texture region in 0..1 (u right, v down from the top row).</summary>
    public UiRect Uv;

    /// <summary>Corner radius in pixels (rounded rectangles).</summary>
    public float Radius;

    public int VertexStart;
    public int VertexCount;

    /// <summary>Text to draw: its glyphs are laid out in canvas units from the rectangle's top-left corner.</summary>
    public Text? Text;

    /// <summary>Pixels per canvas unit (text).</summary>
    public float PixelScale;

    /// <summary>Offset in pixels (text shadows and outlines).</summary>
    public Vector2 Offset;

    /// <summary>Index into <see cref="UiDrawList.Clips"/>, or -1.</summary>
    public int Clip;
}
