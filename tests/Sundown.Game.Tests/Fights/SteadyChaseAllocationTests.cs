namespace Sundown.Game.Tests.Fights;

/// <summary>
/// The chase in full swing: two gunmen riding beside the hero and taking turns to fire at him, while the player
/// holds the aim on one (hits, bullets, coins of nobody's board, dry clicks) and lets go to reload: once all of it
/// has happened, more of the same allocates nothing.
/// </summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyChaseAllocationTests
{
    [Fact]
    public void Riding_aiming_firing_and_reloading_allocate_nothing_once_warm()
    {
        using var stage = new ChaseStage();
        stage.View(1);
        var a = stage.Enemy(0);
        var b = stage.Enemy(1);
        a.Activate(1, 1);
        b.Activate(1, 3);
        stage.Host.StepSeconds(2.1f);
        a.rider!.damageable!.SetHealth(1e9f);
        b.rider!.damageable!.SetHealth(1e9f);
        stage.Hero.damageable!.SetHealth(1e9f);

        long Play(int rounds)
        {
            long bytes = 0;
            for (int i = 0; i < rounds; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // Emptying the gun on him, clicking dry, then the finger up until it has reloaded.
                stage.HoldOn(a, 4f);
                stage.Host.Release();
                stage.Host.StepSeconds(2f);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        Play(2);
        int shots = stage.Fight.shots, clicks = stage.Fight.dryClicks, hits = a.rider.shotsFired + b.rider.shotsFired;
        Assert.True(shots > 0 && clicks > 0 && hits > 0, "the warm-up did not see every kind of shot");
        long allocated = Play(2);
        Assert.True(stage.Fight.shots > shots && stage.Fight.dryClicks > clicks && a.rider.shotsFired + b.rider.shotsFired > hits);
        Assert.Equal(0L, allocated);
    }
}
