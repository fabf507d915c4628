using Sundown.Platform;

namespace Sundown.Game.Fights;

/// <summary>
/// An encounter's trigger zone in a free-movement scene: the walking hero hands over to whatever the zone's encounter
/// starts with (a fist fight's or a duel's <c>Activate</c>), given by the rig that built the encounter.
/// </summary>
public sealed class FreeMoveZone : Component
{
    /// <summary>Starts the encounter; set by the scene that built it.</summary>
    public Action? handOver;

    /// <summary>Times the zone handed the hero over.</summary>
    public int handOvers;

    public void HandOver()
    {
        handOvers++;
        handOver?.Invoke();
    }
}
