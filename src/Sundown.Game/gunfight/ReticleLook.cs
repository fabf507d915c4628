namespace Sundown.Game.Gunfight;

/// <summary>How the gunfight's reticle looks: nothing drawn yet, free, locked on a target, or the empty gun.</summary>
public enum ReticleLook
{
    /// <summary>Not styled since the fight was set up; the first look asked for is drawn.</summary>
    None = 0,
    Free = 1,
    Locked = 2,
    Empty = 3,
}
