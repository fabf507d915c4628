using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

public sealed class GunFightSpawnLevelTests
{
    private static void ShootOne(Damageable[] targets)
    {
        foreach (var d in targets)
        {
            if (d.Exists() && d.IsAlive && !d.IsIndestructable)
            {
                d.TakeDamage(d.health + 1f);
                return;
            }
        }
    }

    /// <summary>
    /// A built-in level loaded by the real loader and played as the controller would: each enemy is shot dead the
    /// moment it reaches its spot, and each phase end starts the next phase a moment later (the hero's run to the
    /// next cover). Every phase must end on its enemies and the fight must end once.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoaderBuiltInLevelTests.Levels), MemberType = typeof(LoaderBuiltInLevelTests))]
    public void A_built_in_level_plays_out_when_every_enemy_is_shot_on_arrival(int level)
    {
        using var f = new LoaderFixture();
        try
        {
            f.Environment.LoadLevel(level);
            f.Host.Step();
            Assert.True(f.Environment.IsBuilt, f.Environment.BuildError);
            var fight = f.Fight;
            int phaseEnds = 0, fightEnds = 0;
            float nextPhaseAt = float.MaxValue;
            fight.OnPhaseEnd += () =>
            {
                phaseEnds++;
                nextPhaseAt = Time.Now + 0.5f;
            };
            fight.OnFightEnd += () => fightEnds++;

            int quota = 0;
            foreach (var p in fight.phases)
            {
                if (p.enemySpawners.Count > 0)
                    quota += p.settings.totalEnemies;
            }

            fight.Activate();
            int kills = 0;
            var shot = new List<GunFightEnemy>();
            for (int frame = 0; frame < 60 * 600 && fightEnds == 0; frame++)
            {
                f.Host.Step();
                if (Time.Now >= nextPhaseAt)
                {
                    nextPhaseAt = float.MaxValue;
                    fight.StartNextPhase();
                }
                // Activated enemies are those that arrived; copy first, deaths change the list.
                shot.Clear();
                shot.AddRange(GunFightEnemy.aliveEnemies);
                foreach (var e in shot)
                {
                    var health = e.cowboy!.damageable!;
                    if (!health.IsAlive)
                        continue;
                    health.TakeDamage(health.health + 1f);
                    kills++;
                }
                // A phase without enemies is played by shooting its props (the first phase's own, else the
                // mandatory ones), one a frame.
                if (fight.CurrentPhase.enemySpawners.Count == 0 && fightEnds == 0)
                    ShootOne(fight.PhaseIndex == 0 ? fight.CurrentPhase.destoryables : fight.mandatoryDestroyables);
                var settings = fight.CurrentPhase.settings;
                Assert.True(fight.aliveEnemies <= Math.Min(settings.maxEnemiesInScene, fight.CurrentPhase.enemySpawners.Count));
            }

            Assert.Equal(1, fightEnds);
            Assert.True(fight.IsFinished);
            Assert.Equal(fight.phases.Length - 1, phaseEnds);
            Assert.Equal(fight.phases.Length - 1, fight.PhaseIndex);
            Assert.Equal(quota, kills);
            Assert.Empty(f.Errors);
        }
        finally
        {
        }
    }
}
