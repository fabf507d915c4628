/*
 * Checks how SunShadowFit turns a sun direction, a camera position and a view direction into the
 * matrix of a shadow map. The fit remembers its last result, so the tests call Update repeatedly
 * on one instance and compare or use the matrices it returns. Together they pin down three traits:
 * small moves return the same matrix, the ground ahead stays covered, and a map that does move
 * shifts by whole texels.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class SunShadowFitTests
{
    private const int Size = 864;
    private static readonly Vector3 Sun = -Vector3.Normalize(new Vector3(-0.55f, 0.52f, 0.65f));

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]     // a sway while aiming
    [InlineData(0f, 0f, 1.5f, true)]
    [InlineData(0f, -0.8f, 0f, true)]    // ducking behind cover
    [InlineData(6f, 0f, 0f, false)]      // the next cover
    [InlineData(0f, 0f, -8f, false)]
    public void Small_camera_moves_keep_the_map_big_ones_move_it(float dx, float dy, float dz, bool kept)
    {
        var fit = new SunShadowFit(Size);
        var start = fit.Update(Sun, new Vector3(0f, 1.7f, 0f), Vector3.UnitZ);
        var after = fit.Update(Sun, new Vector3(dx, 1.7f + dy, dz), Vector3.UnitZ);
        // Matrix equality is exact, so a kept map means the identical matrix, not merely a close
        // one.
        Assert.Equal(kept, start == after);
    }

    [Fact]
    public void The_area_ahead_of_the_camera_stays_inside_the_map_as_the_camera_wanders()
    {
        var fit = new SunShadowFit(Size);
        var rng = new Random(5);
        var pos = new Vector3(0f, 1.7f, 0f);
        float yaw = 0f;
        for (int step = 0; step < 400; step++)
        {
            pos += new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) * 1.6f;
            yaw += ((float)rng.NextDouble() - 0.5f) * 20f;
            var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(10f, yaw, 0f));
            var m = fit.Update(Sun, pos, forward);
            var centre = fit.IdealCentre(pos, forward);
            // The ground all round the ideal centre, out to the near radius.
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                var p = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (fit.NearRadius * 0.95f);
                // X, Y and Z are used without dividing by W, so the test relies on the matrix
                // leaving W at 1, as an orthographic one does.
                var clip = Vector4.Transform(new Vector4(p, 1f), m);
                Assert.InRange(clip.X, -1f, 1f);
                Assert.InRange(clip.Y, -1f, 1f);
                Assert.InRange(clip.Z, 0f, 1f);
            }
        }
    }

    [Fact]
    public void When_the_map_moves_still_things_land_on_the_same_texel_grid()
    {
        var fit = new SunShadowFit(Size);
        var a = fit.Update(Sun, new Vector3(0f, 1.7f, 0f), Vector3.UnitZ);
        var b = fit.Update(Sun, new Vector3(7.3f, 1.7f, 4.1f), Vector3.UnitZ);
        Assert.NotEqual(a, b);
        foreach (var p in new[] { new Vector3(1f, 0f, 10f), new Vector3(-4.2f, 3f, 17.5f) })
        {
            var ca = Vector4.Transform(new Vector4(p, 1f), a);
            var cb = Vector4.Transform(new Vector4(p, 1f), b);
            // Clip x and y span two units over the map's texels.
            float tx = (cb.X - ca.X) * Size / 2f, ty = (cb.Y - ca.Y) * Size / 2f;
            // The offset in clip units is scaled by half the map size: 0.25 would be 0.25 * 864 /
            // 2 = 108 texels. A fraction left over would make the edges of still shadows shimmer
            // when the map moves.
            Assert.Equal(MathF.Round(tx), tx, 0.02f);
            Assert.Equal(MathF.Round(ty), ty, 0.02f);
        }
    }
}
