namespace Sundown.Game.Flow;

public static partial class PlayerData
{
    /// <summary>The hero's stats for play: the bought upgrades at the start of a level, or the editor's test values.</summary>
    public sealed class HeroInfo
    {
        public int health = 100;

        /// <summary>Bullets reloaded per second.</summary>
        public float reloadRate = 5f;

        public float deadEyeCapacity = 3f;

        /// <summary>Factor on the coins a kill pays.</summary>
        public float moneyMultiplier = 1f;

        /// <summary>Chance (0..1) that an enemy's shot at the exposed hero misses; 0 without the luck upgrade.</summary>
        public float luck;

        public HeroInfo Clone() => (HeroInfo)MemberwiseClone();
    }
}
