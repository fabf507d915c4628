using System.Globalization;

namespace Sundown.Autoplay;

/// <summary>
/// How one skill fared on a level over several plays: how many it won, the median time and stars of the wins, and
/// what stopped the plays that never ended.
/// </summary>
public sealed class PlayTestRow
{
    private readonly List<LevelFilePlay.Outcome> plays = new();

    public PlayTestRow(AutoplaySkill skill) => Skill = skill;

    public AutoplaySkill Skill { get; }

    public string SkillName => Skill.ToString().ToLowerInvariant();

    public IReadOnlyList<LevelFilePlay.Outcome> Plays => plays;

    public int Runs => plays.Count;

    public int Won => plays.Count(p => p.Won);

    /// <summary>Median game seconds of the won plays; null when none was won.</summary>
    public float? MedianTime => Median(plays.Where(p => p.Won).Select(p => p.Result!.Time));

    /// <summary>Median stars of the won plays (a lost play earns none); 0 when none was won.</summary>
    public int Stars => (int)(Median(plays.Where(p => p.Won).Select(p => (float)p.Result!.Stars)) ?? 0f);

    /// <summary>Why a play never reached its menu, if any did not.</summary>
    public string? FirstStall => plays.FirstOrDefault(p => p.Stall is not null).Stall;

    public void Add(LevelFilePlay.Outcome outcome) => plays.Add(outcome);

    /// <summary>"perfect: won 3/3 median_time=41.2 stars=3".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{SkillName}: won {Won}/{Runs} median_time={(MedianTime is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) : "-")} stars={Stars}");

    private static float? Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0)
            return null;
        int m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2f;
    }
}
