using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using IOPath = System.IO.Path;

namespace Sundown.Autoplay;

/// <summary>
/// Plays one level file with the autoplay player through the real scene flow, as the editor's Test does: the loader
/// starts, the level is built from the file and fought, and the level-complete or level-failed menu ends it. Each
/// play runs on a headless host and a store of its own, so the player's saved game and the campaign are left alone.
/// </summary>
public static class LevelFilePlay
{
    /// <summary>How one play of a level file ended: its level line, or why it never got there.</summary>
    /// <param name="PhaseDamage">Damage the gunmen did to the hero in each phase (index 0 the first).</param>
    /// <param name="DiedInPhase">The phase in which the hero fell when the play was lost, else −1.</param>
    /// <param name="Gunmen">The gunmen who hurt the hero and how much, most first; together they did all of
    /// <paramref name="PhaseDamage"/>.</param>
    public readonly record struct Outcome(AutoplayLevelResult? Result, string? Stall, float[] PhaseDamage, int DiedInPhase, GunmanDamage[] Gunmen)
    {
        public bool Won => Result is { Won: true };
    }

    /// <summary>Sets the flow of a game about to start to open the level file instead of the menus.</summary>
    public static void StartWith(Engine engine, string path)
    {
        // A player who chose his hero long ago: no gender question before the level.
        engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
        PlayerData.LevelEditorFile = IOPath.GetFullPath(path);
        Scenario.levelToLoad = "";
    }

    /// <summary>Plays the file once, headless, at <paramref name="skill"/> with the game's random source seeded.</summary>
    public static Outcome PlayHeadless(string path, AutoplaySkill skill, int seed, Action<AutoplayLevelResult>? onLevel = null)
    {
        using var host = new HeadlessHost(seed);
        host.Engine.CatchComponentErrors = true;
        StartWith(host.Engine, path);
        host.Start(new SundownGame(new GameOptions()));
        var run = new AutoplayRun(host, new AutoplayPlayer(host.Engine, skill, seed));
        var damage = new List<float>();
        float seen = 0f;
        int phase = -1;
        // Keyed by the gunman's phase and place: each shot that hurt the hero goes to the man who fired it.
        var byGunman = new Dictionary<(int Phase, int Index), GunmanDamage>();
        GunFightCore? heard = null;
        void Shot(GunFightEnemy enemy, float amount)
        {
            var spot = enemy.spawner;
            int p = spot is { phase: >= 0 } ? spot.phase : Math.Max(0, phase);
            var key = (p, spot?.indexInPhase ?? -1);
            byGunman.TryGetValue(key, out var sum);
            byGunman[key] = new GunmanDamage(p, key.Item2, spot?.recordLine ?? 0, sum.Damage + amount);
        }
        run.AfterStep = () =>
        {
            // The damage the gunmen did since the last frame goes to the phase in play.
            var core = GunFightCore.Instance;
            if (core is not null && !ReferenceEquals(core, heard))
            {
                core.heroShotBy += Shot;
                heard = core;
            }
            if (core?.currentFight is not { } fight)
                return;
            phase = fight.PhaseIndex;
            float done = core.Stats.enemyDamageOnHero;
            if (done > seen)
            {
                while (damage.Count <= phase)
                    damage.Add(0f);
                damage[phase] += done - seen;
            }
            seen = done;
        };
        AutoplayLevelResult? result = null;
        run.Play(Constants.TEST_RUN_LEVEL, r =>
        {
            result ??= r with { Name = IOPath.GetFileName(path) };
            onLevel?.Invoke(result);
        });
        int died = result is { Won: false } ? Math.Max(0, phase) : -1;
        if (heard is not null)
            heard.heroShotBy -= Shot;
        var gunmen = byGunman.Values.OrderByDescending(g => g.Damage).ThenBy(g => g.Phase).ThenBy(g => g.Index).ToArray();
        return new Outcome(result, run.Stalled ? run.StallReason : null, damage.ToArray(), died, gunmen);
    }
}
