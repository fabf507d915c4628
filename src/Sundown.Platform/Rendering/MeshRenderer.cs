namespace Sundown.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. Disabling it hides the mesh only.</summary>
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private bool ownsInstance;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsInstance = false;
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
            }
            return shared!;
        }
        set
        {
            shared = value;
            ownsInstance = true;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Static props may be merged by the backend into batches; moving them afterwards is not seen.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnCloned(Component original)
    {
        // A copy starts out sharing the original's material, never its private instance.
        ownsInstance = false;
    }
}
