using Sundown.Platform;

namespace Sundown;

/// <summary><c>--crash-test</c>: an error nothing catches, on the main thread or a thread of its own, so the crash
/// report can be seen doing its work (the log, the crash file, the player's one line).</summary>
internal static class CrashTest
{
    public static void Fail(string where, AppPaths paths)
    {
        Log.OpenFile(Path.Combine(paths.StateDirectory, "sundown.log"));
        Log.Info(ProgramVersion.Banner);
        if (where == "thread")
        {
            var thread = new Thread(() => throw new InvalidOperationException("crash test on a thread of its own")) { Name = "crash test" };
            thread.Start();
            thread.Join();
        }
        throw new InvalidOperationException("crash test on the main thread");
    }
}
