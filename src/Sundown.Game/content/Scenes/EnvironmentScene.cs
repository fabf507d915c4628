using System.Numerics;
using System.Runtime.CompilerServices;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The level scene, "Environment": a gunfight at the top (destroying its object ends the level, as an editor test
/// run does), the level root that builds the current level's file at start, and the desert town, sun and sky
/// around it.
/// </summary>
public static class EnvironmentScene
{
    public const string NAME = "Environment";

    /// <summary>Name of the level root: the object the level's file is built under.</summary>
    public const string LEVEL_ROOT = "Environment";

    /// <summary>The tutorial's canvas draws over the level and under the HUD.</summary>
    public const int TutorialSortOrder = HudBuilder.SortOrder - 10;

    // One spawn-point template per engine, shared by every level load.
    private static readonly ConditionalWeakTable<Engine, GameObject> spawnerTemplates = new();

    public static void Register(Engine engine) => engine.Scenes.Register(NAME, Build);

    public static void Build(LoadedScene scene)
    {
        var engine = Engine.Current;
        var top = new GameObject("Gun Fight");
        var fight = top.AddComponent<GunFight>();

        var levelRoot = new GameObject(LEVEL_ROOT, top.Transform);
        var environment = levelRoot.AddComponent<LevelEnvironment>();
        environment.gunFight = fight;
        environment.enemySpawnerPrefab = spawnerTemplates.GetValue(engine, static _ => TemplateTable.CreateEnemySpawner());
        // The first level's hints draw on a canvas of their own under the HUD; the level root shows them on level 1 only.
        var tutorialCanvas = UiBuild.CreateCanvas("Tutorial UI", sortOrder: TutorialSortOrder, parent: top.Transform);
        var tutorial = TutorialBuilder.Build(tutorialCanvas);
        tutorial.SetActive(false);
        environment.tutorial = tutorial;

        var world = new GameObject("World", top.Transform);
        var sun = new GameObject("Sun", world.Transform);
        sun.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>();
        world.AddComponent<LevelSky>();
        var floor = TemplateKit.Model(world, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), name: "Desert Floor", isStatic: true);
        // The town's flat ground, for debris to land on (the dunes rise far beyond where anything falls).
        TemplateKit.Box(floor, new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f));
        TemplateKit.Model(world, WesternModels.Mesas(), name: "Mesas", isStatic: true);
        BuildTown(world);
    }

    // Buildings along the street that frame the level's ground without standing in its field of fire (the hero
    // looks down +z from near the origin). Fronts face -z before turning: 270 faces them to +x, 90 to -x.
    private static void BuildTown(GameObject world)
    {
        var town = new GameObject("Town", world.Transform);
        Place(town, WesternModels.Saloon(), new Vector3(-22f, 0f, 18f), 270f);
        Place(town, WesternModels.Bank(), new Vector3(-22f, 0f, 32f), 270f);
        Place(town, WesternModels.GeneralStore(), new Vector3(-22f, 0f, 46f), 270f);
        Place(town, WesternModels.SheriffOffice(), new Vector3(22f, 0f, 20f), 90f);
        Place(town, WesternModels.House(), new Vector3(22f, 0f, 33f), 90f);
        Place(town, WesternModels.HouseAdobe(), new Vector3(22f, 0f, 45f), 90f);
        Place(town, WesternModels.Church(), new Vector3(0f, 0f, 78f), 0f);
        Place(town, WesternModels.Barn(), new Vector3(-30f, 0f, -18f), 60f);
        Place(town, WesternModels.WaterTower(), new Vector3(30f, 0f, -12f), 0f);
        Place(town, WesternModels.HouseSmall(), new Vector3(-34f, 0f, 62f), 240f);
        Place(town, WesternModels.HouseSmall(), new Vector3(34f, 0f, 64f), 120f);
        for (int i = 0; i < 6; i++)
        {
            Place(town, WesternModels.Fence(), new Vector3(-16f, 0f, -6f + i * 2.2f), 90f);
            Place(town, WesternModels.Fence(), new Vector3(16f, 0f, -6f + i * 2.2f), 90f);
        }
        Place(town, WesternModels.Cactus(), new Vector3(-40f, 0f, 8f), 20f);
        Place(town, WesternModels.Cactus(), new Vector3(44f, 0f, 26f), 200f);
        Place(town, WesternModels.DeadTree(), new Vector3(38f, 0f, 4f), 75f);
        Place(town, WesternModels.RockLarge(), new Vector3(-46f, 0f, 40f), 10f);
        Place(town, WesternModels.Windmill(), new Vector3(-40f, 0f, 84f), 30f);
    }

    private static void Place(GameObject parent, Mesh mesh, Vector3 position, float yaw) =>
        WesternModels.Spawn(mesh.Name, mesh, parent.Transform, position, yaw, isStatic: true);
}
