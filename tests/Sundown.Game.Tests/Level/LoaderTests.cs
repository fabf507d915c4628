/*
 * Builds small levels from records or raw text through LoaderFixture and checks what the loader
 * makes of them: phases, covers, spawners, destroyable props, names and poses. The order of the
 * records carries meaning, because enemies refer to covers by their place in the file and
 * destroyable props join the cover written after them. The later tests feed in malformed text and
 * check the reported line and what stays built, then the choice of built-in level by number.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using static Sundown.Game.Tests.Level.LoaderFixture;
using GunfightPath = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Tests.Level;

public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a fixture
    /// or its built level.
    /// </summary>
    private readonly LoaderFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Covers_written_out_of_order_are_played_by_phase_index_and_enemies_join_by_file_order()
    {
        // Two orders are at work. Enemy(0) joins the first cover in the file, which has phase
        // index 1 and so ends up as phases[1]; Enemy(1) joins the second cover, which has index 0
        // and becomes phases[0]. Linking enemies after sorting the phases would swap the two.
        f.Build(
            Cover(1, item: 1),              // first cover record: phase 1
            Enemy(0, new Vector3(5, 0, 20)), // phase 0 means "the first cover record", which plays second
            Cover(0, item: 4),
            Enemy(1, new Vector3(6, 0, 20)));

        var phases = f.Fight.phases;
        Assert.Equal(2, phases.Length);
        Assert.Equal(new[] { 0, 1 }, phases.Select(p => p.settings.phaseIndex));
        Assert.StartsWith("Props_Cover_Hay_Bale", phases[0].cover!.GameObject.Name);
        Assert.StartsWith("Props_Cover_Crate_Stack", phases[1].cover!.GameObject.Name);
        Assert.Equal("Enemy Spawner 1", Assert.Single(phases[0].enemySpawners).GameObject.Name);
        Assert.Equal("Enemy Spawner 0", Assert.Single(phases[1].enemySpawners).GameObject.Name);
        Assert.True(f.Environment.IsBuilt);
    }

    [Fact]
    public void Spawners_take_the_enemy_record_without_its_yaw_and_an_enemy_of_a_missing_phase_belongs_nowhere()
    {
        // With two covers the valid phase numbers for an enemy are 0 and 1. The second enemy asks
        // for 2: its spawner is still built, but no phase holds it, so phase 1 stays without
        // enemies.
        f.Build(
            Cover(0),
            Enemy(0, new Vector3(3, 0, 15), yaw: 90f, scale: 1.5f, item: 1),
            Cover(1),
            Enemy(2, new Vector3(-3, 0, 15)));

        var spawners = f.Built<EnemySpawner>();
        Assert.Equal(new[] { "Enemy Spawner 0", "Enemy Spawner 1" }, spawners.Select(s => s.GameObject.Name));
        var s0 = spawners[0];
        Assert.Equal(new Vector3(3, 0, 15), s0.Transform.LocalPosition);
        // The record's yaw of 90 degrees is dropped, while its position and scale are kept.
        Assert.Equal(Quaternion.Identity, s0.Transform.LocalRotation);
        Assert.Equal(new Vector3(1.5f), s0.Transform.LocalScale);
        // The record's item number picks the enemy prefab: item 1 is index 1 within category 3.
        Assert.Same(f.Prefabs.categories[3].prefabs[1], s0.enemyPrefab);
        Assert.Equal((150f, 35f, 0.7f, true, true), (s0.startingHealth, s0.damage, s0.accuracy, s0.throwDynamite, s0.isBehindCover));
        Assert.DoesNotContain(f.Fight.phases, p => p.enemySpawners.Contains(spawners[1]));
        Assert.Empty(f.Fight.phases[1].enemySpawners);
    }

    [Fact]
    public void An_enemy_walks_its_drawn_path_backwards_from_the_entry_to_its_post()
    {
        f.Build(Cover(0), Enemy(0, new Vector3(1, 0, 10), path: new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 5) }));

        var spawner = Assert.Single(f.Built<EnemySpawner>());
        var path = Assert.IsType<GunfightPath>(spawner.path);
        Assert.Same(spawner.GetComponent<GunfightPath>(), path);
        Assert.Equal(new[] { "P0", "P1", "P2" }, path.points.Select(p => p.Name));
        // The drawn points run from the post outwards and the spawner holds them reversed, so P0
        // is the far end (2, 0, 5) and P2 is zero. They are local to the spawner, which is their
        // parent.
        Assert.Equal(new[] { new Vector3(2, 0, 5), new Vector3(2, 0, 0), Vector3.Zero }, path.points.Select(p => p.LocalPosition));
        Assert.All(path.points, p => Assert.Same(spawner.Transform, p.Parent));
        spawner.Init();
        // After Init the position is the post, the spawner's own (1, 0, 10) plus the final zero
        // point, and not the entry, which lies at (3, 0, 15).
        Assert.Equal(new Vector3(1, 0, 10), spawner.GetEnemyPosition());
    }

    [Fact]
    public void A_level_without_covers_is_fought_from_a_barrel_at_the_root_with_30_health()
    {
        f.Build(Enemy(0, new Vector3(0, 0, 12)), Prop(4, 0, ObjectInfo.GetDefaultInfoString(0), new Vector3(4, 0, 4)));

        var phase = Assert.Single(f.Fight.phases);
        var barrel = Assert.IsType<Barrel>(phase.cover);
        Assert.Equal(f.Root.Position, barrel.myTransform!.Position);
        Assert.Equal(Quaternion.Identity, barrel.myTransform.Rotation);
        var health = barrel.damageable!;
        Assert.Same(barrel.fullGameObject, health.GameObject);
        Assert.Equal(30f, health.Health);
        Assert.False(health.IsIndestructable);
        Assert.Equal(0, f.Fight.defaultCover);
        // Compared as text, so the settings must equal those of a fresh phase 0 in everything that
        // ToString writes.
        Assert.Equal(new LevelSettings(0).ToString(), phase.settings.ToString());
        // The enemy was attached while the phase list was still empty.
        Assert.Empty(phase.enemySpawners);
        Assert.Single(f.Built<EnemySpawner>());
    }

    [Fact]
    public void A_level_without_covers_fails_cleanly_when_the_table_has_no_barrel()
    {
        // Category 2 holds the cover props. Emptying it takes away the barrel that an empty level
        // text, having no cover record, falls back on.
        f.Prefabs.categories[2].prefabs = Array.Empty<GameObject>();
        f.Environment.ActuallyReadFile("");
        Assert.Contains("no barrel", Assert.Single(f.Errors));
        Assert.False(f.Environment.IsBuilt);
        Assert.Empty(f.Fight.phases);
    }

    [Fact]
    public void The_barrel_cover_keeps_its_object_when_it_breaks()
    {
        f.Build();
        var barrel = Assert.IsType<Barrel>(f.Fight.phases[0].cover);
        f.Host.StepSeconds(0.6f);
        Assert.False(barrel.damageable!.autoDestroy);
        int breaks = 0;
        barrel.OnBreak += _ => breaks++;
        // Four hits of 10 use up 40 health. The three in the loop leave 30, 20 and 10 and must
        // only play a hit animation; the fourth reaches zero and breaks the barrel.
        barrel.damageable.SetHealth(40f);
        for (int i = 0; i < 3; i++)
        {
            // Back to Idle before each hit, so that a GetShot state afterwards must come from this
            // hit and not from the one before.
            barrel.myAnimator!.Play("Idle");
            barrel.TakeDamage(10f);
            f.Host.Step();
            Assert.StartsWith("GetShot", barrel.myAnimator.CurrentStateName);
            Assert.Equal(0, breaks);
        }
        barrel.TakeDamage(10f);
        f.Host.Step();
        Assert.Equal(1, breaks);
        Assert.True(barrel.IsBroken);
        // Breaking swaps the whole model for its pieces and leaves the cover object itself in the
        // scene, because autoDestroy is off.
        Assert.True(barrel.GameObject.Exists());
        Assert.False(barrel.fullGameObject!.ActiveSelf);
        Assert.All(barrel.pieces, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void Destroyable_props_belong_to_the_next_cover_or_after_the_last_one_to_the_whole_fight()
    {
        // Reading down the file, the first two props go to Cover(0), the third to Cover(1), and
        // the one after the last cover to the fight's mandatory list. The number given to
        // Destroyable is separate from this: it names the phase that counts the prop in
        // allDamageables.
        f.Build(
            Destroyable(0),
            Destroyable(0),
            Cover(0),
            Destroyable(1),
            Cover(1),
            Destroyable(0),
            Prop(2, 5, new ObjectInfo { isShootable = true, health = 40 }.GetString()));

        var phases = f.Fight.phases;
        Assert.Equal(2, phases[0].destoryables.Length);
        Assert.Single(phases[1].destoryables);
        var mandatory = Assert.Single(f.Fight.mandatoryDestroyables);
        // Phase 0 holds every destroyable marked 0, wherever it was written; phase 1 its own.
        Assert.Equal(3, phases[0].allDamageables!.Length);
        // Marked 0, the mandatory prop also counts in phase 0, which makes three with the two
        // props written before its cover.
        Assert.Contains(mandatory, phases[0].allDamageables!);
        Assert.Same(phases[1].destoryables[0], Assert.Single(phases[1].allDamageables!));
        // A phase-1 prop waits hidden for its phase.
        Assert.False(phases[1].destoryables[0].GameObject.ActiveSelf);
        Assert.True(phases[0].destoryables[0].GameObject.ActiveSelf);
        // A shootable prop that may not be destroyed takes hits but stays.
        var rock = f.Built<Damageable>().Single(d => d.GameObject.Name.StartsWith("Props_Cover_Rock", StringComparison.Ordinal));
        Assert.True(rock.IsIndestructable);
        Assert.Equal(40f, rock.startingHealth);
    }

    [Fact]
    public void Flags_other_than_shootable_do_nothing_on_a_plain_prop()
    {
        // Destroyable, cover and health are all set, yet with isShootable false the prop gets
        // neither a Damageable nor a cover component and opens no phase of its own.
        var info = new ObjectInfo { isShootable = false, isDestroyable = true, isCover = true, health = 10 }.GetCoverString(new LevelSettings(0));
        f.Build(Prop(2, 1, info), Cover(0, item: 4));

        // Objects are children of the root in record order, so child 0 is the prop and child 1 the
        // real cover.
        var crate = f.Root.GetChild(0).GameObject;
        Assert.Null(crate.GetComponent<Damageable>());
        Assert.Null(crate.GetComponent<CoverBase>());
        Assert.Single(f.Fight.phases);
    }

    [Theory]
    [InlineData(1, ShootingMode.Plain, typeof(GenericCover))]  // crates: the loader adds a generic cover
    [InlineData(6, ShootingMode.MachineGun, typeof(ChainGun))]
    [InlineData(7, ShootingMode.DeadEye, typeof(TimePhase))]
    [InlineData(0, ShootingMode.Plain, typeof(Barrel))]
    public void The_cover_kind_chooses_the_gunfight_piece(int item, ShootingMode gameplayType, Type kind)
    {
        // The item number alone differs between the cases, and it decides both the shooting mode
        // and the type of the cover component.
        f.Build(Cover(0, item: item));

        var phase = Assert.Single(f.Fight.phases);
        Assert.Equal(gameplayType, phase.GameplayType);
        Assert.IsType(kind, phase.cover);
        // The cover must point at the Damageable on its own object, or hits and health would
        // belong to something else.
        Assert.Same(phase.cover!.GetComponent<Damageable>(), phase.cover.damageable);
        if (kind == typeof(GenericCover))
            Assert.Same(phase.cover.Transform, phase.cover.myTransform);
    }

    [Fact]
    public void A_destroyable_cover_with_no_health_starts_broken_without_a_break_event()
    {
        // Zero health on a destroyable cover counts as already broken, so the object is hidden
        // from the start. The second cover, built with the fixture's defaults, shows that the
        // state does not spread.
        f.Build(Cover(0, item: 7, destroyable: true, health: 0), Cover(1));

        var marker = f.Fight.phases[0].cover!;
        Assert.True(marker.IsBroken);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal(0f, marker.damageable!.Health);
        Assert.False(f.Fight.phases[1].cover!.IsBroken);
    }

    [Fact]
    public void Built_objects_carry_their_template_numbers_in_their_names_and_the_record_pose()
    {
        // The name ends in category and item, here *0*9 for category 0, item 9. TryParse reads the
        // same two numbers back, so a change to the name format must change both sides.
        f.Build(Prop(0, 9, ObjectInfo.GetDefaultInfoString(0), new Vector3(10, 0, 30), yaw: 90f, scale: 2f), Cover(0, item: 0));

        var hotel = f.Root.GetChild(0);
        Assert.Equal("Buildings_Town_Hotel(Clone)*0*9", hotel.Name);
        Assert.Equal(new Vector3(10, 0, 30), hotel.LocalPosition);
        // Compared to three decimals, since the angle is worked out from a stored rotation and may
        // be off by a rounding error.
        Assert.Equal(90f, hotel.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f), hotel.LocalScale);
        Assert.Equal("Props_Cover_Barrel(Clone)*2*0", f.Root.GetChild(1).Name);
        Assert.True(LevelObjectName.TryParse(hotel.Name, out int c, out int i) && (c, i) == (0, 9));
    }

    [Fact]
    public void A_horseshoe_is_collected_when_it_is_shot()
    {
        f.Build(Cover(0), Destroyable(0, category: 7, item: 0));
        var shoe = f.Built<Damageable>().Single(d => d.GameObject.Name.Contains("Horseshoe", StringComparison.Ordinal));
        // Unlike the barrel cover, the horseshoe has autoDestroy on, so the object itself is gone
        // one step after the hit.
        Assert.True(shoe.autoDestroy);
        shoe.TakeDamage(5f);
        f.Host.Step();
        Assert.False(shoe.GameObject.Exists());
    }

    // Each case: a level text, the line the build must name, and how many objects stay built.
    public static TheoryData<string, string, int, string> BadFiles()
    {
        var good = LevelWriter.ToText(new[] { Cover(0) });          // lines 1..15
        string Bad(LevelRecord r) => good + LevelWriter.ToText(new[] { r });
        var noPrefix = Bad(Prop(2, 1, "inf::TF0030FTF00"));
        // The first case spoils the cover's own item number, so nothing is built. In the others
        // the good cover comes first and stays, which gives a count of 1.
        return new()
        {
            { good.Replace("\r\n1\r\nPos", "\r\nx1\r\nPos"), "line 4", 0, "item" },
            { noPrefix, "line 29", 1, "info::" },
            { Bad(Prop(9, 0, ObjectInfo.GetDefaultInfoString(0))), "line 17", 1, "category 9" },
            { Bad(Prop(2, 40, ObjectInfo.GetDefaultInfoString(0))), "line 19", 1, "item 40" },
            { Bad(Destroyable(99)), "line 29", 1, "phase 99" },
            { Bad(Enemy(0)).Replace("-0020", "-00x0").Replace("-0035", "-00x5"), "line 29", 1, "damage" },
            { good + "Category\r\n2\r\nItem\r\n", "line 19", 1, "item" },
            { good + "\r\n", "line 17", 1, "" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_stops_the_build_at_the_bad_record_and_names_its_line(string text, string line, int built, string what)
    {
        string? signalled = null;
        // Only this level's build: other tests side by side fail builds of their own, and the event is everyone's.
        Action<Sundown.Game.Level.Environment, string> handler = (env, m) =>
        {
            if (ReferenceEquals(env, f.Environment))
                signalled = m;
        };
        // The event is static, so the handler has to come off again in the finally block;
        // otherwise it would outlive this test and keep the fixture alive.
        Sundown.Game.Level.Environment.OnBuildFailed += handler;
        try
        {
            f.Environment.ActuallyReadFile(text);
        }
        finally
        {
            Sundown.Game.Level.Environment.OnBuildFailed -= handler;
        }

        var error = Assert.Single(f.Errors);
        Assert.Contains(line + ":", error);
        Assert.Contains(what, error);
        // The logged error, the event's message and BuildError must be the same text.
        Assert.Equal(error, signalled);
        Assert.Equal(error, f.Environment.BuildError);
        Assert.False(f.Environment.IsBuilt);
        // A failed build hands no phases to the fight, even where the first cover is already
        // standing.
        Assert.Empty(f.Fight.phases);
        Assert.Equal(built, f.Root.ChildCount);
    }

    /// <summary>
    /// Numbers wrap within 1 to 43: level 44 becomes 1, while 43 and 86 both become 43. A plain
    /// remainder by 43 would give 0 for those two.
    /// </summary>
    [Theory]
    [InlineData(44, "Levels/001", true)]
    [InlineData(43, "Levels/043", false)]
    [InlineData(86, "Levels/043", false)]
    [InlineData(1, "Levels/001", true)]
    public void Built_in_levels_loop_over_the_43_files_and_the_first_shows_the_tutorial(int level, string resource, bool tutorial)
    {
        f.Environment.LoadLevel(level);
        Assert.Equal(resource, f.Environment.LoadedFrom);
        Assert.Equal(tutorial, f.Environment.tutorial!.ActiveSelf);
        // A failed build passes too, as long as its error names the resource. The point here is
        // which file is chosen, not whether its content is good.
        Assert.True(f.Environment.IsBuilt || f.Environment.BuildError!.Contains(resource, StringComparison.Ordinal));
    }
}
