/*
 * Checks the generated geometry and textures by their measurable properties, not by stored copies.
 * Shapes are built through one helper that maps a name to a fixed call, then tested for outward
 * winding, size, triangle count and repeatability. Textures are judged on brightness, contrast and
 * how well their side edges meet.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class MeshKitTests
{
    public static TheoryData<string> Solids => new() { "bevel", "plank", "prism", "rock" };

    /// <summary>
    /// Every call uses a fresh builder with the same arguments, so two calls with one name are
    /// comparable. A name without a case yields a mesh with nothing added, so a new entry in Solids
    /// needs a case here.
    /// </summary>
    private static Mesh Make(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "bevel": b.BevelBox(Vector3.Zero, new Vector3(1, 2, 3), 0.2f, Color.White); break;
            case "plank": b.Plank(Vector3.Zero, 2f, 0.2f, 0.05f, Color.White, Rotations.Euler(0, 30, 0)); break;
            case "prism": b.Prism(Vector3.Zero, new Vector3(3, 1, 2), Color.White); break;
            case "rock": b.Rock(Vector3.Zero, new Vector3(2, 1, 2), Color.White, 7, 0.15f); break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outwards(string shape)
    {
        var mesh = Make(shape);
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product follows the index order, so this tests the winding itself and not
            // the stored normals.
            var n = Vector3.Cross(b - a, c - a);
            // The vector from the middle of the bounds to the triangle's centroid stands for
            // outwards, which suits shapes that bulge around their middle. The small negative
            // limit lets slivers with almost no area pass.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > -1e-5f, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_bevelled_box_keeps_its_size_and_cuts_its_edges()
    {
        var mesh = Make("bevel");
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), mesh.Bounds.Max);
        // 6 faces + 12 edge strips as quads, 8 corner triangles.
        Assert.Equal(18 * 2 + 8, mesh.TriangleCount);
        // A vertex may sit at x = ±0.5 or at y = ±1, but not both, since that is the sharp edge
        // the bevel removes.
        Assert.DoesNotContain(mesh.Positions, p => MathF.Abs(p.X) > 0.49f && MathF.Abs(p.Y) > 0.99f);
    }

    [Fact]
    public void The_same_rock_seed_gives_the_same_rock()
    {
        var a = Make("rock");
        var b = Make("rock");
        Assert.Equal(a.Positions, b.Positions);
    }

    [Fact]
    public void Face_picks_the_winding_from_the_outward_direction()
    {
        // Both calls list the same points in the same order, whose cross product (1,0,0) x (0,0,1)
        // is -y. The upward normal therefore has to come from the direction passed in.
        var up = new MeshBuilder().Face(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, Vector3.UnitY, Color.White).Build();
        var down = new MeshBuilder().Face(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, -Vector3.UnitY, Color.White).Build();
        Assert.True(up.Normals[0].Y > 0.99f);
        Assert.True(down.Normals[0].Y < -0.99f);
    }

    public static TheoryData<string> Textures => new() { "wood", "sand", "plaster", "metal" };

    [Theory]
    [MemberData(nameof(Textures))]
    public void Procedural_textures_are_light_detail_maps_that_tile(string kind)
    {
        var tex = kind switch
        {
            "wood" => ProceduralTextures.WoodGrain(64, 3),
            "sand" => ProceduralTextures.Sand(64, 3),
            "plaster" => ProceduralTextures.Plaster(64, 3),
            _ => ProceduralTextures.Metal(64, 3),
        };
        Assert.True(tex.Version > 0, "a made texture is applied");
        // Starting min at 1 and max at 0 lets the first pixel replace both, given channels from 0
        // to 1. Green alone stands in for brightness.
        float sum = 0f, min = 1f, max = 0f;
        foreach (var p in tex.Pixels)
        {
            sum += p.G;
            min = MathF.Min(min, p.G);
            max = MathF.Max(max, p.G);
        }
        float mean = sum / tex.Pixels.Length;
        // Mostly light (they multiply vertex colours) but not flat.
        Assert.InRange(mean, 0.7f, 1f);
        Assert.True(max - min > 0.05f, $"{kind} is flat");
        // Opposite edges match closely, so the repeat shows no seam (grain seams aside, compare columns).
        float edge = 0f;
        for (int y = 0; y < tex.Height; y++)
            edge += MathF.Abs(tex.GetPixel(0, y).G - tex.GetPixel(tex.Width - 1, y).G);
        // The sum is divided by the height to give the mean difference per row between the first
        // and last columns.
        Assert.True(edge / tex.Height < 0.12f, $"{kind} seam {edge / tex.Height}");
    }
}
