using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The persistent HUD: the black screen that hides every scene change (with its caption), the letterbox bars of the
/// cinematic shots, the in-play HUD root and the end-of-level menus.
/// </summary>
public sealed class UI : Component
{
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.25f;

    /// <summary>How long a caption stays readable on black before the screen lifts.</summary>
    public const float CaptionSeconds = 1f;

    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static UI? Instance
    {
        get => GameSession.Current?.Get<UI>();
        private set => GameSession.Current?.Set(value);
    }

    /// <summary>The in-play HUD root.</summary>
    public GameObject? hud;

    /// <summary>The full-screen black panel.</summary>
    public GameObject? blackScreen;

    /// <summary>The black screen's picture, whose alpha is faded.</summary>
    public Image? blackScreenImage;

    /// <summary>Its rectangle, cached at start.</summary>
    public RectTransform? blackScreenTransform;

    /// <summary>The caption on the black screen.</summary>
    public Text? blackScreenText;

    /// <summary>The label of the black screen's way-out button.</summary>
    public Text? blackScreenButtonText;

    /// <summary>The letterbox bars' animator: bool "in" brings them in; its speed sets how fast.</summary>
    public Animator? cinematicLines;

    public GameObject? pauseButton;

    /// <summary>The button on the black screen that offers a way out when something went wrong.</summary>
    public GameObject? blackScreenButton;

    public QuestCompletedMenu? questCompletedMenu;
    public PauseMenu? pauseMenu;
    public QuestFailedMenu? questFailedMenu;
    public SecondChanceMenu? secondChanceMenu;
    public GameFinishedPanel? gameFinishedMenu;
    public CoinsBoard? coinsboard;
    public ProgressBar? progressBar;

    /// <summary>The hero's fixed health readout and the red edges of hits and low health (gunfight HUD).</summary>
    public Gunfight.HeroHealthHud? heroHealth;

    /// <summary>The phase's goal when it is not "shoot the gunmen" (gunfight HUD).</summary>
    public Gunfight.PhaseGoal? phaseGoal;

    /// <summary>The X at the reticle on a landed shot, and the dust off props hit.</summary>
    public Gunfight.HitMarker? hitMarker;

    /// <summary>The card the desktop's house ads are shown on.</summary>
    public HouseAdCard? houseAdCard;

    /// <summary>The pool of enemy danger signs.</summary>
    public DangerSign[] dangerSigns = Array.Empty<DangerSign>();

    private enum Fade
    {
        Clear,
        FadingIn,
        Black,
        FadingOut,
    }

    private Fade fade = Fade.Clear;
    private float blackScreenAlpha;
    private string caption = string.Empty;
    private Action? afterShow;
    private Action? afterHide;
    private bool hideAfterShow;
    private Action? messageAction;
    private string messageButtonLabel = string.Empty;
    private bool cinematicLinesIn;
    private float cinematicLinesSpeed = 1f;

    /// <summary>Opacity of the black screen, 0..1.</summary>
    public float BlackScreenAlpha
    {
        get => blackScreenAlpha;
        private set
        {
            blackScreenAlpha = value;
            ApplyBlackScreenAlpha();
        }
    }

    /// <summary>The caption on the black screen.</summary>
    public string BlackScreenCaption
    {
        get => caption;
        private set
        {
            caption = value;
            ApplyBlackScreenCaption();
        }
    }

    public bool IsBlackScreenActive => blackScreen?.ActiveSelf ?? false;

    /// <summary>The label of the black screen's way-out button while it is offered, else empty.</summary>
    public string MessageButtonLabel => messageAction is null ? string.Empty : messageButtonLabel;

    /// <summary>The letterbox bars are in (or going in).</summary>
    public bool CinematicLinesIn => cinematicLinesIn;

    public float CinematicLinesSpeed => cinematicLinesSpeed;

    protected override void Awake()
    {
        Instance = this;
        // The gunmen ask for their danger signs through the hook; this HUD is the one that shows them.
        DangerSignHook.Show = ShowDangerSign;
        DangerSignHook.Hide = HideDangerSign;
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        DangerSignHook.Show = null;
        DangerSignHook.Hide = null;
    }

    protected override void Start()
    {
        questCompletedMenu?.Deactivate();
        pauseMenu?.myGameObject?.SetActive(false);
        foreach (var sign in dangerSigns)
            sign.Deactivate();
        InstallHouseAds();
        questFailedMenu?.Deactivate();
        secondChanceMenu?.Deactivate();
        gameFinishedMenu?.Deactivate();
        if (blackScreen is not null)
            blackScreenTransform ??= blackScreen.GetComponent<RectTransform>();
        // The game starts on black; the first scene load lifts it.
        if (fade == Fade.Clear)
        {
            blackScreen?.SetActive(true);
            BlackScreenCaption = string.Empty;
            BlackScreenAlpha = 1f;
            fade = Fade.Black;
        }
    }

    // With no ad network on the desktop, ads are our own cards shown on the HUD.
    private void InstallHouseAds()
    {
        if (houseAdCard is null)
            return;
        if (!houseAdCard.IsShowing)
            houseAdCard.GameObject.SetActive(false);
        if (Ads.Instance is { service: null } ads)
            ads.service = new HouseAdService(HouseAdCardOrNull);
    }

    private static HouseAdCard? HouseAdCardOrNull() => Instance?.houseAdCard;

    // The pause key (out of the box Esc, and the pad's start button) pauses in play; Esc, the menus' back key, always does and resumes from the pause menu; nothing happens behind the
    // black screen.
    protected override void Update()
    {
        if (!(Controls.Down(PlayAction.Pause) || Input.GetKeyDown(Key.Escape)) || IsBlackScreenActive)
            return;
        var pause = pauseMenu;
        if (pause is null)
            return;
        if (pause.myGameObject is { ActiveSelf: true })
        {
            pause.Resume_Click();
            return;
        }
        if (hud is { ActiveInHierarchy: true } && pauseButton is { ActiveInHierarchy: true } && !AnyMenuOpen())
            Pause_Click();
    }

    /// <summary>True while a panel stands over play: the pause menu or an end-of-level menu (or a house ad).</summary>
    public bool IsPanelOpen => pauseMenu?.myGameObject is { ActiveSelf: true } || AnyMenuOpen();

    private bool AnyMenuOpen() =>
        questCompletedMenu?.myGameObject is { ActiveSelf: true }
        || questFailedMenu?.myGameObject is { ActiveSelf: true }
        || secondChanceMenu?.myGameObject is { ActiveSelf: true }
        || gameFinishedMenu?.myGameObject is { ActiveSelf: true }
        || houseAdCard is { IsShowing: true };

    // ---- black screen -------------------------------------------------------------------------

    /// <summary>Shows the black screen with a caption; <paramref name="afterBlackScreen"/> runs once it is black.</summary>
    public static void ShowBlackScreen(string text, Action? afterBlackScreen)
    {
        var ui = Instance;
        if (ui is null)
        {
            afterBlackScreen?.Invoke();
            return;
        }
        ui.Show(text, afterBlackScreen);
    }

    /// <summary>Lifts the black screen (after the caption had its second), then runs <paramref name="afterBlackScreen"/>.</summary>
    public static void HideBlackScreen(Action? afterBlackScreen)
    {
        var ui = Instance;
        if (ui is null)
        {
            afterBlackScreen?.Invoke();
            return;
        }
        ui.Hide(afterBlackScreen);
    }

    /// <summary>
    /// Goes to black with a message and a button; the screen stays until the button is pressed, which runs
    /// <paramref name="onClick"/>.
    /// </summary>
    public static void ShowBlackScreenMessage(string text, string buttonLabel, Action onClick)
    {
        var ui = Instance;
        if (ui is null)
        {
            onClick();
            return;
        }
        ui.Show(text, null);
        ui.messageAction = onClick;
        ui.messageButtonLabel = buttonLabel;
        ui.ApplyMessageButton();
    }

    /// <summary>The black screen's way-out button.</summary>
    public void BlackScreenButton_Click()
    {
        var action = messageAction;
        if (action is null)
            return;
        messageAction = null;
        ApplyMessageButton();
        action();
    }

    private void Show(string text, Action? afterBlackScreen)
    {
        var screen = blackScreen;
        if (screen is null)
        {
            afterBlackScreen?.Invoke();
            return;
        }
        // A lift in progress is called off: the screen goes back to black from where it is.
        Engine.Tweens.Cancel(this);
        afterHide = null;
        hideAfterShow = false;
        if (messageAction is not null)
        {
            messageAction = null;
            ApplyMessageButton();
        }
        afterShow += afterBlackScreen;
        screen.SetActive(true);
        BlackScreenCaption = text ?? string.Empty;
        fade = Fade.FadingIn;
        // The fades run on real time: a scene change must finish during slow motion and pause as well.
        Engine.Tweens.Float(this, () => BlackScreenAlpha, a => BlackScreenAlpha = a, 1f, FadeInSeconds)
            .SetUnscaled()
            .OnComplete(ShowDone);
    }

    private void ShowDone()
    {
        fade = Fade.Black;
        var after = afterShow;
        afterShow = null;
        after?.Invoke();
        if (hideAfterShow && fade == Fade.Black)
        {
            hideAfterShow = false;
            var hideCallback = afterHide;
            afterHide = null;
            Hide(hideCallback);
        }
    }

    private void Hide(Action? afterBlackScreen)
    {
        var screen = blackScreen;
        if (screen is null || !screen.ActiveSelf)
        {
            afterBlackScreen?.Invoke();
            return;
        }
        if (messageAction is not null)
        {
            // A message waiting for its button keeps the screen up (a scene finishing its load does not lift it).
            afterBlackScreen?.Invoke();
            return;
        }
        switch (fade)
        {
            case Fade.FadingIn:
                // Let the screen finish going black (its own follow-up may be a scene load), then lift it.
                hideAfterShow = true;
                afterHide += afterBlackScreen;
                return;
            case Fade.FadingOut:
                afterHide += afterBlackScreen;
                return;
        }
        afterHide += afterBlackScreen;
        fade = Fade.FadingOut;
        float delay = caption.Length > 0 ? CaptionSeconds : 0f;
        Engine.Tweens.Float(this, () => BlackScreenAlpha, a => BlackScreenAlpha = a, 0f, FadeOutSeconds)
            .SetDelay(delay)
            .SetUnscaled()
            .OnComplete(HideDone);
    }

    private void HideDone()
    {
        fade = Fade.Clear;
        blackScreen?.SetActive(false);
        var after = afterHide;
        afterHide = null;
        after?.Invoke();
    }

    private void ApplyBlackScreenAlpha()
    {
        if (blackScreenImage is not null)
            blackScreenImage.Alpha = blackScreenAlpha;
        if (blackScreenText is not null)
            blackScreenText.Alpha = blackScreenAlpha;
    }

    private void ApplyBlackScreenCaption()
    {
        if (blackScreenText is not null)
            blackScreenText.Value = caption;
    }

    private void ApplyMessageButton()
    {
        blackScreenButton?.SetActive(messageAction is not null);
        if (blackScreenButtonText is not null && messageAction is not null)
            blackScreenButtonText.Value = messageButtonLabel;
    }

    // ---- menus ------------------------------------------------------------------------------------

    /// <summary>What a revive does, as the controller asked for when the hero fell.</summary>
    public Action? onRevive;

    /// <summary>The seconds the second-chance offer stands.</summary>
    public const float ReviveSeconds = 10f;

    /// <summary>Opens the level-complete menu for a finished encounter.</summary>
    public static void ShowQuestCompleted(QuestReport report, int levelNumber, bool showRestart) =>
        Instance?.questCompletedMenu?.Activate(report, levelNumber, showRestart);

    /// <summary>The hero fell: offer a revive; when the offer lapses, the level-failed menu opens.</summary>
    public static void ShowSecondChance(Action onRevive)
    {
        var ui = Instance;
        if (ui is null)
            return;
        ui.onRevive = onRevive;
        ui.coinsboard?.ComeIn();
        if (ui.secondChanceMenu is null)
        {
            ui.SecondChance_OnTimeUp();
            return;
        }
        ui.secondChanceMenu.Activate(Constants.REVIVE_PRICE, ReviveSeconds, ui.Revive_Click, ui.SecondChance_OnTimeUp);
    }

    public void Revive_Click() => onRevive?.Invoke();

    private void SecondChance_OnTimeUp()
    {
        coinsboard?.GoOut();
        questFailedMenu?.Activate(PlayerData.CurrentLevel, true);
    }

    /// <summary>A lost bonus level: the failed menu with no retry.</summary>
    public static void ShowFailedMenuForBonusLevel() => Instance?.questFailedMenu?.Activate(Constants.BONUS_LEVEL, false);

    /// <summary>The HUD's pause button.</summary>
    public void Pause_Click() => pauseMenu?.Activate();

    // ---- letterbox and HUD --------------------------------------------------------------------

    /// <summary>Slides the letterbox bars in or out at the given playback speed.</summary>
    public static void CinematicLines(bool v, float speed)
    {
        var ui = Instance;
        if (ui is null)
            return;
        ui.cinematicLinesIn = v;
        ui.cinematicLinesSpeed = speed;
        var lines = ui.cinematicLines;
        if (lines is null)
            return;
        lines.Speed = speed;
        lines.SetBool("in", v);
    }

    /// <summary>Shows the in-play HUD; the gunfight reticle only outside the horse chase.</summary>
    public static void ActivateHUD(bool forHorse)
    {
        var ui = Instance;
        ui?.hud?.SetActive(true);
        var aim = Scenario.Instance?.gunFightCore?.aimImage;
        if (aim is not null)
            aim.Enabled = !forHorse;
    }

    public static void DeactivateHUD() => Instance?.hud?.SetActive(false);

    /// <summary>
    /// Shows a free danger sign over <paramref name="target"/> and returns its index in <see cref="dangerSigns"/>;
    /// -1 when every sign is busy.
    /// </summary>
    public static int ShowDangerSign(Transform target, System.Numerics.Vector3 offset, float duration, float size)
    {
        var ui = Instance;
        if (ui is null)
            return -1;
        var signs = ui.dangerSigns;
        for (int i = 0; i < signs.Length; i++)
        {
            if (signs[i].IsActive)
                continue;
            signs[i].SetTarget(target, offset, duration, size, null);
            return i;
        }
        return -1;
    }

    /// <summary>Takes down the danger sign of that index (an enemy hit or killed before its shot).</summary>
    public static void HideDangerSign(int index)
    {
        var signs = Instance?.dangerSigns;
        if (signs is not null && (uint)index < (uint)signs.Length)
            signs[index].Deactivate();
    }
}
