using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>The whole game on a headless host, started the way the program starts it, with a fresh store.</summary>
internal sealed class ScenarioHarness : IDisposable
{
    public ScenarioHarness(string? startScene = null, bool developer = false, Action<Engine>? register = null)
    {
        Scenario.levelToLoad = "MainMenu";
        PlayerData.ResetRunState();
        Host = new HeadlessHost(seed: 7);
        Host.Engine.MakeCurrent();
        Host.Start(new SundownGame(new GameOptions { StartScene = startScene, Developer = developer }));
        // Registered after the game's own scenes, so a test's stand-in scene wins.
        register?.Invoke(Host.Engine);
    }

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

    public void Dispose()
    {
        Scenario.levelToLoad = "MainMenu";
        PlayerData.ResetRunState();
        Host.Dispose();
    }
}
