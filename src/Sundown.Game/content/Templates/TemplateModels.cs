/*
 * Builds low-poly meshes from boxes, cylinders, wedges and lettering, or from the town kit's own
 * meshes moved, turned and scaled. A model method hands a name and a build callback to Get, which
 * passes both to one shared cache, so a name must stand for one shape only. Dimensions are metres
 * around a local origin, with y = 0 as ground level for the standing models. The prop templates
 * read the finished mesh's bounds to size colliders and debris rings, so resizing a shape here
 * also changes what bullets hit. Moving parts of the chain gun are separate meshes whose origins
 * must fit the offsets in PropTemplates.
 */
using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Models the town kit does not have yet, built from the same mesh kit and palette: the rest of the buildings,
/// ground pieces, the special props (bottle, machine-gun mount, dead-eye marker, TNT, glass), rail vehicles, the
/// horseshoe and debris chips. Each is built once and cached. Unlike the kit's buildings, the hotel, stable, mine
/// entrance, station, wanted board and TNT barrel show their fronts and lettering at +z; the level files turn
/// them accordingly.
/// </summary>
internal static class TemplateModels
{
    /// <summary>
    /// Static, so making the template table again asks the same cache for the same names instead of
    /// starting from an empty one.
    /// </summary>
    private static readonly MeshCache cache = new();

    public static Mesh Hotel() => Get("Hotel", b =>
    {
        b.Box(new Vector3(0f, 4.5f, 0f), new Vector3(10f, 9f, 12f), Cream);
        b.Box(new Vector3(0f, 9.3f, 0f), new Vector3(10.4f, 0.6f, 12.4f), Shingle);
        b.Box(new Vector3(0f, 3.2f, 6.6f), new Vector3(10f, 0.2f, 1.4f), Wood);           // balcony
        for (int i = -2; i <= 2; i++)
        {
            // The wall's front face is at z = 6. A pane 0.06 thick centred on 6.02 spans 5.99 to
            // 6.05, so its back is sunk in the wall and its face stands clear; centred flush, the
            // two surfaces would flicker.
            b.Box(new Vector3(i * 1.9f, 1.6f, 6.02f), new Vector3(0.9f, 1.5f, 0.06f), Glass);
            b.Box(new Vector3(i * 1.9f, 5.2f, 6.02f), new Vector3(0.9f, 1.5f, 0.06f), Glass);
            // Posts reach from the ground to y = 3.2, ending inside the balcony slab (3.1 to 3.3),
            // so no gap shows under it.
            b.Box(new Vector3(i * 1.9f, 1.6f, 7.2f), new Vector3(0.15f, 3.2f, 0.15f), WoodDark);
        }
        BlockLetters.Add(b, "HOTEL", new Vector3(0f, 7.6f, 6f), 1f, Ink, front: Vector3.UnitZ);
    });

    public static Mesh Stable() => Get("Stable", b =>
    {
        b.Box(new Vector3(0f, 1.6f, 0f), new Vector3(8f, 3.2f, 12f), WoodGrey);
        b.Wedge(new Vector3(0f, 3.9f, 0f), new Vector3(8.6f, 1.4f, 12.4f), Shingle, Rotations.Euler(0f, 90f, 0f));
        // Five panels along the wall at x = 4, at z = -4.6 to 4.6. Each is 1.6 wide on a 2.3 step,
        // which leaves 0.7 of wall between neighbours.
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(4.02f, 1.1f, i * 2.3f), new Vector3(0.06f, 2.2f, 1.6f), WoodDark);
    });

    public static Mesh MineEntrance() => Get("MineEntrance", b =>
    {
        b.Box(new Vector3(0f, 2.5f, -1f), new Vector3(7f, 5f, 3f), RockDark);
        // The opening is only a dark panel: the rock stays solid behind it, its face at z = 0.5,
        // and the panel's front lies at 0.57. The timbers reach out to 0.75 and frame it.
        b.Box(new Vector3(0f, 1.4f, 0.52f), new Vector3(2.4f, 2.8f, 0.1f), Interior);
        b.Box(new Vector3(-1.35f, 1.5f, 0.6f), new Vector3(0.3f, 3f, 0.3f), Wood);
        b.Box(new Vector3(1.35f, 1.5f, 0.6f), new Vector3(0.3f, 3f, 0.3f), Wood);
        b.Box(new Vector3(0f, 3.1f, 0.6f), new Vector3(3.2f, 0.35f, 0.35f), Wood);
    });

    public static Mesh Station() => Get("Station", b =>
    {
        b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(12f, 0.6f, 8f), WoodDark);          // platform
        b.Box(new Vector3(0f, 2.4f, -1.5f), new Vector3(8f, 3.6f, 4f), StoreGreen);
        b.Box(new Vector3(0f, 4.5f, 0f), new Vector3(12.4f, 0.3f, 8.2f), Shingle);
        // Posts run from y = 0.5 to 4.5, so they end inside both the platform (top 0.6) and the
        // roof (underside 4.35).
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(i * 2.8f, 2.5f, 3.6f), new Vector3(0.2f, 4f, 0.2f), Wood);
        BlockLetters.Add(b, "STATION", new Vector3(0f, 3.6f, 0.5f), 0.55f, Whitewash, front: Vector3.UnitZ);
    });

    public static Mesh Boardwalk() => Get("Boardwalk", b =>
    {
        // Sixteen planks 0.46 wide on a 0.5 step leave gaps of 0.04 and cover z = -3.98 to 3.98,
        // just within the 8 m runners. Changing the count or step means changing the start of
        // -3.75 and the runners too.
        for (int i = 0; i < 16; i++)
            b.Box(new Vector3(0f, 0.35f, -3.75f + i * 0.5f), new Vector3(3f, 0.08f, 0.46f), i % 2 == 0 ? Wood : WoodLight);
        b.Box(new Vector3(-1.4f, 0.15f, 0f), new Vector3(0.15f, 0.3f, 8f), WoodDark);
        b.Box(new Vector3(1.4f, 0.15f, 0f), new Vector3(0.15f, 0.3f, 8f), WoodDark);
    });

    /// <summary>
    /// Both pieces are the kit's large rock under different stretches, so reshaping that rock
    /// reshapes this cliff and the canyon wall as well.
    /// </summary>
    public static Mesh RockCliff() => Get("RockCliff", b =>
    {
        b.Add(WesternModels.RockLarge(), new Vector3(0f, 0f, 0f), null, new Vector3(3f, 3.5f, 2f));
        b.Add(WesternModels.RockLarge(), new Vector3(3f, 0f, 0.5f), Rotations.Euler(0f, 70f, 0f), new Vector3(1.6f, 2.2f, 1.6f));
    });

    public static Mesh CanyonWall() => Get("CanyonWall", b =>
    {
        // Position, turn and height come from the index, not from chance, so the wall has the same
        // outline on each build: height scales 6, 7, 8, 6, 7, with every second rock 0.8 forward.
        for (int i = 0; i < 5; i++)
            b.Add(WesternModels.RockLarge(), new Vector3(-8f + i * 4f, 0f, (i % 2) * 0.8f), Rotations.Euler(0f, i * 47f, 0f), new Vector3(1.6f, 6f + (i % 3), 1.5f));
    });

    public static Mesh WoodenPlatform() => Get("WoodenPlatform", b =>
    {
        b.Box(new Vector3(0f, 0.95f, 0f), new Vector3(4f, 0.1f, 4f), Wood);
        // Stepping by 2 from -1 skips 0, which gives one leg at each corner. The legs end at y =
        // 0.9, the underside of the deck.
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(x * 1.8f, 0.45f, z * 1.8f), new Vector3(0.2f, 0.9f, 0.2f), WoodDark);
    });

    public static Mesh Bottle() => Get("Bottle", b =>
    {
        // The body fills y = 0 to 0.2 and the neck continues to 0.32. The colour is repeated in
        // PropTemplates for the shards; change both together.
        b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.045f, 0.2f, new Color(0.25f, 0.45f, 0.25f), 8);
        b.Cylinder(new Vector3(0f, 0.26f, 0f), 0.016f, 0.12f, new Color(0.25f, 0.45f, 0.25f), 6);
    });

    /// <summary>
    /// The pedestal's top at y = 0.9 carries the gun: PropTemplates puts the swivel at 1.05, and
    /// the body reaches 0.15 below its origin. A different height here needs a different swivel
    /// height there.
    /// </summary>
    public static Mesh ChainGunBase() => Get("ChainGunBase", b =>
    {
        b.Frustum(new Vector3(0f, 0.45f, 0f), 0.5f, 0.15f, 0.9f, Iron, 8);
        b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), WoodDark);
    });

    /// <summary>
    /// The origin is the swivel's pivot, so the body turns about its own middle. The handles lie at
    /// z = -0.6 to -0.3, just ahead of the hero's spot at -0.75.
    /// </summary>
    public static Mesh ChainGunBody() => Get("ChainGunBody", b =>
    {
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.35f, 0.3f, 0.6f), Iron);
        b.Box(new Vector3(0f, 0.08f, -0.45f), new Vector3(0.5f, 0.06f, 0.3f), Metal);      // handles
        b.Box(new Vector3(0.3f, -0.05f, 0f), new Vector3(0.25f, 0.25f, 0.35f), Wood);       // ammo box
    });

    public static Mesh ChainGunBarrels() => Get("ChainGunBarrels", b =>
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // The 90 degree pitch lays each upright cylinder along z, from 0 to 1; the muzzle
            // point at 1.05 sits just beyond. Neighbouring axes are 0.07 apart and each barrel is
            // 0.05 thick, so 0.02 of air shows between them.
            b.Cylinder(new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0.5f), 0.025f, 1f, Metal, 6, Rotations.Euler(90f, 0f, 0f));
        }
        // The band's radius of 0.11 must exceed the barrels' outer reach, 0.07 + 0.025 = 0.095, or
        // they would poke through it.
        b.Cylinder(new Vector3(0f, 0f, 0.9f), 0.11f, 0.05f, Iron, 8, Rotations.Euler(90f, 0f, 0f));
    });

    /// <summary>A chalk cross on the ground: where the hero stands in a dead-eye phase.</summary>
    public static Mesh DeadEyeMarker() => Get("DeadEyeMarker", b =>
    {
        b.Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.02f, 0.12f), Whitewash, Rotations.Euler(0f, 45f, 0f));
        b.Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.02f, 0.12f), Whitewash, Rotations.Euler(0f, -45f, 0f));
    });

    public static Mesh LowWall() => Get("LowWall", b =>
    {
        // Waist high: the hero crouches behind it and the view from his crouch clears it.
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.8f, 0.5f), Adobe);
        // The cap starts at y = 0.79, 0.01 inside the wall, and brings the full height to 0.87.
        // The cover's collider is fitted to the bounds, so it includes the cap and its overhang.
        b.Box(new Vector3(0f, 0.83f, 0f), new Vector3(3.1f, 0.08f, 0.58f), Stone);
    });

    public static Mesh TntBarrel() => Get("TntBarrel", b =>
    {
        // The shape comes from the kit but the lettering's distance of 0.31 is fixed here, so a
        // wider kit barrel would swallow the letters.
        b.Add(WesternModels.Barrel(), tint: new Color(1f, 0.45f, 0.4f));
        // Lettered front and back: it usually stands facing the way the hero looks, so he sees its back.
        BlockLetters.Add(b, "TNT", new Vector3(0f, 0.55f, 0.31f), 0.2f, Whitewash, front: Vector3.UnitZ);
        BlockLetters.Add(b, "TNT", new Vector3(0f, 0.55f, -0.31f), 0.2f, Whitewash);
    });

    public static Mesh WindowPane() => Get("WindowPane", b =>
    {
        // The glass colour is repeated in PropTemplates for the shards. With the frame the bounds
        // are 1.28 wide, so the shards start on a ring of radius 1.28 * 0.3 = 0.384 around the
        // pane's middle.
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.1f, 1.1f, 0.03f), new Color(0.55f, 0.7f, 0.75f));
        b.Box(new Vector3(0f, 1.18f, 0f), new Vector3(1.25f, 0.08f, 0.08f), WoodDark);
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(1.25f, 0.08f, 0.08f), WoodDark);
        b.Box(new Vector3(-0.6f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f), WoodDark);
        b.Box(new Vector3(0.6f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f), WoodDark);
    });

    public static Mesh Lantern() => Get("Lantern", b =>
    {
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.18f, 0.22f, 0.18f), Lamp);
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.05f, 0.22f), Iron);
        b.Cone(new Vector3(0f, 0.26f, 0f), 0.14f, 0.1f, Iron, 6);
    });

    public static Mesh WantedBoard() => Get("WantedBoard", b =>
    {
        b.Box(new Vector3(-0.8f, 1f, 0f), new Vector3(0.12f, 2f, 0.12f), WoodDark);
        b.Box(new Vector3(0.8f, 1f, 0f), new Vector3(0.12f, 2f, 0.12f), WoodDark);
        b.Box(new Vector3(0f, 1.4f, 0f), new Vector3(1.8f, 1f, 0.06f), Wood);
        // The posters' backs touch the board's face at z = 0.03 and their fronts stand at 0.05, on
        // the same +z side as the lettering.
        b.Box(new Vector3(-0.4f, 1.4f, 0.04f), new Vector3(0.5f, 0.7f, 0.02f), SignBoard);
        b.Box(new Vector3(0.35f, 1.45f, 0.04f), new Vector3(0.5f, 0.7f, 0.02f), Canvas);
        BlockLetters.Add(b, "WANTED", new Vector3(0f, 2.05f, 0.03f), 0.18f, Ink, front: Vector3.UnitZ);
    });

    public static Mesh TelegraphPole() => Get("TelegraphPole", b =>
    {
        b.Cylinder(new Vector3(0f, 3.5f, 0f), 0.12f, 7f, WoodGrey, 8);
        b.Box(new Vector3(0f, 6.6f, 0f), new Vector3(1.6f, 0.12f, 0.12f), WoodGrey);
        b.Box(new Vector3(0f, 6.1f, 0f), new Vector3(1.1f, 0.1f, 0.1f), WoodGrey);
    });

    public static Mesh TrainCar() => Get("TrainCar", b =>
    {
        b.Box(new Vector3(0f, 2f, 0f), new Vector3(2.8f, 2.6f, 10f), BarnRed);
        b.Box(new Vector3(0f, 3.4f, 0f), new Vector3(3f, 0.2f, 10.2f), Iron);
        b.Box(new Vector3(0f, 0.55f, 0f), new Vector3(2.2f, 0.4f, 9.6f), Iron);
        // One wheel block under each end, at z = -3.5 and 3.5; its top at y = 0.85 is hidden in
        // the chassis and body.
        for (int z = -1; z <= 1; z += 2)
            b.Box(new Vector3(0f, 0.5f, z * 3.5f), new Vector3(2.4f, 0.7f, 1.6f), Iron);
    });

    public static Mesh Locomotive() => Get("Locomotive", b =>
    {
        b.Cylinder(new Vector3(0f, 2f, 1f), 1.1f, 6f, Iron, 12, Rotations.Euler(90f, 0f, 0f));
        b.Box(new Vector3(0f, 2.5f, -3.2f), new Vector3(2.8f, 3f, 2.6f), BarnRed);
        // The funnel is centred so that its foot, 3.8 - 0.7 = 3.1, meets the top of the boiler, 2
        // + 1.1. The front of the engine is +z.
        b.Frustum(new Vector3(0f, 3.8f, 3.2f), 0.3f, 0.6f, 1.4f, Iron, 8);
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 0.6f, 9f), Iron);
        b.Wedge(new Vector3(0f, 0.6f, 4.6f), new Vector3(2.4f, 1f, 1f), Metal, Rotations.Euler(0f, 180f, 0f));
        // Three axles with a wheel on either side. The roll of 90 degrees turns each cylinder's
        // axis from y to x, so the wheels roll along z.
        for (int z = -1; z <= 1; z++)
            for (int s = -1; s <= 1; s += 2)
                b.Cylinder(new Vector3(s * 1.2f, 0.8f, z * 2.2f), 0.75f, 0.12f, BarnRed, 12, Rotations.Euler(0f, 0f, 90f));
    });

    /// <summary>A horseshoe standing upright in the x/y plane, prongs up, as it hangs on a wall.</summary>
    public static Mesh Horseshoe() => Get("Horseshoe", b =>
    {
        const int segments = 9;
        for (int i = 0; i < segments; i++)
        {
            // Angles are taken at segment middles: 10, 30, up to 170 degrees. Subtracting the sine
            // below makes the arc hang downward, so i = 4 (90 degrees) is the lowest piece, at y =
            // 0.04.
            float a = MathF.PI * (i + 0.5f) / segments;
            var c = new Vector3(MathF.Cos(a) * 0.16f, 0.2f - MathF.Sin(a) * 0.16f, 0f);
            // The roll of 90 - a degrees lays a piece's long side along the arc: 0 at the bottom,
            // 80 at the first piece. Its length of 0.065 exceeds the arc step, about 0.056, so the
            // pieces overlap without gaps.
            b.Box(c, new Vector3(0.065f, 0.05f, 0.03f), Gold, Rotations.Euler(0f, 0f, -a * Rotations.Rad2Deg + 90f));
        }
        // Both prongs start at y = 0.2, the height of the arc's centre, where the half circle
        // ends.
        b.Box(new Vector3(-0.16f, 0.26f, 0f), new Vector3(0.05f, 0.12f, 0.03f), Gold);
        b.Box(new Vector3(0.16f, 0.26f, 0f), new Vector3(0.05f, 0.12f, 0.03f), Gold);
    });

    /// <summary>A debris chip (a splinter, a shard) of the given size.</summary>
    public static Mesh Chip(Vector3 size, Color color) =>
        Get(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Chip{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}#{color.R:0.##},{color.G:0.##},{color.B:0.##}"),
            b => b.Box(Vector3.Zero, size, color));

    public static Mesh BarrelStack() => Get("BarrelStack", b =>
    {
        var barrel = WesternModels.Barrel();
        b.Add(barrel, new Vector3(-0.36f, 0f, 0f));
        b.Add(barrel, new Vector3(0.36f, 0f, 0f));
        // The lift of 1 is a fixed number, not read from the barrel's bounds, so a kit barrel of
        // another height would leave the top one floating or sunk.
        b.Add(barrel, new Vector3(0f, 1f, 0f));
    });

    /// <summary>
    /// As a cover the stack gets one box collider around its full bounds, so the empty corners
    /// beside the small top crate stop bullets too.
    /// </summary>
    public static Mesh CrateStack() => Get("CrateStack", b =>
    {
        b.Add(WesternModels.Crate(), new Vector3(-0.52f, 0f, 0f));
        b.Add(WesternModels.Crate(), new Vector3(0.52f, 0f, 0.05f), Rotations.Euler(0f, 8f, 0f));
        b.Add(WesternModels.CrateSmall(), new Vector3(0f, 1f, 0f), Rotations.Euler(0f, -12f, 0f));
    });

    public static Mesh Crates() => Get("Crates", b =>
    {
        b.Add(WesternModels.Crate(), new Vector3(0f, 0f, 0f), Rotations.Euler(0f, 20f, 0f));
        b.Add(WesternModels.CrateSmall(), new Vector3(0.9f, 0f, 0.3f));
    });

    /// <summary>
    /// The name alone must tell meshes apart. Chip therefore writes its size and colour into the
    /// name, sizes to three decimals: 0.1201 and 0.1204 both read 0.12 and share the mesh built
    /// first.
    /// </summary>
    private static Mesh Get(string name, Action<MeshBuilder> build) => cache.Get(name, build);
}
