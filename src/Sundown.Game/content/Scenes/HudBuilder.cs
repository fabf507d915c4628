using System.Globalization;
using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// Builds the persistent HUD on its own canvas: the in-play root with the pause button and the reticle, the
/// end-of-level menus, the letterbox bars, and the black screen on top of everything.
/// </summary>
public static class HudBuilder
{
    /// <summary>Draws above every scene's own canvas.</summary>
    public const int SortOrder = 100;

    /// <summary>Hat pictures on the hat panel.</summary>
    public const int HatPictures = 8;

    /// <summary>Danger signs in the pool, and flying coin badges.</summary>
    public const int DangerSigns = 4;
    /// <summary>
    /// Sets the length of the array that the coins board receives, so this many coin badges can be
    /// in flight at once.
    /// </summary>
    public const int CoinBadges = 8;

    /// <summary>Segment cells the progress bar holds (a level has at most this many phases).</summary>
    public const int ProgressCells = 12;

    /// <summary>The coins board's width and its margin from the right edge, in canvas units (screen titles keep clear of it).</summary>
    public const float CoinsBoardWidth = 360f;
    /// <summary>
    /// Moves the coins board alone: the horseshoe board below it carries its own offset of 30, so
    /// change both to keep their right edges in line.
    /// </summary>
    public const float BoardMargin = 30f;

    /// <summary>Width of the progress bar's line, in canvas units.</summary>
    public const float ProgressLineWidth = 600f;

    private static readonly Color Ink = WesternPalette.Ink;
    private static readonly Color Cream = WesternPalette.Cream;
    private static readonly Color Brass = WesternPalette.Brass;

    /// <summary>
    /// Fully opaque, and shared by the letterbox bars and the black screen.
    /// </summary>
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>The red of a hit's edge: a deep blood red, not a bright one, so a flash never glares.</summary>
    private static readonly Color HitRed = new(0.78f, 0.04f, 0.02f, 1f);

    /// <summary>The readout's red under low health: light enough to read on the dark outline.</summary>
    private static readonly Color LowHealthRed = new(1f, 0.25f, 0.18f, 1f);

    public static UI Build(Transform parent, GunFightCore core)
    {
        var canvas = UiBuild.CreateCanvas("HUD", sortOrder: SortOrder, parent: parent);
        var ui = canvas.GameObject.AddComponent<UI>();

        // Captions of the sounds that carry information, low on the screen above the magazine, over every scene.
        var captions = canvas.GameObject.AddComponent<CaptionBoard>();
        var captionBack = canvas.AddRect("Caption", new Color(0f, 0f, 0f, 0.6f)).Size(900f, 90f).Anchor(TextAnchor.LowerCenter, 0f, 330f);
        captionBack.RaycastTarget = false;
        captions.line = captionBack.Caption(string.Empty, 48f, Cream).Fill();
        captions.line.RaycastTarget = false;
        captions.holder = captionBack.GameObject;
        captions.holder.SetActive(false);

        // In play: pause button and reticle.
        var hud = canvas.AddElement("HUD Root").Fill();
        ui.hud = hud.GameObject;
        var pause = hud.AddButton("II", ui.Pause_Click, width: 120f, height: 120f)
            .Anchor(TextAnchor.UpperLeft, 30f, -40f);
        ui.pauseButton = pause.GameObject;
        var sprites = WesternSprites.Instance;
        var aim = hud.Picture("Aim", sprites.Reticle, 120f, 120f);
        core.aimImage = aim;
        core.aim = aim.Rect();
        core.parent = hud;
        core.aimSprite = sprites.Reticle;
        core.aimNoBullets = sprites.ReticleNoBullets;
        core.aimLockedSprite = sprites.ReticleLocked;
        core.aimFreeColor = Color.White;
        // A lock must jump out on the red carriages and the orange sand alike: a bright, light red.
        core.aimLockedColor = new Color(1f, 0.2f, 0.12f);
        ui.hitMarker = BuildHitMarker(hud, aim.Rect(), parent);

        // The fight's own widgets: shown by the controller once the hero is in cover, hidden at death and victory.
        var fightHud = hud.AddElement("Gunfight HUD").Fill();
        ui.heroHealth = BuildHeroHealth(fightHud);
        ui.phaseGoal = BuildPhaseGoal(fightHud);
        var magazine = GunfightKit.BuildMagazine(fightHud);
        magazine.Rect().Anchor(TextAnchor.LowerLeft, 40f, 60f);
        magazine.Hide();
        core.magazineUI = magazine;
        core.healthBar = GunfightKit.BuildHealthBar(fightHud);
        core.myCanvas = fightHud.GameObject;
        fightHud.GameObject.SetActive(false);

        // Danger signs live in the in-play root, so they go with the HUD.
        var signs = hud.AddElement("Danger Signs").Fill();
        ui.dangerSigns = new DangerSign[DangerSigns];
        for (int i = 0; i < DangerSigns; i++)
            ui.dangerSigns[i] = BuildDangerSign(signs, i);

        var progress = BuildProgressBar(hud);
        ui.progressBar = progress;

        var menus = canvas.AddElement("Menus").Fill();
        BuildMenus(ui, menus);

        // The boards sit above the menus: the menus bring the coins board in over their panels.
        var boards = canvas.AddElement("Boards").Fill();
        ui.coinsboard = BuildBoards(boards, out var boardHolder);

        // On a tall phone-shaped window the pause button, the boards and the magazine make room for a notch.
        var notch = canvas.GameObject.AddComponent<Notch>();
        notch.pause = pause.Rect();
        notch.coins = boardHolder;
        notch.magazine = magazine.Rect();

        // The house-ad card covers the game and the menus; only the black screen goes above it.
        ui.houseAdCard = BuildHouseAdCard(canvas);

        // Letterbox bars: no height until a cinematic shot brings them in. They move in real time, so a frozen
        // kill shot still gets its bars.
        var letterbox = canvas.AddElement("Letterbox").Fill();
        Bar(letterbox, LetterboxAnimation.Top, top: true);
        Bar(letterbox, LetterboxAnimation.Bottom, top: false);
        var lines = letterbox.GameObject.AddComponent<Animator>();
        lines.Controller = LetterboxAnimation.Create();
        lines.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        ui.cinematicLines = lines;

        // The black screen covers everything, and catches every touch while it is up.
        var black = canvas.AddRect("Black Screen", Black).Fill();
        ui.blackScreen = black.GameObject;
        ui.blackScreenImage = black;
        ui.blackScreenTransform = black.Rect();
        ui.blackScreenText = black.Caption(string.Empty, 90f, Color.White, wrap: true).Fill(60f, 900f, 60f, 700f);
        var way = black.AddButton("Menu", ui.BlackScreenButton_Click).Anchor(TextAnchor.MiddleCenter, 0f, -250f).Says(ButtonSound.Back);
        way.GameObject.SetActive(false);
        ui.blackScreenButton = way.GameObject;
        ui.blackScreenButtonText = way.GetComponentInChildren<Text>(true);
        return ui;
    }

    private static void BuildMenus(UI ui, Component menus)
    {
        var holder = menus.GameObject;
        var sp = WesternSprites.Instance;
        var stars = SoundLibrary.Shared.Stars;

        // Level complete: title, three stars, next / retry / menu.
        var complete = holder.AddComponent<QuestCompletedMenu>();
        var completePanel = Panel(menus, "Quest Completed", "Level complete!", 1180f);
        complete.levelText = Heading(completePanel, "Level  1", 70f, -130f);
        complete.assistText = completePanel.Caption("Game speed 75%", 40f, Ink).Size(800f, 60f).Anchor(TextAnchor.UpperCenter, 0f, -205f);
        complete.assistText.GameObject.SetActive(false);
        var starRow = completePanel.AddElement("Stars", 720f, 240f).Anchor(TextAnchor.UpperCenter, 0f, -250f);
        complete.starGameObjects = new GameObject[3];
        complete.starSounds = new AudioSource[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 230f;
            float y = i == 1 ? 0f : -40f;
            float size = i == 1 ? 230f : 190f;
            var slot = starRow.Picture("Star Slot " + i, sp.StarEmpty, size, size).Anchor(TextAnchor.UpperCenter, x, y);
            var star = slot.Picture("Star " + i, sp.StarFull, size, size).Center();
            complete.starGameObjects[i] = star.GameObject;
            var sound = star.GameObject.AddComponent<AudioSource>();
            sound.Clip = i < stars.Count ? stars[i] : null;
            sound.Group = AudioGroup.Effects;
            complete.starSounds[i] = sound;
        }
        var completeButtons = Column(completePanel, 70f);
        MenuButton(completeButtons, "Next level", complete.NextLevel_Click, sp.ButtonGreen, sp.ButtonGreenPressed);
        complete.restartButtonGameObject = MenuButton(completeButtons, "Retry", complete.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed).GameObject;
        MenuButton(completeButtons, "Menu", complete.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed).Says(ButtonSound.Back);
        complete.watchReplayButton = MenuButton(completeButtons, "Watch replay", complete.WatchReplay_Click, sp.ButtonBrown, sp.ButtonBrownPressed, height: 100f).GameObject;
        complete.myGameObject = Backdrop(completePanel);
        ui.questCompletedMenu = complete;

        // Level failed: title, retry or go on, menu.
        var failed = holder.AddComponent<QuestFailedMenu>();
        var failedPanel = Panel(menus, "Quest Failed", "Level failed", 900f);
        failed.levelText = Heading(failedPanel, "Level 1", 70f, -130f);
        failedPanel.Picture("Hat", sp.Hats[0], 200f, 150f, WesternPalette.Grey).Anchor(TextAnchor.UpperCenter, 0f, -250f);
        var failedButtons = Column(failedPanel, 70f);
        failed.restartButton = MenuButton(failedButtons, "Retry", failed.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed).GameObject;
        failed.nextButton = MenuButton(failedButtons, "Go on", failed.Next_Click, sp.ButtonGreen, sp.ButtonGreenPressed).GameObject;
        MenuButton(failedButtons, "Menu", failed.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed).Says(ButtonSound.Back);
        failed.watchReplayButton = MenuButton(failedButtons, "Watch replay", failed.WatchReplay_Click, sp.ButtonBrown, sp.ButtonBrownPressed, height: 100f).GameObject;
        failed.myGameObject = Backdrop(failedPanel);
        ui.questFailedMenu = failed;

        // Pause: time stands still behind it.
        var pause = holder.AddComponent<PauseMenu>();
        var pausePanel = Panel(menus, "Pause", "Paused", 760f);
        var pauseButtons = Column(pausePanel, 80f);
        MenuButton(pauseButtons, "Resume", pause.Resume_Click, sp.ButtonGreen, sp.ButtonGreenPressed);
        MenuButton(pauseButtons, "Retry", pause.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed);
        MenuButton(pauseButtons, "Menu", pause.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed).Says(ButtonSound.Back);
        pause.myGameObject = Backdrop(pausePanel);
        ui.pauseMenu = pause;

        // Second chance: a draining bar, pay with coins or watch a video.
        var second = holder.AddComponent<SecondChanceMenu>();
        var secondPanel = Panel(menus, "Second Chance", "Second chance", 960f);
        Heading(secondPanel, "Get back up?", 64f, -130f);
        secondPanel.Picture("Heart", sp.IconHeart, 150f, 150f, WesternPalette.Red).Anchor(TextAnchor.UpperCenter, 0f, -240f);
        var barBack = secondPanel.Picture("Countdown", sp.BarBack, 700f, 56f).Anchor(TextAnchor.UpperCenter, 0f, -420f);
        var barRect = barBack.Picture("Countdown Fill", sp.BarRed, 680f, 40f).Fill(10f, 8f, 10f, 8f).Rect();
        barRect.Pivot = new Vector2(0f, 0.5f);
        second.barTransform = barRect;
        var secondButtons = Column(secondPanel, 70f);
        var pay = MenuButton(secondButtons, "", second.ButtonPay_Click, sp.ButtonYellow, sp.ButtonYellowPressed);
        var payRow = pay.AddRow(spacing: 18f).Center(0f, 4f);
        payRow.Picture("Coin", sp.Coin, 80f, 80f);
        second.coinsText = payRow.Caption(Constants.REVIVE_PRICE.ToString(CultureInfo.InvariantCulture), 60f, Cream).Outlined(null).Size(200f, 90f);
        var ad = MenuButton(secondButtons, "", second.ButtonAd_Click, sp.ButtonBlue, sp.ButtonBluePressed);
        var adRow = ad.AddRow(spacing: 18f).Center(0f, 4f);
        adRow.Picture("Video", sp.IconVideo, 80f, 80f);
        adRow.Caption("Free", 60f, Cream).Outlined(null).Size(200f, 90f);
        second.adButton = ad;
        second.myGameObject = Backdrop(secondPanel);
        ui.secondChanceMenu = second;

        // The hat panel after every 43rd level.
        var finished = holder.AddComponent<GameFinishedPanel>();
        var finishedPanel = Panel(menus, "Game Finished", "You earned a hat!", 900f);
        Heading(finishedPanel, "Your hats", 60f, -130f);
        var hatGrid = finishedPanel.AddGrid(new Vector2(170f, 130f), new Vector2(16f, 16f)).Anchor(TextAnchor.UpperCenter, 0f, -250f);
        hatGrid.Constraint = GridConstraint.FixedColumnCount;
        hatGrid.ConstraintCount = 4;
        hatGrid.Rect().Size = new Vector2(4 * 170f + 3 * 16f, 2 * 130f + 16f);
        finished.hats = new GameObject[HatPictures];
        for (int i = 0; i < HatPictures; i++)
        {
            var hat = hatGrid.Picture("Hat " + i, sp.Hats[i % sp.Hats.Length], 170f, 130f);
            hat.PreserveAspect = true;
            finished.hats[i] = hat.GameObject;
        }
        finished.button = MenuButton(finishedPanel, "Continue", finished.Button_Click, sp.ButtonGreen, sp.ButtonGreenPressed)
            .Anchor(TextAnchor.LowerCenter, 0f, 80f).GameObject;
        finished.myGameObject = Backdrop(finishedPanel);
        ui.gameFinishedMenu = finished;
    }

    /// <summary>
    /// A stack of buttons held at the panel's foot, sized by its content. Three standard buttons
    /// take 3 x 130 + 2 x 26 = 442 units, so with a bottom offset of 70 they reach 512 up the
    /// panel; check that against the panel's height before adding another.
    /// </summary>
    private static VerticalLayoutGroup Column(Component panel, float bottom)
    {
        var column = panel.AddColumn(spacing: 26f).Anchor(TextAnchor.LowerCenter, 0f, bottom);
        column.FitContent = true;
        column.ChildAlignment = TextAnchor.LowerCenter;
        return column;
    }

    /// <summary>
    /// Panel returns the inner board, whose parent is the dimmed full-screen sheet. Menus must
    /// switch that parent, or the sheet would stay hidden and the board with it. Valid just for
    /// what Panel returns, since the parent is taken to exist.
    /// </summary>
    private static GameObject Backdrop(Component panel) => panel.Transform.Parent!.GameObject;

    private static CoinsBoard BuildBoards(RectTransform boards, out RectTransform holder)
    {
        var sp = WesternSprites.Instance;

        // The two boards hang from the top of a holder as tall as the screen; 80 units shorter about its middle, the
        // holder brings them 40 units down.
        holder = boards.AddElement("Board Holder").Fill();

        var coinsPanel = holder.Picture("Coins Board", sp.PanelLeather, CoinsBoardWidth, 116f).Anchor(TextAnchor.UpperRight, -BoardMargin, -180f);
        coinsPanel.Picture("Coin", sp.Coin, 92f, 92f).Anchor(TextAnchor.MiddleLeft, 16f, 0f);
        var coinsText = coinsPanel.Caption("0", 58f, Brass, TextAnchor.MiddleRight).Shrinking().Outlined().Fill(120f, 8f, 26f, 8f);
        var alarm = coinsText.GameObject.AddComponent<Animator>();
        alarm.Controller = HudAnimations.Alarm();

        var popup = coinsPanel.Caption("+0", 56f, WesternPalette.Green, TextAnchor.MiddleRight, "Coins Popup").Outlined()
            .Size(300f, 80f).Anchor(TextAnchor.LowerRight, -26f, -86f);
        var popupAnimator = popup.GameObject.AddComponent<Animator>();
        popupAnimator.Controller = HudAnimations.Popup(-86f);

        var board = boards.GameObject.AddComponent<CoinsBoard>();
        board.myGameObject = coinsPanel.GameObject;
        board.parent = boards;
        board.myTransform = coinsPanel.Rect();
        board.myText = coinsText;
        board.addText = popup;
        board.addTextAnimator = popupAnimator;
        board.alarmAnimator = alarm;
        board.coinSound = boards.GameObject.AddComponent<AudioSource>();
        board.coinSound.Clip = SoundLibrary.Shared.Coins;

        // The horseshoe board slides in below the coins board.
        var shoePanel = holder.Picture("Horseshoe Board", sp.PanelLeather, 250f, 110f).Anchor(TextAnchor.UpperRight, -30f, -316f);
        shoePanel.Picture("Horseshoe", sp.Horseshoe, 84f, 84f).Anchor(TextAnchor.MiddleLeft, 18f, 0f);
        var shoeText = shoePanel.Caption("0", 58f, Cream).Outlined().Size(110f, 90f).Anchor(TextAnchor.MiddleRight, -24f, 0f);
        var reserve = shoePanel.AddText("0", 58f, Cream, name: "Reserve");
        reserve.GameObject.SetActive(false);
        var shoeAnimator = shoeText.GameObject.AddComponent<Animator>();
        shoeAnimator.Controller = HudAnimations.HorseshoeText();

        var shoes = boards.GameObject.AddComponent<HorseshoeBoard>();
        shoes.myGameObject = shoePanel.GameObject;
        shoes.parent = boards;
        shoes.myTransform = shoePanel.Rect();
        shoes.myText = shoeText;
        shoes.reserveText = reserve;
        shoes.textAnimator = shoeAnimator;
        shoeAnimator.AddEventHandler("AnimationDone", shoes.AnimationDone);
        board.horseshoeBoard = shoes;

        var flying = boards.Picture("Flying Horseshoe", sp.Horseshoe, 90f, 90f);
        HudSpace.AnchorLowerLeft(flying.Rect());
        var indicator = flying.GameObject.AddComponent<HorseshoeIndicator>();
        indicator.myGameObject = flying.GameObject;
        indicator.parent = boards;
        indicator.myTransform = flying.Rect();
        shoes.indicator = indicator;

        // Flying coin badges.
        board.coinIndicators = new CoinIndicator[CoinBadges];
        for (int i = 0; i < CoinBadges; i++)
        {
            var badge = boards.AddElement("Coin Badge " + i, 240f, 90f);
            HudSpace.AnchorLowerLeft(badge);
            badge.Picture("Coin", sp.Coin, 70f, 70f).Anchor(TextAnchor.MiddleLeft, 0f, 0f);
            var text = badge.Caption("+0", 54f, Brass, TextAnchor.MiddleLeft).Outlined().Fill(80f, 0f, 0f, 0f);
            var honour = badge.Picture("Honour", sp.StarFull, 56f, 56f).Anchor(TextAnchor.UpperLeft, -20f, 30f);
            var ci = badge.GameObject.AddComponent<CoinIndicator>();
            ci.myGameObject = badge.GameObject;
            ci.honorableGameObject = honour.GameObject;
            ci.parent = boards;
            ci.myTransform = badge;
            ci.myText = text;
            board.coinIndicators[i] = ci;
        }
        return board;
    }

    // The hero's own health, fixed in the lower right across from the magazine, and the red edges of a hit and of
    // low health under everything else of the fight's HUD (they never catch a tap).
    private static HeroHealthHud BuildHeroHealth(RectTransform fightHud)
    {
        var sp = WesternSprites.Instance;
        var edges = fightHud.AddElement("Health Edges").Fill();
        var hit = edges.Picture("Hit Edge", HudMarkSprites.Vignette, 100f, 100f, HitRed with { A = 0f }).Fill();
        hit.Enabled = false;
        var low = edges.Picture("Low Health Edge", HudMarkSprites.Vignette, 100f, 100f, HitRed with { A = 0f }).Fill();
        low.Enabled = false;

        const float barW = 250f, barH = 40f;
        var root = fightHud.AddElement("Hero Health", 90f + barW + 150f, 100f).Anchor(TextAnchor.LowerRight, -40f, 60f);
        var readout = root.GameObject.AddComponent<HeroHealthHud>();
        readout.heart = root.Picture("Heart", sp.IconHeart, 84f, 84f).Anchor(TextAnchor.MiddleLeft, 0f, 0f);
        var back = root.Picture("Back", sp.BarBack, barW + 10f, barH + 10f).Anchor(TextAnchor.MiddleLeft, 90f, 0f);
        var bar = back.Picture("Fill", sp.BarGreen, barW, barH).Fill(5f, 5f, 5f, 5f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        readout.fill = bar;
        readout.valueText = root.Caption("100", 64f, Cream, TextAnchor.MiddleRight, "Health Value").Outlined()
            .Size(140f, 90f).Anchor(TextAnchor.MiddleRight, 0f, 0f);
        readout.normalColor = Cream;
        readout.lowColor = LowHealthRed;
        readout.hitEdge = hit;
        readout.lowEdge = low;
        return readout;
    }

    /// <summary>Dust-and-splinter puffs a hit marker plays in turn on props.</summary>
    public const int ImpactPuffs = 4;

    // The X over the reticle (made like the reticle, so it shares its anchors) and the puffs in the world, under the
    // game root beside the fight's other effects.
    private static HitMarker BuildHitMarker(RectTransform hud, RectTransform reticle, Transform world)
    {
        var mark = hud.Picture("Hit Marker", HudMarkSprites.HitMarker, 96f, 96f);
        var marker = mark.GameObject.AddComponent<HitMarker>();
        marker.mark = mark;
        marker.reticle = reticle;
        var holder = new GameObject("Impact Puffs", world);
        marker.puffs = new ParticleSystem[ImpactPuffs];
        for (int i = 0; i < ImpactPuffs; i++)
        {
            var node = new GameObject("Impact Puff " + i, holder.Transform);
            // A bullet's chip, not a barrel breaking: the breaking barrel's burst at under half its size.
            node.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
            var puff = EffectPresets.DebrisDust(node.Transform);
            puff.PlayOnEnable = false;
            foreach (var child in puff.GameObject.GetComponentsInChildren<ParticleSystem>(true))
                child.PlayOnEnable = false;
            marker.puffs[i] = puff;
        }
        mark.GameObject.SetActive(false);
        return marker;
    }

    // The phase's goal on a leather strip below the coin and horseshoe boards (which slide in over the top right),
    // hidden while the phase is "shoot the gunmen".
    private static PhaseGoal BuildPhaseGoal(RectTransform fightHud)
    {
        var root = fightHud.AddElement("Phase Goal", 720f, 104f).Anchor(TextAnchor.UpperCenter, 0f, -450f);
        var goal = root.GameObject.AddComponent<PhaseGoal>();
        var strip = root.Picture("Strip", WesternSprites.Instance.PanelLeather, 720f, 104f).Fill();
        goal.goalText = strip.Caption(string.Empty, 60f, Cream, name: "Goal").Shrinking().Outlined().Fill(24f, 8f, 24f, 8f);
        goal.panel = strip.GameObject;
        strip.GameObject.SetActive(false);
        return goal;
    }

    private static ProgressBar BuildProgressBar(RectTransform hud)
    {
        var sp = WesternSprites.Instance;
        // The root is 150 wider than the line, which leaves 75 at each end. A level disc is 112
        // across, so it overlaps the line by 37 and hides its tip.
        var root = hud.AddElement("Progress Bar", ProgressLineWidth + 150f, 100f).Anchor(TextAnchor.UpperCenter, 0f, -50f);
        var bar = root.GameObject.AddComponent<ProgressBar>();
        bar.myGameObject = root.GameObject;
        var line = root.Picture("Line", sp.BarBack, ProgressLineWidth, 44f).Center();
        bar.lineTransform = line.Rect();
        // One row of cells, one unit apart: cells one unit narrower than their share fill the line exactly.
        var grid = line.AddGrid(new Vector2(ProgressLineWidth, 28f), new Vector2(1f, 0f)).Fill(0f, 8f, 0f, 8f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Cells start as wide as the whole line, 600 units, and the row is fixed to one, so the
        // width has to be cut down before more than one segment fits. The bar gets the grid for
        // that purpose.
        bar.grid = grid;
        bar.bars = new Image[ProgressCells];
        for (int i = 0; i < ProgressCells; i++)
        {
            var cell = grid.Picture("Cell " + i, sp.SegmentEmpty, 100f, 28f);
            var fill = cell.Picture("Fill", sp.SegmentFull, 100f, 28f).Fill();
            // The pivot on the left and an x scale of 0 make an empty segment; raising the scale
            // to 1 fills it from left to right.
            fill.Rect().Pivot = new Vector2(0f, 0.5f);
            fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            bar.bars[i] = fill;
        }
        // The discs come after the line, so they draw on top of its ends.
        bar.currentLevelText = LevelDisc(root, TextAnchor.MiddleLeft);
        bar.nextLevelText = LevelDisc(root, TextAnchor.MiddleRight);
        root.GameObject.SetActive(false);
        return bar;
    }

    private static Text LevelDisc(Component root, TextAnchor side)
    {
        var disc = root.Picture("Disc", WesternSprites.Instance.Badge, 112f, 112f).Anchor(side, 0f, 0f);
        return disc.Caption("1", 50f, Cream).Shrinking().Outlined().Fill(14f, 14f, 14f, 14f);
    }

    private static DangerSign BuildDangerSign(RectTransform parent, int index)
    {
        var sp = WesternSprites.Instance;
        var root = parent.AddElement("Danger Sign " + index, 130f, 130f);
        // Anchored at the lower left like the flying badges, so its position is counted from that
        // corner of the layer.
        HudSpace.AnchorLowerLeft(root);
        var ring = root.Picture("Ring", sp.WhiteCircle, 130f, 130f, WesternPalette.Red with { A = 0.85f }).Fill();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The ring starts empty and closes as the amount goes up to 1. The sign over it is 100
        // across against the ring's 130, so a rim of 15 shows all round.
        ring.FillAmount = 0f;
        root.Picture("Sign", sp.Danger, 100f, 100f).Center();
        var sign = root.GameObject.AddComponent<DangerSign>();
        sign.myGameObject = root.GameObject;
        sign.myTransform = root;
        // Both fields take the same full-size signs layer.
        sign.myParent = parent;
        sign.parent = parent;
        sign.fillImage = ring;
        root.GameObject.SetActive(false);
        return sign;
    }

    private static HouseAdCard BuildHouseAdCard(Component canvas)
    {
        var sp = WesternSprites.Instance;
        var back = canvas.AddRect("House Ad", new Color(0.12f, 0.06f, 0.03f, 0.96f)).Fill();
        var card = back.AddPanel("Card", 900f, 1300f, sp.PanelParchment).Center(0f, 40f);
        var headline = card.Caption("Sundown", 96f, WesternPalette.Red).Outlined(null).Size(800f, 140f).Anchor(TextAnchor.UpperCenter, 0f, -90f);
        card.Picture("Hat", sp.Hats[0], 360f, 270f).Anchor(TextAnchor.UpperCenter, 0f, -260f).PreserveAspect = true;
        var tip = card.Caption(string.Empty, 62f, Ink, wrap: true).Size(800f, 260f).Anchor(TextAnchor.UpperCenter, 0f, -580f);
        var clock = card.Picture("Countdown", sp.Badge, 150f, 150f).Anchor(TextAnchor.LowerCenter, 0f, 230f);
        var count = clock.Caption("8", 64f, Cream, wrap: true).Outlined(null).Fill();
        // This controller sits on the very object it shows and hides, unlike the menus'
        // controllers, so it is inactive together with the card. It is added before the skip
        // button, which binds to it.
        var adCard = back.GameObject.AddComponent<HouseAdCard>();
        var skip = card.AddButton("Skip", adCard.Skip_Click, sp.ButtonBrown, sp.ButtonBrownPressed, 360f, 120f).Anchor(TextAnchor.LowerCenter, 0f, 60f);
        adCard.myGameObject = back.GameObject;
        adCard.headlineText = headline;
        adCard.tipText = tip;
        adCard.countdownText = count;
        adCard.skipButton = skip.GameObject;
        back.GameObject.SetActive(false);
        return adCard;
    }

    /// <summary>
    /// Makes a bar that spans the screen's width and has no height yet.
    /// </summary>
    private static void Bar(Component parent, string name, bool top)
    {
        var bar = parent.AddRect(name, Black, 100f, 0f);
        bar.RaycastTarget = false;
        var rect = bar.Rect();
        float y = top ? 1f : 0f;
        // Both anchors lie on one screen edge, y = 1 for the top and 0 for the bottom, and stretch
        // from left to right. With the pivot on that same edge, added height grows inwards, and a
        // size delta of zero means full width and no height.
        rect.SetAnchors(new(0f, y), new(1f, y));
        rect.Pivot = new(0.5f, y);
        rect.SizeDelta = new(0f, 0f);
    }

    /// <summary>
    /// Builds a hidden dimmed sheet with a titled board on it, and returns the board so that
    /// callers can fill it. To show or hide the menu, use Backdrop on the result.
    /// </summary>
    private static Image Panel(Component parent, string name, string title, float height = 1000f)
    {
        // A dimmed backdrop keeps taps off the game and lets the panel stand out over a busy street.
        var dim = parent.AddRect(name, new Color(0.08f, 0.04f, 0.02f, 0.62f)).Fill();
        var panel = dim.AddPanel("Panel", 900f, height);
        // Centred: the tallest panel's ribbon then stays clear of the coins board that the menus bring in over it.
        panel.Center(0f, 0f);
        // Raised 60 above the board's top edge, the 150-high ribbon reaches 90 down into it.
        // Content therefore starts lower: the headings sit at -130, which leaves 40 free.
        var ribbon = panel.AddImage("Ribbon", WesternSprites.Instance.PanelWood, Color.White, 700f, 150f)
            .Anchor(TextAnchor.UpperCenter, 0f, 60f);
        ribbon.Caption(title, 72f, Cream).Shrinking().Outlined().ShadowColor = WesternPalette.Shadow;
        dim.GameObject.SetActive(false);
        return panel;
    }

    private static Text Heading(Component parent, string value, float size, float y)
    {
        return parent.Caption(value, size, Ink).Size(800f, 110f).Anchor(TextAnchor.UpperCenter, 0f, y);
    }

    private static Button MenuButton(Component parent, string label, Action onClick, Sprite sprite, Sprite pressed, float width = 560f, float height = 130f)
    {
        var b = parent.AddButton(label, onClick, sprite, pressed, width, height);
        // The preferred size repeats the button's own, so that a column's layout keeps it at that
        // size.
        b.Preferred(width, height);
        return b;
    }
}
