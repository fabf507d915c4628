using Sundown.Game.Content.Rig;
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
        var cowboy = CowboyRigKit.BuildHero(parent, gender == 0 ? 0 : 1);
        var heroObject = cowboy.GameObject;
        heroObject.SetActive(false);
        core.myHero = heroObject;
        core.cowboy = cowboy;

        var rig = CameraRigBuilder.Build(heroObject.Transform, CameraControllers.Gunfight);
        core.cameraAnimator = rig;
        core.cam = camera;

        var hero = heroObject.AddComponent<GunFightHero>();
        hero.cowboy = cowboy;
        hero.cameraTransform = camera.Transform;
        hero.cameraDummyTransform = rig.Transform.Find(CameraRigBuilder.DummyName);
        hero.lerpSpeed = 8f;
        hero.lerpCamera = true;
        core.hero = hero;

        var plain = new GameObject("NormalFight", parent).AddComponent<NormalFight>();
        plain.core = core;
        // Only the plain piece exists so far: every phase type falls back to it.
        core.gameplays = new GameplayPiece[] { plain };
    }
}
