using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// What makes a built-in level well laid out, on top of the file rules of <see cref="LevelChecks"/>: two to six
/// phases (the first level at least two, for the tutorial's second step), and every gunman 10 to 25 m in front of
/// the cover he fights, in the open, with no building or vehicle between him and the hero and no shootable prop
/// in his line of fire (<see cref="LinesOfFire"/>).
/// </summary>
public static class DesignRules
{
    public const float MIN_DISTANCE = 10f;
    public const float MAX_DISTANCE = 25f;

    public static List<string> Check(LevelPlan plan, LevelDocument doc)
    {
        // A number too wide for its field would not even read back: report that alone.
        var widths = CheckWidths(plan);
        if (widths.Count > 0)
            return widths;
        var problems = LevelChecks.Check(doc);
        int phases = plan.Phases.Count;
        if (phases < 2 || phases > 6)
            problems.Add($"{phases} phases; a level has 2 to 6");
        for (int k = 0; k < phases; k++)
        {
            var cover = plan.Phases[k].Frame.Origin;
            foreach (var r in doc.Records)
            {
                if (Footprints.Covers(r, cover, 0.5f))
                    problems.Add($"the cover of phase {k} stands inside {r.Category}/{r.Item} at {r.Position}");
                else if (k + 1 < phases && Footprints.Blocks(r, cover, plan.Phases[k + 1].Frame.Origin))
                    problems.Add($"the hero's run from cover {k} to cover {k + 1} goes through {r.Category}/{r.Item} at {r.Position}");
            }
        }
        foreach (var p in plan.Phases)
        {
            for (int i = 0; i < p.Enemies.Count; i++)
                CheckEnemy(p, i, p.Enemies[i], doc, problems);
            // A phase without gunmen is won by shooting its props: each must be in the hero's sight.
            if (p.Enemies.Count == 0)
            {
                foreach (var (prop, other) in LinesOfFire.HiddenProps(doc, p.Frame, p.Index))
                    problems.Add($"phase {p.Index}: the line of fire to {prop.Category}/{prop.Item} at {prop.Position} is blocked by shootable {other.Category}/{other.Item} at {other.Position}");
            }
        }
        CheckDynamiteClock(plan, problems);
        PlacementRules.Check(plan, doc, problems);
        return problems;
    }

    /// <summary>
    /// What is wrong with gunman <paramref name="e"/> posted as enemy <paramref name="i"/> of phase
    /// <paramref name="p"/>: his distance, a building or vehicle on him or between him and the hero, his entry, his
    /// walk, and shootable props in his line of fire.
    /// </summary>
    public static void CheckEnemy(PhasePlan p, int i, EnemyPlan e, LevelDocument doc, List<string> problems)
    {
        var d = e.Post - p.Frame.Origin;
        float ahead = Vector3.Dot(d, p.Frame.Forward);
        if (ahead < MIN_DISTANCE || ahead > MAX_DISTANCE)
            problems.Add($"phase {p.Index} enemy {i} stands {ahead:0.0} m ahead of the cover; keep it {MIN_DISTANCE}-{MAX_DISTANCE} m");
        foreach (var r in doc.Records)
        {
            if (Footprints.Covers(r, e.Post, 0.3f))
                problems.Add($"phase {p.Index} enemy {i} is posted inside {r.Category}/{r.Item} at {r.Position}");
            else if (Footprints.Blocks(r, p.Frame.Origin, e.Post))
                problems.Add($"phase {p.Index} enemy {i} is hidden from the hero by {r.Category}/{r.Item} at {r.Position}");
        }
        var entry = e.Post + e.Path[^1];
        if (Vector3.Dot(entry - p.Frame.Origin, p.Frame.Forward) < 3f)
            problems.Add($"phase {p.Index} enemy {i} enters beside or behind the hero");
        var wall = WalksThrough(e, doc);
        if (wall is not null)
            problems.Add($"phase {p.Index} enemy {i} walks through {wall.Category}/{wall.Item} at {wall.Position}");
        foreach (var r in LinesOfFire.Blocking(doc, p.Frame, p.Index, e.Post, p.Kind == PhaseKind.Plain))
        {
            string what = r.Position == p.Frame.Origin ? "the hero's own cover" : "shootable";
            problems.Add($"phase {p.Index} enemy {i}: the line of fire from the cover is blocked by {what} {r.Category}/{r.Item} at {r.Position}");
        }
    }

    /// <summary>Numbers that would not fit their fixed-width fields in the file: health, damage, phase, settings.</summary>
    public static List<string> CheckWidths(LevelPlan plan)
    {
        var problems = new List<string>();
        foreach (var p in plan.Phases)
        {
            if (p.Index > 98)
                problems.Add($"phase {p.Index}: phases are 0 to 98");
            for (int i = 0; i < p.Enemies.Count; i++)
            {
                var e = p.Enemies[i];
                if (e.Health > 9999 || e.Health < 0 || e.Damage > 9999 || e.Damage < 0)
                    problems.Add($"phase {p.Index} enemy {i} has health {e.Health} and damage {e.Damage}; both are written in 4 digits");
            }
            var s = p.Settings;
            if (s.totalEnemies is < 0 or > 999 || s.standingEnemies is < 0 or > 99 || s.maxEnemiesInScene is < 0 or > 99
                || s.dynamites is < 0 or > 99 || s.maxWaitBetweenEnemies > 99.9f || s.minWaitBetweenEnemies < 0f)
                problems.Add($"phase {p.Index} settings overflow their fields: total {s.totalEnemies}, standing {s.standingEnemies}, on stage {s.maxEnemiesInScene}, dynamites {s.dynamites}, waits {s.minWaitBetweenEnemies}-{s.maxWaitBetweenEnemies} s");
            if (p.Cover.health is < 0 or > 9999)
                problems.Add($"the cover of phase {p.Index} has health {p.Cover.health}; it is written in 4 digits");
        }
        return problems;
    }

    /// <summary>
    /// The fight has one dynamite clock: it starts only when the first phase has dynamites, and each time it strikes
    /// it counts the fight's throws against the current phase's number, stopping for good once the count reaches it.
    /// So a phase's dynamites are a running total for the fight: phase 0 must have some when any phase does, and the
    /// number may not drop before the last phase that has a thrower.
    /// </summary>
    private static void CheckDynamiteClock(LevelPlan plan, List<string> problems)
    {
        int lastThrower = -1;
        for (int k = 0; k < plan.Phases.Count; k++)
        {
            foreach (var e in plan.Phases[k].Enemies)
            {
                if (e.ThrowsDynamite)
                    lastThrower = k;
            }
        }
        if (lastThrower < 0)
            return;
        if (plan.Phases[0].Settings.dynamites <= 0)
        {
            problems.Add($"phase {lastThrower} has a dynamite thrower, but the fight's dynamite clock only starts when phase 0 has dynamites");
            return;
        }
        for (int k = 1; k <= lastThrower; k++)
        {
            int before = plan.Phases[k - 1].Settings.dynamites, now = plan.Phases[k].Settings.dynamites;
            if (now < before)
                problems.Add($"phase {k} has {now} dynamites after phase {k - 1}'s {before}; the count is the fight's running total and stops the clock when it drops");
        }
    }

    /// <summary>
    /// The first building or vehicle the enemy walks through on his way from the entry to his post. He may step out
    /// of one (a door), and may brush a wall, but once in the open he stays out of them.
    /// </summary>
    private static LevelRecord? WalksThrough(EnemyPlan e, LevelDocument doc)
    {
        bool outside = false;
        for (int k = e.Path.Length - 1; k >= 1; k--)
        {
            var a = e.Post + e.Path[k];
            var b = e.Post + e.Path[k - 1];
            int steps = (int)(Vector3.Distance(a, b) / 0.25f) + 1;
            for (int i = 0; i <= steps; i++)
            {
                var at = Vector3.Lerp(a, b, i / (float)steps);
                LevelRecord? inside = null;
                foreach (var r in doc.Records)
                {
                    if (Footprints.Covers(r, at, -0.3f))
                    {
                        inside = r;
                        break;
                    }
                }
                if (inside is null)
                    outside = true;
                else if (outside)
                    return inside;
            }
        }
        return null;
    }
}
