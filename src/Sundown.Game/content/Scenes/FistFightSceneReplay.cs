using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// Stands in for the walk in the developer's brawl scene: where a town would let the hero walk on after the fight,
/// it opens the scene afresh for another round.
/// </summary>
public sealed class FistFightSceneReplay : GameplayBase
{
    // Set once the fight has taken over; the dispatcher's first activation at scene start does nothing.
    private bool fought;

    public override void Init()
    {
    }

    public override void Activate()
    {
        if (fought)
            Engine.Scenes.Load(FistFightScene.Name, LoadSceneMode.Single);
    }

    public override void Deactivate() => fought = true;
}
