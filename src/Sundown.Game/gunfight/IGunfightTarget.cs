using System.Numerics;

namespace Sundown.Game.Gunfight;

/// <summary>A gunman on stage as a player sees him: where he is, whether he stands to shoot, whether he aims.</summary>
public interface IGunfightTarget
{
    /// <summary>What a shot hits on him; none once his body is gone.</summary>
    Damageable? Body { get; }

    Vector3 Position { get; }

    /// <summary>Alive, open to a shot (not ducked behind his cover) and at his spot.</summary>
    bool Stands { get; }

    /// <summary>Walking in to his spot.</summary>
    bool Walking { get; }

    /// <summary>His gun is raised at the hero.</summary>
    bool Aims { get; }

    /// <summary>Still part of the scene (not destroyed).</summary>
    bool OnStage { get; }
}
