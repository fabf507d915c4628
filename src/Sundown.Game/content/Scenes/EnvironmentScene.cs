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
/// run does), the level root that builds the current level's file at start (its place, backdrop included), and
/// the desert floor, far mesas, sun and sky around it.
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
        // Lit when the level builds, in the level's own mood.
        environment.sun = sun.AddComponent<Light>();
        environment.MoodChosen += world.AddComponent<LevelSky>().Paint;
        // After dusk the level's windows and lamps come on.
        environment.Built += static e => NightLights.Dress(e.Transform, e.Mood);
        var floor = TemplateKit.Model(world, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), name: "Desert Floor", isStatic: true);
        // The flat ground, for debris to land on (the dunes rise far beyond where anything falls).
        TemplateKit.Box(floor, new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f));
        // The far horizon every place shares; what stands nearer, the town, canyon or fort, is in the level's file.
        TemplateKit.Model(world, WesternModels.Mesas(), name: "Mesas", isStatic: true);
    }
}
