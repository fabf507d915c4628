/*
 * Checks the rectangles that say which texels of a square shadow map a caster can touch. Spheres
 * are projected through a real sun matrix and compared with sampled points, while padding,
 * clipping, union and merging are checked with exact numbers. Rectangles run from X0, Y0 to X1,
 * Y1, and the empty one acts as nothing at all when combined.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class ShadowTexelRectTests
{
    private const int Size = 864;
    private static readonly Vector3 Sun = -Vector3.Normalize(new Vector3(-0.55f, 0.52f, 0.65f));

    /// <summary>
    /// Returns the sun's matrix and hands out the fit that made it, so a test can ask for the
    /// centre belonging to the same eye point and direction. The tests must pass those same values
    /// to IdealCentre.
    /// </summary>
    private static Matrix4x4 Map(out SunShadowFit fit)
    {
        fit = new SunShadowFit(Size);
        return fit.Update(Sun, new Vector3(0f, 1.7f, 0f), Vector3.UnitZ);
    }

    [Fact]
    public void A_sphere_covers_every_texel_its_points_land_on()
    {
        var m = Map(out var fit);
        var centre = fit.IdealCentre(new Vector3(0f, 1.7f, 0f), Vector3.UnitZ) + new Vector3(3f, 1f, -2f);
        const float radius = 1.2f;
        var rect = ShadowTexelRect.OfSphere(centre, radius, m, Size, 0);
        Assert.False(rect.IsEmpty);
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            // A unit direction times the radius times a number from 0 up to 1 gives a point inside
            // the sphere.
            var c = Vector4.Transform(new Vector4(centre + d * radius * rng.NextSingle(), 1f), m);
            // Takes -1 to 1 across the map to 0 to Size. There is no division by W, as the sun's
            // projection is parallel.
            float u = (c.X * 0.5f + 0.5f) * Size, v = (c.Y * 0.5f + 0.5f) * Size;
            Assert.InRange(u, rect.X0, rect.X1);
            Assert.InRange(v, rect.Y0, rect.Y1);
        }
        // And it is not the whole map: a metre-wide caster touches a few dozen texels a side.
        Assert.InRange(rect.Width, 20, 80);
        Assert.InRange(rect.Height, 20, 80);
    }

    [Fact]
    public void Padding_widens_and_the_map_edge_clips()
    {
        var m = Map(out var fit);
        var centre = fit.IdealCentre(new Vector3(0f, 1.7f, 0f), Vector3.UnitZ);
        var bare = ShadowTexelRect.OfSphere(centre, 1f, m, Size, 0);
        var padded = ShadowTexelRect.OfSphere(centre, 1f, m, Size, 2);
        // Padding of 2 is added on all four sides, so each axis grows by 4. The sphere sits at the
        // fit's centre, clear of the edges that would clip it.
        Assert.Equal(new ShadowTexelRect(bare.X0 - 2, bare.Y0 - 2, bare.X1 + 2, bare.Y1 + 2), padded);

        var huge = ShadowTexelRect.OfSphere(centre, 500f, m, Size, 2);
        Assert.Equal(new ShadowTexelRect(0, 0, Size, Size), huge);
        var far = ShadowTexelRect.OfSphere(centre + new Vector3(400f, 0f, 0f), 1f, m, Size, 2);
        // A caster wholly outside the map must give an empty rectangle, not one squeezed against
        // the edge.
        Assert.True(far.IsEmpty);
    }

    [Fact]
    public void Union_keeps_both_and_ignores_empty()
    {
        var a = new ShadowTexelRect(10, 20, 30, 40);
        var b = new ShadowTexelRect(25, 5, 50, 22);
        // The smaller of each start and the larger of each end: 10 and 5, then 50 and 40.
        Assert.Equal(new ShadowTexelRect(10, 5, 50, 40), a.Union(b));
        Assert.Equal(a, a.Union(ShadowTexelRect.Empty));
        Assert.Equal(b, ShadowTexelRect.Empty.Union(b));
        Assert.True(ShadowTexelRect.Empty.Union(ShadowTexelRect.Empty).IsEmpty);
    }

    [Fact]
    public void A_set_keeps_apart_what_stands_apart_and_merges_what_touches()
    {
        var set = new List<ShadowTexelRect>();
        ShadowTexelRect.AddTo(set, new ShadowTexelRect(0, 0, 10, 10));      // the hero, near
        ShadowTexelRect.AddTo(set, new ShadowTexelRect(500, 500, 520, 530)); // a gunman down the street
        ShadowTexelRect.AddTo(set, ShadowTexelRect.Empty);
        Assert.Equal(2, set.Count);

        ShadowTexelRect.AddTo(set, new ShadowTexelRect(5, 5, 30, 12));       // the hero's arm
        // The arm overlaps the first rectangle and is merged into it, so the count stays at two.
        Assert.Equal(2, set.Count);
        Assert.Contains(new ShadowTexelRect(0, 0, 30, 12), set);

        // One that reaches both merges all three, and nothing left in the set overlaps.
        ShadowTexelRect.AddTo(set, new ShadowTexelRect(25, 8, 505, 505));
        // The new rectangle meets the first at x 25 to 30 and the second at x 500 to 505, so a
        // single add has to merge with more than one entry.
        Assert.Equal(new[] { new ShadowTexelRect(0, 0, 520, 530) }, set);
    }
}
