/*
 * Shows the player's sound, display and comfort settings and writes each change straight back. The
 * values live in PlayerData and GameSettings, and the window holds only the widgets, any of which
 * may be null. Activate copies the stored values into the widgets and then shows the window. After
 * that the click and change handlers store a new value and, where there is a label or a pair of
 * images, redraw it. There is no confirm or cancel step, so closing the window undoes nothing.
 */
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// The settings window: the sound and vibration switches (each shows image 0 when off and image 1 when on) and the
/// desktop settings below them.
/// </summary>
public sealed class SettingsWindow : Component
{
    public Image[] soundToggles = Array.Empty<Image>();
    public Image[] vibrationToggles = Array.Empty<Image>();
    public Toggle? fullscreenToggle;
    public Toggle? cameraShakeToggle;
    public Toggle? analyticsToggle;
    public Text? gameSpeedText;
    public Toggle? colourBlindToggle;
    public Toggle? captionsToggle;
    public Text? textSizeText;
    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Text? masterText;
    public Text? musicText;
    public Text? effectsText;
    public ControlsWindow? controlsWindow;

    public bool Sound
    {
        get => PlayerData.IsSoundOn;
        set
        {
            // Stored before ApplyVolumes, which is passed no value and so can't learn of the
            // switch from this call.
            PlayerData.IsSoundOn = value;
            GameSettings.ApplyVolumes();
            Show(soundToggles, value);
        }
    }

    public bool Vibration
    {
        get => PlayerData.IsVibrationOn;
        set
        {
            PlayerData.IsVibrationOn = value;
            Show(vibrationToggles, value);
        }
    }

    public void Activate()
    {
        // Assigning the property to itself changes no choice: the getter reads the stored value
        // and the setter runs its side effects, here applying the volumes and showing the matching
        // image.
        Sound = Sound;
        Vibration = Vibration;
        // The toggles are set without notifying, so filling the window in doesn't count as the
        // player changing a setting.
        fullscreenToggle?.SetIsOnWithoutNotify(GameSettings.Fullscreen);
        cameraShakeToggle?.SetIsOnWithoutNotify(GameSettings.CameraShake);
        analyticsToggle?.SetIsOnWithoutNotify(GameSettings.Analytics);
        colourBlindToggle?.SetIsOnWithoutNotify(GameSettings.ColourBlindSafe);
        captionsToggle?.SetIsOnWithoutNotify(GameSettings.CaptionsOn);
        ShowVolume(masterSlider, masterText, GameSettings.MasterVolume);
        ShowVolume(musicSlider, musicText, GameSettings.MusicVolume);
        ShowVolume(effectsSlider, effectsText, GameSettings.EffectsVolume);
        ShowGameSpeed();
        ShowTextSize();
        GameObject.SetActive(true);
    }

    // F11 may flip the window mode while the window is open: the checkbox follows the setting.
    protected override void Update()
    {
        if (fullscreenToggle is not null && fullscreenToggle.IsOn != GameSettings.Fullscreen)
            fullscreenToggle.SetIsOnWithoutNotify(GameSettings.Fullscreen);
    }

    public void Deactivate()
    {
        // The controls window closes along with this one, so it isn't left open when the settings
        // go away.
        controlsWindow?.Deactivate();
        GameObject.SetActive(false);
    }

    public void CloseButton_Click() => Deactivate();

    public void Controls_Click() => controlsWindow?.Activate();

    public void Sound_Click() => Sound = !Sound;

    public void Vibration_Click() => Vibration = !Vibration;

    public void Fullscreen_Changed(bool on) => GameSettings.Fullscreen = on;

    public void CameraShake_Changed(bool on) => GameSettings.CameraShake = on;

    public void Analytics_Changed(bool on) => GameSettings.Analytics = on;

    public void ColourBlind_Changed(bool on) => GameSettings.ColourBlindSafe = on;

    public void Captions_Changed(bool on) => GameSettings.CaptionsOn = on;

    /// <summary>Steps the slower-game assist: 100% → 75% → 50% → 100%.</summary>
    public void GameSpeed_Click()
    {
        // The step is taken from the stored percentage, not from the label, and the label is then
        // read back from the setting: at 75 a click stores 50 and shows "Game speed: 50%".
        GameSettings.GameSpeedPercent = GameSettings.NextStep(GameSettings.GameSpeeds, GameSettings.GameSpeedPercent);
        ShowGameSpeed();
    }

    /// <summary>Steps the text size: 100% → 115% → 130% → 100%.</summary>
    public void TextSize_Click()
    {
        GameSettings.TextSizePercent = GameSettings.NextStep(GameSettings.TextSizes, GameSettings.TextSizePercent);
        ShowTextSize();
    }

    private void ShowTextSize()
    {
        if (textSizeText is not null)
            textSizeText.Value = "Text " + GameSettings.TextSizePercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    private void ShowGameSpeed()
    {
        if (gameSpeedText is not null)
            gameSpeedText.Value = "Game speed: " + GameSettings.GameSpeedPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public void Master_Changed(float v)
    {
        GameSettings.MasterVolume = v;
        SetText(masterText, v);
    }

    public void Music_Changed(float v)
    {
        GameSettings.MusicVolume = v;
        SetText(musicText, v);
    }

    public void Effects_Changed(float v)
    {
        GameSettings.EffectsVolume = v;
        SetText(effectsText, v);
    }

    /// <summary>
    /// Exactly one image of the pair is enabled: on = true hides image 0 and shows image 1. The
    /// length checks let an empty or one-image array pass.
    /// </summary>
    private static void Show(Image[] toggles, bool on)
    {
        if (toggles.Length > 0) toggles[0].Enabled = !on;
        if (toggles.Length > 1) toggles[1].Enabled = on;
    }

    private static void ShowVolume(Slider? slider, Text? text, float v)
    {
        // Moves the slider without raising its change event; the label therefore has to be written
        // here as well.
        slider?.SetValueWithoutNotify(v);
        SetText(text, v);
    }

    private static void SetText(Text? text, float v)
    {
        if (text is not null)
            text.Value = GameSettings.PercentText(v);
    }
}
