using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// What makes a built-in level well laid out, on top of the file rules of <see cref="LevelChecks"/>: two to six
/// phases (the first level at least two, for the tutorial's second step), and every gunman 10 to 25 m in front of
/// the cover he fights, where the hero can see and reach him.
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
        foreach (var p in plan.Phases)
        {
            for (int i = 0; i < p.Enemies.Count; i++)
            {
                var e = p.Enemies[i];
                var d = e.Post - p.Frame.Origin;
                float ahead = Vector3.Dot(d, p.Frame.Forward);
                if (ahead < MIN_DISTANCE || ahead > MAX_DISTANCE)
                    problems.Add($"phase {p.Index} enemy {i} stands {ahead:0.0} m ahead of the cover; keep it {MIN_DISTANCE}-{MAX_DISTANCE} m");
                var entry = e.Post + e.Path[^1];
                if (Vector3.Dot(entry - p.Frame.Origin, p.Frame.Forward) < 3f)
                    problems.Add($"phase {p.Index} enemy {i} enters beside or behind the hero");
            }
        }
        return problems;
    }
}
