namespace Sundown.Platform.Replay;

/// <summary>The engine's clocks at the moment a recording begins, to start a replay's clocks from the same values.</summary>
public static class ReplayClock
{
    public static void Capture(TimeState t, ReplayFile f)
    {
        f.GameTime = t.GameTime;
        f.RealTime = t.RealTime;
        f.FrameCount = t.FrameCount;
        f.FixedAccumulator = t.fixedAccumulator;
        f.TimeScale = t.TimeScale;
    }

    public static void Restore(TimeState t, ReplayFile f)
    {
        t.GameTime = f.GameTime;
        t.RealTime = f.RealTime;
        t.FrameCount = f.FrameCount;
        t.fixedAccumulator = f.FixedAccumulator;
        t.TimeScale = f.TimeScale;
    }
}
