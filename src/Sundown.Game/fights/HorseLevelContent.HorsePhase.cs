namespace Sundown.Game.Fights;

public sealed partial class HorseLevelContent
{
    /// <summary>One wave: the side its gunmen come from (the camera turns to it) and its gunmen in sending order.</summary>
    public sealed class HorsePhase
    {
        /// <summary>−2 behind, −1 left, 1 right (2, ahead, is understood by the lanes but never drawn).</summary>
        public int cameraSide;

        public HorseEnemyInfo[] enemies = Array.Empty<HorseEnemyInfo>();
    }
}
