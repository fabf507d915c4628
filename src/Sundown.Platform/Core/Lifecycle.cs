using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Platform;

/// <summary>
/// Runs the hooks of components in the order the game relies on: creation, activation, start, the per-frame and
/// fixed-step updates, deactivation and destruction. Destruction asked for during a frame happens at its end.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all engines, so reflection over a component type is normally needed once;
    /// concurrent because engines may run on different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentHooks> hooksByType = new();

    private readonly Engine engine;
    /// <summary>
    /// The entries are nullable because a destroyed component becomes null in place until the next
    /// compaction.
    /// </summary>
    private readonly List<Component?> updates = new();
    private readonly List<Component?> lateUpdates = new();
    private readonly List<Component?> fixedUpdates = new();
    private readonly List<Component> pendingStarts = new();
    /// <summary>
    /// RunStarts moves the queue in here first, so a Start that enables other components can add to
    /// pendingStarts without changing the list being walked.
    /// </summary>
    private readonly List<Component> startsNow = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<GameObject> pendingAwake = new();
    /// <summary>
    /// A depth rather than a flag, so holds can nest: after two holds, the first release leaves 1
    /// and nothing wakes yet.
    /// </summary>
    private int holdAwake;
    private bool updatesHaveHoles;

    public Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Number of live components that receive per-frame updates.</summary>
    public int UpdateCount => updates.Count;

    // ---- creation ----------------------------------------------------------------------------

    /// <summary>While held, newly made objects wake up only when the hold is released (scene builders, copies).</summary>
    public void HoldAwake() => holdAwake++;

    public void ReleaseAwake()
    {
        if (--holdAwake > 0)
            return;
        // Objects wake in the order they were made, so a builder's parents wake before their children.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            // Objects that are inactive now are dropped from the list but lose nothing: awakened
            // stays false, so Propagate wakes them when they are first activated. An object listed
            // twice is harmless, since WakeComponent checks what has already run.
            var go = pendingAwake[i];
            if (!go.IsDestroyed && go.activeInHierarchy)
                Wake(go);
        }
        pendingAwake.Clear();
    }

    public void OnObjectCreated(GameObject go)
    {
        if (holdAwake > 0)
            pendingAwake.Add(go);
    }

    public void Attach(GameObject go, Component c)
    {
        if (go.IsDestroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed {go.Name}");
        c.owner = go;
        go.components.Add(c);
        // The hooks must be known before List is called, as it picks the lists from them.
        c.hooks = hooksByType.GetOrAdd(c.GetType(), FindHooks);
        // A component of a reserved copy gets no place in the update lists yet; ListReserved gives
        // it one later, so its place in the update order dates from then.
        if (go.reserved)
            c.unlisted = true;
        else
            List(c);
        // On an object already awake only the new component needs waking. Otherwise the whole
        // object wakes, which includes this component as it is already in the list. Under a hold
        // neither happens here.
        if (go.activeInHierarchy && holdAwake == 0 && go.awakened)
            WakeComponent(c);
        else if (go.activeInHierarchy && holdAwake == 0)
            Wake(go);
    }

    private void List(Component c)
    {
        if ((c.hooks & ComponentHooks.Update) != 0) updates.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdates.Add(c);
    }

    /// <summary>
    /// Lists the components of a reserved copy for updates, object by object parents first, as they were attached
    /// when it was made; the copy is reserved no longer.
    /// </summary>
    public void ListReserved(GameObject go)
    {
        // Cleared before the walk, so a component attached from now on is listed by Attach itself.
        go.reserved = false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The unlisted mark keeps a component from being listed twice, which would update it
            // twice a frame.
            if (!c.unlisted)
                continue;
            c.unlisted = false;
            if (!c.IsDestroyed)
                List(c);
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            ListReserved(children[i].GameObject);
    }

    private static ComponentHooks FindHooks(Type t)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        return hooks;
    }

    private static bool Overrides(Type t, string method)
    {
        // The lookup finds the most derived parameterless method, so an override inherited from a
        // class between Component and this type counts too. Only a method still declared by
        // Component itself means there is nothing to call.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Wakes a hidden subtree's objects whose own flags are all on: creation hooks only, parents first.</summary>
    public void WakeHidden(GameObject go)
    {
        if (!go.ActiveSelf)
            return;
        if (!go.awakened)
        {
            go.awakened = true;
            // Index loop: an Awake may add components to its own object.
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c.IsDestroyed || c.awakened)
                    continue;
                c.awakened = true;
                c.Awake();
            }
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            WakeHidden(children[i].GameObject);
    }

    private void Wake(GameObject go)
    {
        // Set before the loop so that a component added by an Awake is woken at once by Attach,
        // instead of waking the whole object again. The loop then reaches it and finds nothing
        // left to do.
        go.awakened = true;
        // Index loop: an Awake may add components to its own object.
        for (int i = 0; i < go.components.Count; i++)
            WakeComponent(go.components[i]);
    }

    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.awakened)
        {
            c.awakened = true;
            c.Awake();
        }
        // Checked again because the Awake just run may have destroyed the component or hidden its
        // object.
        if (c.IsDestroyed || c.owner is null || !c.owner.activeInHierarchy)
            return;
        if (c.Enabled && !c.enabledCalled)
            CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        // Set before OnEnable runs, so a refresh triggered from inside the hook does not call it
        // again.
        c.enabledCalled = true;
        // Start happens once in a lifetime. Disabling and enabling again before it has run finds
        // startQueued set and adds no second entry.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
        c.OnEnable();
    }

    private static void CallDisable(Component c)
    {
        c.enabledCalled = false;
        c.OnDisable();
    }

    // ---- activation --------------------------------------------------------------------------

    public void RefreshActive(GameObject go)
    {
        // Compares the computed state with the stored one, so hooks run only on a real change.
        bool now = go.ComputeActiveInHierarchy();
        if (now == go.activeInHierarchy)
            return;
        Propagate(go, now);
    }

    private void Propagate(GameObject go, bool active)
    {
        bool now = active && go.ComputeActiveInHierarchy();
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            if (now)
            {
                if (holdAwake > 0 && !go.awakened)
                {
                    pendingAwake.Add(go);
                }
                else if (!go.awakened)
                {
                    Wake(go);
                }
                else
                {
                    // Index loop: an enable hook may add components; one added to a copy woken while hidden has
                    // not had its creation hook yet.
                    for (int i = 0; i < go.components.Count; i++)
                        WakeComponent(go.components[i]);
                }
            }
            else
            {
                for (int i = 0; i < go.components.Count; i++)
                {
                    var c = go.components[i];
                    if (c.enabledCalled)
                        CallDisable(c);
                    // Hiding stops whatever the object was doing: its sequences and its pending delayed calls.
                    engine.Sequences.StopAll(c);
                    engine.Delays.CancelAll(c);
                }
            }
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            bool childShould = child.ComputeActiveInHierarchy();
            if (childShould != child.activeInHierarchy)
                Propagate(child, childShould);
        }
    }

    public void RefreshEnabled(Component c)
    {
        var go = c.owner;
        // Before Awake a change of Enabled needs no action, because WakeComponent reads the flag
        // when the time comes.
        if (go is null || !go.activeInHierarchy || !c.awakened || c.IsDestroyed)
            return;
        if (c.Enabled && !c.enabledCalled)
            CallEnable(c);
        else if (!c.Enabled && c.enabledCalled)
            CallDisable(c);
    }

    public void OnReparented(GameObject go, LoadedScene? scene, bool template)
    {
        SetSceneRecursive(go, scene, template);
    }

    private static void SetSceneRecursive(GameObject go, LoadedScene? scene, bool template)
    {
        go.scene = scene;
        // The mark is only set, not cleared: a template moved to a place that is not a template
        // stays one.
        if (template)
            go.isTemplate = true;
        foreach (var c in go.Transform.children)
            SetSceneRecursive(c.GameObject, scene, template);
    }

    // ---- per-frame ---------------------------------------------------------------------------

    public void RunStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        // Starts asked for while starting (objects made in a Start) run next frame.
        startsNow.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (int i = 0; i < startsNow.Count; i++)
        {
            var c = startsNow[i];
            c.startQueued = false;
            if (c.started || c.IsDestroyed)
                continue;
            if (!c.IsActiveAndEnabled)
                continue; // queued again the next time it is enabled
            c.started = true;
            try
            {
                c.Start();
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report($"Start of {c}", ex);
            }
        }
        startsNow.Clear();
    }

    public void RunUpdates() => Run(updates, ComponentHooks.Update);

    public void RunLateUpdates() => Run(lateUpdates, ComponentHooks.LateUpdate);

    public void RunFixedUpdates() => Run(fixedUpdates, ComponentHooks.FixedUpdate);

    private void Run(List<Component?> list, ComponentHooks hook)
    {
        // Index loop over the count at entry: components added meanwhile wait for the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.started || !c.Enabled || c.IsDestroyed)
                continue;
            var go = c.owner!;
            if (!go.activeInHierarchy)
                continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update: c.Update(); break;
                    case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                }
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report($"{hook} of {c}", ex);
            }
        }
    }

    // ---- destruction -------------------------------------------------------------------------

    public void QueueDestroy(EngineObject obj)
    {
        obj.IsDestroyQueued = true;
        // The same object may be queued twice; DestroyNow returns at once for the second entry.
        destroyQueue.Add(obj);
    }

    public bool HasQueuedDestroys => destroyQueue.Count > 0;

    public void FlushDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            try
            {
                DestroyNow(destroyQueue[i]);
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report($"destroying {destroyQueue[i]}", ex);
            }
        }
        destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                // Only the top object is unlinked. Its descendants stay attached to their dead
                // parents, and its components stay in its list.
                go.Transform.DetachFromParent();
                if (go.scene is not null)
                    go.scene.RemoveRoot(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.owner?.components.Remove(c);
                break;
        }
        CompactIfNeeded();
    }

    private void DestroyObject(GameObject go)
    {
        // Children go first, as a subtree dies from its leaves.
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyObject(children[i].GameObject);
        for (int i = 0; i < go.components.Count; i++)
            DestroyComponent(go.components[i]);
        // Marked after its components are done, so their OnDisable and OnDestroy still see an
        // object that is not destroyed.
        go.IsDestroyed = true;
        go.activeInHierarchy = false;
        engine.Scenes.ForgetPersistent(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.enabledCalled)
            CallDisable(c);
        engine.Sequences.StopAll(c);
        engine.Delays.CancelAll(c);
        if (c.awakened)
            c.OnDestroy();
        else
            c.OnDestroyUnwoken();
        c.IsDestroyed = true;
        // Now that it is gone, the delayed calls also drop what they resolved for it (its own methods as
        // actions): kept, they would hold the component and its whole scene after the scene has gone.
        engine.Delays.Forget(c);
        // PERF: it stays in the update lists, skipped as destroyed, until they are compacted: finding it there
        // searched lists of thousands for each component of a level torn down.
        if (c.hooks != ComponentHooks.None)
            updatesHaveHoles = true;
    }

    private bool iterating;

    /// <summary>
    /// A flag and not a depth, so iterations must not be nested: the first EndIteration allows
    /// compaction.
    /// </summary>
    public void BeginIteration() => iterating = true;

    public void EndIteration()
    {
        iterating = false;
        CompactIfNeeded();
    }

    private void CompactIfNeeded()
    {
        if (!updatesHaveHoles || iterating)
            return;
        updates.RemoveAll(static c => c is null || c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c is null || c.IsDestroyed);
        fixedUpdates.RemoveAll(static c => c is null || c.IsDestroyed);
        updatesHaveHoles = false;
    }
}
