/*
 * Measures what it costs to prepare copies of one gunman template. A headless host first loads a
 * scene that builds the template table under a lasting holder; each round then makes a new level
 * object, fills a PreparedEnemies under it against the clock and destroys it again. The times of
 * the later rounds give the reported figures, while the bytes come from the last round alone.
 */
using System.Diagnostics;
using System.Globalization;
using Sundown.Game;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// "copy": a level's worth of gunmen (40) prepared from the first gunman template under a hidden holder, as a level
/// build prepares them, again and again: the time per gunman (fastest and median of the rounds) and the bytes.
/// </summary>
public static class CopyBench
{
    public static void Run(string[] args)
    {
        TextResources.Register(typeof(SundownGame).Assembly);
        using var host = new HeadlessHost();
        AllPrefabs? table = null;
        host.Load("Loader", _ =>
        {
            // The holder is kept across scene loads, so the templates do not go away with the
            // scene that built them.
            var holder = new GameObject("Templates");
            GameObject.DontDestroyOnLoad(holder);
            table = TemplateTable.AddTo(holder);
        });
        var template = table!.categories[3].prefabs[0];
        Console.WriteLine($"copy: {template.Name} has {template.GetComponentsInChildren<Sundown.Platform.Physics.Collider>(true).Length} colliders, {template.GetComponentsInChildren<Sundown.Platform.Animation.Animator>(true).Length} animators, {template.GetComponentsInChildren<Sundown.Platform.Rendering.MeshRenderer>(true).Length} renderers, {template.GetComponentsInChildren<Component>(true).Length} components");
        var perCopy = new List<double>();
        using var types = args.Contains("--alloc-types") ? new AllocationTypes() : null;
        if (types is not null) types.Listening = true;
        long bytes = 0;
        const int rounds = 40, copies = PreparedEnemies.MaxCopies;
        for (int r = 0; r < rounds; r++)
        {
            var level = new GameObject("Level");
            // Read after the level object is made, and read again before it is destroyed, so
            // neither the object nor its removal counts.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            var prepared = new PreparedEnemies(level.Transform);
            prepared.Add(template, copies);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Overwritten each round, so the report shows the last round's bytes.
            bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            // Milliseconds to microseconds per copy: 0.8 ms for 40 copies is 20 us.
            perCopy.Add(ms * 1000 / copies);
            if (args.Contains("--rounds"))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {r}: {ms * 1000 / copies:0.0} us a gunman, gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}"));
            GameObject.DestroyImmediate(level);
        }
        // The first five rounds are left out as warm-up, which leaves 35 of the 40 for the fastest
        // and the median.
        var warm = perCopy.Skip(5).ToList();
        if (types is not null)
            Console.WriteLine($"copy: allocations sampled: {types.Report()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"copy: {template.Name}, {copies} per round: fastest {warm.Min():0.0} us, median {Stats.Median(warm):0.0} us a gunman, {bytes / copies / 1024.0:0.0} KiB a gunman"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT copy us_per_gunman_fastest={warm.Min():0.0}{Stats.Describe("median_us", warm)} kib_per_gunman={bytes / copies / 1024.0:0.0}"));
    }
}
