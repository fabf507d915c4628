using System.Numerics;
using Sundown.Platform.Animation.Rig;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The key poses the character clips are made of. Angles are local Euler degrees: x −90 raises an arm or a thigh
/// forward, a positive x bends a knee or an elbow the other way, +z swings the right arm out to the side, a
/// positive spine or chest yaw turns the upper body to the right. Aiming poses turn the chest 22° to the right,
/// because an enemy stands 20° to the left of the hero and must point his gun straight at him.
/// </summary>
public static class CowboyPoses
{
    public static Pose P() => new();

    public static Vector3 HipsAt(float y, float z = 0f, float x = 0f) => new(x, y, z);

    public static Pose Stand { get; } = P()
        .Move(Hips, HipsAt(HipHeight))
        .Rotate(LeftUpperArm, 0f, 0f, -6f).Rotate(RightUpperArm, 0f, 0f, 6f)
        .Rotate(LeftLowerArm, -8f, 0f, 0f).Rotate(RightLowerArm, -8f, 0f, 0f);

    public static Pose StandBreath { get; } = Stand.With(p => p
        .Rotate(Chest, 3f, 0f, 0f).Rotate(Head, -2f, 0f, 0f)
        .Rotate(LeftUpperArm, 0f, 0f, -9f).Rotate(RightUpperArm, 0f, 0f, 9f));

    /// <summary>Gun in hand, lowered in front of the hip.</summary>
    public static Pose Armed { get; } = Stand.With(p => p
        .Rotate(RightUpperArm, -22f, 0f, 10f).Rotate(RightLowerArm, -30f, 0f, 0f).Rotate(RightHand, 10f, 0f, 0f));

    public static Pose ArmedBreath { get; } = Armed.With(p => p
        .Rotate(Chest, 3f, 0f, 0f).Rotate(RightUpperArm, -25f, 0f, 10f));

    /// <summary>The hand at the holster, halfway through a draw or a holster.</summary>
    public static Pose ReachHolster { get; } = Stand.With(p => p
        .Rotate(Spine, 4f, -6f, 0f).Rotate(Chest, 0f, -8f, 0f)
        .Rotate(RightUpperArm, 12f, 0f, 14f).Rotate(RightLowerArm, -35f, 0f, 0f).Rotate(Head, 8f, 0f, 0f));

    private static Pose Stance(Pose p) => p
        .Rotate(LeftUpperLeg, -10f, 0f, -5f).Rotate(LeftLowerLeg, 8f, 0f, 0f)
        .Rotate(RightUpperLeg, 10f, 0f, 5f).Rotate(RightLowerLeg, 5f, 0f, 0f);

    /// <summary>Standing, gun arm straight out at shoulder height: the silhouette that says "he is aiming at you".</summary>
    public static Pose Aim { get; } = Stance(P())
        .Move(Hips, HipsAt(HipHeight - 0.02f))
        .Rotate(Spine, 0f, 10f, 0f).Rotate(Chest, 0f, 12f, 0f).Rotate(Head, 4f, -4f, 0f)
        .Rotate(RightUpperArm, -90f, 0f, 0f).Rotate(RightLowerArm, 0f, 0f, 0f)
        .Rotate(LeftUpperArm, 8f, 0f, -14f).Rotate(LeftLowerArm, -20f, 0f, 0f);

    /// <summary>How far the aim poses turn the chest to the right of where the hips face (spine and chest together), degrees.</summary>
    public static float AimChestTurn => Aim.RotationOf(Spine, default).Y + Aim.RotationOf(Chest, default).Y;

    public static Pose AimSway { get; } = Aim.With(p => p.Rotate(RightUpperArm, -88f, 2f, 0f).Rotate(Chest, 1f, 13f, 0f));

    /// <summary>The same aim with the chest square (a duelist facing his opponent).</summary>
    public static Pose AimStraight { get; } = Aim.With(p => p.Rotate(Spine, 0f, 0f, 0f).Rotate(Chest, 0f, 0f, 0f).Rotate(Head, 4f, 0f, 0f));

    public static Pose Recoil(Pose aim) => aim.With(p => p
        .Rotate(RightUpperArm, -114f, aim.RotationOf(RightUpperArm, default).Y, 0f).Rotate(RightLowerArm, -12f, 0f, 0f)
        .Rotate(Chest, -5f, aim.RotationOf(Chest, default).Y, 0f).Rotate(Head, -3f, aim.RotationOf(Head, default).Y, 0f));

    /// <summary>Low behind cover: thighs forward, knees deep, gun held up by the chest.</summary>
    public static Pose Crouch { get; } = P()
        .Move(Hips, HipsAt(0.55f))
        .Rotate(LeftUpperLeg, -80f, 0f, -8f).Rotate(LeftLowerLeg, 100f, 0f, 0f).Rotate(LeftFoot, -20f, 0f, 0f)
        .Rotate(RightUpperLeg, -80f, 0f, 8f).Rotate(RightLowerLeg, 100f, 0f, 0f).Rotate(RightFoot, -20f, 0f, 0f)
        .Rotate(Spine, 25f, 0f, 0f).Rotate(Chest, 10f, 0f, 0f).Rotate(Head, -22f, 0f, 0f)
        .Rotate(RightUpperArm, -40f, 0f, 10f).Rotate(RightLowerArm, -65f, 0f, 0f)
        .Rotate(LeftUpperArm, -30f, 0f, -10f).Rotate(LeftLowerArm, -35f, 0f, 0f);

    public static Pose CrouchBreath { get; } = Crouch.With(p => p.Rotate(Spine, 27f, 0f, 0f).Rotate(Head, -24f, 0f, 0f));

    /// <summary>Half risen over the cover with the gun out: exposed, and it must look it.</summary>
    public static Pose CrouchAim { get; } = P()
        .Move(Hips, HipsAt(0.76f))
        .Rotate(LeftUpperLeg, -50f, 0f, -8f).Rotate(LeftLowerLeg, 70f, 0f, 0f).Rotate(LeftFoot, -20f, 0f, 0f)
        .Rotate(RightUpperLeg, -50f, 0f, 8f).Rotate(RightLowerLeg, 70f, 0f, 0f).Rotate(RightFoot, -20f, 0f, 0f)
        .Rotate(Spine, 6f, 10f, 0f).Rotate(Chest, 0f, 12f, 0f).Rotate(Head, 2f, -4f, 0f)
        .Rotate(RightUpperArm, -90f, 0f, 0f)
        .Rotate(LeftUpperArm, -20f, 0f, -12f).Rotate(LeftLowerArm, -40f, 0f, 0f);

    public static Pose CrouchAimSway { get; } = CrouchAim.With(p => p.Rotate(RightUpperArm, -88f, 2f, 0f));

    /// <summary>Flat on the back (after a backward fall).</summary>
    public static Pose LyingBack { get; } = P()
        .Move(Hips, HipsAt(0.13f, -0.75f)).Rotate(Hips, -90f, 0f, 0f)
        .Rotate(LeftUpperLeg, 0f, 0f, -10f).Rotate(RightUpperLeg, -20f, 0f, 8f).Rotate(RightLowerLeg, 35f, 0f, 0f)
        .Rotate(LeftUpperArm, 0f, 0f, -70f).Rotate(RightUpperArm, 0f, 0f, 80f).Rotate(LeftLowerArm, -30f, 0f, 0f)
        .Rotate(Head, -10f, 25f, 0f);

    /// <summary>Face down (after a forward fall).</summary>
    public static Pose LyingFront { get; } = P()
        .Move(Hips, HipsAt(0.12f, 0.75f)).Rotate(Hips, 90f, 0f, 0f)
        .Rotate(LeftUpperLeg, 0f, 0f, -8f).Rotate(RightUpperLeg, 0f, 0f, 14f).Rotate(RightLowerLeg, 30f, 0f, 0f)
        .Rotate(LeftUpperArm, -150f, 0f, -30f).Rotate(RightUpperArm, 10f, 0f, 40f).Rotate(Head, -35f, -50f, 0f);

    /// <summary>Curled on the left side (collapsed from a crouch).</summary>
    public static Pose LyingSide { get; } = P()
        .Move(Hips, HipsAt(0.14f, 0f, -0.4f)).Rotate(Hips, 0f, 0f, 90f)
        .Rotate(LeftUpperLeg, -55f, 0f, 0f).Rotate(LeftLowerLeg, 80f, 0f, 0f)
        .Rotate(RightUpperLeg, -40f, 0f, 0f).Rotate(RightLowerLeg, 70f, 0f, 0f)
        .Rotate(LeftUpperArm, -60f, 0f, 0f).Rotate(RightUpperArm, -30f, 0f, 20f).Rotate(Head, 10f, 0f, -15f);

    /// <summary>One step of a stride: the left leg forward by <paramref name="swing"/> degrees (negative: behind).</summary>
    public static Pose Stride(Pose upper, float swing, float knee, float backKnee, float arms, float hipsY) => upper.With(p => p
        .Move(Hips, HipsAt(hipsY))
        .Rotate(LeftUpperLeg, -swing, 0f, -3f).Rotate(LeftLowerLeg, swing > 0f ? knee : backKnee, 0f, 0f)
        .Rotate(RightUpperLeg, swing, 0f, 3f).Rotate(RightLowerLeg, swing > 0f ? backKnee : knee, 0f, 0f)
        .Rotate(LeftUpperArm, arms, 0f, -8f).Rotate(RightUpperArm, -arms, 0f, 8f));

    /// <summary>Legs passing each other, the swinging one (left when <paramref name="left"/>) lifted.</summary>
    public static Pose Passing(Pose upper, bool left, float lift, float hipsY) => upper.With(p => p
        .Move(Hips, HipsAt(hipsY))
        .Rotate(LeftUpperLeg, left ? -lift : 5f, 0f, -3f).Rotate(LeftLowerLeg, left ? lift * 1.8f : 10f, 0f, 0f)
        .Rotate(RightUpperLeg, left ? 5f : -lift, 0f, 3f).Rotate(RightLowerLeg, left ? 10f : lift * 1.8f, 0f, 0f)
        .Rotate(LeftUpperArm, 0f, 0f, -8f).Rotate(RightUpperArm, 0f, 0f, 8f));

    /// <summary>Fists up before the face, side on: the fist fighter's guard.</summary>
    public static Pose Guard { get; } = P()
        .Move(Hips, HipsAt(0.93f))
        .Rotate(LeftUpperLeg, -20f, 0f, -6f).Rotate(LeftLowerLeg, 25f, 0f, 0f).Rotate(LeftFoot, -5f, 0f, 0f)
        .Rotate(RightUpperLeg, 12f, 0f, 6f).Rotate(RightLowerLeg, 18f, 0f, 0f)
        .Rotate(Spine, 8f, -10f, 0f).Rotate(Chest, 0f, -8f, 0f).Rotate(Head, 4f, 16f, 0f)
        .Rotate(LeftUpperArm, -40f, 0f, 14f).Rotate(LeftLowerArm, -115f, 0f, 0f)
        .Rotate(RightUpperArm, -30f, 0f, -14f).Rotate(RightLowerArm, -125f, 0f, 0f);

    public static Pose GuardBreath { get; } = Guard.With(p => p.Move(Hips, HipsAt(0.91f)).Rotate(Spine, 10f, -10f, 0f));

    /// <summary>Guard dropped: fists low, chest open.</summary>
    public static Pose GuardDown { get; } = Guard.With(p => p
        .Rotate(LeftUpperArm, -12f, 0f, -6f).Rotate(LeftLowerArm, -70f, 0f, 0f)
        .Rotate(RightUpperArm, -8f, 0f, 6f).Rotate(RightLowerArm, -70f, 0f, 0f)
        .Rotate(Spine, 2f, -6f, 0f).Rotate(Head, 0f, 10f, 0f));

    /// <summary>Sitting a galloping horse: knees around its barrel, reins in both hands.</summary>
    public static Pose Ride { get; } = P()
        .Move(Hips, HipsAt(HipHeight))
        .Rotate(LeftUpperLeg, -75f, 0f, -30f).Rotate(LeftLowerLeg, 85f, 0f, 0f).Rotate(LeftFoot, -10f, 0f, 0f)
        .Rotate(RightUpperLeg, -75f, 0f, 30f).Rotate(RightLowerLeg, 85f, 0f, 0f).Rotate(RightFoot, -10f, 0f, 0f)
        .Rotate(Spine, 12f, 0f, 0f).Rotate(Head, -10f, 0f, 0f)
        .Rotate(LeftUpperArm, -35f, 0f, 6f).Rotate(LeftLowerArm, -50f, 0f, 0f)
        .Rotate(RightUpperArm, -35f, 0f, -6f).Rotate(RightLowerArm, -50f, 0f, 0f);

    /// <summary>Riding and aiming: the upper body turned by <paramref name="turn"/> degrees (right positive), gun arm out.</summary>
    public static Pose RideAim(float turn) => Ride.With(p => p
        .Rotate(Spine, 6f, turn * 0.45f, 0f).Rotate(Chest, 0f, turn * 0.4f, 0f).Rotate(Neck, 0f, turn * 0.15f, 0f).Rotate(Head, 0f, 0f, 0f)
        .Rotate(RightUpperArm, -90f, 0f, 0f).Rotate(RightLowerArm, 0f, 0f, 0f));
}
