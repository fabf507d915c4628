namespace Sundown.Editor;

public sealed partial class UI
{
    /// <summary>The phase-settings window.</summary>
    public SettingsMenu? settings;

    /// <summary>The row of phase buttons.</summary>
    public PhasesUI? phases;

    /// <summary>The level check's findings, kept up to date as the level changes.</summary>
    public CheckPanel? checkPanel;

    /// <summary>The Play-test panel: the autoplay player's plays of the level, beside the editor.</summary>
    public PlayTester? playTester;

    /// <summary>The window that sets the health of every enemy of a kind.</summary>
    public EnemiesHealthWindow? enemiesHealthWindow;

    partial void HideWindowsAtStart()
    {
        settings?.Deactivate();
        enemiesHealthWindow?.Deactivate();
    }

    partial void OpenEnemiesHealthWindow() => enemiesHealthWindow?.Activate();
}
