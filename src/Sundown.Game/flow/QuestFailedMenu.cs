using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>The level-failed menu: retry, menu, or (after a lost bonus level) go on.</summary>
public sealed class QuestFailedMenu : Component
{
    /// <summary>
    /// The flag is always false here; QuestCompletedMenu passes its last-level flag in that place.
    /// </summary>
    public event Action<QuestCompletedMenu.WinMenuButton, bool>? OnDone;

    public GameObject? myGameObject;
    public GameObject? restartButton;
    public GameObject? nextButton;

    /// <summary>"Watch replay": shown when the level just played was recorded.</summary>
    public GameObject? watchReplayButton;
    public Text? levelText;

    public void Activate(int levelNo, bool showRestart)
    {
        if (levelText is not null)
        {
            if (levelNo == Constants.TOWN_LEVEL)
            {
                levelText.Value = "Town";
                levelText.FontSize = 70f;
            }
            else if (levelNo == Constants.TEST_RUN_LEVEL)
            {
                // A level played from a file (a custom level, an editor test run) goes by the file's name.
                levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level [{0}]", Path.GetFileNameWithoutExtension(PlayerData.LevelEditorFile));
                levelText.FontSize = 50f;
            }
            else if (levelNo < 0)
            {
                levelText.Value = "Bonus Level";
                levelText.FontSize = 50f;
            }
            else
            {
                levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", levelNo);
                levelText.FontSize = 70f;
            }
        }
        restartButton?.SetActive(showRestart);
        nextButton?.SetActive(!showRestart);
        watchReplayButton?.SetActive(Replay.ReplaySession.CanWatchThisLevel);
        myGameObject?.SetActive(true);
        UI.Instance?.coinsboard?.ComeIn();
        GAHelper.LevelFinished(levelNo, 0, false);
    }

    public void Deactivate() => myGameObject?.SetActive(false);

    public void Retry_Click() => Done(QuestCompletedMenu.WinMenuButton.Restert);

    public void Menu_Click() => Done(QuestCompletedMenu.WinMenuButton.Menu);

    /// <summary>The menu stays; the level's replay opens in a window of its own.</summary>
    public void WatchReplay_Click() => Replay.ReplaySession.WatchThisLevel();

    public void Next_Click() => Done(QuestCompletedMenu.WinMenuButton.NextLevel);

    private void Done(QuestCompletedMenu.WinMenuButton button)
    {
        // Closes first, so a handler that activates the menu again leaves it open.
        Deactivate();
        OnDone?.Invoke(button, false);
    }
}
