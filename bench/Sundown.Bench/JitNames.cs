using System.Diagnostics.Tracing;

namespace Sundown.Bench;

/// <summary>The methods the runtime compiles while <see cref="Listening"/> is on, by name (the JIT's own events).</summary>
internal sealed class JitNames : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly Dictionary<string, int> names = new(StringComparer.Ordinal);

    public volatile bool Listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName is null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || e.PayloadNames is null)
            return;
        string Get(string n) { int at = e.PayloadNames!.IndexOf(n); return at >= 0 ? e.Payload?[at]?.ToString() ?? "" : ""; }
        string name = Get("MethodNamespace") + "." + Get("MethodName");
        lock (names)
            names[name] = names.GetValueOrDefault(name) + 1;
    }

    public IEnumerable<string> Report()
    {
        lock (names)
            return names.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}").ToList();
    }
}
