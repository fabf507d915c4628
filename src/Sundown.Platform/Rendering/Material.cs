using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Surface look with named properties ("_Color", "_Mode", "_SrcBlend", "_DstBlend", "_ZWrite", "_ZTest"), keywords
/// and a render queue. Renderers share a material until one writes to it through <see cref="MeshRenderer.Material"/>,
/// which gives that renderer its own copy.
/// </summary>
public sealed class Material
{
    public const int QueueOpaque = 2000;
    public const int QueueTransparent = 3000;

    /// <summary>After everything else of the scene: handles and markers meant to show over it.</summary>
    public const int QueueOverlay = 4000;

    /// <summary>"_ZTest" values: drawn where nothing nearer was drawn (the default), or everywhere.</summary>
    public const int ZTestLessEqual = 4;
    public const int ZTestAlways = 8;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        colors["_Color"] = color ?? Color.White;
    }

    public Material(Material source)
    {
        Name = source.InstanceName();
        CopyValues(source);
    }

    // The name copies of this material get, made once per name of this material.
    private string? instanceNameOf;
    private string? instanceName;

    /// <summary>
    /// Makes this material what <c>new Material(source)</c> would be, in its own tables: a material made ahead of
    /// time (sized by a look it will resemble) becomes a copy later without allocating.
    /// </summary>
    public void CopyFrom(Material source)
    {
        if (ReferenceEquals(source, this))
            return;
        Name = source.InstanceName();
        floats.Clear();
        colors.Clear();
        textures.Clear();
        keywords.Clear();
        CopyValues(source);
    }

    /// <summary>
    /// Readies this material to be copied into <paramref name="spare"/> (<see cref="CopyFrom"/>) later without
    /// allocating: the spare's tables get room for this one's values, and the name a copy takes is made now.
    /// </summary>
    public void MakeRoomIn(Material spare)
    {
        _ = InstanceName();
        spare.floats.EnsureCapacity(floats.Count);
        spare.colors.EnsureCapacity(colors.Count);
        spare.textures.EnsureCapacity(textures.Count);
        spare.keywords.EnsureCapacity(keywords.Count);
    }

    private string InstanceName()
    {
        if (instanceName is null || !ReferenceEquals(instanceNameOf, Name))
        {
            instanceNameOf = Name;
            instanceName = Name + " (Instance)";
        }
        return instanceName;
    }

    private void CopyValues(Material source)
    {
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var k in source.keywords) keywords.Add(k);
        Shader = source.Shader;
        explicitQueue = source.explicitQueue;
    }

    public string Name { get; set; }

    /// <summary>Which of the backend's shaders draws it ("lit", "unlit", ...).</summary>
    public string Shader { get; set; } = "lit";

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    private int explicitQueue = -1;

    /// <summary>Render queue; -1 means the shader's own (opaque, or transparent in fade modes).</summary>
    public int RenderQueue
    {
        get => explicitQueue >= 0 ? explicitQueue : (GetFloat("_Mode") >= 2f ? QueueTransparent : QueueOpaque);
        set => explicitQueue = value;
    }

    public bool IsTransparent => RenderQueue >= QueueTransparent;

    /// <summary>False when "_ZTest" is <see cref="ZTestAlways"/>: the mesh shows through whatever stands in front of it.</summary>
    public bool IsDepthTested => GetInt("_ZTest") != ZTestAlways;

    /// <summary>
    /// Makes this material draw over the whole scene: last of all, see-through queue, no depth test. Drawn last,
    /// its meshes cover whatever the scene put there, however near.
    /// </summary>
    public void DrawOverScene()
    {
        RenderQueue = QueueOverlay;
        SetInt("_ZTest", ZTestAlways);
    }

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => floats[name] = value;

    public int GetInt(string name) => (int)GetFloat(name);

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetTexture(string name, object? texture)
    {
        if (texture is null) textures.Remove(name);
        else textures[name] = texture;
    }

    public object? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public Vector4 ColorVector => Color.ToVector4();
}
