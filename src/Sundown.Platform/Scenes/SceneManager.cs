namespace Sundown.Platform;

/// <summary>
/// Scenes are registered by name as builder functions. A load asked for during a frame happens at the end of that
/// frame: the builder makes the scene's objects, they all wake up, then <see cref="SceneLoaded"/> is raised; their
/// start hooks run on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<LoadedScene>> builders = new(StringComparer.Ordinal);
    private readonly List<LoadedScene> loaded = new();
    private readonly List<SceneLoadOperation> requests = new();
    private readonly List<SceneLoadOperation> running = new();
    private readonly LoadedScene persistent = new("DontDestroyOnLoad", persistent: true);
    private LoadedScene? building;
    private LoadedScene? active;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Raised as a load is about to build its scene (at the end of the frame that asked for it).</summary>
    public event Action<string, LoadSceneMode>? SceneLoading;

    /// <summary>Raised after every load, added ones included.</summary>
    public event Action<LoadedScene, LoadSceneMode>? SceneLoaded;

    public LoadedScene? ActiveScene => active;

    public string ActiveSceneName => active?.Name ?? string.Empty;

    public IReadOnlyList<LoadedScene> LoadedScenes => loaded;

    public LoadedScene PersistentScene => persistent;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Where objects made without a parent go: the scene being built, else the active scene.</summary>
    internal LoadedScene? SceneForNewObjects => building ?? active ?? EnsureDefaultScene();

    public void Register(string name, Action<LoadedScene> builder) => builders[name] = builder;

    /// <summary>Asks for a load at the end of this frame.</summary>
    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode, 0);
        requests.Add(op);
        return op;
    }

    /// <summary>Like <see cref="Load"/> but done a frame later; poll <see cref="SceneLoadOperation.IsDone"/> or wait on it.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode, 1);
        requests.Add(op);
        return op;
    }

    public LoadedScene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    /// <summary>Closes one open scene at the end of the frame.</summary>
    public void Unload(LoadedScene scene)
    {
        foreach (var root in scene.roots.ToArray())
            GameObject.Destroy(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
            active = loaded.Count > 0 ? loaded[^1] : null;
    }

    public void SetActiveScene(LoadedScene scene)
    {
        if (loaded.Contains(scene))
            active = scene;
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == persistent)
            return;
        root.Scene?.RemoveRoot(root);
        engine.Lifecycle.OnReparented(root, persistent, root.IsTemplate);
        persistent.AddRoot(root);
    }

    internal void ForgetPersistent(GameObject go) => persistent.RemoveRoot(go);

    internal bool HasPendingLoads => requests.Count > 0 || running.Count > 0;

    /// <summary>End-of-frame work: performs due loads. Loads asked for while loading are done in the same pass.</summary>
    internal void ProcessLoads()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (--running[i].FramesLeft <= 0)
            {
                var op = running[i];
                running.RemoveAt(i);
                requests.Add(op);
                op.FramesLeft = 0;
            }
        }
        PerformRequests();
    }

    // Loads asked for while a scene wakes (a doomed scene sending the game back to its loader) run in the same pass,
    // so the doomed scene never reaches its start hooks.
    private void PerformRequests()
    {
        int guard = 0;
        while (requests.Count > 0 && guard++ < 16)
        {
            var op = requests[0];
            requests.RemoveAt(0);
            if (op.FramesLeft > 0)
            {
                running.Add(op);
                continue;
            }
            Perform(op);
            engine.Lifecycle.FlushDestroyQueue();
        }
    }

    private void Perform(SceneLoadOperation op)
    {
        SceneLoading?.Invoke(op.SceneName, op.Mode);
        if (!builders.TryGetValue(op.SceneName, out var builder))
        {
            Log.Error($"scene \"{op.SceneName}\" is not registered");
            op.IsDone = true;
            return;
        }
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded)
            {
                foreach (var root in s.roots.ToArray())
                    engine.Lifecycle.DestroyNow(root);
                s.IsLoaded = false;
            }
            loaded.Clear();
            active = null;
        }
        var scene = new LoadedScene(op.SceneName);
        loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || active is null)
            active = scene;
        engine.Lifecycle.HoldAwake();
        var previous = building;
        building = scene;
        try
        {
            builder(scene);
        }
        finally
        {
            building = previous;
            engine.Lifecycle.ReleaseAwake();
        }
        op.Scene = scene;
        op.IsDone = true;
        Log.Debug($"scene \"{scene.Name}\" loaded ({op.Mode})");
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    /// <summary>Builds a scene straight away (tests and start-up), without waiting for the frame to end.</summary>
    public LoadedScene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode, 0);
        Perform(op);
        engine.Lifecycle.FlushDestroyQueue();
        PerformRequests();
        return op.Scene ?? throw new InvalidOperationException($"scene \"{name}\" is not registered");
    }

    private LoadedScene EnsureDefaultScene()
    {
        var scene = new LoadedScene("Untitled");
        loaded.Add(scene);
        active = scene;
        return scene;
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var s in AllScenes())
        {
            foreach (var root in s.roots)
            {
                if (!root.ActiveInHierarchy)
                    continue;
                if (root.Name == name)
                    return root;
                var t = FindActive(root.Transform, name);
                if (t is not null)
                    return t.GameObject;
            }
        }
        return null;
    }

    private static Transform? FindActive(Transform t, string name)
    {
        foreach (var c in t.children)
        {
            if (!c.GameObject.ActiveInHierarchy)
                continue;
            if (c.GameObject.Name == name)
                return c;
            var d = FindActive(c, name);
            if (d is not null)
                return d;
        }
        return null;
    }

    /// <summary>The open scenes followed by the scene of objects kept alive.</summary>
    public IEnumerable<LoadedScene> AllScenes()
    {
        foreach (var s in loaded)
            yield return s;
        yield return persistent;
    }

    /// <summary>Every component of type T on active objects in the open scenes (slow: for set-up code).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
        {
            foreach (var root in s.roots)
                root.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var s in AllScenes())
        {
            foreach (var root in s.roots)
            {
                var c = root.GetComponentInChildren<T>();
                if (c is not null)
                    return c;
            }
        }
        return null;
    }
}
