using System.Numerics;
using System.Runtime.CompilerServices;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// "Town": the hero walks a western street between three encounters, each started by walking into its zone: a
/// brawl in front of the saloon, a street gunfight halfway down, and a duel at the street's far end. The scene's
/// <see cref="Core"/> starts the walk, hands the hero to each encounter and, when its menu's "next" is chosen,
/// back to the walk.
/// </summary>
public static class TownScene
{
    public const string Name = "Town";

    /// <summary>Layers of the walk: what blocks (or hurts) the hero, and the hero himself.</summary>
    public const int OBSTACLE_LAYER = 9;
    public const string OBSTACLE_LAYER_NAME = "Obstacle";
    public const int HERO_LAYER = 10;
    public const string HERO_LAYER_NAME = "Hero";

    /// <summary>Where the hero starts, at the near end of the street, looking down it (+z).</summary>
    public static readonly Vector3 HeroStart = new(0f, 0f, -2f);

    /// <summary>The zones' places on the street.</summary>
    public static readonly Vector3 FistFightSpot = new(-4.2f, 0f, 10f);
    public static readonly Vector3 GunFightSpot = new(0f, 0f, 22f);
    public static readonly Vector3 DuelSpot = new(0f, 0f, 52f);

    /// <summary>Size of an encounter's trigger zone.</summary>
    public static readonly Vector3 ZoneSize = new(3f, 2.5f, 3f);

    // One spawn-point template per engine, shared by every visit of the town.
    private static readonly ConditionalWeakTable<Engine, GameObject> spawnerTemplates = new();

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene) => BuildTown();

    /// <summary>Builds the whole town and returns its dispatcher.</summary>
    public static Core BuildTown()
    {
        DefineLayers();
        var root = new GameObject(Name);
        // Opened on its own, the game's loader runs first; otherwise the game camera gives way to the walk's own.
        root.AddComponent<SceneBoot>().hideGameCamera = true;
        root.AddComponent<TownSceneExit>();
        // The town's encounters are no numbered level: their menus unlock none and say "Town".
        PlayerData.CurrentLevel = Constants.TOWN_LEVEL;

        var scenario = Scenario.Instance;
        var prefabs = scenario?.allPrefabs ?? TemplateTable.AddTo(new GameObject("AllPrefabs", root.Transform));

        var core = root.AddComponent<Core>();
        core.events = Engine.Current.GetService<EventSystem>();
        core.obstacleLayer = LayerMask.FromLayer(OBSTACLE_LAYER);
        core.heroLayer = LayerMask.FromLayer(HERO_LAYER);
        core.enemyLayer = GameLayers.EnemyMask;
        core.music = scenario?.music;
        core.gunfightCore = scenario?.gunFightCore;
        core.ricochets = scenario?.gunFightCore?.ricochets;
        core.downArrow = TownSceneArrow.Build(root.Transform);
        core.downArrow.SetActive(false);

        var street = TownSceneStreet.Build(root.Transform, prefabs);
        if (scenario?.cameraGameObject?.GetComponent<Camera>() is { } gameCamera)
            TownSceneStreet.PaintSky(gameCamera);

        var walk = BuildFreeMove(root.Transform, core);
        walk.encounterCamera = scenario?.cameraGameObject;
        BuildWalkScreen(root.Transform, walk);

        GunFightZone(core, street, prefabs);
        FistFightZone(core, Zone(street, "Fist Fight Zone", FistFightSpot, 90f));
        // The brawl is filmed from the saloon's porch: its posts go see-through when they stand in the way.
        (core.fistFightCore as FistFightCore)?.fightCamera?.FadeInTheWay(street.Transform, WesternModels.PORCH_POST);
        DuelZone(core, Zone(street, "Duel Zone", DuelSpot, 0f));
        walk.destinations = FindZones(street.Transform);
        return core;
    }

    /// <summary>The camera the encounters film with: the game's own, which the walk puts away.</summary>
    public static Camera? GameCamera => Scenario.Instance?.cameraGameObject?.GetComponent<Camera>();

    // ---- the encounters: one method each, handed the dispatcher and the zone's place ---------------

    /// <summary>
    /// The fist-fight zone, in front of the saloon, turned to face the saloon's door. A fist fight plugs in here
    /// with one line that builds its encounter under <paramref name="zone"/> and gives <paramref name="core"/> its
    /// controller; its "Fist Fight" trigger is found and marked by the walk's arrow. Until then the zone is a sign.
    /// </summary>
    public static void FistFightZone(Core core, GameObject zone)
    {
        FistFightRig.Build(core, zone.Transform, GameCamera);
    }

    /// <summary>
    /// The duel zone, at the street's far end, facing down the street to the church: a gunman waits there, and
    /// walking in starts the duel (its trigger tagged "Duel" carries it; its camera is <see cref="GameCamera"/>).
    /// </summary>
    public static void DuelZone(Core core, GameObject zone)
    {
        DuelRig.Build(core, zone.Transform, new Vector3(0f, 0f, -8f), 0f, GameCamera);
    }

    /// <summary>Every encounter's trigger under <paramref name="street"/>: the places the walk's arrow leads to.</summary>
    public static Transform[] FindZones(Transform street)
    {
        var colliders = new List<Collider>();
        street.GameObject.GetComponentsInChildren(colliders);
        var zones = new List<Transform>();
        foreach (var c in colliders)
        {
            var go = c.GameObject;
            if (c.IsTrigger && (go.CompareTag(FreeMoveHero.TAG_GUN_FIGHT) || go.CompareTag(FreeMoveHero.TAG_FIST_FIGHT)
                || go.CompareTag(FreeMoveHero.TAG_DUEL)))
                zones.Add(c.Transform);
        }
        return zones.ToArray();
    }

    /// <summary>
    /// The street gunfight: a small fight built by the level loader from <see cref="TownSceneFight"/>, its cover at
    /// the zone's spot. Walking in runs the hero to the cover and hands him to the gunfight controller.
    /// </summary>
    public static GunFight GunFightZone(Core core, GameObject street, AllPrefabs prefabs)
    {
        var zone = new GameObject("Gun Fight Zone", street.Transform);
        zone.Transform.LocalPosition = GunFightSpot;
        var fight = zone.AddComponent<GunFight>();
        var levelRoot = new GameObject(EnvironmentScene.LEVEL_ROOT, zone.Transform);
        var environment = levelRoot.AddComponent<LevelEnvironment>();
        environment.gunFight = fight;
        environment.localPrefabs = prefabs;
        environment.enemySpawnerPrefab = spawnerTemplates.GetValue(Engine.Current, static _ => TemplateTable.CreateEnemySpawner());
        environment.sceneLevel = TownSceneFight.Text();
        Sign(zone, "GUNFIGHT", "walk up to the barrel", new Vector3(-2.6f, 0f, -1.5f));
        Trigger(zone, FreeMoveHero.TAG_GUN_FIGHT, null);
        return fight;
    }

    /// <summary>An empty encounter object at a place of the street, turned to <paramref name="yaw"/>.</summary>
    public static GameObject Zone(GameObject street, string name, Vector3 position, float yaw)
    {
        var zone = new GameObject(name, street.Transform);
        zone.Transform.SetLocalPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return zone;
    }

    /// <summary>
    /// The trigger zone under <paramref name="encounter"/> that starts it: tagged for its kind, with
    /// <paramref name="handOver"/> run when the hero has walked in (a gunfight's trigger needs none).
    /// </summary>
    public static Transform Trigger(GameObject encounter, string tag, Action? handOver)
    {
        var trigger = new GameObject(tag + " Trigger", encounter.Transform) { Tag = tag };
        var box = trigger.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, ZoneSize.Y * 0.5f, 0f);
        box.Size = ZoneSize;
        box.IsTrigger = true;
        trigger.AddComponent<FreeMoveZone>().handOver = handOver;
        return trigger.Transform;
    }

    /// <summary>Heights of a sign's caption lines: the encounter's name and the line under it.</summary>
    public const float SignTitleSize = 0.34f, SignLineSize = 0.2f;

    /// <summary>
    /// A signpost by a zone, with the encounter's name and a line under it, both over the top of the post: the
    /// captions turn to face the camera, so at the boards' height they cut through the boards.
    /// </summary>
    public static GameObject Sign(GameObject zone, string title, string line, Vector3? offset = null)
    {
        var mesh = WesternModels.Signpost();
        var post = WesternModels.Spawn("Sign", mesh, zone.Transform, offset ?? new Vector3(-1.8f, 0f, 0f), 0f, isStatic: true);
        post.Layer = OBSTACLE_LAYER;
        TemplateKit.Box(post, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        float top = mesh.Bounds.Max.Y;
        Text(post.Transform, line, new Vector3(0f, top + 0.1f + SignLineSize, 0f), SignLineSize, new Color(1f, 0.85f, 0.55f));
        Text(post.Transform, title, new Vector3(0f, top + 0.2f + SignLineSize * 2f + SignTitleSize / 2f, 0f), SignTitleSize, WesternPalette.Cream);
        return post;
    }

    private static void Text(Transform parent, string text, Vector3 at, float size, Color color)
    {
        var go = new GameObject(text, parent);
        go.Transform.LocalPosition = at;
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.FaceCamera = true;
    }

    // ---- the walk ----------------------------------------------------------------------------------

    private static FreeMoveCore BuildFreeMove(Transform parent, Core core)
    {
        var holder = new GameObject("FreeMove", parent);
        // The controller first, then the hero: each frame the controller clears and sets the stick before he steps.
        var walk = holder.AddComponent<FreeMoveCore>();
        walk.stick = holder.AddComponent<FreeMoveStick>();
        core.freeMoveCore = walk;

        int gender = PlayerData.GetGender() == 0 ? 0 : 1;
        var cowboy = CowboyRigKit.BuildHero(holder.Transform, gender, "Walking Hero");
        var heroObject = cowboy.GameObject;
        heroObject.Layer = HERO_LAYER;
        heroObject.Transform.SetLocalPositionAndRotation(HeroStart, Quaternion.Identity);
        var body = heroObject.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Size = new Vector3(0.6f, 1.8f, 0.6f);

        // The camera rig hangs from the hero and comes loose while he walks.
        var rig = new GameObject("FreeMove Camera", heroObject.Transform);
        var cameraObject = new GameObject("Camera", rig.Transform);
        cameraObject.Transform.SetLocalPositionAndRotation(new Vector3(0f, 3.4f, -6.2f), Rotations.Euler(16f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;
        camera.Far = 900f;
        TownSceneStreet.PaintSky(camera);
        // Walls and props stop the camera's boom: it comes in in front of them instead of showing their backs.
        var boom = cameraObject.AddComponent<WalkCameraBoom>();
        boom.obstacleLayer = core.obstacleLayer;
        boom.heroCollider = body;
        walk.cameraGameObject = rig;

        var hero = heroObject.AddComponent<FreeMoveHero>();
        hero.myTransform = heroObject.Transform;
        hero.cameraTransform = rig.Transform;
        hero.myAnimator = cowboy.animations?.myAnimator;
        hero.movement = cowboy.movement;
        hero.minWalkSpeed = 4f;
        hero.obstacleLayer = core.obstacleLayer;
        hero.myCollider = body;
        walk.myHero = heroObject;
        walk.hero = hero;
        return walk;
    }

    /// <summary>Under the HUD's menus and black screen.</summary>
    public const int WALK_SCREEN_SORT_ORDER = HudBuilder.SortOrder - 30;

    public const string WALK_HINT = "Drag to walk, or use WASD, the arrows or a stick";

    /// <summary>The walk's hint with the player's walking keys in it (the pad's stick for a pad player).</summary>
    public static string WalkHint(bool pad)
    {
        if (pad)
            return "Drag to walk, or use the left stick";
        if (Controls.KeysOf(PlayAction.WalkUp).Length > 1 && Controls.KeysOf(PlayAction.WalkLeft).Length > 1
            && Controls.KeysOf(PlayAction.WalkDown).Length > 1 && Controls.KeysOf(PlayAction.WalkRight).Length > 1)
            return WALK_HINT;
        return "Drag to walk, or use " + Controls.KeyText(PlayAction.WalkUp) + "/" + Controls.KeyText(PlayAction.WalkLeft) + "/"
            + Controls.KeyText(PlayAction.WalkDown) + "/" + Controls.KeyText(PlayAction.WalkRight) + " or a stick";
    }

    /// <summary>The walk's screen: the way back to the menu, a hint until the first steps, and the stick's picture.</summary>
    private static void BuildWalkScreen(Transform parent, FreeMoveCore walk)
    {
        var canvas = UiBuild.CreateCanvas("Walk Screen", sortOrder: WALK_SCREEN_SORT_ORDER, parent: parent);
        FrontendWidgets.Button(canvas, "Menu", TownSceneExit.Leave, FrontendWidgets.Tint.Red, 260f, 120f).Anchor(TextAnchor.UpperLeft, 30f, -40f).Says(ButtonSound.Back);
        var hint = canvas.AddText(WALK_HINT, 46f, Sprites.WesternPalette.Cream);
        hint.Anchor(TextAnchor.LowerCenter, 0f, 160f).Size(1000f, 120f).Wrap = true;
        hint.OutlineColor = Sprites.WesternPalette.WoodEdge;
        var hintKeys = hint.GameObject.AddComponent<KeyHint>();
        hintKeys.text = hint;
        hintKeys.compose = WalkHint;

        var quiet = canvas.AddText("The town is quiet now. Menu takes you back.", 52f, Sprites.WesternPalette.Cream);
        quiet.Anchor(TextAnchor.MiddleCenter, 0f, 420f).Size(1000f, 160f).Wrap = true;
        quiet.OutlineColor = Sprites.WesternPalette.WoodEdge;
        quiet.GameObject.SetActive(false);
        walk.allDoneNotice = quiet.GameObject;

        var stick = walk.stick!;
        float size = 2f * stick.radiusShare * 1920f;
        var ring = canvas.AddImage("Stick", FrontendWidgets.Art.WhiteCircle, new Color(1f, 0.95f, 0.85f, 0.22f), size, size);
        ring.RaycastTarget = false;
        var knob = ring.AddImage("Knob", FrontendWidgets.Art.WhiteCircle, new Color(1f, 0.95f, 0.85f, 0.55f), size * 0.42f, size * 0.42f);
        knob.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        stick.ring = ring.RectTransform;
        stick.knob = knob.RectTransform;
        stick.hint = hint.GameObject;
        walk.walkScreen = canvas.GameObject;
        canvas.GameObject.SetActive(false);
    }

    private static void DefineLayers()
    {
        if (Layers.LayerToName(OBSTACLE_LAYER).Length == 0)
            Layers.Define(OBSTACLE_LAYER, OBSTACLE_LAYER_NAME);
        if (Layers.LayerToName(HERO_LAYER).Length == 0)
            Layers.Define(HERO_LAYER, HERO_LAYER_NAME);
    }
}
