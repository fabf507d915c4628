using System.Numerics;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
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
    public const int CoinBadges = 8;

    /// <summary>Segment cells the progress bar holds (a level has at most this many phases).</summary>
    public const int ProgressCells = 12;

    /// <summary>Width of the progress bar's line, in canvas units.</summary>
    public const float ProgressLineWidth = 600f;

    private static readonly Color Ink = WesternPalette.Ink;
    private static readonly Color Cream = WesternPalette.Cream;
    private static readonly Color Brass = WesternPalette.Brass;
    private static readonly Color Outline = WesternPalette.WoodEdge with { A = 0.9f };

    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    public static UI Build(Transform parent, GunFightCore core)
    {
        var canvas = UiBuild.CreateCanvas("HUD", sortOrder: SortOrder, parent: parent);
        var ui = canvas.GameObject.AddComponent<UI>();

        // In play: pause button and reticle.
        var hud = canvas.AddElement("HUD Root").Fill();
        ui.hud = hud.GameObject;
        var pause = hud.AddButton("II", ui.Pause_Click, width: 120f, height: 120f)
            .Anchor(TextAnchor.UpperLeft, 30f, -40f);
        ui.pauseButton = pause.GameObject;
        var sprites = WesternSprites.Instance;
        var aim = hud.AddImage("Aim", sprites.Reticle, width: 120f, height: 120f);
        aim.RaycastTarget = false;
        core.aimImage = aim;
        core.aim = aim.Rect();
        core.parent = hud;
        core.aimSprite = sprites.Reticle;
        core.aimNoBullets = sprites.ReticleNoBullets;
        core.aimFreeColor = Color.White;
        core.aimLockedColor = WesternPalette.Red;

        // The fight's own widgets: shown by the controller once the hero is in cover, hidden at death and victory.
        var fightHud = hud.AddElement("Gunfight HUD").Fill();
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
        ui.coinsboard = BuildBoards(boards);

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
        var caption = black.AddText(string.Empty, 90f, Color.White).Fill(60f, 900f, 60f, 700f);
        caption.Bold = true;
        caption.RaycastTarget = false;
        ui.blackScreenText = caption;
        var way = black.AddButton("Menu", ui.BlackScreenButton_Click).Anchor(TextAnchor.MiddleCenter, 0f, -250f);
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
        var starRow = completePanel.AddElement("Stars", 720f, 240f).Anchor(TextAnchor.UpperCenter, 0f, -250f);
        complete.starGameObjects = new GameObject[3];
        complete.starSounds = new AudioSource[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 230f;
            float y = i == 1 ? 0f : -40f;
            float size = i == 1 ? 230f : 190f;
            var slot = starRow.AddImage("Star Slot " + i, sp.StarEmpty, Color.White, size, size).Anchor(TextAnchor.UpperCenter, x, y);
            slot.RaycastTarget = false;
            var star = slot.AddImage("Star " + i, sp.StarFull, Color.White, size, size).Center();
            star.RaycastTarget = false;
            complete.starGameObjects[i] = star.GameObject;
            var sound = star.GameObject.AddComponent<AudioSource>();
            sound.Clip = i < stars.Count ? stars[i] : null;
            sound.Group = AudioGroup.Effects;
            complete.starSounds[i] = sound;
        }
        var completeButtons = Column(completePanel, 70f);
        MenuButton(completeButtons, "Next level", complete.NextLevel_Click, sp.ButtonGreen, sp.ButtonGreenPressed);
        complete.restartButtonGameObject = MenuButton(completeButtons, "Retry", complete.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed).GameObject;
        MenuButton(completeButtons, "Menu", complete.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed);
        complete.myGameObject = Backdrop(completePanel);
        ui.questCompletedMenu = complete;

        // Level failed: title, retry or go on, menu.
        var failed = holder.AddComponent<QuestFailedMenu>();
        var failedPanel = Panel(menus, "Quest Failed", "Level failed", 900f);
        failed.levelText = Heading(failedPanel, "Level 1", 70f, -130f);
        var skull = failedPanel.AddImage("Hat", sp.Hats[0], WesternPalette.Grey, 200f, 150f).Anchor(TextAnchor.UpperCenter, 0f, -250f);
        skull.RaycastTarget = false;
        var failedButtons = Column(failedPanel, 70f);
        failed.restartButton = MenuButton(failedButtons, "Retry", failed.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed).GameObject;
        failed.nextButton = MenuButton(failedButtons, "Go on", failed.Next_Click, sp.ButtonGreen, sp.ButtonGreenPressed).GameObject;
        MenuButton(failedButtons, "Menu", failed.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed);
        failed.myGameObject = Backdrop(failedPanel);
        ui.questFailedMenu = failed;

        // Pause: time stands still behind it.
        var pause = holder.AddComponent<PauseMenu>();
        var pausePanel = Panel(menus, "Pause", "Paused", 760f);
        var pauseButtons = Column(pausePanel, 80f);
        MenuButton(pauseButtons, "Resume", pause.Resume_Click, sp.ButtonGreen, sp.ButtonGreenPressed);
        MenuButton(pauseButtons, "Retry", pause.Retry_Click, sp.ButtonYellow, sp.ButtonYellowPressed);
        MenuButton(pauseButtons, "Menu", pause.Menu_Click, sp.ButtonBrown, sp.ButtonBrownPressed);
        pause.myGameObject = Backdrop(pausePanel);
        ui.pauseMenu = pause;

        // Second chance: a draining bar, pay with coins or watch a video.
        var second = holder.AddComponent<SecondChanceMenu>();
        var secondPanel = Panel(menus, "Second Chance", "Second chance", 960f);
        Heading(secondPanel, "Get back up?", 64f, -130f);
        var heart = secondPanel.AddImage("Heart", sp.IconHeart, WesternPalette.Red, 150f, 150f).Anchor(TextAnchor.UpperCenter, 0f, -240f);
        heart.RaycastTarget = false;
        var barBack = secondPanel.AddImage("Countdown", sp.BarBack, Color.White, 700f, 56f).Anchor(TextAnchor.UpperCenter, 0f, -420f);
        barBack.RaycastTarget = false;
        var bar = barBack.AddImage("Countdown Fill", sp.BarRed, Color.White, 680f, 40f).Fill(10f, 8f, 10f, 8f);
        bar.RaycastTarget = false;
        var barRect = bar.Rect();
        barRect.Pivot = new Vector2(0f, 0.5f);
        second.barTransform = barRect;
        var secondButtons = Column(secondPanel, 70f);
        var pay = MenuButton(secondButtons, "", second.ButtonPay_Click, sp.ButtonYellow, sp.ButtonYellowPressed);
        var payRow = pay.AddRow(spacing: 18f).Center(0f, 4f);
        payRow.AddImage("Coin", sp.Coin, Color.White, 80f, 80f).RaycastTarget = false;
        var price = payRow.AddText("1000", 60f, Cream);
        price.Bold = true;
        price.Wrap = false;
        price.OutlineColor = Outline;
        price.RaycastTarget = false;
        price.Rect().Size = new Vector2(200f, 90f);
        second.coinsText = price;
        var ad = MenuButton(secondButtons, "", second.ButtonAd_Click, sp.ButtonBlue, sp.ButtonBluePressed);
        var adRow = ad.AddRow(spacing: 18f).Center(0f, 4f);
        adRow.AddImage("Video", sp.IconVideo, Color.White, 80f, 80f).RaycastTarget = false;
        var free = adRow.AddText("Free", 60f, Cream);
        free.Bold = true;
        free.Wrap = false;
        free.OutlineColor = Outline;
        free.RaycastTarget = false;
        free.Rect().Size = new Vector2(200f, 90f);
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
            var hat = hatGrid.AddImage("Hat " + i, sp.Hats[i % sp.Hats.Length], Color.White, 170f, 130f);
            hat.PreserveAspect = true;
            hat.RaycastTarget = false;
            finished.hats[i] = hat.GameObject;
        }
        finished.button = MenuButton(finishedPanel, "Continue", finished.Button_Click, sp.ButtonGreen, sp.ButtonGreenPressed)
            .Anchor(TextAnchor.LowerCenter, 0f, 80f).GameObject;
        finished.myGameObject = Backdrop(finishedPanel);
        ui.gameFinishedMenu = finished;
    }

    private static VerticalLayoutGroup Column(Component panel, float bottom)
    {
        var column = panel.AddColumn(spacing: 26f).Anchor(TextAnchor.LowerCenter, 0f, bottom);
        column.FitContent = true;
        column.ChildAlignment = TextAnchor.LowerCenter;
        return column;
    }

    private static GameObject Backdrop(Component panel) => panel.Transform.Parent!.GameObject;

    private static CoinsBoard BuildBoards(RectTransform boards)
    {
        var sp = WesternSprites.Instance;

        var coinsPanel = boards.AddImage("Coins Board", sp.PanelLeather, Color.White, 360f, 116f).Anchor(TextAnchor.UpperRight, -30f, -180f);
        coinsPanel.RaycastTarget = false;
        var coinIcon = coinsPanel.AddImage("Coin", sp.Coin, Color.White, 92f, 92f).Anchor(TextAnchor.MiddleLeft, 16f, 0f);
        coinIcon.RaycastTarget = false;
        var coinsText = coinsPanel.AddText("0", 58f, Brass, TextAnchor.MiddleRight);
        coinsText.Bold = true;
        coinsText.Wrap = false;
        coinsText.Overflow = TextOverflow.Shrink;
        coinsText.OutlineColor = Outline;
        coinsText.OutlineWidth = 4f;
        coinsText.RaycastTarget = false;
        coinsText.Fill(120f, 8f, 26f, 8f);
        var alarm = coinsText.GameObject.AddComponent<Animator>();
        alarm.Controller = HudAnimations.Alarm();

        var popup = coinsPanel.AddText("+0", 56f, WesternPalette.Green, TextAnchor.MiddleRight, "Coins Popup");
        popup.Bold = true;
        popup.Wrap = false;
        popup.OutlineColor = Outline;
        popup.OutlineWidth = 4f;
        popup.RaycastTarget = false;
        popup.Rect().Size = new Vector2(300f, 80f);
        popup.Anchor(TextAnchor.LowerRight, -26f, -86f);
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

        // The horseshoe board slides in below the coins board.
        var shoePanel = boards.AddImage("Horseshoe Board", sp.PanelLeather, Color.White, 250f, 110f).Anchor(TextAnchor.UpperRight, -30f, -316f);
        shoePanel.RaycastTarget = false;
        var shoeIcon = shoePanel.AddImage("Horseshoe", sp.Horseshoe, Color.White, 84f, 84f).Anchor(TextAnchor.MiddleLeft, 18f, 0f);
        shoeIcon.RaycastTarget = false;
        var shoeText = shoePanel.AddText("0", 58f, Cream, TextAnchor.MiddleCenter);
        shoeText.Bold = true;
        shoeText.Wrap = false;
        shoeText.OutlineColor = Outline;
        shoeText.OutlineWidth = 4f;
        shoeText.RaycastTarget = false;
        shoeText.Rect().Size = new Vector2(110f, 90f);
        shoeText.Anchor(TextAnchor.MiddleRight, -24f, 0f);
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

        var flying = boards.AddImage("Flying Horseshoe", sp.Horseshoe, Color.White, 90f, 90f);
        flying.RaycastTarget = false;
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
            var coin = badge.AddImage("Coin", sp.Coin, Color.White, 70f, 70f).Anchor(TextAnchor.MiddleLeft, 0f, 0f);
            coin.RaycastTarget = false;
            var text = badge.AddText("+0", 54f, Brass, TextAnchor.MiddleLeft);
            text.Bold = true;
            text.Wrap = false;
            text.OutlineColor = Outline;
            text.OutlineWidth = 4f;
            text.RaycastTarget = false;
            text.Fill(80f, 0f, 0f, 0f);
            var honour = badge.AddImage("Honour", sp.StarFull, Color.White, 56f, 56f).Anchor(TextAnchor.UpperLeft, -20f, 30f);
            honour.RaycastTarget = false;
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

    private static ProgressBar BuildProgressBar(RectTransform hud)
    {
        var sp = WesternSprites.Instance;
        var root = hud.AddElement("Progress Bar", ProgressLineWidth + 150f, 100f).Anchor(TextAnchor.UpperCenter, 0f, -50f);
        var bar = root.GameObject.AddComponent<ProgressBar>();
        bar.myGameObject = root.GameObject;
        var line = root.AddImage("Line", sp.BarBack, Color.White, ProgressLineWidth, 44f).Center();
        line.RaycastTarget = false;
        bar.lineTransform = line.Rect();
        // One row of cells, one unit apart: cells one unit narrower than their share fill the line exactly.
        var grid = line.AddGrid(new Vector2(ProgressLineWidth, 28f), new Vector2(1f, 0f)).Fill(0f, 8f, 0f, 8f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        bar.grid = grid;
        bar.bars = new Image[ProgressCells];
        for (int i = 0; i < ProgressCells; i++)
        {
            var cell = grid.AddImage("Cell " + i, sp.SegmentEmpty, Color.White, 100f, 28f);
            cell.RaycastTarget = false;
            var fill = cell.AddImage("Fill", sp.SegmentFull, Color.White, 100f, 28f).Fill();
            fill.RaycastTarget = false;
            fill.Rect().Pivot = new Vector2(0f, 0.5f);
            fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            bar.bars[i] = fill;
        }
        bar.currentLevelText = LevelDisc(root, TextAnchor.MiddleLeft);
        bar.nextLevelText = LevelDisc(root, TextAnchor.MiddleRight);
        root.GameObject.SetActive(false);
        return bar;
    }

    private static Text LevelDisc(Component root, TextAnchor side)
    {
        var disc = root.AddImage("Disc", WesternSprites.Instance.Badge, Color.White, 112f, 112f).Anchor(side, 0f, 0f);
        disc.RaycastTarget = false;
        var t = disc.AddText("1", 50f, Cream);
        t.Bold = true;
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        t.OutlineColor = Outline;
        t.RaycastTarget = false;
        t.OutlineWidth = 4f;
        t.Fill(14f, 14f, 14f, 14f);
        return t;
    }

    private static DangerSign BuildDangerSign(RectTransform parent, int index)
    {
        var sp = WesternSprites.Instance;
        var root = parent.AddElement("Danger Sign " + index, 130f, 130f);
        HudSpace.AnchorLowerLeft(root);
        var ring = root.AddImage("Ring", sp.WhiteCircle, WesternPalette.Red with { A = 0.85f }, 130f, 130f).Fill();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var icon = root.AddImage("Sign", sp.Danger, Color.White, 100f, 100f).Center();
        icon.RaycastTarget = false;
        var sign = root.GameObject.AddComponent<DangerSign>();
        sign.myGameObject = root.GameObject;
        sign.myTransform = root;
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
        var headline = card.AddText("Sundown", 96f, WesternPalette.Red);
        headline.Bold = true;
        headline.Wrap = false;
        headline.OutlineColor = Outline;
        headline.RaycastTarget = false;
        headline.Rect().Size = new Vector2(800f, 140f);
        headline.Anchor(TextAnchor.UpperCenter, 0f, -90f);
        var hat = card.AddImage("Hat", sp.Hats[0], Color.White, 360f, 270f).Anchor(TextAnchor.UpperCenter, 0f, -260f);
        hat.PreserveAspect = true;
        hat.RaycastTarget = false;
        var tip = card.AddText(string.Empty, 62f, Ink);
        tip.Bold = true;
        tip.RaycastTarget = false;
        tip.Rect().Size = new Vector2(800f, 260f);
        tip.Anchor(TextAnchor.UpperCenter, 0f, -580f);
        var clock = card.AddImage("Countdown", sp.Badge, Color.White, 150f, 150f).Anchor(TextAnchor.LowerCenter, 0f, 230f);
        clock.RaycastTarget = false;
        var count = clock.AddText("8", 64f, Cream);
        count.Bold = true;
        count.OutlineColor = Outline;
        count.RaycastTarget = false;
        count.Fill();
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

    private static void Bar(Component parent, string name, bool top)
    {
        var bar = parent.AddRect(name, Black, 100f, 0f);
        bar.RaycastTarget = false;
        var rect = bar.Rect();
        float y = top ? 1f : 0f;
        rect.SetAnchors(new(0f, y), new(1f, y));
        rect.Pivot = new(0.5f, y);
        rect.SizeDelta = new(0f, 0f);
    }

    private static Image Panel(Component parent, string name, string title, float height = 1000f)
    {
        // A dimmed backdrop keeps taps off the game and lets the panel stand out over a busy street.
        var dim = parent.AddRect(name, new Color(0.08f, 0.04f, 0.02f, 0.62f)).Fill();
        var panel = dim.AddPanel("Panel", 900f, height);
        panel.Center(0f, 40f);
        var ribbon = panel.AddImage("Ribbon", WesternSprites.Instance.PanelWood, Color.White, 700f, 150f)
            .Anchor(TextAnchor.UpperCenter, 0f, 60f);
        var t = ribbon.AddText(title, 72f, Cream);
        t.Bold = true;
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        t.OutlineColor = Outline;
        t.OutlineWidth = 4f;
        t.ShadowColor = WesternPalette.Shadow;
        t.RaycastTarget = false;
        dim.GameObject.SetActive(false);
        return panel;
    }

    private static Text Heading(Component parent, string value, float size, float y)
    {
        var t = parent.AddText(value, size, Ink);
        t.Bold = true;
        t.Wrap = false;
        t.RaycastTarget = false;
        t.Rect().Size = new Vector2(800f, 110f);
        t.Anchor(TextAnchor.UpperCenter, 0f, y);
        return t;
    }

    private static Button MenuButton(Component parent, string label, Action onClick, Sprite sprite, Sprite pressed, float width = 560f, float height = 130f)
    {
        var b = parent.AddButton(label, onClick, sprite, pressed, width, height);
        b.Preferred(width, height);
        return b;
    }
}
