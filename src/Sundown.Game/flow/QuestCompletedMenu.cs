using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The level-complete menu: it stores the stars of the finished level and reports the player's choice. This is the
/// minimal menu the scene flow needs; the star animation, title and coins board come with the HUD menus.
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
    public bool isLastLevel;

    /// <summary>Stars the last report earned (1 to 3).</summary>
    public int stars;

    public void Activate(QuestReport report, int levelNo, bool showRestart)
    {
        isLastLevel = levelNo % Constants.TOTAL_LEVELS == 0;
        restartButtonGameObject?.SetActive(showRestart);
        myGameObject?.SetActive(true);
        stars = CalculateStars(report);
        PlayerData.SetLevelStars(levelNo, stars);
    }

    public void Deactivate() => myGameObject?.SetActive(false);

    /// <summary>Three stars for an untouched hero with 95 % accuracy, two for little damage and 85 %, else one.</summary>
    public static int CalculateStars(QuestReport report)
    {
        if (Engine.Current.DeveloperMode)
            return 3;
        float accuracy = report.accuracy;
        if (report.damageTaken <= 0f && accuracy >= 95f)
            return 3;
        if (report.damageTaken <= 100f && accuracy >= 85f)
            return 2;
        return 1;
    }

    public void NextLevel_Click() => Done(WinMenuButton.NextLevel);

    public void Retry_Click() => Done(WinMenuButton.Restert);

    public void Menu_Click() => Done(WinMenuButton.Menu);

    private void Done(WinMenuButton button)
    {
        Deactivate();
        OnDone?.Invoke(button, isLastLevel);
    }
}
