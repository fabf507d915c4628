namespace Sundown.Game.Fights;

/// <summary>The fights' share of the run state, kept in the game session (each engine has its own).</summary>
public sealed class FightsRunState
{
    internal float horseLastShootTime = float.NegativeInfinity;
    internal HorseEnemy? horseShootingEnemy;
    internal FistFight? currentBrawl;
    internal DuelFight? currentDuel;
}
