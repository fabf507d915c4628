using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Models;

/// <summary>
/// Painted sign lettering as geometry: capitals from a 3×5 block font, each lit cell run a small raised box, so a
/// sign reads "SALOON" from across the street without a texture.
/// </summary>
public static class BlockLetters
{
    // Five rows of three cells per glyph, top row first.
    private static readonly Dictionary<char, string> glyphs = new()
    {
        ['A'] = "010101111101101",
        ['B'] = "110101110101110",
        ['C'] = "011100100100011",
        ['D'] = "110101101101110",
        ['E'] = "111100110100111",
        ['F'] = "111100110100100",
        ['G'] = "011100101101011",
        ['H'] = "101101111101101",
        ['I'] = "111010010010111",
        ['J'] = "001001001101010",
        ['K'] = "101101110101101",
        ['L'] = "100100100100111",
        ['M'] = "101111111101101",
        ['N'] = "110101101101101",
        ['O'] = "010101101101010",
        ['P'] = "110101110100100",
        ['Q'] = "010101101110011",
        ['R'] = "110101110101101",
        ['S'] = "011100010001110",
        ['T'] = "111010010010010",
        ['U'] = "101101101101111",
        ['V'] = "101101101101010",
        ['W'] = "101101111111101",
        ['X'] = "101101010101101",
        ['Y'] = "101101010010010",
        ['Z'] = "111001010100111",
        ['0'] = "111101101101111",
        ['1'] = "010110010010111",
        ['2'] = "110001010100111",
        ['3'] = "110001010001110",
        ['4'] = "101101111001001",
        ['5'] = "111100110001110",
        ['6'] = "011100111101111",
        ['7'] = "111001010010010",
        ['8'] = "111101111101111",
        ['9'] = "111101111001110",
        ['.'] = "000000000000010",
        ['-'] = "000000111000000",
        ['&'] = "010101010101011",
        ['\''] = "010010000000000",
    };

    /// <summary>Width of <paramref name="text"/> in metres for a letter height of <paramref name="height"/>.</summary>
    public static float Measure(string text, float height)
    {
        float cell = height / 5f;
        return text.Length == 0 ? 0f : text.Length * cell * 4f - cell;
    }

    /// <summary>
    /// Adds <paramref name="text"/> centred on <paramref name="center"/> in the plane whose outward side is
    /// <paramref name="front"/> (level; a shop front facing -z unless given), raised <paramref name="depth"/>
    /// towards the viewer, so it reads left to right to someone standing in front of that face.
    /// </summary>
    public static void Add(MeshBuilder b, string text, Vector3 center, float height, Color color, float depth = 0.05f, Vector3? front = null)
    {
        // Laid out as on a -z face (the viewer's right is +x, "out" is -z), then turned to face the given way.
        var face = front ?? -Vector3.UnitZ;
        var turn = Rotations.Euler(0f, MathF.Atan2(-face.X, -face.Z) * Rotations.Rad2Deg, 0f);
        float cell = height / 5f;
        float x0 = -Measure(text, height) / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var g))
                continue;
            float gx = x0 + i * cell * 4f;
            for (int row = 0; row < 5; row++)
            {
                int col = 0;
                while (col < 3)
                {
                    if (g[row * 3 + col] != '1') { col++; continue; }
                    int start = col;
                    while (col < 3 && g[row * 3 + col] == '1')
                        col++;
                    float w = (col - start) * cell;
                    var local = new Vector3(gx + start * cell + w / 2f, height / 2f - (row + 0.5f) * cell, -depth / 2f);
                    b.Box(center + Vector3.Transform(local, turn), new Vector3(w, cell, depth), color, turn);
                }
            }
        }
    }
}
