using System.Reflection;
using System.Text;

namespace Sundown.Platform;

/// <summary>Text resources by name, looked up among the embedded resources of the registered assemblies.</summary>
public static class TextResources
{
    private static readonly object gate = new();
    private static readonly List<Assembly> assemblies = new();
    private static readonly Dictionary<string, string?> cache = new(StringComparer.Ordinal);

    public static void Register(Assembly assembly)
    {
        lock (gate)
        {
            // Only a new assembly can change what a name finds: every game start registers its own again, and
            // games running side by side must not lose each other's loaded texts to it.
            if (assemblies.Contains(assembly))
                return;
            assemblies.Add(assembly);
            cache.Clear();
        }
    }

    /// <summary>The whole text of the resource, or null when there is none of that name.</summary>
    public static string? Load(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var hit))
                return hit;
            string? text = null;
            foreach (var asm in assemblies)
            {
                using var stream = asm.GetManifestResourceStream(name);
                if (stream is null)
                    continue;
                using var reader = new StreamReader(stream, Encoding.UTF8);
                text = reader.ReadToEnd();
                break;
            }
            cache[name] = text;
            return text;
        }
    }

    public static bool Exists(string name) => Load(name) is not null;
}
