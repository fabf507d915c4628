using System.Numerics;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// Steps a gunman aside when a shootable prop stands in his line of fire, or what he crouches behind stands inside
/// a prop: the designer places the squad by eye, and this moves each such post (with his walk and what he crouches
/// behind) to the nearest spot, in the cover's frame, that keeps every rule of <see cref="DesignRules.CheckEnemy"/>
/// and <see cref="PlacementRules.CrouchesInside"/>. Sideways steps come first, half a metre at a time; a post no
/// spot clears is left for the rules to report.
/// </summary>
public static class ClearSight
{
    /// <summary>Steps tried, nearest first: (side, ahead) metres in the cover's frame.</summary>
    private static readonly (float Side, float Ahead)[] Steps = MakeSteps();

    /// <summary>Clears the plan's lines of fire; returns how many gunmen were moved.</summary>
    public static int Apply(LevelPlan plan)
    {
        var doc = plan.Build();
        int moved = 0;
        var problems = new List<string>();
        foreach (var p in plan.Phases)
        {
            for (int i = 0; i < p.Enemies.Count; i++)
            {
                var e = p.Enemies[i];
                if (LinesOfFire.Blocking(doc, p.Frame, p.Index, e.Post, p.Kind == PhaseKind.Plain).Count == 0
                    && PlacementRules.CrouchesInside(p, i, Vector3.Zero, doc) is null)
                    continue;
                foreach (var (side, ahead) in Steps)
                {
                    var step = p.Frame.Offset(side, ahead);
                    problems.Clear();
                    DesignRules.CheckEnemy(p, i, e.At(Frame.Round(e.Post + step)), doc, problems);
                    if (problems.Count > 0 || PlacementRules.CrouchesInside(p, i, step, doc) is not null)
                        continue;
                    p.MoveEnemy(i, step);
                    moved++;
                    break;
                }
            }
        }
        return moved;
    }

    private static (float, float)[] MakeSteps()
    {
        var steps = new List<(float Side, float Ahead)>();
        for (int a = -4; a <= 4; a++)
        {
            for (int s = -16; s <= 16; s++)
            {
                if (s != 0 || a != 0)
                    steps.Add((s * 0.5f, a * 1f));
            }
        }
        // Nearest first, sideways before forward or back; to the right before the left at equal reach.
        return steps.OrderBy(t => t.Side * t.Side + 2f * t.Ahead * t.Ahead).ThenBy(t => MathF.Abs(t.Ahead)).ThenBy(t => t.Side < 0f).ToArray();
    }
}
