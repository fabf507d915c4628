using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Templates;

/// <summary>Models built once by name and shared by every copy that shows them.</summary>
internal sealed class MeshCache
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public Mesh Get(string name, Action<MeshBuilder> build)
    {
        lock (meshes)
        {
            if (meshes.TryGetValue(name, out var hit))
                return hit;
            var b = new MeshBuilder();
            build(b);
            var mesh = b.Build(name);
            meshes[name] = mesh;
            return mesh;
        }
    }
}
