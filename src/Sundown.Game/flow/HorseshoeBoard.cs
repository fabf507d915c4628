using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The horseshoe board beside the coins board: it slides in when a horseshoe is won or spent, and its number
/// changes with a little flip when the flying horseshoe lands.
/// </summary>
public sealed class HorseshoeBoard : Component
{
    public GameObject? myGameObject;
    public RectTransform? parent;
    public RectTransform? myTransform;
    public Text? myText;
    public Text? reserveText;
    public float countDuration = 0.6f;
    public float stayDuration = 1.5f;
    public Animator? textAnimator;
    public HorseshoeIndicator? indicator;
    public bool isIn;
    public int horseShoes;
    public float goAwayTime = -1f;
    public float addGoAwayTime = -1f;
    public bool isFirstTime = true;
    private BoardSlide? slide;
    public Vector3 inPosition;
    public Vector2 inPos;
    public Vector2 outPos;
    public float flow;
    public int startingCoins;

    private bool started;
    private Action? landed;

    public bool IsIn => isIn;

    public int HorseShoes => horseShoes;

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

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (started)
            return;
        started = true;
        landed = Indicator_OnDone;
        if (myTransform is not null)
            BoardSlide.ParkOut(myTransform, out inPos, out outPos);
        // Flights aim at where the text will be, even before the board has come in once.
        inPosition = BoardSlide.TextPositionWhenIn(parent, myTransform, myText, inPos, inPosition);
        horseShoes = PlayerData.HorseShoes;
        if (myText is not null)
            myText.Value = horseShoes.ToString(CultureInfo.InvariantCulture);
        if (indicator is not null)
        {
            indicator.board = this;
            indicator.Hide();
        }
    }

    public void Add(int number, Vector3 position)
    {
        EnsureStarted();
        horseShoes = PlayerData.HorseShoes;
        if (myText is not null)
            myText.Value = horseShoes.ToString(CultureInfo.InvariantCulture);
        horseShoes += number;
        if (reserveText is not null)
            reserveText.Value = horseShoes.ToString(CultureInfo.InvariantCulture);
        PlayerData.HorseShoes = horseShoes;
        if (number <= 0 || indicator is null)
            Invoke(PlayGo, 1f, nameof(PlayGo));
        else
            indicator.Show(position, landed);
        goAwayTime = Time.Now + countDuration + stayDuration;
        if (!isIn)
            ComeIn();
    }

    /// <summary>The text animation reached the point where the new count takes over.</summary>
    public void AnimationDone()
    {
        if (myText is not null && reserveText is not null)
            myText.Value = reserveText.Value;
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

    protected override void Update()
    {
        if (goAwayTime > 0f && Time.Now >= goAwayTime)
        {
            goAwayTime = -1f;
            isIn = false;
            Slide(outPos);
        }
    }

    private void Indicator_OnDone()
    {
        PlayGo();
        // The board stays a little while after the horseshoe lands.
        goAwayTime = Time.Now + countDuration + stayDuration;
    }

    private void PlayGo()
    {
        if (textAnimator is not null)
            textAnimator.SetTrigger("go");
        else
            AnimationDone();
    }

    private void Slide(Vector2 to)
    {
        if (myTransform is not null)
            (slide ??= new BoardSlide(myTransform, RecordInPosition)).To(to, inPos, ref isFirstTime);
    }

    // A copy slides its own rect.
    protected override void OnCloned(Component original) => slide = null;

    private void RecordInPosition() => inPosition = BoardSlide.TextPosition(parent, myText, inPosition);
}
