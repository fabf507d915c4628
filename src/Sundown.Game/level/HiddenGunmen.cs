using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Content.Rig;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation.Rig;

namespace Sundown.Game.Level;

/// <summary>
/// Which gunmen the hero's own body hides from the player. For every phase the hero is looked at from each camera
/// shot he fights in (crouched behind the cover with the finger up, risen to aim with it down; and the same two
/// standing, once the cover is gone), facing the way the cover does and facing each of the phase's gunmen in turn
/// (he keeps facing the last man he aimed at). The standing views count only where he can stand: behind a cover
/// that breaks, in a duel, and in the dead-eye's open ground (where he never crouches). A gunman is hidden when his head or his chest, standing at his post,
/// falls on the outline of any part of the hero's body. A man the player cannot see is a man he cannot shoot.
/// A standing hero lifts the view to the mount's standing eye (<see cref="CameraMount.Rise"/>), as the game does.
/// </summary>
public static class HiddenGunmen
{
    /// <summary>One gunman behind the hero: phase, the gunman's index in it, the view, and the facing
    /// (−1 the cover's, else the index of the gunman the hero faces), and the part of him hidden.</summary>
    public readonly record struct Hidden(int Phase, int Gunman, string View, int Facing, string Part);

    /// <summary>A camera shot with the pose the hero holds in it.</summary>
    /// <param name="Standing">The hero stands (behind a cover that broke, in a duel, in the open).</param>
    public readonly record struct View(string Name, CameraShot Shot, Pose Pose, bool Standing);

    /// <summary>The views of a gunfight; a level that opens with a duel uses the duel's own shots throughout.</summary>
    public static View[] Views(bool duel)
    {
        var low = duel ? CameraControllers.DuelCrouched : CameraControllers.GunfightCrouched;
        var high = duel ? CameraControllers.DuelStanding : CameraControllers.GunfightStanding;
        return new[]
        {
            new View("crouched", low, CowboyPoses.Crouch, false),
            new View("aiming from the crouch", high, CowboyPoses.CrouchAimSway, false),
            new View("standing", Standing(low), CowboyPoses.Armed, true),
            new View("aiming standing", Standing(high), CowboyPoses.AimSway, true),
        };
    }

    /// <summary>The shot as the mount raises it while the hero stands.</summary>
    public static CameraShot Standing(CameraShot shot) =>
        shot with { Position = shot.Position + new Vector3(0f, CameraMount.Rise(shot.Position.Y, CameraMount.StandingEye), 0f) };

    /// <summary>Every hidden gunman of the level, for both heroes.</summary>
    public static List<Hidden> Find(LevelDocument doc) => Find(LevelPhase.Read(doc));

    /// <summary>Every hidden gunman of the phases, for both heroes.</summary>
    public static List<Hidden> Find(IReadOnlyList<LevelPhase> phases)
    {
        bool duel = phases.Count > 0 && phases[0].Settings.isDuelMode;
        return Find(phases, duel ? DuelSight.Value : GunfightSight.Value);
    }

    /// <summary>Every hidden gunman of the level in the given views, for both heroes.</summary>
    public static List<Hidden> Find(LevelDocument doc, View[] views) => Find(LevelPhase.Read(doc), Sight.Of(views));

    private static List<Hidden> Find(IReadOnlyList<LevelPhase> phases, Sight sight)
    {
        var found = new List<Hidden>();
        var views = sight.Views;
        foreach (var phase in phases)
        {
            var enemies = phase.Gunmen;
            bool open = phase.IsDeadEye || phase.CoverInfo is { isDestroyable: true, health: <= 0 };
            bool stands = open || phase.CoverInfo.isDestroyable || phase.Settings.isDuelMode;
            for (int facing = -1; facing < enemies.Count; facing++)
            {
                float yaw = facing < 0 ? phase.Frame.Yaw : YawTo(phase.Frame.Origin, enemies[facing].Post, phase.Frame.Yaw);
                var toHero = Matrix4x4.CreateTranslation(-phase.Frame.Origin) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Euler(0f, yaw, 0f)));
                for (int v = 0; v < views.Length; v++)
                {
                    if (views[v].Standing ? !stands : open)
                        continue;
                    var view = sight.Matrices[v];
                    for (int i = 0; i < enemies.Count; i++)
                    {
                        if (i == facing)
                            continue;
                        foreach (var (part, height) in Marks)
                        {
                            float tall = height * ScaleOf(enemies[i].Record.Item) * enemies[i].Record.Scale;
                            var local = Vector3.Transform(enemies[i].Post + new Vector3(0f, tall, 0f), toHero);
                            var s = CoverView.Project(view, local, views[v].Shot.FieldOfView, CoverView.ASPECT);
                            if (s.Z <= 0f || s.X < 0f || s.X > 1f || s.Y < CoverView.BOTTOM || s.Y > CoverView.TOP)
                                continue;
                            if (Covers(sight.Shapes[v, 0], s) || Covers(sight.Shapes[v, 1], s))
                            {
                                found.Add(new Hidden(phase.Index, i, views[v].Name, facing, part));
                                break;
                            }
                        }
                    }
                }
            }
        }
        return found;
    }

    // The camera turns with the hero, so in his own frame each view of him is the same whichever way he faces: the
    // outlines of both heroes in every view are worked out once.
    private static readonly Lazy<Sight> GunfightSight = new(() => Sight.Of(Views(false)));
    private static readonly Lazy<Sight> DuelSight = new(() => Sight.Of(Views(true)));

    private sealed class Sight
    {
        private Sight(View[] views, Matrix4x4[] matrices, List<Vector2[]>[,] shapes)
        {
            Views = views;
            Matrices = matrices;
            Shapes = shapes;
        }

        public View[] Views { get; }

        public Matrix4x4[] Matrices { get; }

        public List<Vector2[]>[,] Shapes { get; }

        public static Sight Of(View[] views)
        {
            var shapes = new List<Vector2[]>[views.Length, 2];
            var matrices = new Matrix4x4[views.Length];
            for (int v = 0; v < views.Length; v++)
            {
                matrices[v] = ViewMatrix(views[v].Shot);
                for (int g = 0; g < 2; g++)
                    shapes[v, g] = Shapes(matrices[v], HeroOutline.Of(g, views[v].Pose), views[v].Shot.FieldOfView);
            }
            return new Sight(views, matrices, shapes);
        }
    }

    /// <summary>Heights above a standing man's post of what the player must see of him: his head and his chest.</summary>
    public static readonly (string Part, float Height)[] Marks = MakeMarks();

    private static (string, float)[] MakeMarks()
    {
        // The rest pose's bones: the head's middle a little over its joint, the chest's a little over its own.
        var s = CowboySkeleton.Skeleton;
        float Y(string bone)
        {
            float y = 0f;
            for (var b = s.Bones.First(x => x.Name == bone); ; b = s.Bones.First(x => x.Name == b.Parent))
            {
                y += b.RestPosition.Y;
                if (b.Parent is null)
                    return y;
            }
        }
        return new[] { ("head", Y(CowboySkeleton.Head) + 0.1f), ("chest", Y(CowboySkeleton.Chest) + 0.1f) };
    }

    private static float ScaleOf(int item) => CowboyModelBuilder.ScaleOf(item switch
    {
        TemplateIds.EnemyFat => CowboyBuild.Fat,
        TemplateIds.EnemySmall => CowboyBuild.Small,
        _ => CowboyBuild.Regular,
    });

    private static float YawTo(Vector3 from, Vector3 to, float otherwise)
    {
        var d = to - from;
        return d.X * d.X + d.Z * d.Z > 1e-8f ? MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg : otherwise;
    }

    /// <summary>A camera shot's view, in the hero's frame.</summary>
    public static Matrix4x4 ViewMatrix(CameraShot shot)
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(shot.Euler.X, shot.Euler.Y, shot.Euler.Z)) * Matrix4x4.CreateTranslation(shot.Position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>The screen outline (convex, counter-clockwise) of each part of the body, seen with a vertical field of
    /// view of <paramref name="fieldOfView"/> degrees.</summary>
    public static List<Vector2[]> Shapes(Matrix4x4 view, HeroOutline hero, float fieldOfView = CoverView.FIELD_OF_VIEW)
    {
        var shapes = new List<Vector2[]>(hero.Parts.Count);
        var points = new List<Vector2>();
        foreach (var part in hero.Parts)
        {
            points.Clear();
            foreach (var c in part)
            {
                var s = CoverView.Project(view, c, fieldOfView, CoverView.ASPECT);
                if (s.Z > 0f)
                    points.Add(new Vector2(s.X, s.Y));
            }
            if (points.Count >= 3)
                shapes.Add(Hull(points));
        }
        return shapes;
    }

    /// <summary>Whether a screen point falls on any of the outlines.</summary>
    public static bool Covers(List<Vector2[]> shapes, Vector3 s)
    {
        var p = new Vector2(s.X, s.Y);
        foreach (var shape in shapes)
        {
            if (Inside(shape, p))
                return true;
        }
        return false;
    }

    /// <summary>The share of the picture's band (0..1) the body covers, sampled on a grid.</summary>
    public static float Share(List<Vector2[]> shapes, out Vector2 middle)
    {
        int n = 0, all = 0;
        var sum = Vector2.Zero;
        for (int i = 0; i < 54; i++)
            for (int j = 0; j < 80; j++)
            {
                var p = new Vector2((i + 0.5f) / 54f, CoverView.BOTTOM + (CoverView.TOP - CoverView.BOTTOM) * (j + 0.5f) / 80f);
                all++;
                if (Covers(shapes, new Vector3(p, 1f)))
                {
                    n++;
                    sum += p;
                }
            }
        middle = n > 0 ? sum / n : Vector2.Zero;
        return (float)n / all;
    }

    private static bool Inside(Vector2[] hull, Vector2 p)
    {
        for (int i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0f)
                return false;
        }
        return true;
    }

    // Andrew's monotone chain: the convex outline, counter-clockwise.
    private static Vector2[] Hull(List<Vector2> points)
    {
        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[points.Count * 2];
        int k = 0;
        for (int i = 0; i < points.Count; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
                k--;
            hull[k++] = points[i];
        }
        for (int i = points.Count - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
                k--;
            hull[k++] = points[i];
        }
        return hull[..Math.Max(1, k - 1)];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
