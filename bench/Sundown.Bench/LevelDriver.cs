using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Autoplay;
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
    private int atCover;

    public LevelDriver(Engine engine, int level)
    {
        // A returning player who chose his hero long ago, with this level next.
        engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, level);
        engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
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
        bool atFirstCover = core is { IsFighting: true, IsLoopRunning: true, isChangingCover: false } && core.cameraState is 1 or 11;
        atCover = atFirstCover ? atCover + 1 : 0;
        if (atCover >= Settle)
        {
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
