namespace Sundown.Platform.Audio;

/// <summary>
/// Plays one clip at a time on its object, plus any number of overlapping one-shots (up to
/// <see cref="MaxOneShots"/>). <see cref="Play"/> restarts the clip; pitch changes the speed; audio runs on real
/// time, so it goes on while the game is paused. Hiding, disabling or destroying the source stops it.
/// The playback position is advanced by the engine (<see cref="AudioSystem"/>) whether or not a sound card
/// exists, so "is it still playing?" has a true answer in headless runs too.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots a single source can play at once; a new one replaces the one furthest along.</summary>
    public const int MaxOneShots = 8;

    /// <summary>Cut-off sounds a source fades out at once; a further cut replaces the one nearest silence.</summary>
    public const int MaxTails = 4;

    private static int nextPlayId;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float playPitch = 1f;
    private float playLevel = 1f;
    private bool playing;
    private bool paused;
    private bool justStarted;
    private double position;
    private OneShotVoice[] oneShots = new OneShotVoice[MaxOneShots];
    private int oneShotCount;
    private FadingVoice[] tails = new FadingVoice[MaxTails];
    private int tailCount;
    private AudioSystem? system;
    internal int systemIndex = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            // The old clip fades out; then it stops.
            FadeMain();
            clip = value;
            StopMain(fade: false);
        }
    }

    /// <summary>0..1, multiplied by the group's and the master volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed: 0.5 plays half as fast and an octave lower. 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
    }

    /// <summary>
    /// The shade of pitch the clip was last started with (<see cref="Play(float, float)"/>); the clip plays at
    /// <see cref="Pitch"/> times this. 1 after a plain <see cref="Play()"/>.
    /// </summary>
    public float PlayPitch => playPitch;

    /// <summary>The shade of level the clip was last started with; it is heard at <see cref="Volume"/> times this.</summary>
    public float PlayLevel => playLevel;

    /// <summary>Start over at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled and shown (off by default: sources start silent).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>True while the clip or any one-shot plays (false while paused and once everything has finished).</summary>
    public bool IsPlaying => !paused && (playing || oneShotCount > 0);

    public bool IsPaused => paused;

    /// <summary>True while the source's own clip (not a one-shot) is playing or paused mid-way.</summary>
    public bool IsClipActive => playing;

    /// <summary>Seconds of the clip played so far (0 when stopped).</summary>
    public float Time => (float)position;

    /// <summary>Changes each time <see cref="Play"/> starts the clip over, so a backend can restart its voice.</summary>
    public int PlayId { get; private set; }

    public int OneShotCount => oneShotCount;

    /// <summary>Sounds this source cut off that are still fading out (they do not count as playing).</summary>
    public int TailCount => tailCount;

    public FadingVoice GetTail(int index)
    {
        if ((uint)index >= (uint)tailCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        return tails[index];
    }

    public OneShotVoice GetOneShot(int index)
    {
        if ((uint)index >= (uint)oneShotCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        return oneShots[index];
    }

    /// <summary>Plays the clip from its start (cutting off what it played). Does nothing on a hidden or disabled source.</summary>
    public void Play() => Play(1f, 1f);

    /// <summary>
    /// Plays the clip from its start a shade off its source's pitch and volume (a repeated sound made to vary),
    /// leaving <see cref="Pitch"/> and <see cref="Volume"/> as they are.
    /// </summary>
    public void Play(float pitchScale, float levelScale)
    {
        if (clip is null || !CanPlay())
            return;
        playPitch = float.IsFinite(pitchScale) ? Math.Clamp(pitchScale, 0.5f, 2f) : 1f;
        playLevel = float.IsFinite(levelScale) ? Math.Clamp(levelScale, 0f, 1f) : 1f;
        EnsureRegistered();
        FadeMain();
        playing = true;
        paused = false;
        position = 0;
        justStarted = true;
        PlayId = Interlocked.Increment(ref nextPlayId);
        system?.NotifyStarted(this, clip);
    }

    /// <summary>
    /// Plays a clip once over whatever the source plays, at this source's volume times <paramref name="volumeScale"/>.
    /// On a paused source it resumes the source, since a sound asked for now is meant to be heard now.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
            return;
        EnsureRegistered();
        float v = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f;
        // A new voice starts at position -0 and skips this frame's advance, as Play does.
        var voice = new OneShotVoice(oneShot, v, -1e-9, Interlocked.Increment(ref nextPlayId));
        if (oneShotCount < MaxOneShots)
        {
            oneShots[oneShotCount++] = voice;
        }
        else
        {
            int furthest = 0;
            for (int i = 1; i < oneShotCount; i++)
            {
                if (oneShots[i].Position > oneShots[furthest].Position)
                    furthest = i;
            }
            FadeOneShot(oneShots[furthest]);
            oneShots[furthest] = voice;
        }
        paused = false;
        system?.NotifyStarted(this, oneShot);
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="UnPause"/> or <see cref="Play"/> go on.</summary>
    public void Pause()
    {
        if (playing || oneShotCount > 0)
            paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < oneShotCount; i++)
            FadeOneShot(oneShots[i]);
        oneShotCount = 0;
        paused = false;
    }

    private void StopMain(bool fade = true)
    {
        if (fade)
            FadeMain();
        playing = false;
        justStarted = false;
        position = 0;
        if (oneShotCount == 0)
            paused = false;
    }

    private bool CanPlay() => owner is not null && IsActiveAndEnabled;

    /// <summary>The clip is being cut while it sounds: it fades out instead.</summary>
    private void FadeMain()
    {
        // Not yet begun on the device, or held: there is nothing sounding to fade.
        if (!playing || justStarted || paused || clip is null || systemIndex < 0)
            return;
        AddTail(new FadingVoice(clip, playLevel, position, FadingVoice.FadeSeconds, PlayId, fresh: true));
    }

    private void FadeOneShot(OneShotVoice v)
    {
        if (v.Position < 0 || paused || systemIndex < 0)
            return;
        AddTail(new FadingVoice(v.Clip, v.Volume, v.Position, FadingVoice.FadeSeconds, v.Id, fresh: true));
    }

    private void AddTail(FadingVoice tail)
    {
        if (tailCount < MaxTails)
        {
            tails[tailCount++] = tail;
            return;
        }
        int quietest = 0;
        for (int i = 1; i < tailCount; i++)
        {
            if (tails[i].Remaining < tails[quietest].Remaining)
                quietest = i;
        }
        tails[quietest] = tail;
    }

    private void EnsureRegistered()
    {
        if (systemIndex >= 0)
            return;
        system ??= Engine.GetService<AudioSystem>();
        system.Register(this);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time (called once a frame by the audio system).</summary>
    internal void Advance(float seconds)
    {
        if (paused)
            return;
        double step = seconds * (double)pitch;
        double mainStep = step * playPitch;
        if (playing)
        {
            if (justStarted)
            {
                // The backend starts the sound after this frame, so the first frame does not count.
                justStarted = false;
            }
            else if (clip is not null)
            {
                position += mainStep;
                double length = clip.Length;
                if (position >= length)
                {
                    if (Loop && length > 0)
                        position %= length;
                    else
                        StopMain(fade: false);
                }
            }
        }
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (v.Position < 0)
            {
                oneShots[i] = new OneShotVoice(v.Clip, v.Volume, 0, v.Id);
                continue;
            }
            v = v.Advanced(step);
            if (v.Position >= v.Clip.Length)
            {
                oneShots[i] = oneShots[oneShotCount - 1];
                oneShotCount--;
            }
            else
            {
                oneShots[i] = v;
            }
        }
        for (int i = tailCount - 1; i >= 0; i--)
        {
            var t = tails[i];
            if (t.Fresh)
            {
                tails[i] = new FadingVoice(t.Clip, t.Volume, t.Position, t.Remaining, t.FromId, fresh: false);
                continue;
            }
            float left = t.Remaining - seconds;
            if (left <= 0f || t.Position + step >= t.Clip.Length)
            {
                tails[i] = tails[tailCount - 1];
                tailCount--;
            }
            else
            {
                tails[i] = new FadingVoice(t.Clip, t.Volume, t.Position + step, left, t.FromId, fresh: false);
            }
        }
        if (!playing && oneShotCount == 0)
            paused = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        // A hidden source leaves the mix at once; there is nothing left to fade on.
        tailCount = 0;
        system?.Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy starts silent with its own voices, whatever the original was playing.
        // PERF: the copier already gave the copy its own voice array; the original's voices are wiped from it.
        if (oneShots.Length == MaxOneShots)
            Array.Clear(oneShots);
        else
            oneShots = new OneShotVoice[MaxOneShots];
        oneShotCount = 0;
        if (tails.Length == MaxTails)
            Array.Clear(tails);
        else
            tails = new FadingVoice[MaxTails];
        tailCount = 0;
        playing = false;
        paused = false;
        justStarted = false;
        position = 0;
        system = null;
        systemIndex = -1;
    }
}
