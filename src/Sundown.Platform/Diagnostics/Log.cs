using System.Globalization;

namespace Sundown.Platform;

/// <summary>
/// The one engine log: stderr (from <see cref="ConsoleLevel"/> up), an optional log file (everything from Info up)
/// and any sinks added in code (tests read level-build failures this way). Logging never throws: a file that can no
/// longer be written (a full disk) is closed, said once on stderr, and later lines go on to stderr and the sinks only.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<(Action<LogLevel, string> Sink, int Thread)> sinks = new();
    private static TextWriter? file;
    private static bool stderrLost, sinkFailed;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static LogLevel FileLevel { get; set; } = LogLevel.Info;

    public static string? FilePath { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>
    /// True when a line of <paramref name="level"/> would go anywhere (stderr, the file or a sink): a caller in the
    /// frame loop asks first, so the line's text is made only when someone reads it.
    /// </summary>
    public static bool Wants(LogLevel level)
    {
        lock (gate)
            return level >= ConsoleLevel || (file is not null && level >= FileLevel) || sinks.Count > 0;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level >= ConsoleLevel)
                ToStderr($"[{Tag(level)}] {message}");
            if (file is not null && level >= FileLevel)
                ToFile(level, message);
            int thread = Environment.CurrentManagedThreadId;
            for (int i = 0; i < sinks.Count; i++)
            {
                var (sink, only) = sinks[i];
                if (only != 0 && only != thread)
                    continue;
                try
                {
                    sink(level, message);
                }
                catch (Exception ex) when (!sinkFailed)
                {
                    sinkFailed = true;
                    ToStderr($"[warn] a log listener failed ({ex.GetType().Name}: {ex.Message}); its lines are dropped");
                }
                catch (Exception)
                {
                    // Said once already.
                }
            }
        }
    }

    /// <summary>
    /// A line for the log file alone: a crash's stack, which the player is spared on stderr. Gives up rather than
    /// wait long for a writer on another thread (a dying process must not hang on its log).
    /// </summary>
    public static void ToFileOnly(LogLevel level, string message)
    {
        if (!Monitor.TryEnter(gate, TimeSpan.FromSeconds(1)))
            return;
        try
        {
            if (file is not null)
                ToFile(level, message);
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    private static void ToFile(LogLevel level, string message)
    {
        try
        {
            file!.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            file.Write(' ');
            file.Write(Tag(level));
            file.Write(' ');
            file.WriteLine(message);
        }
        catch (Exception ex)
        {
            // A full disk or a vanished folder: the game plays on without its log file rather than dying at a line.
            var lost = file;
            file = null;
            try { lost?.Dispose(); }
            catch (Exception) { /* what it still held is lost with it */ }
            ToStderr($"[warn] log file {FilePath} can no longer be written ({ex.Message}); later lines are dropped from it");
        }
    }

    private static void ToStderr(string line)
    {
        if (stderrLost)
            return;
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
            stderrLost = true;
        }
    }

    /// <summary>Writes the log file to <paramref name="writer"/> (tests hand in one that fails like a full disk).</summary>
    internal static void OpenWriter(TextWriter writer, string name)
    {
        lock (gate)
        {
            CloseFile();
            file = writer;
            FilePath = name;
        }
    }

    /// <summary>Appends to this file from now on (its directory is made if missing). Failure only turns the file off.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception ex)
            {
                ToStderr($"[warn] log file {path} cannot be opened: {ex.Message}");
                file = null;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception) { /* the last buffered lines could not reach the disk */ }
            file = null;
            FilePath = null;
        }
    }

    /// <summary>
    /// Sends every later line to <paramref name="sink"/>; with <paramref name="thisThreadOnly"/> only the lines written
    /// on the calling thread (the game's frame thread), so a test does not hear background writers of other tests.
    /// </summary>
    public static void AddSink(Action<LogLevel, string> sink, bool thisThreadOnly = false)
    {
        lock (gate)
            sinks.Add((sink, thisThreadOnly ? Environment.CurrentManagedThreadId : 0));
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            int i = sinks.FindIndex(s => s.Sink == sink);
            if (i >= 0)
                sinks.RemoveAt(i);
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warn => "warn",
        _ => "error",
    };
}
