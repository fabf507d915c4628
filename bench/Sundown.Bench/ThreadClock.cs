using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sundown.Bench;

/// <summary>
/// The processor time the calling thread has used, in milliseconds: a frame's own work, without the time the thread
/// stood waiting while a busy machine ran someone else. Where the system has no such clock, the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>Whether the figures are the thread's own time (false: wall time).</summary>
    public static bool IsThreadTime => Available;

    public static double NowMs()
    {
        if (!Available)
            return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        ClockGetTime(ClockThreadCpuTime, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
