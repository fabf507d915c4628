namespace Sundown.Game.Content.Rig;

/// <summary>The gunfight camera rig's shots, by the value its "state" parameter takes.</summary>
public enum GunfightShot
{
    /// <summary>The crouched shot with no cross-fade: the view snaps to the hero after a restart.</summary>
    Reset = -1,
    Neutral = 0,
    Crouched = 1,
    Standing = 2,
    Running = 3,
    /// <summary>The crouched and standing shots of a level fought as a duel (and the dead eye's).</summary>
    DuelCrouched = 11,
    DuelStanding = 12,
    /// <summary>The victory shot from in front of the hero.</summary>
    Front = 99,
    Dead = 100,
}
