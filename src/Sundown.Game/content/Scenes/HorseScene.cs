using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Fights;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The bonus level's scene, "Horse": the chase controller, the wave generator with its pool of mounted gunmen, the
/// hero on his horse with the chase camera on its rig, the desert road round which they all gallop, and the aim
/// marker on a canvas of its own under the HUD.
/// </summary>
public static class HorseScene
{
    public const string Name = "Horse";

    /// <summary>Gunmen in the pool: a wave of eight is sent in turns as the pool frees up.</summary>
    public const int PoolSize = 6;

    /// <summary>The marker draws over the world and under the HUD.</summary>
    public const int CanvasSortOrder = HudBuilder.SortOrder - 10;

    /// <summary>Radius of the sweep that finds a gunman under the aim, metres.</summary>
    public const float SnapArea = 0.9f;

    /// <summary>Where on the lap the chase begins.</summary>
    public const double StartPercent = 0.1;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var top = new GameObject("Horse Chase");
        var fight = top.AddComponent<HorseFight>();

        var track = HorseTrack.BuildTrack(top.Transform);
        HorseTrack.BuildWorld(top.Transform, track);
        var sun = new GameObject("Sun", top.Transform);
        sun.Transform.Rotation = Rotations.Euler(42f, -35f, 0f);
        sun.AddComponent<Light>();

        var hero = HorseRiderBuilder.BuildHero(top.Transform, track);
        hero.follower!.Percent = StartPercent;
        fight.cowboy = hero;
        var gallop = hero.GameObject.AddComponent<AudioSource>();
        gallop.Clip = SoundLibrary.Shared.HorseGallop;
        gallop.Loop = true;
        fight.gallop = gallop;
        fight.characterTransform = hero.riderModel;

        // The chase camera sits on its rig under the hero; the rig's "side" picks the view of each wave.
        var rig = CameraRigBuilder.Build(hero.Transform, CameraControllers.Horse);
        hero.cameraAnimator = rig;
        var camObject = new GameObject("Chase Camera", rig.Transform);
        var cam = camObject.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 65f;
        cam.Far = 1500f;
        // The level scenes' sky.
        cam.ClearColor = new Color(0.55f, 0.72f, 0.9f);
        var gradient = camObject.AddComponent<SkyGradient>();
        gradient.Zenith = new Color(0.33f, 0.52f, 0.80f);
        gradient.Horizon = new Color(0.98f, 0.80f, 0.58f);
        gradient.Ground = new Color(0.82f, 0.64f, 0.46f);
        fight.cam = cam;
        fight.cameraTransform = camObject.Transform;
        // Each view keeps the hero at its edge; in a narrow window the camera backs off until he and his bar fit.
        var framing = camObject.AddComponent<ChaseFraming>();
        framing.cam = cam;
        framing.hero = hero.myTransform ?? hero.Transform;

        var enemies = new GameObject("Horse Enemies", top.Transform);
        var pool = new HorseEnemy[PoolSize];
        for (int i = 0; i < PoolSize; i++)
            pool[i] = HorseRiderBuilder.BuildEnemy(enemies.Transform, track, i);
        var level = new GameObject("Level", top.Transform).AddComponent<HorseLevelContent>();
        level.enemies = pool;
        fight.level = level;
        fight.snapArea = SnapArea;
        fight.aimMoveMuliplier = 0.016f;
        fight.enemyLayer = GameLayers.EnemyMask;

        var canvas = UiBuild.CreateCanvas("Horse UI", sortOrder: CanvasSortOrder, parent: top.Transform);
        var area = canvas.AddElement("Aim Area").Fill();
        var marker = area.Picture("Aim", WesternSprites.Instance.Reticle, 120f, 120f);
        var rect = marker.Rect();
        // Anchored at the area's lower left, so a viewport point times the area's size is the marker's place.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        marker.RaycastTarget = false;
        fight.aimImage = marker;
        fight.aimTransform = rect;
        fight.parent = area;
    }
}
