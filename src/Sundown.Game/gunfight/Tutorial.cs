using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The first level's hints: drag to aim (with the tracing hand), hold to shoot, let go to reload an empty gun;
/// after the first phase the hints come back with the second lesson, and go away when the fight is won.
/// </summary>
public sealed class Tutorial : Component
{
    public InfinityTutorial? infinityTutorial;

    /// <summary>Hints: 0 drag (with the hand), 1 hold to shoot, 2 empty gun, 3 the second lesson.</summary>
    public GameObject[] texts = Array.Empty<GameObject>();

    public GunFightCore? core;
    public GameplayPiece? normalFight;
    public int internalLevel;
    public float time;

    private void SetLevel(int value)
    {
        internalLevel = value;
        time = 0f;
        if (value == 1)
        {
            UI.Instance?.progressBar?.Hide();
            Hand(true);
            Hint(0, true);
        }
        else if (value == 2)
        {
            Hand(false);
            Hint(0, false);
            Hint(1, false);
            // A breath between the lessons.
            time = -2f;
        }
    }

    protected override void Start()
    {
        core ??= Scenario.Instance?.gunFightCore;
        if (core is not null && core.gameplays.Length > 0)
            normalFight = core.gameplays[(int)ShootingMode.Plain];
        SetLevel(1);
    }

    protected override void Update()
    {
        var c = core;
        if (c is null)
            return;
        // A panel over play (level failed, a second chance, the pause menu) is what the player reads now.
        if (UI.Instance is { IsPanelOpen: true })
        {
            Show(hand: false, h0: false, h1: false, h2: false, h3: false);
            return;
        }
        bool aiming = c.IsReticleShown;
        bool empty = c.magazineUI is not null && c.magazineUI.Remaining == 0;
        switch (internalLevel)
        {
            case 1:
                // The bar would sit over the hints: it stays hidden while the first lesson runs.
                var bar = UI.Instance?.progressBar;
                if (bar?.myGameObject is { ActiveSelf: true })
                    bar.myGameObject.SetActive(false);
                if (empty)
                    Show(hand: false, h0: false, h1: false, h2: true, h3: null);
                else if (aiming)
                    Show(hand: false, h0: false, h1: true, h2: false, h3: null);
                else
                    Show(hand: true, h0: true, h1: false, h2: false, h3: null);
                if (c.currentFight is { PhaseIndex: 1 })
                    SetLevel(2);
                break;
            case 2:
                time += Time.DeltaTime;
                if (time < 0f)
                    return;
                if (empty)
                    Show(hand: false, h0: false, h1: null, h2: true, h3: false);
                else if (aiming)
                    Show(hand: false, h0: false, h1: null, h2: false, h3: true);
                else
                    Show(hand: true, h0: true, h1: null, h2: false, h3: false);
                if (c.currentFight is { IsFinished: true })
                {
                    Show(hand: false, h0: false, h1: null, h2: false, h3: false);
                    SetLevel(3);
                }
                break;
        }
    }

    private void Show(bool hand, bool h0, bool? h1, bool h2, bool? h3)
    {
        Hand(hand);
        Hint(0, h0);
        if (h1.HasValue)
            Hint(1, h1.Value);
        Hint(2, h2);
        if (h3.HasValue)
            Hint(3, h3.Value);
    }

    private void Hand(bool on)
    {
        var hand = infinityTutorial;
        if (hand is null)
            return;
        var go = hand.myGameObject ?? hand.GameObject;
        if (go.ActiveSelf == on)
            return;
        if (on)
            hand.Activate();
        else
            hand.Deactivate();
    }

    private void Hint(int index, bool on)
    {
        if (index < texts.Length && texts[index].ActiveSelf != on)
            texts[index].SetActive(on);
    }
}
