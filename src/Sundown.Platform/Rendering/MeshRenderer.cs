namespace Sundown.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. Disabling it hides the mesh only.</summary>
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private bool ownsInstance;
    private Mesh? mesh;
    private bool isStatic;

    // Where it stands in the render world's list while shown.
    internal int worldIndex = -1;
    private RenderWorld? world;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            StaticChanged();
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsInstance = false;
            StaticChanged();
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy, so changes never leak to others.</summary>
    public Material Material
    {
        get
        {
            if (!ownsInstance)
            {
                shared = shared is null ? new Material() : new Material(shared);
                ownsInstance = true;
                StaticChanged();
            }
            return shared!;
        }
        set
        {
            shared = value;
            ownsInstance = true;
            StaticChanged();
        }
    }

    /// <summary>True once the renderer draws a material of its own (read or set through <see cref="Material"/>).</summary>
    public bool HasOwnMaterial => ownsInstance;

    public bool CastShadows { get; set; } = true;

    /// <summary>Static props may be merged by the backend into batches; moving them afterwards is not seen.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            world?.MarkStaticChanged();
        }
    }

    /// <summary>The material to draw with, without making an instance (the backend reads this).</summary>
    public Material? DrawMaterial => shared;

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        worldIndex = world.MeshRenderers.Count;
        world.MeshRenderers.Add(this);
        if (isStatic) world.MarkStaticChanged();
    }

    protected internal override void OnDisable()
    {
        if (world is null) return;
        // PERF: the last renderer takes this one's place (the draw order is sorted by the backend): removing by
        // search and shift made tearing a level down quadratic in its renderers.
        var list = world.MeshRenderers;
        int i = worldIndex >= 0 && worldIndex < list.Count && ReferenceEquals(list[worldIndex], this) ? worldIndex : list.IndexOf(this);
        if (i >= 0)
        {
            int last = list.Count - 1;
            if (i != last)
            {
                list[i] = list[last];
                list[i].worldIndex = i;
            }
            list.RemoveAt(last);
        }
        worldIndex = -1;
        if (isStatic) world.MarkStaticChanged();
        world = null;
    }

    private void StaticChanged()
    {
        if (isStatic) world?.MarkStaticChanged();
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy starts out sharing the original's material, never its private instance.
        ownsInstance = false;
        world = null;
        worldIndex = -1;
    }
}
