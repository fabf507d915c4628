/*
 * Checks a ring of five ricochet effects that are shown in turn and hidden again three seconds of
 * game time later. The constructor builds the ring once for each test, and the tests call
 * Activate, step the host and read the ring's index, active count and objects. The ring is enabled
 * only while the tests have effects showing, and reusing a showing effect restarts its time
 * without raising the count.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

public sealed class BulletRicochetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BulletRicochets ring;

    public BulletRicochetsTests()
    {
        host.Load("test", _ => { });
        var go = new GameObject("Ricochets");
        // Kept inactive until the array is filled, so that the ring does not start up with no
        // effects to hide.
        go.SetActive(false);
        ring = go.AddComponent<BulletRicochets>();
        ring.ricochets = new Transform[5];
        for (int i = 0; i < 5; i++)
            ring.ricochets[i] = new GameObject("Ricochet " + i, go.Transform).Transform;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void At_start_every_effect_is_hidden_and_idle_with_a_quiet_source_of_its_own()
    {
        Assert.All(ring.gameObjects, g => Assert.False(g.ActiveSelf));
        // A hide time of -1 marks an effect as idle.
        Assert.All(ring.deactiveTimes, t => Assert.Equal(-1f, t));
        Assert.Equal(5, ring.audioPlayers.Distinct().Count());
        Assert.All(ring.audioPlayers, a => Assert.False(a.IsPlaying));
        Assert.False(ring.Enabled);
    }

    [Fact]
    public void Effects_are_used_in_turn_from_the_second_and_each_goes_after_three_seconds()
    {
        var used = new List<int>();
        // The index moves on before it is used, so five effects give 1, 2, 3, 4, 0 and then 1
        // again. The sixth call reuses a showing effect, which leaves the count at 5 and the
        // effect at x = 5.
        for (int i = 0; i < 6; i++)
        {
            ring.Activate(new Vector3(i, 0f, 0f));
            used.Add(ring.index);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, used);
        Assert.Equal(5, ring.activeOnes);
        Assert.Equal(new Vector3(5f, 0f, 0f), ring.ricochets[1].Position);
        Assert.True(ring.Enabled);
        host.StepSeconds(3.1f);
        Assert.Equal(0, ring.activeOnes);
        Assert.All(ring.gameObjects, g => Assert.False(g.ActiveSelf));
        Assert.False(ring.Enabled);
    }

    [Fact]
    public void A_second_ricochet_on_a_showing_effect_moves_it_and_its_hide_time_and_counts_once()
    {
        for (int i = 0; i < 5; i++)
            ring.Activate(Vector3.Zero);
        host.StepSeconds(2f);
        ring.Activate(new Vector3(7f, 1f, 0f));
        Assert.Equal(1, ring.index);
        Assert.Equal(5, ring.activeOnes);
        Assert.Equal(new Vector3(7f, 1f, 0f), ring.ricochets[1].Position);
        // Now at 3.2 s: the four effects shown at 0 s have gone, while index 1, shown again at 2
        // s, stays until 5 s. The next wait ends at 5.1 s.
        host.StepSeconds(1.2f);
        Assert.Equal(1, ring.activeOnes);
        Assert.True(ring.gameObjects[1].ActiveSelf);
        host.StepSeconds(1.9f);
        Assert.Equal(0, ring.activeOnes);
        Assert.False(ring.gameObjects[1].ActiveSelf);
    }

    [Fact]
    public void Showing_time_is_game_time_so_a_pause_keeps_the_spark_up()
    {
        ring.Activate(Vector3.Zero);
        Time.TimeScale = 0f;
        // Four seconds would be enough to hide the spark if the hide time ran on real time.
        host.StepSeconds(4f);
        Assert.True(ring.gameObjects[1].ActiveSelf);
        Time.TimeScale = 1f;
        host.StepSeconds(3.1f);
        Assert.False(ring.gameObjects[1].ActiveSelf);
    }
}
