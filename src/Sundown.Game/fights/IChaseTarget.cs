using System.Numerics;

namespace Sundown.Game.Fights;

/// <summary>A rider of the chase as a player sees him.</summary>
public interface IChaseTarget
{
    /// <summary>Riding in the chase, alive in the saddle.</summary>
    bool InSaddle { get; }

    /// <summary>Where a shot at him aims: the middle of his body.</summary>
    Vector3 Center { get; }

    /// <summary>His gun is up and about to fire.</summary>
    bool AboutToFire { get; }
}
