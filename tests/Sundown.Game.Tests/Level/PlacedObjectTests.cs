/*
 * Checks how an object placed in a scene becomes a level record and what survives the trip back. A
 * record holds one position, a yaw and a single scale, so tilt and uneven scaling are lost, and
 * the pose is taken in world space whatever the object's parent. The template numbers come from
 * the object's name, which is why the tests compose names before converting.
 */
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Level;

public sealed class PlacedObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PlacedObjectTests()
    {
        // The engine is made current before any test creates game objects directly.
        host.Engine.MakeCurrent();
        host.Load("edit", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yaw 135 survives while the tilts of 20 and -10 degrees become 0. Of the scale (1.5, 2, 3)
    /// only the X value is kept and then used for all axes.
    /// </summary>
    [Fact]
    public void A_tilted_object_comes_back_upright_after_a_save_and_load()
    {
        var root = new GameObject("Environment");
        var obj = new GameObject(LevelObjectName.Compose("Wagon", 2, 3), root.Transform);
        obj.Transform.Position = new Vector3(3f, 0.5f, -7.25f);
        obj.Transform.Rotation = Rotations.Euler(20f, 135f, -10f);
        obj.Transform.LocalScale = new Vector3(1.5f, 2f, 3f);

        var record = LevelRecord.FromPlacedObject(obj, "info::TF0030FTF00")!;
        var back = LevelDocument.Parse(new LevelDocument(new[] { record }).ToText()).Records[0];
        Assert.Equal((2, 3), (back.Category, back.Item));
        Assert.Equal(1.5f, back.Scale);

        var copy = new GameObject("copy", root.Transform);
        back.ApplyWorld(copy.Transform);
        Assert.Equal(obj.Transform.Position, copy.Transform.Position);
        var e = copy.Transform.EulerAngles;
        // Wrapping makes an angle just under 360 degrees count as close to 0.
        Assert.Equal(0f, Rotations.Wrap180(e.X), 3);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 3);
        Assert.Equal(obj.Transform.EulerAngles.Y, e.Y, 3);
        Assert.Equal(new Vector3(1.5f), copy.Transform.LocalScale);
    }

    [Fact]
    public void Objects_stacked_on_others_are_written_at_their_world_pose()
    {
        var root = new GameObject("Environment");
        root.Transform.Position = new Vector3(150f, 0f, 150f);
        var wagon = new GameObject(LevelObjectName.Compose("Wagon", 2, 3), root.Transform);
        wagon.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        wagon.Transform.LocalScale = new Vector3(2f);
        var crate = new GameObject(LevelObjectName.Compose("Crate", 2, 1), wagon.Transform);
        crate.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var r = LevelRecord.FromPlacedObject(crate, "info::FF0030FFF00")!;
        // Root (150, 0, 150) plus wagon (1, 0, 2) plus the crate's offset of 1 doubled by the
        // wagon's scale gives (151, 2, 152).
        Assert.Equal(new Vector3(151f, 2f, 152f), r.Position);
        Assert.Equal(2f, r.Scale);
    }

    [Fact]
    public void An_object_without_its_numbers_in_its_name_is_not_written()
    {
        Assert.Null(LevelRecord.FromPlacedObject(new GameObject("Wagon(Clone)"), "info::FF0030FFF00"));
    }
}
