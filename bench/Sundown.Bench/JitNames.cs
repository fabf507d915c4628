using System.Diagnostics.Tracing;

namespace Sundown.Bench;

/// <summary>
/// The methods the runtime compiles on the game thread (this process's first thread) while <see cref="Listening"/>
/// is on, by name (the JIT's own events): the ones compiled in the background for speed are not the game's wait.
/// <see cref="FrameText"/> lists those of the frame being measured.
/// </summary>
internal sealed class JitNames : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly Dictionary<string, int> names = new(StringComparer.Ordinal);

    public volatile bool Listening;

    private readonly List<string> frame = new();

    /// <summary>The methods compiled since the last <see cref="StartFrame"/>, in order.</summary>
    public string FrameText()
    {
        lock (names)
            return string.Join(", ", frame);
    }

    public void StartFrame()
    {
        lock (names)
            frame.Clear();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName is null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || e.PayloadNames is null)
            return;
        // On Linux the first thread's id is the process's.
        if (OperatingSystem.IsLinux() && e.OSThreadId != Environment.ProcessId)
            return;
        string Get(string n) { int at = e.PayloadNames!.IndexOf(n); return at >= 0 ? e.Payload?[at]?.ToString() ?? "" : ""; }
        string name = Get("MethodNamespace") + "." + Get("MethodName");
        lock (names)
        {
            names[name] = names.GetValueOrDefault(name) + 1;
            frame.Add(name);
        }
    }

    public IEnumerable<string> Report()
    {
        lock (names)
            return names.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}").ToList();
    }
}
