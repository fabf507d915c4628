/*
 * Turns only the GunSpin node, below the Gun node that moves between hand and holster, so spinning
 * never disturbs the gun's placement.
 */
using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>The revolver's own clips: at rest, and the spins on the draw ("rotate") and on the holster ("rotateb").</summary>
public static class GunClips
{
    private static readonly string Spin = GunModelBuilder.SpinNode;

    public static AnimationClip Rest { get; } = new AnimationClip("GunIdle", 1f, true)
        .SetEuler(Spin, AnimationCurve.Constant(0f), AnimationCurve.Constant(0f), AnimationCurve.Constant(0f));

    /// <summary>
    /// Two full turns about x, so -720° ends looking like Rest's 0°. The starting slope of 2600 is
    /// about twice the average (720 / 0.55 ≈ 1309), so the spin starts fast.
    /// </summary>
    public static AnimationClip Rotate { get; } = new AnimationClip("GunRotate", 0.55f)
        .SetEuler(Spin, new AnimationCurve(new Keyframe(0f, 0f, -2600f, -2600f), new Keyframe(0.55f, -720f)), AnimationCurve.Constant(0f), AnimationCurve.Constant(0f));

    public static AnimationClip RotateBack { get; } = new AnimationClip("GunRotateB", 0.55f)
        .SetEuler(Spin, new AnimationCurve(new Keyframe(0f, 0f, 2600f, 2600f), new Keyframe(0.55f, 720f)), AnimationCurve.Constant(0f), AnimationCurve.Constant(0f));

    public static IReadOnlyList<AnimationClip> All { get; } = new[] { Rest, Rotate, RotateBack };
}
