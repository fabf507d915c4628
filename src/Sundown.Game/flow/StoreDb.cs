using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The fixed tables of the store: the guns and the four hero upgrades (0 health, 1 luck, 2 reload speed,
/// 3 money multiplier), each upgrade a table of levels with level 0 the hero's base stat. The tables start as the
/// game's own (<see cref="StoreDbTables"/>); a scene may replace them before the component wakes.
/// </summary>
public sealed partial class StoreDb : Component
{
    public const int HEALTH = 0;
    public const int LUCK = 1;
    public const int RELOAD_SPEED = 2;
    public const int MONEY_MULTIPLIER = 3;
    public const int UPGRADE_KINDS = 4;

    public GunInfo[] guns = StoreDbTables.Guns();
    public HeroSpec[] health = StoreDbTables.Health();
    public HeroSpec[] luck = StoreDbTables.Luck();
    public HeroSpec[] reloadSpeed = StoreDbTables.ReloadSpeed();
    public HeroSpec[] moneyMultiplier = StoreDbTables.MoneyMultiplier();

    /// <summary>The store of the running game; null when none exists.</summary>
    public static StoreDb? Instance => GameSession.Current?.Get<StoreDb>() is { IsDestroyed: false } s ? s : null;

    protected override void Awake() => GameSession.Current?.Set(this);

    protected override void OnDestroy()
    {
        if (GameSession.Current is { } session && session.Get<StoreDb>() == this)
            session.Set<StoreDb>(null);
    }

    /// <summary>Level <paramref name="level"/> of upgrade <paramref name="index"/>.</summary>
    public HeroSpec GetHeroSpec(int index, int level)
    {
        var table = GetHeroSpecArray(index) ?? throw new ArgumentOutOfRangeException(nameof(index), index, "no such hero upgrade");
        if ((uint)level >= (uint)table.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"upgrade {index} has {table.Length} levels");
        return table[level];
    }

    /// <summary>Number of levels of upgrade <paramref name="index"/> (0 for an unknown upgrade).</summary>
    public int GetHeroSpecMaxLevel(int index) => GetHeroSpecArray(index)?.Length ?? 0;

    /// <summary>The table of upgrade <paramref name="index"/>, or null for an index that names no upgrade.</summary>
    public HeroSpec[]? GetHeroSpecArray(int index) => index switch
    {
        HEALTH => health,
        LUCK => luck,
        RELOAD_SPEED => reloadSpeed,
        MONEY_MULTIPLIER => moneyMultiplier,
        _ => null,
    };
}
