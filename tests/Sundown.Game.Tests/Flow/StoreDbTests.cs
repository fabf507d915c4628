/*
 * Checks the data the store sells from: the gun tables built by StoreDbTables and the hero upgrade
 * tables served by the StoreDb component. The gun tests call the static builder directly, while
 * the upgrade tests need a StoreDb on an object and therefore a current engine, which the
 * constructor provides. Together they hold the tables to matching lengths and rising prices, and
 * pin down how lookups outside them behave.
 */
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

public sealed class StoreDbTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StoreDbTests() => host.Engine.MakeCurrent();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_gun_table_starts_with_a_free_gun_and_every_gun_has_all_its_levels()
    {
        var guns = StoreDbTables.Guns();
        Assert.Equal(6, guns.Length);
        Assert.Equal(0, guns[0].price[0]);
        for (int i = 0; i < guns.Length; i++)
        {
            var g = guns[i];
            Assert.False(string.IsNullOrWhiteSpace(g.name));
            // The power array sets the number of levels, and the other arrays must match it so
            // that one level number is valid in all of them.
            int levels = g.power.Length;
            Assert.True(levels >= 1);
            Assert.Equal(levels, g.accuracy.Length);
            Assert.Equal(levels, g.fireRate.Length);
            Assert.Equal(levels, g.magSize.Length);
            Assert.Equal(levels, g.price.Length);
            Assert.All(g.fireRate, r => Assert.True(r > 0));
            Assert.All(g.magSize, m => Assert.True(m > 0));
            if (i > 0)
            {
                // A dearer gun is a better gun.
                Assert.True(g.price[0] > guns[i - 1].price[0]);
                // Compares the top levels. Equal power is allowed here, although the entry price
                // must strictly rise from gun to gun.
                Assert.True(g.power[^1] >= guns[i - 1].power[^1]);
            }
        }
    }

    [Theory]
    [InlineData(StoreDb.HEALTH, 100f)]
    [InlineData(StoreDb.LUCK, 0f)]
    [InlineData(StoreDb.RELOAD_SPEED, 5f)]
    [InlineData(StoreDb.MONEY_MULTIPLIER, 1f)]
    public void Each_upgrade_starts_at_the_heros_base_stat_and_has_five_dearer_levels(int index, float baseValue)
    {
        var db = new GameObject("store").AddComponent<StoreDb>();
        // Six levels are the unpaid base at level 0 plus five upgrades, so valid levels run from 0
        // to 5.
        Assert.Equal(6, db.GetHeroSpecMaxLevel(index));
        Assert.Equal(baseValue, db.GetHeroSpec(index, 0).value);
        var table = db.GetHeroSpecArray(index)!;
        for (int level = 1; level < table.Length; level++)
        {
            Assert.True(table[level].value > table[level - 1].value);
            Assert.True(table[level].price > table[level - 1].price);
        }
        Assert.Equal(new[] { 300, 700, 1500, 3000, 6000 }, table.Skip(1).Select(s => s.price));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_that_names_no_upgrade_has_no_table(int index)
    {
        var db = new GameObject("store").AddComponent<StoreDb>();
        Assert.Null(db.GetHeroSpecArray(index));
        Assert.Equal(0, db.GetHeroSpecMaxLevel(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => db.GetHeroSpec(index, 0));
        // Level 6 is one past the end of a six-entry table, so a valid index with a bad level
        // throws as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => db.GetHeroSpec(0, 6));
    }

    [Fact]
    public void The_store_publishes_itself_while_it_exists()
    {
        var go = new GameObject("store");
        var db = go.AddComponent<StoreDb>();
        Assert.Same(db, StoreDb.Instance);
        // Immediate destruction lets the cleared Instance be checked without stepping a frame.
        GameObject.DestroyImmediate(go);
        Assert.Null(StoreDb.Instance);
    }

    [Fact]
    public void Each_store_gets_its_own_copy_of_the_tables()
    {
        var a = StoreDbTables.Guns();
        // Writes into one result and then asks for another; if calls shared their arrays, the 999
        // would show up in the second.
        a[0].power[0] = 999f;
        Assert.NotEqual(999f, StoreDbTables.Guns()[0].power[0]);
    }
}
