using System.Numerics;
using Sundown.Platform.Animation.Rig;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The humanoid skeleton every fighter shares: hero, gunmen, fist fighters, duelers and riders. The character
/// faces +z with its feet on y 0; an arm hangs along its bone's −y at rest. <see cref="UpperBody"/> is never
/// keyed by any clip, so fight code may turn it (a rider twisting towards the aim) without the animator undoing it.
/// <see cref="GunHand"/> is where a drawn gun sits (barrel along the forearm), <see cref="Holster"/> where it hangs.
/// </summary>
public static class CowboySkeleton
{
    public const string Hips = "Hips";
    public const string UpperBody = "UpperBody";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string GunHand = "GunHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";
    public const string Holster = "Holster";

    /// <summary>Height of the hip joint above the feet at rest.</summary>
    public const float HipHeight = 0.98f;

    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.44f;
    public const float UpperArmLength = 0.28f;
    public const float ForearmLength = 0.26f;

    public static Skeleton Skeleton { get; } = Make();

    private static Skeleton Make()
    {
        var s = new Skeleton("Cowboy");
        s.Add(Hips, null, new Vector3(0f, HipHeight, 0f));
        s.Add(UpperBody, Hips, new Vector3(0f, 0.05f, 0f));
        s.Add(Spine, UpperBody, new Vector3(0f, 0.05f, 0f));
        s.Add(Chest, Spine, new Vector3(0f, 0.22f, 0f));
        s.Add(Neck, Chest, new Vector3(0f, 0.24f, 0f));
        s.Add(Head, Neck, new Vector3(0f, 0.08f, 0f));
        s.Add(LeftUpperArm, Chest, new Vector3(-0.21f, 0.2f, 0f));
        s.Add(LeftLowerArm, LeftUpperArm, new Vector3(0f, -UpperArmLength, 0f));
        s.Add(LeftHand, LeftLowerArm, new Vector3(0f, -ForearmLength, 0f));
        s.Add(RightUpperArm, Chest, new Vector3(0.21f, 0.2f, 0f));
        s.Add(RightLowerArm, RightUpperArm, new Vector3(0f, -UpperArmLength, 0f));
        s.Add(RightHand, RightLowerArm, new Vector3(0f, -ForearmLength, 0f));
        // The gun's +z (its barrel) runs along the hand's −y, so a raised arm points the gun where the arm points.
        s.Add(GunHand, RightHand, new Vector3(0f, -0.06f, 0.02f), new Vector3(90f, 0f, 0f));
        s.Add(LeftUpperLeg, Hips, new Vector3(-0.1f, -0.04f, 0f));
        s.Add(LeftLowerLeg, LeftUpperLeg, new Vector3(0f, -ThighLength, 0f));
        s.Add(LeftFoot, LeftLowerLeg, new Vector3(0f, -ShinLength, 0f));
        s.Add(RightUpperLeg, Hips, new Vector3(0.1f, -0.04f, 0f));
        s.Add(RightLowerLeg, RightUpperLeg, new Vector3(0f, -ThighLength, 0f));
        s.Add(RightFoot, RightLowerLeg, new Vector3(0f, -ShinLength, 0f));
        // Barrel down on the right hip.
        s.Add(Holster, Hips, new Vector3(0.2f, -0.1f, 0.02f), new Vector3(90f, 0f, 0f));
        return s;
    }
}
