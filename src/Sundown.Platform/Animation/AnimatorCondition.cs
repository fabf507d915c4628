namespace Sundown.Platform.Animation;

/// <summary>One test of a transition: parameter, mode and the threshold for number tests.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
