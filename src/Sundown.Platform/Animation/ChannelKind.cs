namespace Sundown.Platform.Animation;

/// <summary>What an animation track drives on its target node.</summary>
public enum ChannelKind
{
    LocalPosition,
    LocalRotation,
    LocalScale,

    /// <summary>A float, colour or vector field or property of a component on the node.</summary>
    Property,
}
