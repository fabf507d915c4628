using System.Diagnostics;
using System.Globalization;
using Sundown.Game;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Bench;

/// <summary>
/// Builds the largest built-in level from its text, again and again, each time into a fresh level scene (the
/// previous one is torn down by the scene load, outside the timing). Reports the time of the build alone and of the
/// build plus the first frame (where the built objects start), and the bytes one build allocates.
/// </summary>
public static class LoaderBench
{
    public static void Run(string[] args)
    {
        TextResources.Register(typeof(SundownGame).Assembly);
        var (name, text) = Largest();
        Measure(name, text);
        // A level far bigger than any built-in one, to see how the build scales.
        Measure("synthetic", Synthetic(500));
    }

    private static void Measure(string name, string text)
    {
        using var host = new HeadlessHost();
        AllPrefabs? table = null;
        long tableStart = Stopwatch.GetTimestamp();
        host.Load("Loader", _ =>
        {
            var holder = new GameObject("Templates");
            GameObject.DontDestroyOnLoad(holder);
            table = TemplateTable.AddTo(holder);
        });
        double firstTable = Stopwatch.GetElapsedTime(tableStart).TotalMilliseconds;
        long againStart = Stopwatch.GetTimestamp();
        _ = TemplateTable.CreateCategories();
        double againTable = Stopwatch.GetElapsedTime(againStart).TotalMilliseconds;
        var spawner = TemplateTable.CreateEnemySpawner();
        LevelEnvironment env = null!;
        host.Scenes.Register("Environment", _ =>
        {
            var top = new GameObject("Gun Fight");
            var fight = top.AddComponent<GunFight>();
            env = new GameObject("Environment", top.Transform).AddComponent<LevelEnvironment>();
            env.gunFight = fight;
            env.enemySpawnerPrefab = spawner;
            env.localPrefabs = table;
            env.Enabled = false; // built by hand below, so the timing holds the build only
        });

        const int warmup = 30, runs = 200;
        var build = new double[runs];
        var withFrame = new double[runs];
        long bytes = 0;
        int records = 0, objects = 0;
        int gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = -warmup; i < runs; i++)
        {
            host.Load("Environment");
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            env.ActuallyReadFile(text);
            double b = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            double bf = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (!env.IsBuilt)
                throw new InvalidOperationException(env.BuildError);
            if (i < 0)
                continue;
            build[i] = b;
            withFrame[i] = bf;
            bytes += a1 - a0;
            records = env.Transform.ChildCount;
            objects = CountNodes(env.Transform);
        }
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        // The built level standing: its props' animators, covers and debris, frame after frame.
        var frames = FrameStats.Measure(() => host.Step(), warmup: 120, frames: 600);
        Array.Sort(build);
        Array.Sort(withFrame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loader: {name} ({text.Length} chars, {records} placed objects, {objects} nodes): build median {build[runs / 2]:0.00} ms, p95 {build[runs * 95 / 100]:0.00} ms, max {build[^1]:0.00} ms; with first frame median {withFrame[runs / 2]:0.00} ms; {bytes / runs / 1024.0:0.0} KiB allocated per build, {gen1} gen1 and {gen2} gen2 collections over {runs + warmup} loads (goal: under 20 ms); template table {firstTable:0.0} ms first (meshes made), {againTable:0.0} ms again; standing level frames: {frames}"));
    }

    // Covers in phase order, each with its destroyables before it and enemies with walks after it, among
    // buildings, ground and decoration: the shape of a real level, only longer.
    private static string Synthetic(int records)
    {
        var list = new List<LevelRecord>(records);
        var rng = new Random(5);
        int phase = 0;
        while (list.Count < records)
        {
            var at = new System.Numerics.Vector3(rng.Next(-40, 40), 0f, rng.Next(0, 80));
            switch (list.Count % 10)
            {
                case 0:
                    list.Add(new LevelRecord(2, 1 + rng.Next(3), at, 0f, 1f,
                        new ObjectInfo { isShootable = true, isCover = true, health = 60, phase = phase }.GetCoverString(new LevelSettings(phase))));
                    phase = Math.Min(phase + 1, 98);
                    break;
                case 1:
                case 2:
                    var enemy = new EnemyInfo(Math.Max(phase - 1, 0))
                    {
                        path = new[] { System.Numerics.Vector3.Zero, new System.Numerics.Vector3(3, 0, 2), new System.Numerics.Vector3(6, 0, 8) },
                    };
                    list.Add(new LevelRecord(3, rng.Next(3), at, 180f, 1f, enemy.GetString()));
                    break;
                case 3:
                    list.Add(new LevelRecord(2, 2, at, 0f, 1f, new ObjectInfo { isShootable = true, isDestroyable = true, health = 1, phase = phase }.GetString()));
                    break;
                case 4:
                case 5:
                    list.Add(new LevelRecord(0, rng.Next(13), at + new System.Numerics.Vector3(0, 0, 60), rng.Next(4) * 90f, 1f, ObjectInfo.GetDefaultInfoString(0)));
                    break;
                default:
                    list.Add(new LevelRecord(4, rng.Next(13), at, rng.Next(360), 1f, ObjectInfo.GetDefaultInfoString(0)));
                    break;
            }
        }
        return LevelWriter.ToText(list);
    }

    private static (string Name, string Text) Largest()
    {
        string bestName = "", best = "";
        for (int n = 1; n <= 43; n++)
        {
            var name = LevelResources.ResourceName(n);
            var text = TextResources.Load(name);
            if (text is not null && text.Length > best.Length)
                (bestName, best) = (name, text);
        }
        if (best.Length == 0)
            throw new InvalidOperationException("no built-in level to load");
        return (bestName, best);
    }

    private static int CountNodes(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += CountNodes(t.GetChild(i));
        return n;
    }
}
