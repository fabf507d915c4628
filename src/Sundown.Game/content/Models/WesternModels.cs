using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Models;

/// <summary>
/// The town's low-poly models, built from the mesh kit on first use and cached (every call of the same model
/// returns the same mesh, so level templates share one upload). Conventions: 1 unit = 1 m, the base sits on
/// y = 0, models are centred on x and z, and a building's street front (door, porch, sign) faces -z, towards a
/// camera that looks along +z.
/// </summary>
public static partial class WesternModels
{
    private static readonly Dictionary<string, (Mesh Mesh, SurfaceKind Surface)> cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<Mesh, SurfaceKind> surfaces = new(ReferenceEqualityComparer.Instance);

    // Buildings.
    public static Mesh Saloon() => Get("Saloon", SurfaceKind.Wood, BuildSaloon);
    public static Mesh SaloonDoor() => Get("SaloonDoor", SurfaceKind.Wood, BuildSaloonDoor);

    /// <summary>The saloon without its porch posts, which <see cref="SaloonWithDoors"/> stands up one by one.</summary>
    public static Mesh SaloonBody() => Get("SaloonBody", SurfaceKind.Wood, BuildSaloonBody);

    public static Mesh SaloonPost() => Get("SaloonPost", SurfaceKind.Wood, BuildSaloonPost);
    public static Mesh Bank() => Get("Bank", SurfaceKind.Plaster, BuildBank);
    public static Mesh SheriffOffice() => Get("SheriffOffice", SurfaceKind.Wood, BuildSheriffOffice);
    public static Mesh GeneralStore() => Get("GeneralStore", SurfaceKind.Wood, BuildGeneralStore);
    public static Mesh Church() => Get("Church", SurfaceKind.Plaster, BuildChurch);
    public static Mesh Barn() => Get("Barn", SurfaceKind.Wood, BuildBarn);
    public static Mesh WaterTower() => Get("WaterTower", SurfaceKind.Wood, BuildWaterTower);
    public static Mesh Windmill() => Get("Windmill", SurfaceKind.Wood, BuildWindmillTower);
    public static Mesh WindmillRotor() => Get("WindmillRotor", SurfaceKind.Metal, BuildWindmillRotor);
    public static Mesh House() => Get("House", SurfaceKind.Wood, () => BuildHouse(0));
    public static Mesh HouseAdobe() => Get("HouseAdobe", SurfaceKind.Plaster, BuildAdobeHouse);
    public static Mesh HouseSmall() => Get("HouseSmall", SurfaceKind.Wood, () => BuildHouse(1));

    // Props.
    public static Mesh Barrel() => Get("Barrel", SurfaceKind.Wood, BuildBarrel);
    public static Mesh Crate() => Get("Crate", SurfaceKind.Wood, () => BuildCrate(1f));
    public static Mesh CrateSmall() => Get("CrateSmall", SurfaceKind.Wood, () => BuildCrate(0.65f));
    public static Mesh Wagon() => Get("Wagon", SurfaceKind.Wood, BuildWagon);
    public static Mesh Stagecoach() => Get("Stagecoach", SurfaceKind.Wood, BuildStagecoach);
    public static Mesh HayBale() => Get("HayBale", SurfaceKind.Sand, BuildHayBale);
    public static Mesh Trough() => Get("Trough", SurfaceKind.Wood, BuildTrough);
    public static Mesh Fence() => Get("Fence", SurfaceKind.Wood, BuildFence);
    public static Mesh HitchingPost() => Get("HitchingPost", SurfaceKind.Wood, BuildHitchingPost);
    public static Mesh Sandbags() => Get("Sandbags", SurfaceKind.Sand, BuildSandbags);
    public static Mesh LampPost() => Get("LampPost", SurfaceKind.Metal, BuildLampPost);
    public static Mesh Signpost() => Get("Signpost", SurfaceKind.Wood, BuildSignpost);
    public static Mesh Well() => Get("Well", SurfaceKind.Plaster, BuildWell);
    public static Mesh RailTrack() => Get("RailTrack", SurfaceKind.Wood, BuildRailTrack);
    public static Mesh MineCart() => Get("MineCart", SurfaceKind.Metal, BuildMineCart);
    public static Mesh Bench() => Get("Bench", SurfaceKind.Wood, BuildBench);

    // Nature and ground.
    public static Mesh Cactus() => Get("Cactus", SurfaceKind.Plain, () => BuildCactus(3));
    public static Mesh CactusSmall() => Get("CactusSmall", SurfaceKind.Plain, () => BuildCactus(7));
    public static Mesh Rock() => Get("Rock", SurfaceKind.Sand, () => BuildRock(21, new Vector3(1.4f, 0.9f, 1.2f)));
    public static Mesh RockLarge() => Get("RockLarge", SurfaceKind.Sand, () => BuildRock(22, new Vector3(3.2f, 2.2f, 2.8f)));
    public static Mesh DeadTree() => Get("DeadTree", SurfaceKind.Wood, BuildDeadTree);
    public static Mesh Tumbleweed() => Get("Tumbleweed", SurfaceKind.Plain, BuildTumbleweed);
    public static Mesh GroundTile() => Get("GroundTile", SurfaceKind.Sand, () => BuildGroundTile(false));
    public static Mesh StreetTile() => Get("StreetTile", SurfaceKind.Sand, () => BuildGroundTile(true));
    public static Mesh Mesas() => Get("Mesas", SurfaceKind.Sand, BuildMesas);
    public static Mesh DesertFloor() => Get("DesertFloor", SurfaceKind.Sand, BuildDesertFloor);

    /// <summary>Every model by name, for tables and tests.</summary>
    public static IReadOnlyList<(string Name, Func<Mesh> Make)> All { get; } = new (string, Func<Mesh>)[]
    {
        ("Saloon", Saloon), ("SaloonDoor", SaloonDoor), ("SaloonBody", SaloonBody), ("SaloonPost", SaloonPost), ("Bank", Bank), ("SheriffOffice", SheriffOffice),
        ("GeneralStore", GeneralStore), ("Church", Church), ("Barn", Barn), ("WaterTower", WaterTower),
        ("Windmill", Windmill), ("WindmillRotor", WindmillRotor), ("House", House), ("HouseAdobe", HouseAdobe),
        ("HouseSmall", HouseSmall), ("Barrel", Barrel), ("Crate", Crate), ("CrateSmall", CrateSmall),
        ("Wagon", Wagon), ("Stagecoach", Stagecoach), ("HayBale", HayBale), ("Trough", Trough), ("Fence", Fence),
        ("HitchingPost", HitchingPost), ("Sandbags", Sandbags), ("LampPost", LampPost), ("Signpost", Signpost),
        ("Well", Well), ("RailTrack", RailTrack), ("MineCart", MineCart), ("Bench", Bench), ("Cactus", Cactus),
        ("CactusSmall", CactusSmall), ("Rock", Rock), ("RockLarge", RockLarge), ("DeadTree", DeadTree),
        ("Tumbleweed", Tumbleweed), ("GroundTile", GroundTile), ("StreetTile", StreetTile), ("Mesas", Mesas),
        ("DesertFloor", DesertFloor),
    };

    /// <summary>The shared material that suits a model's surface (wood grain for timber, plaster for adobe...).</summary>
    public static Material MaterialFor(Mesh mesh)
    {
        lock (cache)
            return WesternMaterials.For(surfaces.TryGetValue(mesh, out var s) ? s : SurfaceKind.Plain);
    }

    /// <summary>Gives an object a renderer drawing <paramref name="mesh"/> with its shared material.</summary>
    public static MeshRenderer AddRenderer(GameObject target, Mesh mesh, bool isStatic = false)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = MaterialFor(mesh);
        r.IsStatic = isStatic;
        // Flat ground and the far desert receive shadows but never cast any worth the cost.
        r.CastShadows = !IsGround(mesh);
        return r;
    }

    /// <summary>A new object named <paramref name="name"/> drawing <paramref name="mesh"/>, placed by yaw (degrees).</summary>
    public static GameObject Spawn(string name, Mesh mesh, Transform? parent, Vector3 position, float yaw = 0f, bool isStatic = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        AddRenderer(go, mesh, isStatic);
        return go;
    }

    /// <summary>The name of each of the saloon's porch posts.</summary>
    public const string PORCH_POST = "PorchPost";

    /// <summary>
    /// The saloon with its two swinging door leaves as children ("DoorLeft", "DoorRight"), each pivoting on its
    /// hinge post, so code can swing them by their local yaw, and its porch posts as children of their own
    /// (<see cref="PORCH_POST"/>), so a camera that films from the porch can see past the one in its way.
    /// </summary>
    public static GameObject SaloonWithDoors(Transform? parent = null)
    {
        var root = new GameObject("Saloon", parent);
        AddRenderer(root, SaloonBody());
        var post = SaloonPost();
        float zOut = SaloonFrontZ - SaloonPorchDepth;
        for (int i = 0; i < PorchPostCount(SaloonPorchWidth); i++)
        {
            var p = new GameObject(PORCH_POST, root.Transform);
            p.Transform.LocalPosition = new Vector3(PorchPostX(SaloonPorchWidth, i), 0f, zOut);
            AddRenderer(p, post);
        }
        var door = SaloonDoor();
        for (int side = -1; side <= 1; side += 2)
        {
            var leaf = new GameObject(side < 0 ? "DoorLeft" : "DoorRight", root.Transform);
            leaf.Transform.LocalPosition = new Vector3(side * SaloonDoorHalfWidth, 1.15f, SaloonFrontZ - 0.02f);
            // The right leaf is the left one turned half round about its hinge, so it opens the other way.
            leaf.Transform.LocalRotation = side < 0 ? Quaternion.Identity : Rotations.Euler(0f, 180f, 0f);
            AddRenderer(leaf, door);
        }
        return root;
    }

    /// <summary>The windmill tower with its rotor as a child named "Rotor" (turn it about its local z).</summary>
    public static GameObject WindmillWithRotor(Transform? parent = null)
    {
        var root = new GameObject("Windmill", parent);
        AddRenderer(root, Windmill());
        var rotor = new GameObject("Rotor", root.Transform);
        rotor.Transform.LocalPosition = WindmillHub;
        AddRenderer(rotor, WindmillRotor());
        return root;
    }

    /// <summary>Ground tiles, the desert floor and the distant mesas: shadow receivers only.</summary>
    public static bool IsGround(Mesh mesh) =>
        mesh.Name is "GroundTile" or "StreetTile" or "DesertFloor" or "Mesas";

    private static Mesh Get(string name, SurfaceKind surface, Func<Mesh> build)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var hit))
                return hit.Mesh;
            var mesh = build();
            mesh.Name = name;
            cache[name] = (mesh, surface);
            surfaces[mesh] = surface;
            return mesh;
        }
    }

    // Small deterministic colour jitter so rows of planks and stones do not look stamped.
    private static Color Vary(Color c, Random rng, float amount = 0.06f)
    {
        float k = 1f + ((float)rng.NextDouble() * 2f - 1f) * amount;
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
    }

    private static Quaternion Yaw(float degrees) => Rotations.Euler(0f, degrees, 0f);

    private static Quaternion Pitch(float degrees) => Rotations.Euler(degrees, 0f, 0f);

    private static Quaternion Roll(float degrees) => Rotations.Euler(0f, 0f, degrees);
}
