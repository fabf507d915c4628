using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Templates;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using Path = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A stage for the three ways of shooting: the controller with the real hero rig at the origin facing +z, aim rays
/// from a camera rig node 2 m behind him at chest height, the level music, a colour grade, and the pieces in their
/// slots (plain, machine gun, dead eye). Gunmen are real copies of the regular gunman, sent from one-point spawners
/// so they fight where they stand. No fight runs unless a test makes one.
/// </summary>
public sealed class PieceStage : IDisposable
{
    public readonly List<string> Logged = new();
    private readonly Action<LogLevel, string> sink;
    private GameObject template = null!;

    public PieceStage(bool developer = false)
    {
        sink = (_, m) => Logged.Add(m);
        Log.AddSink(sink, thisThreadOnly: true);
        Host = new HeadlessHost(7);
        Host.Engine.DeveloperMode = developer;
        Host.Load("pieces", _ =>
        {
            // Only its music and its controller are wanted: held disabled so it never runs its start-up.
            Scenario = new GameObject("Scenario").AddComponent<Scenario>();
            Scenario.Enabled = false;
            Music = new GameObject("Music").AddComponent<AudioSource>();
            Scenario.music = Music;

            var ui = new GameObject("UI").AddComponent<UI>();
            ui.coinsboard = new GameObject("Coins", ui.Transform).AddComponent<CoinsBoard>();

            var coreObject = new GameObject("core");
            Core = coreObject.AddComponent<GunFightCore>();
            Scenario.gunFightCore = Core;
            var hero = CowboyRigKit.BuildHero(coreObject.Transform, 1);
            Core.myHero = hero.GameObject;
            Core.cowboy = hero;
            var rig = new GameObject("camera rig", coreObject.Transform);
            rig.Transform.Position = new Vector3(0f, 1f, -2f);
            Core.cameraAnimator = rig.AddComponent<Animator>();
            Core.Loadout = new HeroLoadout(FirePower: 10f, MagazineSize: -1, FireRate: 2f, ReloadRate: 0f, Health: 0f, SnapArea: 0.5f);
            Core.aimImage = new GameObject("reticle").AddComponent<Image>();
            Core.bulletPool = GunfightKit.BuildBulletPool(coreObject.Transform);

            Grade = new GameObject("grade").AddComponent<ColorCorrection>();
            Grade.Saturation = DeadEyeFight.NormalSaturation;

            Plain = new GameObject("plain", coreObject.Transform).AddComponent<NormalFight>();
            Plain.core = Core;
            MachineGun = new GameObject("machine gun", coreObject.Transform).AddComponent<MachineGunFight>();
            MachineGun.core = Core;
            MachineGun.fireRate = 10;
            MachineGun.simultaneousAudios = 3;
            MachineGun.shotClip = new AudioClip("shot", new float[4410]);
            DeadEye = new GameObject("dead eye", coreObject.Transform).AddComponent<DeadEyeFight>();
            DeadEye.core = Core;
            DeadEye.colorCorrection = Grade;
            DeadEye.snapArea = 0.5f;
            Core.gameplays = new GameplayPiece[] { Plain, MachineGun, DeadEye };
            template = EnemyTemplates.Create()[0];
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scenario Scenario { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public GunFightCore Core { get; private set; } = null!;
    public ColorCorrection Grade { get; private set; } = null!;
    public NormalFight Plain { get; private set; } = null!;
    public MachineGunFight MachineGun { get; private set; } = null!;
    public DeadEyeFight DeadEye { get; private set; } = null!;

    /// <summary>Aim point straight ahead at the height of the camera rig.</summary>
    public static readonly Vector3 AimAhead = new(0f, 1f, 10f);

    /// <summary>Makes the piece in slot <paramref name="index"/> the active one, its aim at <paramref name="aim"/>.</summary>
    public void Activate(int index, Vector3 aim)
    {
        Core.gIndex = index;
        Core.aimDefaultPosition = aim;
        Core.StartPiece();
    }

    /// <summary>A gunman fighting from <paramref name="at"/>, facing the hero.</summary>
    public GunFightEnemy Gunman(Vector3 at, float health = 120f)
    {
        var go = new GameObject("Spawner");
        go.Transform.Position = at;
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.enemyPrefab = template;
        spawner.startingHealth = health;
        spawner.damage = 5f;
        spawner.accuracy = 0f;
        var path = go.AddComponent<Path>();
        path.points = new[] { go.Transform };
        spawner.path = path;
        return spawner.SendEnemy()!;
    }

    /// <summary>The bullet fired last.</summary>
    public Bullet LastBullet => Core.bulletPool!.bullets[Core.bulletPool.index];

    /// <summary>
    /// The real mounted gun as the cover of a one-phase fight, at the hero's spot, and the camera rig where the
    /// standing shot puts it.
    /// </summary>
    public ChainGun MountGun()
    {
        var mount = GameObject.Instantiate(PropTemplates.Create()[TemplateIds.ChainGunMount], null);
        mount.Layer = GameLayers.Enemy;
        var gun = mount.GetComponent<ChainGun>()!;
        var fight = new GameObject("fight").AddComponent<GunFight>();
        fight.phases = new[] { new GunFight.PhaseSetting(gun) { GameplayType = ShootingMode.MachineGun } };
        Core.currentFight = fight;
        Core.cameraAnimator!.Transform.Position = new Vector3(0.75f, 2f, -2.3f);
        return gun;
    }

    /// <summary>
    /// A fight of one phase per gameplay type given, each phase's cover 6 m further on (a crate for the plain piece,
    /// the real mounted gun, a dead-eye marker), each sending one gunman from 12 m beyond its cover.
    /// </summary>
    public GunFight FightOf(params ShootingMode[] gameplayTypes)
    {
        var fight = new GameObject("fight").AddComponent<GunFight>();
        var phases = new GunFight.PhaseSetting[gameplayTypes.Length];
        for (int i = 0; i < phases.Length; i++)
        {
            var at = new Vector3(0f, 0f, 6f * i);
            CoverBase cover;
            if (gameplayTypes[i] == ShootingMode.MachineGun)
            {
                var mount = GameObject.Instantiate(PropTemplates.Create()[TemplateIds.ChainGunMount], null);
                cover = mount.GetComponent<ChainGun>()!;
            }
            else if (gameplayTypes[i] == ShootingMode.DeadEye)
                cover = new GameObject("marker").AddComponent<TimePhase>();
            else
                cover = new GameObject("crate").AddComponent<GenericCover>();
            cover.Transform.Position = at;
            cover.myTransform = cover.Transform;
            var spot = new GameObject("Spawner");
            spot.Transform.Position = at + new Vector3(0f, 0f, 12f);
            var spawner = spot.AddComponent<EnemySpawner>();
            spawner.enemyPrefab = template;
            spawner.startingHealth = 100f;
            spawner.damage = 1f;
            var path = spot.AddComponent<Path>();
            path.points = new[] { spot.Transform };
            spawner.path = path;
            phases[i] = new GunFight.PhaseSetting(cover)
            {
                GameplayType = gameplayTypes[i],
                settings = new Sundown.Game.Level.LevelSettings(i)
                {
                    totalEnemies = 1,
                    maxEnemiesInScene = 1,
                    minWaitBetweenEnemies = 0.1f,
                    maxWaitBetweenEnemies = 0.1f,
                },
            };
            phases[i].enemySpawners.Add(spawner);
        }
        fight.phases = phases;
        return fight;
    }

    public static Damageable HeadOf(GunFightEnemy e) => e.cowboy!.damageable!;

    /// <summary>A shootable box with health, on the layer the aim tests.</summary>
    public static Damageable Box(string name, Vector3 at, float health = 50f)
    {
        var box = new GameObject(name);
        box.Layer = GameLayers.Enemy;
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var d = box.AddComponent<Damageable>();
        d.startingHealth = health;
        d.autoDestroy = false;
        return d;
    }

    /// <summary>
    /// Pointer pixels that move the aim from <paramref name="from"/> sideways and up onto the ray from the camera rig
    /// through <paramref name="target"/> (the drag slides the aim in the hero's right/up plane).
    /// </summary>
    public Vector2 PixelsToward(Vector3 from, Vector3 target)
    {
        var basis = Core.Cowboy!.movement!.myTransform!;
        Vector3 r = basis.Right, u = basis.Up;
        var n = Vector3.Cross(r, u);
        var o = Core.AimOrigin;
        float t = Vector3.Dot(from - o, n) / Vector3.Dot(target - o, n);
        var p = o + t * (target - o);
        float scale = Core.aimMoveMuliplier * 500f / Screen.Width;
        var offset = p - from;
        return new Vector2(Vector3.Dot(offset, r) / scale, Vector3.Dot(offset, u) / scale);
    }

    public void Frame() => Host.Step();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Host.Step();
    }

    public void Seconds(float s) => Host.StepSeconds(s);


    public void Dispose()
    {
        Log.RemoveSink(sink);
        Host.Dispose();
    }
}
