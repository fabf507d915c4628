using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Rig;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.Splines;

namespace Sundown.Game.Fights;

/// <summary>
/// Builds the mounted characters of the horse chase: a horse with its gait animator, a rider (or the hero's two
/// looks) sitting its saddle with the gun in hand and a muzzle flash, a blood burst, a voice, and the follower
/// that rides the whole thing round the track.
/// </summary>
public static class HorseRiderBuilder
{
    /// <summary>Where the rider's model root sits under the saddle node.</summary>
    public static readonly Vector3 SeatOffset = new(0f, -0.9f, 0f);

    /// <summary>Health of a gunman of the chase.</summary>
    public const float EnemyHealth = 100f;

    /// <summary>The hit box of horse and rider together, on the horse's node.</summary>
    public static readonly Vector3 HitBoxCenter = new(0f, 1.6f, 0f);
    public static readonly Vector3 HitBoxSize = new(0.9f, 2.4f, 1.9f);

    public const string CharacterNode = "Character";

    /// <summary>
    /// The hero: a rider object on the track with both hero looks (index = gender) on one horse; his upper body
    /// turns on <see cref="CharacterNode"/>. No hit box: the gunmen's shots always find him.
    /// </summary>
    public static HorseRider BuildHero(Transform parent, TrackSpline track)
    {
        var root = new GameObject("Hero", parent);
        var rider = root.AddComponent<HorseRider>();
        rider.myTransform = root.Transform;
        var (character, horse) = Mount(root.Transform, HorseModelBuilder.Bay);
        rider.riderModel = character;
        rider.horseAnimator = horse;
        var looks = new[] { CowboyLooks.HeroFemale, CowboyLooks.HeroMale };
        rider.models = new CowboyModel[looks.Length];
        rider.genders = new GameObject[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var model = Seat(character, looks[i], "Hero " + i);
            rider.models[i] = model;
            rider.genders[i] = model.GameObject;
            model.GameObject.SetActive(i == 1);
        }
        rider.riderAnimator = rider.models[1].Animator;
        rider.gunshotParticles = rider.models[1].Muzzle?.GameObject.GetComponentInChildren<ParticleSystem>(true);
        var health = root.AddComponent<Damageable>();
        health.autoDestroy = false;
        health.startingHealth = 100f;
        rider.damageable = health;
        Finish(root, rider, character, track);
        return rider;
    }

    /// <summary>
    /// One gunman of the pool: the enemy object with the rider object under it on the track, and the lane node
    /// (<see cref="HorseEnemy.horseTransform"/>) carrying horse, rider, hit box and outline.
    /// </summary>
    public static HorseEnemy BuildEnemy(Transform parent, TrackSpline track, int index)
    {
        var enemyObject = new GameObject("Horse Enemy " + index, parent);
        var enemy = enemyObject.AddComponent<HorseEnemy>();
        var root = new GameObject("Rider", enemyObject.Transform);
        var rider = root.AddComponent<HorseRider>();
        rider.myTransform = root.Transform;
        var lane = new GameObject("Lane", root.Transform);
        enemy.horseTransform = lane.Transform;
        var coats = new[] { HorseModelBuilder.Black, HorseModelBuilder.Grey, HorseModelBuilder.Bay };
        var (character, horse) = Mount(lane.Transform, coats[index % coats.Length]);
        rider.riderModel = character;
        rider.horseAnimator = horse;
        var look = CowboyLooks.Enemies[index % CowboyLooks.Enemies.Count];
        var model = Seat(character, look, look.Name);
        rider.models = new[] { model };
        rider.genders = new[] { model.GameObject };
        rider.isFemale = look.IsFemale;
        rider.riderAnimator = model.Animator;
        rider.gunshotParticles = model.Muzzle?.GameObject.GetComponentInChildren<ParticleSystem>(true);

        var box = new GameObject("HitBox", lane.Transform);
        box.Layer = GameLayers.Enemy;
        var collider = box.AddComponent<BoxCollider>();
        collider.Center = HitBoxCenter;
        collider.Size = HitBoxSize;
        var health = box.AddComponent<Damageable>();
        health.autoDestroy = false;
        health.startingHealth = EnemyHealth;
        health.myCollider = collider;
        rider.damageable = health;

        var flash = lane.AddComponent<HitFlash>();
        flash.prepareOnStart = true;
        var outline = lane.AddComponent<Outline>();
        outline.ColorIndex = 1;
        outline.Enabled = false;
        enemy.outline = outline;
        enemy.rider = rider;
        Finish(root, rider, lane.Transform, track);
        enemyObject.SetActive(false);
        return enemy;
    }

    // The horse under a node, and the node on its saddle the rider sits on.
    private static (Transform Character, Animator? Horse) Mount(Transform under, Color coat)
    {
        var bones = HorseModelBuilder.Build(under, coat, CharacterControllers.Horse);
        // Sand kicked up by the hooves, left hanging on the road behind.
        var dust = EffectPresets.Dust(under);
        dust.Transform.LocalPosition = new Vector3(0f, 0.15f, -0.7f);
        dust.Radius = 0.5f;
        dust.Rate = 14f;
        dust.Burst = 0;
        dust.LifetimeMin = 0.8f;
        dust.LifetimeMax = 1.4f;
        dust.SizeMin = 0.35f;
        dust.SizeMax = 0.7f;
        dust.SizeEnd = 2.4f;
        dust.StartColor = new Color(0.93f, 0.8f, 0.62f, 0.35f);
        var character = new GameObject(CharacterNode, bones[HorseSkeleton.Saddle]);
        return (character.Transform, bones.Root.GameObject.GetComponent<Animator>());
    }

    private static CowboyModel Seat(Transform character, CowboyLook look, string name)
    {
        var model = CowboyModelBuilder.Build(character, look, CowboyBuild.Regular, CharacterControllers.Rider, CharacterControllers.Gun, name);
        model.Transform.LocalPosition = SeatOffset;
        CowboyModelBuilder.PutGunInHand(model);
        if (model.Muzzle is not null)
        {
            var muzzle = EffectPresets.MuzzleFlash(model.Muzzle);
            muzzle.PlayOnEnable = false;
            foreach (var child in muzzle.Transform.Children)
            {
                if (child.GameObject.GetComponent<ParticleSystem>() is { } smoke)
                    smoke.PlayOnEnable = false;
            }
        }
        return model;
    }

    private static void Finish(GameObject root, HorseRider rider, Transform body, TrackSpline track)
    {
        var blood = EffectPresets.Blood(body);
        blood.PlayOnEnable = false;
        blood.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        rider.bloodParticles = blood;
        rider.audioPlayer = root.AddComponent<AudioSource>();
        var follower = root.AddComponent<SplineFollower>();
        follower.Spline = track;
        follower.Speed = HorseRider.GallopSpeed;
        rider.follower = follower;
    }
}
