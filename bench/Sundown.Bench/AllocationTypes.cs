using System.Diagnostics.Tracing;
using System.Globalization;

namespace Sundown.Bench;

/// <summary>
/// The runtime's sampled allocation events (about one per 100 KB allocated), counted by the type allocated, while
/// <see cref="Listening"/> is on: a first look at what a frame allocates without a profiler.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public volatile bool Listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
            return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload?[at]?.ToString() ?? "?" : "?";
        lock (counts)
            counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public string Report()
    {
        lock (counts)
            return string.Join(", ", counts.OrderByDescending(p => p.Value).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} x{p.Value}")));
    }
}
