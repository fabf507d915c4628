namespace Sundown.Autoplay;

/// <summary>How well the autoplay player plays: how fast it reacts, how straight it aims, how often it fumbles.</summary>
public enum AutoplaySkill
{
    Perfect = 0,
    Average = 1,
    Poor = 2,
}
