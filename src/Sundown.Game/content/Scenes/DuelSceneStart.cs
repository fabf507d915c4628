using System.Collections;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The developer duel scene's stand-in for the walk: when the scene opens it starts the duel with the music; when
/// the duel's "next" hands the hero back to it, it opens the scene afresh for another duel.
/// </summary>
public sealed class DuelSceneStart : GameplayBase
{
    public DuelFight? fight;

    /// <summary>The scene to open again after a duel.</summary>
    public string sceneName = DuelScene.NAME;

    /// <summary>Seconds between the scene opening and the walk-in.</summary>
    public float delay = 0.4f;

    private bool started;

    public override void Init()
    {
    }

    public override void Activate()
    {
        if (!started)
        {
            started = true;
            StartSequence(_Begin());
            return;
        }
        Engine.Scenes.Load(sceneName, LoadSceneMode.Single);
    }

    public override void Deactivate()
    {
    }

    private IEnumerator _Begin()
    {
        yield return new WaitForSeconds(delay);
        // The street's tune plays until the bell silences it.
        Core.Instance?.PlayMusic();
        SFXDb.Instance?.PlayMusic();
        fight?.Activate();
    }
}
