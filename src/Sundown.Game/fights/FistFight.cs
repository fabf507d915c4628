using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Fights;

/// <summary>
/// A fist-fight encounter: the opponents waiting at one spot of the town. Its "Fist Fight" trigger zone is a child
/// of this object; walking into it starts the fight through the dispatcher.
/// </summary>
public sealed class FistFight : Component
{
    public const string TAG = "Fist Fight";

    public FistFighterEnemy[] enemies = Array.Empty<FistFighterEnemy>();

    protected override void Awake()
    {
        // A different crowd every time the encounter is built.
        for (int i = 0; i < enemies.Length; i++)
            enemies[i]?.SetAppearance((EnemyAppearances)CosmeticRand.Range(0, 6));
    }

    protected override void OnDestroy()
    {
        if (FistFightCore.currentFight == this)
            FistFightCore.currentFight = null;
    }

    public void Activate()
    {
        FistFightCore.currentFight = this;
        Core.Instance?.StartGameplay(Core.GameplayType.FistFight);
    }
}
