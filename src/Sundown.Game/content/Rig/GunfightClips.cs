using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using static Sundown.Game.Content.Rig.CowboyPoses;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The gunfighter's clips, all in place: idle, draw and holster (with `PickGun` and `HolsterGun` when the hand
/// reaches the holster), aim standing and crouched, fire (with `Fired` the moment the shot leaves), walk and run
/// (with `FootL` and `FootR` as each foot lands), roll, hit reactions, two deaths, faint, get-up, victory, and the
/// knock-back of the free walk. Duelers and menu heroes use the same clips.
/// </summary>
public static class GunfightClips
{
    private static PoseClipBuilder C(string name, float length, bool loop = false) => new(CowboySkeleton.Skeleton, name, length, loop);

    /// <summary>The moment a fire clip's shot leaves the gun, in seconds.</summary>
    public const float ShotTime = 0.02f;

    public static AnimationClip Idle { get; } = C("Idle", 2.4f, true)
        .Key(0f, Stand).Key(1.2f, StandBreath).Key(2.4f, Stand).Build();

    public static AnimationClip ArmedIdle { get; } = C("ArmedIdle", 2.2f, true)
        .Key(0f, Armed).Key(1.1f, ArmedBreath).Key(2.2f, Armed).Build();

    /// <summary>The enemy's draw: hand to the holster (`PickGun`), gun up to the hip.</summary>
    public static AnimationClip Draw { get; } = C("Draw", 0.55f)
        .Key(0f, Stand).Key(0.2f, ReachHolster).Key(0.55f, Armed)
        .Event(0.2f, "PickGun").Build();

    /// <summary>The hero's draw, with a flourish while the gun spins.</summary>
    public static AnimationClip HeroDraw { get; } = C("HeroDraw", 0.8f)
        .Key(0f, Stand).Key(0.2f, ReachHolster)
        .Key(0.45f, Armed.With(p => p.Rotate(RightUpperArm, -70f, 0f, 28f).Rotate(RightLowerArm, -20f, 0f, 0f)))
        .Key(0.8f, Armed)
        .Event(0.2f, "PickGun").Build();

    /// <summary>Gun back in the holster (`HolsterGun` as the hand gets there).</summary>
    public static AnimationClip Holster { get; } = C("Holster", 0.75f)
        .Key(0f, Armed)
        .Key(0.25f, Armed.With(p => p.Rotate(RightUpperArm, -55f, 0f, 26f).Rotate(RightLowerArm, -25f, 0f, 0f)))
        .Key(0.45f, ReachHolster).Key(0.75f, Stand)
        .Event(0.45f, "HolsterGun").Build();

    public static AnimationClip Aim { get; } = C("Aim", 1.6f, true)
        .Key(0f, CowboyPoses.Aim).Key(0.8f, AimSway).Key(1.6f, CowboyPoses.Aim).Build();

    public static AnimationClip Crouch { get; } = C("Crouch", 2f, true)
        .Key(0f, CowboyPoses.Crouch).Key(1f, CrouchBreath).Key(2f, CowboyPoses.Crouch).Build();

    public static AnimationClip CrouchAim { get; } = C("CrouchAim", 1.6f, true)
        .Key(0f, CowboyPoses.CrouchAim).Key(0.8f, CrouchAimSway).Key(1.6f, CowboyPoses.CrouchAim).Build();

    /// <summary>A shot from the standing aim: the shot leaves at once, then the kick and the return.</summary>
    public static AnimationClip Fire { get; } = C("Fire", 0.32f)
        .Key(0f, CowboyPoses.Aim).Key(0.07f, Recoil(CowboyPoses.Aim)).Key(0.32f, CowboyPoses.Aim)
        .Event(ShotTime, "Fired").Build();

    public static AnimationClip FireCrouched { get; } = C("FireCrouched", 0.32f)
        .Key(0f, CowboyPoses.CrouchAim).Key(0.07f, Recoil(CowboyPoses.CrouchAim)).Key(0.32f, CowboyPoses.CrouchAim)
        .Event(ShotTime, "Fired").Build();

    /// <summary>The duelist's shot, square to his opponent.</summary>
    public static AnimationClip DuelAim { get; } = C("DuelAim", 1.6f, true)
        .Key(0f, AimStraight).Key(0.8f, AimStraight.With(p => p.Rotate(RightUpperArm, -88f, 1f, 0f))).Key(1.6f, AimStraight).Build();

    public static AnimationClip DuelFire { get; } = C("DuelFire", 0.32f)
        .Key(0f, AimStraight).Key(0.07f, Recoil(AimStraight)).Key(0.32f, AimStraight)
        .Event(ShotTime, "Fired").Build();

    /// <summary>The duelist's quick draw straight into the aim.</summary>
    public static AnimationClip QuickDraw { get; } = C("QuickDraw", 0.4f)
        .Key(0f, Stand).Key(0.12f, ReachHolster).Key(0.4f, AimStraight)
        .Event(0.12f, "PickGun").Build();

    public static AnimationClip QuickHolster { get; } = C("QuickHolster", 0.55f)
        .Key(0f, AimStraight).Key(0.3f, ReachHolster).Key(0.55f, Stand)
        .Event(0.3f, "HolsterGun").Build();

    private static readonly Pose RunUpper = Armed.With(p => p.Rotate(Spine, 14f, 0f, 0f).Rotate(Head, -10f, 0f, 0f));

    /// <summary>A run cycle: left foot lands at 0 (`FootL`), right foot at half (`FootR`).</summary>
    public static AnimationClip Run { get; } = C("Run", 0.6f, true)
        .Key(0f, Stride(RunUpper, 42f, 18f, 75f, 45f, 0.9f))
        .Key(0.15f, Passing(RunUpper, false, 45f, 0.98f))
        .Key(0.3f, Stride(RunUpper, -42f, 18f, 75f, -45f, 0.9f))
        .Key(0.45f, Passing(RunUpper, true, 45f, 0.98f))
        .Key(0.6f, Stride(RunUpper, 42f, 18f, 75f, 45f, 0.9f))
        .Event(0f, "FootL").Event(0.3f, "FootR").Build();

    /// <summary>A walk cycle (duelists to their marks): `FootL` at 0, `FootR` at half.</summary>
    public static AnimationClip Walk { get; } = C("Walk", 1f, true)
        .Key(0f, Stride(Stand, 24f, 6f, 22f, 18f, 0.95f))
        .Key(0.25f, Passing(Stand, false, 22f, 0.98f))
        .Key(0.5f, Stride(Stand, -24f, 6f, 22f, -18f, 0.95f))
        .Key(0.75f, Passing(Stand, true, 22f, 0.98f))
        .Key(1f, Stride(Stand, 24f, 6f, 22f, 18f, 0.95f))
        .Event(0f, "FootL").Event(0.5f, "FootR").Build();

    private static Pose Tuck(float pitch, float hipsY) => P()
        .Move(Hips, HipsAt(hipsY)).Rotate(Hips, pitch, 0f, 0f)
        .Rotate(LeftUpperLeg, -120f, 0f, -6f).Rotate(LeftLowerLeg, 130f, 0f, 0f)
        .Rotate(RightUpperLeg, -120f, 0f, 6f).Rotate(RightLowerLeg, 130f, 0f, 0f)
        .Rotate(Spine, 40f, 0f, 0f).Rotate(Chest, 20f, 0f, 0f).Rotate(Head, 30f, 0f, 0f)
        .Rotate(RightUpperArm, -70f, 0f, 0f).Rotate(RightLowerArm, -90f, 0f, 0f)
        .Rotate(LeftUpperArm, -70f, 0f, 0f).Rotate(LeftLowerArm, -90f, 0f, 0f);

    /// <summary>A forward roll between covers, ending low in the crouch.</summary>
    public static AnimationClip Roll { get; } = C("Roll", 0.65f)
        .Key(0f, CowboyPoses.Crouch).Key(0.12f, Tuck(60f, 0.5f)).Key(0.3f, Tuck(190f, 0.42f))
        .Key(0.47f, Tuck(310f, 0.48f)).Key(0.65f, CowboyPoses.Crouch.With(p => p.Rotate(Hips, 360f, 0f, 0f))).Build();

    private static Pose Jolt(Pose from) => from.With(p => p
        .Rotate(Chest, -22f, 0f, 6f).Rotate(Spine, -8f, 0f, 0f).Rotate(Head, -25f, 0f, 0f)
        .Rotate(LeftUpperArm, -30f, 0f, -35f).Rotate(RightUpperArm, -40f, 0f, 30f));

    public static AnimationClip GetHit { get; } = C("GetHit", 0.45f)
        .Key(0f, Armed).Key(0.08f, Jolt(Armed)).Key(0.45f, Armed).Build();

    public static AnimationClip GetHitCrouched { get; } = C("GetHitCrouched", 0.45f)
        .Key(0f, CowboyPoses.Crouch).Key(0.08f, Jolt(CowboyPoses.Crouch)).Key(0.45f, CowboyPoses.Crouch).Build();

    /// <summary>Shot and thrown backwards onto the back.</summary>
    public static AnimationClip Death1 { get; } = C("Death1", 1.1f)
        .Key(0f, Armed).Key(0.12f, Jolt(Armed))
        .Key(0.45f, P().Move(Hips, HipsAt(0.55f, -0.3f)).Rotate(Hips, -40f, 0f, 0f)
            .Rotate(LeftUpperLeg, -35f, 0f, -8f).Rotate(LeftLowerLeg, 60f, 0f, 0f).Rotate(RightUpperLeg, -25f, 0f, 8f).Rotate(RightLowerLeg, 50f, 0f, 0f)
            .Rotate(LeftUpperArm, -20f, 0f, -60f).Rotate(RightUpperArm, -30f, 0f, 70f).Rotate(Head, -30f, 0f, 0f))
        .Key(0.8f, LyingBack.With(p => p.Move(Hips, HipsAt(0.18f, -0.72f))))
        .Key(1.1f, LyingBack).Build();

    /// <summary>Knees give, then face down.</summary>
    public static AnimationClip Death2 { get; } = C("Death2", 1.2f)
        .Key(0f, Armed).Key(0.1f, Jolt(Armed).With(p => p.Rotate(Spine, 25f, 0f, 0f)))
        .Key(0.4f, P().Move(Hips, HipsAt(0.5f, 0.1f)).Rotate(Hips, 15f, 0f, 0f)
            .Rotate(LeftUpperLeg, -70f, 0f, -6f).Rotate(LeftLowerLeg, 115f, 0f, 0f).Rotate(RightUpperLeg, -60f, 0f, 6f).Rotate(RightLowerLeg, 110f, 0f, 0f)
            .Rotate(Spine, 35f, 0f, 0f).Rotate(Head, 20f, 0f, 0f).Rotate(LeftUpperArm, -20f, 0f, -10f).Rotate(RightUpperArm, -20f, 0f, 10f))
        .Key(0.8f, LyingFront.With(p => p.Move(Hips, HipsAt(0.2f, 0.6f)).Rotate(Hips, 75f, 0f, 0f)))
        .Key(1.2f, LyingFront).Build();

    /// <summary>Collapsing sideways out of the crouch (a blast at the cover, or a shot through it).</summary>
    public static AnimationClip Faint { get; } = C("Faint", 0.9f)
        .Key(0f, CowboyPoses.Crouch)
        .Key(0.35f, CowboyPoses.Crouch.With(p => p.Move(Hips, HipsAt(0.38f, 0f, -0.15f)).Rotate(Hips, 0f, 0f, 45f).Rotate(Head, 10f, 0f, -20f)))
        .Key(0.9f, LyingSide).Build();

    /// <summary>Back on the feet from the ground, gun still in hand.</summary>
    public static AnimationClip GetUp { get; } = C("GetUp", 1.2f)
        .Key(0f, LyingBack)
        .Key(0.4f, P().Move(Hips, HipsAt(0.22f, -0.35f)).Rotate(Hips, -15f, 0f, 0f)
            .Rotate(LeftUpperLeg, -95f, 0f, -10f).Rotate(LeftLowerLeg, 120f, 0f, 0f).Rotate(RightUpperLeg, -80f, 0f, 10f).Rotate(RightLowerLeg, 100f, 0f, 0f)
            .Rotate(Spine, 30f, 0f, 0f).Rotate(LeftUpperArm, 30f, 0f, -20f).Rotate(RightUpperArm, 25f, 0f, 20f))
        .Key(0.8f, CowboyPoses.Crouch.With(p => p.Move(Hips, HipsAt(0.6f, -0.1f))))
        .Key(1.2f, Armed).Build();

    private static readonly Pose Wave = Stand.With(p => p
        .Rotate(RightUpperArm, 0f, 0f, 150f).Rotate(RightLowerArm, 0f, 0f, 25f).Rotate(Head, -6f, 8f, 4f)
        .Rotate(LeftUpperArm, 0f, 0f, -35f).Rotate(LeftLowerArm, -80f, 0f, 0f).Rotate(Chest, -4f, 0f, 0f));

    /// <summary>The win: waving an arm high, the other hand on the hip.</summary>
    public static AnimationClip Victory { get; } = C("Victory", 1.6f, true)
        .Key(0f, Wave).Key(0.4f, Wave.With(p => p.Rotate(RightLowerArm, 0f, 0f, -25f)))
        .Key(0.8f, Wave).Key(1.2f, Wave.With(p => p.Rotate(RightLowerArm, 0f, 0f, -25f))).Key(1.6f, Wave).Build();

    /// <summary>Staggering back from something that hurts (the free walk's "knockback").</summary>
    public static AnimationClip Knockback { get; } = C("Knockback", 0.55f)
        .Key(0f, Stand)
        .Key(0.12f, Stand.With(p => p.Move(Hips, HipsAt(0.9f, -0.15f)).Rotate(Chest, -25f, 0f, 0f).Rotate(Spine, -10f, 0f, 0f)
            .Rotate(Head, -20f, 0f, 0f).Rotate(LeftUpperArm, -70f, 0f, -30f).Rotate(RightUpperArm, -60f, 0f, 30f)
            .Rotate(LeftUpperLeg, -25f, 0f, 0f).Rotate(RightUpperLeg, 15f, 0f, 0f)))
        .Key(0.55f, Stand).Build();

    /// <summary>Every clip here, for the showcase and the checks.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        Idle, Draw, HeroDraw, ArmedIdle, Aim, Fire, Crouch, CrouchAim, FireCrouched, Walk, Run, Roll, GetHit, GetHitCrouched,
        Death1, Death2, Faint, GetUp, Holster, Victory, Knockback, QuickDraw, DuelAim, DuelFire, QuickHolster,
    };
}
