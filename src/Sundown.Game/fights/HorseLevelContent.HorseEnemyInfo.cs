namespace Sundown.Game.Fights;

public sealed partial class HorseLevelContent
{
    /// <summary>One gunman of a wave: his lane and how long after the one before him he may ride in.</summary>
    public sealed class HorseEnemyInfo
    {
        /// <summary>Seconds after the previous gunman was sent.</summary>
        public float time;

        /// <summary>The lane, 1..5 beside the hero or 1..6 behind him.</summary>
        public int place;
    }
}
