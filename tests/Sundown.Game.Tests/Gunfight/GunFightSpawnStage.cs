using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.UI;
using Path = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>
/// A gunfight stage for spawning: the controller with a hero at the origin, a HUD progress bar, a fight whose
/// phases a test adds (each with spawners that send copies of the real regular gunman), a log of the debug lines,
/// and counts of the fight's two events. Enemies sent are recorded with the game time at which they appeared.
/// </summary>
internal sealed class GunFightSpawnStage : IDisposable
{
    public readonly List<string> Debug = new();
    public readonly List<(GunFightEnemy Enemy, float At)> Sent = new();
    public readonly List<GunFight.PhaseSetting> Phases = new();
    public int PhaseEnds;
    public int FightEnds;
    private readonly Action<LogLevel, string> sink;
    private readonly HashSet<GunFightEnemy> seen = new();

    public GunFightSpawnStage(int seed = 7, bool duelLevel = false)
    {
        sink = (_, m) => Debug.Add(m);
        Log.AddSink(sink, thisThreadOnly: true);
        Host = new HeadlessHost(seed);
        Host.Load("spawn test", _ =>
        {
            if (duelLevel)
            {
                // Only its duel flag is wanted: held disabled so it never runs its start-up.
                var scenario = new GameObject("Scenario").AddComponent<Scenario>();
                scenario.Enabled = false;
                scenario.isDuelMode = true;
            }
            var ui = new GameObject("UI").AddComponent<UI>();
            Bar = new GameObject("Progress", ui.Transform).AddComponent<ProgressBar>();
            Bar.bars = new Image[4];
            for (int i = 0; i < Bar.bars.Length; i++)
            {
                var cell = new GameObject("Cell " + i, Bar.Transform);
                Bar.bars[i] = new GameObject("Fill", cell.Transform).AddComponent<Image>();
            }
            ui.progressBar = Bar;
            Core = new GameObject("core").AddComponent<GunFightCore>();
            var hero = CowboyRigKit.BuildHero(null, 1);
            Core.myHero = hero.GameObject;
            Fight = new GameObject("fight").AddComponent<GunFight>();
            Template = EnemyTemplates.Create()[0];
        });
        Host.Step();
        Fight.OnPhaseEnd += () => PhaseEnds++;
        Fight.OnFightEnd += () =>
        {
            FightEndedBeforeFinished = !Fight.IsFinished;
            FightEnds++;
        };
    }

    public HeadlessHost Host { get; }
    public GunFightCore Core { get; private set; } = null!;
    public GunFight Fight { get; private set; } = null!;
    public GameObject Template { get; private set; } = null!;
    public ProgressBar Bar { get; private set; } = null!;

    /// <summary>The fight was not yet finished while its end was raised.</summary>
    public bool FightEndedBeforeFinished { get; private set; }

    /// <summary>
    /// Adds a phase with <paramref name="spawners"/> spawners standing 10 m ahead of the hero, 3 m apart, each with a
    /// one-point path (the enemy fights from the spawner).
    /// </summary>
    public GunFight.PhaseSetting AddPhase(int total, int maxInScene, int spawners, float minWait = 1f, float maxWait = 1f,
        bool duel = false, int standing = 1)
    {
        var phase = new GunFight.PhaseSetting
        {
            settings = new LevelSettings(Phases.Count)
            {
                totalEnemies = total,
                maxEnemiesInScene = maxInScene,
                minWaitBetweenEnemies = minWait,
                maxWaitBetweenEnemies = maxWait,
                isDuelMode = duel,
                standingEnemies = standing,
            },
        };
        for (int i = 0; i < spawners; i++)
        {
            var at = new Vector3(3f * i - 3f, 0f, 10f + Phases.Count);
            phase.enemySpawners.Add(Spawner(at));
        }
        Phases.Add(phase);
        Fight.phases = Phases.ToArray();
        return phase;
    }

    /// <summary>A spawner at <paramref name="at"/> whose path runs through <paramref name="walk"/> (just its own spot without).</summary>
    public EnemySpawner Spawner(Vector3 at, params Vector3[] walk)
    {
        var go = new GameObject("Enemy Spawner");
        go.Transform.Position = at;
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.enemyPrefab = Template;
        spawner.startingHealth = 120f;
        spawner.damage = 25f;
        spawner.accuracy = 0.4f;
        spawner.isBehindCover = false;
        var points = walk.Length > 0 ? walk : new[] { at };
        var path = go.AddComponent<Path>();
        path.points = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("P" + i, go.Transform);
            p.Transform.Position = points[i];
            path.points[i] = p.Transform;
        }
        spawner.path = path;
        return spawner;
    }

    /// <summary>Enemies sent by the fight and not yet dead (whether still walking in or fighting).</summary>
    public int LiveEnemies()
    {
        int n = 0;
        foreach (var (e, _) in Sent)
        {
            if (e.Exists() && e.IsAlive)
                n++;
        }
        return n;
    }

    /// <summary>Runs <paramref name="seconds"/> frame by frame, recording each newly sent enemy and its time.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Record();
            eachFrame?.Invoke();
        }
    }

    /// <summary>Records enemies that appeared since the last look (they are children of the spawners).</summary>
    public void Record()
    {
        foreach (var phase in Phases)
        {
            foreach (var s in phase.enemySpawners)
            {
                if (!s.Exists())
                    continue;
                foreach (var child in s.Transform.Children)
                {
                    var e = child.GameObject.GetComponent<GunFightEnemy>();
                    if (e is not null && seen.Add(e))
                        Sent.Add((e, Time.Now));
                }
            }
        }
    }

    /// <summary>Kills one enemy through its health, as the hero's shots would.</summary>
    public void KillOne(GunFightEnemy e)
    {
        var health = e.cowboy!.damageable!;
        health.TakeDamage(health.health + 1f);
    }

    /// <summary>Kills every live enemy through its health, as the hero's shots would.</summary>
    public int KillAll()
    {
        int killed = 0;
        foreach (var (e, _) in Sent)
        {
            var health = e.cowboy?.damageable;
            if (e.Exists() && health is not null && health.IsAlive)
            {
                health.TakeDamage(health.health + 1f);
                killed++;
            }
        }
        return killed;
    }


    public void Dispose()
    {
        Log.RemoveSink(sink);
        Host.Dispose();
    }
}
