namespace Sundown.Platform;

public enum TweenLoop
{
    None,

    /// <summary>Forth and back forever; the completion callback runs at the end of every leg.</summary>
    PingPong,

    /// <summary>From the start again forever; the completion callback runs at the end of every pass.</summary>
    Restart,
}
