using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// A developer's scene, "fistfight": one brawl of three in front of the saloon on a short street, started at once,
/// so a fist fight can be played and looked at on its own; the menu's "next" starts it over. The game around it
/// (the HUD and its menus) is started first when it is not running yet.
/// </summary>
public static class FistFightScene
{
    public const string Name = "fistfight";

    public const int Opponents = 3;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var engine = Engine.Current;
        if (Scenario.Instance is null && engine.Scenes.IsRegistered(Scene.NameOf(Scene.Scenes.Loader)))
        {
            // The loader comes back here once the game is up.
            Scenario.levelToLoad = Name;
            Scenario.LoadGame();
            return;
        }

        // A practice brawl is no numbered level: its menu unlocks nothing.
        PlayerData.CurrentLevel = Constants.TOWN_LEVEL;
        var root = new GameObject("Fist Fight Street");
        var core = root.AddComponent<Core>();
        core.events = engine.GetService<EventSystem>();

        if (Scenario.Instance?.cameraGameObject is { } gameCamera)
            gameCamera.SetActive(true);
        else
        {
            var cameraObject = new GameObject("Camera", root.Transform);
            cameraObject.AddComponent<Camera>().IsMain = true;
            cameraObject.Transform.LocalPosition = new Vector3(1f, 2.2f, -3f);
        }

        BuildStreet(root);
        var fight = FistFightRig.Build(core, root.Transform, Vector3.Zero, 0f, enemyCount: Opponents);
        // "Next" on the fight's menu walks on in a town; here it starts the brawl over.
        core.freeMoveCore = root.AddComponent<FistFightSceneReplay>();
        var start = root.AddComponent<FistFightSceneStart>();
        start.fight = fight;
    }

    // Dusty ground, the saloon behind the brawlers, shopfronts down both sides and some clutter.
    private static void BuildStreet(GameObject root)
    {
        var world = new GameObject("Street", root.Transform);
        var sun = new GameObject("Sun", world.Transform);
        sun.Transform.Rotation = Rotations.Euler(45f, -30f, 0f);
        sun.AddComponent<Light>();
        world.AddComponent<LevelSky>();
        TemplateKit.Model(world, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), name: "Desert Floor", isStatic: true);
        for (int z = -2; z <= 3; z++)
            TemplateKit.Model(world, WesternModels.StreetTile(), new Vector3(0f, 0f, z * 6f), name: "Street", isStatic: true);
        TemplateKit.Model(world, WesternModels.Mesas(), name: "Mesas", isStatic: true);
        TemplateKit.Model(world, WesternModels.Saloon(), new Vector3(0f, 0f, 13f), 180f, "Saloon", true);
        TemplateKit.Model(world, WesternModels.GeneralStore(), new Vector3(-9f, 0f, 5f), 90f, "Store", true);
        TemplateKit.Model(world, WesternModels.Bank(), new Vector3(9f, 0f, 6f), -90f, "Bank", true);
        TemplateKit.Model(world, WesternModels.SheriffOffice(), new Vector3(-9f, 0f, -5f), 90f, "Sheriff", true);
        TemplateKit.Model(world, WesternModels.House(), new Vector3(9f, 0f, -4f), -90f, "House", true);
        TemplateKit.Model(world, WesternModels.Barrel(), new Vector3(-4.5f, 0f, 7f), 0f, "Barrel", true);
        TemplateKit.Model(world, WesternModels.Barrel(), new Vector3(-4f, 0f, 7.8f), 30f, "Barrel", true);
        TemplateKit.Model(world, WesternModels.HitchingPost(), new Vector3(4.5f, 0f, 8f), 0f, "Hitching Post", true);
        TemplateKit.Model(world, WesternModels.Trough(), new Vector3(5f, 0f, 4f), 90f, "Trough", true);
        TemplateKit.Model(world, WesternModels.Crate(), new Vector3(-5f, 0f, -2f), 15f, "Crate", true);
        TemplateKit.Model(world, WesternModels.LampPost(), new Vector3(4f, 0f, -3f), 0f, "Lamp", true);
    }
}
