using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// What a player sees of the bonus horse chase, and all the autoplay player reads of it: the riders, the gun's
/// rounds, the aim and how far a drag moves it.
/// </summary>
public interface IChaseProbe
{
    /// <summary>The chase is on (the hero rides, no outcome yet).</summary>
    bool IsRiding { get; }

    /// <summary>The camera the chase is seen through.</summary>
    Camera? Camera { get; }

    /// <summary>The riders of the phase in play (entries may be empty).</summary>
    IReadOnlyList<IChaseTarget?> Riders { get; }

    /// <summary>A rider has his gun up, about to fire.</summary>
    bool SomeoneAboutToFire { get; }

    int Bullets { get; }

    int MagazineSize { get; }

    /// <summary>After a hit the marker holds on the rider for a moment and a drag waits.</summary>
    bool AimHeld { get; }

    /// <summary>The point in the world the aim is at.</summary>
    Vector3 AimPoint { get; }

    /// <summary>Metres the aim moves for a pixel of drag.</summary>
    float AimPerPixel { get; }

    /// <summary>The view's right, along which a drag to the right moves the aim.</summary>
    Vector3 AimRight { get; }
}
