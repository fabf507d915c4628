namespace Sundown.Game.Flow;

/// <summary>
/// The game's own store tables. Six guns from the free starting revolver to the long-barrelled showpiece, and four
/// hero upgrades of five buyable levels each above the base stat (level 0 costs nothing: the hero starts there).
/// Every call returns fresh arrays, so a scene that edits its copy changes nobody else's.
/// </summary>
public static class StoreDbTables
{
    /// <summary>Coins for upgrade levels 1 to 5 (the same ladder for every upgrade).</summary>
    private static readonly int[] UpgradePrices = { 0, 300, 700, 1500, 3000, 6000 };

    public static StoreDb.GunInfo[] Guns() => new[]
    {
        // Gun 0 is equipped on a fresh install while its bit in "_guns" is clear, so it must cost nothing.
        Gun("Peacemaker", power: new[] { 34f, 40f, 46f }, accuracy: new[] { 0.35f, 0.4f, 0.45f },
            fireRate: new[] { 2f, 2.3f, 2.6f }, magSize: new[] { 6, 6, 7 }, price: new[] { 0, 600, 1200 }),
        Gun("Schofield", power: new[] { 40f, 46f, 52f }, accuracy: new[] { 0.4f, 0.45f, 0.5f },
            fireRate: new[] { 2.5f, 2.8f, 3.1f }, magSize: new[] { 6, 7, 8 }, price: new[] { 1500, 2500, 4000 }),
        Gun("Lightning", power: new[] { 50f, 56f, 62f }, accuracy: new[] { 0.45f, 0.52f, 0.6f },
            fireRate: new[] { 3f, 3.4f, 3.8f }, magSize: new[] { 7, 8, 9 }, price: new[] { 4000, 6000, 9000 }),
        Gun("Winchester", power: new[] { 60f, 68f, 76f }, accuracy: new[] { 0.55f, 0.62f, 0.7f },
            fireRate: new[] { 3.5f, 4f, 4.5f }, magSize: new[] { 8, 9, 10 }, price: new[] { 9000, 13000, 18000 }),
        Gun("Volcanic", power: new[] { 75f, 82f, 90f }, accuracy: new[] { 0.65f, 0.72f, 0.8f },
            fireRate: new[] { 4.5f, 5f, 5.5f }, magSize: new[] { 10, 11, 12 }, price: new[] { 18000, 25000, 32000 }),
        Gun("Buntline Special", power: new[] { 90f, 95f, 100f }, accuracy: new[] { 0.75f, 0.82f, 0.9f },
            fireRate: new[] { 5f, 5.5f, 6f }, magSize: new[] { 10, 11, 12 }, price: new[] { 35000, 45000, 60000 }),
    };

    /// <summary>Hit points; level 0 is the hero's base health.</summary>
    public static StoreDb.HeroSpec[] Health() => Ladder(100f, 120f, 140f, 160f, 185f, 210f);

    /// <summary>Chance (0..1) that an enemy's shot at the exposed hero misses.</summary>
    public static StoreDb.HeroSpec[] Luck() => Ladder(0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f);

    /// <summary>Bullets reloaded per second; level 0 is the hero's base reload rate.</summary>
    public static StoreDb.HeroSpec[] ReloadSpeed() => Ladder(5f, 5.75f, 6.5f, 7.5f, 8.5f, 10f);

    /// <summary>Factor on the coins a kill pays.</summary>
    public static StoreDb.HeroSpec[] MoneyMultiplier() => Ladder(1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f);

    private static StoreDb.HeroSpec[] Ladder(params float[] values)
    {
        var table = new StoreDb.HeroSpec[values.Length];
        for (int i = 0; i < values.Length; i++)
            table[i] = new StoreDb.HeroSpec(values[i], UpgradePrices[i]);
        return table;
    }

    private static StoreDb.GunInfo Gun(string name, float[] power, float[] accuracy, float[] fireRate, int[] magSize, int[] price) =>
        new() { name = name, power = power, accuracy = accuracy, fireRate = fireRate, magSize = magSize, price = price };
}
