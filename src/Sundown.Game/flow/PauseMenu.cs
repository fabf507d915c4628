using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The pause menu: time stands still while it is open. It holds the engine's pause rather than the time scale, so
/// a slow motion or a freeze that ends while the menu is open leaves the game paused.
/// </summary>
public sealed class PauseMenu : Component
{
    public event Action<QuestCompletedMenu.WinMenuButton>? OnDone;

    public GameObject? myGameObject;

    public void Activate()
    {
        Time.Paused = true;
        myGameObject?.SetActive(true);
    }

    public void Deactivate()
    {
        Time.Paused = false;
        myGameObject?.SetActive(false);
    }

    /// <summary>Resume is reported as next level, which the scenario ignores: play simply goes on.</summary>
    public void Resume_Click() => Done(QuestCompletedMenu.WinMenuButton.NextLevel);

    public void Retry_Click() => Done(QuestCompletedMenu.WinMenuButton.Restert);

    public void Menu_Click() => Done(QuestCompletedMenu.WinMenuButton.Menu);

    private void Done(QuestCompletedMenu.WinMenuButton button)
    {
        Deactivate();
        OnDone?.Invoke(button);
    }
}
