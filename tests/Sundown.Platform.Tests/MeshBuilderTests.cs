/*
 * Builds simple solids with MeshBuilder and checks the geometry that comes out. One theory takes
 * shape names from Shapes, has Make turn each into a mesh, and tests the winding of its triangles;
 * a separate fact checks nested transforms, bounds and vertex colours. A new shape needs both a
 * name in Shapes and a case in Make.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "wedge" };

    private static Mesh Make(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White); break;
            case "cylinder": b.Cylinder(Vector3.Zero, 0.5f, 2f, Color.White); break;
            case "cone": b.Cone(new Vector3(0, -1, 0), 0.5f, 2f, Color.White); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, Color.White); break;
            case "capsule": b.Capsule(Vector3.Zero, 0.4f, 2f, Color.White); break;
            case "wedge": b.Wedge(Vector3.Zero, Vector3.One, Color.White); break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_have_every_face_pointing_outwards(string shape)
    {
        var mesh = Make(shape);
        // Guards the loop below: a name without a case in Make yields a mesh with no triangles,
        // which would pass unexamined.
        Assert.True(mesh.TriangleCount > 4);
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product's direction follows the index order, so swapping two indices flips
            // its sign. The small negative tolerance lets rounding and zero-area triangles
            // through.
            var n = Vector3.Cross(b - a, c - a);
            var mid = (a + b + c) / 3f;
            // Convex solids: the winding normal faces away from the centre.
            Assert.True(Vector3.Dot(n, mid - centre) > -1e-5f, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Transforms_nest_and_bounds_follow()
    {
        var mesh = new MeshBuilder()
            .Push(new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0))
            .Box(new Vector3(0, 0, 1), Vector3.One, Color.Red)
            .Pop()
            .Build();
        // The box sits 1 m along the parent's forward, which yaw 90 turns to +x.
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
        // 10 from the pushed offset plus 1 from the turned box offset. Without the turn the centre
        // would be at x = 10, z = 1.
        Assert.Equal(11f, centre.X, 3);
        Assert.Equal(0f, centre.Z, 3);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }
}
