using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Puts the fight's camera on the rig that frames the hero and follows it with a short lag, and makes the blows felt:
/// a jolt when a punch lands, a harder one when the hero is hit, a heavy one for a knock-down (unless the player turned
/// camera shake off), with a rumble of the pad to match while vibration is on.
/// </summary>
public sealed class FistFightCamera : Component
{
    /// <summary>The camera moved; the main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>The rig's node the camera sits on.</summary>
    public Transform? rig;

    /// <summary>Blend factor per second towards the rig.</summary>
    public float lerpSpeed = 8f;

    public float punchShake = 0.04f;
    public float hurtShake = 0.09f;
    public float knockDownShake = 0.18f;

    /// <summary>Jumps onto the rig and follows it from now on.</summary>
    public void Follow()
    {
        Enabled = true;
        var cam = CameraTransform;
        if (cam is not null && rig is not null)
            cam.SetPositionAndRotation(rig.Position, rig.Rotation);
    }

    /// <summary>A landed punch: a light jolt when the hero lands it, a harder one when he takes it.</summary>
    public void Punch(bool heroHit)
    {
        var shaker = Shaker;
        if (heroHit)
        {
            shaker?.Shake(hurtShake, 0.3f);
            shaker?.Kick(0.06f, 1.5f);
            Vibration.MediumImpact();
        }
        else
        {
            shaker?.Shake(punchShake, 0.15f);
            Vibration.LightImpact();
        }
    }

    public void KnockDown()
    {
        Shaker?.Shake(knockDownShake, 0.5f);
        Vibration.HeavyImpact();
    }

    private static CameraShaker? Shaker => GameSettings.CameraShake ? Engine.CurrentOrNull?.GetService<CameraShaker>() : null;

    private Transform? CameraTransform => cameraTransform ?? Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        var cam = CameraTransform;
        if (cam is null || rig is null)
            return;
        float k = Time.DeltaTime * lerpSpeed;
        cam.SetPositionAndRotation(Vectors.Lerp(cam.Position, rig.Position, k), Rotations.Lerp(cam.Rotation, rig.Rotation, k));
    }
}
