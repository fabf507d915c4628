using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.LevelGen;

/// <summary>
/// How a level's pieces stand in the picture: the first cover shows beside the crouched hero as the crouched view
/// frames him (the player must see what he hides behind), and no standing prop (cover, powder barrel, cactus)
/// stands inside another piece of the place.
/// </summary>
public static class PlacementRules
{
    /// <summary>How far two ground footprints may overlap before they read as one inside the other, in metres.</summary>
    public const float TOUCH = 0.05f;

    public static void Check(LevelPlan plan, LevelDocument doc, List<string> problems)
    {
        if (plan.Phases.Count > 0 && plan.Phases[0].Kind == PhaseKind.Plain)
        {
            var first = plan.Phases[0];
            float shown = CoverView.Shown(TemplateIds.CategoryProps, first.CoverItem);
            if (shown < CoverView.MIN_SHOWN)
                problems.Add($"the first cover, 2/{first.CoverItem}, shows on {shown:P1} of the screen beside the crouched hero; it needs {CoverView.MIN_SHOWN:P1}");
        }
        foreach (var (near, far) in LookInside(plan, doc))
            problems.Add($"from the first cover, {Name(far)} looks as if it stood inside {Name(near)}");
        var records = doc.Records;
        for (int i = 0; i < records.Count; i++)
        {
            if (!Stands(records[i]))
                continue;
            for (int j = 0; j < records.Count; j++)
            {
                if (j == i || (Stands(records[j]) && j < i) || !Solid(records[j]))
                    continue;
                if (Overlap(records[i], records[j]))
                    problems.Add($"{Name(records[i])} stands inside {Name(records[j])}");
            }
        }
    }

    /// <summary>
    /// The standing prop that what gunman <paramref name="i"/> of <paramref name="p"/> crouches behind would stand
    /// inside once his post moves by <paramref name="step"/>; null when it stands clear (or he has nothing).
    /// </summary>
    public static LevelRecord? CrouchesInside(PhasePlan p, int i, Vector3 step, LevelDocument doc)
    {
        var decor = p.CoverDecorOf(i);
        if (decor is null)
            return null;
        var moved = new LevelRecord(decor.Category, decor.Item, decor.Position + step, decor.Yaw, decor.Scale, decor.Info);
        foreach (var r in doc.Records)
        {
            if (r != decor && Stands(r) && Overlap(r, moved))
                return r;
        }
        return null;
    }

    /// <summary>
    /// Pairs of standing props that, in the opening view from the first cover, look as if one stood inside the
    /// other: the foot of a farther cactus or powder barrel shows within the outline of a nearer prop of another
    /// kind (a cactus growing out of a barrel).
    /// </summary>
    public static List<(LevelRecord Near, LevelRecord Far)> LookInside(LevelPlan plan, LevelDocument doc)
    {
        var found = new List<(LevelRecord, LevelRecord)>();
        if (plan.Phases.Count == 0)
            return found;
        var frame = plan.Phases[0].Frame;
        var view = CoverView.ViewMatrix();
        var toHero = Quaternion.Inverse(Rotations.Euler(0f, frame.Yaw, 0f));
        Vector3 Local(Vector3 world) => Vector3.Transform(world - frame.Origin, toHero);
        var shown = new List<LevelRecord>();
        foreach (var r in doc.Records)
        {
            if (Stands(r) && r.Position != frame.Origin && ShownAtStart(r))
                shown.Add(r);
        }
        foreach (var near in shown)
        {
            float nearDepth = Local(near.Position).Z;
            foreach (var far in shown)
            {
                // Covers stand one behind the other down the level by design, and a bale behind a bale or a barrel
                // behind a barrel reads as a stack; a cactus or a powder barrel behind something else does not.
                if (far == near || far.Item == near.Item || far.Item is not (TemplateIds.Cactus or TemplateIds.TntBarrel)
                    || IsCover(far) || Local(far.Position).Z <= nearDepth + 1f)
                    continue;
                var foot = CoverView.Project(view, Local(FootOf(far)));
                foreach (var box in PropBoxes.Of(near.Category, near.Item))
                {
                    if (CoverView.Outline(view, Corners(near, box, Local)).Contains(foot))
                    {
                        found.Add((near, far));
                        break;
                    }
                }
            }
        }
        return found;
    }

    private static bool IsCover(LevelRecord r) => ObjectInfo.ParseString(r.Info) is { isCover: true };

    // Standing at the start: covers that do not start broken, props that never fall, the first phase's destroyables.
    private static bool ShownAtStart(LevelRecord r)
    {
        var info = ObjectInfo.ParseString(r.Info);
        if (info is null)
            return false;
        if (info.isCover)
            return !(info.isDestroyable && info.health <= 0);
        return !info.isDestroyable || info.phase == 0;
    }

    // Where a prop meets the ground, in the middle of its hit boxes.
    private static Vector3 FootOf(LevelRecord r)
    {
        var boxes = PropBoxes.Of(r.Category, r.Item);
        if (boxes.Count == 0)
            return r.Position;
        var c = boxes[0].Center;
        var turn = Rotations.Euler(0f, r.Yaw, 0f);
        return r.Position + Vector3.Transform(new Vector3(c.X, 0f, c.Z) * r.Scale, turn);
    }

    private static Vector3[] Corners(LevelRecord r, PropBoxes.Box box, Func<Vector3, Vector3> local)
    {
        var turn = Rotations.Euler(0f, r.Yaw, 0f);
        var corners = new Vector3[8];
        for (int c = 0; c < 8; c++)
        {
            var h = box.Size * 0.5f;
            var p = box.Center + new Vector3((c & 1) == 0 ? -h.X : h.X, (c & 2) == 0 ? -h.Y : h.Y, (c & 4) == 0 ? -h.Z : h.Z);
            corners[c] = local(r.Position + Vector3.Transform(p * r.Scale, turn));
        }
        return corners;
    }

    private static string Name(LevelRecord r) => $"{r.Category}/{r.Item} at {r.Position}";

    /// <summary>A prop that stands on the ground by itself: covers, powder barrels, cacti (not glass, which hangs on things).</summary>
    private static bool Stands(LevelRecord r) => r.Category == TemplateIds.CategoryProps
        && r.Item is not (TemplateIds.Bottle or TemplateIds.WindowPane or TemplateIds.Lantern or TemplateIds.DeadEyeMarker);

    /// <summary>What a standing prop may not be inside: other standing props, decoration, vehicles and buildings.</summary>
    private static bool Solid(LevelRecord r) => Stands(r)
        || r.Category is TemplateIds.CategoryDecoration or TemplateIds.CategoryVehicles or TemplateIds.CategoryBuildings;

    /// <summary>True when some hit box of <paramref name="a"/> and some of <paramref name="b"/> overlap on the ground.</summary>
    public static bool Overlap(LevelRecord a, LevelRecord b)
    {
        foreach (var ba in PropBoxes.Of(a.Category, a.Item))
        {
            var qa = Footprint(a, ba);
            foreach (var bb in PropBoxes.Of(b.Category, b.Item))
            {
                if (Intersect(qa, Footprint(b, bb)))
                    return true;
            }
        }
        return false;
    }

    // The box's ground rectangle in the world: centre, two half-axes.
    private readonly record struct Rect(Vector2 Centre, Vector2 U, Vector2 V);

    private static Rect Footprint(LevelRecord r, PropBoxes.Box box)
    {
        float yaw = r.Yaw * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        float s = r.Scale;
        var centre = new Vector2(r.Position.X, r.Position.Z) + (right * box.Center.X + forward * box.Center.Z) * s;
        float hx = MathF.Max(0f, box.Size.X * 0.5f * s - TOUCH), hz = MathF.Max(0f, box.Size.Z * 0.5f * s - TOUCH);
        return new Rect(centre, right * hx, forward * hz);
    }

    // Separating axes of two rectangles: their own four edge directions.
    private static bool Intersect(Rect a, Rect b)
    {
        Span<Vector2> axes = stackalloc Vector2[] { a.U, a.V, b.U, b.V };
        var d = b.Centre - a.Centre;
        foreach (var axis in axes)
        {
            float len = axis.Length();
            if (len < 1e-5f)
                continue;
            var n = axis / len;
            float ra = MathF.Abs(Vector2.Dot(a.U, n)) + MathF.Abs(Vector2.Dot(a.V, n));
            float rb = MathF.Abs(Vector2.Dot(b.U, n)) + MathF.Abs(Vector2.Dot(b.V, n));
            if (MathF.Abs(Vector2.Dot(d, n)) > ra + rb)
                return false;
        }
        return true;
    }
}
