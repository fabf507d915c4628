using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The gunfight controller's scene part: the hero character with his camera companion, the camera rig that
/// frames him, and the ways of shooting, indexed by a phase's gameplay type.
/// </summary>
public static class GunFightRig
{
    public static void Build(GunFightCore core, Transform parent, Camera camera)
    {
        // Until the player has chosen, the hero is the male look; the choice swaps the models later.
        int gender = PlayerData.GetGender();
        int first = gender == 0 ? 0 : 1;
        var cowboy = CowboyRigKit.BuildHero(parent, first);
        var heroObject = cowboy.GameObject;
        // Both bodies are made once; the choice of hero shows one and hands the rig to it.
        var models = new CowboyModel[2];
        models[first] = heroObject.GetComponentInChildren<CowboyModel>(true)!;
        int other = 1 - first;
        models[other] = CowboyModelBuilder.Build(heroObject.Transform, CowboyLooks.Hero(other), CowboyBuild.Regular,
            CharacterControllers.Gunfighter, CharacterControllers.Gun, CowboyRigKit.HERO_BODY + " " + other);
        AddMuzzleFlash(models[other]);
        models[other].GameObject.SetActive(false);
        heroObject.SetActive(false);
        core.myHero = heroObject;
        core.cowboy = cowboy;

        // The rig hangs from a mount that keeps the view level and, while the hero fights from a cover, still.
        var mount = new GameObject("CameraMount", heroObject.Transform).AddComponent<CameraMount>();
        var rig = CameraRigBuilder.Build(mount.Transform, CameraControllers.Gunfight);
        core.cameraAnimator = rig;
        core.cam = camera;

        var hero = heroObject.AddComponent<GunFightHero>();
        hero.cowboy = cowboy;
        hero.cameraTransform = camera.Transform;
        hero.camera = camera;
        hero.cameraDummyTransform = rig.Transform.Find(CameraRigBuilder.DummyName);
        hero.cameraMount = mount;
        hero.lerpSpeed = 8f;
        hero.lerpCamera = true;
        hero.models = models;
        hero.genders = new[] { models[0].GameObject, models[1].GameObject };
        core.hero = hero;

        var plain = new GameObject("NormalFight", parent).AddComponent<NormalFight>();
        plain.core = core;

        var sounds = SoundLibrary.Shared;
        var machineGun = new GameObject("MachineGunFight", parent).AddComponent<MachineGunFight>();
        machineGun.core = core;
        machineGun.fireRate = 10;
        machineGun.simultaneousAudios = 6;
        machineGun.shotClip = sounds.MachineGunShot;

        // The game camera's colour grade: the level's rich colours, drained to grey in a dead-eye.
        var grade = camera.GameObject.GetComponent<ColorCorrection>() ?? camera.GameObject.AddComponent<ColorCorrection>();
        grade.Saturation = DeadEyeFight.NormalSaturation;
        var deadEye = new GameObject("DeadEyeFight", parent).AddComponent<DeadEyeFight>();
        deadEye.core = core;
        deadEye.snapArea = 0.5f;
        deadEye.colorCorrection = grade;
        deadEye.shotClip = sounds.DeadEyeShot;

        // In the order of a phase's gameplay type: 0 plain, 1 machine gun, 2 dead eye.
        core.gameplays = new GameplayPiece[] { plain, machineGun, deadEye };
    }

    /// <summary>The flash at the muzzle of a body made here, lit only when a shot leaves the gun.</summary>
    private static void AddMuzzleFlash(CowboyModel model)
    {
        if (model.Muzzle is null || model.Muzzle.GameObject.GetComponentInChildren<ParticleSystem>(true) is not null)
            return;
        var flash = EffectPresets.MuzzleFlash(model.Muzzle);
        flash.PlayOnEnable = false;
        foreach (var child in flash.Transform.Children)
        {
            if (child.GameObject.GetComponent<ParticleSystem>() is { } smoke)
                smoke.PlayOnEnable = false;
        }
    }
}
