using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Content;

public class WesternModelsTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in WesternModels.All)
            data.Add(name);
        return data;
    }

    /// <summary>
    /// Takes the first entry with this name and throws for an unknown one, so a mistyped name
    /// cannot pass as an empty mesh.
    /// </summary>
    private static Mesh Make(string name)
    {
        foreach (var (n, make) in WesternModels.All)
            if (n == name)
                return make();
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_is_a_well_formed_mesh_standing_on_the_ground(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount >= 10, $"{name} has {mesh.TriangleCount} triangles");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
        // Props stand on y = 0 (the rotor and the door leaf hang on their pivots; rocks sit partly buried; a porch
        // post stands on its porch's deck).
        if (name is not ("SaloonDoor" or "WindmillRotor" or "DesertFloor" or "Rock" or "RockLarge" or "SaloonPost"))
            Assert.InRange(mesh.Bounds.Min.Y, -0.1f, 0.05f);
    }

    [Fact]
    public void Models_are_built_once_and_shared()
    {
        Assert.Same(WesternModels.Saloon(), WesternModels.Saloon());
        // Barrel and crate are different meshes, yet must get the very same material object, so
        // changing it for one changes the other.
        Assert.Same(WesternModels.MaterialFor(WesternModels.Barrel()), WesternModels.MaterialFor(WesternModels.Crate()));
        Assert.NotNull(WesternModels.MaterialFor(WesternModels.Barrel()).GetTexture("_MainTex"));
    }

    [Fact]
    public void Building_fronts_face_the_street_at_minus_z()
    {
        // The saloon's sign and porch stand out in front, so the model reaches further towards -z than +z.
        var b = WesternModels.Saloon().Bounds;
        // With bounds from -6 to 4, for example, 6 > 4 passes; a model turned back to front would
        // fail.
        Assert.True(-b.Min.Z > b.Max.Z, $"{b.Min.Z} .. {b.Max.Z}");
        Assert.InRange(b.Max.Y, 7f, 10f);
    }

    [Fact]
    public void Saloon_doors_hang_on_their_hinges_either_side_of_the_doorway()
    {
        using var host = new Sundown.Platform.HeadlessHost(1);
        Sundown.Platform.GameObject? saloon = null;
        host.Load("s", _ => saloon = WesternModels.SaloonWithDoors());
        var left = saloon!.Transform.Find("DoorLeft")!;
        var right = saloon.Transform.Find("DoorRight")!;
        // Each leaf reaches from its hinge towards the middle of the doorway.
        var leftTip = left.TransformPoint(new Vector3(0.8f, 0f, 0f));
        // The point lies 0.8 along the leaf's own x axis, so hinge position and rotation both
        // count. A left hinge at x = -0.8 puts its tip at 0; a right hinge at 0.8 needs a half
        // turn to do the same.
        var rightTip = right.TransformPoint(new Vector3(0.8f, 0f, 0f));
        Assert.True(MathF.Abs(leftTip.X) < 0.2f && MathF.Abs(rightTip.X) < 0.2f, $"{leftTip} {rightTip}");
        Assert.NotNull(left.GameObject.GetComponent<MeshRenderer>());
    }
}
