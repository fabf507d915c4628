using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// A ready duel for a scene with a <see cref="Core"/>: the duel controller with its hero, aim marker, camera rig,
/// bell and signs, and a duel in the street (the "Duel" trigger, the hero's mark, the opponents waiting off their
/// marks). The duel's frame is a parent, a place and a heading: the hero's mark faces down the street along the
/// heading and the opponents stand at its far end, facing back.
/// </summary>
public static class DuelRig
{
    public const string TAG = "Duel";

    /// <summary>The distance between the hero's mark and the opponents' marks.</summary>
    public const float StreetLength = 12f;

    /// <summary>The sideways gap between two opponents' marks.</summary>
    public const float OpponentSpacing = 2.4f;

    /// <summary>Where the hero's mark is, ahead of the trigger zone's centre.</summary>
    public const float MarkAhead = 2.5f;

    /// <summary>The trigger zone's size: as wide as a street, so a walk down it cannot miss it.</summary>
    public static readonly Vector3 TriggerSize = new(14f, 2.5f, 2f);

    /// <summary>The canvas of the duel's signs draws over the scene and under the HUD's menus.</summary>
    public const int SortOrder = HudBuilder.SortOrder - 5;

    public const float WalkingSpeed = 1.6f;
    public const float RotatingSpeed = 240f;

    /// <summary>The opponents' looks, men all (a shot opponent cries out in a man's voice).</summary>
    private static readonly CowboyLook[] OpponentLooks =
    {
        CowboyLooks.BadGuy, CowboyLooks.Gunman, CowboyLooks.Sheriff, CowboyLooks.BusinessMan,
    };

    /// <summary>
    /// The one call a scene needs: puts a duel controller into <paramref name="core"/> (unless it has one), and
    /// a duel with <paramref name="opponents"/> opponents whose trigger zone is at <paramref name="position"/>,
    /// heading <paramref name="yaw"/> down the street. Returns the duel; its controller is <c>core.duelCore</c>.
    /// </summary>
    public static DuelFight Build(Core core, Transform? parent, Vector3 position, float yaw, Camera? camera, int opponents = 1)
    {
        if (core.duelCore is not DuelCore controller)
        {
            controller = BuildController(parent, camera);
            core.duelCore = controller;
        }
        // The duel's ricochets are the dispatcher's; a scene that gave it none borrows the gunfight's.
        core.ricochets ??= GunFightCore.Instance?.ricochets;
        return BuildDuel(parent, position, yaw, opponents);
    }

    /// <summary>The duel controller: the hero (hidden until a duel), the marker, the bell, the signs and the camera.</summary>
    public static DuelCore BuildController(Transform? parent, Camera? camera)
    {
        var go = new GameObject("DuelCore", parent);
        var core = go.AddComponent<DuelCore>();

        int gender = PlayerData.GetGender() == 0 ? 0 : 1;
        var hero = BuildDueler(go.Transform, CowboyLooks.Hero(gender), "Duel Hero");
        core.myHero = hero.GameObject;
        core.hero = hero;

        var aim = new GameObject("Duel Aim", parent);
        var sprite = aim.AddComponent<SpriteRenderer>();
        sprite.Texture = WesternSprites.Instance.Reticle.Texture;
        sprite.Size = new Vector2(0.55f, 0.55f);
        sprite.Billboard = true;
        sprite.AlwaysOnTop = true;
        sprite.Color = core.aimFreeColor;
        sprite.Enabled = false;
        core.aimTransform = aim.Transform;
        core.aimSprite = sprite;

        var bell = go.AddComponent<AudioSource>();
        bell.Clip = SoundLibrary.Shared.Bell;
        bell.PlayOnAwake = false;
        bell.Volume = SoundLevels.BellVolume;
        core.bell = bell;

        core.bulletPool = GunFightCore.Instance?.bulletPool;
        BuildSigns(core, go.Transform);

        core.cameraAnimator = CameraRigBuilder.Build(go.Transform, CameraControllers.Duel, "DuelCameraRig");
        var follow = go.AddComponent<DuelCamera>();
        follow.cam = camera;
        follow.Enabled = false;
        core.duelCamera = follow;
        return core;
    }

    /// <summary>
    /// A duel in the street: the trigger zone at <paramref name="position"/>, the hero's mark a little ahead of it,
    /// the opponents' marks at the far end, and the opponents standing to one side of them. Everything but the
    /// trigger sits beside it: walking in hides the trigger, and only the trigger.
    /// </summary>
    public static DuelFight BuildDuel(Transform? parent, Vector3 position, float yaw, int opponents)
    {
        opponents = Math.Max(1, opponents);
        var root = new GameObject("Duel Street", parent);
        root.Transform.SetLocalPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));

        var trigger = new GameObject("Duel", root.Transform);
        trigger.Tag = TAG;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        box.Size = TriggerSize;
        var fight = trigger.AddComponent<DuelFight>();

        var mark = new GameObject("Hero Mark", root.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 0f, MarkAhead);
        fight.startPoint = mark.Transform;

        fight.enemyPositions = new Transform[opponents];
        fight.enemies = new Dueler[opponents];
        for (int i = 0; i < opponents; i++)
        {
            float x = (i - (opponents - 1) / 2f) * OpponentSpacing;
            var m = new GameObject("Opponent Mark " + i, root.Transform);
            m.Transform.SetLocalPositionAndRotation(new Vector3(x, 0f, MarkAhead + StreetLength), Rotations.Euler(0f, 180f, 0f));
            fight.enemyPositions[i] = m.Transform;

            var look = OpponentLooks[i % OpponentLooks.Length];
            var opponent = BuildDueler(root.Transform, look, "Opponent " + i);
            // He waits off his mark, on the boardwalk side, half turned to the street.
            float side = x < 0f ? -1f : 1f;
            opponent.Transform.SetLocalPositionAndRotation(new Vector3(x + side * 3.2f, 0f, MarkAhead + StreetLength + 2.5f),
                Rotations.Euler(0f, 180f + side * 60f, 0f));
            var hit = opponent.GameObject.AddComponent<BoxCollider>();
            hit.Center = new Vector3(0f, 0.9f, 0f);
            hit.Size = new Vector3(0.7f, 1.8f, 0.7f);
            opponent.GameObject.Layer = GameLayers.Enemy;
            opponent.myCollider = hit;
            fight.enemies[i] = opponent;
        }
        return fight;
    }

    /// <summary>A duelling character: a body model on the duel's animator, the gun cues, a voice and a muzzle flash.</summary>
    public static Dueler BuildDueler(Transform? parent, CowboyLook look, string name)
    {
        var root = new GameObject(name, parent);
        var model = CowboyModelBuilder.Build(root.Transform, look, CowboyBuild.Regular, CharacterControllers.Dueler,
            CharacterControllers.Gun, "Body");
        var listener = root.AddComponent<CowboyEventListener>();
        listener.Listen(model.Animator);
        var left = root.AddComponent<AudioSource>();
        var right = root.AddComponent<AudioSource>();
        left.PlayOnAwake = right.PlayOnAwake = false;
        left.Volume = right.Volume = SoundLevels.FootstepVolume;
        listener.player = new[] { left, right };

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        // A duel shot is a gunshot: it plays where every gunshot plays.
        voice.Volume = SoundLevels.ShotVolume;
        var shots = SoundLibrary.Shared.Gunshots;
        if (shots.Count > 0)
            voice.Clip = shots[shots.Count - 1];

        ParticleSystem? flash = null;
        if (model.Muzzle is not null)
        {
            flash = EffectPresets.MuzzleFlash(model.Muzzle);
            flash.PlayOnEnable = false;
            foreach (var child in flash.Transform.Children)
            {
                if (child.GameObject.GetComponent<ParticleSystem>() is { } smoke)
                    smoke.PlayOnEnable = false;
            }
        }

        var d = root.AddComponent<Dueler>();
        d.myTransform = root.Transform;
        d.gunTransform = model.Gun;
        d.holsterTransform = model.Holster;
        d.gunParentTransform = model.GunHand;
        d.myAnimator = model.Animator;
        // Heard at once, whether the scene's creation hooks are held or not.
        d.Listen(listener);
        d.audioPlayer = voice;
        d.gunshotParticle = flash;
        d.walkingSpeed = WalkingSpeed;
        d.rotatingSpeed = RotatingSpeed;
        return d;
    }

    // The get-ready sign until the bell, the draw sign from it on, and the wait sign under a finger that is early.
    private static void BuildSigns(DuelCore core, Transform parent)
    {
        var canvas = UiBuild.CreateCanvas("Duel UI", sortOrder: SortOrder, parent: parent);
        var root = canvas.AddElement("Duel Signs").Fill();
        core.myCanvas = root.GameObject;
        core.canvasTransform = canvas.Rect();

        var ready = root.AddElement("Get Ready", 1000f, 400f).Anchor(TextAnchor.UpperCenter, 0f, -330f);
        Sign(ready, "Get ready...", 110f, WesternPalette.Paper, 0f);
        Sign(ready, "Wait for the bell", 56f, WesternPalette.PaperDeep, -120f);
        core.getReadyGameObject = ready.GameObject;

        var draw = root.AddElement("Draw", 1000f, 400f).Anchor(TextAnchor.UpperCenter, 0f, -300f);
        Sign(draw, "DRAW!", 190f, WesternPalette.Red, 0f);
        // Under the big letters, clear of their outline.
        core.drawHint = Sign(draw, DuelCore.HINT_ONE, 56f, WesternPalette.Paper, -240f);
        core.drawGameObject = draw.GameObject;

        var wait = root.AddElement("Wait", 420f, 160f).Anchor(TextAnchor.LowerLeft);
        wait.Pivot = new Vector2(0.5f, 0.5f);
        var w = wait.AddText("Wait!", 100f, WesternPalette.Brass);
        w.Rect().Fill();
        w.Bold = true;
        w.OutlineColor = WesternPalette.WoodEdge;
        w.RaycastTarget = false;
        core.waitGameObject = wait;

        ready.GameObject.SetActive(false);
        draw.GameObject.SetActive(false);
        wait.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
    }

    private static Text Sign(RectTransform parent, string text, float size, Color color, float y)
    {
        var t = parent.AddText(text, size, color);
        t.Rect().Anchor(TextAnchor.UpperCenter, 0f, y).SizeDelta = new Vector2(1000f, size * 1.4f);
        t.Bold = true;
        t.OutlineColor = WesternPalette.WoodEdge;
        t.OutlineWidth = 5f;
        t.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        t.RaycastTarget = false;
        return t;
    }
}
