using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.LevelGen;

/// <summary>
/// The hit boxes of every template, read once from the game's own template table (on an engine of its own, so a
/// caller's engine is left as it was): the shapes the gun's sweep finds, in template space.
/// </summary>
public static class PropBoxes
{
    public readonly record struct Box(Vector3 Center, Vector3 Size);

    private static readonly Lazy<Box[][][]> Table = new(Read);

    /// <summary>The boxes on the root of template <paramref name="category"/>/<paramref name="item"/>; none when unknown.</summary>
    public static IReadOnlyList<Box> Of(int category, int item)
    {
        var t = Table.Value;
        if ((uint)category >= (uint)t.Length || (uint)item >= (uint)t[category].Length)
            return Array.Empty<Box>();
        return t[category][item];
    }

    private static Box[][][] Read()
    {
        var previous = Engine.CurrentOrNull;
        var host = new HeadlessHost(0);
        try
        {
            var categories = TemplateTable.CreateCategories();
            var table = new Box[categories.Length][][];
            for (int c = 0; c < categories.Length; c++)
            {
                var prefabs = categories[c].prefabs;
                table[c] = new Box[prefabs.Length][];
                for (int i = 0; i < prefabs.Length; i++)
                {
                    table[c][i] = prefabs[i].GetComponents<BoxCollider>().Select(b => new Box(b.Center, b.Size)).ToArray();
                }
            }
            return table;
        }
        finally
        {
            host.Dispose();
            previous?.MakeCurrent();
        }
    }
}
