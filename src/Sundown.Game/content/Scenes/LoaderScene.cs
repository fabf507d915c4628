using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The boot scene: one root that is kept alive for the whole game, holding the scenario, the HUD, the gunfight
/// controller, the game camera, the store tables and the services.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    /// <summary>Explosions the barrels can have going at once.</summary>
    public const int ExplosionCount = 3;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var root = new GameObject("Game");

        var cameraObject = new GameObject("Game Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.7f, -4f);

        var downArrow = new GameObject("Down Arrow", root.Transform);
        downArrow.SetActive(false);

        var explosionsRoot = new GameObject("Explosions", root.Transform);
        var sounds = SoundLibrary.Shared;
        var explosions = new GameObject[ExplosionCount];
        var explosionSounds = new AudioSource[ExplosionCount];
        for (int i = 0; i < explosions.Length; i++)
        {
            // The bang sits beside its effect, not on it: hiding the effect must not silence it.
            var bang = new GameObject("Explosion Sound " + i, explosionsRoot.Transform);
            explosionSounds[i] = bang.AddComponent<AudioSource>();
            explosionSounds[i].Clip = sounds.Explosion;
            explosions[i] = new GameObject("Explosion " + i, explosionsRoot.Transform);
            explosions[i].SetActive(false);
        }

        var musicObject = new GameObject("Music", root.Transform);
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = sounds.LevelMusic;
        music.Loop = true;
        music.Group = AudioGroup.Music;

        // The controller has an object of its own: the scenario hides it for the horse chase.
        var coreObject = new GameObject("GunFightCore", root.Transform);
        var core = coreObject.AddComponent<GunFightCore>();
        GunFightRig.Build(core, coreObject.Transform, camera);
        BuildFightEffects(core, root.Transform);

        HudBuilder.Build(root.Transform, core);

        var tables = new GameObject("StoreDb", root.Transform);
        // Each gun of the store shows its own picture on its card.
        GunSprites.Dress(tables.AddComponent<StoreDb>().guns);

        SoundDbBuilder.Build(root.Transform, music, sounds);

        var services = new GameObject("Services", root.Transform);
        services.AddComponent<Ads>();
        services.AddComponent<GAHelper>();

        var templates = new GameObject("AllPrefabs", root.Transform);
        var allPrefabs = TemplateTable.AddTo(templates);

        var scenario = root.AddComponent<Scenario>();
        scenario.gunFightCore = core;
        scenario.events = Engine.Current.GetService<EventSystem>();
        scenario.cameraGameObject = cameraObject;
        scenario.downArrow = downArrow;
        scenario.explosions = explosions;
        scenario.explosionSounds = explosionSounds;
        scenario.music = music;
        scenario.allPrefabs = allPrefabs;
        scenario.slowmotionDuration = 2f;
        scenario.dontAskGender = false;
    }

    /// <summary>Streak chime voices, and the length of a streak.</summary>
    public const int BonusVoices = 4;
    public const float BonusStreakSeconds = 1.5f;

    /// <summary>
    /// The controller's shots and hits: the bullet ring, the ricochet sparks, the dynamite stick, the blood spray
    /// and the kill-streak chime. They live under the game root, so they outlast every level.
    /// </summary>
    private static void BuildFightEffects(GunFightCore core, Transform root)
    {
        core.bulletPool = GunfightKit.BuildBulletPool(root);
        core.ricochets = GunfightKit.BuildRicochets(root);
        core.dynamite = GunfightKit.BuildDynamite(root);

        // The spray is fired by hand where a bullet lands, never on its own when shown.
        var blood = EffectPresets.Blood(root);
        blood.PlayOnEnable = false;
        core.bloodSplatters = new[] { blood };

        var bonus = core.GameObject.AddComponent<BonusSound>();
        bonus.clip = SoundLibrary.Shared.KillStreak;
        bonus.count = BonusVoices;
        bonus.volume = 0.8f;
        bonus.startPitch = 1f;
        bonus.incrementPitch = 0.1f;
        bonus.maxPitch = 2f;
        bonus.timeDistanceAllowed = BonusStreakSeconds;
        core.bonusSound = bonus;

        var sounds = SoundLibrary.Shared;
        // Full volume: the clips carry their level in the mix.
        core.smashBarrel = FightSound(core.GameObject, "Barrel Smash", sounds.BarrelSmash);
        core.reloadSound = FightSound(core.GameObject, "Reload", sounds.Reload);
        core.blankSound = FightSound(core.GameObject, "Empty Gun", sounds.Blank);
    }

    /// <summary>One of the controller's own sounds, on a child of its own so it never cuts another off.</summary>
    private static AudioSource FightSound(GameObject core, string name, AudioClip clip)
    {
        var source = new GameObject(name, core.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        return source;
    }
}
