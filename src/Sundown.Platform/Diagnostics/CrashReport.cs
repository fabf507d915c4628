using System.Globalization;

namespace Sundown.Platform;

/// <summary>
/// What the process leaves behind when an exception escapes everything (on any thread): the whole error with its
/// stack in the log file and in a crash file of its own in the state folder, and one line for the player naming that
/// file. The process then ends with <see cref="ExitCode"/> instead of the runtime's stack dump.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an unhandled error.</summary>
    public const int ExitCode = 70;

    private static int reporting;

    /// <summary>
    /// Catches every unhandled exception of this process from now on. <paramref name="banner"/> heads the crash file
    /// (the build and machine); <paramref name="stateFolder"/> is asked only when a crash happens.
    /// </summary>
    public static void Install(string banner, Func<string> stateFolder)
    {
        // The thread installing is the one the program started on: a crash there names it.
        Thread.CurrentThread.Name ??= "main";
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Two threads failing at once: the first one reports, the other waits for the exit.
            if (Interlocked.Exchange(ref reporting, 1) != 0)
            {
                Thread.Sleep(Timeout.Infinite);
                return;
            }
            var error = e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString() ?? "unknown error");
            string folder;
            try
            {
                folder = stateFolder();
            }
            catch (Exception)
            {
                folder = Path.GetTempPath();
            }
            string line = Write(error, banner, folder, DateTime.UtcNow, Thread.CurrentThread);
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (Exception)
            {
                // Nowhere to say it; the crash file is still there.
            }
            Environment.Exit(ExitCode);
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            // A background task's error nobody waited for: it ends nothing, but it is kept with its stack.
            Log.ToFileOnly(LogLevel.Error, "a background task failed unobserved: " + e.Exception);
            e.SetObserved();
        };
    }

    /// <summary>
    /// Writes the crash file for <paramref name="error"/> into <paramref name="folder"/> and the error into the log
    /// file; returns the player's one line. Never throws: a file that cannot be written is said in that line.
    /// </summary>
    public static string Write(Exception error, string banner, string folder, DateTime utcNow, Thread thread)
    {
        string where = string.IsNullOrEmpty(thread.Name) ? "thread " + thread.ManagedThreadId.ToString(CultureInfo.InvariantCulture) : $"thread \"{thread.Name}\"";
        string text = $"{banner}\ncrashed {utcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} UTC on the {where}\n"
            + (Log.FilePath is { } log ? $"log: {log}\n" : "") + "\n" + error + "\n";
        string? path = null;
        string? why = null;
        try
        {
            Directory.CreateDirectory(folder);
            path = CreateFile(folder, utcNow, text);
        }
        catch (Exception e)
        {
            why = e.Message;
        }
        Log.ToFileOnly(LogLevel.Error, $"unhandled error on the {where}" + (path is null ? "" : $" (crash file {path})") + ": " + error);
        return path is not null
            ? $"Sundown stopped on an unexpected error; what happened is in {path}"
            : $"Sundown stopped on an unexpected error ({error.GetType().Name}: {error.Message}); no crash file could be written in {folder} ({why})";
    }

    // crash-<time>.txt, numbered when two come within one millisecond: a crash file never replaces another.
    private static string CreateFile(string folder, DateTime utcNow, string text)
    {
        string stamp = Path.Combine(folder, "crash-" + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        for (int n = 1; ; n++)
        {
            string path = (n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture)) + ".txt";
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            }
            catch (IOException) when (n < 1000 && File.Exists(path))
            {
                // Taken: the next number.
                continue;
            }
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            return path;
        }
    }
}
