using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Physics;

/// <summary>
/// Physics queries against the running engine's world. Every query sees the transforms as they are now, skips
/// hidden objects and disabled colliders, and reports triggers unless told <see cref="QueryTriggers.Ignore"/>.
/// The list-taking forms allocate nothing; the array forms allocate their result.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    // PERF: the world is looked up once per engine, not through the service table on every query. Kept per thread,
    // as the running engine is: engines side by side must never be handed each other's world.
    [ThreadStatic]
    private static Engine? cachedEngine;
    [ThreadStatic]
    private static PhysicsWorld? cachedWorld;

    public static PhysicsWorld World
    {
        get
        {
            var e = Engine.Current;
            if (!ReferenceEquals(e, cachedEngine) || cachedWorld is null)
            {
                cachedWorld = e.GetService<PhysicsWorld>();
                cachedEngine = e;
            }
            return cachedWorld;
        }
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    // ---- nearest hit --------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, out hit, maxDistance, LayerMask.Everything);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, LayerMask.Everything);

    /// <summary>Whether anything is hit at all.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.Raycast(origin, direction, out _, maxDistance, mask, triggers);

    // ---- all hits -----------------------------------------------------------------------------

    /// <summary>Every hit, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.RaycastAll(origin, direction, results, maxDistance, mask, triggers);

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, mask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.RaycastAll(origin, direction, maxDistance, mask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.RaycastAll(origin, direction, maxDistance, LayerMask.Everything);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, mask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, LayerMask.Everything);

    // ---- capsule sweep ------------------------------------------------------------------------

    /// <summary>
    /// Every collider a capsule (end-sphere centres <paramref name="point1"/>, <paramref name="point2"/>) touches when
    /// swept along <paramref name="direction"/>, ordered by sweep distance; triggers included unless told otherwise.
    /// </summary>
    public static int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.CapsuleCastAll(point1, point2, radius, direction, results, maxDistance, mask, triggers);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.CapsuleCastAll(point1, point2, radius, direction, maxDistance, mask, triggers);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.CapsuleCastAll(point1, point2, radius, direction, maxDistance, LayerMask.Everything);

    // ---- sphere overlap -----------------------------------------------------------------------

    /// <summary>Every collider touching the sphere into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.OverlapSphere(center, radius, results, mask, triggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        World.OverlapSphere(center, radius, results, LayerMask.Everything);

    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include) =>
        World.OverlapSphere(center, radius, mask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius) =>
        World.OverlapSphere(center, radius, LayerMask.Everything);

    /// <summary>Brings every collider to its object's current pose now (queries and steps do this by themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
