namespace Sundown.Platform.Audio;

/// <summary>
/// The engine's audio state: the sources that are live, the master and group volumes, and the playback clock.
/// At the end of every frame it moves each playing source on by the real (unscaled) frame time times its pitch,
/// so playback is tracked the same with or without a sound card; the desktop backend mirrors this state.
/// </summary>
public sealed class AudioSystem : IEngineService
{
    private readonly List<AudioSource> sources = new();
    private Engine? engine;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>Which variant plays and how its pitch and level stray, drawn apart from the game's random stream.</summary>
    public SoundVariety Variety { get; private set; } = new(new RandomSource(24));

    /// <summary>Sources that are enabled on shown objects and have played since (playing or not).</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Raised when a source leaves the list (disabled, hidden or destroyed), so a backend can free its voices.</summary>
    public event Action<AudioSource>? SourceRemoved;

    /// <summary>A clip began to play on a source (its own clip or a one-shot over it): what captions listen to.</summary>
    public event Action<AudioSource, AudioClip>? ClipStarted;

    internal void NotifyStarted(AudioSource source, AudioClip clip) => ClipStarted?.Invoke(source, clip);

    /// <summary>The listener's volume, 0..1: 0 silences everything (the settings' sound switch).</summary>
    public float MasterVolume
    {
        get => master;
        set => master = Clamp01(value);
    }

    public float MusicVolume
    {
        get => music;
        set => music = Clamp01(value);
    }

    public float EffectsVolume
    {
        get => effects;
        set => effects = Clamp01(value);
    }

    public float GetGroupVolume(AudioGroup group) => group == AudioGroup.Music ? music : effects;

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (group == AudioGroup.Music)
            MusicVolume = volume;
        else
            EffectsVolume = volume;
    }

    /// <summary>What a source should sound at: its volume times its group's and the master volume (0 when muted).</summary>
    public float EffectiveVolume(AudioSource source) =>
        source.Mute ? 0f : source.Volume * GetGroupVolume(source.Group) * master;

    public void Attach(Engine e)
    {
        engine = e;
        Variety = new SoundVariety(e.CosmeticRandom);
        e.AddPhaseStep(FramePhase.EndOfFrame, Advance);
    }

    internal void Register(AudioSource source)
    {
        source.systemIndex = sources.Count;
        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.systemIndex;
        if (i < 0 || i >= sources.Count || !ReferenceEquals(sources[i], source))
            return;
        // Swap-remove: the order of sources means nothing and this keeps removal O(1).
        int last = sources.Count - 1;
        if (i != last)
        {
            sources[i] = sources[last];
            sources[i].systemIndex = i;
        }
        sources.RemoveAt(last);
        source.systemIndex = -1;
        SourceRemoved?.Invoke(source);
    }

    private void Advance()
    {
        float dt = engine!.Time.UnscaledDeltaTime;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (!s.IsActiveAndEnabled)
            {
                // Woken inside a held scope and hidden before its enable hook ran: it must not keep playing.
                s.Stop();
                Unregister(s);
                continue;
            }
            s.Advance(dt);
        }
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
