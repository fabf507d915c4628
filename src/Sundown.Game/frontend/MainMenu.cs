using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Frontend;

/// <summary>The main menu: Play, the player's custom levels, the town, Settings and Rate.</summary>
public sealed class MainMenu : Component
{
    public SettingsWindow? settingsWindow;
    public ControlsWindow? controlsWindow;

    /// <summary>The small card that thanks the player for a rating (there is no store page on the desktop).</summary>
    public GameObject? rateCard;

    /// <summary>The card that asks whether to leave the game (Quit, or Esc on the menu itself).</summary>
    public GameObject? quitCard;

    /// <summary>Flips on each press of Rate; every second press also shows an interstitial.</summary>
    public bool a;

    /// <summary>Stars the player gave on the rate card (0 until rated), kept for the feedback line in the log.</summary>
    public int ratedStars;

    protected override void Awake()
    {
        Scenario.Instance?.cameraGameObject?.SetActive(false);
    }

    protected override void Start()
    {
        if (Scenario.LoadGame())
            return;
        // Back from a custom level: the next level played is the campaign's again.
        CustomLevels.Leave();
        GameSettings.Apply();
        UI.Instance?.coinsboard?.ComeIn();
        settingsWindow?.Deactivate();
        rateCard?.SetActive(false);
    }

    protected override void Update()
    {
        // Esc, or a gamepad's east button, backs out of the open card, as it backs out of the other menus.
        if (!(Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East)))
            return;
        if (controlsWindow is not null && controlsWindow.GameObject.ActiveSelf)
            controlsWindow.Back();
        else if (settingsWindow is not null && settingsWindow.GameObject.ActiveSelf)
            settingsWindow.Deactivate();
        else if (rateCard is { ActiveSelf: true })
            RateClose_Click();
        else if (quitCard is { ActiveSelf: true })
            QuitCancel_Click();
        else
            // Backing out of the main menu itself means leaving: ask first.
            Quit_Click();
    }

    public void PlayButton_Click() => Scene.Load(Scene.Scenes.LevelSelect);

    /// <summary>The level files of the levels folder, to play.</summary>
    public void CustomLevels_Click() => Scene.Load(Scene.Scenes.CustomLevels);

    public void Settings_Click() => settingsWindow?.Activate();

    public void Rate_Click()
    {
        bool wasOn = a;
        a = !a;
        rateCard?.SetActive(true);
        if (wasOn)
            Ads.ShowInterstitialAd();
    }

    public void RateStar_Click(int stars)
    {
        ratedStars = stars;
        Log.Info("rated " + stars.ToString(System.Globalization.CultureInfo.InvariantCulture) + " stars");
    }

    public void RateClose_Click() => rateCard?.SetActive(false);

    public void Quit_Click() => quitCard?.SetActive(true);

    public void QuitCancel_Click() => quitCard?.SetActive(false);

    /// <summary>Leaves the game (the window closes at the end of this frame; the save is already on disk).</summary>
    public void QuitConfirm_Click()
    {
        Log.Info("the player left from the main menu");
        Engine.Current.Quit();
    }

    /// <summary>The town: walk its street between a brawl, a gunfight and a duel.</summary>
    public void Town_Click() => Scene.Load(Scene.Scenes.Town);
}
