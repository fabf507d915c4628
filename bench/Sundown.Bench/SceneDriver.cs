using Sundown.Game.Flow;
using Sundown.Platform;
using IOPath = System.IO.Path;

namespace Sundown.Bench;

/// <summary>
/// Waits for one of the game's scenes, opened by name, to be what the player looks at: the game has started up and
/// come back to the scene (unless the scene is a desk tool that opens on its own), and the scene has run long enough for its start (camera moves, fighters walking in,
/// the HUD's first show) to be over. Nobody touches the screen.
/// </summary>
internal sealed class SceneDriver : ISettleDriver
{
    // Frames in the scene before it counts as settled: its opening camera moves are over by then.
    private const int Settle = 180;
    private const int OpenAt = 30;
    private readonly Engine engine;
    private readonly string scene;
    private readonly bool withGame;
    private readonly Action? opened;
    private int inScene;

    /// <param name="withGame">False for a desk tool (the editor) that opens on its own, without the game around it.</param>
    /// <param name="opened">What a player does first once the scene is there (the designer opens a level).</param>
    public SceneDriver(Engine engine, string scene, bool withGame, string dataDirectory, Action? opened = null)
    {
        this.opened = opened;
        this.engine = engine;
        this.scene = scene;
        this.withGame = withGame;
        // A returning player who chose his hero long ago and has played a few levels: no first-launch screens. The
        // game opens its store from the data folder as it starts, so the player is written there beforehand.
        using var store = KeyValueStore.Open(IOPath.Combine(dataDirectory, "player.json"));
        store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, 3);
        store.SetInt(PlayerData.KEY_GENDER, 1);
        store.Flush();
    }

    public long? SettledAtFrame { get; private set; }

    public void Step()
    {
        if (SettledAtFrame is not null)
            return;
        // Opened straight in the scene, the game first starts up in its loader and then opens it again beside it.
        bool there = (Scenario.Instance is not null || !withGame) && engine.Scenes.GetSceneByName(scene) is not null;
        inScene = there ? inScene + 1 : 0;
        // Once the scene's own start-up has run (the editor begins a new level as it starts).
        if (inScene == OpenAt)
            opened?.Invoke();
        if (inScene >= Settle)
            SettledAtFrame = engine.Time.FrameCount;
    }
}
