namespace Sundown.Platform.Animation;

/// <summary>A named call a clip makes when playback crosses <see cref="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
