/*
 * Builds a gunfight without a window, with one spawner and a two-point path per gunman, and times
 * its frames in two runs. The load callback wires up the core, hero, phase and spawners; the fight
 * is then activated and stepped for 12 seconds before timing starts. Both runs share one host and
 * one fight, so the churn run begins from the state the steady run left.
 */
using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Path = Sundown.Game.Gunfight.Path;

namespace Sundown.Bench;

/// <summary>
/// A gunfight phase with its most enemies on stage: six gunmen walk in along their paths, then wait, stand, aim,
/// fire and recover over and over against the hero. Reports the frame cost once everyone is fighting, and with
/// the churn of a kill and a fresh walk-in every two seconds.
/// </summary>
public static class GunfightBench
{
    private const int Spawners = 6;

    public static void Run(string[] args)
    {
        // These statics belong to the process, not the host, so values left by an earlier fight
        // would carry into this one.
        GunFightEnemy.StopShooting = false;
        GunFightEnemy.StandingGuys = 0;
        GunFightEnemy.aliveEnemies.Clear();
        using var host = new HeadlessHost(seed: 3);
        Log.ConsoleLevel = LogLevel.Warn;
        GunFight fight = null!;
        host.Load("gunfight bench", _ =>
        {
            var core = new GameObject("core").AddComponent<GunFightCore>();
            core.myHero = CowboyRigKit.BuildHero(null, 1).GameObject;
            fight = new GameObject("fight").AddComponent<GunFight>();
            var template = EnemyTemplates.Create()[0];
            // The total of 999 far exceeds the 27 or so kills of the churn run, so replacements
            // don't run out.
            var phase = new GunFight.PhaseSetting
            {
                settings = new LevelSettings(0)
                {
                    totalEnemies = 999,
                    maxEnemiesInScene = Spawners,
                    standingEnemies = 3,
                    minWaitBetweenEnemies = 0.2f,
                    maxWaitBetweenEnemies = 0.4f,
                },
            };
            for (int i = 0; i < Spawners; i++)
            {
                var at = new Vector3(2.5f * i - 6f, 0f, 14f);
                var go = new GameObject("Enemy Spawner " + i);
                go.Transform.Position = at;
                var spawner = go.AddComponent<EnemySpawner>();
                spawner.enemyPrefab = template;
                // Health this high outlasts ordinary hits but not the 2e6 dealt below, and zero
                // damage keeps the gunmen's shots from ending the fight.
                spawner.startingHealth = 1e6f;
                spawner.damage = 0f;
                spawner.accuracy = 0.5f;
                var path = go.AddComponent<Path>();
                var entry = new GameObject("P0", go.Transform);
                // Even spawners enter from the left, odd from the right: spawner 0 walks from
                // (-14, 0, 18) to its post at (-6, 0, 14).
                entry.Transform.Position = at + new Vector3(i % 2 == 0 ? -8f : 8f, 0f, 4f);
                var post = new GameObject("P1", go.Transform);
                post.Transform.Position = at;
                path.points = new[] { entry.Transform, post.Transform };
                spawner.path = path;
                phase.enemySpawners.Add(spawner);
            }
            fight.phases = new[] { phase };
        });
        host.Step();
        fight.Activate();
        host.StepSeconds(12f); // everyone walked in and is cycling

        var fighting = FrameStats.Measure(() => host.Step(), warmup: 300, frames: 3000);
        Console.WriteLine($"gunfight, {GunFightEnemy.aliveEnemies.Count} gunmen fighting: {fighting}");

        int frame = 0;
        var churn = FrameStats.Measure(() =>
        {
            // The count check also keeps the modulo below from dividing by zero.
            if (++frame % 120 == 0 && GunFightEnemy.aliveEnemies.Count > 0)
            {
                // The kill number picks the victim, so the index rotates: with six alive, kill 1
                // takes index 1 and kill 6 index 0.
                var victim = GunFightEnemy.aliveEnemies[frame / 120 % GunFightEnemy.aliveEnemies.Count];
                victim.GetComponentInChildren<Damageable>()?.TakeDamage(2e6f);
            }
            host.Step();
        }, warmup: 240, frames: 3000);
        Console.WriteLine($"gunfight with a kill and a new walk-in every 2 s: {churn}");
    }
}
