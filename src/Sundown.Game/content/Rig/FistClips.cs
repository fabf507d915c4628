/*
 * Builds the fist fighter's animation clips as static values, by keying whole poses on the shared
 * cowboy skeleton. The poses come from CowboyPoses and are varied bone by bone through With; C
 * opens a builder, Step and Cycle carry the timing of the four walks, and Punch that of the six
 * blows. Looping clips end on the pose they begin with, and one-shot clips end in Guard except for
 * the knock-downs, so the next clip starts from a known pose. Static initialisers run from top to
 * bottom, so a pose or clip must stand above whatever uses it.
 */
using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using static Sundown.Game.Content.Rig.CowboyPoses;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The fist fighter's clips: the guard up and down, walking forward, back and sideways in guard (with footsteps),
/// six punches that call `Hit` at the moment of impact, evade, block, two hit reactions that call `GetHitEnd` as
/// they finish, two knock-downs that stay down, and the get-up.
/// </summary>
public static class FistClips
{
    /// <summary>
    /// Opens a new builder on the shared skeleton; nothing exists until Build is called at the end
    /// of the chain. A clip plays once unless loop is passed, and its last key should sit exactly
    /// at length, as it does throughout this class.
    /// </summary>
    private static PoseClipBuilder C(string name, float length, bool loop = false) => new(CowboySkeleton.Skeleton, name, length, loop);

    /// <summary>
    /// Breathing comes from GuardBreath at the halfway key, which sinks the hips from 0.93 to 0.91
    /// and bends the spine from 8° to 10°. Guard is keyed at both ends so that the loop closes
    /// without a jump.
    /// </summary>
    public static AnimationClip GuardIdle { get; } = C("FistGuard", 1.2f, true)
        .Key(0f, Guard).Key(0.6f, GuardBreath).Key(1.2f, Guard).Build();

    /// <summary>
    /// Only the hips move here: GuardDown inherits height 0.93 from Guard, and the middle key
    /// lowers it by 0.02. The cycle is slower than the raised guard's, 1.6 against 1.2.
    /// </summary>
    public static AnimationClip GuardDownIdle { get; } = C("FistIdle", 1.6f, true)
        .Key(0f, GuardDown).Key(0.8f, GuardDown.With(p => p.Move(Hips, HipsAt(0.91f)))).Key(1.6f, GuardDown).Build();

    /// <summary>
    /// One footfall of a walk in guard. Rotate replaces a bone's angles instead of adding to them,
    /// so Guard's own thigh angles (-20 and -6 on the left, 12 and 6 on the right) are repeated
    /// here as the base and must follow any change to Guard. The offsets go on the two thighs with
    /// opposite signs, and left false flips both. The knee opposite the named foot bends to 45°,
    /// while the other keeps Guard's bend.
    /// </summary>
    private static Pose Step(float forward, float side, float hipsY, bool left) => Guard.With(p => p
        .Move(Hips, HipsAt(hipsY))
        .Rotate(LeftUpperLeg, -20f - (left ? forward : -forward), 0f, -6f - (left ? side : -side))
        .Rotate(RightUpperLeg, 12f + (left ? forward : -forward), 0f, 6f + (left ? side : -side))
        .Rotate(left ? RightLowerLeg : LeftLowerLeg, 45f, 0f, 0f));

    /// <summary>
    /// Two footfalls half a cycle apart, with the hips at 0.91 on each and rising to 0.95 as the
    /// legs pass through Guard. The hips get no sideways or forward offset, so the clip walks on
    /// the spot. The key at 0.8 repeats the first one to close the loop, but carries no event,
    /// since FootL at 0 already marks that moment and a second would double the footstep.
    /// </summary>
    private static AnimationClip Cycle(string name, float forward, float side) => C(name, 0.8f, true)
        .Key(0f, Step(forward, side, 0.91f, true)).Key(0.2f, Guard.With(p => p.Move(Hips, HipsAt(0.95f))))
        .Key(0.4f, Step(forward, side, 0.91f, false)).Key(0.6f, Guard.With(p => p.Move(Hips, HipsAt(0.95f))))
        .Key(0.8f, Step(forward, side, 0.91f, true))
        .Event(0f, "FootL").Event(0.4f, "FootR").Build();

    /// <summary>
    /// With forward 18 the left footfall puts the left thigh at -38° (ahead) and the right at 30°
    /// (behind), a wide stride. The right footfall gives -2° and -6°, nearly level.
    /// </summary>
    public static AnimationClip WalkForward { get; } = Cycle("FistWalkForward", 18f, 0f);

    /// <summary>
    /// The negative offset swaps the two footfalls: the left one is now nearly level at -2° and
    /// -6°, and the wide stride of -38° and 30° falls on the right one, with the left knee bent.
    /// </summary>
    public static AnimationClip WalkBack { get; } = Cycle("FistWalkBack", -18f, 0f);

    /// <summary>
    /// A side of 14 spreads the thighs to -20° and 20° on the left footfall and draws them in to 8°
    /// and -8° on the right one.
    /// </summary>
    public static AnimationClip StrafeRight { get; } = Cycle("FistStrafeRight", 0f, 14f);

    /// <summary>
    /// The spread comes on the right footfall instead, so the left knee is the bent one while the
    /// legs are apart.
    /// </summary>
    public static AnimationClip StrafeLeft { get; } = Cycle("FistStrafeLeft", 0f, -14f);

    /// <summary>
    /// Times a blow around its impact, which must lie between 0 and length to keep the keys in
    /// order. The wind-up comes at 45% of the way to impact, and the strike is keyed twice so that
    /// the fist stays out for 35% of the remaining time before the return to Guard. For Punch1
    /// (length 0.5, impact 0.15) that gives wind-up at 0.0675, strike from 0.15 to 0.2725, and
    /// `Hit` at 0.15, just as the arm is fully out.
    /// </summary>
    private static AnimationClip Punch(string name, float length, float impact, Pose windUp, Pose strike) => C(name, length)
        .Key(0f, Guard).Key(impact * 0.45f, windUp).Key(impact, strike).Key(impact + (length - impact) * 0.35f, strike)
        .Key(length, Guard).Event(impact, "Hit").Build();

    /// <summary>Left jab.</summary>
    public static AnimationClip Punch1 { get; } = Punch("Punch1", 0.5f, 0.15f,
        Guard.With(p => p.Rotate(Chest, 0f, -14f, 0f)),
        Guard.With(p => p.Rotate(Chest, 0f, 14f, 0f).Rotate(LeftUpperArm, -88f, 0f, 6f).Rotate(LeftLowerArm, -8f, 0f, 0f)));

    /// <summary>Right cross.</summary>
    public static AnimationClip Punch2 { get; } = Punch("Punch2", 0.6f, 0.18f,
        Guard.With(p => p.Rotate(Chest, 0f, 10f, 0f)),
        Guard.With(p => p.Rotate(Spine, 10f, -20f, 0f).Rotate(Chest, 0f, -30f, 0f).Rotate(RightUpperArm, -90f, 0f, -6f).Rotate(RightLowerArm, -6f, 0f, 0f)
            .Rotate(RightUpperLeg, 20f, 0f, 6f)));

    /// <summary>Left hook.</summary>
    public static AnimationClip Punch3 { get; } = Punch("Punch3", 0.65f, 0.22f,
        Guard.With(p => p.Rotate(Chest, 0f, -30f, 0f).Rotate(LeftUpperArm, -30f, 0f, -60f)),
        Guard.With(p => p.Rotate(Chest, 0f, 35f, 0f).Rotate(LeftUpperArm, -80f, 0f, -20f).Rotate(LeftLowerArm, -85f, 0f, 0f)));

    /// <summary>Right hook.</summary>
    public static AnimationClip Punch4 { get; } = Punch("Punch4", 0.65f, 0.22f,
        Guard.With(p => p.Rotate(Chest, 0f, 30f, 0f).Rotate(RightUpperArm, -30f, 0f, 60f)),
        Guard.With(p => p.Rotate(Chest, 0f, -40f, 0f).Rotate(RightUpperArm, -80f, 0f, 20f).Rotate(RightLowerArm, -85f, 0f, 0f)));

    /// <summary>Right uppercut from a dip.</summary>
    public static AnimationClip Punch5 { get; } = Punch("Punch5", 0.7f, 0.24f,
        Guard.With(p => p.Move(Hips, HipsAt(0.84f)).Rotate(RightUpperArm, 10f, 0f, -5f).Rotate(RightLowerArm, -120f, 0f, 0f).Rotate(Spine, 16f, 0f, 0f)),
        Guard.With(p => p.Move(Hips, HipsAt(0.97f)).Rotate(Chest, -12f, -20f, 0f).Rotate(RightUpperArm, -125f, 0f, -5f).Rotate(RightLowerArm, -40f, 0f, 0f)));

    /// <summary>Overhand haymaker: the big, slow one.</summary>
    public static AnimationClip Punch6 { get; } = Punch("Punch6", 0.85f, 0.36f,
        Guard.With(p => p.Rotate(Chest, -10f, 40f, 0f).Rotate(RightUpperArm, 30f, 0f, 45f).Rotate(RightLowerArm, -60f, 0f, 0f)),
        Guard.With(p => p.Rotate(Spine, 22f, -25f, 0f).Rotate(Chest, 8f, -30f, 0f).Rotate(RightUpperArm, -115f, 0f, 0f).Rotate(RightLowerArm, -10f, 0f, 0f)
            .Move(Hips, HipsAt(0.88f, 0.12f))));

    /// <summary>
    /// Index 0 is Punch1, so an index is one less than the punch's number. The list copies the
    /// references when it is initialised, so it has to stay below the six punches or it would hold
    /// nulls.
    /// </summary>
    public static IReadOnlyList<AnimationClip> Punches { get; } = new[] { Punch1, Punch2, Punch3, Punch4, Punch5, Punch6 };

    /// <summary>A quick duck to the side.</summary>
    public static AnimationClip Evade { get; } = C("Evade", 0.55f)
        .Key(0f, Guard)
        .Key(0.18f, Guard.With(p => p.Move(Hips, HipsAt(0.76f, -0.05f, 0.25f)).Rotate(Spine, 22f, 0f, 22f).Rotate(Chest, 10f, 0f, 10f)
            .Rotate(LeftUpperLeg, -45f, 0f, -20f).Rotate(LeftLowerLeg, 70f, 0f, 0f).Rotate(RightUpperLeg, -10f, 0f, 25f).Rotate(RightLowerLeg, 45f, 0f, 0f)))
        .Key(0.32f, Guard.With(p => p.Move(Hips, HipsAt(0.8f, -0.05f, 0.22f)).Rotate(Spine, 20f, 0f, 20f)))
        .Key(0.55f, Guard).Build();

    /// <summary>Forearms crossed before the face.</summary>
    public static AnimationClip Block { get; } = C("Block", 0.4f)
        .Key(0f, Guard)
        .Key(0.08f, Guard.With(p => p.Rotate(Chest, -8f, 0f, 0f).Rotate(Head, 15f, 0f, 0f)
            .Rotate(LeftUpperArm, -62f, 0f, 28f).Rotate(LeftLowerArm, -105f, 0f, 0f)
            .Rotate(RightUpperArm, -58f, 0f, -28f).Rotate(RightLowerArm, -110f, 0f, 0f).Move(Hips, HipsAt(0.9f, -0.06f))))
        .Key(0.4f, Guard).Build();

    /// <summary>Head snapped aside; `GetHitEnd` when the fighter has recovered.</summary>
    public static AnimationClip GetHit1 { get; } = C("FistGetHit1", 0.55f)
        .Key(0f, Guard)
        .Key(0.07f, Guard.With(p => p.Rotate(Head, -10f, -35f, 14f).Rotate(Chest, -14f, -24f, 0f).Move(Hips, HipsAt(0.92f, -0.08f))
            .Rotate(LeftUpperArm, -20f, 0f, -20f)))
        .Key(0.55f, Guard).Event(0.5f, "GetHitEnd").Build();

    /// <summary>Doubled over by a body blow; `GetHitEnd` when the fighter has recovered.</summary>
    public static AnimationClip GetHit2 { get; } = C("FistGetHit2", 0.6f)
        .Key(0f, Guard)
        .Key(0.1f, Guard.With(p => p.Rotate(Spine, 32f, 0f, 0f).Rotate(Chest, 18f, 0f, 0f).Rotate(Head, 15f, 0f, 0f).Move(Hips, HipsAt(0.85f, -0.12f))
            .Rotate(LeftUpperArm, -40f, 0f, 30f).Rotate(LeftLowerArm, -80f, 0f, 0f).Rotate(RightUpperArm, -40f, 0f, -30f).Rotate(RightLowerArm, -80f, 0f, 0f)))
        .Key(0.6f, Guard).Event(0.55f, "GetHitEnd").Build();

    /// <summary>Knocked flat on the back; stays down.</summary>
    public static AnimationClip Knockdown { get; } = C("Knockdown", 1f)
        .Key(0f, Guard)
        .Key(0.1f, Guard.With(p => p.Rotate(Head, -35f, 0f, 0f).Rotate(Chest, -25f, 0f, 0f)))
        .Key(0.45f, P().Move(Hips, HipsAt(0.5f, -0.35f)).Rotate(Hips, -45f, 0f, 0f)
            .Rotate(LeftUpperLeg, -30f, 0f, -10f).Rotate(LeftLowerLeg, 40f, 0f, 0f).Rotate(RightUpperLeg, -40f, 0f, 10f).Rotate(RightLowerLeg, 50f, 0f, 0f)
            .Rotate(LeftUpperArm, 0f, 0f, -80f).Rotate(RightUpperArm, 0f, 0f, 80f))
        .Key(0.75f, LyingBack.With(p => p.Move(Hips, HipsAt(0.2f, -0.75f))))
        .Key(1f, LyingBack).Build();

    /// <summary>Spun round and down on the face; stays down.</summary>
    public static AnimationClip Knockdown2 { get; } = C("Knockdown2", 1.1f)
        .Key(0f, Guard)
        .Key(0.15f, Guard.With(p => p.Rotate(Hips, 0f, -40f, 0f).Rotate(Chest, -10f, -30f, 0f).Rotate(Head, -20f, -40f, 0f)))
        .Key(0.5f, P().Move(Hips, HipsAt(0.45f, 0.2f)).Rotate(Hips, 30f, -60f, 0f)
            .Rotate(LeftUpperLeg, -60f, 0f, -6f).Rotate(LeftLowerLeg, 100f, 0f, 0f).Rotate(RightUpperLeg, -50f, 0f, 6f).Rotate(RightLowerLeg, 90f, 0f, 0f)
            .Rotate(Spine, 30f, 0f, 0f))
        .Key(1.1f, LyingFront.With(p => p.Rotate(Hips, 90f, -30f, 0f))).Build();

    /// <summary>Up from the ground and back into the guard.</summary>
    public static AnimationClip Revive { get; } = C("Revive", 1.2f)
        .Key(0f, LyingBack)
        .Key(0.45f, P().Move(Hips, HipsAt(0.22f, -0.35f)).Rotate(Hips, -15f, 0f, 0f)
            .Rotate(LeftUpperLeg, -95f, 0f, -10f).Rotate(LeftLowerLeg, 120f, 0f, 0f).Rotate(RightUpperLeg, -80f, 0f, 10f).Rotate(RightLowerLeg, 100f, 0f, 0f)
            .Rotate(Spine, 30f, 0f, 0f).Rotate(LeftUpperArm, 30f, 0f, -20f).Rotate(RightUpperArm, 25f, 0f, 20f))
        .Key(0.85f, CowboyPoses.Crouch.With(p => p.Move(Hips, HipsAt(0.65f, -0.1f))))
        .Key(1.2f, Guard).Build();

    /// <summary>
    /// Built on Stand, not Guard, so the legs are straight. The upper arm's 150° and the forearm's
    /// further 30° add up to 180°, which points the forearm straight up; Victory pumps by
    /// straightening the elbow at 168° and lifting the hips from 0.98 to 1.0. It must stay above
    /// Victory, which reads it during initialisation.
    /// </summary>
    private static readonly Pose Cheer = CowboyPoses.Stand.With(p => p
        .Rotate(RightUpperArm, 0f, 0f, 150f).Rotate(RightLowerArm, 0f, 0f, 30f)
        .Rotate(LeftUpperArm, 0f, 0f, -150f).Rotate(LeftLowerArm, 0f, 0f, -30f)
        .Rotate(Chest, -8f, 0f, 0f).Rotate(Head, -10f, 0f, 0f));

    /// <summary>The last man down: both fists thrown up, pumping.</summary>
    public static AnimationClip Victory { get; } = C("FistVictory", 1.2f, true)
        .Key(0f, Cheer)
        .Key(0.3f, Cheer.With(p => p.Rotate(RightUpperArm, 0f, 0f, 168f).Rotate(RightLowerArm, 0f, 0f, 0f)
            .Rotate(LeftUpperArm, 0f, 0f, -168f).Rotate(LeftLowerArm, 0f, 0f, 0f).Move(Hips, HipsAt(1.0f))))
        .Key(0.6f, Cheer).Key(0.9f, Cheer.With(p => p.Rotate(RightUpperArm, 0f, 0f, 168f).Rotate(RightLowerArm, 0f, 0f, 0f)
            .Rotate(LeftUpperArm, 0f, 0f, -168f).Rotate(LeftLowerArm, 0f, 0f, 0f).Move(Hips, HipsAt(1.0f))))
        .Key(1.2f, Cheer).Build();

    /// <summary>
    /// Filled by hand, so a new clip has to be added here as well. It must remain below every clip
    /// it names, for they would still be null if it were initialised first.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        GuardIdle, GuardDownIdle, WalkForward, WalkBack, StrafeLeft, StrafeRight,
        Punch1, Punch2, Punch3, Punch4, Punch5, Punch6, Evade, Block, GetHit1, GetHit2, Knockdown, Knockdown2, Revive, Victory,
    };
}
