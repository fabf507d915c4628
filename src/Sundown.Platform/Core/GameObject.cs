namespace Sundown.Platform;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a transform with ordered children, and components.
/// Objects made with the plain constructor join the scene being built (inside a scene builder) or the active scene.
/// Templates (<see cref="CreateTemplate"/>) belong to no scene, never wake up and are only ever copied.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal bool awakened;
    internal bool reserved;
    internal LoadedScene? scene;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Engine.Current, name, parent, template: false)
    {
    }

    private GameObject(Engine engine, string name, Transform? parent, bool template)
        : base(name)
    {
        Engine = engine;
        Transform = new Transform(this);
        isTemplate = template || (parent?.GameObject.isTemplate ?? false);
        if (parent is not null)
        {
            scene = parent.GameObject.scene;
            parent.AttachChild(Transform, parent.ChildCount);
        }
        else if (!isTemplate)
        {
            scene = engine.Scenes.SceneForNewObjects;
            scene?.AddRoot(this);
        }
        activeInHierarchy = ComputeActiveInHierarchy();
        engine.Lifecycle.OnObjectCreated(this);
    }

    /// <summary>Makes an object template: it is never updated and never woken; <see cref="Instantiate"/> copies it.</summary>
    public static GameObject CreateTemplate(string name, Transform? parent = null) =>
        new(Engine.Current, name, parent, template: true);

    public Engine Engine { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31. Setting it changes this object only, never its children.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsTemplate => isTemplate;

    public LoadedScene? Scene => scene;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || isTemplate || IsDestroyed)
            return false;
        var parent = Transform.Parent;
        return parent is null || parent.GameObject.activeInHierarchy;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Engine.Lifecycle.Attach(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type} is not a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Engine.Lifecycle.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Copies an object and its subtree with all components. The copy is named <c>original.Name + "(Clone)"</c>,
    /// keeps the original's local pose under <paramref name="parent"/> (or its world pose at the root), and
    /// wakes up at once when it is active.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = original.Engine.Cloner.Clone(original, parent);
        return copy;
    }

    /// <summary>
    /// Copies an object as <see cref="Instantiate(GameObject, Transform?)"/> does, but sets the copy aside under
    /// <paramref name="holder"/> (meant to be a hidden object): it does not wake and its components do not take part
    /// in the frame's update order until <see cref="PlaceReserved"/> puts it to use. Copying ahead of need this way
    /// keeps the copying itself out of a busy frame.
    /// </summary>
    /// <exception cref="ArgumentException">The holder is shown: the copy would wake there.</exception>
    public static GameObject InstantiateReserved(GameObject original, Transform holder)
    {
        if (holder.GameObject.ActiveInHierarchy)
            throw new ArgumentException($"{holder.Name} is shown: a reserved copy must wait hidden", nameof(holder));
        var copy = original.Engine.Cloner.Clone(original, holder, reserved: true);
        return copy;
    }

    /// <summary>
    /// Runs, while a reserved copy still waits hidden, the creation hooks it would run when put to use: on each of
    /// its objects that will be shown with it (its own flag and its parents' up to the copy are on), parents first,
    /// in the order they were made. Its enable and start hooks still wait for <see cref="PlaceReserved"/>, and the
    /// objects that stay hidden there wake when they are shown, as before. For copies whose creation hooks only wire
    /// their own parts together (a gunman): the wiring, and what it allocates, then happens while the level builds.
    /// </summary>
    public static void WakeReserved(GameObject copy)
    {
        if (copy.IsDestroyed || !copy.reserved)
            throw new InvalidOperationException($"{copy.Name} is not a reserved copy");
        copy.Engine.Lifecycle.WakeHidden(copy);
    }

    /// <summary>
    /// Puts a copy made by <see cref="InstantiateReserved"/> under <paramref name="parent"/> with its local pose, as
    /// if it were copied there at this moment: its components join the update order now, in the order a fresh copy's
    /// would, the whole copy is shown, and its objects then wake parents first, in the order they were made.
    /// </summary>
    public static void PlaceReserved(GameObject copy, Transform parent)
    {
        if (copy.IsDestroyed)
            throw new InvalidOperationException($"{copy.Name} is destroyed");
        var lifecycle = copy.Engine.Lifecycle;
        lifecycle.ListReserved(copy);
        lifecycle.HoldAwake();
        try
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            lifecycle.ReleaseAwake();
        }
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        var idx = original.GameObject.components.IndexOf(original);
        return (T)copy.components[idx];
    }

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Destroys the object (with its subtree) at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyQueued)
            return;
        var engine = obj switch
        {
            GameObject g => g.Engine,
            Component c => c.GameObject.Engine,
            _ => throw new ArgumentException("unknown object kind", nameof(obj)),
        };
        engine.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var engine = obj is GameObject g ? g.Engine : ((Component)obj).GameObject.Engine;
        engine.Delays.Schedule(null, () => Destroy(obj), delay, "Destroy");
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var engine = obj is GameObject g ? g.Engine : ((Component)obj).GameObject.Engine;
        engine.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene loads that replace the open scenes.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.MarkPersistent(obj);

    /// <summary>First active object with this name in any loaded scene (slow: for set-up code only).</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);
}
