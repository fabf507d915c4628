using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// A developer's scene, "duel": one duel on a short street at sundown, fought as soon as the scene opens, so it
/// can be played and pictured on its own; the menu's "next" opens it afresh. Opened before the game has started,
/// it starts the game first and the game comes back here.
/// </summary>
public static class DuelScene
{
    public const string NAME = "duel";

    /// <summary>The same duel fought by a steady hand of the game's own, to be watched and pictured.</summary>
    public const string DEMO_NAME = "duel-demo";

    /// <summary>Opponents in the scene's duel.</summary>
    public const int Opponents = 2;

    /// <summary>Where the hero stands when the scene opens, behind the duel's trigger.</summary>
    public static readonly Vector3 HeroStart = new(0.4f, 0f, -2.5f);

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(NAME, scene => Build(scene, NAME, false));
        engine.Scenes.Register(DEMO_NAME, scene => Build(scene, DEMO_NAME, true));
    }

    public static void Build(LoadedScene scene) => Build(scene, NAME, false);

    private static void Build(LoadedScene scene, string name, bool demo)
    {
        var engine = Engine.Current;
        if (Scenario.Instance is null && engine.Scenes.IsRegistered(Scene.NameOf(Scene.Scenes.Loader)))
        {
            // The loader runs first and opens this scene again once the game is up.
            Scenario.levelToLoad = name;
            Scenario.LoadGame();
            return;
        }

        // A duel here is no numbered level: its menu unlocks none.
        PlayerData.CurrentLevel = Constants.TOWN_LEVEL;
        var root = new GameObject("Duel Scene");
        BuildStreet(root.Transform);

        // The game camera films the duel (the last duel's end may have put it away).
        Scenario.Instance?.cameraGameObject?.SetActive(true);
        var camera = Scenario.Instance?.cameraGameObject?.GetComponent<Camera>();
        if (camera is null)
        {
            var cameraObject = new GameObject("Duel Camera", root.Transform);
            camera = cameraObject.AddComponent<Camera>();
            camera.IsMain = true;
        }
        // The game camera of a level scene is where the last scene left it; the duel's shot takes it from here.
        camera.Transform.SetPositionAndRotation(HeroStart + new Vector3(1.6f, 2f, -5f), Rotations.Euler(5f, -8f, 0f));

        var coreObject = new GameObject("Core", root.Transform);
        var core = coreObject.AddComponent<Core>();
        core.events = engine.GetService<EventSystem>();
        core.enemyLayer = GameLayers.EnemyMask;
        core.music = Scenario.Instance?.music;
        core.ricochets = GunFightCore.Instance?.ricochets;

        var fight = DuelRig.Build(core, root.Transform, Vector3.Zero, 0f, camera, Opponents);
        if (core.duelCore?.myHero is { } hero)
            hero.Transform.SetPositionAndRotation(HeroStart, Quaternion.Identity);

        var start = coreObject.AddComponent<DuelSceneStart>();
        start.fight = fight;
        start.sceneName = name;
        core.freeMoveCore = start;
        if (demo && core.duelCore is DuelCore duel)
            coreObject.AddComponent<DuelDemoHand>().duel = duel;
    }

    // A short main street: the dirt road, false fronts on both sides facing it, a few props, the desert beyond.
    private static void BuildStreet(Transform parent)
    {
        var world = new GameObject("World", parent);
        var sun = new GameObject("Sun", world.Transform);
        // Low and behind the opponents' end of the street: long shadows come down it towards the hero.
        sun.Transform.Rotation = Rotations.Euler(22f, 200f, 0f);
        sun.AddComponent<Light>();
        var sky = world.AddComponent<LevelSky>();
        sky.horizon = new Color(1f, 0.7f, 0.45f);
        sky.zenith = new Color(0.3f, 0.42f, 0.72f);

        var floor = TemplateKit.Model(world, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), name: "Desert Floor", isStatic: true);
        TemplateKit.Box(floor, new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f));
        TemplateKit.Model(world, WesternModels.Mesas(), name: "Mesas", isStatic: true);
        for (int i = 0; i < 9; i++)
            TemplateKit.Model(world, WesternModels.StreetTile(), new Vector3(0f, 0f, -8f + i * 4f), name: "Street " + i, isStatic: true);

        // Fronts face the street: the right row turned a quarter left, the left row a quarter right.
        Building(world, WesternModels.Saloon(), 8.6f, 2f, 90f);
        Building(world, WesternModels.Bank(), 8.6f, 12f, 90f);
        Building(world, WesternModels.HouseSmall(), 8.6f, 21f, 90f);
        Building(world, WesternModels.GeneralStore(), -8.6f, 1f, -90f);
        Building(world, WesternModels.SheriffOffice(), -8.6f, 11f, -90f);
        Building(world, WesternModels.House(), -8.6f, 20f, -90f);
        Building(world, WesternModels.Church(), 0f, 40f, 180f);
        Building(world, WesternModels.WaterTower(), 14f, 30f, 0f);

        TemplateKit.Model(world, WesternModels.HitchingPost(), new Vector3(4.6f, 0f, 4f), 90f, "Hitching Post", true);
        TemplateKit.Model(world, WesternModels.Trough(), new Vector3(4.8f, 0f, 7f), 90f, "Trough", true);
        TemplateKit.Model(world, WesternModels.Barrel(), new Vector3(-4.7f, 0f, 6f), 0f, "Barrel", true);
        TemplateKit.Model(world, WesternModels.Barrel(), new Vector3(-5.2f, 0f, 6.6f), 40f, "Barrel 2", true);
        TemplateKit.Model(world, WesternModels.Wagon(), new Vector3(-5.5f, 0f, 24f), 15f, "Wagon", true);
        TemplateKit.Model(world, WesternModels.Tumbleweed(), new Vector3(2.5f, 0f, 9f), 0f, "Tumbleweed", true);
    }

    private static void Building(GameObject world, Mesh mesh, float x, float z, float yaw) =>
        TemplateKit.Model(world, mesh, new Vector3(x, 0f, z), yaw, mesh.Name, true);
}
