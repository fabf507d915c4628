using System.Numerics;
using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using static Sundown.Game.Content.Rig.HorseSkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The horse's gaits, in place: standing, a trot (the slow-down of a horse whose rider fell) and the gallop. The
/// horse controller blends them by its float "speed" (metres per second), so the legs follow the follower's pace.
/// </summary>
public static class HorseClips
{
    private static PoseClipBuilder C(string name, float length, bool loop = false) => new(HorseSkeleton.Skeleton, name, length, loop);

    private static Pose Legs(float fl, float fr, float hl, float hr, float bodyY, float pitch, float neck, float bend = 0f) => new Pose()
        .Move(Body, new Vector3(0f, BodyHeight + bodyY, 0f)).Rotate(Body, pitch, 0f, 0f)
        .Rotate(Neck, 40f + neck, 0f, 0f)
        .Rotate(FrontLeftUpper, fl, 0f, 0f).Rotate(FrontLeftLower, fl < 0f ? -fl * 1.4f + bend : bend, 0f, 0f)
        .Rotate(FrontRightUpper, fr, 0f, 0f).Rotate(FrontRightLower, fr < 0f ? -fr * 1.4f + bend : bend, 0f, 0f)
        .Rotate(HindLeftUpper, hl, 0f, 0f).Rotate(HindLeftLower, hl > 0f ? -hl * 1.2f - bend : -bend, 0f, 0f)
        .Rotate(HindRightUpper, hr, 0f, 0f).Rotate(HindRightLower, hr > 0f ? -hr * 1.2f - bend : -bend, 0f, 0f);

    public static AnimationClip Stand { get; } = C("HorseStand", 3f, true)
        .Key(0f, Legs(0f, 0f, 0f, 0f, 0f, 0f, 0f).Rotate(Tail, -150f, 0f, 0f))
        .Key(1.5f, Legs(0f, 0f, 0f, 0f, -0.01f, 0f, 8f).Rotate(Tail, -150f, 0f, 12f))
        .Key(3f, Legs(0f, 0f, 0f, 0f, 0f, 0f, 0f).Rotate(Tail, -150f, 0f, 0f)).Build();

    /// <summary>Diagonal pairs swing together.</summary>
    public static AnimationClip Trot { get; } = C("HorseTrot", 0.6f, true)
        .Key(0f, Legs(-22f, 18f, 18f, -18f, 0.02f, 0f, 0f))
        .Key(0.15f, Legs(0f, 0f, 0f, 0f, -0.03f, 0f, 4f, 10f))
        .Key(0.3f, Legs(18f, -22f, -18f, 18f, 0.02f, 0f, 0f))
        .Key(0.45f, Legs(0f, 0f, 0f, 0f, -0.03f, 0f, 4f, 10f))
        .Key(0.6f, Legs(-22f, 18f, 18f, -18f, 0.02f, 0f, 0f)).Build();

    /// <summary>Front legs reach while the hind legs drive; the body rocks and the neck pumps.</summary>
    public static AnimationClip Gallop { get; } = C("HorseGallop", 0.45f, true)
        .Key(0f, Legs(-45f, -30f, 10f, 20f, 0.06f, -4f, -6f).Rotate(Tail, -130f, 0f, 0f))
        .Key(0.11f, Legs(-10f, 5f, 35f, 40f, 0.0f, 2f, 4f).Rotate(Tail, -135f, 0f, 0f))
        .Key(0.22f, Legs(25f, 35f, 10f, -5f, -0.05f, 5f, 10f).Rotate(Tail, -140f, 0f, 0f))
        .Key(0.34f, Legs(5f, -10f, -35f, -30f, 0.03f, 0f, 0f).Rotate(Tail, -135f, 0f, 0f))
        .Key(0.45f, Legs(-45f, -30f, 10f, 20f, 0.06f, -4f, -6f).Rotate(Tail, -130f, 0f, 0f)).Build();

    public static IReadOnlyList<AnimationClip> All { get; } = new[] { Stand, Trot, Gallop };
}
