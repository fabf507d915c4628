/*
 * Pins down the table of object templates that is addressed by category and item number: its
 * order, its names, and the components and child objects that game code expects to find on each
 * template. The constructor builds the whole table on a fresh headless engine, and the tests then
 * read from it without loading a scene. Most look a template up through the TemplateIds constants,
 * so moving an entry without its constant shows up here.
 */
using Sundown.Game.Content;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Content;

public sealed class TemplateTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and table are
    /// never shared between cases.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Category[] categories;

    public TemplateTableTests()
    {
        // Must come before the table is built: the engine is reached through a static current
        // instance, and the templates are created against it.
        host.Engine.MakeCurrent();
        categories = TemplateTable.CreateCategories();
    }

    public void Dispose() => host.Dispose();

    private GameObject T(int category, int item) => categories[category].prefabs[item];

    [Fact]
    public void The_table_has_its_eight_categories_in_their_fixed_order()
    {
        // Position is the category's number, so the empty Destructibles entry has to stay: without
        // it Vehicles would move from index 6 to 5 and Horseshoes from 7 to 6.
        Assert.Equal(
            new[] { ("Buildings", 16), ("Ground", 8), ("Props", 15), ("Enemies", 3), ("Decoration", 13), ("Destructibles", 0), ("Vehicles", 4), ("Horseshoes", 1) },
            categories.Select(c => (c.name, c.prefabs.Length)));
        Assert.All(categories.SelectMany(c => c.prefabs), t => Assert.True(t.IsTemplate));
    }

    /// <summary>
    /// Each row is a category number, an item number and the display part expected at the end of
    /// the template's name.
    /// </summary>
    public static TheoryData<int, int, string> Named() => new()
    {
        { TemplateIds.CategoryBuildings, TemplateIds.Saloon, "Saloon" },
        { TemplateIds.CategoryBuildings, TemplateIds.SheriffOffice, "Sheriff_Office" },
        { TemplateIds.CategoryBuildings, TemplateIds.Station, "Station" },
        { TemplateIds.CategoryGround, TemplateIds.DirtRoad, "Dirt_Road" },
        { TemplateIds.CategoryBuildings, TemplateIds.Watchtower, "Watchtower" },
        { TemplateIds.CategoryGround, TemplateIds.WoodenPlatform, "Wooden_Platform" },
        { TemplateIds.CategoryGround, TemplateIds.Butte, "Butte" },
        { TemplateIds.CategoryProps, TemplateIds.Barrel, "Barrel" },
        { TemplateIds.CategoryProps, TemplateIds.ChainGunMount, "Chain_Gun_Mount" },
        { TemplateIds.CategoryProps, TemplateIds.Lantern, "Lantern" },
        { TemplateIds.CategoryDecoration, TemplateIds.WantedBoard, "Wanted_Poster_Board" },
        { TemplateIds.CategoryDecoration, TemplateIds.TelegraphPole, "Telegraph_Pole" },
        { TemplateIds.CategoryVehicles, TemplateIds.Locomotive, "Locomotive" },
        { TemplateIds.CategoryHorseshoes, TemplateIds.Horseshoe, "Horseshoe" },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void Items_sit_at_their_numbers_and_names_follow_group_sub_display(int category, int item, string display)
    {
        var name = T(category, item).Name;
        // The limit of 3 keeps underscores inside the display part: a name of the form
        // group_sub_Dirt_Road splits into group, sub and Dirt_Road.
        var parts = name.Split('_', 3);
        Assert.Equal(3, parts.Length);
        Assert.Equal(display, parts[2]);
    }

    [Fact]
    public void Enemies_are_named_enemy_the_fat_one_alone_holds_fat_and_their_heads_carry_health_and_hit_boxes()
    {
        var enemies = categories[TemplateIds.CategoryEnemies].prefabs;
        Assert.All(enemies, e => Assert.Contains("enemy", e.Name, StringComparison.Ordinal));
        // The search ignores case and must hit the middle enemy only; a name that happened to
        // contain these three letters would fail here.
        Assert.Equal(new[] { false, true, false }, enemies.Select(e => e.Name.ToLowerInvariant().Contains("fat", StringComparison.Ordinal)));
        // Default health is looked up by name alone, so renaming an enemy can change its health;
        // the middle one has twice that of the others.
        Assert.Equal(new[] { 100, 200, 100 }, enemies.Select(e => EnemyInfo.GetDefaultHealth(e.Name)));
        foreach (var e in enemies)
        {
            var head = e.Transform.Find("Head")!.GameObject;
            var health = head.GetComponent<Damageable>()!;
            // The template carries no positive health of its own, and with autoDestroy off, unlike
            // the horseshoe's, the head must not be set to remove itself.
            Assert.True(health.startingHealth <= 0f);
            Assert.False(health.autoDestroy);
            Assert.Equal(2, head.GetComponents<BoxCollider>().Length);
            Assert.Equal("Enemy", Layers.LayerToName(head.Layer));
            var body = e.Transform.Find("Body")!.GameObject.GetComponent<Sundown.Game.Content.Rig.CowboyModel>()!;
            Assert.NotNull(body.Animator);
            Assert.NotNull(body.Muzzle);
        }
    }

    [Theory]
    [InlineData(TemplateIds.Barrel, typeof(Barrel))]
    [InlineData(TemplateIds.ChainGunMount, typeof(ChainGun))]
    [InlineData(TemplateIds.DeadEyeMarker, typeof(TimePhase))]
    [InlineData(TemplateIds.Bottle, typeof(Breakable))]
    [InlineData(TemplateIds.WindowPane, typeof(Breakable))]
    [InlineData(TemplateIds.Lantern, typeof(Breakable))]
    [InlineData(TemplateIds.TntBarrel, typeof(TNTBarrel))]
    [InlineData(TemplateIds.Cactus, typeof(Cactus))]
    public void Special_props_carry_the_component_of_their_role(int item, Type role)
    {
        var template = T(TemplateIds.CategoryProps, item);
        // Derived types count as a match. No match gives null and fails the next check, while two
        // matches make SingleOrDefault throw, so the role must be present exactly once.
        var found = template.GetComponents<Component>().SingleOrDefault(role.IsInstanceOfType);
        Assert.NotNull(found);
        // Runs only for roles that are covers: the cached transform has to be the template's own
        // root, not a child's.
        if (found is CoverBase cover)
            Assert.Same(template.Transform, cover.myTransform);
        if (found is Breakable glass)
            Assert.Equal("glass", glass.soundTag);
    }

    [Fact]
    public void The_barrel_has_an_intact_model_and_hidden_debris_with_bodies()
    {
        var barrel = T(TemplateIds.CategoryProps, TemplateIds.Barrel).GetComponent<Barrel>()!;
        Assert.NotNull(barrel.fullGameObject);
        Assert.Null(barrel.GetComponent<Damageable>());
        Assert.InRange(barrel.pieces.Length, 6, 10);
        // Debris pieces are inactive in the template, so they stay out of sight while the barrel
        // is whole, and each already has the body it needs to fly apart.
        Assert.All(barrel.pieces, p =>
        {
            Assert.False(p.ActiveSelf);
            Assert.NotNull(p.GetComponent<Rigidbody>());
        });
    }

    [Fact]
    public void The_chain_gun_names_every_part_the_machine_gun_piece_turns()
    {
        var gun = T(TemplateIds.CategoryProps, TemplateIds.ChainGunMount).GetComponent<ChainGun>()!;
        Assert.All(new[] { gun.rotationRoot, gun.positionDummy, gun.barrel, gun.gunPoint }, Assert.NotNull);
        // The nesting runs from rotationRoot through barrel to gunPoint, so turning the root
        // carries the barrel and the firing point along.
        Assert.True(gun.gunPoint!.IsChildOf(gun.barrel!));
        Assert.True(gun.barrel!.IsChildOf(gun.rotationRoot!));
    }

    [Fact]
    public void Horseshoes_are_shot_to_pieces_and_go()
    {
        var shoe = T(TemplateIds.CategoryHorseshoes, TemplateIds.Horseshoe);
        Assert.Contains("Horseshoe", shoe.Name, StringComparison.Ordinal);
        var health = shoe.GetComponent<Damageable>()!;
        Assert.True(health.autoDestroy);
        Assert.Equal("Enemy", Layers.LayerToName(shoe.Layer));
    }

    [Fact]
    public void Every_placeable_template_has_a_collider_on_its_root()
    {
        for (int c = 0; c < categories.Length; c++)
        {
            // Enemies are left out because their hit boxes are checked on the Head child, not on
            // the root.
            if (c == TemplateIds.CategoryEnemies)
                continue;
            foreach (var t in categories[c].prefabs)
                Assert.True(t.GetComponent<Collider>() is not null, $"{t.Name} has no collider on its root");
        }
    }
}
