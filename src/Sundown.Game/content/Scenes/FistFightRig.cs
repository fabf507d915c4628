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
/// Ready-made fist fights for a scene with a dispatcher: the controller with its hero, camera rig, blood and fight
/// screen (punch button, guard control, health read-outs, hints), and encounters of a few opponents standing round a
/// "Fist Fight" trigger zone. <see cref="Build"/> does both in one call.
/// </summary>
public static class FistFightRig
{
    /// <summary>The fight screen draws over the scene and under the HUD's menus and black screen.</summary>
    public const int SortOrder = HudBuilder.SortOrder - 20;

    public const string CONTROLS_TEXT = "Tap: punch   Hold: guard   Swipe: step aside\nF punch · Shift or right button guard · A/D or Space step aside";

    /// <summary>The fight's tips with the player's keys in them, or the pad's buttons for a pad player.</summary>
    public static string ControlsText(bool pad)
    {
        const string touch = "Tap: punch   Hold: guard   Swipe: step aside\n";
        if (pad)
            return touch + Controls.HintText(PlayAction.Punch, true) + " punch · " + Controls.HintText(PlayAction.Guard, true)
                + " or a trigger guard · " + Controls.HintText(PlayAction.StepLeft, true) + "/" + Controls.HintText(PlayAction.StepRight, true)
                + " or the stick step aside";
        return touch + Controls.KeyText(PlayAction.Punch) + " punch · " + Controls.KeyText(PlayAction.Guard) + " or right button guard · "
            + Controls.KeyText(PlayAction.StepLeft) + "/" + Controls.KeyText(PlayAction.StepRight) + " or " + Controls.KeyText(PlayAction.Duck)
            + " step aside";
    }

    /// <summary>
    /// An encounter of <paramref name="enemyCount"/> opponents on <paramref name="zone"/>'s spot, facing its way, built
    /// under it and fought by the dispatcher's fist-fight controller (made here the first time), filmed by
    /// <paramref name="camera"/> (the main camera when none is given).
    /// </summary>
    public static FistFight Build(Core core, Transform zone, Camera? camera = null, int enemyCount = 3) =>
        Build(core, zone, zone.Position, zone.EulerAngles.Y, camera, enemyCount);

    /// <summary>The same at <paramref name="position"/> facing <paramref name="yaw"/>, under <paramref name="parent"/>.</summary>
    public static FistFight Build(Core core, Transform parent, Vector3 position, float yaw, Camera? camera = null, int enemyCount = 3)
    {
        if (core.fistFightCore is not FistFightCore)
            BuildController(core, parent, camera);
        return BuildEncounter(parent, position, yaw, enemyCount);
    }

    /// <summary>The fist-fight controller of <paramref name="core"/>, with its hero and fight screen, under <paramref name="parent"/>.</summary>
    public static FistFightCore BuildController(Core core, Transform parent, Camera? camera = null)
    {
        if (core.heroLayer.Value == 0)
            core.heroLayer = FistFightLayers.HeroMask;
        if (core.enemyLayer.Value == 0)
            core.enemyLayer = GameLayers.EnemyMask;

        var go = new GameObject("FistFightCore", parent);
        var controller = go.AddComponent<FistFightCore>();
        core.fistFightCore = controller;

        var hero = BuildHero(parent, PlayerData.GetGender() == 0 ? 0 : 1);
        controller.myHero = hero.GameObject;

        var rig = CameraRigBuilder.Build(hero.Transform, CameraControllers.FistFight, "FistFightCameraRig");
        controller.cameraAnimator = rig;
        var follow = go.AddComponent<FistFightCamera>();
        follow.rig = rig.Transform;
        follow.cameraTransform = camera?.Transform;
        follow.Enabled = false;
        controller.fightCamera = follow;

        var blood = EffectPresets.Blood(go.Transform);
        blood.PlayOnEnable = false;
        controller.bloodSplatter = blood;

        BuildScreen(controller);
        hero.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>The hero's fighter: the player's look, on the hero layer, in guard stance.</summary>
    public static FistFighter BuildHero(Transform parent, int gender)
    {
        var fighter = BuildFighter(parent, "Fist Hero", FistFightLayers.Hero);
        var model = CowboyModelBuilder.Build(fighter.Transform, CowboyLooks.Hero(gender), CowboyBuild.Regular,
            CharacterControllers.FistFighter, null, CowboyRigKit.HERO_BODY);
        fighter.SetAnimator(model.Animator);
        return fighter;
    }

    /// <summary>
    /// An encounter root with its opponents spread in an arc ahead of <paramref name="position"/> (as seen facing
    /// <paramref name="yaw"/>) and its trigger zone on the spot.
    /// </summary>
    public static FistFight BuildEncounter(Transform parent, Vector3 position, float yaw, int enemyCount)
    {
        var root = new GameObject("Fist Fight", parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var fight = root.AddComponent<FistFight>();

        var zone = new GameObject("Fist Fight Zone", root.Transform);
        zone.Tag = FistFight.TAG;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;

        int n = Math.Max(1, enemyCount);
        fight.enemies = new FistFighterEnemy[n];
        for (int i = 0; i < n; i++)
        {
            // In an arc 4 m ahead, facing back at the spot.
            float a = n == 1 ? 0f : -40f + 80f * i / (n - 1);
            var at = Vector3.Transform(new Vector3(0f, 0f, 4.5f), Rotations.Euler(0f, a, 0f));
            var enemy = BuildEnemy(root.Transform, i);
            enemy.Transform.LocalPosition = at;
            enemy.Transform.LocalRotation = Rotations.Euler(0f, a + 180f, 0f);
            fight.enemies[i] = enemy;
        }
        return fight;
    }

    /// <summary>One opponent with all six looks (the encounter picks one) and an anger mark over the head.</summary>
    public static FistFighterEnemy BuildEnemy(Transform parent, int index)
    {
        var fighter = BuildFighter(parent, "Fist Enemy " + index, GameLayers.Enemy);
        fighter.walkSpeed = 1.5f;
        var looks = CowboyLooks.Enemies;
        var appearances = new GameObject[looks.Count];
        for (int i = 0; i < looks.Count; i++)
        {
            var model = CowboyModelBuilder.Build(fighter.Transform, looks[i], CowboyBuild.Regular,
                CharacterControllers.FistFighter, null, "Body " + looks[i].Name);
            model.GameObject.SetActive(i == 0);
            appearances[i] = model.GameObject;
            if (i == 0)
                fighter.SetAnimator(model.Animator);
        }
        var enemy = fighter.GameObject.AddComponent<FistFighterEnemy>();
        enemy.fighter = fighter;
        enemy.appearances = appearances;
        enemy.anger = BuildAngerMark(fighter.Transform);
        enemy.Enabled = false;
        return enemy;
    }

    // The shared body: collider on its layer, the event listener with footsteps, the fighter and its hit flash.
    private static FistFighter BuildFighter(Transform parent, string name, int layer)
    {
        var go = new GameObject(name, parent);
        go.Layer = layer;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var listener = go.AddComponent<CowboyEventListener>();
        var left = go.AddComponent<AudioSource>();
        var right = go.AddComponent<AudioSource>();
        left.PlayOnAwake = right.PlayOnAwake = false;
        left.Volume = right.Volume = SoundLevels.FootstepVolume;
        listener.player = new[] { left, right };
        var fighter = go.AddComponent<FistFighter>();
        fighter.myTransform = go.Transform;
        fighter.eventListener = listener;
        fighter.myCollider = capsule;
        fighter.walkSpeed = 1.5f;
        var flash = go.AddComponent<HitFlash>();
        flash.duration = 0.15f;
        return fighter;
    }

    private static GameObject BuildAngerMark(Transform parent)
    {
        var mark = new GameObject("Anger", parent);
        mark.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        var text = mark.AddComponent<TextMesh>();
        text.Text = "!!";
        text.Color = WesternPalette.Red;
        text.CharacterSize = 0.45f;
        text.FaceCamera = true;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The fight screen: punch button, guard control, health bars, the count and the hints.</summary>
    private static void BuildScreen(FistFightCore controller)
    {
        // A screen canvas of its own at the scene's top, clear of the zone's place and turn in the world.
        var canvas = UiBuild.CreateCanvas("Fist Fight UI", sortOrder: SortOrder);
        var screen = canvas.AddElement("Fist Fight Screen").Fill();
        controller.myCanvas = screen.GameObject;
        var sp = WesternSprites.Instance;

        // Punch: a big round button at the lower right whose charge drains and refills.
        var punch = screen.AddButton(string.Empty, sprite: sp.WhiteCircle, width: 340f, height: 340f)
            .Anchor(TextAnchor.LowerRight, -60f, 120f);
        punch.GetComponent<Image>()!.Color = WesternPalette.WoodDark;
        var fill = punch.AddImage("Charge", sp.WhiteCircle, WesternPalette.Red, 300f, 300f).Center();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        var punchLabel = punch.AddText("PUNCH", 64f, WesternPalette.Paper).Center().Size(320f, 90f);
        punchLabel.Bold = true;
        punchLabel.RaycastTarget = false;
        var recharge = punch.GameObject.AddComponent<RechargableButton>();
        recharge.fillImage = fill;
        recharge.fillDuration = 1.6f;
        recharge.clickDecreaseAmount = 0.22f;
        recharge.normalColor = WesternPalette.Red;
        recharge.disabledColor = WesternPalette.SteelDeep;
        // A punch sounds as a punch, not as a button.
        punch.Says(ButtonSound.None);
        punch.OnClick += recharge.Button_Click;
        controller.attackButton = recharge;

        // Guard: held down at the lower left.
        var guard = screen.AddButton(string.Empty, sprite: sp.WhiteCircle, width: 300f, height: 300f)
            .Anchor(TextAnchor.LowerLeft, 60f, 140f);
        var guardImage = guard.GetComponent<Image>()!;
        guardImage.Color = WesternPalette.SteelEdge;
        var ring = guard.AddImage("Hold", sp.WhiteCircle, WesternPalette.Blue, 270f, 270f).Center();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        var rest = guard.AddText("GUARD", 60f, WesternPalette.Paper).Center().Size(280f, 90f);
        rest.Bold = true;
        rest.RaycastTarget = false;
        var held = guard.AddText("GUARDING", 44f, WesternPalette.Paper).Center().Size(280f, 90f);
        held.Bold = true;
        held.RaycastTarget = false;
        var hold = guard.GameObject.AddComponent<HoldButton>();
        hold.fillGameObject = ring.GameObject;
        hold.fillImage = ring;
        hold.clickText = rest;
        hold.holdText = held;
        hold.holdTime = 0.3f;

        var controls = controller.GameObject.AddComponent<FistFightControls>();
        controls.core = controller;
        controls.guardButton = hold;
        guard.OnPress += _ =>
        {
            hold.Hold();
            controller.Guard_Hold();
        };
        guard.OnRelease += _ =>
        {
            hold.Release();
            if (!controls.IsGuarding)
                controller.Guard_Release();
        };

        // The hero's health along the top, and how many still stand.
        var top = screen.AddElement("Hero Health", 640f, 120f).Anchor(TextAnchor.UpperCenter, 0f, -60f);
        var name = top.AddText("YOU", 48f, WesternPalette.Paper, TextAnchor.MiddleLeft).Anchor(TextAnchor.LowerLeft, 0f, 10f).Size(110f, 60f);
        name.Bold = true;
        name.RaycastTarget = false;
        top.AddRect("Back", WesternPalette.Ink, 520f, 40f, 10f).Anchor(TextAnchor.LowerRight, 0f, 20f).RaycastTarget = false;
        var heroFill = top.AddRect("Fill", WesternPalette.Green, 508f, 28f, 8f).Anchor(TextAnchor.LowerRight, -6f, 26f);
        heroFill.Type = ImageType.Filled;
        heroFill.FillMethod = FillMethod.Horizontal;
        heroFill.RaycastTarget = false;
        var count = screen.AddText("3 to go", 52f, WesternPalette.Brass).Anchor(TextAnchor.UpperCenter, 0f, -190f).Size(600f, 70f);
        count.Bold = true;
        count.RaycastTarget = false;

        var warning = screen.AddText(string.Empty, 64f, WesternPalette.Brass).Center(0f, -260f).Size(1000f, 90f);
        warning.Bold = true;
        warning.RaycastTarget = false;
        warning.GameObject.SetActive(false);
        var tips = screen.AddText(CONTROLS_TEXT, 38f, WesternPalette.Paper).Anchor(TextAnchor.LowerCenter, 0f, 510f).Size(1040f, 150f);
        tips.Wrap = true;
        tips.RaycastTarget = false;
        var tipKeys = tips.GameObject.AddComponent<KeyHint>();
        tipKeys.text = tips;
        tipKeys.compose = ControlsText;

        var hud = screen.GameObject.AddComponent<FistFightHud>();
        hud.core = controller;
        hud.heroHealthFill = heroFill;
        hud.opponentsText = count;
        hud.warningText = warning;
        hud.controlsText = tips;
        hud.guardImage = guardImage;
        hud.guardRestColor = WesternPalette.SteelEdge;
        hud.guardUpColor = WesternPalette.Blue;

        // Over whoever was just hit.
        controller.healthBar = GunfightKit.BuildHealthBar(screen);
        controller.healthBar.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);
    }
}
