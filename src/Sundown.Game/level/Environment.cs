using System.Globalization;
using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using GunfightPath = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Level;

/// <summary>
/// The level root of the level scene. At start it reads the current level's file, builds every object of it as a
/// child of this root, turns covers into the phases of the scene's <see cref="GunFight"/>, enemy records into
/// spawn points with walking paths, and collects the destroyable props per phase; then it hands the fight to the
/// scenario, which starts it. It keeps nothing once the level is built.
/// </summary>
/// <remarks>
/// File order matters: destroyable props written before a cover belong to that cover's phase, props after the
/// last cover are mandatory for the whole fight, and enemies join the phase at their phase number counted in
/// cover records of the file (not by the covers' phase indices). A bad record stops the build there: what was
/// built stays, the fight is not handed over and the failure is logged and signalled.
/// </remarks>
public sealed class Environment : Component
{
    public const string LEVEL_RESOURCE_PREFIX = LevelResources.PREFIX;

    /// <summary>Where an editor test run puts the level root.</summary>
    public static readonly Vector3 TestRunPosition = new(150f, 0f, 150f);

    /// <summary>Slots of the per-phase destroyables table: phases 0 to 98.</summary>
    public const int PHASE_SLOTS = Constants.MAX_PHASE + 1;

    /// <summary>Raised when a level cannot be built, with the log line that says where and why.</summary>
    public static event Action<Environment, string>? OnBuildFailed;

    /// <summary>Template of an enemy spawn point: an <see cref="EnemySpawner"/> whose path is a <see cref="GunfightPath"/>.</summary>
    public GameObject? enemySpawnerPrefab;

    /// <summary>The level's gunfight, elsewhere in the level scene.</summary>
    public GunFight? gunFight;

    /// <summary>The tutorial overlay of the first level.</summary>
    public GameObject? tutorial;

    /// <summary>The level scene's sun, lit in the mood of the level built (none in a bare test scene).</summary>
    public Light? sun;

    /// <summary>Raised with a built-in level's mood as it starts to build, for the scene to paint its sky.</summary>
    public event Action<LevelMood>? MoodChosen;

    /// <summary>Raised once a level is built, before its fight is handed over (the scene dresses it for its light).</summary>
    public event Action<Environment>? Built;

    /// <summary>The mood of the last built-in level loaded, or null (an editor test run keeps the scene's light).</summary>
    public LevelMood? Mood { get; private set; }

    /// <summary>A table of this scene's own, used where no scenario holds one (tests, showcases).</summary>
    public AllPrefabs? localPrefabs;

    /// <summary>Set once a build finished and the fight was handed over.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The failure of the last build, or null.</summary>
    public string? BuildError { get; private set; }

    /// <summary>What the last build read: a built-in resource name (Levels/007) or a file path.</summary>
    public string? LoadedFrom { get; private set; }

    /// <summary>The scenario's template table (or this scene's own where there is no scenario).</summary>
    public AllPrefabs? allPrefabs => Scenario.Instance?.allPrefabs ?? localPrefabs;

    /// <summary>
    /// The text of a fight that belongs to its scene rather than to the current level (the town's street fight):
    /// built at start like a level file, then left waiting for the scene to start it.
    /// </summary>
    public string? sceneLevel;

    protected override void Start()
    {
        if (sceneLevel is not null)
        {
            LoadedFrom = "scene";
            ActuallyReadFile(sceneLevel, GameObject.Name);
            return;
        }
        if (PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL)
        {
            LoadExternalLevel(PlayerData.LevelEditorFile);
            tutorial?.SetActive(false);
            return;
        }
        GAHelper.LevelStarted(PlayerData.CurrentLevel);
        LoadLevel(PlayerData.CurrentLevel);
    }

    /// <summary>Builds a built-in level; the 43 files loop, so level 44 plays Levels/001 again.</summary>
    public void LoadLevel(int level)
    {
        int stored = LevelResources.StoredLevelNumber(level);
        string name = LEVEL_RESOURCE_PREFIX + stored.ToString("000", CultureInfo.InvariantCulture);
        tutorial?.SetActive(stored == 1);
        if (gunFight is not null)
            gunFight.musicTheme = LevelThemes.For(level);
        Mood = LevelMoods.For(level);
        if (sun is not null)
            Mood.ApplyTo(sun);
        MoodChosen?.Invoke(Mood);
        LoadedFrom = name;
        var text = TextResources.Load(name);
        if (text is null)
        {
            Fail($"level {level}: the built-in level \"{name}\" does not exist");
            return;
        }
        ActuallyReadFile(text, name);
    }

    /// <summary>Builds the level of an editor test run from its file, with the level root moved aside.</summary>
    public void LoadExternalLevel(string file)
    {
        Transform.Position = TestRunPosition;
        LoadedFrom = file;
        string text;
        try
        {
            text = LevelLimits.ReadFile(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail($"level file \"{file}\" cannot be read: {ex.Message}");
            return;
        }
        catch (LevelFormatException ex)
        {
            Fail($"{file}: level build stopped: {ex.Reason}");
            return;
        }
        ActuallyReadFile(text, file);
    }

    /// <summary>Builds the level from the whole text of a level file.</summary>
    public void ActuallyReadFile(string content) => ActuallyReadFile(content, LoadedFrom ?? "level");

    private void ActuallyReadFile(string content, string source)
    {
        IsBuilt = false;
        BuildError = null;
        var prefabs = allPrefabs;
        if (prefabs is null || gunFight is null || enemySpawnerPrefab is null)
        {
            Fail($"{source}: the level scene has no {(prefabs is null ? "template table" : gunFight is null ? "gunfight" : "enemy spawner template")}");
            return;
        }
        // The previous level is gone by now, so making room for the fight collects little; the build and the
        // fight then allocate into that room and nothing collects until the level is left.
        if (sceneLevel is null)
            FightCollectionGuard.Begin();
        var build = new LevelBuild(this, prefabs);
        var reader = new LevelReader(content, validateInfo: false);
        try
        {
            while (reader.TryRead(out var record))
                build.Add(record, reader.RecordsRead);
            build.Finish(gunFight);
        }
        catch (LevelFormatException ex)
        {
            Fail(ex.LineNumber > 0
                ? $"{source}: level build stopped at line {ex.LineNumber}: {ex.Reason}"
                : $"{source}: level build stopped: {ex.Reason}");
            return;
        }
        catch (Exception ex) when (Engine.CatchComponentErrors)
        {
            // A record the engine could not build (an object its physics cannot place) refuses the level like a
            // malformed one: the player gets the reason and the way out, not a black screen that never lifts.
            Engine.Errors.Report($"building {source}", ex);
            Fail($"{source}: level build stopped at record {reader.RecordsRead}: {ex.GetType().Name}: {ex.Message}");
            return;
        }
        IsBuilt = true;
        Built?.Invoke(this);
        // PERF: the gunmen the fight will send are planned now and copied over the frames before the fight starts,
        // not as each walks in.
        gunFight.PrepareEnemies(Transform);
        if (sceneLevel is null)
            Scenario.Instance?.EnvironmentLoaded(gunFight);
    }

    /// <summary>
    /// Death handler of horseshoes: one more horseshoe, counted in where it was shot. Horseshoes buy the campaign's
    /// bonus chase, so one shot in a level played from a file (an editor test run, a custom level) breaks and counts
    /// for nothing.
    /// </summary>
    public void HorseShoe_Collect(GameObject horseShoe)
    {
        if (PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL)
            return;
        UI.Instance?.coinsboard?.AddHorseshoe(1, horseShoe.Transform.Position);
    }

    /// <summary>Entry <paramref name="index"/> of the template table's categories.</summary>
    public Category GetCategory(int index) =>
        (allPrefabs ?? throw new InvalidOperationException("no template table")).categories[index];

    private void Fail(string message)
    {
        BuildError = message;
        Log.Error(message);
        OnBuildFailed?.Invoke(this, message);
        Scenario.Instance?.LevelBuildFailed(message);
    }

    /// <summary>The working data of one build, discarded afterwards.</summary>
    private sealed class LevelBuild
    {
        private readonly Environment owner;
        private readonly AllPrefabs prefabs;
        private readonly Transform root;
        private readonly int enemyLayer;
        private readonly List<GunFight.PhaseSetting> phases = new();
        private readonly List<EnemySpawner> spawners = new();
        private readonly List<int> spawnerPhases = new();
        private readonly List<Damageable> pendingDestroyables = new();
        private readonly List<Damageable>?[] destroyablesByPhase = new List<Damageable>?[PHASE_SLOTS];
        private Action<GameObject>? horseshoeHandler;

        public LevelBuild(Environment owner, AllPrefabs prefabs)
        {
            this.owner = owner;
            this.prefabs = prefabs;
            root = owner.Transform;
            enemyLayer = GameLayers.Enemy;
        }

        /// <summary>Builds one record; <paramref name="recordNumber"/> counts records from 1, for messages.</summary>
        public void Add(LevelRecord record, int recordNumber)
        {
            if (record.Category == LevelRecord.CATEGORY_ENEMY)
                AddEnemy(record, recordNumber);
            else
                AddObject(record, recordNumber);
        }

        private void AddEnemy(LevelRecord record, int recordNumber)
        {
            var info = Read(record, recordNumber, static r => EnemyInfo.ParseStringEnemy(r.Info));
            var enemyTemplate = Template(record, recordNumber);
            var copy = GameObject.Instantiate(owner.enemySpawnerPrefab!, root);
            var spawner = copy.GetComponent<EnemySpawner>() ?? copy.AddComponent<EnemySpawner>();
            copy.Name = "Enemy Spawner " + spawners.Count.ToString(CultureInfo.InvariantCulture);
            // A spawn point keeps no rotation: the enemy's walk decides where he faces.
            copy.Transform.LocalPosition = record.Position;
            spawner.enemyPrefab = enemyTemplate;
            copy.Transform.LocalScale = new Vector3(record.Scale);
            spawner.startingHealth = info.health;
            spawner.throwDynamite = info.throwsDynamite;
            spawner.isBehindCover = info.isInCover;
            spawner.damage = info.damage;
            spawner.accuracy = info.accuracy;
            spawner.phase = info.phase;
            spawner.recordLine = record.LineNumber;
            var path = spawner.path ?? copy.GetComponent<GunfightPath>() ?? copy.AddComponent<GunfightPath>();
            spawner.path = path;
            if (info.path is { Length: > 0 } drawn)
            {
                // The designer draws from the post outwards; the enemy walks it the other way, entry first.
                int n = drawn.Length;
                var points = new Transform[n];
                for (int k = 0; k < n; k++)
                {
                    var point = new GameObject("P" + k.ToString(CultureInfo.InvariantCulture), copy.Transform);
                    point.Transform.LocalPosition = drawn[n - 1 - k];
                    points[k] = point.Transform;
                }
                path.points = points;
            }
            spawners.Add(spawner);
            spawnerPhases.Add(info.phase);
        }

        private void AddObject(LevelRecord record, int recordNumber)
        {
            var info = Read(record, recordNumber, static r => ObjectInfo.ParseString(r.Info));
            var template = Template(record, recordNumber);
            bool shootable = info.isShootable;
            bool cover = shootable && info.isCover;
            bool destroyableProp = shootable && info.isDestroyable && !info.isCover;
            if (destroyableProp && (uint)info.phase >= PHASE_SLOTS)
                throw Fault(record, recordNumber, InfoLine(record), $"a destroyable prop's phase {info.phase} is outside 0 to {Constants.MAX_PHASE}");
            LevelSettings? settings = null;
            if (cover)
                settings = Read(record, recordNumber, r => new LevelSettings(r.Info, info.phase));

            var copy = GameObject.Instantiate(template, root);
            var t = copy.Transform;
            t.SetLocalPositionAndRotation(record.Position, Rotations.Euler(0f, record.Yaw, 0f));
            t.LocalScale = new Vector3(record.Scale);

            if (shootable)
            {
                var damageable = copy.GetComponent<Damageable>() ?? copy.AddComponent<Damageable>();
                // Only what a shot can break is a target: an unbreakable crate between the hero and a gunman would
                // take the lock and the whole magazine. A cover waits off the aim until its phase (GunFight).
                if (info.isDestroyable && !cover)
                    copy.Layer = enemyLayer;
                damageable.IsIndestructable = !info.isDestroyable;
                damageable.startingHealth = info.health;
                if (destroyableProp)
                {
                    pendingDestroyables.Add(damageable);
                    (destroyablesByPhase[info.phase] ??= new List<Damageable>()).Add(damageable);
                    if (info.phase != 0)
                        damageable.SetActive(false); // hidden until its phase starts
                }
                if (cover)
                    AddCover(copy, damageable, info, settings!, record.Info);
                else if (copy.GetComponent<HitFlash>() is null)
                    copy.AddComponent<HitFlash>(); // the hero's hits light it up
            }

            if (record.Category == TemplateIds.CategoryHorseshoes)
            {
                var damageable = copy.GetComponent<Damageable>();
                if (damageable is null)
                {
                    Log.Warn($"horseshoe \"{copy.Name}\" (record {recordNumber}) has no Damageable and cannot be collected");
                }
                else
                {
                    horseshoeHandler ??= owner.HorseShoe_Collect;
                    damageable.OnDeath += horseshoeHandler;
                }
            }

            copy.Name = LevelObjectName.Append(copy.Name, record.Category, record.Item);
        }

        private void AddCover(GameObject copy, Damageable damageable, ObjectInfo info, LevelSettings settings, string infoLine)
        {
            var cover = copy.GetComponent<CoverBase>();
            if (cover is null)
            {
                cover = copy.AddComponent<GenericCover>();
                cover.myTransform = copy.Transform;
            }
            cover.damageable = damageable;
            if (info.isDestroyable && info.health <= 0)
                cover.BreakInstantly(); // the level starts with it already broken
            var phase = new GunFight.PhaseSetting(cover)
            {
                GameplayType = copy.GetComponent<TimePhase>() is not null ? ShootingMode.DeadEye : copy.GetComponent<ChainGun>() is not null ? ShootingMode.MachineGun : ShootingMode.Plain,
                destoryables = pendingDestroyables.ToArray(),
                settings = settings,
            };
            phases.Add(phase);
            pendingDestroyables.Clear();
        }

        public void Finish(GunFight gunFight)
        {
            for (int s = 0; s < spawners.Count; s++)
            {
                int p = spawnerPhases[s];
                if (p >= 0 && p < phases.Count)
                {
                    spawners[s].indexInPhase = phases[p].enemySpawners.Count;
                    phases[p].enemySpawners.Add(spawners[s]);
                }
            }
            for (int k = 0; k < phases.Count && k < PHASE_SLOTS; k++)
            {
                if (destroyablesByPhase[k] is { } list)
                    phases[k].allDamageables = list.ToArray();
            }
            if (phases.Count > 0)
                SortByPhaseIndex(phases);
            else
                AddDefaultCover(gunFight);
            gunFight.phases = phases.ToArray();
            gunFight.mandatoryDestroyables = pendingDestroyables.ToArray();
        }

        // A level without covers: the hero fights from a barrel at the level root's origin.
        private void AddDefaultCover(GunFight gunFight)
        {
            var template = prefabs.GetPrefab(TemplateIds.CategoryProps, TemplateIds.Barrel)
                ?? throw new LevelFormatException("the template table has no barrel (2/0) for a level without covers");
            var copy = GameObject.Instantiate(template, root);
            var barrel = copy.GetComponent<Barrel>() ?? copy.AddComponent<Barrel>();
            var node = barrel.myTransform ?? copy.Transform;
            barrel.myTransform = node;
            node.SetPositionAndRotation(root.Position, Quaternion.Identity);
            var model = barrel.fullGameObject ?? copy;
            var damageable = model.AddComponent<Damageable>();
            damageable.IsIndestructable = false;
            damageable.startingHealth = DEFAULT_COVER_HEALTH;
            barrel.damageable = damageable;
            gunFight.defaultCover = 0;
            phases.Add(new GunFight.PhaseSetting(barrel) { settings = new LevelSettings(0) });
        }

        // Stable, so covers that share a phase index keep their file order.
        private static void SortByPhaseIndex(List<GunFight.PhaseSetting> list)
        {
            for (int i = 1; i < list.Count; i++)
            {
                var item = list[i];
                int j = i - 1;
                while (j >= 0 && GunFight.PhaseSetting.PhaseSortByIndex(list[j], item) > 0)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = item;
            }
        }

        private GameObject Template(LevelRecord record, int recordNumber)
        {
            var template = prefabs.GetPrefab(record.Category, record.Item);
            if (template is not null)
                return template;
            string what = (uint)record.Category >= (uint)prefabs.categories.Length
                ? $"category {record.Category} is not in the template table (0 to {prefabs.categories.Length - 1})"
                : $"item {record.Item} is not in category {record.Category} ({prefabs.categories[record.Category].prefabs.Length} templates)";
            // The category sits on the record's second line, the item on its fourth.
            int line = record.LineNumber + ((uint)record.Category >= (uint)prefabs.categories.Length ? 1 : 3);
            throw Fault(record, recordNumber, line, what);
        }

        /// <summary>Reads the info line, turning a missing prefix or a bad field into a fault at that line.</summary>
        private static T Read<T>(LevelRecord record, int recordNumber, Func<LevelRecord, T?> parse) where T : class
        {
            try
            {
                return parse(record) ?? throw Fault(record, recordNumber, InfoLine(record), $"the info line {Quote(record.Info)} does not start with \"info::\"");
            }
            catch (LevelFormatException ex) when (ex.LineNumber == 0)
            {
                throw Fault(record, recordNumber, InfoLine(record), ex.Reason);
            }
        }

        private static int InfoLine(LevelRecord record) => record.LineNumber + 13;

        private static LevelFormatException Fault(LevelRecord record, int recordNumber, int line, string reason) =>
            new(line, recordNumber - 1, $"record {recordNumber} ({record.Category}/{record.Item}): {reason}");

        private static string Quote(string text) => text.Length <= 40 ? "\"" + text + "\"" : "\"" + text[..40] + "...\"";

    }

    private const float DEFAULT_COVER_HEALTH = 30f;
}
