using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A way of shooting that the gunfight controller plugs in per phase (plain, machine gun, dead eye). Only the
/// gunfight controller calls these, on the piece it made active.
/// </summary>
public abstract class GameplayPiece : Component
{
    /// <summary>The gunfight controller that drives this piece, set in the scene; the piece sees only this much of it.</summary>
    public IGunfightController? core;

    /// <summary>Hits this piece landed on something that cannot break, for the tests and the autoplay's checks.</summary>
    public int hitsOnUnbreakable;

    /// <summary>Called once per frame on the active piece while the gunfight controller runs.</summary>
    public abstract void UpdateGameplay();

    /// <summary>The piece becomes the active way of shooting, with its aim resting at <paramref name="aimDefaultPos"/>.</summary>
    public abstract void Activate(Vector3 aimDefaultPos);

    public abstract void Deactivate();

    /// <summary>The resting aim point changed (the hero moved to another cover).</summary>
    public abstract void SetAimDefaultPos(Vector3 aimDefaultPos);
}
