using Sundown.Game.Level;

namespace Sundown.Game.Gunfight;

public partial class GunFight
{
    /// <summary>
    /// One phase of a gunfight: the hero's cover, the spawners that send its enemies, its numbers, the props that
    /// belong to it and the destroyables that end it when it has no enemies. Built by the level loader.
    /// </summary>
    public sealed class PhaseSetting
    {
        public CoverBase? cover;

        public List<EnemySpawner> enemySpawners = new();

        public LevelSettings settings = new(0);

        /// <summary>Every prop of this phase: switched on when it starts, off when the next starts; may be absent.</summary>
        public Damageable[]? allDamageables;

        /// <summary>Which gunfight piece plays the phase.</summary>
        public ShootingMode GameplayType;

        /// <summary>The destroyables written before this phase's cover in the level file.</summary>
        public Damageable[] destoryables = Array.Empty<Damageable>();

        public PhaseSetting()
        {
        }

        public PhaseSetting(CoverBase? cover) => this.cover = cover;

        /// <summary>Reads this phase's numbers from its cover's whole info string.</summary>
        /// <exception cref="LevelFormatException">The settings cannot be read.</exception>
        public void LoadSettings(string data, int phase) => settings = new LevelSettings(data, phase);

        /// <summary>Orders phases by their phase index, for play.</summary>
        public static int PhaseSortByIndex(PhaseSetting a, PhaseSetting b) =>
            a.settings.phaseIndex.CompareTo(b.settings.phaseIndex);
    }
}
