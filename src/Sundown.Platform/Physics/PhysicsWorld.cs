using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Sundown.Platform.Physics.PhysicsMath;

namespace Sundown.Platform.Physics;

/// <summary>
/// The engine's physics: every enabled collider on an active object lives in one Jitter world as a body of its own
/// (static, or simulated when its object has a <see cref="Rigidbody"/>). Queries first bring every collider up to
/// its object's current transform, so they never lag behind code that moved something this frame. Each fixed step
/// simulates the debris, writes it back into the transforms and announces trigger entries.
/// </summary>
public sealed class PhysicsWorld : IEngineService, IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Null until Attach(Engine) has run; code that needs the step length falls back to 1/60 s
    /// until then.
    /// </summary>
    private Engine? engine;

    /// <summary>
    /// Unordered and without gaps: each collider keeps its own slot in worldIndex, so leaving costs
    /// one swap instead of a search. Reordering this list without updating worldIndex breaks
    /// Unregister.
    /// </summary>
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// The subset of colliders that are triggers, with the slot kept in triggerIndex; -1 there
    /// means not listed.
    /// </summary>
    private readonly List<Collider> triggers = new();
    /// <summary>
    /// Rigid bodies bound to a collider, with the slot kept in bodyIndex. A listed body has a
    /// non-null collider, which WriteBack relies on.
    /// </summary>
    private readonly List<Rigidbody> simulated = new();

    // PERF: two pair sets swapped every step, so trigger tracking allocates nothing once warmed up.
    private HashSet<long> touching = new();
    /// <summary>
    /// Receives the pair keys of the step in progress while touching still holds those of the step
    /// before; a key found only here is a new entry.
    /// </summary>
    private HashSet<long> touchingNext = new();
    /// <summary>
    /// Entries are gathered here first and announced after the search, so handlers never run while
    /// the trigger list and candidates are being read.
    /// </summary>
    private readonly List<(Collider Trigger, Collider Other)> enters = new();
    private readonly List<ITriggerListener> listeners = new();

    // PERF: scratch for tree walks and query results, reused by every query.
    private int[] stack = new int[128];
    /// <summary>
    /// Filled from index 0 by CollectBox or CollectSegment, which return how many slots count. The
    /// next collect call overwrites it, so results must be used up before another query starts.
    /// </summary>
    private RigidBodyShape[] candidates = new RigidBodyShape[64];
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> colliderScratch = new();
    /// <summary>
    /// The radius is left over from the last query, so each use has to set it first.
    /// </summary>
    private readonly SphereShape querySphere = new(1f);
    private readonly CapsuleShape queryCapsule = new(0.5f, 1f);

    public PhysicsWorld()
    {
        PhysicsWarmUp.Once();
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.BroadPhaseFilter = new ColliderPairFilter();
        // Two still things never touch each other, yet the tree would remember a pair for every two overlapping
        // triangles of them: ten copies of a crate stack dropped on one spot held millions of pairs (27 MB each) and
        // made every frame slow. A pair is tracked only when one side can move; a body that starts to move (a
        // breaking prop's debris) has its pairs found again then.
        var sameBody = world.DynamicTree.Filter;
        world.DynamicTree.Filter = (a, b) => sameBody(a, b) && !BothStill(a, b);
        // The regular solver orders contacts by what happens to be in memory, so the same debris can fall a little
        // differently in another process; the deterministic one orders them by creation, and a replay of a broken
        // bottle lands every shard where it landed the first time.
        world.SolveMode = SolveMode.Deterministic;
    }

    public void Attach(Engine engine)
    {
        this.engine = engine;
        // From here on the engine's fixed phase drives the simulation; without this call a caller
        // has to run Step itself.
        engine.AddPhaseStep(FramePhase.FixedStep, FixedStep);
    }

    public Vector3 Gravity
    {
        get => ToVector(world.Gravity);
        set => world.Gravity = ToJ(value);
    }

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies the physics library holds: the colliders' in the world and those made ahead for hidden ones.</summary>
    internal int BodyCount => world.RigidBodies.Count;

    /// <summary>Bodies currently simulated (rigid bodies bound to a collider).</summary>
    public int SimulatedCount => simulated.Count;

    /// <summary>Adds every simulated body's place and turn (the debris in flight) to a frame's state hash.</summary>
    public void AddStateTo(ref Sundown.Platform.Replay.StateHash hash)
    {
        hash.Add(simulated.Count);
        for (int i = 0; i < simulated.Count; i++)
        {
            var tr = simulated[i].Transform;
            hash.Add(tr.Position);
            var r = tr.Rotation;
            hash.Add(r.X);
            hash.Add(r.Y);
            hash.Add(r.Z);
            hash.Add(r.W);
        }
    }

    // ---- membership ---------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        // The owner and the cached transform are set even when the call returns early below.
        // SyncTransforms reads the cached transform without a null check.
        c.world = this;
        c.tr ??= c.Transform;
        if (c.inWorld || world.IsDisposed)
            return;
        var m = c.Transform.LocalToWorldMatrix;
        var scale = c.Transform.LossyScale;
        // The body survives Unregister and is used again when the collider comes back; only
        // Release removes it from the world.
        if (c.body is null)
        {
            c.body = world.CreateRigidBody();
            c.body.Tag = c;
            c.body.MotionType = MotionType.Static;
        }
        // Shapes are kept between registrations too, and are rebuilt only if marked dirty,
        // missing, or built for another scale.
        if (c.shapeDirty || c.shapes.Count == 0 || scale != c.syncedScale)
        {
            c.shapes.Clear();
            c.BuildShapes(c.shapes, scale);
            c.syncedScale = scale;
            c.shapeDirty = false;
        }
        // Preserve leaves the body's mass alone while shapes come and go. ConfigureBody sets the
        // mass once a rigid body is bound, so the shapes have to be on the body before
        // TryBindOwnRigidbody below.
        for (int i = 0; i < c.shapes.Count; i++)
            c.body.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        SetPose(c, m);
        c.inWorld = true;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        // A trigger is never bound to a rigid body here; it stays static and is only tested for
        // overlaps. A solid collider picks up a waiting rigid body of its object.
        if (c.IsTrigger)
            AddTrigger(c);
        else
            TryBindOwnRigidbody(c);
    }

    // The body and the shapes Register would make, made now; the shapes join the body when it is registered.
    internal void Prepare(Collider c)
    {
        if (c.inWorld || world.IsDisposed)
            return;
        c.world = this;
        c.tr ??= c.Transform;
        if (c.body is null)
        {
            c.body = world.CreateRigidBody();
            c.body.Tag = c;
            c.body.MotionType = MotionType.Static;
        }
        var scale = c.Transform.LossyScale;
        if (c.shapeDirty || c.shapes.Count == 0 || scale != c.syncedScale)
        {
            c.shapes.Clear();
            c.BuildShapes(c.shapes, scale);
            c.syncedScale = scale;
            c.shapeDirty = false;
        }
    }

    internal void Unregister(Collider c)
    {
        if (!c.inWorld)
            return;
        // Remembered before the unbinding clears the link, so the rigid body can look for another
        // collider at the end.
        var rb = c.attached;
        if (rb is not null)
            Unbind(rb);
        if (c.triggerIndex >= 0)
            RemoveTrigger(c);
        // Shapes leave the body but stay in c.shapes for the next Register. The empty body stays
        // in the world.
        if (!world.IsDisposed && c.body is not null)
        {
            for (int i = 0; i < c.shapes.Count; i++)
                c.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        }
        // Removal by swap: with 5 colliders and idx 1, the one in slot 4 moves to slot 1, its
        // worldIndex becomes 1, and the last slot is dropped. When idx is already the last slot,
        // nothing has to move.
        int idx = c.worldIndex;
        int last = colliders.Count - 1;
        if (idx != last)
        {
            colliders[idx] = colliders[last];
            colliders[idx].worldIndex = idx;
        }
        colliders.RemoveAt(last);
        c.worldIndex = -1;
        c.inWorld = false;
        // A body that lost its collider moves on to another solid collider of its object, if there is one.
        if (rb is not null && rb.IsActiveAndEnabled)
            Attach(rb);
    }

    internal void Release(Collider c)
    {
        // Has to come first: it unbinds the rigid body and takes the shapes off while the body
        // still exists.
        Unregister(c);
        if (c.body is not null && !world.IsDisposed)
            world.Remove(c.body);
        c.body = null;
        c.shapes.Clear();
        // Together with the null body this makes a later Register start from nothing.
        c.shapeDirty = true;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.inWorld)
            return;
        if (c.IsTrigger)
        {
            // IsTrigger already reads true here, so the search in Attach passes this collider over
            // and cannot bind it again.
            if (c.attached is { } rb)
            {
                Unbind(rb);
                Attach(rb); // it may find another solid collider on the object
            }
            AddTrigger(c);
        }
        else
        {
            // The reverse order of the other branch: off the trigger list first, then free to
            // carry a rigid body as a solid collider.
            RemoveTrigger(c);
            TryBindOwnRigidbody(c);
        }
        // Solid or not changes which pairs the simulation keeps; let it look again.
        c.body?.SetActivationState(true);
    }

    private void AddTrigger(Collider c)
    {
        if (c.triggerIndex >= 0)
            return;
        c.triggerIndex = triggers.Count;
        triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        // A slot of -1 means the collider is not listed, which makes a second removal harmless.
        // The swap is the same as in Unregister.
        int idx = c.triggerIndex;
        if (idx < 0)
            return;
        int last = triggers.Count - 1;
        if (idx != last)
        {
            triggers[idx] = triggers[last];
            triggers[idx].triggerIndex = idx;
        }
        triggers.RemoveAt(last);
        c.triggerIndex = -1;
    }

    // ---- rigid bodies -------------------------------------------------------------------------

    internal void Attach(Rigidbody rb)
    {
        // Binds to the first solid, unbound collider in component order. If there is none yet, the
        // rigid body stays unbound, and Register tries again through TryBindOwnRigidbody when a
        // collider arrives, so either may be enabled first.
        rb.world = this;
        if (rb.collider is not null)
            return;
        var components = rb.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { inWorld: true, IsTrigger: false, attached: null } c)
            {
                Bind(rb, c);
                return;
            }
        }
    }

    internal void Detach(Rigidbody rb)
    {
        if (rb.collider is not null)
            Unbind(rb);
    }

    private void TryBindOwnRigidbody(Collider c)
    {
        // Keeps the pairing one to one: both the collider and the rigid body must be free.
        if (c.attached is not null)
            return;
        var rb = c.GetComponent<Rigidbody>();
        if (rb is not null && rb.collider is null && rb.IsActiveAndEnabled)
            Bind(rb, c);
    }

    private void Bind(Rigidbody rb, Collider c)
    {
        rb.world = this;
        // Both links are set before ConfigureBody, which finds the body through rb.collider and
        // would return without doing anything otherwise. ApplyPending comes last, when motion type
        // and mass are in place.
        rb.collider = c;
        c.attached = rb;
        rb.bodyIndex = simulated.Count;
        simulated.Add(rb);
        ConfigureBody(rb);
        if (c.body is { } b)
            rb.ApplyPending(b);
    }

    private void Unbind(Rigidbody rb)
    {
        // Held in a local because the links are cleared before the final SetPose needs the
        // collider.
        var c = rb.collider;
        if (c is null)
            return;
        if (c.body is { } b && !world.IsDisposed)
            b.MotionType = MotionType.Static; // stays where it came to rest; velocities are cleared
        c.attached = null;
        rb.collider = null;
        int idx = rb.bodyIndex;
        int last = simulated.Count - 1;
        // The range check lets a rigid body with bodyIndex -1 pass through without touching the
        // list.
        if (idx >= 0 && idx <= last)
        {
            if (idx != last)
            {
                simulated[idx] = simulated[last];
                simulated[idx].bodyIndex = idx;
            }
            simulated.RemoveAt(last);
        }
        rb.bodyIndex = -1;
        // The transform is where the body was; keep the static pose in step with it.
        if (c.inWorld)
            SetPose(c, c.Transform.LocalToWorldMatrix);
    }

    internal void ConfigureBody(Rigidbody rb)
    {
        // Does nothing for an unbound rigid body; Bind calls this again once there is a collider.
        // SyncCollider also calls it after a change of size, since mass properties depend on the
        // shapes.
        var c = rb.collider;
        if (c?.body is not { } b || world.IsDisposed)
            return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != wanted)
            b.MotionType = wanted;
        if (wanted == MotionType.Dynamic)
        {
            if (c.HasVolume && c.shapes.Count > 0)
            {
                // Jitter works out the inertia from the attached shapes, scaled to this mass.
                b.SetMassInertia(rb.Mass);
            }
            else
            {
                // A triangle soup has no volume: take the inertia of a box of its bounds instead.
                var size = c.Bounds.Size;
                // Solid box inertia: mass / 12 times the sum of the squares of the two other
                // sides. Mass 12 with size 2 × 1 × 1 gives m = 1 and a diagonal of 2, 5, 5. The
                // floor of 1e-4 keeps very small bounds from giving a zero entry, which could not
                // be inverted.
                float m = rb.Mass / 12f;
                var inertia = new JSymmetricMatrix(
                    MathF.Max(m * (size.Y * size.Y + size.Z * size.Z), 1e-4f), 0f, 0f,
                    MathF.Max(m * (size.X * size.X + size.Z * size.Z), 1e-4f), 0f,
                    MathF.Max(m * (size.X * size.X + size.Y * size.Y), 1e-4f));
                b.SetMassInertia(inertia, rb.Mass, false);
            }
        }
        b.AffectedByGravity = rb.UseGravity;
        float dt = engine?.Time.FixedDeltaTime ?? 1f / 60f;
        // The share of velocity lost per step: damping 0.5 at dt 0.02 gives 0.01 / 1.01, about
        // 0.0099. It is worked out for the dt read just above, not for the one later passed to
        // Step.
        b.Damping = (PerStep(rb.LinearDamping, dt), PerStep(rb.AngularDamping, dt));
        // Wakes a sleeping body so that the new settings take effect.
        b.SetActivationState(true);
    }

    // Damping given per second, as Jitter wants it per step: v' = v / (1 + d·dt).
    private static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);

    // ---- keeping bodies on their transforms ---------------------------------------------------

    /// <summary>Brings every collider to its object's current pose and size. Queries and steps call it first.</summary>
    public void SyncTransforms()
    {
        // Nothing here can add or remove colliders while the span is in use.
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            var m = c.tr!.LocalToWorldMatrix;
            // An unchanged matrix means unchanged position, rotation and scale, so only a moved
            // collider or one with dirty shapes costs more than this compare.
            if (!c.shapeDirty && SameMatrix(in m, in c.syncedMatrix))
                continue;
            SyncCollider(c, m);
        }
    }

    // PERF: bitwise compare of the two matrices as two 256-bit lanes; this runs for every collider on every query.
    private static bool SameMatrix(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Matrix4x4 is 16 floats in a row, or 64 bytes, so two 8-float vectors cover it exactly.
        // The == compares float values: 0 and -0 count as equal, and a matrix holding NaN never
        // matches, so it is synced every time.
        ref var va = ref Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in a));
        ref var vb = ref Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in b));
        return va == vb && Unsafe.Add(ref va, 1) == Unsafe.Add(ref vb, 1);
    }

    private void SyncCollider(Collider c, in Matrix4x4 m)
    {
        var body = c.body!;
        var scale = c.Transform.LossyScale;
        // A pure move or turn skips this block and only sets the pose.
        if (c.shapeDirty || scale != c.syncedScale)
        {
            // ResizeShapes returning false means the shapes could not be adjusted in place. The
            // old ones have to leave the body before the list is cleared, because the list is what
            // tells which shapes to remove.
            if (!c.ResizeShapes(scale))
            {
                for (int i = 0; i < c.shapes.Count; i++)
                    body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
                c.shapes.Clear();
                c.BuildShapes(c.shapes, scale);
                for (int i = 0; i < c.shapes.Count; i++)
                    body.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            }
            c.syncedScale = scale;
            c.shapeDirty = false;
            // The swap preserved the old mass properties, so a bound rigid body needs them
            // computed again for the new size.
            if (c.attached is { } rb)
                ConfigureBody(rb);
        }
        SetPose(c, m);
    }

    private static void SetPose(Collider c, in Matrix4x4 m)
    {
        var body = c.body!;
        // The product applies the shape's own rotation first and the object's after it. WriteBack
        // undoes exactly this, so the two must change together.
        var rotation = c.Transform.Rotation * c.ShapeRotation;
        // The body sits at the collider's centre, not at the object's origin; the matrix brings
        // the local centre into the world, scale included.
        body.Position = ToJ(Vector3.Transform(c.Center, m));
        body.Orientation = ToJ(rotation);
        // Marks the collider as synced, so the next SyncTransforms skips it until the object
        // moves.
        c.syncedMatrix = m;
    }

    private void WriteBack()
    {
        for (int i = 0; i < simulated.Count; i++)
        {
            var rb = simulated[i];
            var c = rb.collider!;
            var b = c.body!;
            // Kinematic bodies follow their transforms and not the other way round, and a sleeping
            // body has not moved.
            if (rb.IsKinematic || !b.IsActive)
                continue;
            // SetPose stored object rotation times shape rotation, so multiplying by the conjugate
            // of the shape rotation leaves the object's. Normalizing keeps rounding errors from
            // building up over many steps.
            var rotation = Quaternion.Normalize(ToQuaternion(b.Orientation) * Quaternion.Conjugate(c.ShapeRotation));
            var tr = c.Transform;
            // The way from the object's origin to the body. Centre (0, 1, 0) at scale 2, turned
            // 90° about Z, gives (-2, 0, 0); a body at (5, 3, 0) then puts the object at (7, 3,
            // 0).
            var offset = Vector3.Transform(c.Center * tr.LossyScale, rotation);
            tr.SetPositionAndRotation(ToVector(b.Position) - offset, rotation);
            // Read back from the transform so it matches exactly; otherwise the next sync would
            // take this write for a move by game code and push the pose into the body again.
            c.syncedMatrix = tr.LocalToWorldMatrix;
        }
    }

    // ---- the fixed step -----------------------------------------------------------------------

    private void FixedStep()
    {
        if (world.IsDisposed)
            return;
        Step(engine?.Time.FixedDeltaTime ?? 1f / 60f);
    }

    /// <summary>One physics step: sync, simulate debris, write it back, announce trigger entries.</summary>
    public void Step(float dt)
    {
        // Bodies must start from where code has put their objects, or the step would simulate old
        // poses and write them back over the move.
        SyncTransforms();
        // With no rigid bodies, or a dt of zero or less, the simulation is skipped, yet triggers
        // are still checked: colliders moved by code can enter them too.
        if (simulated.Count > 0 && dt > 0f)
        {
            // The second argument keeps the solver on the calling thread.
            world.Step(dt, false);
            WriteBack();
        }
        DetectTriggers();
    }

    private void DetectTriggers()
    {
        // Tests each trigger shape against the shapes near it and compares the touching pairs with
        // those of the step before. Only entries are announced; a pair that parts and meets again
        // counts as a new entry.
        touchingNext.Clear();
        enters.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var tb = trigger.body!;
            var tPos = tb.Position;
            var tOri = tb.Orientation;
            for (int s = 0; s < trigger.shapes.Count; s++)
            {
                var shape = trigger.shapes[s];
                var box = shape.WorldBoundingBox;
                int n = CollectBox(ToVector(box.Min), ToVector(box.Max));
                for (int k = 0; k < n; k++)
                {
                    var other = candidates[k];
                    var oc = ColliderOf(other);
                    // A trigger does not react to itself or to other colliders on its own object.
                    if (oc is null || oc == trigger || oc.GameObject == trigger.GameObject)
                        continue;
                    long key = PairKey(trigger, oc);
                    // The pair is already settled for this step, either by another shape of the
                    // same collider or, between two triggers, from the other one's turn. It is
                    // therefore announced once.
                    if (touchingNext.Contains(key))
                        continue;
                    var ob = other.RigidBody!;
                    // The boxes from the tree only say the shapes are close; this is the exact
                    // test.
                    if (!NarrowPhase.Overlap(shape, other, tOri, ob.Orientation, tPos, ob.Position))
                        continue;
                    touchingNext.Add(key);
                    if (!touching.Contains(key))
                        enters.Add((trigger, oc));
                }
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        // Clears the whole array because the collect calls above filled differing lengths. It
        // keeps no removed shapes alive and is done before handlers run queries of their own.
        Array.Clear(candidates);

        // Handlers may hide or destroy either side; an entry whose side went away is not announced.
        for (int i = 0; i < enters.Count; i++)
        {
            var (trigger, other) = enters[i];
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled)
                continue;
            Notify(other.GameObject, trigger);
            // Checked again because the handlers just called may have disabled or destroyed one of
            // the two.
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled)
                continue;
            Notify(trigger.GameObject, other);
        }
        enters.Clear();
    }

    private void Notify(GameObject target, Collider other)
    {
        listeners.Clear();
        target.GetComponents(listeners);
        for (int i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            // Tested right before each call, so a listener switched off by an earlier one is left
            // out. Listeners that are not components have no such state and are called.
            if (l is Component comp && !comp.IsActiveAndEnabled)
                continue;
            l.OnTriggerEnter(other);
        }
        listeners.Clear();
    }

    private static long PairKey(Collider a, Collider b)
    {
        // Putting the smaller id first gives both orders of a pair the same key: ids 7 and 3 give
        // 3 in the upper half and 7 in the lower. The cast to uint stops a negative id from
        // spreading its sign bits over the upper half.
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y)
            (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    private static bool BothStill(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    /// <summary>Pairs of shapes the broad phase tracks (for tests of what still things cost).</summary>
    internal int PotentialPairCount => world.DynamicTree.HashSetInfo.Count;

    /// <summary>
    /// Register puts the collider in the body's Tag. The result is null for a proxy that is not a
    /// body shape or whose body carries no collider.
    /// </summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        (proxy as RigidBodyShape)?.RigidBody?.Tag as Collider;

    // ---- tree walks ---------------------------------------------------------------------------

    private void PushCandidate(RigidBodyShape shape, ref int count)
    {
        // Growing replaces the array, so callers read the candidates field after collecting and
        // must not hold on to an older reference.
        if (count == candidates.Length)
            Array.Resize(ref candidates, count * 2);
        candidates[count++] = shape;
    }

    private void Push(int node, ref int sp)
    {
        if (sp == stack.Length)
            Array.Resize(ref stack, sp * 2);
        stack[sp++] = node;
    }

    /// <summary>Shapes whose tree boxes overlap [min, max].</summary>
    private int CollectBox(Vector3 min, Vector3 max)
    {
        // Walks the tree depth first with an explicit stack and drops a whole branch once its box
        // misses. Leaf boxes are looser than the shapes, so the result may hold too many shapes
        // and callers test each one exactly.
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
            return 0;
        var nodes = tree.Nodes;
        int count = 0, sp = 0;
        Push(root, ref sp);
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            var bmin = node.ExpandedBox.Min;
            var bmax = node.ExpandedBox.Max;
            // Apart on any one axis means no overlap. Boxes that only touch are kept: a node
            // ending at X = 2 still meets a query starting at X = 2.
            if (bmax.X < min.X || bmin.X > max.X || bmax.Y < min.Y || bmin.Y > max.Y || bmax.Z < min.Z || bmin.Z > max.Z)
                continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape s)
                    PushCandidate(s, ref count);
                continue;
            }
            Push(node.Left, ref sp);
            Push(node.Right, ref sp);
        }
        return count;
    }

    /// <summary>Shapes whose tree boxes, grown by <paramref name="inflate"/>, meet the segment.</summary>
    private int CollectSegment(Vector3 origin, Vector3 dir, float length, Vector3 inflate)
    {
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
            return 0;
        var nodes = tree.Nodes;
        // Worked out once for the whole walk, since the box test of every node needs it.
        var inv = SafeInverse(dir);
        int count = 0, sp = 0;
        Push(root, ref sp);
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            // Growing the boxes by the half extents of a swept shape lets the sweep be tested as a
            // thin segment through its centre. A plain ray passes zero.
            var bmin = ToVector(node.ExpandedBox.Min) - inflate;
            var bmax = ToVector(node.ExpandedBox.Max) + inflate;
            if (!SegmentHitsBox(origin, inv, length, bmin, bmax))
                continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape s)
                    PushCandidate(s, ref count);
                continue;
            }
            Push(node.Left, ref sp);
            Push(node.Right, ref sp);
        }
        return count;
    }

    /// <summary>
    /// A layer passes when its bit is set in the mask: layer 3 needs bit value 8, so mask 8 lets it
    /// through and mask 4 does not. A collider must pass the layer, trigger and active tests
    /// together.
    /// </summary>
    private static bool Accept(Collider c, int mask, QueryTriggers triggers) =>
        (mask & (1 << c.GameObject.Layer)) != 0
        && (triggers == QueryTriggers.Include || !c.IsTrigger)
        && c.Enabled && c.GameObject.ActiveInHierarchy;

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are passed through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        var dir = SafeNormalize(direction);
        // Written as a negation so that a NaN distance is turned away as well as zero and negative
        // ones.
        if (dir == Vector3.Zero || !(maxDistance > 0f))
            return false;
        SyncTransforms();
        int n = CollectSegment(origin, dir, maxDistance, Vector3.Zero);
        bool found = false;
        // Shrinks with each hit, so one pass finds the nearest. The compare is inclusive: a hit
        // exactly at maxDistance counts, and of two equal hits the later one wins.
        float best = maxDistance;
        for (int i = 0; i < n; i++)
        {
            var shape = candidates[i];
            var c = ColliderOf(shape);
            if (c is null || !Accept(c, mask.Value, triggers))
                continue;
            if (RayHitsShape(shape, origin, dir, out var normal, out float distance) && distance <= best)
            {
                best = distance;
                hit = new RaycastHit(origin + dir * distance, normal, distance, c);
                found = true;
            }
        }
        // Drops the references so the scratch array does not keep removed shapes alive.
        Array.Clear(candidates, 0, n);
        return found;
    }

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        // Done before the argument checks, so a rejected call also leaves an empty list.
        results.Clear();
        var dir = SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
            return 0;
        SyncTransforms();
        int n = CollectSegment(origin, dir, maxDistance, Vector3.Zero);
        for (int i = 0; i < n; i++)
        {
            var shape = candidates[i];
            var c = ColliderOf(shape);
            if (c is null || !Accept(c, mask.Value, triggers))
                continue;
            if (!RayHitsShape(shape, origin, dir, out var normal, out float distance) || distance > maxDistance)
                continue;
            // Only a collider with several shapes can turn up twice, so the search for an earlier
            // hit is left out for the rest.
            AddOrKeepNearest(results, new RaycastHit(origin + dir * distance, normal, distance, c), c.shapes.Count > 1);
        }
        Array.Clear(candidates, 0, n);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Exact ray test against one shape (unit direction). A ray that starts inside a solid reports nothing for it;
    /// triangles count from their front side only.
    /// </summary>
    private static bool RayHitsShape(RigidBodyShape shape, Vector3 origin, Vector3 dir, out Vector3 normal, out float distance)
    {
        if (shape is MeshShape mesh)
            return RayHitsMesh(mesh, origin, dir, out normal, out distance);
        if (shape is TriangleShape triangle)
        {
            // Our own test with inclusive edges, so a ray through the edge two triangles share hits one of them.
            triangle.GetWorldVertices(out var ja, out var jb, out var jc);
            return RayHitsTriangle(origin, dir, ToVector(ja), ToVector(jb), ToVector(jc), out normal, out distance);
        }
        normal = Vector3.Zero;
        if (!shape.RayCast(ToJ(origin), ToJ(dir), out var jn, out distance) || !(distance > 0f))
            return false;
        normal = SafeNormalize(ToVector(jn));
        return true;
    }

    private static Quaternion OrientationOf(RigidBodyShape shape)
    {
        var q = shape.RigidBody!.Orientation;
        return new Quaternion(q.X, q.Y, q.Z, q.W);
    }

    // The nearest front face the ray meets, tested in the mesh's own space (the body only turns and moves it).
    private static bool RayHitsMesh(MeshShape mesh, Vector3 origin, Vector3 dir, out Vector3 normal, out float distance)
    {
        var q = OrientationOf(mesh);
        var inverse = Quaternion.Conjugate(q);
        var o = Vector3.Transform(origin - ToVector(mesh.RigidBody!.Position), inverse);
        var d = Vector3.Transform(dir, inverse);
        var t = mesh.Triangles;
        var v = t.Vertices;
        var idx = t.Indices;
        normal = Vector3.Zero;
        distance = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (RayHitsTriangle(o, d, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]], out var n, out float k) && k < distance)
            {
                distance = k;
                normal = n;
                found = true;
            }
        }
        if (found)
            normal = Vector3.Transform(normal, q);
        return found;
    }

    // Whether the sphere (centre in the mesh's own space) comes within its radius of any triangle.
    private static bool SphereTouchesMesh(MeshShape mesh, Vector3 center, float radius)
    {
        var inverse = Quaternion.Conjugate(OrientationOf(mesh));
        var c = Vector3.Transform(center - ToVector(mesh.RigidBody!.Position), inverse);
        var t = mesh.Triangles;
        if (c.X + radius < t.Min.X || c.Y + radius < t.Min.Y || c.Z + radius < t.Min.Z
            || c.X - radius > t.Max.X || c.Y - radius > t.Max.Y || c.Z - radius > t.Max.Z)
            return false;
        var v = t.Vertices;
        var idx = t.Indices;
        float r2 = radius * radius;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (Vector3.DistanceSquared(c, ClosestOnTriangle(c, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]])) <= r2)
                return true;
        }
        return false;
    }

    // The point of triangle abc nearest p (by its regions: corners, edges, face).
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>One triangle of a mesh in world space, as the sweep asks for it.</summary>
    private readonly struct TriangleSupport : ISupportMappable
    {
        private readonly JVector a, b, c;

        public TriangleSupport(Vector3 a, Vector3 b, Vector3 c)
        {
            this.a = ToJ(a);
            this.b = ToJ(b);
            this.c = ToJ(c);
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
            result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }

        public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
    }

    // The earliest touch of the swept query shape with any triangle of the mesh.
    private static bool SweepHitsMesh<T>(in T query, MeshShape mesh, in JQuaternion orientation, in JVector center, in JVector dir,
        out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var q = OrientationOf(mesh);
        var p = ToVector(mesh.RigidBody!.Position);
        var t = mesh.Triangles;
        var v = t.Vertices;
        var idx = t.Indices;
        var ident = JQuaternion.Identity;
        var zero = JVector.Zero;
        bool found = false;
        pointB = normal = default;
        lambda = float.PositiveInfinity;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var tri = new TriangleSupport(MeshShape.World(v[idx[i]], q, p), MeshShape.World(v[idx[i + 1]], q, p), MeshShape.World(v[idx[i + 2]], q, p));
            if (NarrowPhase.Sweep(query, tri, orientation, ident, center, zero, dir, zero, out _, out var pb, out var n, out float l) && l < lambda)
            {
                lambda = l;
                pointB = pb;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    private static bool RayHitsTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out Vector3 normal, out float distance)
    {
        // Solves o + t·d = a + u·e1 + v·e2. For a (0,0,0), b (1,0,0), c (0,1,0) and a ray from
        // (0.25, 0.25, 2) along -Z: det = 1, u = v = 0.25, t = 2, normal (0, 0, 1). A point lies
        // in the triangle when u and v are not negative and u + v is at most 1.
        normal = Vector3.Zero;
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // det > 0 means the ray meets the front face (the one the triangle's winding shows).
        if (det <= 1e-12f)
            return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // Slack on the borders: a ray on a shared edge may come out as u = -0.000005 through
        // rounding, and without this both neighbours could reject it.
        const float Edge = 1e-5f;
        if (u < -Edge || u > 1f + Edge)
            return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -Edge || u + v > 1f + Edge)
            return false;
        float t = Vector3.Dot(e2, q) * inv;
        // The triangle must lie ahead of the origin; a ray starting on its plane does not hit it.
        if (!(t > 0f))
            return false;
        distance = t;
        normal = SafeNormalize(Vector3.Cross(e1, e2));
        return true;
    }

    /// <summary>
    /// Sweeps a capsule (end-sphere centres <paramref name="point1"/> and <paramref name="point2"/>) along
    /// <paramref name="direction"/> for <paramref name="maxDistance"/> and reports every collider it touches, ordered by
    /// sweep distance. Colliders already touching the capsule at the start come first, at distance 0.
    /// </summary>
    public int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (!(maxDistance >= 0f) || !(radius >= 0f))
            return 0;
        var dir = SafeNormalize(direction);
        if (dir == Vector3.Zero)
        {
            dir = Vector3.UnitY;
            maxDistance = 0f;
        }
        SyncTransforms();
        radius = MathF.Max(radius, 1e-5f);
        var center = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        float length = axis.Length();
        var inflate = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
        var jCenter = ToJ(center);
        var jDir = ToJ(dir);
        JQuaternion orientation;
        bool sphere = length < 1e-5f;
        if (sphere)
        {
            querySphere.Radius = radius;
            orientation = JQuaternion.Identity;
        }
        else
        {
            queryCapsule.Radius = radius;
            queryCapsule.Length = length;
            orientation = ToJ(FromTo(Vector3.UnitY, axis / length));
        }
        int n = CollectSegment(center, dir, maxDistance, inflate);
        for (int i = 0; i < n; i++)
        {
            var shape = candidates[i];
            var c = ColliderOf(shape);
            if (c is null || !Accept(c, mask.Value, triggers))
                continue;
            JVector pointB, normal;
            float lambda;
            bool touched;
            bool isMesh = shape is MeshShape;
            if (shape is MeshShape mesh)
            {
                touched = sphere
                    ? SweepHitsMesh(querySphere, mesh, orientation, jCenter, jDir, out pointB, out normal, out lambda)
                    : SweepHitsMesh(queryCapsule, mesh, orientation, jCenter, jDir, out pointB, out normal, out lambda);
            }
            else
            {
                touched = sphere
                    ? shape.Sweep(querySphere, orientation, jCenter, jDir, out _, out pointB, out normal, out lambda)
                    : shape.Sweep(queryCapsule, orientation, jCenter, jDir, out _, out pointB, out normal, out lambda);
            }
            if (!touched || !(lambda <= maxDistance))
                continue;
            RaycastHit hit;
            if (lambda <= 0f)
            {
                var p = ToVector(pointB);
                hit = new RaycastHit(float.IsFinite(p.X) ? p : center, -dir, 0f, c);
            }
            else
            {
                var nrm = -SafeNormalize(ToVector(normal));
                // A triangle has two sides: its hit faces the swept shape.
                if (isMesh && Vector3.Dot(nrm, dir) > 0f)
                    nrm = -nrm;
                hit = new RaycastHit(ToVector(pointB), nrm == Vector3.Zero ? -dir : nrm, lambda, c);
            }
            AddOrKeepNearest(results, hit, c.shapes.Count > 1);
        }
        Array.Clear(candidates, 0, n);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Every collider touching the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (!(radius >= 0f))
            return 0;
        SyncTransforms();
        radius = MathF.Max(radius, 1e-5f);
        querySphere.Radius = radius;
        var jc = ToJ(center);
        var ident = JQuaternion.Identity;
        int n = CollectBox(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < n; i++)
        {
            var shape = candidates[i];
            var c = ColliderOf(shape);
            if (c is null || !Accept(c, mask.Value, triggers))
                continue;
            if (c.shapes.Count > 1 && results.Contains(c))
                continue;
            var b = shape.RigidBody!;
            bool touches = shape is MeshShape mesh
                ? SphereTouchesMesh(mesh, center, radius)
                : NarrowPhase.Overlap(querySphere, shape, ident, b.Orientation, jc, b.Position);
            if (touches)
                results.Add(c);
        }
        Array.Clear(candidates, 0, n);
        return results.Count;
    }

    /// <summary>Array form of <see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, LayerMask, QueryTriggers)"/> (allocates).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        // Fills the shared scratch list and hands out a copy the caller may keep; the list is
        // emptied afterwards so it holds on to no colliders.
        RaycastAll(origin, direction, hitScratch, maxDistance, mask, triggers);
        var a = hitScratch.ToArray();
        hitScratch.Clear();
        return a;
    }

    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        CapsuleCastAll(point1, point2, radius, direction, hitScratch, maxDistance, mask, triggers);
        var a = hitScratch.ToArray();
        hitScratch.Clear();
        return a;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.Include)
    {
        OverlapSphere(center, radius, colliderScratch, mask, triggers);
        var a = colliderScratch.ToArray();
        colliderScratch.Clear();
        return a;
    }

    // A mesh collider has many triangles: it is reported once, at its nearest one.
    private static void AddOrKeepNearest(List<RaycastHit> results, in RaycastHit hit, bool mayRepeat)
    {
        if (mayRepeat)
        {
            for (int i = 0; i < results.Count; i++)
            {
                if (results[i].Collider == hit.Collider)
                {
                    // Strictly nearer replaces, so the first of two equal hits stays. The list is
                    // not sorted yet at this point; callers sort after the last hit.
                    if (hit.Distance < results[i].Distance)
                        results[i] = hit;
                    return;
                }
            }
        }
        results.Add(hit);
    }

    // PERF: insertion sort: hit lists are short, and it is stable and allocation-free (List.Sort with a lambda is not).
    private static void SortByDistance(List<RaycastHit> hits)
    {
        // Distances 5, 2, 3 become 2, 5, 3 and then 2, 3, 5. Because only strictly larger entries
        // move up, equal distances keep the order they were found in.
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    public void Dispose()
    {
        // Colliders outlive the engine's world in memory; they must not try to leave a world that is gone.
        foreach (var c in colliders)
        {
            // With this flag off, a later Unregister returns at once. The links and indexes are
            // reset too, so nothing points into the cleared lists.
            c.inWorld = false;
            c.worldIndex = -1;
            c.triggerIndex = -1;
            c.body = null;
            c.attached = null;
        }
        foreach (var rb in simulated)
        {
            // Lets ConfigureBody and Unbind return early when called on a rigid body after the
            // world has closed.
            rb.collider = null;
            rb.bodyIndex = -1;
        }
        colliders.Clear();
        triggers.Clear();
        simulated.Clear();
        // Allows Dispose to be called more than once; the lists are already empty by then.
        if (!world.IsDisposed)
            world.Dispose();
    }
}
