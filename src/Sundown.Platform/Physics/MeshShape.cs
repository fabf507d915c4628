using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Platform.Physics;

/// <summary>
/// A mesh collider in the physics world as one shape: its bounds stand in the broad phase, and the queries test
/// its shared triangles themselves (<see cref="PhysicsWorld"/>). PERF: a mesh of thousands of triangles was
/// thousands of shapes, each inserted into the world's tree; opening a level in the editor spent most of its time
/// there. It takes no part in the simulation (the pair filter skips it): mesh colliders are for picking.
/// </summary>
internal sealed class MeshShape : RigidBodyShape
{
    public MeshShape(MeshTriangles triangles) => Triangles = triangles;

    public MeshTriangles Triangles { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var min = Triangles.Min;
        var max = Triangles.Max;
        result = new JVector(direction.X >= 0f ? max.X : min.X, direction.Y >= 0f ? max.Y : min.Y, direction.Z >= 0f ? max.Z : min.Z);
    }

    public override void GetCenter(out JVector point)
    {
        var c = (Triangles.Min + Triangles.Max) * 0.5f;
        point = new JVector(c.X, c.Y, c.Z);
    }

    /// <summary>Corner <paramref name="i"/> of triangle <paramref name="t"/> in world space, for a body at this pose.</summary>
    public static Vector3 World(in Vector3 local, in Quaternion orientation, in Vector3 position) =>
        Vector3.Transform(local, orientation) + position;
}
