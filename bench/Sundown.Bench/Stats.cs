using System.Globalization;

namespace Sundown.Bench;

/// <summary>The figures a RESULT line gives for a set of runs: median, spread (lowest to highest) and count.</summary>
internal static class Stats
{
    public static double Median(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>" name=median name_spread=lo-hi name_runs=n" (the runs key once, as "runs", for the first figure of a line).</summary>
    public static string Describe(string name, IReadOnlyCollection<double> values)
    {
        string stem = name.EndsWith("_ms", StringComparison.Ordinal) ? name[..^3] : name;
        string spreadKey = stem == "median" ? "spread" : stem + "_spread";
        string runsKey = stem == "median" ? "runs" : stem + "_runs";
        return string.Create(CultureInfo.InvariantCulture,
            $" {name}={Median(values):0.00} {spreadKey}={values.Min():0.00}-{values.Max():0.00} {runsKey}={values.Count}");
    }
}
