using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The physics layers the game names. Shootable props and the enemies' hit boxes sit on "Enemy", the layer the
/// aiming rays and explosions test.
/// </summary>
public static class GameLayers
{
    public const string ENEMY_NAME = "Enemy";

    /// <summary>The layer index "Enemy" gets when the game names it (the first free user layer).</summary>
    public const int ENEMY_INDEX = 8;

    /// <summary>The "Enemy" layer, named on first use when nothing named it yet.</summary>
    public static int Enemy
    {
        get
        {
            int layer = Layers.NameToLayer(ENEMY_NAME);
            if (layer >= 0)
                return layer;
            Layers.Define(ENEMY_INDEX, ENEMY_NAME);
            return ENEMY_INDEX;
        }
    }

    public static LayerMask EnemyMask => LayerMask.FromLayer(Enemy);
}
