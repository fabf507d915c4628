using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// What makes a built-in level well laid out, on top of the level check every level is held to (<see cref="LevelCheck"/>: errors and warnings alike): two to six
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
        var problems = LevelCheck.Run(doc).Select(f => f.ToString()).ToList();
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
                CheckPost(p, i, p.Enemies[i], problems);
        }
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
        CheckPost(p, i, e, problems);
        var found = new List<LevelFinding>();
        LevelCheck.CheckGunman(doc, p.Index, p.Frame, p.Kind == PhaseKind.Plain, e.Post, e.Path, $"phase {p.Index} enemy {i}", 0, -1, found);
        foreach (var f in found)
            problems.Add(f.ToString());
    }

    // What the design table asks of a post beyond the level check: his distance ahead of the cover, and an entry in
    // front of the hero.
    private static void CheckPost(PhasePlan p, int i, EnemyPlan e, List<string> problems)
    {
        var d = e.Post - p.Frame.Origin;
        float ahead = Vector3.Dot(d, p.Frame.Forward);
        if (ahead < MIN_DISTANCE || ahead > MAX_DISTANCE)
            problems.Add($"phase {p.Index} enemy {i} stands {ahead:0.0} m ahead of the cover; keep it {MIN_DISTANCE}-{MAX_DISTANCE} m");
        var entry = e.Post + e.Path[^1];
        if (Vector3.Dot(entry - p.Frame.Origin, p.Frame.Forward) < 3f)
            problems.Add($"phase {p.Index} enemy {i} enters beside or behind the hero");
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
}
