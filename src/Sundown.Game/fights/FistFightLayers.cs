using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The layer the hero's side of a fist fight stands on, so the enemies' punches look for it alone. The enemies stand
/// on the game's "Enemy" layer.
/// </summary>
public static class FistFightLayers
{
    public const string HERO_NAME = "Hero";

    /// <summary>The layer index "Hero" gets when the game names it (the town's hero layer, so the two agree).</summary>
    public const int HERO_INDEX = 10;

    public static int Hero
    {
        get
        {
            int layer = Layers.NameToLayer(HERO_NAME);
            if (layer >= 0)
                return layer;
            Layers.Define(HERO_INDEX, HERO_NAME);
            return HERO_INDEX;
        }
    }

    public static LayerMask HeroMask => LayerMask.FromLayer(Hero);
}
