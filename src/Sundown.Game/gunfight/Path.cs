using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// An enemy's walk onto the stage: point 0 is where he enters, the last point is where he fights from. The loader
/// makes the points as children of the spawner, named "P0", "P1", ...
/// </summary>
public sealed class Path : Component
{
    public Transform[] points = Array.Empty<Transform>();

    /// <summary>World position of the last point, taken by <see cref="Init"/>.</summary>
    public Vector3 lastPoint;

    public void Init()
    {
        if (points.Length > 0)
            lastPoint = points[^1].Position;
    }

    public Vector3 GetPoint(int index) => points[index].Position;

    public int GetPointsCount() => points.Length;

    public Vector3 GetLastPoint() => lastPoint;
}
