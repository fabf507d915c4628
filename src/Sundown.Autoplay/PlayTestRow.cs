using System.Globalization;

namespace Sundown.Autoplay;

/// <summary>
/// How one skill fared on a level over several plays: how many it won, the median time and stars of the wins, and
/// what stopped the plays that never ended.
/// </summary>
public sealed class PlayTestRow
{
    private readonly List<LevelFilePlay.Outcome> plays = new();

    public PlayTestRow(AutoplaySkill skill, int phases = 0)
    {
        Skill = skill;
        Phases = phases;
    }

    /// <summary>The level's phases: the damage and loss lists cover at least these.</summary>
    public int Phases { get; }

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

    /// <summary>Mean damage the hero took in each phase over the plays (a phase a play never reached counts 0).</summary>
    public float[] DamageByPhase
    {
        get
        {
            int phases = Math.Max(Phases, plays.Count == 0 ? 0 : plays.Max(p => p.PhaseDamage.Length));
            var mean = new float[phases];
            foreach (var p in plays)
            {
                for (int k = 0; k < p.PhaseDamage.Length && k < mean.Length; k++)
                    mean[k] += p.PhaseDamage[k] / plays.Count;
            }
            return mean;
        }
    }

    /// <summary>How many plays the hero lost in each phase.</summary>
    public int[] DeathsByPhase
    {
        get
        {
            int phases = Math.Max(Phases, plays.Count == 0 ? 0 : Math.Max(plays.Max(p => p.PhaseDamage.Length), plays.Max(p => p.DiedInPhase + 1)));
            var deaths = new int[phases];
            foreach (var p in plays)
            {
                if (p.DiedInPhase >= 0)
                    deaths[p.DiedInPhase]++;
            }
            return deaths;
        }
    }

    /// <summary>How many gunmen the play-test names as the ones who hurt the hero most.</summary>
    public const int WORST_SHOWN = 3;

    /// <summary>
    /// The gunmen who did the hero most damage, with their mean damage per play (a play in which a gunman never hit
    /// counts 0), most first, at most <see cref="WORST_SHOWN"/>.
    /// </summary>
    public GunmanDamage[] WorstGunmen
    {
        get
        {
            var sums = new Dictionary<(int, int), GunmanDamage>();
            foreach (var p in plays)
            {
                foreach (var g in p.Gunmen ?? Array.Empty<GunmanDamage>())
                {
                    sums.TryGetValue((g.Phase, g.Index), out var sum);
                    sums[(g.Phase, g.Index)] = g with { Damage = sum.Damage + g.Damage / plays.Count };
                }
            }
            return sums.Values.Where(g => g.Damage > 0f).OrderByDescending(g => g.Damage).ThenBy(g => g.Phase).ThenBy(g => g.Index)
                .Take(WORST_SHOWN).ToArray();
        }
    }

    /// <summary>"damage by phase 12/40/0; lost in phase 2 twice; worst: phase 2 gunman 3 (line 57) 40" (phases counted from 1).</summary>
    public string DetailText()
    {
        var damage = string.Join("/", DamageByPhase.Select(d => d.ToString("0", CultureInfo.InvariantCulture)));
        var deaths = DeathsByPhase;
        var lost = string.Join(", ", deaths.Select((n, k) => (n, k)).Where(x => x.n > 0).Select(x => $"phase {x.k + 1} x{x.n}"));
        var worst = string.Join(", ", WorstGunmen.Select(g => g.ToString()));
        return $"damage by phase {(damage.Length == 0 ? "-" : damage)}" + (lost.Length > 0 ? "; lost in " + lost : "")
            + (worst.Length > 0 ? "; worst: " + worst : "");
    }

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
