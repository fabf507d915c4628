namespace Sundown.Platform.UI;

/// <summary>A selected widget that uses some arrow directions itself (a slider's left and right).</summary>
public interface INavigationBlocker
{
    bool UsesHorizontal { get; }

    bool UsesVertical { get; }
}
