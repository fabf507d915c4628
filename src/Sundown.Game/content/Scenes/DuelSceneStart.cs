using System.Collections;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>Starts the developer duel scene's duel once the dispatcher has set its controllers up, with the music.</summary>
public sealed class DuelSceneStart : Component
{
    public DuelFight? fight;

    /// <summary>Seconds between the scene opening and the walk-in.</summary>
    public float delay = 0.4f;

    protected override void Start() => StartSequence(_Begin());

    private IEnumerator _Begin()
    {
        yield return new WaitForSeconds(delay);
        // The street's tune plays until the bell silences it.
        Core.Instance?.PlayMusic();
        SFXDb.Instance?.PlayMusic();
        fight?.Activate();
    }
}
