using System.Collections;

namespace Sundown.Platform;

/// <summary>
/// A behaviour attached to a game object. Hooks run in this order: <see cref="Awake"/> (on creation, or when the
/// object is first shown), <see cref="OnEnable"/> (every time it becomes enabled and shown), <see cref="Start"/>
/// (once, before its first update), <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>,
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/>. Only the hooks a type overrides are ever scheduled.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal GameObject? owner;
    internal bool awakened;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    internal ComponentHooks hooks;
    // Attached to a reserved copy: kept out of the update order until the copy is placed.
    internal bool unlisted;

    protected Component()
        : base(string.Empty)
    {
    }

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    /// <summary>The enabled flag: while false the component gets no updates (its sequences and delayed calls go on).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            owner?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy && !IsDestroyed;

    public new string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called instead of <see cref="OnDestroy"/> when a component destroyed was never awake (an object that stayed
    /// hidden): it lets go of what was made for it ahead of time all the same.
    /// </summary>
    internal virtual void OnDestroyUnwoken() { }

    /// <summary>
    /// Called on the copy right after <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copied the fields,
    /// before it wakes up. Override to deep-copy state the copier shares (lists and arrays are already copied).
    /// </summary>
    protected internal virtual void OnCloned(Component original) { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.RenewInstanceId();
        copy.owner = null;
        copy.awakened = false;
        copy.started = false;
        copy.enabledCalled = false;
        copy.startQueued = false;
        copy.unlisted = false;
        copy.IsDestroyed = false;
        copy.IsDestroyQueued = false;
        return copy;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- Timed step sequences -------------------------------------------------------------------

    /// <summary>
    /// Starts a timed step sequence owned by this component. It runs at once up to its first wait, then from the
    /// frame loop. It keeps running while the component is disabled and stops when the object is hidden or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null)
            Engine.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    // ---- Delayed named calls --------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) =>
        Engine.Delays.Schedule(this, Engine.Delays.Resolve(this, methodName), delay, methodName);

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds, under <paramref name="name"/> for cancelling.</summary>
    public void Invoke(Action action, float delay, string name = "") => Engine.Delays.Schedule(this, action, delay, name);

    public void CancelInvoke(string methodName) => Engine.Delays.Cancel(this, methodName);

    public void CancelInvoke() => Engine.Delays.CancelAll(this);

    public bool IsInvoking(string methodName) => Engine.Delays.IsPending(this, methodName);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
