namespace Sundown.Platform.Raylib;

/// <summary>
/// What a lit program is compiled for. Each combination is its own program, so a draw pays only for what its
/// material uses (a software rasteriser runs every instruction of a shader, taken branch or not).
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Samples the material's texture; vertex-coloured props skip the fetch.</summary>
    Textured = 1,
    /// <summary>Drops texels under half alpha (and so loses early depth rejection: kept apart from the rest).</summary>
    Cutout = 2,
    /// <summary>Looks up the sun's shadow map.</summary>
    Shadowed = 4,
    /// <summary>Colour as it is, no sun or ambient light.</summary>
    Unlit = 8,
    /// <summary>The mesh pushed outwards and drawn in one flat colour: the rim of a highlighted object.</summary>
    Outline = 16,
    All = 31,
}
