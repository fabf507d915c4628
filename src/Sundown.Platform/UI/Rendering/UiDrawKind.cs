namespace Sundown.Platform.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with a texture region (or plain colour when there is no texture).</summary>
    Quad,

    /// <summary>A plain rectangle with rounded corners.</summary>
    RoundedRect,

    /// <summary>Textured triangles from the list's vertex buffer (radial fills).</summary>
    Triangles,

    /// <summary>The laid-out glyphs of a text.</summary>
    Text,
}
