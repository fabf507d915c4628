using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.Splines;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The ground the horse chase rides on: a closed desert road of about 630 m winding round a wide flat, with
/// fences, cacti, rocks and dead trees beside it, kept clear of the lanes the gunmen ride in, and mesas on the
/// horizon all round.
/// </summary>
public static class HorseTrack
{
    /// <summary>Control points of the lap; the road swings gently so the gunmen keep their lanes through the bends.</summary>
    public const int PointCount = 16;

    public const float Radius = 100f;

    /// <summary>Width of the beaten road, metres.</summary>
    public const float RoadWidth = 8f;

    /// <summary>Nothing stands closer to the road's middle than this: the outer lanes ride 11 m out.</summary>
    public const float ClearWidth = 17f;

    public const int Seed = 4404;

    public static TrackSpline BuildTrack(Transform parent)
    {
        var track = new GameObject("Track", parent).AddComponent<TrackSpline>();
        Span<Vector3> points = stackalloc Vector3[PointCount];
        for (int i = 0; i < PointCount; i++)
        {
            float a = i / (float)PointCount * MathF.Tau;
            float r = Radius + 14f * MathF.Sin(2f * a) + 8f * MathF.Cos(3f * a + 0.6f);
            // Clockwise seen from above: riding along it, the inside of the lap is on the right.
            points[i] = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        track.SetPoints(points);
        track.SampleSpacing = 0.5f;
        return track;
    }

    public static void BuildWorld(Transform parent, TrackSpline track)
    {
        var world = new GameObject("World", parent);
        var ground = new MeshBuilder().Plane(Vector3.Zero, new Vector2(2400f, 2400f), WesternPalette.Sand).Build("chase ground");
        var floor = WesternModels.Spawn("Ground", ground, world.Transform, new Vector3(0f, -0.03f, 0f), isStatic: true);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = WesternMaterials.For(SurfaceKind.Sand);
        var road = WesternModels.Spawn("Road", BuildRoad(track), world.Transform, Vector3.Zero, isStatic: true);
        road.GetComponent<MeshRenderer>()!.SharedMaterial = WesternMaterials.For(SurfaceKind.Sand);
        road.GetComponent<MeshRenderer>()!.CastShadows = false;
        var mesas = WesternModels.Spawn("Mesas", WesternModels.Mesas(), world.Transform, Vector3.Zero, isStatic: true);
        mesas.Transform.LocalScale = new Vector3(2.6f, 2.2f, 2.6f);
        var behind = WesternModels.Spawn("Mesas Behind", WesternModels.Mesas(), world.Transform, Vector3.Zero, 180f, isStatic: true);
        behind.Transform.LocalScale = new Vector3(2.4f, 1.8f, 2.4f);
        Scatter(world.Transform, track);
    }

    // A ribbon of darker, trodden sand along the lap.
    private static Mesh BuildRoad(TrackSpline track)
    {
        var b = new MeshBuilder();
        double length = track.Length;
        int steps = Math.Max(8, (int)(length / 3d));
        var rutColor = Color.Lerp(WesternPalette.SandDark, WesternPalette.Rock, 0.25f);
        for (int i = 0; i < steps; i++)
        {
            var s0 = track.Evaluate(i / (double)steps);
            var s1 = track.Evaluate((i + 1) / (double)steps);
            var l0 = s0.Position - s0.Right * (RoadWidth / 2f);
            var r0 = s0.Position + s0.Right * (RoadWidth / 2f);
            var l1 = s1.Position - s1.Right * (RoadWidth / 2f);
            var r1 = s1.Position + s1.Right * (RoadWidth / 2f);
            var c = i % 2 == 0 ? WesternPalette.SandDark : Color.Lerp(WesternPalette.SandDark, WesternPalette.Sand, 0.2f);
            b.Quad(l0, l1, r1, r0, c);
            // Two wheel ruts down the middle.
            for (int side = -1; side <= 1; side += 2)
            {
                var a0 = s0.Position + s0.Right * (side * 1.1f) + Vector3.UnitY * 0.01f;
                var a1 = s1.Position + s1.Right * (side * 1.1f) + Vector3.UnitY * 0.01f;
                b.Quad(a0 - s0.Right * 0.25f, a1 - s1.Right * 0.25f, a1 + s1.Right * 0.25f, a0 + s0.Right * 0.25f, rutColor);
            }
        }
        return b.Build("chase road");
    }

    // Props both sides of the road, never within the lanes of this stretch or of any other.
    private static void Scatter(Transform parent, TrackSpline track)
    {
        var rng = new Random(Seed);
        var props = new GameObject("Roadside", parent).Transform;
        double length = track.Length;
        int n = 0;
        for (double d = 0d; d < length; d += 7d)
        {
            var s = track.Evaluate(d / length);
            float yaw = MathF.Atan2(s.Direction.X, s.Direction.Z) * Rotations.Rad2Deg;
            for (int side = -1; side <= 1; side += 2)
            {
                // Fences line the road in runs, just outside the lanes.
                if ((int)(d / 60d) % 3 == (side < 0 ? 0 : 1))
                    Place(props, track, WesternModels.Fence(), s.Position + s.Right * (side * (ClearWidth + 0.5f)), yaw + 90f, ref n);
                if (rng.NextDouble() > 0.55)
                    continue;
                float out_ = ClearWidth + 2f + (float)rng.NextDouble() * 45f;
                var at = s.Position + s.Right * (side * out_) + s.Direction * ((float)rng.NextDouble() * 6f - 3f);
                double roll = rng.NextDouble();
                var mesh = roll < 0.35 ? WesternModels.Cactus()
                    : roll < 0.6 ? WesternModels.CactusSmall()
                    : roll < 0.8 ? WesternModels.Rock()
                    : roll < 0.9 ? WesternModels.RockLarge()
                    : roll < 0.96 ? WesternModels.DeadTree()
                    : WesternModels.Tumbleweed();
                Place(props, track, mesh, at, (float)rng.NextDouble() * 360f, ref n);
            }
        }
    }

    private static void Place(Transform parent, TrackSpline track, Mesh mesh, Vector3 at, float yaw, ref int n)
    {
        var nearest = track.Project(at);
        var flat = new Vector2(at.X - nearest.Position.X, at.Z - nearest.Position.Z);
        if (flat.Length() < ClearWidth)
            return;
        WesternModels.Spawn("Prop " + n++, mesh, parent, at, yaw, isStatic: true);
    }
}
