using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Editor.Scenes.EditorSceneKit;
using EditorUI = Sundown.Editor.UI;

namespace Sundown.Editor.Scenes;

/// <summary>
/// The level editor's scene, "editor": the level root named "Environment" on a desert floor, the flying camera
/// with its still helper, the placer, the finder, the gizmo, and the editor's canvas with its menu bar, pop-up
/// menu, message box, camera box, test hero-and-gun window, file chooser and console. One root holds it all, so a test run's
/// scene loads keep it.
/// </summary>
public static partial class EditorScene
{
    public const string NAME = "editor";

    /// <summary>Name of the level root (a click never selects it).</summary>
    public const string LEVEL_ROOT = "Environment";

    /// <summary>The physics layer of the gizmo's handles and drag plane.</summary>
    public const int GIZMO_LAYER = 30;
    public const string GIZMO_LAYER_NAME = "EditorGizmo";

    /// <summary>Canvas order of the editor: over the game's HUD, so Stop and the camera box stay on top in a test run.</summary>
    public const int SORT_ORDER = 900;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(NAME, Build);
        EditorSceneShowcase.Register(engine);
    }

    public static void Build(LoadedScene scene)
    {
        if (Layers.NameToLayer(GIZMO_LAYER_NAME) < 0)
            Layers.Define(GIZMO_LAYER, GIZMO_LAYER_NAME);
        WithTheme(BuildAll);
    }

    /// <summary>
    /// Nobody is shot in the editor: its gunmen keep the clothes they share with every gunman of their look instead
    /// of each making copies for hit flashes at start, so the phase view can merge their parts with the street's.
    /// </summary>
    private static void KeepSharedMaterials(Category[] categories)
    {
        var flashes = new List<HitFlash>();
        foreach (var c in categories)
        {
            foreach (var prefab in c.prefabs)
            {
                flashes.Clear();
                prefab.GetComponentsInChildren(flashes, includeInactive: true);
                foreach (var f in flashes)
                    f.prepareOnStart = false;
            }
        }
    }

    private static void BuildAll()
    {
        var engine = Engine.Current;
        var root = new GameObject("Level Editor");
        var editor = root.AddComponent<LevelEditor>();
        editor.allObjects.Add(root);
        editor.events = engine.GetService<EventSystem>();
        editor.categories = TemplateTable.CreateCategories();
        KeepSharedMaterials(editor.categories);

        // The world: sun, sky, the desert and the far mesas; the level root carries the ground the placer hits.
        var world = new GameObject("World", root.Transform);
        var sun = new GameObject("Sun", world.Transform);
        sun.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>();
        world.AddComponent<LevelSky>();
        TemplateKit.Model(world, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), name: "Desert Floor", isStatic: true);
        TemplateKit.Model(world, WesternModels.Mesas(), name: "Mesas", isStatic: true);
        var level = new GameObject(LEVEL_ROOT, root.Transform);
        var ground = level.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(240f, 1f, 240f);
        editor.environment = level.Transform;

        // The cameras: the one that flies, and a still one in front of which drags are measured.
        var cameraObject = new GameObject("Editor Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;
        camera.Far = 800f;
        var helperObject = new GameObject("Helper Camera", root.Transform);
        helperObject.Transform.LocalPosition = new Vector3(0f, 0f, -1000f);
        var helper = helperObject.AddComponent<Camera>();
        helper.Enabled = false;

        var placerObject = new GameObject("Object Placer", root.Transform);
        var placer = placerObject.AddComponent<ObjectPlacer>();
        placer.events = editor.events;
        var phaseText = new GameObject("Phase Text", placerObject.Transform);
        placer.currentPhase = phaseText.AddComponent<TextMesh>();
        placer.currentPhase.CharacterSize = 0.35f;
        placer.currentPhase.Color = WesternPalette.Gold;
        editor.placer = placer;
        editor.finder = root.AddComponent<ObjectFinder>();
        root.AddComponent<EditHistory>().editor = editor;
        root.AddComponent<LevelPictureTaker>().editor = editor;

        var mover = cameraObject.AddComponent<CameraMover>();
        mover.cameraTransform = cameraObject.Transform;
        mover.helperCamera = helper;
        mover.events = editor.events;
        mover.transformIndicator = EditorSceneGizmo.Build(root.Transform, cameraObject.Transform, GIZMO_LAYER);
        mover.transformIndicator.events = editor.events;
        editor.cameraMover = mover;

        var tester = root.AddComponent<Tester>();
        tester.mainCamera = camera;
        tester.editorCameras.Add(helper);
        editor.tester = tester;

        var canvas = UiBuild.CreateCanvas("Editor UI", REFERENCE_WIDTH, REFERENCE_HEIGHT, SORT_ORDER, root.Transform);
        var ui = canvas.AddComponent<EditorUI>();
        tester.editorCanvas = canvas;
        tester.topMargin = EditorSceneShell.BAR_HEIGHT;
        tester.bottomMargin = EditorSceneShell.HELP_HEIGHT;
        var windows = canvas.AddElement("Windows");
        windows.Stretch();
        var cameraBoxLayer = canvas.AddElement("Camera Box Layer");
        cameraBoxLayer.Stretch();
        var bar = EditorSceneShell.MenuBar(canvas, editor, ui, mover);
        var phaseBar = canvas.AddElement("Phase Bar", 0f, ROW + 8f);
        phaseBar.AnchorMin = new Vector2(0f, 1f);
        phaseBar.AnchorMax = new Vector2(1f, 1f);
        phaseBar.Pivot = new Vector2(0.5f, 1f);
        phaseBar.SizeDelta = new Vector2(0f, ROW + 8f);
        phaseBar.AnchoredPosition = new Vector2(0f, -(ROW + 12f));
        var dialogs = canvas.AddElement("Dialogs");
        dialogs.Stretch();

        ui.cameraBox = EditorSceneShell.CameraBox(cameraBoxLayer);
        ui.testHeroWindow = EditorSceneShell.TestHeroWindow(dialogs);
        ui.fileDialog = EditorSceneShell.FileDialog(dialogs);
        ui.menu = EditorSceneShell.Menu(dialogs);
        ui.messageBox = EditorSceneShell.MessageBox(dialogs);
        editor.debugConsole = EditorSceneShell.Console(windows).GameObject;
        editor.debugConsole.SetActive(false);
        EditorSceneShell.HelpLine(canvas);

        var parts = new EditorSceneParts
        {
            Root = root,
            Editor = editor,
            Ui = ui,
            CameraMover = mover,
            Camera = camera,
            Canvas = canvas,
            MenuBar = bar,
            PhaseBar = phaseBar,
            WindowLayer = windows,
            DialogLayer = dialogs,
        };
        BuildEditingWindows(parts);
        // The message box and the menu are drawn over every other window.
        ui.menu.GameObject.Transform.SetAsLastSibling();
        ui.messageBox.GameObject.Transform.SetAsLastSibling();
    }

    /// <summary>Builds the phases panel, the settings window, the context menus and the path editor into the parts.</summary>
    static partial void BuildEditingWindows(EditorSceneParts parts);
}
