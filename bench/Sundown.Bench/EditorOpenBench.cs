/*
 * Times how long the level editor takes to open built-in levels. One headless host starts the game
 * in the editor scene and serves all levels and runs, so only the very first open meets a fresh
 * editor. Each run hands the level's text to LevelEditor and steps one frame against the clock.
 * With "--census" the enabled renderers of the opened level are also grouped by the object that
 * Top names.
 */
using System.Diagnostics;
using System.Globalization;
using Sundown.Editor;
using Sundown.Editor.Scenes;
using Sundown.Game;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// "editor-open": the level editor, headless, opens built-in levels (17 unless numbers are given) the way its File
/// menu opens one, "--runs N" times each (5 unless given, the first in a fresh editor): the time from asking to
/// the level standing in the editor, colliders and all.
/// </summary>
public static class EditorOpenBench
{
    private static string Top(Transform t)
    {
        // The placed object: the child of the level root (or the top object).
        var path = new List<string>();
        for (var x = t; x is not null; x = x.Parent)
            path.Add(x.Name);
        path.Reverse();
        // The path runs from the top object down, and its first three names are kept. A name is
        // cut at its first star, so "Level/Group/wall*3" becomes "Level/Group/wall" and copies
        // fall into one census group.
        string name = path.Count > 2 ? path[0] + "/" + path[1] + "/" + path[2] : string.Join("/", path);
        int star = name.IndexOf('*');
        return star > 0 ? name[..star] : name;
    }

    public static void Run(string[] args)
    {
        // The number right after "--runs" is not a level: "--runs 3 17" opens level 17 three
        // times.
        var levels = args.Where((a, i) => (i == 0 || args[i - 1] != "--runs") && int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
        if (levels.Count == 0)
            levels.Add(17);
        int at = Array.IndexOf(args, "--runs");
        int runs = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 5;
        Log.ConsoleLevel = LogLevel.Warn;
        using var host = new HeadlessHost(seed: 1, width: 1600, height: 900);
        host.Engine.CatchComponentErrors = true;
        host.Start(new SundownGame(new GameOptions { StartScene = EditorScene.NAME, Modules = [EditorModule.Register] }));
        // Lets the editor scene start up and settle before the first timed open.
        host.Step(30);
        foreach (int level in levels)
        {
            string name = LevelResources.ResourceName(level);
            string text = TextResources.Load(name) ?? throw new InvalidOperationException($"there is no built-in level \"{name}\"");
            var times = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                // A text returned by LoadText is the reason the level did not open, and it ends
                // the benchmark.
                if (LevelEditor.Instance?.LoadText(text, name, name) is { } why)
                    throw new InvalidOperationException(why);
                // This frame belongs to the measured time, so work the load leaves for the next
                // frame is counted.
                host.Step();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Ten frames off the clock let the level settle before the next open.
                host.Step(10);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"editor-open: level {level}: first {times[0]:0.0} ms, then {string.Join(", ", times.Skip(1).Select(t => t.ToString("0.0", CultureInfo.InvariantCulture)))} ms"));
            if (args.Contains("--census"))
            {
                var world = host.Engine.GetService<Sundown.Platform.Rendering.RenderWorld>();
                // Taken after the last run, so it describes the level as it stands then. Only the
                // 25 largest groups are printed.
                var groups = world.MeshRenderers.Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Mesh is not null)
                    .GroupBy(r => (r.IsStatic, r.CastShadows, Root: Top(r.Transform)))
                    .OrderByDescending(g => g.Count()).Take(25);
                foreach (var g in groups)
                    Console.WriteLine($"  census: static={g.Key.IsStatic} shadows={g.Key.CastShadows} {g.Key.Root}: {g.Count()} renderers, {g.Select(r => r.DrawMaterial).Distinct().Count()} materials");
            }
            // The median is taken from all the times, the first open included.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT editor-open level={level} first_ms={times[0]:0.0}{Stats.Describe("median_ms", times)}"));
        }
    }
}
