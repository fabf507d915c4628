using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>One row of the level list: the level's number, its look (passed, current or locked) and its stars.</summary>
public sealed class LevelSlot : Component
{
    public const string LOCK_TRIGGER = "lock";

    public event Action<LevelSlot, int, PlayerData.LevelState>? OnLevelClick;

    public RectTransform? myTransform;
    public Animator? myAnimator;

    /// <summary>The part that shakes when a locked slot refuses a tap (the row itself is moved by the list).</summary>
    public RectTransform? face;
    public Text? levelText;
    public Image[] stars = Array.Empty<Image>();
    public Sprite? starOn;
    public Sprite? starOff;
    public GameObject[] layouts = Array.Empty<GameObject>();

    public int levelNumber;

    /// <summary>"Watch best": shown on a passed level that has a best replay.</summary>
    public GameObject? watchBest;
    public PlayerData.LevelState state;

    /// <summary>How many times the slot played its refusal.</summary>
    public int LockShakes { get; private set; }

    /// <summary>Shows level <paramref name="level"/> as the player's progress has it now.</summary>
    public void Refresh(int level)
    {
        if (levelNumber != level || levelText is { Value.Length: 0 })
        {
            levelNumber = level;
            if (levelText is not null)
                levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
        state = PlayerData.GetLevelState(level);
        for (int i = 0; i < layouts.Length; i++)
            layouts[i].SetActive(i == (int)state);
        // Only a passed level has earned stars to show; the current and locked ones show empty stars.
        int earned = state == PlayerData.LevelState.Passed ? PlayerData.GetLevelStars(level) : 0;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = i < earned ? starOn : starOff;
            stars[i].Enabled = state != PlayerData.LevelState.Locked;
        }
        watchBest?.SetActive(state == PlayerData.LevelState.Passed && Replay.ReplaySession.HasBest(level));
    }

    public void WatchBest_Click() => Replay.ReplaySession.WatchBest(levelNumber);

    public void Slot_Click() => OnLevelClick?.Invoke(this, levelNumber, state);

    /// <summary>The locked slot's refusal: a short sideways shake.</summary>
    public void LockAnimation()
    {
        LockShakes++;
        myAnimator?.SetTrigger(LOCK_TRIGGER);
        if (face is not null)
        {
            face.CancelTweens();
            face.AnchoredPosition = System.Numerics.Vector2.Zero;
            face.Shake(24f, 0.4f, 5f);
        }
    }
}
