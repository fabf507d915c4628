using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sundown.Platform.Physics;

/// <summary>
/// A solid (or, as a trigger, a zone) attached to its object. It follows the object's world position, rotation and
/// scale with no lag: every query sees the transforms as they are at the moment of the query. A disabled collider,
/// or one on a hidden object, is out of the world entirely: queries never report it and debris passes through it.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    // World bookkeeping, owned by PhysicsWorld.
    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.RigidBody? body;
    internal List<RigidBodyShape> shapes = new();
    internal bool inWorld;
    internal int worldIndex = -1;
    internal int triggerIndex = -1;
    internal bool shapeDirty = true;
    internal Matrix4x4 syncedMatrix;
    internal Vector3 syncedScale;
    internal Rigidbody? attached;
    internal Transform? tr; // PERF: cached, the sync loop reads it for every collider on every query

    /// <summary>A trigger is a zone: queries can report it, entries are announced, but nothing collides with it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            shapeDirty = true;
        }
    }

    /// <summary>The rigid body that simulates this collider, when its object carries an enabled one.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>The world-space box around the collider at the object's current pose (also while disabled).</summary>
    public Bounds Bounds => ComputeBounds(Transform.LocalToWorldMatrix);

    /// <summary>Axis-aligned world bounds for the given local-to-world matrix.</summary>
    internal abstract Bounds ComputeBounds(in Matrix4x4 localToWorld);

    /// <summary>Makes the Jitter shapes for the current size at the given world scale (signed: a mirror is negative).</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 lossyScale);

    /// <summary>Resizes the existing shapes in place; false when they must be built again.</summary>
    internal abstract bool ResizeShapes(Vector3 lossyScale);

    /// <summary>Turn from the object's frame to the shape's own frame (a capsule's axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Triangle soups have no volume, so the simulation cannot compute mass properties from them.</summary>
    internal virtual bool HasVolume => true;

    internal void MarkShapeDirty() => shapeDirty = true;

    protected internal override void OnEnable() => Engine.GetService<PhysicsWorld>().Register(this);

    /// <summary>
    /// Makes now the body and shapes this collider gets when it is first enabled, and leaves it out of the world
    /// (a collider of a copy waiting hidden: enabling it later allocates nothing). It stays as it was otherwise.
    /// </summary>
    public void Prepare()
    {
        if (inWorld)
            return;
        Engine.GetService<PhysicsWorld>().Prepare(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDestroy() => world?.Release(this);

    // A collider prepared while hidden (a broken prop's piece never shown) holds a body in the physics world, whose
    // tag points back at it: left there, the body would keep its whole level alive.
    internal override void OnDestroyUnwoken() => world?.Release(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy gets its own body and shapes when it wakes; it must never share the original's.
        world = null;
        body = null;
        // The copier made the list the copy's own; the original's shapes must not stay in it.
        shapes.Clear();
        inWorld = false;
        worldIndex = -1;
        triggerIndex = -1;
        shapeDirty = true;
        attached = null;
        tr = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);

    /// <summary>Bounds of a box of half size <paramref name="half"/> centred at local <paramref name="localCenter"/>.</summary>
    internal static Bounds BoxBounds(in Matrix4x4 m, Vector3 localCenter, Vector3 half)
    {
        var c = Vector3.Transform(localCenter, m);
        // |M| times the half extents gives the world half extents of the transformed box.
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(c, e * 2f);
    }

    internal static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
