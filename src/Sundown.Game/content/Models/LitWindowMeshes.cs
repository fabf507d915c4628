using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Models;

/// <summary>
/// The windows of a model as they look with a lamp lit behind them: every face of window glass (the palette's
/// <see cref="WesternPalette.Glass"/>) copied a finger's width out from the glass and coloured with lamplight, so a
/// building seen at night shows warm windows. Built once per model, from the model itself: whatever has glass gets
/// them, and nothing else changes.
/// </summary>
public static class LitWindowMeshes
{
    /// <summary>The warm lamplight a lit window glows with.</summary>
    public static readonly Color WindowLight = new(1f, 0.72f, 0.36f);

    /// <summary>How far in front of its glass a lit pane stands (in front of the glass, behind the glazing bars).</summary>
    public const float Offset = 0.006f;

    private static readonly Dictionary<Mesh, Mesh?> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The lit panes of <paramref name="model"/>, in its own space; null when it has no window glass.</summary>
    public static Mesh? For(Mesh model)
    {
        lock (cache)
        {
            if (cache.TryGetValue(model, out var hit))
                return hit;
            var lit = Build(model);
            cache[model] = lit;
            return lit;
        }
    }

    private static bool IsGlass(Color c) =>
        MathF.Abs(c.R - WesternPalette.Glass.R) < 0.01f && MathF.Abs(c.G - WesternPalette.Glass.G) < 0.01f
        && MathF.Abs(c.B - WesternPalette.Glass.B) < 0.01f;

    private static Mesh? Build(Mesh model)
    {
        var colors = model.Colors;
        var idx = model.Indices;
        if (colors.Length != model.VertexCount)
            return null;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (!IsGlass(colors[a]) || !IsGlass(colors[b]) || !IsGlass(colors[c]))
                continue;
            foreach (int v in new[] { a, b, c })
            {
                var n = v < model.Normals.Length ? model.Normals[v] : Vector3.UnitY;
                positions.Add(model.Positions[v] + n * Offset);
                normals.Add(n);
            }
        }
        if (positions.Count == 0)
            return null;
        var mesh = new Mesh(model.Name + "LitWindows")
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = Enumerable.Repeat(WindowLight, positions.Count).ToArray(),
            Indices = Enumerable.Range(0, positions.Count).ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
