using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// A level scene with the real template table: a gunfight on top, the level root under it. The level root's own
/// start is held back so each test builds the text it wants; stepping a frame then starts what was built.
/// </summary>
public sealed class LoaderFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Errors = new();
    public GunFight Fight = null!;
    public LevelEnvironment Environment = null!;
    public AllPrefabs Prefabs = null!;
    private readonly Action<LogLevel, string> sink;

    /// <param name="session">Sets the run state the level reads as it loads (an editor test run's level and file).</param>
    public LoaderFixture(bool holdStart = true, Action? session = null)
    {
        session?.Invoke();
        sink = (level, message) =>
        {
            if (level >= LogLevel.Error)
                Errors.Add(message);
        };
        Log.AddSink(sink, thisThreadOnly: true);
        Host.Load("Environment", _ =>
        {
            var table = new GameObject("Templates");
            Prefabs = TemplateTable.AddTo(table);
            var top = new GameObject("Gun Fight");
            Fight = top.AddComponent<GunFight>();
            var root = new GameObject("Environment", top.Transform);
            Environment = root.AddComponent<LevelEnvironment>();
            Environment.gunFight = Fight;
            Environment.enemySpawnerPrefab = TemplateTable.CreateEnemySpawner();
            Environment.localPrefabs = Prefabs;
            Environment.tutorial = new GameObject("Tutorial", top.Transform);
            Environment.Enabled = !holdStart;
        });
    }

    public Transform Root => Environment.Transform;

    /// <summary>Builds <paramref name="records"/> as a level file and runs one frame, so what was built starts.</summary>
    public void Build(params LevelRecord[] records)
    {
        Environment.ActuallyReadFile(LevelWriter.ToText(records));
        Host.Step();
    }

    public List<T> Built<T>() where T : class
    {
        var list = new List<T>();
        Environment.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Host.Dispose();
    }

    // ---- records -------------------------------------------------------------------------------

    public static LevelRecord Prop(int category, int item, string info, Vector3 position = default, float yaw = 0f, float scale = 1f) =>
        new(category, item, position, yaw, scale, info);

    /// <summary>A shootable cover of <paramref name="phase"/> whose settings carry that phase index.</summary>
    public static LevelRecord Cover(int phase, int item = 1, int total = 5, bool destroyable = false, int health = 30, Vector3 position = default) =>
        Prop(2, item, CoverInfo(phase, total, destroyable, health), position);

    public static string CoverInfo(int phase, int total = 5, bool destroyable = false, int health = 30)
    {
        var o = new ObjectInfo { isShootable = true, isDestroyable = destroyable, isCover = true, health = health, phase = phase };
        var s = new LevelSettings(phase) { totalEnemies = total };
        return o.GetCoverString(s);
    }

    /// <summary>A shootable, destroyable prop (a bottle by default) of <paramref name="phase"/>.</summary>
    public static LevelRecord Destroyable(int phase, int category = 2, int item = 2, int health = 1) =>
        Prop(category, item, new ObjectInfo { isShootable = true, isDestroyable = true, health = health, phase = phase }.GetString());

    public static LevelRecord Enemy(int phase, Vector3 position = default, float yaw = 0f, float scale = 1f, int item = 0, params Vector3[] path)
    {
        var info = new EnemyInfo(phase) { damage = 35, accuracy = 0.7f, throwsDynamite = true, isInCover = true, health = 150 };
        if (path.Length > 0)
            info.path = path;
        return new LevelRecord(3, item, position, yaw, scale, info.GetString());
    }
}
