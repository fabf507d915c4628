using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Splines;

namespace Sundown.Game.Level;

/// <summary>
/// A level designer's tool on a road: scatters decoration (trees, rocks, cacti) along both sides of the road's
/// spline, one or two rows deep, keeping each piece clear of the road and of the piece placed before it. It runs
/// when asked, never during play.
/// </summary>
public sealed class Decorator : Component
{
    /// <summary>Children it will delete before giving up: a guard against a hierarchy that never empties.</summary>
    public const int MAX_DELETIONS = 500;

    private const float Step = 0.001f;
    private const float FractionJitter = 0.0005f;

    /// <summary>The road: evaluates a point at a fraction 0..1 and projects a point onto the road.</summary>
    public SplineFollower? spline;

    public float treesDistanceToEachother = 4f;

    public float treesDistanceToRoad = 6f;

    public float treesDistanceToRoad2 = 12f;

    public bool twoRows;

    public GameObject[] decorations = Array.Empty<GameObject>();

    public Vector3 lastPos;

    /// <summary>Clears what it placed before and scatters a fresh set.</summary>
    public void decorate()
    {
        int deleted = 0;
        while (Transform.ChildCount > 0)
        {
            if (deleted >= MAX_DELETIONS)
            {
                Log.Warn("infinite loop");
                break;
            }
            GameObject.DestroyImmediate(Transform.GetChild(Transform.ChildCount - 1).GameObject);
            deleted++;
        }
        if (spline is null || decorations.Length == 0)
            return;

        float length = twoRows ? 2f : 1f;
        foreach (float side in stackalloc float[] { 90f, -90f })
        {
            for (float t = 0f; t < length; t += Step)
            {
                float f = (t > 1f ? t - 1f : t) + CosmeticRand.Range(-FractionJitter, FractionJitter);
                var road = spline.Evaluate(f);
                float heading = MathHelper.GetAngle(road.Direction);
                bool firstRow = t < 1f;
                float d = firstRow ? treesDistanceToRoad + 2f * CosmeticRand.Value : treesDistanceToRoad2 + CosmeticRand.Value;
                var candidate = MathHelper.GetPointOnCircle(heading + side, d - 0.5f, road.Position) + new Vector3(0f, -0.5f, 0f);
                var nearest = spline.Project(candidate).Position;
                if (Vector3.Distance(candidate, nearest) < treesDistanceToRoad - 1f || Vector3.Distance(candidate, lastPos) < treesDistanceToEachother)
                    continue;
                var template = decorations[CosmeticRand.Range(0, decorations.Length)];
                var copy = GameObject.Instantiate(template, Transform);
                copy.Transform.SetPositionAndRotation(candidate, Quaternion.Identity);
                copy.Transform.LocalScale = new Vector3(CosmeticRand.Range(2f, 3.5f));
                lastPos = candidate;
            }
        }
    }
}
