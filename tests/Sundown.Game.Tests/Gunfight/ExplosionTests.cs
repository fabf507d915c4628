/*
 * Checks what a blast reaches and how barrel debris behaves, on small levels built from loader
 * records and stepped on a headless host. Tests hand records to the fixture's Build, take the
 * built components back through Built or the scene root, and then apply damage directly. Deaths
 * and chained blasts happen inside the TakeDamage call, so they are asserted at once, while
 * removed objects and falling pieces are checked after stepping.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Game.Tests.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using static Sundown.Game.Tests.Level.LoaderFixture;

namespace Sundown.Game.Tests.Gunfight;

public sealed class ExplosionTests : IDisposable
{
    private readonly LoaderFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With one point of health, the hits of 10 and 1 used in these tests destroy it outright.
    /// </summary>
    private static LevelRecord Tnt(Vector3 at) =>
        Prop(2, 11, new ObjectInfo { isShootable = true, isDestroyable = true, health = 1 }.GetString(), at);

    private static LevelRecord Bottle(Vector3 at) =>
        Prop(2, 2, new ObjectInfo { isShootable = true, isDestroyable = true, health = 1 }.GetString(), at);

    [Fact]
    public void Barrels_in_each_others_reach_go_up_together_and_a_far_one_stays()
    {
        // Three barrels stand 3 units apart; the fourth is 24 units beyond the third.
        f.Build(Tnt(new Vector3(0, 0, 10)), Tnt(new Vector3(3, 0, 10)), Tnt(new Vector3(6, 0, 10)), Tnt(new Vector3(30, 0, 10)), Cover(0));
        var barrels = f.Built<TNTBarrel>();
        var order = new List<int>();
        for (int i = 0; i < barrels.Count; i++)
        {
            // The handler needs its own copy: all closures share the for variable, so each would
            // otherwise report 4 after the loop.
            int k = i;
            barrels[i].OnDeath += _ => order.Add(k);
        }

        barrels[0].TakeDamage(10f, true);

        // Depth first, inside the first barrel's death: a barrel's blast runs before its death is announced, so
        // the third one caught is the first to report.
        Assert.Equal(new[] { 2, 1, 0 }, order);
        f.Host.Step();
        Assert.False(barrels[0].GameObject.Exists());
        Assert.False(barrels[1].GameObject.Exists());
        Assert.False(barrels[2].GameObject.Exists());
        Assert.True(barrels[3].GameObject.Exists());
        Assert.True(barrels[3].IsAlive);
    }

    [Fact]
    public void A_blast_breaks_shootable_props_in_reach_and_skips_colliders_without_health()
    {
        // The plain prop stands about 1.4 units from the barrel and the bottle 1, so the blast
        // meets a collider without health as well.
        f.Build(Tnt(new Vector3(0, 0, 10)), Bottle(new Vector3(1, 0, 10)), Prop(4, 5, ObjectInfo.GetDefaultInfoString(0), new Vector3(1, 0, 11)), Cover(0));
        var bottle = Assert.Single(f.Built<Breakable>());
        f.Built<TNTBarrel>()[0].TakeDamage(1f, true);
        Assert.True(bottle.IsDead);
        Assert.False(bottle.intactRenderer!.Enabled);
    }

    [Fact]
    public void Shootable_props_are_on_the_enemy_layer_and_plain_ones_are_not()
    {
        f.Build(Bottle(new Vector3(1, 0, 10)), Prop(4, 5, ObjectInfo.GetDefaultInfoString(0)), Cover(0));
        // Children of the root follow the order of the records: the bottle first, then the plain
        // prop.
        Assert.Equal("Enemy", Layers.LayerToName(f.Root.GetChild(0).GameObject.Layer));
        Assert.Equal(0, f.Root.GetChild(1).GameObject.Layer);
        var hits = Physics.OverlapSphere(new Vector3(1, 0.15f, 10), 0.5f, GameLayers.EnemyMask);
        Assert.Same(f.Root.GetChild(0).GameObject, Assert.Single(hits).GameObject);
    }

    [Fact]
    public void Barrel_debris_falls_then_loses_its_bodies_and_rests()
    {
        f.Build();
        var barrel = Assert.IsType<Barrel>(f.Fight.phases[0].cover);
        barrel.TakeDamage(100f);
        var piece = barrel.pieces[0];
        var start = piece.Transform.Position;
        var middle = barrel.fullGameObject!.Transform.Position;
        // Height is left out, so that falling alone cannot pass for moving outward.
        float Out(Vector3 p) => new Vector2(p.X - middle.X, p.Z - middle.Z).Length();
        f.Host.StepSeconds(1f);
        Assert.True(piece.Transform.Position.Y < start.Y - 0.5f);
        Assert.True(Out(piece.Transform.Position) > Out(start) + 1f, "the pieces burst outward");
        Assert.NotNull(piece.GetComponent<Rigidbody>());
        // Bodies are still there at 1 s and gone by 2.1 s; from then on the position must not
        // change at all.
        f.Host.StepSeconds(1.1f);
        Assert.All(barrel.pieces, p => Assert.Null(p.GetComponent<Rigidbody>()));
        var rest = piece.Transform.Position;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(rest, piece.Transform.Position);
    }
}
