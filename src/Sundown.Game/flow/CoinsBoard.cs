using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The HUD's money board. It owns the coin balance (stored under "_c"), slides in from the right edge when coins
/// change, counts up to the new balance, and slides out again. Coins earned in the world arrive on flying badges
/// and are credited as each badge lands; payments show as a signed popup beside the balance. A payment leaves the
/// balance (and the store) the moment it is made, so the same coins cannot be spent twice while the popup is up and
/// a purchase is never lost to a quit; only the count on the board waits for the popup to go.
/// </summary>
public sealed class CoinsBoard : Component
{
    /// <summary>How far right of its place the board waits off screen.</summary>
    public const float OutDistance = 400f;

    public const float SlideSeconds = 0.25f;

    /// <summary>Balance pattern: thousands grouped, at least one digit.</summary>
    public const string CoinsFormat = "#,###0";

    public HorseshoeBoard? horseshoeBoard;
    public GameObject? myGameObject;
    public RectTransform? parent;
    public RectTransform? myTransform;
    public Text? myText;
    public Text? addText;
    public float countDuration = 0.6f;
    public float stayDuration = 1.5f;
    public CoinIndicator[] coinIndicators = Array.Empty<CoinIndicator>();

    /// <summary>The chink of coins won; a dead-eye sweep pays every frame, so it sounds at most every <see cref="ChinkInterval"/>.</summary>
    public AudioSource? coinSound;

    public const float ChinkInterval = 0.15f;

    private float lastChink = -1f;
    public bool isIn;
    public int coins;
    public int displayingCoins;
    public float goAwayTime = -1f;
    public float addGoAwayTime = -1f;
    public float time;
    public bool isCounting;
    public bool isFirstTime = true;
    private BoardSlide? slide;
    public Vector3 inPosition;
    public Vector2 inPos;
    public Vector2 outPos;
    public int cIndex;
    public int addNumber;
    public Animator? addTextAnimator;
    public float flow;
    public int startingCoins;
    public Animator? alarmAnimator;

    private bool started;
    private bool creditPending;
    private int lastStored;
    private int shownCoins = int.MinValue;

    // PERF: one delegate for every badge, made once, so a kill allocates no closure.
    private Action<int>? credit;

    /// <summary>What the player has, a popup amount still waiting to be counted included.</summary>
    public int Coins
    {
        get
        {
            EnsureStarted();
            Resync();
            return coins + Owed;
        }
    }

    // The popup amount that the balance already holds but the count on the board does not show yet.
    private int Owed => addGoAwayTime > 0f || creditPending ? addNumber : 0;

    /// <summary>Where flights land: the board's text as it sits when the board is in, at the window's current shape.</summary>
    public Vector3 InPosition
    {
        get
        {
            if (started)
                inPosition = BoardSlide.TextPositionWhenIn(parent, myTransform, myText, inPos, inPosition);
            return inPosition;
        }
    }

    public bool IsIn => isIn;

    /// <summary>
    /// Coins the play has awarded at world points so far, counted as they are awarded: the balance itself grows
    /// when each badge lands on the board, which is the board's animation and not the fight.
    /// </summary>
    public int Awarded { get; private set; }

    /// <summary>Counts the awards from 0 again (a level begins).</summary>
    public void ResetAwarded() => Awarded = 0;

    /// <summary>The balance as the board shows it right now (mid-count while counting).</summary>
    public string ShownText => myText?.Value ?? string.Empty;

    protected override void Start() => EnsureStarted();

    // The front end may ask for the balance in the same frame the HUD is built, before it started.
    private void EnsureStarted()
    {
        if (started)
            return;
        started = true;
        credit = Credit;
        if (myTransform is not null)
            BoardSlide.ParkOut(myTransform, out inPos, out outPos);
        coins = PlayerData.Coins;
        lastStored = Engine.Store.GetInt(PlayerData.KEY_COINS, 0);
        displayingCoins = coins;
        ShowCoins(coins);
        // Flights aim at where the text will be, even before the board has come in once.
        inPosition = BoardSlide.TextPositionWhenIn(parent, myTransform, myText, inPos, inPosition);
        foreach (var badge in coinIndicators)
        {
            badge.board = this;
            badge.Hide();
        }
        addText?.GameObject.SetActive(false);
    }

    /// <summary>Coins earned at a world point: a badge flies from there into the board.</summary>
    public void Add(int number, Vector3 position, bool isHonorableShot, bool keepInPlace)
    {
        Awarded += number;
        EnsureStarted();
        Resync();
        Chink(number);
        if (horseshoeBoard is { IsIn: true } || coinIndicators.Length == 0)
        {
            AddNow(number);
            return;
        }
        cIndex = (cIndex + 1) % coinIndicators.Length;
        coinIndicators[cIndex].Show(number, position, isHonorableShot, credit, keepInPlace);
        goAwayTime = Time.Now + 10f;
        if (!isIn)
        {
            ComeIn();
        }
        else
        {
            // The count goes on from what the board shows; nothing has been credited yet, so it must not jump.
            startingCoins = displayingCoins;
            RestartCounting();
        }
    }

    private void Chink(int number)
    {
        if (number <= 0 || coinSound is null)
            return;
        float now = Time.SinceStart;
        if (lastChink >= 0f && now - lastChink < ChinkInterval)
            return;
        lastChink = now;
        var variety = SoundVariety.Current;
        coinSound.Play(variety.Pitch(), variety.Level());
    }

    /// <summary>A balance change (a payment, a revive) shown as a signed popup beside the balance.</summary>
    public void Add(int number, bool autoGoOut)
    {
        EnsureStarted();
        Resync();
        if (horseshoeBoard is { IsIn: true })
        {
            AddNow(number);
            return;
        }
        if (addGoAwayTime > 0f || creditPending)
        {
            Credit(number);
            return;
        }
        if (addText is not null)
        {
            addText.Value = number <= 0
                ? number.ToString(CultureInfo.InvariantCulture)
                : "+" + number.ToString(CultureInfo.InvariantCulture);
            addText.Color = number <= 0 ? PopupRed : PopupGreen;
            addText.Alpha = 1f;
            addText.GameObject.SetActive(true);
        }
        addGoAwayTime = Time.Now + 1f;
        addNumber = number;
        Store(coins + number);
        goAwayTime = autoGoOut ? Time.Now + 3f : -1f;
        if (!isIn)
            ComeIn();
    }

    /// <summary>Horseshoes won or spent: the coins board makes room for the horseshoe board.</summary>
    public void AddHorseshoe(int number, Vector3 position)
    {
        EnsureStarted();
        if (isIn)
        {
            goAwayTime = -1f;
            isIn = false;
            Slide(outPos);
            // A popup still waiting is credited next frame, once and only once.
            if (addGoAwayTime > 0f)
            {
                addGoAwayTime = -1f;
                creditPending = true;
            }
        }
        if (horseshoeBoard is not null)
            horseshoeBoard.Add(number, position);
        else
            PlayerData.HorseShoes += number;
    }

    public void ComeIn()
    {
        EnsureStarted();
        isIn = true;
        Slide(inPos);
    }

    public void GoOut()
    {
        EnsureStarted();
        isIn = false;
        Slide(outPos);
    }

    /// <summary>
    /// Not enough coins for what the player tried to buy. A board that went out after an earlier payment comes
    /// back for it, so the shake is seen, and goes again as a payment's board does.
    /// </summary>
    public void Alarm()
    {
        EnsureStarted();
        if (!isIn)
        {
            goAwayTime = Time.Now + 3f;
            ComeIn();
        }
        alarmAnimator?.SetTrigger("alarm");
    }

    protected override void Update()
    {
        float now = Time.Now;
        if (creditPending)
        {
            creditPending = false;
            Credit(addNumber);
            HidePopupSoon();
        }
        if (isCounting)
        {
            time += Time.DeltaTime;
            if (time >= 0f)
            {
                flow = countDuration > 0f ? time / countDuration : 1f;
                if (flow >= 1f)
                {
                    displayingCoins = coins;
                    isCounting = false;
                }
                else
                {
                    displayingCoins = (int)MathF.Round(startingCoins + (coins - startingCoins) * flow);
                }
                ShowCoins(displayingCoins);
            }
        }
        if (addGoAwayTime > 0f && now >= addGoAwayTime)
        {
            addGoAwayTime = -1f;
            addTextAnimator?.SetTrigger("go");
            Credit(addNumber);
            HidePopupSoon();
        }
        if (goAwayTime > 0f && now >= goAwayTime)
        {
            goAwayTime = -1f;
            isIn = false;
            Slide(outPos);
        }
    }

    private void HidePopupSoon()
    {
        CancelInvoke(nameof(HidePopup));
        Invoke(HidePopup, 0.5f, nameof(HidePopup));
    }

    private void HidePopup()
    {
        // A newer popup that came up in the meantime stays.
        if (addGoAwayTime <= 0f)
            addText?.GameObject.SetActive(false);
    }

    private void AddNow(int number)
    {
        coins += number;
        displayingCoins = coins;
        isCounting = false;
        ShowCoins(coins);
        Store(Math.Max(0, coins + Owed));
    }

    /// <summary>A badge landed or a popup amount came due: the board counts up (or down) to the new total.</summary>
    private void Credit(int number)
    {
        startingCoins = isCounting ? displayingCoins : coins;
        coins += number;
        // A popup amount that comes due is in the store already; the owed part is counted once either way.
        Store(coins + Owed);
        RestartCounting();
    }

    private void Store(int value)
    {
        lastStored = value;
        Engine.Store.SetInt(PlayerData.KEY_COINS, value);
    }

    // Coins written to the store by someone else (a test run's set-up, a reset) take over the balance, so the
    // board never pays out from a stale number; a popup still waiting then has nothing left to count.
    private void Resync()
    {
        int stored = Engine.Store.GetInt(PlayerData.KEY_COINS, 0);
        if (stored == lastStored)
            return;
        lastStored = stored;
        coins = PlayerData.Coins;
        addNumber = 0;
        if (!isCounting)
        {
            displayingCoins = coins;
            ShowCoins(coins);
        }
    }

    private void RestartCounting()
    {
        time = 0f;
        if (goAwayTime > 0f)
            goAwayTime = Time.Now + countDuration + stayDuration;
        isCounting = true;
    }

    private void ShowCoins(int value)
    {
        // PERF: the text is formatted only when the shown number changes.
        if (value == shownCoins || myText is null)
            return;
        shownCoins = value;
        // PERF: the count runs every frame for a while: its digits are drawn without making a string.
        myText.SetNumber(value, CoinsFormat);
    }

    private void Slide(Vector2 to)
    {
        if (myTransform is not null)
            (slide ??= new BoardSlide(myTransform, RecordInPosition)).To(to, inPos, ref isFirstTime);
    }

    // A copy slides its own rect.
    protected override void OnCloned(Component original) => slide = null;

    private void RecordInPosition() => inPosition = BoardSlide.TextPosition(parent, myText, inPosition);

    private static readonly Sundown.Platform.Rendering.Color PopupRed = new(0.86f, 0.2f, 0.16f, 1f);
    private static readonly Sundown.Platform.Rendering.Color PopupGreen = new(0.32f, 0.78f, 0.26f, 1f);
}
