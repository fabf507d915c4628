using Sundown.Platform;

namespace Sundown.Game.Fights;

/// <summary>
/// What a zone starts when it carries no encounter of its own kind (a fist fight above it, a duel on it): the
/// walking hero hands over to the start the scene gave it.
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
