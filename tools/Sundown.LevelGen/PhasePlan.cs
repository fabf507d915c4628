using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>
/// One phase: the hero's cover, the phase's numbers, its enemies and the shootable props that belong to it.
/// Everything is placed in the cover's frame (metres to the right and ahead of the cover).
/// </summary>
public sealed class PhasePlan
{
    private readonly List<LevelRecord> props = new();
    private readonly List<EnemyPlan> enemies = new();
    private readonly List<(int Enemy, LevelRecord Decor)> enemyCover = new();
    private int damage = 10;
    private float accuracy = 0.4f;
    private Difficulty? curve;
    private bool duelQuotaFromEnemies;
    private int squadCover = TemplateIds.Crates;

    internal PhasePlan(int index, int coverItem, Vector3 position, float yaw)
    {
        Index = index;
        CoverItem = coverItem;
        Frame = new Frame(position, yaw);
        Settings = new LevelSettings(index);
        Kind = coverItem switch
        {
            TemplateIds.ChainGunMount => PhaseKind.ChainGun,
            TemplateIds.DeadEyeMarker => PhaseKind.DeadEye,
            _ => PhaseKind.Plain,
        };
        Cover = ObjectInfo.CreateDefault(TemplateIds.CategoryProps, coverItem, index);
        Cover.isShootable = true;
        Cover.isCover = true;
    }

    /// <summary>
    /// How far to the side of the mounted gun's line its gunmen stand, per metre ahead (about 11 degrees): the whole
    /// squad within one drag of the finger across the glass (the aiming view's zoom slides the aim less per pixel),
    /// so a player who holds the trigger down the whole phase (every press of the gun counts as a shot that
    /// missed, for the stars) can reach every man.
    /// </summary>
    public const float GunSweep = 0.2f;

    /// <summary>
    /// How far to the side of the cover's line a pistol phase's gunmen stand, per metre ahead (about 15 degrees):
    /// from any one of them the aim reaches any other in one drag across the glass, so a player who shoots each
    /// man with one press is never made to let go and press again on the way (each press counts as a shot).
    /// </summary>
    public const float AimSweep = 0.27f;

    /// <summary>
    /// Opponents of a duel who draw at once: all of them stand in the open from the start, but no more than two
    /// aim together, so a quick hand can spoil every shot (each aims two seconds before he fires).
    /// </summary>
    public const int DuelDrawing = 2;

    public int Index { get; }

    public int CoverItem { get; }

    public PhaseKind Kind { get; }

    public Frame Frame { get; }

    public LevelSettings Settings { get; }

    /// <summary>The cover's own object info (shootable cover; the dead-eye marker starts broken).</summary>
    public ObjectInfo Cover { get; }

    public IReadOnlyList<EnemyPlan> Enemies => enemies;

    /// <summary>Enemies to defeat, how many stand in the open, how many are on stage at once.</summary>
    public PhasePlan Quota(int total, int onStage, int standing = 1)
    {
        Settings.totalEnemies = total;
        Settings.maxEnemiesInScene = onStage;
        Settings.standingEnemies = standing;
        return this;
    }

    /// <summary>The random pause between two enemies' appearances, in seconds.</summary>
    public PhasePlan Waits(float min, float max)
    {
        Settings.minWaitBetweenEnemies = min;
        Settings.maxWaitBetweenEnemies = max;
        return this;
    }

    public PhasePlan Dynamites(int count)
    {
        Settings.dynamites = count;
        return this;
    }

    /// <summary>A duel: the opponents stand in the open and the hero draws on them.</summary>
    public PhasePlan Duel()
    {
        Settings.isDuelMode = true;
        return this;
    }

    /// <summary>A cover that can be shot to pieces, leaving the hero in the open.</summary>
    public PhasePlan Breakable(int health)
    {
        Cover.isDestroyable = true;
        Cover.health = health;
        return this;
    }

    /// <summary>Damage and accuracy of the enemies added after this call.</summary>
    public PhasePlan Gunmen(int damage, float accuracy)
    {
        this.damage = damage;
        this.accuracy = accuracy;
        return this;
    }

    /// <summary>
    /// An enemy posted <paramref name="ahead"/> metres in front of the cover and <paramref name="side"/> to its right.
    /// <paramref name="walk"/> lists the path's further points as (side, ahead) steps from the post, ending where
    /// the enemy enters; none means he stands at his post from the start.
    /// </summary>
    public PhasePlan Enemy(float side, float ahead, (float Side, float Ahead)[]? walk = null, int item = TemplateIds.EnemyRegular,
        bool dynamite = false, bool inCover = false, int? health = null, int? damage = null, float? accuracy = null,
        int coverDecor = TemplateIds.Crates, float height = 0f)
    {
        float sweep = Kind == PhaseKind.ChainGun ? GunSweep : Settings.isDuelMode ? float.PositiveInfinity : AimSweep;
        side = Math.Clamp(side, -ahead * sweep, ahead * sweep);
        var path = new List<Vector3> { Vector3.Zero };
        if (walk is not null)
        {
            foreach (var (s, a) in walk)
                path.Add(Frame.Offset(s, a));
            // Posted up on a platform: he climbs up where his walk along it began.
            if (height > 0f)
                path.Add(path[^1] - new Vector3(0f, height, 0f));
        }
        enemies.Add(new EnemyPlan
        {
            Item = item,
            Post = Frame.Point(side, ahead, height),
            Path = path.ToArray(),
            Health = health ?? (curve is null ? DefaultHealth(item) : CurveHealth(curve, item)),
            Damage = damage ?? this.damage,
            Accuracy = accuracy ?? this.accuracy,
            ThrowsDynamite = dynamite,
            InCover = inCover,
            Yaw = Frame.Turn(180f),
        });
        if (inCover)
        {
            // Something to crouch behind, between the gunman and the hero.
            enemyCover.Add((enemies.Count - 1, new LevelRecord(TemplateIds.CategoryDecoration, coverDecor, Frame.Point(side, ahead - 1.1f, height),
                Frame.Turn(180f), 1f, ObjectInfo.GetDefaultInfoString(Index))));
        }
        if (duelQuotaFromEnemies)
            Quota(enemies.Count, enemies.Count, Math.Min(enemies.Count, DuelDrawing));
        return this;
    }

    /// <summary>
    /// Takes the phase's numbers from the level's row of the difficulty curve; <paramref name="step"/> counts the
    /// level's earlier fighting phases, each of which makes this one a little harder. How the row applies depends on
    /// the kind of phase: the machine gun faces twice the crowd, at the row's pace and with as many aiming at once;
    /// the dead-eye lets them all stand at once but they come quick; a duel (call <see cref="Duel"/> first) sends
    /// every opponent at once, two drawing at a time, and they hit harder. Enemies added afterwards get the curve's
    /// health for their build.
    /// </summary>
    public PhasePlan Play(Difficulty d, int step = 0)
    {
        curve = d;
        int hit = d.Damage + step * d.DamageStep;
        if (Settings.isDuelMode)
        {
            duelQuotaFromEnemies = true;
            Waits(0.5f, 1f);
            return Gunmen((int)MathF.Round(hit * 1.4f), MathF.Min(0.9f, d.Accuracy + 0.1f));
        }
        switch (Kind)
        {
            case PhaseKind.ChainGun:
                Quota(2 * (d.Total + More(step)), d.OnStage + 1, d.Standing);
                Waits(d.WaitMin, d.WaitMax);
                break;
            case PhaseKind.DeadEye:
                Quota(d.Total + More(step), d.OnStage + 1, d.OnStage + 1);
                Waits(MathF.Max(0.2f, Tenths(d.WaitMin * 0.3f)), Tenths(d.WaitMax * 0.35f));
                break;
            default:
                Quota(d.Total + More(step), d.OnStage, d.Standing);
                Waits(d.WaitMin, d.WaitMax);
                break;
        }
        return Gunmen(hit, d.Accuracy);
    }

    /// <summary>
    /// Gunmen a later phase adds to the row's number: one more every third step, so a long level of five or six
    /// phases stays a fight of under three minutes.
    /// </summary>
    private static int More(int step) => step / 3;

    /// <summary>What in-cover gunmen of <see cref="Squad"/> crouch behind (decoration category).</summary>
    public PhasePlan CoverDecor(int decorationItem)
    {
        squadCover = decorationItem;
        return this;
    }

    /// <summary>
    /// Several enemies in a line of text, separated by "|": each "side ahead [entry] [flags]", metres in the cover's
    /// frame. Entry: S stands at his post from the start (the default); L, R, B walk in from the left, the right or
    /// from further back (optionally followed by the metres, L9); LB and RB come from behind on the left or right
    /// and step round; BL and BR come across from the left or right further back; W followed by
    /// "side,ahead/side,ahead..." is a path of its own. Flags: f fat, s small, d throws dynamite, c in cover (behind
    /// <see cref="CoverDecor"/>), h1.0 posted 1 m up on a platform, climbing up at the end of his walk.
    /// </summary>
    public PhasePlan Squad(string squad)
    {
        foreach (var one in squad.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var t = one.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (t.Length < 2)
                throw new FormatException($"enemy \"{one}\": side and ahead first");
            float side = Num(t[0]), ahead = Num(t[1]);
            (float, float)[]? walk = null;
            int item = TemplateIds.EnemyRegular;
            bool dynamite = false, inCover = false;
            float height = 0f;
            for (int k = 2; k < t.Length; k++)
            {
                string w = t[k];
                switch (w)
                {
                    case "S": walk = null; break;
                    case "LB": walk = new[] { (-4f, 0f), (-4f, 6f) }; break;
                    case "RB": walk = new[] { (4f, 0f), (4f, 6f) }; break;
                    case "BL": walk = new[] { (0f, 5f), (-6f, 5f) }; break;
                    case "BR": walk = new[] { (0f, 5f), (6f, 5f) }; break;
                    case "f": item = TemplateIds.EnemyFat; break;
                    case "s": item = TemplateIds.EnemySmall; break;
                    case "d": dynamite = true; break;
                    case "c": inCover = true; break;
                    default:
                        if (w[0] == 'W')
                            walk = w[1..].Split('/').Select(pt => pt.Split(',')).Select(xy => (Num(xy[0]), Num(xy[1]))).ToArray();
                        else if (w[0] == 'h')
                            height = Num(w[1..]);
                        else if (w[0] is 'L' or 'R' or 'B')
                        {
                            float len = w.Length > 1 ? Num(w[1..]) : w[0] == 'B' ? 6f : 6f;
                            walk = new[] { w[0] switch { 'L' => (-len, 0f), 'R' => (len, 0f), _ => (0f, len) } };
                        }
                        else
                            throw new FormatException($"enemy \"{one}\": unknown \"{w}\"");
                        break;
                }
            }
            Enemy(side, ahead, walk, item, dynamite, inCover, coverDecor: squadCover, height: height);
        }
        return this;
    }

    private static float Num(string s) => float.Parse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    private static float Tenths(float v) => MathF.Round(v * 10f) / 10f;

    /// <summary>Breakable glass (bottle, window, lantern): one shot, destroyable, of this phase.</summary>
    public PhasePlan Glass(int item, float side, float ahead, float height) =>
        Prop(TemplateIds.CategoryProps, item, side, ahead, height, 0f, 1f, shootable: true, destroyable: true, health: 1);

    public PhasePlan Tnt(float side, float ahead) =>
        Prop(TemplateIds.CategoryProps, TemplateIds.TntBarrel, side, ahead, 0f, 0f, 1f, shootable: true, destroyable: true, health: 10);

    /// <summary>A cactus that shakes when shot but never falls.</summary>
    public PhasePlan Cactus(float side, float ahead, float scale = 1f) =>
        Prop(TemplateIds.CategoryProps, TemplateIds.Cactus, side, ahead, 0f, 0f, scale, shootable: true, destroyable: false, health: 30);

    /// <summary>A horseshoe to shoot down for the bonus level (hung on a wall or post, facing the hero).</summary>
    public PhasePlan Horseshoe(float side, float ahead, float height) =>
        Prop(TemplateIds.CategoryHorseshoes, TemplateIds.Horseshoe, side, ahead, height, 180f, 1f, shootable: true, destroyable: true, health: 1);

    public PhasePlan Prop(int category, int item, float side, float ahead, float height, float turn, float scale,
        bool shootable, bool destroyable, int health)
    {
        var info = new ObjectInfo { isShootable = shootable, isDestroyable = destroyable, health = health, phase = Index };
        props.Add(new LevelRecord(category, item, Frame.Point(side, ahead, height), Frame.Turn(turn), scale, info.GetString()));
        return this;
    }

    /// <summary>The phase's records in file order: its props (destroyables before the cover), the cover, the enemies.</summary>
    internal IEnumerable<LevelRecord> Records()
    {
        foreach (var p in props)
            yield return p;
        yield return new LevelRecord(TemplateIds.CategoryProps, CoverItem, Frame.Origin, Frame.Yaw, 1f, Cover.GetCoverString(Settings));
        foreach (var e in enemies)
        {
            var info = new EnemyInfo(Index)
            {
                health = e.Health,
                damage = e.Damage,
                accuracy = e.Accuracy,
                throwsDynamite = e.ThrowsDynamite,
                isInCover = e.InCover,
                path = e.Path,
            };
            yield return new LevelRecord(TemplateIds.CategoryEnemies, e.Item, e.Post, e.Yaw, 1f, info.GetString());
        }
        foreach (var (_, d) in enemyCover)
            yield return d;
    }

    /// <summary>What enemy <paramref name="i"/> crouches behind, or null when he stands in the open.</summary>
    internal LevelRecord? CoverDecorOf(int i)
    {
        foreach (var (enemy, decor) in enemyCover)
        {
            if (enemy == i)
                return decor;
        }
        return null;
    }

    /// <summary>Moves enemy <paramref name="i"/>'s post (and what he crouches behind) by a world step; his walk moves with him.</summary>
    internal void MoveEnemy(int i, Vector3 step)
    {
        var e = enemies[i];
        enemies[i] = e.At(Frame.Round(e.Post + step));
        foreach (var (enemy, decor) in enemyCover)
        {
            if (enemy == i)
                decor.Position = Frame.Round(decor.Position + step);
        }
    }

    private static int CurveHealth(Difficulty d, int item) => item switch
    {
        TemplateIds.EnemyFat => d.FatHealth,
        TemplateIds.EnemySmall => d.SmallHealth,
        _ => d.Health,
    };

    private static int DefaultHealth(int item) => item switch
    {
        TemplateIds.EnemyFat => EnemyInfo.FAT_HEALTH,
        TemplateIds.EnemySmall => 80,
        _ => EnemyInfo.DEFAULT_HEALTH,
    };
}
