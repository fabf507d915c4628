namespace Sundown.Game.Gunfight;

/// <summary>The enemy gunmen's body models, in the order of an enemy's `appearances`.</summary>
public enum EnemyAppearances
{
    BadGuy = 0,
    BusinessMan = 1,
    Gunman = 2,
    Sheriff = 3,
    Woman = 4,
    WorkingGirl = 5,
}
