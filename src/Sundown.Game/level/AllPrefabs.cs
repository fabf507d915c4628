using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>
/// The template table that level records point into: a record's category number indexes <see cref="categories"/>,
/// its item number the templates of that category. The game and the editor share one table, in one order.
/// </summary>
public sealed class AllPrefabs : Component
{
    public Category[] categories = Array.Empty<Category>();

    /// <summary>The template at <paramref name="category"/>/<paramref name="item"/>, or null when the table has none there.</summary>
    public GameObject? GetPrefab(int category, int item)
    {
        if ((uint)category >= (uint)categories.Length)
            return null;
        var prefabs = categories[category].prefabs;
        return (uint)item < (uint)prefabs.Length ? prefabs[item] : null;
    }
}
