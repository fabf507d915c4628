namespace Sundown.Platform.UI;

public enum ScrollMovement
{
    /// <summary>The content never leaves the viewport's edges.</summary>
    Clamped,

    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>No limits.</summary>
    Unrestricted,
}
