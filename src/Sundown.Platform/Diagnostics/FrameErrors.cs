using System.Globalization;

namespace Sundown.Platform;

/// <summary>
/// Where the frame puts an exception it contained (a component's hook, a sequence, a delayed call, a scene load, or
/// an engine system: physics, animation, audio, UI). A fault that comes back every frame is one fault: its first
/// time goes to the log with its stack, its repeats are only counted, with a short line at the 10th, 100th, 1000th
/// time and so on, and the total once the game ends. Two minutes of a broken gunman are then a handful of lines,
/// not eight thousand stacks.
/// </summary>
public sealed class FrameErrors
{
    /// <summary>Different faults remembered at once; past this the oldest counts are forgotten (and said once more).</summary>
    public const int MAX_KINDS = 512;

    private readonly Dictionary<string, Entry> seen = new(StringComparer.Ordinal);

    /// <summary>Every fault reported, repeats included.</summary>
    public long Total { get; private set; }

    /// <summary>How many different faults were reported.</summary>
    public int Kinds => seen.Count;

    /// <summary>
    /// Reports a contained fault at <paramref name="where"/> ("Update of Gunman (GunFightEnemy)", "physics step").
    /// </summary>
    public void Report(string where, Exception ex)
    {
        Total++;
        // The same place failing the same way, even when the message carries a changing number.
        string key = where + "\n" + ex.GetType().FullName + "\n" + (ex.TargetSite?.ToString() ?? ex.Message);
        if (seen.TryGetValue(key, out var entry))
        {
            entry.Count++;
            entry.LastMessage = ex.Message;
            if (IsPowerOfTen(entry.Count))
            {
                entry.Said = entry.Count;
                Log.Error($"{where} failed again ({entry.Count.ToString(CultureInfo.InvariantCulture)} times so far; the stack is with the first): {ex.GetType().Name}: {ex.Message}");
            }
            return;
        }
        if (seen.Count >= MAX_KINDS)
            Flush("forgotten");
        seen[key] = new Entry(where, ex.GetType().Name, ex.Message);
        Log.Error($"{where} failed: {ex}");
    }

    /// <summary>Says the totals of faults that repeated since their last line (the game is ending).</summary>
    public void Flush() => Flush("in all");

    private void Flush(string why)
    {
        foreach (var e in seen.Values)
        {
            if (e.Count > e.Said)
                Log.Error($"{e.Where} failed {e.Count.ToString(CultureInfo.InvariantCulture)} times {why}: {e.Type}: {e.LastMessage}");
        }
        seen.Clear();
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
            n /= 10;
        return n == 1;
    }

    private sealed class Entry(string where, string type, string message)
    {
        public readonly string Where = where;
        public readonly string Type = type;
        public string LastMessage = message;
        public long Count = 1;
        public long Said = 1;
    }
}
