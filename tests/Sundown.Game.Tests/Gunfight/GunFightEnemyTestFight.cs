using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Path = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>
/// A gunfight stage for the enemy gunmen: the controller with a hero at the origin, one phase whose standing
/// limit a test sets, the real enemy template, spawners that send copies of it, and a HUD stand-in that records
/// the danger signs shown and hidden.
/// </summary>
internal sealed class GunFightEnemyTestFight : IDisposable
{
    // Room for every sign of a long fight, so the fixture's own notes never allocate in a measured stretch.
    public readonly List<(Transform Target, Vector3 Offset, float Duration, float Size)> SignsShown = new(256);
    public readonly List<int> SignsHidden = new(256);

    /// <summary>Index the HUD gives the next sign; −1 acts as a HUD whose signs are all in use.</summary>
    public int NextSign;

    public GunFightEnemyTestFight(int standingEnemies = 1, int seed = 3)
    {
        Host = new HeadlessHost(seed);
        DangerSignHook.Show = (t, o, d, s) =>
        {
            SignsShown.Add((t, o, d, s));
            return NextSign < 0 ? -1 : NextSign++;
        };
        DangerSignHook.Hide = SignsHidden.Add;
        Host.Load("gunmen test", _ =>
        {
            Core = new GameObject("core").AddComponent<GunFightCore>();
            Hero = CowboyRigKit.BuildHero(null, 1);
            Core.myHero = Hero.GameObject;
            Fight = new GameObject("fight").AddComponent<GunFight>();
            Fight.phases = new[] { new GunFight.PhaseSetting { settings = new LevelSettings(0) { standingEnemies = standingEnemies } } };
            Core.currentFight = Fight;
            Template = EnemyTemplates.Create()[0];
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GunFightCore Core { get; private set; } = null!;
    public Cowboy Hero { get; private set; } = null!;
    public GunFight Fight { get; private set; } = null!;
    public GameObject Template { get; set; } = null!;

    public int Shots => Core.Stats.enemyShotsOnHero + Core.Stats.enemyShotsOnCover + Core.Stats.enemyMisses;

    public int StandingLimit
    {
        set => Fight.phases[0].settings.standingEnemies = value;
    }

    /// <summary>The hero crouched behind his cover (hidden) or standing and aiming (exposed).</summary>
    public void HeroHides(bool hidden)
    {
        Hero.animations!.Crouch(hidden);
        Hero.animations.Aim(!hidden);
    }

    public EnemySpawner Spawner(Vector3 at, float health = 100f, float damage = 20f, float accuracy = 0.5f,
        bool inCover = false, params Vector3[] walk)
    {
        var go = new GameObject("0");
        go.Transform.Position = at;
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.enemyPrefab = Template;
        spawner.startingHealth = health;
        spawner.damage = damage;
        spawner.accuracy = accuracy;
        spawner.isBehindCover = inCover;
        var points = walk.Length > 0 ? walk : new[] { at };
        var pathObject = new GameObject("path", go.Transform);
        var path = pathObject.AddComponent<Path>();
        path.points = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("P" + i, pathObject.Transform);
            p.Transform.Position = points[i];
            path.points[i] = p.Transform;
        }
        spawner.path = path;
        spawner.Init();
        return spawner;
    }

    public GunFightEnemy Send(Vector3 at, float health = 100f, float damage = 20f, float accuracy = 0.5f,
        bool inCover = false, params Vector3[] walk) =>
        Spawner(at, health, damage, accuracy, inCover, walk).SendEnemy()!;

    public static Damageable HealthOf(GunFightEnemy e) => e.cowboy!.damageable!;


    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
