namespace Sundown.Platform.Rendering;

/// <summary>
/// Seeded value noise on a lattice that wraps every <see cref="Period"/> cells, so textures made from it tile
/// without seams. Values are 0..1.
/// </summary>
public sealed class TilingNoise
{
    private readonly float[] lattice;

    public TilingNoise(int seed, int period)
    {
        Period = Math.Max(1, period);
        var rng = new Random(seed);
        lattice = new float[Period * Period];
        for (int i = 0; i < lattice.Length; i++)
            lattice[i] = (float)rng.NextDouble();
    }

    public int Period { get; }

    /// <summary>Smoothly interpolated noise at (u, v), where one unit spans the whole period.</summary>
    public float Sample(float u, float v)
    {
        float x = u * Period, y = v * Period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Sample"/> at doubling frequency and halving weight, normalised to 0..1.</summary>
    public float Fbm(float u, float v, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f, f = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(u * f, v * f) * weight;
            total += weight;
            weight *= 0.5f;
            f *= 2f;
        }
        return total > 0f ? sum / total : 0f;
    }

    private float At(int x, int y)
    {
        int px = ((x % Period) + Period) % Period;
        int py = ((y % Period) + Period) % Period;
        return lattice[py * Period + px];
    }
}
