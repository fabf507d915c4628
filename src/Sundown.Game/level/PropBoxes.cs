using System.Numerics;
using Sundown.Game.Content.Templates;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Level;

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

    /// <summary>Whether the template table has template <paramref name="item"/> in category <paramref name="category"/>.</summary>
    public static bool IsKnown(int category, int item)
    {
        var t = Table.Value;
        return (uint)category < (uint)t.Length && (uint)item < (uint)t[category].Length;
    }

    /// <summary>How many templates category <paramref name="category"/> holds (0 for no such category).</summary>
    public static int CountOf(int category)
    {
        var t = Table.Value;
        return (uint)category < (uint)t.Length ? t[category].Length : 0;
    }

    /// <summary>How many categories the template table holds.</summary>
    public static int Categories => Table.Value.Length;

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
