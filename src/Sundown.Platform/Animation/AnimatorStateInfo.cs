namespace Sundown.Platform.Animation;

/// <summary>The state an animator plays: name, normalised time (1 = one pass; loops keep counting), length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
