/*
 * Follows a stick of dynamite through its life: thrown along a curve, lying on the ground with a
 * burning fuse, exploding, then hidden. The constructor builds one inactive stick with known
 * times, and most tests throw it between the same two points and step the host to just before or
 * after a change of state. Each explosion adds a flag to a list: true for a stick shot in the air,
 * false for one that burned down. Shots are real ray casts against its collider, so they also test
 * when that collider is on.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Gunfight;

public sealed class DynamiteTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dynamite dynamite;
    private readonly List<bool> blasts = new();
    private static readonly Vector3 From = new(0f, 0f, 20f);
    private static readonly Vector3 To = new(0f, 0f, 0f);

    public DynamiteTests()
    {
        host.Load("test", _ => { });
        var go = new GameObject("Dynamite");
        // Hidden before the components are added, so nothing starts until they are set up; Throw
        // makes the object active.
        go.SetActive(false);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var health = go.AddComponent<Damageable>();
        // A Damageable with zero health is dead and ignores hits, so the tests that shoot the
        // stick also rely on Throw bringing it to life.
        health.startingHealth = 0f;
        dynamite = go.AddComponent<Dynamite>();
        dynamite.stickTransform = new GameObject("Stick", go.Transform).Transform;
        dynamite.explosion = new GameObject("Explosion", go.Transform);
        dynamite.explosionSound = go.AddComponent<AudioSource>();
        // Counted from the throw, the stick lands at 2 seconds, explodes at 3.5 and is hidden at
        // 6.5. The steps in the tests are chosen around these three moments.
        dynamite.throwTime = 2f;
        dynamite.onGroundTime = 1.5f;
        dynamite.OnExplode += blasts.Add;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private GameObject Go => dynamite.GameObject;

    /// <summary>The hero's aim: a ray from beside the flight line straight at the stick.</summary>
    private bool ShootAt(Vector3 point)
    {
        var origin = point + new Vector3(10f, 0f, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitX, out var hit, 50f))
            return false;
        hit.Collider.GetComponent<Damageable>()?.TakeDamage(35f);
        return true;
    }

    [Fact]
    public void Half_way_through_a_two_second_throw_it_is_at_the_curve_midpoint_high_above_the_line()
    {
        dynamite.Throw(From, To, 3);
        Assert.True(Go.ActiveSelf);
        Assert.True(dynamite.InOnAir);
        Assert.Equal(3, dynamite.CoverIndex);
        // The two inner control points lie 4 units in from each end of the 20 unit throw, at
        // height 5.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 16f), dynamite.controlPoints[1]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 4f), dynamite.controlPoints[2]) < 1e-4f);
        host.StepSeconds(1f);
        var p = dynamite.Transform.Position;
        Assert.InRange(p.Y, 3.7f, 3.8f);
        Assert.InRange(p.Z, 9.8f, 10.2f);
        // Half way along a cubic Bezier curve the weights are 1, 3, 3 and 1 eighths: the height is
        // (0 + 15 + 15 + 0) / 8 = 3.75 and Z is (20 + 48 + 12 + 0) / 8 = 10. The stepped position
        // above gets a small range because frames need not end exactly at one second.
        Assert.Equal(3.75f, dynamite.GetPosition(0.5f).Y, 4);
    }

    [Fact]
    public void It_spins_in_flight_then_lies_down_where_it_lands_with_its_collider_off()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(0.5f);
        Assert.NotEqual(Quaternion.Identity, dynamite.stickTransform!.LocalRotation);
        host.StepSeconds(1.55f);
        Assert.Equal(DynamiteState.OnGround, dynamite.state);
        Assert.Equal(To, dynamite.Transform.Position);
        var lying = Rotations.Euler(-90f, 0f, 0f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; close to 1 means the same orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(lying, dynamite.stickTransform.LocalRotation)) > 0.9999f);
        Assert.False(dynamite.myCollider!.Enabled);
        Assert.Empty(blasts);
    }

    /// <summary>
    /// The steps stop at 3.4 and 3.55 seconds around the explosion, then at 6.45 and 6.65 around
    /// the hiding. The object has to stay active in between because the explosion is its child and
    /// would vanish with it.
    /// </summary>
    [Fact]
    public void On_the_ground_the_fuse_burns_then_it_blows_up_and_hides_three_seconds_later()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(2f + 1.4f);
        Assert.Empty(blasts);
        host.StepSeconds(0.15f);
        Assert.Equal(new[] { false }, blasts);
        Assert.Equal(DynamiteState.Idle, dynamite.state);
        Assert.True(dynamite.explosion!.ActiveSelf);
        Assert.False(dynamite.stickTransform!.GameObject.ActiveSelf);
        host.StepSeconds(2.9f);
        Assert.True(Go.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(Go.ActiveSelf);
        Assert.Single(blasts);
    }

    [Fact]
    public void The_games_own_stick_in_flight_is_found_by_the_guns_sweep()
    {
        // The gun looks only along the shootable layer: a stick on any other could never be shot down.
        var stick = Sundown.Game.Content.Scenes.GunfightKit.BuildDynamite(null);
        host.Step();
        stick.Throw(From, To, 0);
        host.StepSeconds(0.8f);
        var at = stick.Transform.Position;
        var origin = at + new Vector3(10f, 0f, 0f);
        var hits = new List<RaycastHit>();
        // Unlike the plain ray in ShootAt, this sweep is limited to EnemyMask, so it fails if the
        // built stick's collider is on another layer.
        Physics.CapsuleCastAll(origin, origin - Vector3.UnitX, 0.35f, -Vector3.UnitX, hits, 50f, GameLayers.EnemyMask);
        Assert.Contains(hits, h => h.Collider.GameObject == stick.GameObject);
    }

    [Fact]
    public void Shot_in_the_air_it_goes_off_at_once_as_an_air_blast()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(0.8f);
        Assert.True(ShootAt(dynamite.Transform.Position));
        Assert.Equal(new[] { true }, blasts);
        Assert.True(dynamite.explosion!.ActiveSelf);
        Assert.False(dynamite.myCollider!.Enabled);
        Assert.True(Go.ActiveSelf);
        Assert.Equal(DynamiteState.Idle, dynamite.state);
        // This runs to 4.8 seconds after the throw, past the 3.5 at which the fuse would have
        // ended, so a flight or fuse still running would add a second blast.
        host.StepSeconds(4f);
        Assert.Single(blasts);
    }

    /// <summary>
    /// At 2.1 seconds the stick has landed but its fuse still burns. The shot misses because
    /// landing turned the collider off, not because the damage was refused.
    /// </summary>
    [Fact]
    public void On_the_ground_it_cannot_be_shot()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(2.1f);
        Assert.False(ShootAt(dynamite.Transform.Position));
        Assert.Empty(blasts);
    }

    [Fact]
    public void A_stick_hidden_in_flight_never_goes_off()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(1f);
        dynamite.Deactivate();
        // Six seconds after the throw is well past the normal explosion at 3.5, so hiding must
        // have ended the flight and not merely paused it on screen.
        host.StepSeconds(5f);
        Assert.Empty(blasts);
        Assert.False(Go.ActiveSelf);
    }

    /// <summary>
    /// The first stick is shot at 0.5 seconds, so its hiding is due at 3.5. The second throw comes
    /// at 1.5 and the check at 3.7: a hide timer left over from the first blast would already have
    /// switched the object off. Throw must also undo what the blast did, hiding the explosion and
    /// showing the stick.
    /// </summary>
    [Fact]
    public void A_new_throw_during_the_last_blast_is_not_hidden_by_it_and_can_be_shot_again()
    {
        dynamite.Throw(From, To, 0);
        host.StepSeconds(0.5f);
        ShootAt(dynamite.Transform.Position);
        host.StepSeconds(1f);
        dynamite.Throw(From, To, 1);
        Assert.False(dynamite.explosion!.ActiveSelf);
        Assert.True(dynamite.stickTransform!.GameObject.ActiveSelf);
        host.StepSeconds(2.2f);
        Assert.True(Go.ActiveSelf);
        Assert.Equal(DynamiteState.OnGround, dynamite.state);
        // Thrown from the ground this time, where the collider is off. The shot can land only if
        // Throw turns it on again and makes the stick able to take damage.
        dynamite.Throw(From, To, 1);
        host.StepSeconds(1f);
        Assert.True(ShootAt(dynamite.Transform.Position));
        Assert.Equal(new[] { true, true }, blasts);
    }
}
