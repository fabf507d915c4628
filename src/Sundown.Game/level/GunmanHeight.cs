using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Content.Rig;
using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>
/// How tall each gunman stands in the picture while the player aims at him: his standing height, feet to crown, at
/// his post, seen from his phase's aiming view (the camera the hero aims from, at its zoom, turned toward him as the
/// hero turns to his aim), as a share of the picture's height. The game's picture is portrait (540 by 960); its field
/// of view is vertical, so a landscape window shows a man at the same share of its height and only more to the sides.
/// A man the player must find by the danger signs rather than by looking is a man too small to read.
/// </summary>
public static class GunmanHeight
{
    /// <summary>The least share of the picture's height the median gunman of a level stands.</summary>
    public const float MIN_MEDIAN = 0.07f;

    /// <summary>The least share of the picture's height any gunman stands.</summary>
    public const float MIN_ANY = 0.04f;

    /// <summary>A desktop window's landscape shape (1600 by 900), to check he is inside its picture too.</summary>
    public const float LANDSCAPE_ASPECT = 1600f / 900f;

    /// <summary>One gunman seen from his phase's aiming view.</summary>
    /// <param name="Share">His standing height over the picture's height.</param>
    /// <param name="InPortrait">His head and feet fall inside the portrait picture.</param>
    /// <param name="InLandscape">The same in a landscape window.</param>
    public readonly record struct Seen(int Phase, int Gunman, string View, float Share, bool InPortrait, bool InLandscape);

    /// <summary>A level's figures: every gunman, the median and the smallest share.</summary>
    public sealed record Figures(IReadOnlyList<Seen> Gunmen, float Median, float Min)
    {
        /// <summary>Whether the level keeps the rule (a level without gunmen keeps it).</summary>
        public bool Readable => Gunmen.Count == 0 || (Median >= MIN_MEDIAN && Min >= MIN_ANY);
    }

    /// <summary>The camera shot the player aims from in a phase, and whether the hero stands in it.</summary>
    public static (CameraShot Shot, bool Standing) AimingView(LevelPhase phase, bool duelLevel)
    {
        // The dead-eye is fought standing in the open from the duel's crouched shot; a duel level aims from the duel's.
        if (phase.IsDeadEye)
            return (CameraControllers.DuelCrouched, true);
        var shot = duelLevel ? CameraControllers.DuelStanding : CameraControllers.GunfightStanding;
        bool open = phase.CoverInfo is { isDestroyable: true, health: <= 0 };
        return (shot, open || duelLevel);
    }

    /// <summary>The figures of a level.</summary>
    public static Figures Of(LevelDocument doc) => Of(LevelPhase.Read(doc));

    /// <summary>The figures of a level's phases.</summary>
    public static Figures Of(IReadOnlyList<LevelPhase> phases)
    {
        var seen = new List<Seen>();
        bool duel = phases.Count > 0 && phases[0].Settings.isDuelMode;
        foreach (var phase in phases)
        {
            var (shot, standing) = AimingView(phase, duel);
            for (int i = 0; i < phase.Gunmen.Count; i++)
            {
                var g = phase.Gunmen[i];
                float tall = StandingHeight(g.Record.Item) * g.Record.Scale;
                var (share, inPortrait) = Share(shot, standing, phase.Frame, g.Post, tall, CoverView.ASPECT);
                bool inLandscape = Share(shot, standing, phase.Frame, g.Post, tall, LANDSCAPE_ASPECT).Inside;
                seen.Add(new Seen(phase.Index, i, shot.Name, share, inPortrait, inLandscape));
            }
        }
        if (seen.Count == 0)
            return new Figures(seen, 0f, 0f);
        var shares = seen.Select(s => s.Share).OrderBy(s => s).ToArray();
        int n = shares.Length;
        float median = n % 2 == 1 ? shares[n / 2] : (shares[n / 2 - 1] + shares[n / 2]) / 2f;
        return new Figures(seen, median, shares[0]);
    }

    /// <summary>
    /// How tall a man <paramref name="tall"/> metres high standing at <paramref name="post"/> shows in the picture
    /// (share of its height) while the hero at <paramref name="cover"/> aims at him through <paramref name="shot"/>
    /// (raised as the mount raises it when he stands), on a screen of <paramref name="aspect"/>; and whether his
    /// head and feet are inside the picture.
    /// </summary>
    public static (float Share, bool Inside) Share(CameraShot shot, bool standing, Frame cover, Vector3 post, float tall, float aspect)
    {
        var view = HiddenGunmen.ViewMatrix(standing ? HiddenGunmen.Standing(shot) : shot);
        // The hero turns to face the man he aims at, and the view turns with him.
        var d = post - cover.Origin;
        float yaw = d.X * d.X + d.Z * d.Z > 1e-8f ? MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg : cover.Yaw;
        var toHero = Matrix4x4.CreateTranslation(-cover.Origin) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Euler(0f, yaw, 0f)));
        var feet = CoverView.Project(view, Vector3.Transform(post, toHero), shot.FieldOfView, aspect);
        var crown = CoverView.Project(view, Vector3.Transform(post + new Vector3(0f, tall, 0f), toHero), shot.FieldOfView, aspect);
        if (feet.Z <= 0f || crown.Z <= 0f)
            return (0f, false);
        return (crown.Y - feet.Y, Inside(feet) && Inside(crown));
    }

    /// <summary>
    /// A standing gunman's height, feet to crown, metres, for an enemy template: the shortest of the gunmen's looks
    /// in that build (each spawn picks one), hat and all.
    /// </summary>
    public static float StandingHeight(int item) => Heights.Value[BuildOf(item)];

    private static readonly Lazy<Dictionary<CowboyBuild, float>> Heights = new(() =>
    {
        var heights = new Dictionary<CowboyBuild, float>();
        foreach (var build in new[] { CowboyBuild.Regular, CowboyBuild.Fat, CowboyBuild.Small })
            heights[build] = CowboyLooks.Enemies.Min(look => HeroOutline.Of(look, build, CowboyPoses.Armed).Top);
        return heights;
    });

    private static CowboyBuild BuildOf(int item) => item switch
    {
        TemplateIds.EnemyFat => CowboyBuild.Fat,
        TemplateIds.EnemySmall => CowboyBuild.Small,
        _ => CowboyBuild.Regular,
    };

    private static bool Inside(Vector3 s) => s.Z > 0f && s.X >= 0f && s.X <= 1f && s.Y >= 0f && s.Y <= 1f;
}
