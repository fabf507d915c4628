namespace Sundown.Game.Gunfight;

/// <summary>
/// A phase's way of shooting, chosen by the loader from the kind of cover; its value is the index of the piece
/// that plays it in the controller's list of pieces.
/// </summary>
public enum ShootingMode
{
    Plain = 0,
    /// <summary>The cover is a mounted machine gun.</summary>
    MachineGun = 1,
    /// <summary>The cover is a slow-motion marker.</summary>
    DeadEye = 2,
}
