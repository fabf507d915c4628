namespace Sundown.Platform.Raylib;

/// <summary>
/// Queue first; within the opaque queues near to far (fewer hidden pixels shaded), within the transparent ones
/// far to near (so see-through things blend over what is behind them).
/// </summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder Instance = new();

    public static readonly Comparison<DrawItem> Comparison = Instance.Compare;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue)
            return a.Queue.CompareTo(b.Queue);
        return a.Queue >= Sundown.Platform.Rendering.Material.QueueTransparent
            ? b.Distance.CompareTo(a.Distance)
            : a.Distance.CompareTo(b.Distance);
    }
}
