/*
 * Queues log lines as they arrive and rebuilds the shown text from the queue in LateUpdate, so a
 * burst of lines costs one rebuild per frame.
 */
using System.Text;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>The last lines of the engine log, shown and hidden with Q (the editor's debug console).</summary>
public sealed class LogConsole : Component
{
    public const int LINES = 14;

    public Text? text;

    private readonly Queue<string> lines = new();
    private readonly StringBuilder builder = new();
    /// <summary>
    /// Held in a field so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    private Action<LogLevel, string>? sink;
    private bool dirty;

    protected override void Awake()
    {
        sink = Log_Line;
        Log.AddSink(sink, thisThreadOnly: true);
    }

    protected override void OnDestroy()
    {
        if (sink is not null)
            Log.RemoveSink(sink);
    }

    /// <summary>The console's text as shown.</summary>
    public string Shown => text?.Value ?? "";

    private void Log_Line(LogLevel level, string line)
    {
        if (level == LogLevel.Debug)
            return;
        lines.Enqueue(level == LogLevel.Info ? line : level.ToString().ToUpperInvariant() + ": " + line);
        // With 14 lines held, a 15th pushes out the oldest.
        while (lines.Count > LINES)
            lines.Dequeue();
        dirty = true;
    }

    protected override void LateUpdate()
    {
        // While there is no text the flag stays set, so the queued lines appear once one is
        // assigned.
        if (!dirty || text is null)
            return;
        dirty = false;
        builder.Clear();
        foreach (var l in lines)
            builder.Append(l).Append('\n');
        text.Value = builder.ToString();
    }
}
