using System.Numerics;

namespace Sundown.Platform;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with ordered children.
/// World values are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// The order is the sibling order, and Lifecycle walks this list for activation and
    /// destruction.
    /// </summary>
    internal readonly List<Transform> children = new();
    /// <summary>
    /// Must agree with the parent's children list; code that changes one has to change the other.
    /// </summary>
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // PERF: world values are cached; a change marks the subtree dirty and the next read recomputes.
    private bool dirty = true;
    /// <summary>
    /// This and the two fields below are valid only while dirty is false, so read them after
    /// Refresh.
    /// </summary>
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>
    /// Makes room for <paramref name="more"/> children beside those it has, so that as many can be put under this one
    /// later without its child list growing then (a hand that is given a gun mid-fight).
    /// </summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Kept at unit length because the matrix built in Refresh expects a unit quaternion.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles are worked out from the quaternion and not stored, so the values read may differ
        // from those set while meaning the same rotation.
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores local x =
        // (14 - 10) / 2 = 2.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the local part is the parent's inverse times the
        // wanted world rotation.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, read back in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale as the product of the scales above (skew from rotated non-uniform parents is ignored).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted anew at each read; keep the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields directly and marks the subtree once; the values are relative to the
    /// parent, unlike in SetPositionAndRotation.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left as it was.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>
    /// The step is in world axes; the Position setter undoes the parent's rotation and scale.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Direct child with this exact name, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (string.Equals(children[i].GameObject.Name, name, StringComparison.Ordinal))
                return children[i];
        }
        return null;
    }

    /// <summary>Descendant (depth first) with this exact name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (string.Equals(c.GameObject.Name, name, StringComparison.Ordinal))
                return c;
            var d = c.FindDeep(name);
            if (d is not null)
                return d;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as its own child here, which is how SetParent also refuses to put an
    /// object under itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A root takes its index from the scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        // The index applies to the list after removal: in [A, B, C], moving A to 1 gives [B, A,
        // C]. The clamp turns int.MaxValue into the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null = scene root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {newParent.Name}");
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        // Read while the old parent is still linked, since the world values depend on it.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var go = GameObject;
        if (parent is null)
            go.Scene?.RemoveRoot(go);
        else
            parent.children.Remove(this);
        parent = null;
        if (newParent is not null)
        {
            newParent.AttachChild(this, newParent.children.Count);
            go.Engine.Lifecycle.OnReparented(go, newParent.GameObject.Scene, newParent.GameObject.IsTemplate);
        }
        else
        {
            // A template moved to the root belongs to no scene and joins no root list.
            var scene = go.IsTemplate ? null : go.Engine.Scenes.SceneForNewObjects;
            go.Engine.Lifecycle.OnReparented(go, scene, go.IsTemplate);
            scene?.AddRoot(go);
        }
        if (worldPositionStays)
        {
            // The parent is already the new one, so these setters work out local values against
            // it.
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale is the product down the chain, so a world scale of 6 under a parent
            // scale of 3 needs a local 2. The field is written directly, and MarkDirty below
            // covers it.
            localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
        MarkDirty();
        // Comes last, because the new parent may be hidden or shown, and hooks run by the change
        // should see the finished links and pose.
        go.Engine.Lifecycle.RefreshActive(go);
    }

    /// <summary>
    /// With a parent scale of almost 0 no local scale can restore the world value, so it is passed
    /// through undivided instead of becoming infinite.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Does not unlink the child from an earlier parent; the caller must have done that, or it
    /// would stand in two lists.
    /// </summary>
    internal void AttachChild(Transform child, int index)
    {
        child.parent = this;
        children.Insert(Math.Min(index, children.Count), child);
        child.MarkDirty();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        // Stopping here is sound because everything below a dirty transform is dirty too: Refresh
        // cleans the ancestors before it cleans a child, and AttachChild marks what it adds.
        if (dirty)
            return;
        dirty = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        // Points are row vectors, so the leftmost matrix applies first. With scale 2 and offset
        // 10, a point at 1 lands at 12; translating first would give 22.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Must come before the parent's cached fields are used. It recurses upward only as far
            // as the first clean ancestor.
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            // Quaternion products apply the right factor first, hence the reverse order to the
            // matrices above. Normalizing stops rounding errors from growing down a deep chain.
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        dirty = false;
    }

    public override string ToString() => Name;
}
