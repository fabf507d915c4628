using System.Collections;
using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The level-complete menu: the level title, one to three stars earned from the damage taken and the accuracy
/// (each star pops in with its own chime), and the player's choice of next level, retry or menu. It stores the
/// stars, which unlocks the next level.
/// </summary>
public sealed class QuestCompletedMenu : Component
{
    /// <summary>The choices every end-of-level and pause menu reports.</summary>
    public enum WinMenuButton
    {
        Menu = 0,
        Restert = 1,
        NextLevel = 2,
    }

    /// <summary>The player's choice, and whether the level finished was a last level (a multiple of 43).</summary>
    public event Action<WinMenuButton, bool>? OnDone;

    public GameObject? myGameObject;
    public GameObject? restartButtonGameObject;

    /// <summary>"Watch replay": shown when the level just played was recorded.</summary>
    public GameObject? watchReplayButton;
    public Text? levelText;

    /// <summary>Says that the slower-game assist was on ("Game speed 75%"); hidden at full speed.</summary>
    public Text? assistText;
    public GameObject[] starGameObjects = Array.Empty<GameObject>();
    public AudioSource[] starSounds = Array.Empty<AudioSource>();
    public bool isLastLevel;

    /// <summary>Stars the last report earned (1 to 3).</summary>
    public int stars;

    private Sequence? starAnimation;

    public void Activate(QuestReport report, int levelNo, bool showRestart)
    {
        SetTitle(levelNo);
        ShowAssist();
        isLastLevel = levelNo % Constants.TOTAL_LEVELS == 0;
        foreach (var star in starGameObjects)
            star.SetActive(false);
        restartButtonGameObject?.SetActive(showRestart);
        watchReplayButton?.SetActive(Replay.ReplaySession.CanWatchThisLevel);
        myGameObject?.SetActive(true);
        stars = CalculateStars(report);
        if (starAnimation is not null)
            StopSequence(starAnimation);
        starAnimation = StartSequence(_ShowStars(stars));
        UI.Instance?.coinsboard?.ComeIn();
        // Only a mission keeps its stars by number (and opens the next); a custom level keeps them by file; an
        // editor test run, the bonus chase and the town keep none.
        if (levelNo == Constants.TEST_RUN_LEVEL && CustomLevels.IsPlaying)
            CustomLevels.SetStars(CustomLevels.Playing, stars);
        else if (levelNo >= 1)
            PlayerData.SetLevelStars(levelNo, stars);
        GAHelper.LevelFinished(levelNo, stars, true);
    }

    private void ShowAssist()
    {
        if (assistText is null)
            return;
        float speed = Engine.Current.Time.GameSpeed;
        assistText.GameObject.SetActive(speed < 1f);
        if (speed < 1f)
            assistText.Value = "Game speed " + ((int)MathF.Round(speed * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void SetTitle(int levelNo)
    {
        var text = levelText;
        if (text is null)
            return;
        if (levelNo > 0)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "Level  {0}", levelNo);
            text.FontSize = 70f;
        }
        else if (levelNo == -2)
        {
            text.Value = "Bonus Level";
            text.FontSize = 50f;
        }
        else if (levelNo == Constants.TOWN_LEVEL)
        {
            text.Value = "Town";
            text.FontSize = 70f;
        }
        else if (levelNo == -1)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "Level  [{0}]", Path.GetFileNameWithoutExtension(PlayerData.LevelEditorFile));
            text.FontSize = 50f;
        }
    }

    public void Deactivate()
    {
        if (starAnimation is not null)
        {
            StopSequence(starAnimation);
            starAnimation = null;
        }
        myGameObject?.SetActive(false);
    }

    /// <summary>Three stars for an untouched hero with 95 % accuracy, two for little damage and 85 %, else one.</summary>
    public static int CalculateStars(QuestReport report)
    {
        if (Engine.Current.DeveloperMode)
            return 3;
        // A fight without a shot has no accuracy: NaN fails every comparison and earns one star.
        float accuracy = report.accuracy;
        if (report.damageTaken <= 0f && accuracy >= 95f)
            return 3;
        if (report.damageTaken <= 100f && accuracy >= 85f)
            return 2;
        return 1;
    }

    // The stars pop in one after another, each with its chime; a star not earned leaves a pause of the same length.
    private IEnumerator _ShowStars(int count)
    {
        Scenario.Instance?.gunFightCore?.GetComponent<BonusSound>()?.ResetCombo();
        for (int i = 0; i < starGameObjects.Length; i++)
        {
            if (i < count)
            {
                var star = starGameObjects[i];
                star.SetActive(true);
                var rt = star.GetComponent<RectTransform>();
                rt?.PopIn(0.2f);
                yield return new WaitForSeconds(0.2f);
                if (i < starSounds.Length)
                    starSounds[i].Play();
                yield return new WaitForSeconds(0.1f);
            }
            else
            {
                yield return new WaitForSeconds(0.3f);
            }
        }
        starAnimation = null;
    }

    public void NextLevel_Click() => Done(WinMenuButton.NextLevel);

    public void Retry_Click() => Done(WinMenuButton.Restert);

    public void Menu_Click() => Done(WinMenuButton.Menu);

    /// <summary>The menu stays; the level's replay opens in a window of its own.</summary>
    public void WatchReplay_Click() => Replay.ReplaySession.WatchThisLevel();

    /// <summary>Tries the rewarded placement; nothing is granted, the outcome goes to the log.</summary>
    public void AdTest_Click() =>
        Ads.ShowRewardedAd("doublecoin", () => Log.Info("ended successfully"), reason => Log.Info("ended with error:" + reason));

    private void Done(WinMenuButton button)
    {
        Deactivate();
        OnDone?.Invoke(button, isLastLevel);
    }
}
