namespace Sundown.Game.Gunfight;

/// <summary>The gunfight's share of the run state, kept in the game session (each engine has its own).</summary>
public sealed class GunfightRunState
{
    internal bool stopShooting;
    internal int standingGuys;
    internal readonly List<GunFightEnemy> aliveEnemies = new();
}
