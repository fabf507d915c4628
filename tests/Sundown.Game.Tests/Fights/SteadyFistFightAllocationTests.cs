using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using State = Sundown.Game.Fights.FistFighterEnemy.EnemyState;

namespace Sundown.Game.Tests.Fights;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyFistFightAllocationTests
{
    [Fact]
    public void A_running_brawl_allocates_nothing_per_frame()
    {
        using var game = new ScenarioHarness(Sundown.Game.Content.Scenes.FistFightScene.Name, store: s =>
        {
            s.SetInt("gender", 1);
            s.SetInt("_cl", 3);
        });
        var host = game.Host;
        Assert.True(host.StepUntil(() => Core.Instance?.fistFightCore is FistFightCore { IsFighting: true }, 15f));
        var core = (FistFightCore)Core.Instance!.fistFightCore!;
        var enemies = FistFightCore.currentFight!.enemies;
        // The hero cannot go down while this is measured.
        core.hero!.health = 1e9f;

        long Fight(float seconds)
        {
            long bytes = 0;
            int frames = (int)(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                // Punch the open one, guard the warned punches, now and then step aside.
                var foe = core.strugglingEnemy;
                if (foe is { state: State.Open } && Time.Now - core.lastAttackTime > 0.55f)
                    host.Key(Key.F);
                if (i % 200 == 100)
                    host.Key(Key.D);
                bool warned = foe is { state: State.OnGuard, time: > 2f };
                if (warned)
                    host.KeyDown(Key.LeftShift);
                else
                    host.KeyUp(Key.LeftShift);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        // Warm-up: every kind of punch, block, hit, sound and read-out has happened once, and every opponent has
        // walked, punched and taken a hit (each body hears an animation event for the first time only once).
        Fight(12f);
        foreach (var e in enemies)
        {
            var f = e.fighter!;
            f.health = 1e9f;
            f.Guard(false);
            f.isWalking = false;
            f.GetHit(1f);
            f.Attack(2);
        }
        Fight(3f);
        long allocated = Fight(6f);
        Assert.True(core.report.attacks > 5, $"the hero did not keep punching ({core.report.attacks} punches)");
        Assert.True(core.IsFighting);
        Assert.Equal(0, allocated);
    }
}
