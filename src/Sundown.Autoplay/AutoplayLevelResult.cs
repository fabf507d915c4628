using System.Globalization;

namespace Sundown.Autoplay;

/// <summary>One level played by the autoplay player, with the frame costs measured while it ran.</summary>
/// <param name="Name">The level file's name when a file was played rather than a mission; the line names it.</param>
public sealed record AutoplayLevelResult(int Level, bool Won, int Stars, float Time, int Coins, double UpdateMsMedian,
    double UpdateMsMax, long AllocBytesPerFrame, string? Name = null)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Name ?? Level.ToString(CultureInfo.InvariantCulture)}: {(Won ? "won" : "lost")} stars={Stars} time={Time:0.0} coins={Coins} update_ms_median={UpdateMsMedian:0.000} update_ms_max={UpdateMsMax:0.000} alloc_bytes_per_frame={AllocBytesPerFrame}");
}
