using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Flow;

/// <summary>The whole game on a headless host, started the way the program starts it, with a fresh store.</summary>
internal sealed class ScenarioHarness : IDisposable
{
    public ScenarioHarness(string? startScene = null, bool developer = false, Action<Engine>? register = null,
        Action<KeyValueStore>? store = null, bool step = true, KeyValueStore? storeFile = null)
    {
        Host = new HeadlessHost(seed: 7);
        Host.Engine.MakeCurrent();
        if (storeFile is not null)
            Host.Engine.Store = storeFile;
        store?.Invoke(Host.Engine.Store);
        Host.Start(new SundownGame(new GameOptions { StartScene = startScene, Developer = developer }));
        // Registered after the game's own scenes, so a test's stand-in scene wins.
        register?.Invoke(Host.Engine);
        // Scenes whose builders are not part of the game yet open empty.
        foreach (var name in Scene.sceneNames)
        {
            if (!Engine.Scenes.IsRegistered(name))
                Engine.Scenes.Register(name, _ => new GameObject(name + " (empty)"));
        }
        // The first frame opens the start scene: the loader with the scenario and the HUD.
        if (step)
            Host.Step();
    }

    /// <summary>A harness for a returning player who chose a gender long ago.</summary>
    public static ScenarioHarness Returning(int highestLevel = 1, Action<Engine>? register = null, Action<KeyValueStore>? store = null) =>
        new(register: register, store: s =>
        {
            s.SetInt("gender", 0);
            s.SetInt("_cl", highestLevel);
            store?.Invoke(s);
        });

    /// <summary>Steps until the scenario's start-up is done and the first scene is open with the screen lifted.</summary>
    public void Boot(string firstScene) => WaitFor(firstScene);

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    public bool IsOpen(string scene) => Engine.Scenes.GetSceneByName(scene) is not null;

    public UI Ui => UI.Instance ?? throw new InvalidOperationException("no HUD");

    public Scenario Scenario => Scenario.Instance ?? throw new InvalidOperationException("no scenario");

    /// <summary>Steps until the scene is open and the black screen has lifted.</summary>
    public void WaitFor(string scene, float maxSeconds = 10f)
    {
        bool ok = Host.StepUntil(() => IsOpen(scene) && UI.Instance is not null && !UI.Instance.IsBlackScreenActive, maxSeconds);
        Assert.True(ok, $"\"{scene}\" did not open within {maxSeconds} s (open: {string.Join(", ", Engine.Scenes.LoadedScenes)})");
    }

    /// <summary>The shown button with this label, in any open scene or the HUD.</summary>
    public Button FindButton(string label)
    {
        foreach (var button in Engine.Scenes.FindAll<Button>())
        {
            var text = button.GetComponentInChildren<Text>();
            if (text is not null && text.Value == label && button.GameObject.ActiveInHierarchy)
                return button;
        }
        throw new InvalidOperationException($"no button \"{label}\" is shown");
    }

    public bool HasButton(string label)
    {
        try
        {
            FindButton(label);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Taps the button with this label where it is on screen, as a player would.</summary>
    public void Tap(string label)
    {
        // What the player taps is what the last frame laid out.
        Host.Step();
        var rect = FindButton(label).GetComponent<RectTransform>()!.ScreenRect;
        Host.Click(rect.Center);
    }

    public void Dispose()
    {
        // Destroying everything clears the one-of-a-kind instances, so the next test starts with none.
        foreach (var scene in Engine.Scenes.AllScenes().ToList())
        {
            foreach (var root in scene.RootObjects.ToList())
                GameObject.DestroyImmediate(root);
        }
        Host.Dispose();
    }
}
