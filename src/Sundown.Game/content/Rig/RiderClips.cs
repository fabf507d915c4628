using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using static Sundown.Game.Content.Rig.CowboyPoses;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The rider's clips, sitting the saddle: riding, aiming back, to either side and forward, a shot per direction
/// (with `Fired`), a hit, the win, and two falls off the horse. The rider's root sits on the horse's saddle node;
/// the falls end on the ground about a metre and a half below it.
/// </summary>
public static class RiderClips
{
    /// <summary>Upper-body turn of each aim direction ("aim" −2 back, −1 left, 1 right, 2 forward).</summary>
    public static float TurnOf(int aim) => aim switch { -2 => 160f, -1 => -80f, 1 => 80f, _ => 8f };

    private static PoseClipBuilder C(string name, float length, bool loop = false) => new(CowboySkeleton.Skeleton, name, length, loop);

    private static Pose Bob(Pose p, float dy, float lean) => p.With(q => q
        .Move(Hips, HipsAt(HipHeight + dy)).Rotate(Spine, p.RotationOf(Spine, default).X + lean, p.RotationOf(Spine, default).Y, 0f));

    /// <summary>In step with the horse's gallop (0.45 s).</summary>
    public static AnimationClip Ride { get; } = C("Ride", 0.45f, true)
        .Key(0f, Bob(CowboyPoses.Ride, 0.04f, 0f)).Key(0.22f, Bob(CowboyPoses.Ride, -0.03f, 5f)).Key(0.45f, Bob(CowboyPoses.Ride, 0.04f, 0f)).Build();

    private static AnimationClip AimClip(string name, int aim) => C(name, 0.45f, true)
        .Key(0f, Bob(RideAim(TurnOf(aim)), 0.03f, 0f)).Key(0.22f, Bob(RideAim(TurnOf(aim)), -0.02f, 3f)).Key(0.45f, Bob(RideAim(TurnOf(aim)), 0.03f, 0f)).Build();

    private static AnimationClip FireClip(string name, int aim) => C(name, 0.32f)
        .Key(0f, RideAim(TurnOf(aim))).Key(0.07f, Recoil(RideAim(TurnOf(aim)))).Key(0.32f, RideAim(TurnOf(aim)))
        .Event(GunfightClips.ShotTime, "Fired").Build();

    public static AnimationClip AimBack { get; } = AimClip("RideAimBack", -2);
    public static AnimationClip AimLeft { get; } = AimClip("RideAimLeft", -1);
    public static AnimationClip AimRight { get; } = AimClip("RideAimRight", 1);
    public static AnimationClip AimForward { get; } = AimClip("RideAimForward", 2);
    public static AnimationClip FireBack { get; } = FireClip("RideFireBack", -2);
    public static AnimationClip FireLeft { get; } = FireClip("RideFireLeft", -1);
    public static AnimationClip FireRight { get; } = FireClip("RideFireRight", 1);
    public static AnimationClip FireForward { get; } = FireClip("RideFireForward", 2);

    public static AnimationClip GetHit { get; } = C("RideGetHit", 0.45f)
        .Key(0f, CowboyPoses.Ride)
        .Key(0.08f, CowboyPoses.Ride.With(p => p.Rotate(Chest, -24f, 0f, 8f).Rotate(Spine, -6f, 0f, 0f).Rotate(Head, -25f, 0f, 0f)
            .Rotate(LeftUpperArm, -60f, 0f, -30f).Rotate(RightUpperArm, -50f, 0f, 35f)))
        .Key(0.45f, CowboyPoses.Ride).Build();

    private static readonly Pose RideWave = CowboyPoses.Ride.With(p => p
        .Rotate(RightUpperArm, 0f, 0f, 155f).Rotate(RightLowerArm, 0f, 0f, 20f).Rotate(Spine, 0f, 0f, 0f).Rotate(Head, -12f, 0f, 0f));

    public static AnimationClip Win { get; } = C("RideWin", 0.9f, true)
        .Key(0f, RideWave).Key(0.45f, RideWave.With(p => p.Rotate(RightLowerArm, 0f, 0f, -25f))).Key(0.9f, RideWave).Build();

    /// <summary>Thrown back over the horse's rump onto the road.</summary>
    public static AnimationClip Die1 { get; } = C("RideDie1", 1.2f)
        .Key(0f, CowboyPoses.Ride)
        .Key(0.15f, CowboyPoses.Ride.With(p => p.Rotate(Chest, -30f, 0f, 0f).Rotate(Head, -30f, 0f, 0f)
            .Rotate(LeftUpperArm, -150f, 0f, -20f).Rotate(RightUpperArm, -150f, 0f, 20f)))
        .Key(0.5f, CowboyPoses.Ride.With(p => p.Move(Hips, HipsAt(0.9f, -0.9f)).Rotate(Hips, -80f, 0f, 0f)
            .Rotate(LeftUpperLeg, -40f, 0f, -10f).Rotate(RightUpperLeg, -40f, 0f, 10f)))
        .Key(1.2f, LyingBack.With(p => p.Move(Hips, HipsAt(-1.2f, -2.2f)))).Build();

    /// <summary>Slumping off the left side.</summary>
    public static AnimationClip Die2 { get; } = C("RideDie2", 1.2f)
        .Key(0f, CowboyPoses.Ride)
        .Key(0.2f, CowboyPoses.Ride.With(p => p.Rotate(Spine, 25f, 0f, -20f).Rotate(Head, 20f, 0f, -20f)))
        .Key(0.6f, CowboyPoses.Ride.With(p => p.Move(Hips, HipsAt(0.6f, -0.2f, -0.6f)).Rotate(Hips, 0f, 0f, 70f).Rotate(Spine, 20f, 0f, 0f)))
        .Key(1.2f, LyingSide.With(p => p.Move(Hips, HipsAt(-1.2f, -0.6f, -1.3f)))).Build();

    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        Ride, AimBack, AimLeft, AimRight, AimForward, FireBack, FireLeft, FireRight, FireForward, GetHit, Win, Die1, Die2,
    };
}
