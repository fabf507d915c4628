using Sundown.Game.Content.Sounds;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The game's shared sound library: pools of clips drawn at random (shots, ricochets, screams, punches, glass), the
/// horse chase's reload and empty click, a one-shot player, and the level music with timed volume fades, including
/// the switch to victory music at the end of a level.
/// </summary>
public sealed partial class SFXDb : Component
{
    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static SFXDb? Instance
    {
        get => GameSession.Current?.Get<SFXDb>();
        private set => GameSession.Current?.Set(value);
    }

    public AudioClip[] screams = Array.Empty<AudioClip>();
    public AudioClip[] screamsWomen = Array.Empty<AudioClip>();
    public AudioClip[] fire = Array.Empty<AudioClip>();
    public AudioClip[] ricochet = Array.Empty<AudioClip>();
    public AudioClip[] punch = Array.Empty<AudioClip>();
    public AudioClip[] punchBlocked = Array.Empty<AudioClip>();
    public AudioClip[] glass = Array.Empty<AudioClip>();
    public AudioClip? reload;
    public AudioClip? blank;
    public AudioSource? music;
    public AudioSource? victoryMusic;

    /// <summary>The music's normal volume; replaced by the music's volume when victory music starts.</summary>
    public float musicVolume = 0.55f;

    public readonly List<MusicData> musicData = new();
    public AudioSource? player;

    /// <summary>The interface's press and back clicks, played for every menu button while the library lives.</summary>
    public AudioClip? click;
    public AudioClip? clickBack;
    private AudioSource? uiPlayer;

    protected override void Awake()
    {
        Instance = this;
        // Nothing to fade yet: the per-frame work is off until a fade starts.
        Enabled = false;
        // The library outlives every menu, so a button that closes its own panel is still heard.
        uiPlayer = AddComponent<AudioSource>();
        var ui = Engine.GetService<UiSounds>();
        ui.Player = uiPlayer;
        ui.Press = click;
        ui.Back = clickBack;
    }

    /// <summary>Sets the interface clicks (and hands them to the buttons when the library is already awake).</summary>
    public void SetClicks(AudioClip? press, AudioClip? back)
    {
        click = press;
        clickBack = back;
        if (uiPlayer is null)
            return;
        var ui = Engine.GetService<UiSounds>();
        ui.Press = press;
        ui.Back = back;
    }

    protected override void Start()
    {
        player = AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        var ui = Engine.GetService<UiSounds>();
        if (ReferenceEquals(ui.Player, uiPlayer))
            ui.Player = null;
    }

    public AudioClip? GetFire() => Draw(fire, ref lastFire);

    public AudioClip? GetRicochet() => Draw(ricochet, ref lastRicochet);

    public AudioClip? GetScream(bool isFemale) =>
        isFemale ? Draw(screamsWomen, ref lastScreamWomen) : Draw(screams, ref lastScream);

    public AudioClip? GetPunch(bool blocked) => blocked ? Draw(punchBlocked, ref lastPunchBlocked) : Draw(punch, ref lastPunch);

    /// <summary>The sound of a prop's sound tag. Glass is the only group, so every tag draws from it.</summary>
    public AudioClip? GetSound(string tag) => Draw(glass, ref lastGlass);

    // The variant each pool gave last: the next draw is one of the others, so no sound follows itself.
    private int lastFire = -1, lastRicochet = -1, lastScream = -1, lastScreamWomen = -1, lastPunch = -1, lastPunchBlocked = -1, lastGlass = -1;

    private static AudioClip? Draw(AudioClip[] pool, ref int last)
    {
        int i = SoundVariety.Current.Pick(pool.Length, last);
        if (i < 0)
            return null;
        last = i;
        return pool[i];
    }

    /// <summary>Plays a clip on the library's own player, cutting off whatever it played.</summary>
    public void Play(AudioClip? clip, float vol, float pitch)
    {
        player ??= AddComponent<AudioSource>();
        player.Clip = clip;
        player.Volume = vol;
        player.Pitch = pitch;
        player.Play();
    }

    /// <summary>
    /// Fades a source's volume. An idle slot is reused and then starts from the source's current volume; a new slot
    /// starts from <paramref name="startVolume"/>. Several fades may run at once, even on the same source.
    /// </summary>
    public void FadeMusic(AudioSource? source, float startVolume, float targetVolume, float duration)
    {
        if (source is null)
            return;
        MusicData? slot = null;
        foreach (var m in musicData)
        {
            if (!m.IsActive)
            {
                slot = m;
                break;
            }
        }
        if (slot is null)
        {
            slot = new MusicData { startVolume = startVolume };
            musicData.Add(slot);
        }
        else
        {
            slot.startVolume = source.Volume;
        }
        slot.player = source;
        slot.targetVolume = targetVolume;
        slot.duration = duration;
        slot.time = 0f;
        slot.IsActive = true;
        Enabled = true;
    }

    /// <summary>Keeps the music's volume, fades it down under the victory tune and plays the tune.</summary>
    public void PlayVictoryMusic()
    {
        if (music is not null)
        {
            musicVolume = music.Volume;
            FadeMusic(music, musicVolume, 0.1f, 0.5f);
        }
        victoryMusic?.Play();
    }

    /// <summary>The level music of each theme, handed in with the library (none: the music keeps its clip).</summary>
    public Func<MusicTheme, AudioClip>? themeMusic;

    /// <summary>
    /// Plays a fight's theme: when the music plays another, it fades out and the theme starts from its beginning;
    /// then, as <see cref="PlayMusic()"/>, it comes up to its normal volume.
    /// </summary>
    public void PlayMusic(MusicTheme theme)
    {
        if (music is not null && themeMusic?.Invoke(theme) is { } clip && !ReferenceEquals(music.Clip, clip))
            music.Clip = clip;
        PlayMusic();
    }

    /// <summary>
    /// Brings the music up to its normal volume over 2 s. The first fight (or chase) starts it: from then on it
    /// loops under everything, and later fights only bring it back up from under the victory tune.
    /// </summary>
    public void PlayMusic()
    {
        if (music is { IsClipActive: false, Clip: not null })
        {
            music.Volume = 0.1f;
            music.Play();
        }
        FadeMusic(music, 0.1f, musicVolume, 2f);
    }

    protected override void Update()
    {
        bool any = false;
        float dt = Time.DeltaTime;
        foreach (var m in musicData)
        {
            if (!m.IsActive)
                continue;
            any = true;
            m.time += dt;
            float k = m.duration <= 0f ? 1f : m.time / m.duration;
            if (k >= 1f)
            {
                if (m.player is not null)
                    m.player.Volume = m.targetVolume;
                m.IsActive = false;
            }
            else if (m.player is not null)
            {
                m.player.Volume = m.startVolume + (m.targetVolume - m.startVolume) * k;
            }
        }
        if (!any)
            Enabled = false;
    }
}
