using System.Numerics;
using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// One camera shot of a rig: where the rig node sits relative to the character it follows (which faces +z) and
/// where it looks (Euler degrees). Its clip holds the node there with a slow breath of drift, so a still shot
/// does not look frozen. The camera opens to the shot's vertical field of view (degrees) while it holds it.
/// </summary>
public sealed record CameraShot(string Name, Vector3 Position, Vector3 Euler, float Drift = 0.02f, float FieldOfView = CameraShot.WideFieldOfView)
{
    /// <summary>The game camera's own vertical field of view, degrees: every shot that does not zoom in.</summary>
    public const float WideFieldOfView = 60f;

    public AnimationClip ToClip()
    {
        var p = Position;
        var clip = new AnimationClip(Name, 4f, loop: true);
        clip.SetPosition("",
            AnimationCurve.Smooth(true, (0f, p.X), (2f, p.X + Drift), (4f, p.X)),
            AnimationCurve.Smooth(true, (0f, p.Y), (2f, p.Y + Drift * 0.5f), (4f, p.Y)),
            AnimationCurve.Constant(p.Z));
        clip.SetEuler("", AnimationCurve.Constant(Euler.X), AnimationCurve.Constant(Euler.Y), AnimationCurve.Constant(Euler.Z));
        return clip;
    }
}
