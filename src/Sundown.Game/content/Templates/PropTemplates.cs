using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Templates;

/// <summary>
/// Category 2: covers and shootable props, in their fixed item order (the barrel first: it is also the cover of a
/// level without covers). A cover's root is where the hero stands, facing its forward, so its model sits in front
/// of the root, towards the enemies.
/// </summary>
internal static class PropTemplates
{
    /// <summary>Sound tag of every glass prop.</summary>
    public const string GLASS = "glass";

    public static GameObject[] Create() => new[]
    {
        Barrel(),
        Cover("Props_Cover_Crate_Stack", TemplateModels.CrateStack(), 0.9f, side: -1.3f),
        Glass("Props_Glass_Bottle", TemplateModels.Bottle(), 5, new Vector3(0.03f, 0.05f, 0.01f), new Color(0.25f, 0.45f, 0.25f)),
        Cover("Props_Cover_Wagon", WesternModels.Wagon(), 2.2f, side: -1.6f),
        Cover("Props_Cover_Hay_Bale", WesternModels.HayBale(), 0.8f),
        Cover("Props_Cover_Rock", WesternModels.Rock(), 0.9f),
        ChainGunMount(),
        DeadEyeMarker(),
        Cover("Props_Cover_Sandbags", WesternModels.Sandbags(), 0.8f),
        Cover("Props_Cover_Water_Trough", WesternModels.Trough(), 0.8f),
        Cover("Props_Cover_Low_Wall", TemplateModels.LowWall(), 0.6f),
        Tnt(),
        Cactus(),
        Glass("Props_Glass_Window_Pane", TemplateModels.WindowPane(), 8, new Vector3(0.2f, 0.2f, 0.02f), new Color(0.55f, 0.7f, 0.75f)),
        Glass("Props_Glass_Lantern", TemplateModels.Lantern(), 6, new Vector3(0.06f, 0.06f, 0.02f), Lamp),
    };

    // A covering prop: the loader gives it its health and a generic cover when the level makes it a cover.
    // Props taller than a standing man (the crate stack, the wagon) stand to the hero's left: the view looks over
    // his right shoulder, so he leans out past them and his aim does not catch on them.
    private static GameObject Cover(string name, Mesh mesh, float distance, float yaw = 0f, float side = 0f)
    {
        var root = TemplateKit.Root(name);
        var model = TemplateKit.Model(root, mesh, new Vector3(side, 0f, distance), yaw);
        TemplateKit.BoxAround(root, mesh, model);
        return root;
    }

    private static GameObject Barrel()
    {
        const float distance = 0.75f;
        // In front of the hero's right knee, where the crouched view over his right shoulder sees it, and a
        // little squat, so the view and the aim from the crouch pass over its lid.
        const float side = 0.45f;
        const float squat = 0.8f;
        var root = TemplateKit.Root("Props_Cover_Barrel");
        var mesh = WesternModels.Barrel();
        var model = TemplateKit.Model(root, mesh, new Vector3(side, 0f, distance));
        model.Transform.LocalScale = new Vector3(1f, squat, 1f);
        var (min, max) = mesh.Bounds;
        TemplateKit.Box(root, new Vector3(side + (min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f * squat, distance + (min.Z + max.Z) * 0.5f),
            new Vector3(max.X - min.X, (max.Y - min.Y) * squat, max.Z - min.Z));
        var barrel = root.AddComponent<Barrel>();
        barrel.myTransform = root.Transform;
        barrel.fullGameObject = model;
        barrel.pieces = TemplateKit.Debris(root, 8, new Vector3(side, 0.2f, distance), 0.3f, new Vector3(0.12f, 0.45f, 0.04f), Wood, "Stave");
        barrel.myAnimator = root.AddComponent<Animator>();
        barrel.myAnimator.Controller = PropAnimations.Barrel;
        return root;
    }

    private static GameObject Glass(string name, Mesh mesh, int shards, Vector3 shardSize, Color color)
    {
        var root = TemplateKit.Root(name);
        var model = TemplateKit.Model(root, mesh);
        TemplateKit.BoxAround(root, mesh);
        var breakable = root.AddComponent<Breakable>();
        breakable.startingHealth = 1f;
        breakable.intactRenderer = model.GetComponent<MeshRenderer>();
        var (min, max) = mesh.Bounds;
        breakable.pieces = TemplateKit.Debris(root, shards, (min + max) * 0.5f, (max.X - min.X) * 0.3f, shardSize, color, "Shard");
        breakable.soundTag = GLASS;
        return root;
    }

    private static GameObject ChainGunMount()
    {
        var root = TemplateKit.Root("Props_Cover_Chain_Gun_Mount");
        var baseMesh = TemplateModels.ChainGunBase();
        var stand = TemplateKit.Model(root, baseMesh, new Vector3(0f, 0f, 0.8f), name: "Stand");
        TemplateKit.BoxAround(root, baseMesh, stand);
        var swivel = new GameObject("Rotation Root", root.Transform);
        swivel.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.8f);
        TemplateKit.Model(swivel, TemplateModels.ChainGunBody(), name: "Body");
        var barrels = TemplateKit.Model(swivel, TemplateModels.ChainGunBarrels(), new Vector3(0f, 0f, 0.25f), name: "Barrel");
        var muzzle = new GameObject("Gun Point", barrels.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.05f);
        // The hero's spot at the handles swings round with the swivel, so his hands stay on them as he turns.
        var dummy = new GameObject("Position Dummy", swivel.Transform);
        dummy.Transform.LocalPosition = new Vector3(0f, -1.05f, -0.75f);
        var gun = root.AddComponent<ChainGun>();
        gun.myTransform = root.Transform;
        gun.rotationRoot = swivel.Transform;
        gun.positionDummy = dummy.Transform;
        gun.barrel = barrels.Transform;
        gun.gunPoint = muzzle.Transform;
        gun.fireRate = 30;
        return root;
    }

    // The dead-eye phase is fought in the open: the marker's info makes it start broken, so it hides at once.
    private static GameObject DeadEyeMarker()
    {
        var root = TemplateKit.Root("Props_Special_Dead_Eye_Marker");
        var mesh = TemplateModels.DeadEyeMarker();
        TemplateKit.Model(root, mesh);
        TemplateKit.Box(root, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f));
        root.AddComponent<TimePhase>().myTransform = root.Transform;
        return root;
    }

    private static GameObject Tnt()
    {
        var root = TemplateKit.Root("Props_Explosive_TNT_Barrel");
        var mesh = TemplateModels.TntBarrel();
        TemplateKit.Model(root, mesh);
        TemplateKit.BoxAround(root, mesh);
        var tnt = root.AddComponent<TNTBarrel>();
        tnt.startingHealth = 1f;
        tnt.explosionRadius = 4f;
        tnt.damage = 250f;
        return root;
    }

    private static GameObject Cactus()
    {
        var root = TemplateKit.Root("Props_Nature_Cactus");
        var mesh = WesternModels.Cactus();
        TemplateKit.Model(root, mesh);
        TemplateKit.BoxAround(root, mesh, shrink: 0.6f);
        var health = root.AddComponent<Damageable>();
        health.IsIndestructable = true;
        var cactus = root.AddComponent<Gunfight.Cactus>();
        cactus.cactusAnimator = root.AddComponent<Animator>();
        cactus.cactusAnimator.Controller = PropAnimations.Cactus;
        return root;
    }
}
