using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Fights;

/// <summary>
/// One duel of a scene, on its "Duel" trigger: the hero's mark, the opponents and their marks. Walking into the
/// trigger hands the hero to the duel controller.
/// </summary>
public sealed class DuelFight : Component
{
    /// <summary>The hero's mark: where he stands and which way he faces.</summary>
    public Transform? startPoint;

    /// <summary>One mark per opponent, in the order of <see cref="enemies"/>.</summary>
    public Transform[] enemyPositions = Array.Empty<Transform>();

    /// <summary>The opponents; the first one also anchors the aim window.</summary>
    public Dueler[] enemies = Array.Empty<Dueler>();

    /// <summary>Makes this the duel being fought and hands the hero to the duel controller.</summary>
    public void Activate()
    {
        DuelCore.currentFight = this;
        Core.Instance?.StartGameplay(Core.GameplayType.Duel);
    }
}
