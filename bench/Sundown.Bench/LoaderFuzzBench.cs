using System.Diagnostics;
using System.Globalization;

namespace Sundown.Bench;

/// <summary>
/// <c>fuzz [--tries N] [--first K] [--seed S] [--seconds F] [--folder DIR]</c>: <see cref="LoaderFuzz"/> over N
/// damaged built-in levels (20000 by default), each fought for F seconds (5). Several processes with different
/// <c>--first</c> share a run. Exits 1 when any exception left a frame.
/// </summary>
public static class LoaderFuzzBench
{
    public static void Run(string[] args)
    {
        int tries = Option(args, "--tries", 20000);
        int first = Option(args, "--first", 0);
        int seed = Option(args, "--seed", 17);
        float seconds = Option(args, "--seconds", 5);
        string folder = OptionText(args, "--folder") ?? Path.Combine(Path.GetTempPath(), "sundown-fuzz-" + first.ToString(CultureInfo.InvariantCulture));
        var fuzz = new LoaderFuzz(seed, seconds, folder);
        var clock = Stopwatch.StartNew();
        fuzz.Run(first, tries, f => Console.WriteLine($"  {f.Summary()} ({clock.Elapsed.TotalSeconds:0} s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: seed {seed}, tries {first} to {first + tries - 1}, {seconds:0.#} s of fight each, {clock.Elapsed.TotalSeconds:0} s: {fuzz.Summary()}"));
        foreach (var (where, count) in fuzz.ContainedKinds.OrderByDescending(k => k.Value))
            Console.WriteLine($"  contained in {count} loads: {where}");
        foreach (var (why, count) in fuzz.Refusals.OrderByDescending(k => k.Value).Take(12))
            Console.WriteLine($"  refused {count} times: {why}");
        foreach (var f in fuzz.Failures)
            Console.WriteLine("  ESCAPED " + f);
        Console.WriteLine($"  damaged levels kept in {fuzz.Folder}");
        if (fuzz.Escaped > 0)
            Environment.ExitCode = 1;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var v = OptionText(args, name);
        return v is not null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;
    }

    private static string? OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
