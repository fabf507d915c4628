using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>One named group of object templates; a level record's item number indexes <see cref="prefabs"/>.</summary>
public sealed class Category
{
    /// <summary>The category's name in the editor's menus.</summary>
    public string name = string.Empty;

    public GameObject[] prefabs = Array.Empty<GameObject>();

    public Category()
    {
    }

    public Category(string name, GameObject[] prefabs)
    {
        this.name = name;
        this.prefabs = prefabs;
    }

    public override string ToString() => name;
}
