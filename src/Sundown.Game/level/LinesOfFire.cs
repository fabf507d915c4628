using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>
/// Keeps every phase's lines of fire clear: the plain gun locks the nearest shootable thing its sweep touches, so a
/// crate, barrel, bottle, TNT barrel, cactus, horseshoe or cover standing between the hero's aim and a gunman's body
/// takes the lock and the gunman cannot be shot. A line runs from where the aim starts (the crouched camera shot,
/// where it is when the finger goes down, and the aiming shot it rises to, both turned toward him) to the middle
/// of his body, swept as wide as the starting gun's snap, against the shootable props that stand during that
/// phase: every cover that does not start broken (the hero's own too), the props that can be shot but never fall,
/// and the destroyables of that phase. A TNT barrel meant to blow up a
/// group of gunmen may stand beside them, but not in the way.
/// </summary>
public static class LinesOfFire
{
    /// <summary>Height of a gunman's middle above his post: the centre of his hit box.</summary>
    public const float BODY_CENTRE = 0.9f;

    /// <summary>
    /// Room left beyond the sweep's reach around props other than the hero's own cover: a hand aims near the
    /// middle of a man, not at it, and the lock takes whatever it brushes there.
    /// </summary>
    public const float AIM_MARGIN = 0.25f;

    /// <summary>Metres behind the target within which a prop still catches an aim that slides off him.</summary>
    public const float JUST_BEHIND = 3f;

    /// <summary>How far the sweep reaches to either side of the line: the starting gun's snap.</summary>
    public static float SweepRadius { get; } = StoreDbTables.Guns()[0].accuracy[0];

    /// <summary>
    /// The shootable props that stand in phase <paramref name="phase"/> and touch the line from its cover to the
    /// gunman posted at <paramref name="post"/>; empty when he can be locked. <paramref name="fromCrouch"/>: the
    /// phase is fought with the plain gun, whose aim starts from the crouch.
    /// </summary>
    public static List<LevelRecord> Blocking(LevelDocument doc, Frame cover, int phase, Vector3 post, bool fromCrouch = true) =>
        Blocking(doc, cover, phase, post + new Vector3(0f, BODY_CENTRE, 0f), post, null, fromCrouch);

    /// <summary>
    /// The shootable props that stand in phase <paramref name="phase"/> and touch the line from its cover to the
    /// middle of the thing to shoot (<paramref name="target"/>), which stands at <paramref name="root"/> and is not
    /// in its own way (<paramref name="self"/>). Unless <paramref name="fromCrouch"/>, the line is only looked
    /// along from the aiming shot: the machine gun and the dead-eye are fought standing, and their sweeps keep
    /// looking, so a glance from the crouch locks nothing.
    /// </summary>
    public static List<LevelRecord> Blocking(LevelDocument doc, Frame cover, int phase, Vector3 target, Vector3 root, LevelRecord? self, bool fromCrouch)
    {
        var found = new List<LevelRecord>();
        for (int k = fromCrouch ? 0 : 1; k < Shots.Length; k++)
        {
            var shot = Shots[k];
            var origin = AimOrigin(cover, target, shot);
            float targetSq = Vector3.DistanceSquared(root, origin);
            foreach (var r in doc.Records)
            {
                if (r == self || found.Contains(r) || !StandsIn(r, phase))
                    continue;
                // The lock takes the nearest by where things stand, so a prop behind the target wins only when the
                // aim slides off him: one just behind him is in the way all the same (and a duel's quick fire
                // empties the gun into it), one well behind never is.
                float behind = Vector3.Distance(r.Position, origin) - MathF.Sqrt(targetSq);
                if (behind >= JUST_BEHIND)
                    continue;
                var line = behind > 0f ? Vector3.Normalize(target - origin) * (behind + 1f) : Vector3.Zero;
                foreach (var box in PropBoxes.Of(r.Category, r.Item))
                {
                    // The hero's own cover sits right under his view, which clears it by the snap alone; anything
                    // further out needs room for the hand's aim too.
                    float reach = r.Position == cover.Origin ? SweepRadius : SweepRadius + AIM_MARGIN;
                    if (Distance(origin, target + line, r, box) < reach)
                    {
                        found.Add(r);
                        break;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Where the aim looks from: the crouch, where it starts when the finger goes down, and the aiming shot the view
    /// rises to while the finger stays down.
    /// </summary>
    private static readonly Vector3[] Shots = { CameraControllers.GunfightCrouched.Position, CameraControllers.GunfightStanding.Position };

    /// <summary>
    /// In a phase won by shooting its props (no gunmen), the props of that phase that something else shootable
    /// stands in front of, each with what is in the way. Its own props do not count: the nearer one is shot first.
    /// </summary>
    public static List<(LevelRecord Prop, LevelRecord InTheWay)> HiddenProps(LevelDocument doc, Frame cover, int phase)
    {
        var hidden = new List<(LevelRecord, LevelRecord)>();
        foreach (var r in doc.Records)
        {
            if (r.IsEnemy || r.ReadObjectInfo() is not { isShootable: true, isDestroyable: true, isCover: false } info || info.phase != phase)
                continue;
            var boxes = PropBoxes.Of(r.Category, r.Item);
            var centre = boxes.Count > 0 ? boxes[0].Center * r.Scale : Vector3.Zero;
            var target = r.Position + Vector3.Transform(centre, Rotations.Euler(0f, r.Yaw, 0f));
            foreach (var other in Blocking(doc, cover, phase, target, r.Position, r, true))
            {
                if (other.ReadObjectInfo() is not { isDestroyable: true, isCover: false } o || o.phase != phase)
                    hidden.Add((r, other));
            }
        }
        return hidden;
    }

    /// <summary>
    /// Where the aim ray starts while the hero behind <paramref name="cover"/> looks at <paramref name="target"/>
    /// with the camera at <paramref name="shot"/> (relative to him): the view stays level and faces the way the cover
    /// does, drawn round only as far as he turns past the view's slack.
    /// </summary>
    public static Vector3 AimOrigin(Frame cover, Vector3 target, Vector3 shot)
    {
        var to = target - cover.Origin;
        float heroYaw = to.X * to.X + to.Z * to.Z > 1e-8f ? MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg : cover.Yaw;
        float view = CameraMount.Drawn(cover.Yaw, heroYaw, CameraMount.DefaultSlack);
        return cover.Origin + Vector3.Transform(shot, Rotations.Euler(0f, view, 0f));
    }

    /// <summary>Whether the record is a shootable thing on the gun's layer while phase <paramref name="phase"/> plays.</summary>
    private static bool StandsIn(LevelRecord r, int phase)
    {
        if (r.IsEnemy)
            return false;
        var info = r.ReadObjectInfo();
        // Horseshoes are on the shootable layer whatever their info says.
        if (!info.isShootable)
            return r.Category == TemplateIds.CategoryHorseshoes;
        if (info.isCover)
            return !(info.isDestroyable && info.health <= 0);
        // Destroyables show only while their phase plays; the rest stand all fight long.
        return !info.isDestroyable || info.phase == phase;
    }

    /// <summary>The least distance between the segment and the record's box (the box is placed by the record).</summary>
    private static float Distance(Vector3 a, Vector3 b, LevelRecord r, PropBoxes.Box box)
    {
        var inverse = Quaternion.Inverse(Rotations.Euler(0f, r.Yaw, 0f));
        float s = r.Scale > 0f ? r.Scale : 1f;
        var la = Vector3.Transform(a - r.Position, inverse) / s;
        var lb = Vector3.Transform(b - r.Position, inverse) / s;
        var half = box.Size * 0.5f;
        // The distance from a point running along a segment to a box is convex in the run, so a ternary search
        // finds its least value.
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 60; k++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (ToBox(Vector3.Lerp(la, lb, m1), box.Center, half) < ToBox(Vector3.Lerp(la, lb, m2), box.Center, half))
                hi = m2;
            else
                lo = m1;
        }
        return ToBox(Vector3.Lerp(la, lb, (lo + hi) * 0.5f), box.Center, half) * s;
    }

    private static float ToBox(Vector3 p, Vector3 centre, Vector3 half)
    {
        var d = Vector3.Max(Vector3.Abs(p - centre) - half, Vector3.Zero);
        return d.Length();
    }
}
