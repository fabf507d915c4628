namespace Sundown.Platform.Animation;

/// <summary>
/// Blends clips by one number parameter: each clip sits at a threshold, and a value between two thresholds mixes
/// the two clips around it. The clips play in step (by normalised time), so walk and run cycles keep their feet.
/// </summary>
public sealed class BlendTree1D
{
    private readonly List<(AnimationClip Clip, float Threshold)> children = new();

    public BlendTree1D(string parameter) => Parameter = parameter;

    /// <summary>The float or int parameter that picks the mix.</summary>
    public string Parameter { get; }

    /// <summary>Children in ascending threshold order.</summary>
    public IReadOnlyList<(AnimationClip Clip, float Threshold)> Children => children;

    public BlendTree1D Add(AnimationClip clip, float threshold)
    {
        int i = children.Count;
        while (i > 0 && children[i - 1].Threshold > threshold)
            i--;
        children.Insert(i, (clip, threshold));
        return this;
    }
}
