using System.Diagnostics;
using Sundown.Game.Content.Sounds;

namespace Sundown.Bench;

/// <summary>How long the sound library takes to render: each recipe alone, then the whole library as the game builds it.</summary>
internal static class SoundBench
{
    public static void Run(string[] args)
    {
        var recipes = SoundLibrary.Recipes(parallel: false);
        // Warm the JIT so the figures are of rendering, not compiling.
        SoundLibrary.Build();
        var rows = new List<(string Name, double Ms, float Seconds)>();
        double total = 0;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        foreach (var recipe in recipes)
        {
            var w = Stopwatch.StartNew();
            var clip = recipe();
            w.Stop();
            rows.Add((clip.Name, w.Elapsed.TotalMilliseconds, clip.Length));
            total += w.Elapsed.TotalMilliseconds;
        }
        foreach (var (name, ms, seconds) in rows.OrderByDescending(r => r.Ms))
            Console.WriteLine($"sound {name,-16} {ms,8:0.0} ms for {seconds,6:0.00} s of audio");
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        // Processor time is what a quiet machine's wall time would be; on a busy one the wall time says little.
        Console.WriteLine($"sound library one by one: {total:0} ms wall, {cpu.TotalMilliseconds:0} ms processor");
        var times = new List<double>();
        for (int i = 0; i < 3; i++)
            times.Add(SoundLibrary.Build().BuildTime.TotalMilliseconds);
        times.Sort();
        Console.WriteLine($"sound library in parallel on {Environment.ProcessorCount} cores: median {times[1]:0} ms");
    }
}
