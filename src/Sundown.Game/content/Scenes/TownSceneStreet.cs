using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Templates;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The town's main street, built from the level templates: a dirt road running +z between two rows of buildings,
/// the church closing its far end, lamp posts, a wagon and barrels to walk round, cacti that prick, and low fences
/// (with unseen rails in the gaps) that keep the walk on the street.
/// </summary>
public static class TownSceneStreet
{
    /// <summary>Half the width of the walkable street, and its near and far ends.</summary>
    public const float HALF_WIDTH = 7.6f;
    public const float NEAR_END = -6f;
    public const float FAR_END = 62f;

    /// <summary>The cacti in the street: walking into one throws the hero back.</summary>
    public static readonly Vector3[] CactusSpots =
    {
        new(5.4f, 0f, 3.5f), new(-5.6f, 0f, 30f), new(5.6f, 0f, 44f),
    };

    public static GameObject Build(Transform parent, AllPrefabs prefabs)
    {
        var street = new GameObject("Street", parent);
        var t = street.Transform;

        var sun = new GameObject("Sun", t);
        sun.Transform.Rotation = Rotations.Euler(42f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.64f);
        light.FogStart = 70f;
        light.FogEnd = 320f;

        Model(t, WesternModels.DesertFloor(), new Vector3(0f, -0.02f, 0f), 0f);
        Model(t, WesternModels.Mesas(), Vector3.Zero, 0f);
        for (float z = -12f; z <= 84f; z += 12f)
        {
            Place(street, prefabs, TemplateIds.CategoryGround, 1, new Vector3(0f, 0f, z), 0f, 3f, solid: false);
            Place(street, prefabs, TemplateIds.CategoryGround, 0, new Vector3(-18f, 0f, z), 0f, 3f, solid: false);
            Place(street, prefabs, TemplateIds.CategoryGround, 0, new Vector3(18f, 0f, z), 0f, 3f, solid: false);
        }

        // The fronts face the street: the left row turned to +x, the right row to -x.
        FitSaloon(Place(street, prefabs, TemplateIds.CategoryBuildings, TemplateIds.Saloon, new Vector3(-11f, 0f, 10f), 270f));
        Building(street, prefabs, TemplateIds.GeneralStore, new Vector3(-11f, 0f, 23f), 270f);
        Building(street, prefabs, TemplateIds.House, new Vector3(-10f, 0f, 34f), 270f);
        Building(street, prefabs, TemplateIds.AdobeHouse, new Vector3(-10f, 0f, 45f), 270f);
        Building(street, prefabs, TemplateIds.House, new Vector3(-10f, 0f, 56f), 270f);
        Building(street, prefabs, TemplateIds.Bank, new Vector3(11f, 0f, 8f), 90f);
        Building(street, prefabs, TemplateIds.SheriffOffice, new Vector3(11f, 0f, 20f), 90f);
        Building(street, prefabs, TemplateIds.Hotel, new Vector3(12f, 0f, 33f), 270f);
        Building(street, prefabs, TemplateIds.Barn, new Vector3(13f, 0f, 46f), 90f);
        Building(street, prefabs, TemplateIds.House, new Vector3(10f, 0f, 57f), 90f);
        Building(street, prefabs, TemplateIds.Church, new Vector3(0f, 0f, 72f), 0f);
        Building(street, prefabs, TemplateIds.WaterTower, new Vector3(-20f, 0f, 64f), 0f);

        // Street furniture to walk round.
        for (int i = 0; i < 5; i++)
        {
            Place(street, prefabs, TemplateIds.CategoryDecoration, 6, new Vector3(-6.8f, 0f, 5f + i * 12f), 0f);
            Place(street, prefabs, TemplateIds.CategoryDecoration, 6, new Vector3(6.8f, 0f, 11f + i * 12f), 0f);
        }
        Place(street, prefabs, TemplateIds.CategoryDecoration, 1, new Vector3(-6.6f, 0f, 14.5f), 90f);
        Place(street, prefabs, TemplateIds.CategoryDecoration, 8, new Vector3(6.4f, 0f, 16f), 0f);
        Place(street, prefabs, TemplateIds.CategoryDecoration, 9, new Vector3(-6.4f, 0f, 25f), 20f);
        Place(street, prefabs, TemplateIds.CategoryDecoration, 11, new Vector3(6.6f, 0f, 27f), 270f);
        Place(street, prefabs, TemplateIds.CategoryDecoration, 7, new Vector3(-5.4f, 0f, 40f), 0f);
        Solid(street, WesternModels.Wagon(), new Vector3(3.8f, 0f, 9f), 12f);
        Solid(street, WesternModels.Barrel(), new Vector3(-3.2f, 0f, 3f), 0f);
        Solid(street, WesternModels.Barrel(), new Vector3(-2.6f, 0f, 3.6f), 40f);

        foreach (var spot in CactusSpots)
            Cactus(street, spot);

        // Fences across both ends; unseen rails along the sides keep the walk between the buildings.
        for (int i = -2; i <= 2; i++)
        {
            Place(street, prefabs, TemplateIds.CategoryDecoration, 0, new Vector3(i * 3f, 0f, NEAR_END), 0f);
            Place(street, prefabs, TemplateIds.CategoryDecoration, 0, new Vector3(i * 3f, 0f, FAR_END), 0f);
        }
        float length = FAR_END - NEAR_END;
        Rail(street, new Vector3(-HALF_WIDTH - 0.5f, 1f, (NEAR_END + FAR_END) * 0.5f), new Vector3(1f, 2f, length));
        Rail(street, new Vector3(HALF_WIDTH + 0.5f, 1f, (NEAR_END + FAR_END) * 0.5f), new Vector3(1f, 2f, length));
        Rail(street, new Vector3(0f, 1f, NEAR_END - 0.5f), new Vector3(2f * HALF_WIDTH + 2f, 2f, 1f));
        Rail(street, new Vector3(0f, 1f, FAR_END + 0.5f), new Vector3(2f * HALF_WIDTH + 2f, 2f, 1f));
        return street;
    }

    /// <summary>The sky behind the town, painted on a camera that looks at it.</summary>
    public static void PaintSky(Camera camera)
    {
        camera.ClearColor = new Color(0.55f, 0.72f, 0.9f);
        var sky = camera.GetComponent<SkyGradient>() ?? camera.GameObject.AddComponent<SkyGradient>();
        sky.Zenith = new Color(0.30f, 0.50f, 0.80f);
        sky.Horizon = new Color(0.99f, 0.78f, 0.55f);
        sky.Ground = new Color(0.84f, 0.65f, 0.46f);
        // The camera comes from a level that may have been lit by a moon or hidden its sun in dust.
        sky.SunColor = new Color(1f, 0.85f, 0.6f);
        sky.SunSize = 1f;
        sky.MoonSize = 0f;
    }

    /// <summary>
    /// The saloon's template box takes in its porch and step up to the roof; in the town the walk and the brawl are
    /// filmed from just in front of the porch, where that box put a wall at the hero's back and kept the camera on
    /// his shoulder. Here the box stops at the building's front, and the porch is a low box the hero cannot step
    /// onto and a camera passes over.
    /// </summary>
    private static void FitSaloon(GameObject? saloon)
    {
        if (saloon?.GetComponent<BoxCollider>() is not { } box)
            return;
        var min = box.Center - box.Size / 2f;
        var max = box.Center + box.Size / 2f;
        // The false front's trim stands a little proud of the wall.
        float front = WesternModels.SaloonFrontZ - 0.25f;
        box.Center = new Vector3(box.Center.X, box.Center.Y, (front + max.Z) / 2f);
        box.Size = new Vector3(box.Size.X, box.Size.Y, max.Z - front);
        TemplateKit.Box(saloon, new Vector3(box.Center.X, PorchBoxHeight / 2f, (min.Z + front) / 2f),
            new Vector3(box.Size.X, PorchBoxHeight, front - min.Z));
    }

    /// <summary>How high the town saloon's porch stands in the way of the walk (a camera passes over it).</summary>
    public const float PorchBoxHeight = 1f;

    private static void Building(GameObject street, AllPrefabs prefabs, int item, Vector3 at, float yaw) =>
        Place(street, prefabs, TemplateIds.CategoryBuildings, item, at, yaw);

    /// <summary>A copy of a level template; a solid one stands on the obstacle layer, so the hero walks round it.</summary>
    private static GameObject? Place(GameObject street, AllPrefabs prefabs, int category, int item, Vector3 at, float yaw,
        float scale = 1f, bool solid = true)
    {
        var template = prefabs.GetPrefab(category, item);
        if (template is null)
            return null;
        var copy = GameObject.Instantiate(template, street.Transform);
        copy.Transform.SetLocalPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        copy.Transform.LocalScale = new Vector3(scale);
        if (solid)
            copy.Layer = TownScene.OBSTACLE_LAYER;
        return copy;
    }

    private static void Cactus(GameObject street, Vector3 at)
    {
        var cactus = WesternModels.Spawn("Cactus", WesternModels.Cactus(), street.Transform, at, at.X * 17f, isStatic: true);
        cactus.Layer = TownScene.OBSTACLE_LAYER;
        cactus.Tag = Fights.FreeMoveHero.TAG_HURTFUL;
        TemplateKit.Box(cactus, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 2f, 0.7f));
    }

    private static void Solid(GameObject street, Mesh mesh, Vector3 at, float yaw)
    {
        var prop = WesternModels.Spawn(mesh.Name, mesh, street.Transform, at, yaw, isStatic: true);
        prop.Layer = TownScene.OBSTACLE_LAYER;
        TemplateKit.BoxAround(prop, mesh);
    }

    private static void Rail(GameObject street, Vector3 center, Vector3 size)
    {
        var rail = new GameObject("Rail", street.Transform) { Layer = TownScene.OBSTACLE_LAYER };
        TemplateKit.Box(rail, center, size);
    }

    private static void Model(Transform parent, Mesh mesh, Vector3 at, float yaw) =>
        WesternModels.Spawn(mesh.Name, mesh, parent, at, yaw, isStatic: true);
}
