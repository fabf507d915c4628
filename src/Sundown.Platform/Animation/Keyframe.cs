namespace Sundown.Platform.Animation;

/// <summary>
/// One key of a curve: a value at a time (seconds), the slopes on either side (value per second) and how the curve
/// leaves this key towards the next one.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f,
    CurveInterpolation Interpolation = CurveInterpolation.Hermite);
