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
    private readonly List<LevelRecord> enemyCover = new();
    private int damage = 10;
    private float accuracy = 0.4f;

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
        int coverDecor = TemplateIds.Crates)
    {
        var path = new List<Vector3> { Vector3.Zero };
        if (walk is not null)
        {
            foreach (var (s, a) in walk)
                path.Add(Frame.Offset(s, a));
        }
        enemies.Add(new EnemyPlan
        {
            Item = item,
            Post = Frame.Point(side, ahead),
            Path = path.ToArray(),
            Health = health ?? DefaultHealth(item),
            Damage = damage ?? this.damage,
            Accuracy = accuracy ?? this.accuracy,
            ThrowsDynamite = dynamite,
            InCover = inCover,
            Yaw = Frame.Turn(180f),
        });
        if (inCover)
        {
            // Something to crouch behind, between the gunman and the hero.
            enemyCover.Add(new LevelRecord(TemplateIds.CategoryDecoration, coverDecor, Frame.Point(side, ahead - 1.1f),
                Frame.Turn(180f), 1f, ObjectInfo.GetDefaultInfoString(Index)));
        }
        return this;
    }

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
        foreach (var d in enemyCover)
            yield return d;
    }

    private static int DefaultHealth(int item) => item switch
    {
        TemplateIds.EnemyFat => EnemyInfo.FAT_HEALTH,
        TemplateIds.EnemySmall => 80,
        _ => EnemyInfo.DEFAULT_HEALTH,
    };
}
