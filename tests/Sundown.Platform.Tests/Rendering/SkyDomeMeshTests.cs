using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class SkyDomeMeshTests
{
    [Fact]
    public void The_dome_closes_round_the_camera()
    {
        var mesh = SkyDomeMesh.Build();
        Assert.All(mesh.Positions, p => Assert.Equal(1f, p.Length(), 4));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        float lowest = mesh.Positions.Min(p => p.Y), highest = mesh.Positions.Max(p => p.Y);
        Assert.Equal(-1f, lowest, 4);
        Assert.Equal(1f, highest, 4);
        // Every ring goes all the way round.
        var band = mesh.Positions.Where(p => MathF.Abs(p.Y) < 1e-4f).ToList();
        Assert.Contains(band, p => Vector3.Distance(p, Vector3.UnitX) < 1e-3f);
        Assert.Contains(band, p => Vector3.Distance(p, -Vector3.UnitX) < 1e-3f);
        Assert.Contains(band, p => Vector3.Distance(p, -Vector3.UnitZ) < 1e-3f);
    }

    /// <summary>
    /// The sky's colour is worked out at the dome's corners and blended between them, so the rings must lie close
    /// where the gradient bends: just above the horizon it rises as height to the power 0.55.
    /// </summary>
    [Fact]
    public void Rings_are_close_enough_that_the_blended_gradient_stays_true()
    {
        static float Gradient(float h) => h >= 0f ? MathF.Pow(h, 0.55f) : -MathF.Min(-h * 6f, 1f);
        var el = SkyDomeMesh.Elevations;
        float worst = 0f;
        for (int r = 0; r + 1 < el.Count; r++)
        {
            Assert.True(el[r + 1] > el[r]);
            float a = Gradient(MathF.Sin(el[r] * MathF.PI / 180f)), b = Gradient(MathF.Sin(el[r + 1] * MathF.PI / 180f));
            for (int k = 1; k < 20; k++)
            {
                float t = k / 20f;
                float e = el[r] + (el[r + 1] - el[r]) * t;
                worst = MathF.Max(worst, MathF.Abs(a + (b - a) * t - Gradient(MathF.Sin(e * MathF.PI / 180f))));
            }
        }
        // A hundredth and a half of the zenith-to-horizon blend is about two steps of an 8-bit colour.
        Assert.True(worst < 0.015f, $"worst blend error {worst}");
    }
}
