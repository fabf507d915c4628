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
        Array.Sort(build);
        Array.Sort(withFrame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loader: {name} ({text.Length} chars, {records} placed objects, {objects} nodes): build median {build[runs / 2]:0.00} ms, p95 {build[runs * 95 / 100]:0.00} ms, max {build[^1]:0.00} ms; with first frame median {withFrame[runs / 2]:0.00} ms; {bytes / runs / 1024.0:0.0} KiB allocated per build (goal: under 20 ms); template table {firstTable:0.0} ms first (meshes made), {againTable:0.0} ms again"));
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
