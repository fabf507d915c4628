using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A rectangle of shadow-map texels, [X0, X1) × [Y0, Y1): the part of a map that moving casters touch, so a renderer
/// can restore and redraw only that part instead of the whole map each frame.
/// </summary>
internal readonly struct ShadowTexelRect : IEquatable<ShadowTexelRect>
{
    public readonly int X0, Y0, X1, Y1;

    public ShadowTexelRect(int x0, int y0, int x1, int y1)
    {
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
    }

    public static ShadowTexelRect Empty => default;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => IsEmpty ? 0 : X1 - X0;

    public int Height => IsEmpty ? 0 : Y1 - Y0;

    public ShadowTexelRect Union(ShadowTexelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>
    /// The texels a sphere can shade in a square map of <paramref name="size"/> texels seen through the sun's
    /// orthographic <paramref name="lightViewProj"/> (row-vector, clip x and y in −1..1), widened by
    /// <paramref name="pad"/> texels for the lookup's filter, clipped to the map; empty when it misses the map.
    /// </summary>
    public static ShadowTexelRect OfSphere(Vector3 centre, float radius, Matrix4x4 lightViewProj, int size, int pad)
    {
        var c = Vector4.Transform(new Vector4(centre, 1f), lightViewProj);
        // How far one metre reaches in clip x and y: the length of the matrix's first and second columns.
        float sx = new Vector3(lightViewProj.M11, lightViewProj.M21, lightViewProj.M31).Length();
        float sy = new Vector3(lightViewProj.M12, lightViewProj.M22, lightViewProj.M32).Length();
        float half = size * 0.5f;
        float u = (c.X * 0.5f + 0.5f) * size, v = (c.Y * 0.5f + 0.5f) * size;
        float ru = radius * sx * half, rv = radius * sy * half;
        int x0 = Math.Max(0, (int)MathF.Floor(u - ru) - pad), x1 = Math.Min(size, (int)MathF.Ceiling(u + ru) + pad);
        int y0 = Math.Max(0, (int)MathF.Floor(v - rv) - pad), y1 = Math.Min(size, (int)MathF.Ceiling(v + rv) + pad);
        return x1 <= x0 || y1 <= y0 ? Empty : new ShadowTexelRect(x0, y0, x1, y1);
    }

    public bool Overlaps(ShadowTexelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>
    /// Adds <paramref name="r"/> to a set of rectangles that do not overlap, merging it with every one it overlaps,
    /// so casters standing apart (the hero near, gunmen far) keep rectangles of their own instead of one that
    /// spans the map between them.
    /// </summary>
    public static void AddTo(List<ShadowTexelRect> set, ShadowTexelRect r)
    {
        if (r.IsEmpty)
            return;
        for (int i = 0; i < set.Count; i++)
        {
            if (!set[i].Overlaps(r))
                continue;
            r = r.Union(set[i]);
            set.RemoveAt(i);
            // The grown rectangle may now reach ones it missed before.
            i = -1;
        }
        set.Add(r);
    }

    public bool Equals(ShadowTexelRect o) => (IsEmpty && o.IsEmpty) || (X0 == o.X0 && Y0 == o.Y0 && X1 == o.X1 && Y1 == o.Y1);

    public override bool Equals(object? obj) => obj is ShadowTexelRect o && Equals(o);

    public override int GetHashCode() => IsEmpty ? 0 : HashCode.Combine(X0, Y0, X1, Y1);

    public override string ToString() => IsEmpty ? "empty" : $"[{X0},{X1})x[{Y0},{Y1})";
}
