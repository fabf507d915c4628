/*
 * Selects one of Core's four controllers; GetGameplay maps unknown values to free movement.
 */
namespace Sundown.Game.Flow;

public sealed partial class Core
{
    public enum GameplayType
    {
        FreeMove = 0,
        GunFight = 1,
        FistFight = 2,
        Duel = 3,
    }
}
