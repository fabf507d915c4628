using System.Numerics;
using Sundown.Autoplay;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Bench;

/// <summary>
/// Takes the game from its loader into a gunfight level the way a player would (the autoplay player's finger on
/// the menus) and then lets go: the hero stays crouched behind his first cover while the gunmen come on, which is
/// the picture a player looks at most of a level.
/// </summary>
internal sealed class LevelDriver : IPointerOverride, ISettleDriver
{
    // Frames at the first cover before the hand lets go: the camera has finished its move by then.
    private const int Settle = 60;
    private readonly AutoplayPlayer player;
    private readonly IEnumerator<bool> frames;
    private readonly int level;
    private int atCover;

    /// <param name="dataDirectory">The game's data folder: it opens its store there as it starts.</param>
    public LevelDriver(Engine engine, int level, string dataDirectory)
    {
        // A returning player who chose his hero long ago, with this level next. The game replaces the engine's
        // store with the one in its data folder as it starts, so the player is written there beforehand; set on
        // the engine's store, the level would be lost and every level would open as level 1.
        using (var store = KeyValueStore.Open(System.IO.Path.Combine(dataDirectory, "player.json")))
        {
            store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, level);
            store.SetInt(PlayerData.KEY_GENDER, 1);
            store.Flush();
        }
        this.level = level;
        player = new AutoplayPlayer(engine, AutoplaySkill.Perfect, 1);
        frames = new AutoplayRun(engine, player).Frames(level, _ => { }).GetEnumerator();
    }

    /// <summary>The frame the hero had settled behind his first cover, once he has.</summary>
    public long? SettledAtFrame { get; private set; }

    public void Step()
    {
        if (SettledAtFrame is not null)
            return;
        var core = GunFightCore.Instance;
        bool atFirstCover = core is { IsFighting: true, IsLoopRunning: true, isChangingCover: false } && core.cameraShot is GunfightShot.Crouched or GunfightShot.DuelCrouched;
        atCover = atFirstCover ? atCover + 1 : 0;
        if (atCover >= Settle)
        {
            if (PlayerData.CurrentLevel != level)
                throw new InvalidOperationException($"the bench asked for level {level} and the game opened level {PlayerData.CurrentLevel}");
            SettledAtFrame = Engine.Current.Time.FrameCount;
            return;
        }
        frames.MoveNext();
    }

    public void Read(out Vector2 pointer, out bool held)
    {
        pointer = player.Pointer;
        held = SettledAtFrame is null && player.Held;
    }
}
