namespace Sundown.Game.Fights;

public sealed partial class HorseLevelContent
{
    /// <summary>A chase: its waves in the order they are fought.</summary>
    public sealed class HorseLevelData
    {
        public HorsePhase[] phases = Array.Empty<HorsePhase>();
    }
}
