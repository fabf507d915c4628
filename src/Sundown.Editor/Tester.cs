using System.Collections;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The test run: starts the real game on the saved level file, on top of the editor, in a phone-shaped strip of
/// the window, and brings the editor back when the level is won and its menu closed, or on Stop.
/// </summary>
public sealed class Tester : Component
{
    /// <summary>The boot scene the test run starts.</summary>
    public const string LOADER_SCENE = "Loader";

    /// <summary>The shape of the phone screen the game is drawn in: width over height.</summary>
    public const float PHONE_ASPECT = 9f / 16f;

    /// <summary>The editor's camera, hidden while the game runs.</summary>
    public Camera? mainCamera;

    /// <summary>Whether the camera-box frame is shown during a test run (a right click toggles it).</summary>
    public bool showCameraBox = true;

    /// <summary>
    /// The editor's bars the phone strip keeps clear of, in the editor canvas's units: the menu bar over it (Stop lives
    /// there) and the key strip under it, so the game's own pause button and level bar are not hidden behind them.
    /// </summary>
    public float topMargin, bottomMargin;

    /// <summary>The editor's canvas, whose scale turns the margins into pixels.</summary>
    public Canvas? editorCanvas;

    /// <summary>Cameras of the editor itself, which keep the whole window.</summary>
    public List<Camera> editorCameras = new();

    /// <summary>True from the Test click until the editor is back.</summary>
    public bool IsTesting { get; private set; }

    /// <summary>True once the game of the test run is up and handing its end back to the editor.</summary>
    public bool IsRunning { get; private set; }

    private Action<QuestCompletedMenu.WinMenuButton, bool>? stopHelper;
    private Action<LoadedScene, LoadSceneMode>? sceneLoaded;
    private Sequence? loading;
    private int levelBefore = 1;

    /// <summary>Installs the test hero and gun and the level file, then starts the game's boot scene beside the editor.</summary>
    public void StartTesting()
    {
        if (IsTesting || loading is not null)
            return;
        var ui = UI.Instance;
        var testHero = ui?.testHeroWindow;
        if (testHero is not null)
        {
            testHero.Init();
            PlayerData.heroInfo = testHero.heroInfo.Clone();
            PlayerData.helperGunInfo = testHero.gunInfo;
        }
        else
        {
            PlayerData.heroInfo = new PlayerData.HeroInfo();
            PlayerData.helperGunInfo = DefaultGun();
        }
        PlayerData.LevelEditorFile = ui?.FileName ?? LevelEditor.Instance?.fileName ?? "";
        levelBefore = PlayerData.CurrentLevel;
        Scenario.levelToLoad = "";
        IsTesting = true;
        loading = StartSequence(_Load());
    }

    /// <summary>The gun a test run uses when the editor has no test hero-and-gun window: one level of 4 rounds, 100 power, rate 4, 0.6 m.</summary>
    public static StoreDb.GunInfo DefaultGun() => new()
    {
        name = "Test Gun",
        magSize = new[] { 4 },
        power = new[] { 100f },
        fireRate = new[] { 4f },
        accuracy = new[] { 0.6f },
        price = new[] { 0 },
    };

    private IEnumerator _Load()
    {
        var op = Engine.Scenes.LoadAsync(LOADER_SCENE, LoadSceneMode.Additive);
        mainCamera?.GameObject.SetActive(false);
        while (!op.IsDone)
            yield return null;
        loading = null;
        var scenario = Scenario.Instance;
        // Stopped while the game was still loading: the game that just arrived goes at once.
        if (!IsTesting)
        {
            scenario?.Destroy();
            yield break;
        }
        if (scenario is null)
        {
            Log.Error("the test run's game did not start: the boot scene made no scenario");
            yield break;
        }
        stopHelper ??= _StopHelper;
        scenario.SetCompleteEvent(stopHelper);
        scenario.DisablePause();
        sceneLoaded ??= Scene_Loaded;
        Engine.Scenes.SceneLoaded += sceneLoaded;
        FitGameToPhone();
        IsRunning = true;
        if (showCameraBox)
            UI.Instance?.cameraBox?.Show();
    }

    protected override void Update()
    {
        if (!IsRunning || Scenario.Instance is null)
            return;
        if (Input.GetMouseButtonDown(1))
        {
            showCameraBox = !showCameraBox;
            var box = UI.Instance?.cameraBox;
            if (showCameraBox)
                box?.Show();
            else
                box?.Hide();
        }
        // PERF: a loop over the engine's camera list, no allocation; the game makes its cameras as scenes load.
        FitCameras();
    }

    /// <summary>The level-complete menu of the test run closed.</summary>
    public void _StopHelper(QuestCompletedMenu.WinMenuButton button, bool isLastLevel)
    {
        var editor = LevelEditor.Instance;
        if (editor is not null)
            editor.Stop_Click();
        else
            StopTesting();
    }

    /// <summary>Ends the game of the test run and shows the editor again.</summary>
    public void StopTesting()
    {
        // A load in progress runs to its end and then sends the game away (see _Load).
        if (sceneLoaded is not null)
            Engine.Scenes.SceneLoaded -= sceneLoaded;
        Scenario.Instance?.Destroy();
        // A test run stopped from its pause menu or mid slow motion leaves the editor's clock running.
        Time.TimeScale = 1f;
        Time.Paused = false;
        Scenario.levelToLoad = "MainMenu";
        PlayerData.CurrentLevel = levelBefore;
        mainCamera?.GameObject.SetActive(true);
        UI.Instance?.cameraBox?.Hide();
        IsTesting = false;
        IsRunning = false;
        Invoke(_FixOutline, 0.5f, nameof(_FixOutline));
    }

    /// <summary>The editor camera's outline drawing is the one in use again.</summary>
    public void _FixOutline()
    {
        if (mainCamera is not null && !mainCamera.GameObject.ActiveSelf)
            mainCamera.GameObject.SetActive(true);
    }

    private void Scene_Loaded(LoadedScene scene, LoadSceneMode mode) => FitGameToPhone();

    /// <summary>The game's cameras and its screens draw in a phone-shaped strip in the middle of the window.</summary>
    private void FitGameToPhone()
    {
        FitCameras();
        var strip = Strip();
        foreach (var canvas in Engine.Scenes.FindAll<Canvas>(includeInactive: true))
        {
            if (!canvas.IsRootCanvas || IsEditorObject(canvas.GameObject))
                continue;
            canvas.PixelRect = strip;
        }
    }

    private void FitCameras()
    {
        var strip = Strip();
        float w = Screen.Width <= 0 ? 1f : Screen.Width, h = Screen.Height <= 0 ? 1f : Screen.Height;
        var rect = (strip.X / w, strip.Y / h, strip.Width / w, strip.Height / h);
        var all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (cam == mainCamera || editorCameras.Contains(cam))
                continue;
            if (cam.Rect != rect)
                cam.Rect = rect;
        }
    }

    private UiRect Strip()
    {
        float scale = editorCanvas is { Scale: > 0f } c ? c.Scale : 1f;
        return PhoneRect(Screen.Width, Screen.Height, topMargin * scale, bottomMargin * scale);
    }

    /// <summary>
    /// The phone-shaped strip of a window in pixels (y up): 9:16, as tall as the window leaves between the bars
    /// above and below it, centred (as wide as the window when that is narrower).
    /// </summary>
    public static UiRect PhoneRect(float width, float height, float top = 0f, float bottom = 0f)
    {
        float h = MathF.Max(1f, height - top - bottom);
        float w = MathF.Min(width, h * PHONE_ASPECT);
        return new UiRect((width - w) * 0.5f, height - top - h, w, h);
    }

    private bool IsEditorObject(GameObject go)
    {
        var editor = LevelEditor.Instance;
        if (editor is null)
            return false;
        var root = go.Transform.Root.GameObject;
        return editor.allObjects.Contains(root);
    }
}
