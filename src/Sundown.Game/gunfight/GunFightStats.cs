namespace Sundown.Game.Gunfight;

/// <summary>
/// What the gunfight controller counts as it runs, for the tests and the log: nothing in the fight reads these
/// back to decide anything.
/// </summary>
public sealed class GunFightStats
{
    /// <summary>How often the level was started on this controller (a restart counts again).</summary>
    public int activations;

    /// <summary>Cover changes started (one per phase end); the second-chance offers made.</summary>
    public int coverChanges;
    public int secondChancesOffered;

    // Enemy shots as they land.
    public int enemyShotsOnHero;
    public int enemyShotsOnCover;
    public int enemyMisses;
    public float enemyDamageOnHero;
}
