namespace Sundown.Game.Gunfight;

/// <summary>Where the level's dynamite stick is in its throw.</summary>
public enum DynamiteState
{
    Idle = 0,
    InAir = 1,
    OnGround = 2,
}
