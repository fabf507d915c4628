using System.Collections;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>Starts the developer scene's fight once the dispatcher has prepared its controllers.</summary>
public sealed class FistFightSceneStart : Component
{
    public FistFight? fight;

    protected override void Start() => StartSequence(_Begin());

    private IEnumerator _Begin()
    {
        // The dispatcher readies its controllers in its own first frame.
        yield return null;
        fight?.Activate();
    }
}
