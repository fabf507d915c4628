namespace Sundown.Platform.Animation;

/// <summary>A named input of a state machine with its default (the value after a reset).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
