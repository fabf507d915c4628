/*
 * Checks particle emission, lifetime, motion and appearance by stepping a headless host. A shared
 * helper loads one object with a particle system and hands back both the host and the system.
 * Tests then compare counts, ages or velocities with what the settings imply, choosing lifetimes
 * so that particles either surely live or surely die within the stepped time.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are applied inside the load callback, so they are in place when the system
    /// first plays: a burst is already there on return, without a step. The caller must dispose the
    /// returned host.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Ps) Make(Action<ParticleSystem> setup, Vector3? scale = null)
    {
        var host = new HeadlessHost(1);
        ParticleSystem? ps = null;
        host.Load("fx", _ =>
        {
            var go = new GameObject("fx");
            if (scale is { } s)
                go.Transform.LocalScale = s;
            ps = go.AddComponent<ParticleSystem>();
            setup(ps);
        });
        return (host, ps!);
    }

    [Fact]
    public void A_burst_fires_when_shown_and_dies_after_its_lifetime()
    {
        var (host, ps) = Make(p => { p.Burst = 12; p.Rate = 0f; p.LifetimeMin = p.LifetimeMax = 0.5f; p.Duration = 0.1f; });
        using var _ = host;
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // At 0.3 s the particles are inside their 0.5 s life, and at 0.6 s past it. Emission ends
        // at 0.1 s, so only live particles keep the system playing in between.
        host.StepSeconds(0.3f);
        Assert.Equal(12, ps.ParticleCount);
        host.StepSeconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stops_after_the_duration()
    {
        var (host, ps) = Make(p => { p.Rate = 30f; p.Duration = 1f; p.LifetimeMin = p.LifetimeMax = 5f; });
        using var _ = host;
        host.StepSeconds(1.5f);
        // 30 per second for 1 second is 30, with one either way for how the steps divide the time.
        // None has died, as each lives 5 s.
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Looping_keeps_emitting_and_stop_lets_the_live_ones_finish()
    {
        var (host, ps) = Make(p => { p.Loop = true; p.Rate = 20f; p.Duration = 0.2f; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        using var _ = host;
        host.StepSeconds(1f);
        // One second is five times the duration, so it is looping that keeps emission going.
        Assert.True(ps.IsEmitting);
        ps.Stop();
        int live = ps.ParticleCount;
        Assert.True(live > 0);
        host.StepSeconds(0.2f);
        Assert.True(ps.ParticleCount <= live);
        // Together with the 0.2 s before, 0.7 s have passed since the stop, longer than the 0.5 s
        // any particle lives.
        host.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_showing_the_object_plays_again()
    {
        var (host, ps) = Make(p => { p.Burst = 5; p.Rate = 0f; p.Duration = 0.05f; p.LifetimeMin = p.LifetimeMax = 1f; });
        using var _ = host;
        host.StepSeconds(0.5f);
        ps.Play();
        // The first burst is only half way through its life, so 5 and not 10 shows that Play
        // clears old particles before firing.
        Assert.Equal(5, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        host.StepSeconds(2f);
        ps.GameObject.SetActive(true);
        // The new burst is there as soon as the object is shown, with no step needed.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_scaled_node_gives_bigger_faster_particles()
    {
        void Setup(ParticleSystem p) { p.Burst = 50; p.Rate = 0f; p.SizeMin = p.SizeMax = 0.1f; p.SpeedMin = p.SpeedMax = 2f; p.Seed = 4; }
        var (h1, small) = Make(Setup);
        var (h2, big) = Make(Setup, new Vector3(2f));
        using var _1 = h1;
        using var _2 = h2;
        // A scale of 2 doubles both the size, 0.1 to 0.2, and the speed, 2 to 4.
        Assert.Equal(0.2f, big.Particles[0].Size, 4);
        Assert.Equal(0.1f, small.Particles[0].Size, 4);
        Assert.Equal(4f, big.Particles[0].Velocity.Length(), 3);
    }

    [Fact]
    public void Cones_fire_along_the_node_forward_and_gravity_pulls_down()
    {
        var (host, ps) = Make(p => { p.Burst = 40; p.Rate = 0f; p.ConeAngle = 10f; p.Gravity = 1f; p.LifetimeMin = p.LifetimeMax = 2f; });
        using var _ = host;
        ps.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // The burst fired at load went along the old forward, so the system is replayed after
        // turning to face +x.
        ps.Play();
        foreach (var p in ps.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(10.5f * MathF.PI / 180f));
        float vy = ps.Particles[0].Velocity.Y;
        host.StepSeconds(0.5f);
        // Losing 4 units of speed in half a second takes a pull of at least 8 per second squared.
        Assert.True(ps.Particles[0].Velocity.Y < vy - 4f);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_node_and_local_ones_ride_along()
    {
        var (h1, world) = Make(p => { p.Burst = 1; p.Rate = 0f; p.SpeedMin = p.SpeedMax = 0f; p.LifetimeMin = p.LifetimeMax = 5f; });
        var (h2, local) = Make(p => { p.Burst = 1; p.Rate = 0f; p.SpeedMin = p.SpeedMax = 0f; p.LifetimeMin = p.LifetimeMax = 5f; p.SimulateInWorld = false; });
        using var _1 = h1;
        using var _2 = h2;
        // Both bursts were born with the node at the origin and have no speed, so any shift in x
        // comes from the node alone.
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        h1.Step();
        h2.Step();
        Assert.Equal(0f, world.WorldPosition(world.Particles[0]).X, 3);
        Assert.Equal(5f, local.WorldPosition(local.Particles[0]).X, 3);
    }

    [Fact]
    public void Colour_and_size_follow_the_life_of_a_particle()
    {
        var (host, ps) = Make(p => { p.StartColor = Color.White; p.EndColor = Color.Red.WithAlpha(0f); p.SizeEnd = 3f; });
        using var _ = host;
        // Half way from white (1,1,1,1) to clear red (1,0,0,0).
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), ps.ColorAt(0.5f));
        Assert.Equal(2f, ps.SizeAt(0.5f), 4);
        // An age fraction beyond 1 is held at the end of life, so the size stays at 3.
        Assert.Equal(3f, ps.SizeAt(7f), 4);
    }
}
