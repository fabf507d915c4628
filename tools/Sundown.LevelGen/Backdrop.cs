using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen;

/// <summary>
/// Sets each level's far end as its own place: plain, unshootable scenery written into the level like the rest of
/// the place, past the farthest gunman and beyond the sides of the ground the fight uses, so it never stands in a
/// line of fire or takes the aim's lock. The view looks down +z from every cover (give or take the covers' turns),
/// so most of it stands across the far end; the sides get a few pieces where the view widens.
/// </summary>
public static class Backdrop
{
    /// <summary>Clearance between the farthest thing of the fight and the backdrop's first row, in metres.</summary>
    public const float CLEARANCE = 14f;

    /// <summary>Clearance between the sides of the level's own ground and the backdrop's side pieces.</summary>
    public const float SIDE_CLEARANCE = 8f;

    /// <summary>How far past its own position a piece of the level's scenery is taken to reach.</summary>
    private const float SCENERY_REACH = 6f;

    /// <summary>Where the fight's ground ends: the farthest z anything reaches, and the widest |x| of the scenery.</summary>
    public readonly record struct Extent(float FarZ, float HalfWidth)
    {
        /// <summary>The z of the backdrop's first row.</summary>
        public float RowZ => FarZ + CLEARANCE;

        /// <summary>The |x| of the backdrop's side pieces.</summary>
        public float SideX => HalfWidth + SIDE_CLEARANCE;
    }

    public static Extent Measure(LevelPlan plan)
    {
        float far = 0f, half = 12f;
        foreach (var r in plan.Build().Records)
        {
            far = MathF.Max(far, r.Position.Z + (r.Category == CategoryEnemies ? 0f : SCENERY_REACH * r.Scale));
            if (r.Category is CategoryBuildings or CategoryGround or CategoryDecoration or CategoryVehicles)
                half = MathF.Max(half, MathF.Abs(r.Position.X) + SCENERY_REACH * r.Scale);
        }
        foreach (var p in plan.Phases)
            far = MathF.Max(far, p.Frame.Point(0f, DesignRules.MAX_DISTANCE).Z);
        return new Extent(far, half);
    }

    /// <summary>Adds the backdrop of <paramref name="kind"/> to the plan's scenery, laid out from its extent.</summary>
    public static void Add(LevelPlan plan, BackdropKind kind)
    {
        var e = Measure(plan);
        var s = new Placer(plan, e, new Random(plan.Number * 7919 + (int)kind));
        switch (kind)
        {
            case BackdropKind.Town: Town(s); break;
            case BackdropKind.Rail: Rail(s); break;
            case BackdropKind.Canyon: Canyon(s); break;
            case BackdropKind.Ranch: Ranch(s); break;
            case BackdropKind.Mine: Mine(s); break;
            case BackdropKind.Mission: Mission(s); break;
            case BackdropKind.Fort: Fort(s); break;
            case BackdropKind.Desert: Desert(s); break;
            case BackdropKind.Badlands: Badlands(s); break;
        }
    }

    // The town's fronts face -z unless turned; the hotel, station and mine entrance show theirs at +z.
    private static readonly int[] Shops = { Saloon, Bank, GeneralStore, SheriffOffice, House, Hotel, AdobeHouse };

    private static void Town(Placer s)
    {
        // A cross street: a row of fronts facing down the level.
        float z = s.E.RowZ + 4f;
        int start = s.Rng.Next(Shops.Length);
        for (int i = 0; i < 6; i++)
        {
            int item = Shops[(start + i * 3) % Shops.Length];
            s.Building(item, -30f + 12f * i + s.Jitter(1f), z + s.Jitter(1.5f), item == Hotel ? 180f : 0f);
        }
        // Taller roofs behind: a steeple, a hotel or a barn on one side, the water tower and windmill on the other.
        float side = s.Rng.Next(2) == 0 ? -1f : 1f;
        int tall = s.Rng.Next(3) switch { 0 => Church, 1 => Hotel, _ => Barn };
        if (tall == Church && s.Has(CategoryBuildings, Church))
            tall = Hotel; // one church to a town
        s.Building(tall, side * (8f + s.Jitter(3f)), z + 22f, tall == Hotel ? 180f : 0f);
        s.Building(WaterTower, -side * (14f + s.Jitter(4f)), z + 16f, 0f);
        s.Building(Windmill, -side * 30f, z + 26f, 30f);
        // The street goes on past the fight: a front on each side, turned to face it.
        s.Building(Shops[(start + 1) % Shops.Length], -s.E.SideX, s.E.FarZ - 4f, 270f);
        s.Building(Shops[(start + 4) % Shops.Length], s.E.SideX, s.E.FarZ - 2f, 90f);
        for (int i = 0; i < 4; i++)
            s.Decor(LampPost, (i % 2 == 0 ? -1f : 1f) * 9f, s.E.RowZ - 8f + 4f * i);
    }

    private static void Rail(Placer s)
    {
        float track = s.E.RowZ;
        for (int i = 0; i < 21; i++)
            s.Ground(RailTrack, -40f + 4f * i, track, 90f);
        // A train stands on the line, with a gap to look through.
        float x0 = -18f + s.Jitter(4f);
        s.Vehicle(TrainCar, x0, track, 90f);
        s.Vehicle(TrainCar, x0 + 11f, track, 90f);
        s.Vehicle(Locomotive, x0 + 26f, track, 90f);
        for (int i = 0; i < 7; i++)
            s.Decor(TelegraphPole, -30f + 10f * i, track - 6f);
        s.Building(Station, s.Jitter(6f), track + 12f, 180f);
        s.Building(WaterTower, -20f + s.Jitter(3f), track + 9f, 0f);
        s.Building(Barn, 24f + s.Jitter(3f), track + 14f, 0f);
        s.Decor(BarrelsStack, -9f, track + 8f);
        s.Decor(Crates, 10f, track + 7f, 20f);
    }

    private static void Canyon(Placer s)
    {
        // The walls close in at the end, with a butte above them, and rise high along the sides.
        float z = s.E.RowZ + 4f;
        for (int i = 0; i < 4; i++)
            s.Ground(CanyonWall, -36f + 24f * i + s.Jitter(2f), z + s.Jitter(4f), s.Jitter(10f), 2.2f + s.Jitter(0.3f));
        s.Ground(Butte, s.Jitter(14f), z + 34f, s.Rng.Next(360), 1.1f);
        for (float zz = s.E.FarZ - 30f; zz <= z; zz += 20f)
        {
            s.Ground(CanyonWall, -s.E.SideX - 4f, zz + s.Jitter(3f), 90f + s.Jitter(8f), 2f);
            s.Ground(CanyonWall, s.E.SideX + 4f, zz + s.Jitter(3f), 270f + s.Jitter(8f), 2f);
        }
        s.Ground(RockCliff, -14f + s.Jitter(3f), z - 6f, s.Rng.Next(360), 1.8f);
        s.Ground(RockCliff, 15f + s.Jitter(3f), z - 4f, s.Rng.Next(360), 1.6f);
        s.Decor(DeadTree, s.Jitter(8f), z - 8f, s.Rng.Next(360), 1.3f);
    }

    private static void Ranch(Placer s)
    {
        float z = s.E.RowZ;
        // A long fence with a gap for the gate.
        for (int i = 0; i < 20; i++)
        {
            float x = -30f + 3f * i;
            if (MathF.Abs(x) > 2f)
                s.Decor(Fence, x, z);
        }
        float side = s.Rng.Next(2) == 0 ? -1f : 1f;
        s.Building(Barn, side * (12f + s.Jitter(3f)), z + 12f, 0f);
        s.Building(Windmill, -side * (8f + s.Jitter(2f)), z + 10f, 20f);
        s.Building(House, -side * (20f + s.Jitter(3f)), z + 8f, 0f);
        s.Building(Stable, side * 30f, z + 10f, 90f);
        s.Building(WaterTower, s.Jitter(4f), z + 24f, 0f);
        s.Decor(DeadTree, -side * 34f, z + 2f, s.Rng.Next(360));
        s.Decor(Well, side * 3f, z + 6f);
    }

    private static void Mine(Placer s)
    {
        float z = s.E.RowZ + 8f;
        // The hill, its mouth at the foot facing down the level.
        s.Ground(Butte, s.Jitter(4f), z + 16f, s.Rng.Next(360), 1.5f);
        s.Ground(CanyonWall, -30f, z + 8f, 10f, 2.4f);
        s.Ground(CanyonWall, 30f, z + 10f, 350f, 2.2f);
        float mouth = s.Jitter(3f);
        s.Building(MineEntrance, mouth, z + 2f, 180f);
        for (int i = 0; i < 4; i++)
            s.Ground(RailTrack, mouth, z - 2f - 4f * i, 0f);
        s.Vehicle(MineCart, mouth, z - 6f, 0f);
        s.Vehicle(MineCart, mouth + 2.5f, z - 10f, 20f);
        // The ore mill and its water.
        s.Building(Barn, -16f + s.Jitter(3f), z - 2f, 0f);
        s.Building(WaterTower, 15f + s.Jitter(3f), z - 4f, 0f);
        s.Decor(Crates, 7f, z - 8f, 30f);
        s.Decor(BarrelsStack, -7f, z - 9f);
    }

    private static void Mission(Placer s)
    {
        float z = s.E.RowZ + 4f;
        // The level's own church, where it has one, stands nearer: then the far end is more of the village.
        s.Building(s.Has(CategoryBuildings, Church) ? AdobeHouse : Church, s.Jitter(4f), z + 10f, 0f);
        s.Building(AdobeHouse, -14f + s.Jitter(2f), z + 2f, 0f);
        s.Building(AdobeHouse, 15f + s.Jitter(2f), z + 4f, 0f);
        s.Building(AdobeHouse, -27f, z + 8f, 0f);
        s.Building(AdobeHouse, 28f, z + 10f, 0f);
        s.Decor(Well, 6f + s.Jitter(2f), z - 4f);
        // A walled yard in front of the church, open in the middle.
        for (int i = 0; i < 10; i++)
        {
            float x = -15f + 3.3f * i;
            if (MathF.Abs(x) > 3f)
                s.Decor(Fence, x, z - 2f);
        }
        s.Decor(DeadTree, -20f, z - 6f, s.Rng.Next(360), 1.2f);
        s.Building(AdobeHouse, -s.E.SideX, s.E.FarZ - 6f, 270f);
        s.Building(AdobeHouse, s.E.SideX, s.E.FarZ - 2f, 90f);
    }

    private static void Fort(Placer s)
    {
        float z = s.E.RowZ + 2f;
        // The far wall, with its gate open between two towers.
        for (int i = 0; i < 7; i++)
        {
            float x = -42f + 12f * i;
            if (i != 3)
                s.Building(Palisade, x + (i < 3 ? -2f : 2f), z, 0f);
        }
        s.Building(Watchtower, -6.5f, z, 0f);
        s.Building(Watchtower, 6.5f, z, 0f);
        s.Building(Watchtower, -s.E.SideX, z, 0f);
        s.Building(Watchtower, s.E.SideX, z, 0f);
        // The side walls run back toward the fight.
        for (float zz = z - 12f; zz >= s.E.FarZ - 30f; zz -= 12f)
        {
            s.Building(Palisade, -s.E.SideX, zz + 6f, 90f);
            s.Building(Palisade, s.E.SideX, zz + 6f, 270f);
        }
        s.Building(Barn, s.Jitter(3f), z + 16f, 0f);
        s.Building(Stable, -22f, z + 14f, 0f);
        s.Building(House, 20f, z + 12f, 0f);
    }

    private static void Desert(Placer s)
    {
        float z = s.E.RowZ;
        s.Ground(RockCliff, -20f + s.Jitter(4f), z + 8f, s.Rng.Next(360), 2.2f);
        s.Ground(RockCliff, 22f + s.Jitter(4f), z + 18f, s.Rng.Next(360), 2.6f);
        s.Ground(Butte, (s.Rng.Next(2) == 0 ? -1f : 1f) * (24f + s.Jitter(6f)), z + 60f, s.Rng.Next(360), 0.9f);
        // The telegraph line runs off into the distance.
        float lineX = (s.Rng.Next(2) == 0 ? -1f : 1f) * (7f + s.Jitter(2f));
        for (int i = 0; i < 6; i++)
            s.Decor(TelegraphPole, lineX + i * 0.6f * MathF.Sign(lineX), z + 12f * i);
        for (int i = 0; i < 8; i++)
        {
            float x = s.Jitter(36f);
            float zz = z + 4f + s.Rng.Next(40);
            int item = (i % 3) switch { 0 => DecorCactus, 1 => Rocks, _ => DeadTree };
            s.Decor(item, x, zz, s.Rng.Next(360), item == Rocks ? 2.5f : 1.2f);
        }
        if (s.Rng.Next(2) == 0)
            s.Building(Windmill, -lineX * 2.5f, z + 22f, 40f);
        else
            s.Building(AdobeHouse, -lineX * 2.5f, z + 20f, 0f);
    }

    private static void Badlands(Placer s)
    {
        float z = s.E.RowZ;
        s.Ground(Butte, -18f + s.Jitter(5f), z + 16f, s.Rng.Next(360), 1.1f);
        s.Ground(Butte, 14f + s.Jitter(5f), z + 34f, s.Rng.Next(360), 1.4f);
        s.Ground(Butte, s.Jitter(10f), z + 64f, s.Rng.Next(360), 1.8f);
        s.Ground(Butte, -s.E.SideX - 10f, s.E.FarZ - 10f, s.Rng.Next(360), 0.8f);
        s.Ground(Butte, s.E.SideX + 10f, s.E.FarZ + 2f, s.Rng.Next(360), 0.7f);
        s.Ground(RockCliff, 4f + s.Jitter(4f), z + 2f, s.Rng.Next(360), 2f);
        s.Ground(CanyonWall, -28f, z + 4f, 15f, 1.8f);
        for (int i = 0; i < 5; i++)
            s.Decor(i % 2 == 0 ? Rocks : DeadTree, s.Jitter(30f), z + s.Rng.Next(24), s.Rng.Next(360), i % 2 == 0 ? 3f : 1.3f);
    }

    /// <summary>Places pieces of one backdrop, keeping them past the fight's far end or outside its sides.</summary>
    private sealed class Placer
    {
        private readonly LevelPlan plan;

        public Placer(LevelPlan plan, Extent e, Random rng)
        {
            this.plan = plan;
            E = e;
            Rng = rng;
        }

        public Extent E { get; }

        public Random Rng { get; }

        /// <summary>A random step in -<paramref name="range"/>..<paramref name="range"/>, to the centimetre.</summary>
        public float Jitter(float range) => MathF.Round(((float)Rng.NextDouble() * 2f - 1f) * range, 2);

        /// <summary>Whether the level's own place already has a <paramref name="category"/>/<paramref name="item"/>.</summary>
        public bool Has(int category, int item) => plan.Build().Records.Exists(r => r.Category == category && r.Item == item);

        public void Building(int item, float x, float z, float yaw) => Add(CategoryBuildings, item, x, z, yaw, 1f);

        public void Ground(int item, float x, float z, float yaw, float scale = 1f) => Add(CategoryGround, item, x, z, yaw, scale);

        public void Decor(int item, float x, float z, float yaw = 0f, float scale = 1f) => Add(CategoryDecoration, item, x, z, yaw, scale);

        public void Vehicle(int item, float x, float z, float yaw) => Add(CategoryVehicles, item, x, z, yaw, 1f);

        private void Add(int category, int item, float x, float z, float yaw, float scale)
        {
            if (z < E.FarZ && MathF.Abs(x) < E.HalfWidth)
                throw new InvalidOperationException($"backdrop piece {category}/{item} at ({x}, {z}) stands inside the fight's ground");
            float y = ((yaw % 360f) + 360f) % 360f;
            plan.Scenery(category, item, x, 0f, z, MathF.Round(y, 1), MathF.Round(scale, 2));
        }
    }
}
