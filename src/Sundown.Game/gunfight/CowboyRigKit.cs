using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Puts the character rig on built cowboy models: the enemy gunmen's templates (six body models to choose from,
/// one shown) and the hero's gunfight character. The rig components sit on the character's root, which is the
/// node that moves; the animator sits on the body model below it.
/// </summary>
public static class CowboyRigKit
{
    /// <summary>World units per second a character runs at speed multiplier 1.</summary>
    public const float RUN_SPEED = 5f;

    /// <summary>The hero runs a quarter faster than the gunmen.</summary>
    public const float HERO_RUN_SPEED = RUN_SPEED * 1.25f;

    /// <summary>Name of the hero character's body model.</summary>
    public const string HERO_BODY = "Body";

    // Made once (under Lazy's lock) and shared by the games on every thread.
    private static readonly Lazy<Material[]> enemyClothes = new(() =>
    {
        var all = new List<Material>();
        foreach (var look in CowboyLooks.Enemies)
            all.AddRange(CowboyModelBuilder.ClothesVariants(look));
        return all.ToArray();
    });

    /// <summary>Every clothes variant of the six enemy looks, for an enemy's `clothes`.</summary>
    public static Material[] EnemyClothes => enemyClothes.Value;

    /// <summary>
    /// Makes an enemy template a gunman: the body models of all six looks under <paramref name="root"/> (the one
    /// already built, <paramref name="body"/>, shown; the others hidden), the rig on the root, its health from
    /// <paramref name="head"/> and its two hit boxes.
    /// </summary>
    public static GunFightEnemy WireGunman(GameObject root, CowboyModel body, CowboyBuild build, GameObject head)
    {
        var looks = CowboyLooks.Enemies;
        var appearances = new GameObject[looks.Count];
        for (int i = 0; i < looks.Count; i++)
        {
            CowboyModel model;
            if (looks[i].Name == body.LookName)
            {
                model = body;
            }
            else
            {
                model = CowboyModelBuilder.Build(root.Transform, looks[i], build, CharacterControllers.Gunfighter,
                    CharacterControllers.Gun, "Body " + looks[i].Name);
                model.GameObject.SetActive(false);
            }
            AddMuzzleFlash(model);
            appearances[i] = model.GameObject;
        }

        var cowboy = AddRig(root, body, RUN_SPEED);
        cowboy.damageable = head.GetComponent<Damageable>();

        var enemy = root.AddComponent<GunFightEnemy>();
        enemy.cowboy = cowboy;
        enemy.timeManager = root.AddComponent<TimeManager>();
        enemy.appearances = appearances;
        enemy.clothes = EnemyClothes;
        // The rim goes round whichever body is shown, so it sits on the root; off until he comes on.
        var rim = root.AddComponent<Outline>();
        rim.Color = GunFightEnemy.RimColor;
        rim.Width = GunFightEnemy.RIM_WIDTH;
        rim.ScreenWidth = GunFightEnemy.RIM_SCREEN_WIDTH;
        rim.Enabled = false;
        enemy.rim = rim;
        var boxes = new List<BoxCollider>();
        head.GetComponentsInChildren(boxes);
        // The template's first box is the small hit area, the second the big one of duel levels.
        if (boxes.Count > 0)
            enemy.smallCollider = boxes[0];
        if (boxes.Count > 1)
            enemy.bigCollider = boxes[1];
        return enemy;
    }

    /// <summary>
    /// The hero's gunfight character under <paramref name="parent"/>: the look of <paramref name="gender"/>
    /// (0 female, 1 male), the rig on its root, a muzzle flash and its health (full at 100 until the controller
    /// sets the level's). Its hit area, layer and place are the controller's to give.
    /// </summary>
    public static Cowboy BuildHero(Transform? parent, int gender, string name = "Hero")
    {
        var root = new GameObject(name, parent);
        var model = CowboyModelBuilder.Build(root.Transform, CowboyLooks.Hero(gender), CowboyBuild.Regular,
            CharacterControllers.Gunfighter, CharacterControllers.Gun, HERO_BODY);
        AddMuzzleFlash(model);
        var health = root.AddComponent<Damageable>();
        health.autoDestroy = false;
        var cowboy = AddRig(root, model, HERO_RUN_SPEED);
        cowboy.damageable = health;
        cowboy.SetGender(gender == 0);
        // The hero leans his upper body to the aim and turns it back from the stance's twist (less the gun's turn in
        // his hand), so his gun points at the aim; the gunmen only turn to face him (they stand off to one side and
        // let the twist point the gun at him).
        if (cowboy.movement is { } movement)
        {
            movement.animations = cowboy.animations;
            movement.aimTwist = CowboyPoses.AimChestTurn + Cowboy.GripTurn;
            movement.SetAimBone(model.UpperBody);
        }
        // The player feels his own shots.
        if (cowboy.recoil is not null)
            cowboy.recoil.kicksCamera = true;
        return cowboy;
    }

    /// <summary>Hands the rig a body model: its animators, gun, holster, hand and muzzle flashes.</summary>
    public static void Bind(Cowboy cowboy, CowboyModel model, bool gunInHand)
    {
        cowboy.animations?.SetAnimators(model.Animator, model.GunAnimator);
        cowboy.eventListener?.Listen(model.Animator);
        cowboy.holsterTransform = model.Holster;
        cowboy.handGunParentTransform = model.GunHand;
        cowboy.gun = model.Gun?.GameObject;
        if (cowboy.recoil is not null)
            cowboy.recoil.arm = model.RightHand?.Parent ?? model.GunHand;
        if (cowboy.movement is { aimBone: not null } leaning)
            leaning.SetAimBone(model.UpperBody);
        var flash = model.Muzzle?.GameObject.GetComponentInChildren<ParticleSystem>(true);
        // PERF: a gunman handed his body model mid-fight keeps his own one-flash array.
        if (flash is null)
            cowboy.gunshotFires = Array.Empty<ParticleSystem>();
        else if (cowboy.gunshotFires.Length == 1)
            cowboy.gunshotFires[0] = flash;
        else
            cowboy.gunshotFires = new[] { flash };
        if (cowboy.fireIndex >= cowboy.gunshotFires.Length)
            cowboy.fireIndex = 0;
        if (gunInHand)
            cowboy.PickGun();
        else
            cowboy.HolsterGun();
    }

    private static Cowboy AddRig(GameObject root, CowboyModel model, float runSpeed)
    {
        var movement = root.AddComponent<CowboyMovement>();
        movement.myTransform = root.Transform;
        movement.runSpeed = runSpeed;
        var animations = root.AddComponent<CowboyAnimations>();
        var listener = root.AddComponent<CowboyEventListener>();
        var left = root.AddComponent<AudioSource>();
        var right = root.AddComponent<AudioSource>();
        left.PlayOnAwake = right.PlayOnAwake = false;
        left.Volume = right.Volume = SoundLevels.FootstepVolume;
        listener.player = new[] { left, right };
        var cowboy = root.AddComponent<Cowboy>();
        cowboy.movement = movement;
        cowboy.animations = animations;
        cowboy.eventListener = listener;
        var recoil = root.AddComponent<GunRecoil>();
        recoil.cowboy = cowboy;
        cowboy.recoil = recoil;
        Bind(cowboy, model, false);
        return cowboy;
    }

    private static void AddMuzzleFlash(CowboyModel model)
    {
        if (model.Muzzle is null || model.Muzzle.GameObject.GetComponentInChildren<ParticleSystem>(true) is not null)
            return;
        var flash = EffectPresets.MuzzleFlash(model.Muzzle);
        // Flashes only when a shot leaves the gun, not when the gunman is shown.
        flash.PlayOnEnable = false;
        foreach (var child in flash.Transform.Children)
        {
            if (child.GameObject.GetComponent<ParticleSystem>() is { } smoke)
                smoke.PlayOnEnable = false;
        }
    }
}
