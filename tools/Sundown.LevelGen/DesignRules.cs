using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// What makes a built-in level well laid out, on top of the file rules of <see cref="LevelChecks"/>: two to six
/// phases (the first level at least two, for the tutorial's second step), and every gunman 10 to 25 m in front of
/// the cover he fights, in the open and with no building or vehicle between him and the hero.
/// </summary>
public static class DesignRules
{
    public const float MIN_DISTANCE = 10f;
    public const float MAX_DISTANCE = 25f;

    public static List<string> Check(LevelPlan plan, LevelDocument doc)
    {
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
            {
                var e = p.Enemies[i];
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
            }
        }
        return problems;
    }
}
