/*
 * Checks how TimeManager blends an Animator's Speed: linearly, landing exactly on the target, and
 * stoppable midway. The constructor puts both components on one object in a headless host; each
 * test sets a starting speed, calls SetTime, and steps the host to sample the blend. Time advances
 * only through those steps, so the sample points are repeatable.
 */
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Tests.Gunfight;

public sealed class TimeManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private TimeManager tm = null!;
    private Animator animator = null!;

    public TimeManagerTests()
    {
        host.Load("time manager", _ =>
        {
            var go = new GameObject("enemy");
            animator = go.AddComponent<Animator>();
            tm = go.AddComponent<TimeManager>();
        });
        host.Step();
    }

    public void Dispose()
    {
        // TimeScale is static and outlives the host, so a value set by one test would otherwise
        // carry over into the next.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Each row samples halfway, where the speed is the mean of both ends: (0.25 + 2) / 2 = 1.125
    /// in the last.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 0.25f, 0.5f)]
    [InlineData(1f, 0.25f, 1f, 0.5f, 0.625f)]
    [InlineData(0.25f, 2f, 0.5f, 0.25f, 1.125f)]
    public void The_speed_blends_linearly_from_the_current_speed_and_lands_on_the_target(float from, float to, float duration, float at, float expected)
    {
        animator.Speed = from;
        tm.SetTime(to, duration, animator);
        Assert.True(tm.IsChangingTime);
        host.StepSeconds(at);
        Assert.Equal(expected, animator.Speed, 1);
        host.StepSeconds(duration - at + 0.05f);
        Assert.Equal(to, animator.Speed);
        Assert.False(tm.IsChangingTime);
    }

    [Fact]
    public void Two_successive_blends_take_their_own_durations()
    {
        animator.Speed = 1f;
        tm.SetTime(0f, 0.5f, animator);
        host.StepSeconds(0.45f);
        Assert.True(tm.IsChangingTime);
        host.StepSeconds(0.1f);
        Assert.Equal(0f, animator.Speed);
        tm.SetTime(1f, 0.25f, animator);
        host.StepSeconds(0.2f);
        Assert.True(tm.IsChangingTime);
        // 0.2 s of a 0.25 s blend gives about 0.8; if the first blend's 0.5 s still counted it
        // would be near 0.4, outside the range.
        Assert.InRange(animator.Speed, 0.6f, 0.95f);
        host.StepSeconds(0.1f);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void Deactivate_leaves_the_speed_where_the_blend_had_it()
    {
        animator.Speed = 1f;
        tm.SetTime(0f, 1f, animator);
        host.StepSeconds(0.5f);
        tm.Deactivate();
        float held = animator.Speed;
        host.StepSeconds(1f);
        Assert.Equal(held, animator.Speed);
        Assert.InRange(held, 0.4f, 0.6f);
    }

    [Fact]
    public void A_blend_runs_in_game_time()
    {
        animator.Speed = 1f;
        tm.SetTime(0f, 0.5f, animator);
        Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(1f, animator.Speed);
        Time.TimeScale = 0.5f;
        // Half a second at half scale is 0.25 s of game time, half of the blend, hence 0.5.
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, animator.Speed, 1);
    }
}
