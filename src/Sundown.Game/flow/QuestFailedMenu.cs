using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>The level-failed menu: retry, menu, or (after a lost bonus level) go on.</summary>
public sealed class QuestFailedMenu : Component
{
    public event Action<QuestCompletedMenu.WinMenuButton, bool>? OnDone;

    public GameObject? myGameObject;
    public GameObject? restartButton;
    public GameObject? nextButton;

    public void Activate(int levelNo, bool showRestart)
    {
        restartButton?.SetActive(showRestart);
        nextButton?.SetActive(!showRestart);
        myGameObject?.SetActive(true);
    }

    public void Deactivate() => myGameObject?.SetActive(false);

    public void Retry_Click() => Done(QuestCompletedMenu.WinMenuButton.Restert);

    public void Menu_Click() => Done(QuestCompletedMenu.WinMenuButton.Menu);

    public void Next_Click() => Done(QuestCompletedMenu.WinMenuButton.NextLevel);

    private void Done(QuestCompletedMenu.WinMenuButton button)
    {
        Deactivate();
        OnDone?.Invoke(button, false);
    }
}
