namespace Sundown.Game.Flow;

/// <summary>The score sheet a controller fills during an encounter and hands to the end-of-level menu.</summary>
public sealed class QuestReport
{
    /// <summary>"Gun Fight", "Fist Fight", "Duel" or "Horse".</summary>
    public string type = string.Empty;

    public float damageTaken;

    /// <summary>Shots or blows the hero made.</summary>
    public int attacks;

    /// <summary>Attacks that hit.</summary>
    public int successfulAttack;

    public int coinsEarned;

    public int reward;

    /// <summary>How long the encounter took, in seconds.</summary>
    public float time;

    public QuestReport()
    {
    }

    public QuestReport(string type) => this.type = type;

    /// <summary>Hits per attack in percent. A report with no attacks gives a non-finite value, on purpose.</summary>
    public float accuracy => successfulAttack / (float)attacks * 100f;
}
