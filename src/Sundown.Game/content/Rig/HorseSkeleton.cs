/*
 * Defines the bone names, joint offsets and rest angles that HorseModelBuilder hangs meshes on and
 * HorseClips poses. Body is the root, with saddle, neck, tail and upper legs under it, so moving
 * it carries them all. The one static Skeleton is built on first use and shared by models and
 * clips.
 */
using System.Numerics;
using Sundown.Platform.Animation.Rig;

namespace Sundown.Game.Content.Rig;

/// <summary>A horse facing +z with its hooves on y 0. The rider's root goes on <see cref="Saddle"/>, which no clip keys.</summary>
public static class HorseSkeleton
{
    public const string Body = "Body";
    public const string Saddle = "Saddle";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Tail = "Tail";
    public const string FrontLeftUpper = "FrontLeftUpper";
    public const string FrontLeftLower = "FrontLeftLower";
    public const string FrontRightUpper = "FrontRightUpper";
    public const string FrontRightLower = "FrontRightLower";
    public const string HindLeftUpper = "HindLeftUpper";
    public const string HindLeftLower = "HindLeftLower";
    public const string HindRightUpper = "HindRightUpper";
    public const string HindRightLower = "HindRightLower";

    /// <summary>
    /// Rest height of the root bone; HorseClips adds its bounce to this same value, so the gaits
    /// follow a change here.
    /// </summary>
    public const float BodyHeight = 1.3f;
    /// <summary>
    /// Drop from the upper leg joint to the knee: a front knee rests at 1.3 - 0.12 - 0.42 = 0.76.
    /// The leg meshes use their own lengths and do not follow this value.
    /// </summary>
    public const float LegSegment = 0.42f;

    public static Skeleton Skeleton { get; } = Make();

    private static Skeleton Make()
    {
        var s = new Skeleton("Horse");
        s.Add(Body, null, new Vector3(0f, BodyHeight, 0f));
        s.Add(Saddle, Body, new Vector3(0f, 0.28f, -0.05f));
        // HorseClips keys the neck as 40 plus an offset, so keep the two angles equal.
        s.Add(Neck, Body, new Vector3(0f, 0.12f, 0.62f), new Vector3(40f, 0f, 0f));
        s.Add(Head, Neck, new Vector3(0f, 0.62f, 0f), new Vector3(60f, 0f, 0f));
        s.Add(Tail, Body, new Vector3(0f, 0.12f, -0.72f), new Vector3(-150f, 0f, 0f));
        s.Add(FrontLeftUpper, Body, new Vector3(-0.2f, -0.12f, 0.52f));
        s.Add(FrontLeftLower, FrontLeftUpper, new Vector3(0f, -LegSegment, 0f));
        s.Add(FrontRightUpper, Body, new Vector3(0.2f, -0.12f, 0.52f));
        s.Add(FrontRightLower, FrontRightUpper, new Vector3(0f, -LegSegment, 0f));
        s.Add(HindLeftUpper, Body, new Vector3(-0.2f, -0.1f, -0.55f));
        s.Add(HindLeftLower, HindLeftUpper, new Vector3(0f, -LegSegment, 0f));
        s.Add(HindRightUpper, Body, new Vector3(0.2f, -0.1f, -0.55f));
        s.Add(HindRightLower, HindRightUpper, new Vector3(0f, -LegSegment, 0f));
        return s;
    }
}
