using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Flow;

/// <summary>
/// The desktop settings a player expects besides the sound and vibration switches, each kept in the player's
/// store: fullscreen, master / music / effects volume (percent), camera shake and analytics. The sound switch
/// still silences everything; the master volume is what the game plays at while sound is on.
/// </summary>
public static class GameSettings
{
    public const string KEY_FULLSCREEN = "opt_fullscreen";
    public const string KEY_MASTER = "opt_master";
    public const string KEY_MUSIC = "opt_music";
    public const string KEY_EFFECTS = "opt_effects";
    public const string KEY_CAMERA_SHAKE = "opt_shake";
    public const string KEY_ANALYTICS = GAHelper.KEY_ANALYTICS;
    public const string KEY_GAME_SPEED = "opt_speed";
    public const string KEY_COLOUR_BLIND = "opt_cb";
    public const string KEY_CAPTIONS = "opt_captions";
    public const string KEY_TEXT_SIZE = "opt_text";

    /// <summary>The text size steps, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = { 100, 115, 130 };

    /// <summary>The slower-game assist's steps, in percent of the designed speed.</summary>
    public static readonly int[] GameSpeeds = { 100, 75, 50 };

    private static KeyValueStore Store => Engine.Current.Store;

    public static bool Fullscreen
    {
        get => Store.GetInt(KEY_FULLSCREEN, 0) != 0;
        set
        {
            Store.SetInt(KEY_FULLSCREEN, value ? 1 : 0);
            Engine.Current.Screen.RequestedFullscreen = value;
        }
    }

    /// <summary>
    /// The fullscreen key (F11 out of the box) anywhere in the game flips the window mode the player sees, and that is the setting: it is stored, the
    /// Settings checkbox shows it, and the next start (and every menu that puts the settings into effect) keeps it.
    /// </summary>
    public static void FollowFullscreenKey()
    {
        var engine = Engine.Current;
        if (Controls.Down(PlayAction.Fullscreen))
            Fullscreen = !(engine.Screen.RequestedFullscreen ?? engine.Screen.Fullscreen);
    }

    /// <summary>0..1, stored as whole percents.</summary>
    public static float MasterVolume
    {
        get => GetPercent(KEY_MASTER);
        set { SetPercent(KEY_MASTER, value); ApplyVolumes(); }
    }

    public static float MusicVolume
    {
        get => GetPercent(KEY_MUSIC);
        set { SetPercent(KEY_MUSIC, value); ApplyVolumes(); }
    }

    public static float EffectsVolume
    {
        get => GetPercent(KEY_EFFECTS);
        set { SetPercent(KEY_EFFECTS, value); ApplyVolumes(); }
    }

    /// <summary>Whether a heavy hit shakes the camera (the desktop's stand-in for a phone's buzz).</summary>
    public static bool CameraShake
    {
        get => Store.GetInt(KEY_CAMERA_SHAKE, 1) != 0;
        set => Store.SetInt(KEY_CAMERA_SHAKE, value ? 1 : 0);
    }

    /// <summary>
    /// The slower-game assist: the whole game at 100, 75 or 50 percent of its speed (a stored value that is none of
    /// these, from an edited save, plays at full speed).
    /// </summary>
    public static int GameSpeedPercent
    {
        get => ReadStep(KEY_GAME_SPEED, GameSpeeds);
        set
        {
            WriteStep(KEY_GAME_SPEED, GameSpeeds, value);
            Engine.Current.Time.GameSpeed = GameSpeedPercent / 100f;
        }
    }

    /// <summary>The step after <paramref name="percent"/> among <paramref name="steps"/>, round again after the last (100 → 75 → 50 → 100).</summary>
    public static int NextStep(int[] steps, int percent) => steps[(Array.IndexOf(steps, percent) + 1) % steps.Length];

    /// <summary>The lock and the warnings in colours every kind of colour blindness tells apart (the shapes differ anyway).</summary>
    public static bool ColourBlindSafe
    {
        get => Store.GetInt(KEY_COLOUR_BLIND, 0) != 0;
        set => Store.SetInt(KEY_COLOUR_BLIND, value ? 1 : 0);
    }

    /// <summary>Captions for the sounds that tell the player something (the bell, a fuse, the empty click).</summary>
    public static bool CaptionsOn
    {
        get => Store.GetInt(KEY_CAPTIONS, 0) != 0;
        set => Store.SetInt(KEY_CAPTIONS, value ? 1 : 0);
    }

    /// <summary>Text size: 100, 115 or 130 percent (texts grow where their boxes have room); anything else reads as 100.</summary>
    public static int TextSizePercent
    {
        get => ReadStep(KEY_TEXT_SIZE, TextSizes);
        set
        {
            WriteStep(KEY_TEXT_SIZE, TextSizes, value);
            Engine.Current.GetService<Sundown.Platform.UI.UiSystem>().TextScale = TextSizePercent / 100f;
        }
    }

    /// <summary>Whether progression events are written to the local analytics file (the helper's own switch).</summary>
    public static bool Analytics
    {
        get => GAHelper.IsEnabled;
        set => GAHelper.IsEnabled = value;
    }

    /// <summary>Puts the stored settings into effect (volumes and the window mode), once a run and after changes.</summary>
    public static void Apply()
    {
        ApplyVolumes();
        Engine.Current.Time.GameSpeed = GameSpeedPercent / 100f;
        Engine.Current.GetService<Sundown.Platform.UI.UiSystem>().TextScale = TextSizePercent / 100f;
        if (Fullscreen != Engine.Current.Screen.Fullscreen)
            Engine.Current.Screen.RequestedFullscreen = Fullscreen;
    }

    public static void ApplyVolumes()
    {
        var audio = Engine.Current.GetService<AudioSystem>();
        audio.MasterVolume = PlayerData.IsSoundOn ? MasterVolume : 0f;
        audio.MusicVolume = MusicVolume;
        audio.EffectsVolume = EffectsVolume;
    }

    /// <summary>"80%" for a volume of 0.8.</summary>
    public static string PercentText(float volume) =>
        ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    // A stepped setting reads as its first step (the designed one) unless the store holds one of its steps exactly.
    private static int ReadStep(string key, int[] steps)
    {
        int v = Store.GetInt(key, steps[0]);
        return Array.IndexOf(steps, v) >= 0 ? v : steps[0];
    }

    private static void WriteStep(string key, int[] steps, int value) =>
        Store.SetInt(key, Array.IndexOf(steps, value) >= 0 ? value : steps[0]);

    private static float GetPercent(string key) => Math.Clamp(Store.GetInt(key, 100), 0, 100) / 100f;

    private static void SetPercent(string key, float value) =>
        Store.SetInt(key, (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f));
}
