namespace Sundown.Game.Content.Rig;

/// <summary>The duel camera rig's shots, by the value its "state" parameter takes.</summary>
public enum DuelShot
{
    Neutral = 0,
    Wide = 2,
    Aiming = 3,
    /// <summary>The end shot from in front of the hero.</summary>
    Front = 99,
}
