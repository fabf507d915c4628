/*
 * Covers placing objects with the mouse: the sample that follows the pointer, the copy each click
 * leaves, how the surface under the pointer decides its position, turn and parent, and how the
 * finder looks placed objects up again. A test aims the camera with LookDownAt or LookFrom,
 * selects a template and steps the host, because the placer reacts during a frame. f.Place does
 * the placing for tests that only need the resulting object.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Editor;

public sealed class ObjectPlacerTests
{
    [Fact]
    public void A_barrel_in_hand_follows_the_mouse_onto_the_floor_white_and_each_click_places_a_named_copy()
    {
        using var f = new EditorFixture();
        f.LookDownAt(new Vector3(2f, 0f, 5f));
        f.Editor.SelectedItem(TemplateIds.CategoryProps, TemplateIds.Barrel);
        f.Host.Step();
        var placer = f.Editor.placer!;

        Assert.True(placer.HasObject);
        // The object in hand is a sample with its own name ending; it is not among the placed
        // objects, which get a category and item suffix instead.
        Assert.EndsWith(" - Sample", placer.obj!.Name);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 5f), placer.obj.Transform.Position) < 0.01f);
        Assert.Equal(Color.White, placer.myRenderer!.Material.Color);

        // Press and release each get their own frame, so the loop makes three separate clicks and
        // not one long hold. The sample stays in hand between them.
        for (int i = 0; i < 3; i++)
        {
            f.Host.MouseButton(0, true);
            f.Host.Step();
            f.Host.MouseButton(0, false);
            f.Host.Step();
        }
        var placed = f.Placed();
        Assert.Equal(3, placed.Count);
        // In the suffix *2*0 the first number is the category and the second the item.
        Assert.All(placed, p => Assert.Equal("Props_Cover_Barrel(Clone)*2*0", p.Name));
        Assert.All(placed, p => Assert.Equal(ObjectInfo.GetDefaultInfoString(0), EditorInfo.Read(p)));
        Assert.False(f.Editor.isSaved);

        // Escape drops only the sample; the three copies already placed stay.
        f.Host.Key(Key.Escape);
        f.Host.Step(2);
        Assert.False(placer.HasObject);
        Assert.Equal(3, f.Placed().Count);
    }

    [Fact]
    public void A_barrel_aimed_at_a_wall_shows_red_13_units_out_and_a_click_places_nothing()
    {
        using var f = new EditorFixture();
        // The wall's near face is at z 4.8, which is 7.8 units from the camera at z -3. The barrel
        // is still expected at 13 units, so it is held at a set distance along the view and not at
        // the point on the wall.
        f.Wall(new Vector3(0f, 2f, 5f), new Vector3(6f, 4f, 0.4f));
        f.LookFrom(new Vector3(0f, 2f, -3f), Vector3.UnitZ);
        f.Editor.SelectedItem(TemplateIds.CategoryProps, TemplateIds.Barrel);
        f.Host.Step();
        var placer = f.Editor.placer!;

        Assert.Equal(Color.Red, placer.myRenderer!.Material.Color);
        Assert.Equal(13f, Vector3.Distance(f.Camera.Transform.Position, placer.obj!.Transform.Position), 2);
        // A full click while the sample is red must leave the level empty.
        f.Host.MouseButton(0, true);
        f.Host.Step();
        f.Host.MouseButton(0, false);
        f.Host.Step();
        Assert.Empty(f.Placed());
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> HorseshoeSurfaces => new()
    {
        // wall centre, wall size, camera forward, expected Euler angles
        { new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 4f), -Vector3.UnitX, new Vector3(0f, 90f, 0f) },
        { new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 4f), Vector3.UnitX, new Vector3(0f, -90f, 0f) },
        { new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 0.4f), -Vector3.UnitZ, new Vector3(0f, 180f, 0f) },
        { new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 0.4f), Vector3.UnitZ, new Vector3(0f, -180f, 0f) },
    };

    [Theory]
    [MemberData(nameof(HorseshoeSurfaces))]
    public void A_horseshoe_hangs_on_a_wall_facing_out_of_it_a_little_off_its_face(Vector3 center, Vector3 size, Vector3 forward, Vector3 euler)
    {
        using var f = new EditorFixture();
        var wall = f.Wall(center, size);
        // Puts the camera 6 units in front of the wall's centre, looking straight at it.
        f.LookFrom(center - forward * 6f, forward);
        var shoe = f.Place(TemplateIds.CategoryHorseshoes, TemplateIds.Horseshoe);

        var expected = Rotations.Euler(euler.X, euler.Y, euler.Z);
        // Opposite quaternions stand for the same rotation, as with turns of 180 and -180 degrees,
        // so a dot product near 1 or near -1 passes.
        Assert.True(Quaternion.Dot(expected, shoe.Transform.Rotation) is > 0.999f or < -0.999f, $"turned {shoe.Transform.EulerAngles}");
        // Distance from the wall's centre to the shoe along the view, less half the wall's
        // thickness, leaves the gap to the face. In the first row the thickness is 0.4, so a shoe
        // at x = 0.2 + WALL_OFFSET gives exactly WALL_OFFSET.
        float face = Vector3.Dot(center - shoe.Transform.Position, forward) - (Vector3.Dot(size, Vector3.Abs(forward)) / 2f);
        Assert.Equal(ObjectPlacer.WALL_OFFSET, face, 3);
        Assert.Same(wall.Transform, shoe.Transform.Parent);
        Assert.Equal("Pickups_Lucky_Horseshoe(Clone)*7*0", shoe.Name);
    }

    [Fact]
    public void A_horseshoe_aimed_at_the_floor_lies_flat()
    {
        using var f = new EditorFixture();
        f.LookDownAt(new Vector3(1f, 0f, 1f));
        var shoe = f.Place(TemplateIds.CategoryHorseshoes, TemplateIds.Horseshoe);
        var e = shoe.Transform.EulerAngles;
        // A pitch of 90 degrees turns the shoe from upright to lying on the ground, with the same
        // small offset now measured upwards.
        Assert.Equal(90f, e.X, 2);
        Assert.Equal(ObjectPlacer.WALL_OFFSET, shoe.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_crate_dropped_on_a_wagon_scaled_2_keeps_its_size_and_travels_with_the_wagon()
    {
        using var f = new EditorFixture();
        f.LookDownAt(new Vector3(0f, 0f, 4f), 20f);
        var wagon = f.Place(TemplateIds.CategoryProps, TemplateIds.Wagon);
        // Scaled before the crate is placed, so that the crate has to make up for its parent's
        // scale when it is attached.
        wagon.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        f.Editor.placer!.Cancel();
        // Cover props stand ahead of their origin (where the hero crouches): aim at the wagon itself.
        var top = wagon.GetComponent<Sundown.Platform.Physics.Collider>()!.Bounds.Center;
        f.LookDownAt(top with { Y = 0f }, 20f);
        f.Host.Step();

        var crate = f.Place(TemplateIds.CategoryProps, TemplateIds.CrateStack);
        Assert.True(crate.Transform.IsChildOf(wagon.Transform), $"the crate is under {crate.Transform.Parent?.Name}, at {crate.Transform.Position}; wagon children: {string.Join(",", wagon.Transform.Children)}");
        // A world scale of 1 under a parent scaled by 2 means that the crate's local scale became
        // 0.5.
        Assert.Equal(1f, crate.Transform.LossyScale.X, 3);

        var before = crate.Transform.Position;
        wagon.Transform.Position += new Vector3(3f, 0f, 0f);
        Assert.Equal(before + new Vector3(3f, 0f, 0f), crate.Transform.Position);
    }

    [Fact]
    public void A_placed_enemy_gets_a_thin_click_box_and_the_default_enemy_info_of_its_phase()
    {
        using var f = new EditorFixture();
        f.LookDownAt(new Vector3(0f, 0f, 3f));
        var fat = f.Place(TemplateIds.CategoryEnemies, TemplateIds.EnemyFat);

        Assert.EndsWith("(Clone)*3*1", fat.Name);
        Assert.Equal(EnemyInfo.GetDefaultEnemyInfoString(0, 200), EditorInfo.Read(fat));
        var box = fat.GetComponent<Sundown.Platform.Physics.BoxCollider>()!;
        // The box is 1.8 high with its centre at 0.9, so it runs from the enemy's origin up to
        // 1.8, and it is only 0.2 wide and deep.
        Assert.Equal(new Vector3(0.2f, 1.8f, 0.2f), box.Size);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), box.Center);
    }

    [Fact]
    public void The_finder_reports_every_placed_object_of_one_template_even_stacked_ones()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("mixed.txt");
        LevelWriter.Save(path, new[]
        {
            new LevelRecord(2, 0, new Vector3(0, 0, 0), 0, 1, ObjectInfo.GetDefaultInfoString(0)),
            new LevelRecord(3, 1, new Vector3(1, 0, 0), 0, 1, EnemyInfo.GetDefaultEnemyInfoString(0, 200)),
            new LevelRecord(2, 0, new Vector3(2, 0, 0), 0, 1, ObjectInfo.GetDefaultInfoString(0)),
            new LevelRecord(3, 0, new Vector3(3, 0, 0), 0, 1, EnemyInfo.GetDefaultEnemyInfoString(0, 100)),
        });
        Assert.Null(f.Editor.Load(path));
        // A barrel stacked on the first one is found too.
        var placed = f.Placed();
        // The stacked barrel is a child of the first one and not of the root, so a search of the
        // root's direct children alone would miss it.
        var stacked = GameObject.Instantiate(f.Editor.GetTemplate(2, 0)!, placed[0].Transform);
        stacked.Name = LevelObjectName.Append(stacked.Name, 2, 0);

        var found = new List<GameObject>();
        f.Editor.finder!.FindObjects(2, 0, found.Add);
        // The order matters too: the stacked barrel comes straight after the one it stands on and
        // before the next barrel under the root.
        Assert.Equal(new[] { placed[0], stacked, placed[2] }, found);
        found.Clear();
        f.Editor.finder.FindObjects(3, 1, found.Add);
        Assert.Equal(new[] { placed[1] }, found);
    }

    /// <summary>
    /// The vertical part of the normal must be strictly larger than the sideways part, whichever
    /// sign it has. (0.6, 0.8, 0) is a floor, (0.8, 0.6, 0) is not, and the tie at 0.7071 counts as
    /// a wall. A normal pointing straight down is a floor as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(0.6f, 0.8f, 0f, true)]
    [InlineData(0.8f, 0.6f, 0f, false)]
    [InlineData(0f, 0.6f, 0.8f, false)]
    [InlineData(0.7071f, 0.7071f, 0f, false)]
    public void A_surface_is_a_floor_when_its_normal_is_more_vertical_than_sideways(float x, float y, float z, bool floor) =>
        Assert.Equal(floor, ObjectPlacer.IsFloor(new Vector3(x, y, z)));
}
