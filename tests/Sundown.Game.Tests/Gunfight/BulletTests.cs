/*
 * Bullets are fired from a pool of three and followed through flight, arrival, fade-out and reuse.
 * The pool hands out its bullets in a ring, and Activate then starts a flight between two fixed
 * points or between two moving nodes. Flight runs on real time, so the tests step the host by
 * seconds and compare the position with speed times elapsed time. On arrival the bullet disables
 * itself and its mesh, and the object is hidden a fifth of a second later.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Gunfight;

public sealed class BulletTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BulletPool pool;

    public BulletTests()
    {
        host.Load("test", _ => { });
        var template = GameObject.CreateTemplate("Bullet");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<TrailRenderer>().Lifetime = 0.15f;
        // The expected times in these tests rest on this speed: 40 units take 0.2 s, 100 units 0.5
        // s.
        template.AddComponent<Bullet>().speed = 200f;
        var go = new GameObject("Bullet Pool");
        // Inactive until prefab and count are set, because the pool makes its bullets when it
        // starts.
        go.SetActive(false);
        pool = go.AddComponent<BulletPool>();
        pool.Prefab = template;
        pool.count = 3;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static Vector3 X(float x) => new(x, 0f, 0f);

    /// <summary>
    /// Fires from the origin along X, so Position.X is the distance flown.
    /// </summary>
    private Bullet Fire(float distance, bool slowmotion = false)
    {
        var b = pool.GetBullet()!;
        b.Activate(Vector3.Zero, X(distance), slowmotion);
        return b;
    }

    [Fact]
    public void The_pool_makes_its_bullets_hidden_under_itself_and_hands_them_out_from_the_second()
    {
        Assert.Equal(3, pool.bullets.Length);
        Assert.All(pool.bullets, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(pool.bullets, b => Assert.Same(pool.Transform, b.Transform.Parent));
        var order = new int[5];
        for (int i = 0; i < order.Length; i++)
            order[i] = Array.IndexOf(pool.bullets, pool.GetBullet());
        // The index moves on before a bullet is handed out, so the ring of three starts at 1 and
        // wraps to 0 on the third call.
        Assert.Equal(new[] { 1, 2, 0, 1, 2 }, order);
    }

    [Fact]
    public void A_fourth_shot_with_three_in_flight_cuts_the_oldest_short()
    {
        var first = Fire(190f);
        Fire(190f);
        Fire(190f);
        host.StepSeconds(0.3f);
        Assert.True(first.Transform.Position.X > 40f);
        // GetBullet itself hides the bullet that is still flying; Activate then restarts its time
        // and shows it at the new start.
        var fourth = pool.GetBullet()!;
        Assert.Same(first, fourth);
        Assert.False(first.GameObject.ActiveSelf);
        fourth.Activate(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), false);
        Assert.Equal(0f, fourth.time);
        Assert.Equal(new Vector3(0f, 5f, 0f), fourth.Transform.Position);
        Assert.True(fourth.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An ordinary shot takes distance over 200. A slow-motion shot ignores the distance: 40 and 5
    /// units both take 1.8 s of the scenario's 2 s.
    /// </summary>
    [Theory]
    [InlineData(40f, false, 0.2f)]
    [InlineData(100f, false, 0.5f)]
    [InlineData(40f, true, 1.8f)]
    [InlineData(5f, true, 1.8f)]
    public void Flight_time_is_distance_over_speed_or_most_of_the_slow_motion_shot(float distance, bool slowmotion, float expected)
    {
        var scenario = new GameObject("Scenario").AddComponent<Scenario>();
        scenario.Enabled = false;
        scenario.slowmotionDuration = 2f;
        var b = Fire(distance, slowmotion);
        Assert.Equal(expected, b.duration, 4);
        // Destroyed at once rather than at the end of a frame, so that the static
        // Scenario.Instance is empty again when the test ends.
        GameObject.DestroyImmediate(scenario.GameObject);
        Assert.Null(Scenario.Instance);
    }

    [Fact]
    public void A_bullet_flies_in_real_time_even_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        var b = Fire(40f);
        host.StepSeconds(0.1f);
        // 0.1 s at 200 units a second is 20 units; the range leaves room for a frame or so either
        // way.
        Assert.InRange(b.Transform.Position.X, 17f, 23f);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.True(b.myTrail!.Enabled);
        host.StepSeconds(0.15f);
        Assert.False(b.Enabled);
        Assert.False(b.myMesh!.Enabled);
    }

    [Fact]
    public void On_arrival_the_mesh_goes_at_once_and_the_object_a_fifth_of_a_second_later()
    {
        var b = Fire(40f);
        // 0.22 s is just past the 0.2 s flight and well before the object goes at about 0.4 s; the
        // next wait ends at 0.47 s.
        host.StepSeconds(0.22f);
        Assert.False(b.myMesh!.Enabled);
        Assert.True(b.GameObject.ActiveSelf);
        host.StepSeconds(0.25f);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_refired_within_its_fade_out_is_not_hidden_by_the_old_fade()
    {
        // A ring of one: every shot reuses the same bullet.
        pool.GetBullet();
        var b = Fire(40f);
        host.StepSeconds(0.22f);
        Assert.False(b.Enabled);
        // The calls so far took indices 1 and 2. These two take 0 and 1, so the next shot gets
        // index 2, the same bullet, while it is still fading.
        for (int i = 0; i < 2; i++)
            pool.GetBullet();
        var again = Fire(100f);
        Assert.Same(b, again);
        host.StepSeconds(0.1f);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.myMesh!.Enabled);
        Assert.InRange(again.Transform.Position.X, 15f, 25f);
        // By now 0.52 s have passed since the first shot, beyond the end of its fade at about 0.4
        // s. The second flight lasts 0.5 s and is only 0.3 s old, so a hidden object could only
        // come from the old fade.
        host.StepSeconds(0.2f);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_long_flight_is_cut_at_two_seconds()
    {
        var b = Fire(600f);
        // The duration still says 3 s, since the limit cuts the flight and not the number. Two
        // seconds at full speed give the 400 units checked below.
        Assert.Equal(3f, b.duration, 4);
        host.StepSeconds(1.9f);
        Assert.True(b.GameObject.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.InRange(b.Transform.Position.X, 370f, 410f);
    }

    [Fact]
    public void A_bullet_between_nodes_follows_them_without_a_trail()
    {
        var from = new GameObject("rider").Transform;
        var to = new GameObject("enemy").Transform;
        to.Position = X(100f);
        var b = pool.GetBullet()!;
        b.Activate(from, new Vector3(0f, 1f, 0f), to, new Vector3(0f, 2f, 0f), false);
        // The offsets make the distance slightly more than 100, hence the coarser precision.
        Assert.Equal(0.5f, b.duration, 3);
        Assert.False(b.myTrail!.Enabled);
        // The duration stays at 0.5 s although the target moves away, so 0.25 s is still halfway:
        // X is 100 and Y lies midway between the offsets 1 and 2.
        to.Position = X(200f);
        host.StepSeconds(0.25f);
        var p = b.Transform.Position;
        Assert.InRange(p.X, 90f, 110f);
        Assert.InRange(p.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void A_bullet_faces_where_it_flies()
    {
        var b = pool.GetBullet()!;
        b.Activate(Vector3.Zero, new Vector3(0f, 0f, -30f), false);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), b.Transform.Forward) < 1e-3f);
    }
}
