namespace Sundown.Game.Fights;

public sealed partial class FistFighterEnemy
{
    /// <summary>What a fist-fight enemy is doing.</summary>
    public enum EnemyState
    {
        Confused = 0,
        Moving = 1,
        StandBy = 2,
        OnGuard = 3,
        Open = 4,
    }
}
