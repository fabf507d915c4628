using System.Globalization;

namespace Sundown.Autoplay;

/// <summary>One level played by the autoplay player, with the frame costs measured while it ran.</summary>
public sealed record AutoplayLevelResult(int Level, bool Won, int Stars, float Time, int Coins, double UpdateMsMedian,
    double UpdateMsMax, long AllocBytesPerFrame)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: {(Won ? "won" : "lost")} stars={Stars} time={Time:0.0} coins={Coins} update_ms_median={UpdateMsMedian:0.000} update_ms_max={UpdateMsMax:0.000} alloc_bytes_per_frame={AllocBytesPerFrame}");
}
