using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using GunfightPath = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Makes the template table that level files and the editor share, in its fixed order: 0 buildings, 1 ground,
/// 2 props (the barrel first), 3 enemies, 4 decoration, 5 destructibles (reserved), 6 vehicles, 7 horseshoes.
/// The templates belong to the running engine and outlive every scene.
/// </summary>
public static class TemplateTable
{
    public static readonly string[] CategoryNames =
    {
        "Buildings", "Ground", "Props", "Enemies", "Decoration", "Destructibles", "Vehicles", "Horseshoes",
    };

    /// <summary>Every category's templates, by category number.</summary>
    public static Category[] CreateCategories()
    {
        var prefabs = new GameObject[TemplateIds.CategoryCount][];
        prefabs[TemplateIds.CategoryBuildings] = BuildingTemplates.Create();
        prefabs[TemplateIds.CategoryGround] = GroundTemplates.Create();
        prefabs[TemplateIds.CategoryProps] = PropTemplates.Create();
        prefabs[TemplateIds.CategoryEnemies] = EnemyTemplates.Create();
        prefabs[TemplateIds.CategoryDecoration] = DecorationTemplates.Create();
        prefabs[TemplateIds.CategoryDestructibles] = Array.Empty<GameObject>();
        prefabs[TemplateIds.CategoryVehicles] = VehicleTemplates.Create();
        prefabs[TemplateIds.CategoryHorseshoes] = HorseshoeTemplates.Create();
        var categories = new Category[TemplateIds.CategoryCount];
        for (int i = 0; i < categories.Length; i++)
            categories[i] = new Category(CategoryNames[i], prefabs[i]);
        return categories;
    }

    /// <summary>Adds the filled table to <paramref name="holder"/> (the scenario's object, or the editor's).</summary>
    public static AllPrefabs AddTo(GameObject holder)
    {
        var table = holder.AddComponent<AllPrefabs>();
        table.categories = CreateCategories();
        return table;
    }

    /// <summary>The enemy spawn point the loader copies for every enemy record: a spawner and its path.</summary>
    public static GameObject CreateEnemySpawner()
    {
        var root = GameObject.CreateTemplate("Enemy Spawner");
        var spawner = root.AddComponent<EnemySpawner>();
        spawner.path = root.AddComponent<GunfightPath>();
        return root;
    }
}
