using Sundown.Autoplay;
using Sundown.Game.Fights;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>
/// The third built-in level in full (HUD, sounds, effects) with the autoplay player at the pointer: once
/// the gunmen of the first phase and the hero have traded shots for a while, more of the same allocates nothing. They
/// cannot die and the hero cannot be hurt, so no one new walks in and nothing ends during the measured stretch.
/// </summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyGunfightAllocationTests
{
    [Fact]
    public void Trading_shots_reloading_and_taking_hits_allocate_nothing_once_warm()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 3);
        game.Boot("MainMenu");
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 5);

        // The player taps his way from the menu into the level.
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return GunFightCore.Instance is { IsLoopRunning: true };
        }, 60f), "the level did not start");
        var core = GunFightCore.Instance!;
        var piece = Assert.IsType<NormalFight>(core.ActivePiece);
        core.Cowboy!.IsInvincible(true);
        int atOnce = core.currentFight!.CurrentPhase.settings.maxEnemiesInScene;
        Assert.True(game.Host.StepUntil(() => GunFightEnemy.aliveEnemies.Count == atOnce, 30f), "the gunmen did not come");
        foreach (var e in GunFightEnemy.aliveEnemies)
            e.cowboy!.damageable!.SetHealth(1e9f);
        // A prop's first hit makes its flash materials, and the hero's first wound the rumble and the camera shake:
        // costs of the level's first moments, not of the fight.
        core.CurrentPhase!.cover!.damageable?.TakeDamage(0f, false);
        core.ShotHero(GunFightEnemy.aliveEnemies[0], 0f);

        // Seconds of the player shooting (a gunman hit while aiming does not fire), then of the hero sitting behind
        // his cover (the gunmen's shots hit it or ricochet past); bytes counted over the game's frames only.
        long Fight(float shooting, float hiding)
        {
            long bytes = 0;
            for (int i = 0; i < (int)((shooting + hiding) * 60); i++)
            {
                if (i < shooting * 60)
                {
                    player.Think();
                    player.Drive(game.Host);
                }
                else
                {
                    game.Host.Release();
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        // Warm-up: the gunman walks in, the hero empties his gun and reloads, bullets, sparks and ricochets fly.
        Fight(8f, 8f);
        // A player who spoils most of their shots leaves few of them in the warm-up: the hero stays down until each
        // gunman has fired a couple more times (danger signs, shots, misses and hits on the cover all warm).
        int shotsBefore = core.Stats.enemyShotsOnHero + core.Stats.enemyShotsOnCover + core.Stats.enemyMisses;
        game.Host.Release();
        game.Host.StepUntil(() => core.Stats.enemyShotsOnHero + core.Stats.enemyShotsOnCover + core.Stats.enemyMisses - shotsBefore >= 2 * atOnce, 30f);
        int heroShots = piece.shotsFired;
        int enemyShots = core.Stats.enemyShotsOnHero + core.Stats.enemyShotsOnCover + core.Stats.enemyMisses;

        long allocated = Fight(5f, 5f);

        Assert.True(piece.shotsFired - heroShots > 5, "the hero did not keep firing");
        Assert.True(core.Stats.enemyShotsOnHero + core.Stats.enemyShotsOnCover + core.Stats.enemyMisses - enemyShots > 0, "the gunman did not keep firing");
        Assert.Equal(atOnce, GunFightEnemy.aliveEnemies.Count);
        Assert.Equal(0, allocated);
    }
}
