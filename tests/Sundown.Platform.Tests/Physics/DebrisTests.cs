/*
 * Drops small boxes and a sphere into a headless scene and checks where the physics simulation
 * leaves them. xUnit builds the class anew for each test, so each one gets its own host and a
 * ground slab whose top is at y = 0. A test makes bodies, advances time through the host, then
 * reads transforms, body counts or a ray's hit. A box at rest on the ground has its centre at half
 * its height, and most height ranges here follow from that. Nothing moves between steps, so the
 * order of creating, hiding, stepping and reading is part of what is tested.
 */
using System.Numerics;
using Sundown.Platform.Physics;

namespace Sundown.Platform.Tests.Physics;

using Physics = Sundown.Platform.Physics.Physics;

/// <summary>Barrel staves thrown about by a break: they fall, land on the ground and stay where they settled.</summary>
public sealed class DebrisTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DebrisTests()
    {
        host.Load("yard", _ =>
        {
            // The slab is 1 thick and centred at -0.5, so its upper face lies at y = 0.
            var ground = new GameObject("ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes an active box with a body of mass 2. The position is set first and the collider is
    /// added before the body; the sphere test further down covers the opposite order.
    /// </summary>
    private static GameObject Piece(Vector3 at, Vector3 size)
    {
        var piece = new GameObject("piece");
        piece.Transform.Position = at;
        piece.AddComponent<BoxCollider>().Size = size;
        piece.AddComponent<Rigidbody>().Mass = 2f;
        return piece;
    }

    /// <summary>
    /// A broken prop's piece made ready while hidden and never shown (the prop outlived its level unbroken): its body
    /// goes with it; left in the physics world, it pointed back at the piece and kept the whole level alive.
    /// </summary>
    [Fact]
    public void A_hidden_piece_made_ready_and_never_shown_leaves_no_body_behind_when_destroyed()
    {
        var physics = host.Engine.GetService<PhysicsWorld>();
        // Counted before the piece exists, so the checks hold however many bodies the yard itself
        // accounts for.
        int bodies = physics.BodyCount;
        var piece = new GameObject("piece");
        // Hidden before it gets any component, so the body counted below was made while the piece
        // was out of sight, with Prepare called on the collider.
        piece.SetActive(false);
        var collider = piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>();
        collider.Prepare();
        Assert.Equal(bodies + 1, physics.BodyCount);

        GameObject.Destroy(piece);
        // The count is read only after a step has followed the Destroy call.
        host.Step();

        Assert.Equal(bodies, physics.BodyCount);
    }

    [Fact]
    public void A_piece_falls_and_comes_to_rest_on_the_ground()
    {
        var piece = Piece(new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Resting height is 0.25, so a height above 0.3 means it has not landed yet, and one below
        // 2.9 that it has left its start at 3.
        host.Step(20);
        Assert.InRange(piece.Transform.Position.Y, 0.3f, 2.9f); // on its way down
        host.StepSeconds(3f);
        // The range around 0.25 allows 0.05 of sinking into the ground but only 0.02 of hovering
        // above it.
        Assert.InRange(piece.Transform.Position.Y, 0.2f, 0.27f); // half its height above the ground
        Assert.True(piece.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
        // Queries see the piece where it lies.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var h, 10f));
        // The ray is long enough to reach the ground at distance 5, so getting the piece shows
        // that its top, near y = 0.5, was met first.
        Assert.Same(piece, h.GameObject);
    }

    [Fact]
    public void Removing_the_body_leaves_the_piece_where_it_settled_and_it_still_blocks_rays()
    {
        var piece = Piece(new Vector3(2f, 2f, 0f), new Vector3(0.4f, 0.2f, 1f));
        // The blast point is 0.5 below the piece's centre and 0.3 to its +z side, so the piece is
        // pushed up and sideways and has to settle from a tumble.
        piece.GetComponent<Rigidbody>()!.AddExplosionForce(6f, new Vector3(2f, 1.5f, 0.3f), 3f, 0f, ForceMode.VelocityChange);
        host.StepSeconds(4f);
        // Position and rotation are later compared without a tolerance: taking the body away must
        // not nudge the piece at all.
        var rested = piece.Transform.Position;
        var turned = piece.Transform.Rotation;
        // Destroys the component, not the object, so the collider stays behind for the ray at the
        // end.
        GameObject.Destroy(piece.GetComponent<Rigidbody>());
        host.StepSeconds(1f);
        Assert.Null(piece.GetComponent<Rigidbody>());
        Assert.Equal(rested, piece.Transform.Position);
        Assert.Equal(turned, piece.Transform.Rotation);
        // The piece had the only rigidbody in this scene, so nothing is left to simulate.
        Assert.Equal(0, Physics.World.SimulatedCount);
        Assert.True(Physics.Raycast(rested + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var h, 10f));
        Assert.Same(piece, h.GameObject);
    }

    [Fact]
    public void Pieces_shown_at_break_time_fall_and_stack_instead_of_passing_through_each_other()
    {
        // The lower box starts exactly on the ground (0.25 is half its height). The upper one
        // starts with its underside at 1.25, a gap of 0.75 above the lower one's top at 0.5.
        var lower = Piece(new Vector3(0f, 0.25f, 5f), new Vector3(1f, 0.5f, 1f));
        var upper = Piece(new Vector3(0f, 1.5f, 5f), new Vector3(1f, 0.5f, 1f));
        // Both are hidden before the first step, so they have not moved when they are shown again.
        lower.SetActive(false);
        upper.SetActive(false);
        host.Step(10);
        Assert.Equal(1.5f, upper.Transform.Position.Y); // hidden pieces are not simulated
        lower.SetActive(true);
        upper.SetActive(true);
        host.StepSeconds(3f);
        Assert.InRange(lower.Transform.Position.Y, 0.2f, 0.27f);
        // Resting on the lower box puts the centre at 0.5 + 0.25 = 0.75; had it passed through, it
        // would lie near 0.25.
        Assert.InRange(upper.Transform.Position.Y, 0.7f, 0.77f);
    }

    [Fact]
    public void Kinematic_and_gravity_free_bodies_stay_put_and_a_velocity_moves_a_free_one()
    {
        var held = Piece(new Vector3(-3f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        held.GetComponent<Rigidbody>()!.IsKinematic = true;
        var floating = Piece(new Vector3(3f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = floating.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 1f);
        // Taken up, this change of velocity would carry the held body about 50 m in the second
        // that follows, so the exact comparison below would fail.
        held.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange); // ignored
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(-3f, 2f, 0f), held.Transform.Position);
        Assert.Equal(2f, floating.Transform.Position.Y, 3);
        // One second at 1 m/s gives z = 1, checked to one decimal; the height is held to three, as
        // gravity must not act on it.
        Assert.Equal(1f, floating.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_body_added_before_its_collider_and_kicked_before_it_woke_still_flies()
    {
        GameObject piece = null!;
        // The components are added inside the hold, so the body is given its velocity before it
        // wakes, and the collider it needs comes after it.
        using (host.Engine.HoldAwake())
        {
            piece = new GameObject("piece");
            piece.Transform.Position = new Vector3(0f, 0.5f, -10f);
            var body = piece.AddComponent<Rigidbody>();
            piece.AddComponent<SphereCollider>().Radius = 0.25f;
            body.Velocity = new Vector3(3f, 4f, 0f); // kicked in the same breath as it was made
        }
        // Once the hold has ended, the body must have found the collider that was added later.
        Assert.NotNull(piece.GetComponent<Rigidbody>()!.Collider);
        // In 0.4 s x reaches about 3 * 0.4 = 1.2, and under earth gravity y reaches about 0.5 +
        // 1.6 - 0.8 = 1.3. With the kick lost, x would stay at 0 and the sphere would drop.
        host.StepSeconds(0.4f);
        Assert.True(piece.Transform.Position.X > 0.9f, piece.Transform.Position.ToString());
        Assert.True(piece.Transform.Position.Y > 1.2f, piece.Transform.Position.ToString());
    }

    [Fact]
    public void Time_scale_zero_freezes_the_debris()
    {
        var piece = Piece(new Vector3(0f, 3f, -5f), new Vector3(0.5f, 0.5f, 0.5f));
        host.Step(5);
        // Read after five steps, when the piece is already falling, so the freeze has to stop a
        // body in motion.
        var y = piece.Transform.Position.Y;
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(y, piece.Transform.Position.Y);
        Time.TimeScale = 1f;
        host.Step(5);
        Assert.True(piece.Transform.Position.Y < y);
    }

    [Fact]
    public void Pieces_shown_inside_their_props_collider_drop_out_of_it_instead_of_being_blown_away()
    {
        // The barrel fills y = 0 to 1.2 and has no rigidbody. Its collider stays active while the
        // pieces are shown.
        var barrel = new GameObject("barrel");
        barrel.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.2f, 1f);
        barrel.Transform.Position = new Vector3(-8f, 0.6f, 0f);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // The remainder and the integer division of i pick one of four corners, 0.2 off the
            // axis in x and z, while the height climbs by 0.2. For i = 3 this gives (-7.8, 0.9,
            // 0.2), still wholly inside the barrel.
            var piece = Piece(new Vector3(-8f + (i % 2 - 0.5f) * 0.4f, 0.3f + i * 0.2f, (i / 2 - 0.5f) * 0.4f), new Vector3(0.3f, 0.15f, 0.3f));
            piece.Transform.SetParent(barrel.Transform);
            piece.SetActive(false);
            pieces.Add(piece);
        }
        host.Step();
        foreach (var p in pieces)
            p.SetActive(true);
        host.StepSeconds(3f);
        foreach (var p in pieces)
        {
            // No piece may end above 0.9, the highest starting height, nor 1.5 or more from the
            // barrel's axis, having started about 0.28 from it. Solid contact with the barrel
            // would push them out further.
            var at = p.Transform.Position;
            Assert.InRange(at.Y, 0.05f, 0.9f);
            Assert.True(Vector2.Distance(new Vector2(-8f, 0f), new Vector2(at.X, at.Z)) < 1.5f, $"piece thrown to {at}");
        }
    }

    [Fact]
    public void A_trigger_zone_does_not_stop_a_falling_piece()
    {
        // The zone spans y = 1 to 2, right below the piece. If it were solid, the piece would come
        // to rest at 2.25 instead of 0.25.
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 1f, 4f);
        zone.Transform.Position = new Vector3(0f, 1.5f, 10f);
        var piece = Piece(new Vector3(0f, 3f, 10f), new Vector3(0.5f, 0.5f, 0.5f));
        host.StepSeconds(3f);
        Assert.InRange(piece.Transform.Position.Y, 0.2f, 0.27f);
    }
}
