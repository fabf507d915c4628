using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// Ready-made gunfight pieces for the scenes that hold them: the bullet ring and the ricochet sparks (kept by the
/// loader for the whole game), the level's dynamite stick, and the magazine and health-bar widgets of the HUD.
/// </summary>
public static class GunfightKit
{
    public const int BulletCount = 10;
    public const float BulletSpeed = 200f;
    public const float TrailTime = 0.15f;
    public const int RicochetCount = 5;
    public const int MagazineIcons = 8;

    /// <summary>The bullet ring with its own bullet template (a brass slug with a bright trail).</summary>
    public static BulletPool BuildBulletPool(Transform? parent)
    {
        var template = GameObject.CreateTemplate("Bullet");
        var mesh = new MeshBuilder()
            .Capsule(Vector3.Zero, 0.03f, 0.25f, new Color(0.95f, 0.8f, 0.35f), 6, Rotations.Euler(90f, 0f, 0f))
            .Build("bullet");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("bullet", Color.White);
        renderer.CastShadows = false;
        var trail = template.AddComponent<TrailRenderer>();
        trail.Lifetime = TrailTime;
        trail.StartWidth = 0.04f;
        trail.StartColor = new Color(1f, 0.9f, 0.6f, 0.9f);
        trail.EndColor = new Color(1f, 0.9f, 0.6f, 0f);
        template.AddComponent<Bullet>().speed = BulletSpeed;

        var go = new GameObject("Bullet Pool", parent);
        var pool = go.AddComponent<BulletPool>();
        pool.Prefab = template;
        pool.count = BulletCount;
        return pool;
    }

    /// <summary>The ring of ricochet effects: sparks that fly off the struck surface.</summary>
    public static BulletRicochets BuildRicochets(Transform? parent)
    {
        var go = new GameObject("Ricochets", parent);
        var ring = go.AddComponent<BulletRicochets>();
        ring.ricochets = new Transform[RicochetCount];
        for (int i = 0; i < RicochetCount; i++)
        {
            var node = new GameObject("Ricochet " + i, go.Transform).Transform;
            EffectPresets.Sparks(node);
            ring.ricochets[i] = node;
        }
        return ring;
    }

    /// <summary>The level's dynamite stick, hidden until thrown.</summary>
    public static Dynamite BuildDynamite(Transform? parent)
    {
        var go = new GameObject("Dynamite", parent);
        // Shot in the air it goes off harmlessly: it sits on the layer the gun's aim looks along.
        go.Layer = GameLayers.Enemy;
        go.AddComponent<SphereCollider>().Radius = 0.45f;
        var health = go.AddComponent<Damageable>();
        health.startingHealth = 0f;
        health.autoDestroy = false;
        var stick = new GameObject("Stick", go.Transform);
        var stickMesh = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.05f, 0.32f, new Color(0.75f, 0.12f, 0.08f), 8)
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.008f, 0.08f, new Color(0.85f, 0.8f, 0.65f), 4)
            .Build("dynamite stick");
        var r = stick.AddComponent<MeshRenderer>();
        r.Mesh = stickMesh;
        r.SharedMaterial = new Material("dynamite", Color.White);
        var fuse = new GameObject("Fuse", stick.Transform);
        fuse.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        EffectPresets.Sparks(fuse.Transform);
        var blast = new GameObject("Explosion", go.Transform);
        EffectPresets.Explosion(blast.Transform);
        blast.SetActive(false);
        var sound = go.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.Shared.Explosion;
        var fizz = go.AddComponent<AudioSource>();
        fizz.Clip = SoundLibrary.Shared.FuseFizz;
        fizz.Loop = true;
        var dynamite = go.AddComponent<Dynamite>();
        dynamite.fuseSound = fizz;
        dynamite.myTransform = go.Transform;
        dynamite.stickTransform = stick.Transform;
        dynamite.explosion = blast;
        dynamite.explosionSound = sound;
        dynamite.damageable = health;
        dynamite.throwTime = 2f;
        dynamite.onGroundTime = 1.5f;
        dynamite.heroDamage = 30f;
        dynamite.coverDamage = 40f;
        go.SetActive(false);
        return dynamite;
    }

    /// <summary>The row of bullet icons with its more sign and empty warning, anchored at the parent's lower left.</summary>
    public static MagazineUI BuildMagazine(Component parent)
    {
        var sp = WesternSprites.Instance;
        const float iconW = 44f, iconH = 110f, gap = 8f;
        var root = parent.AddElement("Magazine", MagazineIcons * (iconW + gap) + 80f, iconH);
        var magazine = root.GameObject.AddComponent<MagazineUI>();
        var controller = IconController();
        magazine.animators = new Animator[MagazineIcons];
        for (int i = 0; i < MagazineIcons; i++)
        {
            var icon = root.AddElement("Bullet " + i, iconW, iconH).Anchor(TextAnchor.MiddleLeft, i * (iconW + gap), 0f);
            var spent = icon.AddImage("Spent", sp.BulletSpent, Color.White, iconW, iconH).Center();
            spent.RaycastTarget = false;
            var full = icon.AddImage("Full", sp.Bullet, Color.White, iconW, iconH).Center();
            full.RaycastTarget = false;
            var animator = icon.GameObject.AddComponent<Animator>();
            animator.Controller = controller;
            magazine.animators[i] = animator;
        }
        var more = root.AddText("+", 80f, WesternPalette.Cream).Anchor(TextAnchor.MiddleLeft, MagazineIcons * (iconW + gap), 0f);
        more.RaycastTarget = false;
        magazine.moreSignGameObject = more.GameObject;
        var empty = root.AddText("RELOAD!", 72f, WesternPalette.Red).Center(0f, iconH);
        empty.RaycastTarget = false;
        empty.Bold = true;
        // A dark rim keeps the red warning readable over the hero's red shirt and the sunlit street.
        empty.OutlineColor = WesternPalette.WoodEdge;
        empty.OutlineWidth = 5f;
        // Bold letters are wider: the box is measured again, so the warning stays on one line.
        empty.RectTransform.SizeDelta = new System.Numerics.Vector2(empty.PreferredWidth + 16f, empty.RectTransform.SizeDelta.Y);
        magazine.emptyText = empty;
        return magazine;
    }

    /// <summary>The floating health bar in its four layers, placed by its lower-left corner inside <paramref name="parent"/>.</summary>
    public static HealthBar BuildHealthBar(RectTransform parent)
    {
        var sp = WesternSprites.Instance;
        const float w = 160f, h = 22f;
        var root = parent.AddElement("Health Bar", w, h).Anchor(TextAnchor.LowerLeft);
        root.AddImage("Back", sp.BarBack, Color.White, w + 8f, h + 8f).Center().RaycastTarget = false;
        var bar = root.GameObject.AddComponent<HealthBar>();
        bar.parent = parent;
        bar.myTransform = root;
        bar.redBar = Layer(root, "Red", sp.BarRed, w, h);
        bar.greenBar = Layer(root, "Green", sp.BarGreen, w, h);
        bar.blueBar = Layer(root, "Blue", sp.BarBlue, w, h);
        bar.greyBar = Layer(root, "Grey", sp.BarGrey, w, h);
        root.GameObject.SetActive(false);
        return bar;
    }

    // A fill layer grows from the bar's left end, so its pivot sits there.
    private static Transform Layer(RectTransform root, string name, Sprite sprite, float w, float h)
    {
        var img = root.AddImage(name, sprite, Color.White, w, h).Anchor(TextAnchor.MiddleLeft);
        img.RaycastTarget = false;
        var rt = img.Rect();
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        return rt.Transform;
    }

    // Two poses of a bullet icon: the full round shown, or only its spent case.
    private static AnimatorController IconController()
    {
        var full = new AnimationClip("full", 0.1f)
            .SetScale("Full", AnimationCurve.Constant(1f), AnimationCurve.Constant(1f), AnimationCurve.Constant(1f));
        var spent = new AnimationClip("spent", 0.1f)
            .SetScale("Full", AnimationCurve.Linear((0f, 1f), (0.1f, 0f)), AnimationCurve.Linear((0f, 1f), (0.1f, 0f)), AnimationCurve.Constant(1f));
        var controller = new AnimatorController("bullet icon").AddBool("fired");
        var a = controller.AddState("full", full, false);
        var b = controller.AddState("spent", spent, false);
        a.AddTransition(b, 0f).When("fired");
        b.AddTransition(a, 0f).WhenNot("fired");
        return controller;
    }
}
