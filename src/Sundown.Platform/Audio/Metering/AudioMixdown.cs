namespace Sundown.Platform.Audio.Metering;

/// <summary>
/// Listens to a running game without a sound card: every frame it sums what the audio state asks the device to
/// play (each source's clip at its position, pitch and heard volume, and its one-shots) into one mono signal, and
/// meters it, the music and the effects apart. What it measures is the mix before any limiter: the loudest
/// moment, how often it went over full scale, and how loud the effects sit over the music.
/// Attach it to an engine (<see cref="Attach"/>) and detach it when done; it allocates nothing per frame.
/// </summary>
public sealed class AudioMixdown
{
    private const float MaxFrameSeconds = 0.25f;

    private readonly float[] music;
    private readonly float[] effects;
    private readonly Action step;
    private Engine? engine;
    private AudioSystem? system;
    private double carry;
    private double rendered;

    public AudioMixdown(int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        music = new float[(int)(MaxFrameSeconds * sampleRate) + 2];
        effects = new float[music.Length];
        Music = new LoudnessMeter(sampleRate);
        Effects = new LoudnessMeter(sampleRate);
        Total = new LoudnessMeter(sampleRate);
        step = Step;
    }

    public int SampleRate { get; }

    public LoudnessMeter Music { get; }

    public LoudnessMeter Effects { get; }

    public LoudnessMeter Total { get; }

    /// <summary>The largest magnitude of the summed mix (1 = full scale).</summary>
    public float Peak { get; private set; }

    public double PeakDb => Decibels.FromGain(Peak);

    /// <summary>Seconds into the recording of the loudest sample.</summary>
    public double PeakTime { get; private set; }

    /// <summary>The clip that was loudest in the frame of the loudest sample.</summary>
    public string? PeakClip { get; private set; }

    /// <summary>Every clip that sounded in the recording, by name.</summary>
    public HashSet<string> Heard { get; } = new(StringComparer.Ordinal);

    /// <summary>Samples of the sum over full scale.</summary>
    public long Overs { get; private set; }

    /// <summary>Hears the summed mix as it is made, a frame's samples at a time (to look for clicks, or to record it).</summary>
    public Action<ReadOnlySpan<float>>? SampleTap { get; set; }

    /// <summary>Seconds recorded.</summary>
    public double Seconds => Total.Count / (double)SampleRate;

    /// <summary>How many decibels the effects sit over the music (integrated loudness of each on its own).</summary>
    public double EffectsOverMusic => Effects.Integrated - Music.Integrated;

    /// <summary>Runs after the engine's own audio step, so it hears what the device will play next.</summary>
    public void Attach(Engine e)
    {
        Detach();
        engine = e;
        system = e.GetService<AudioSystem>();
        e.AddPhaseStep(FramePhase.EndOfFrame, step);
    }

    public void Detach()
    {
        engine?.RemovePhaseStep(FramePhase.EndOfFrame, step);
        engine = null;
        system = null;
    }

    private void Step()
    {
        double want = engine!.Time.UnscaledDeltaTime * (double)SampleRate + carry;
        int n = Math.Clamp((int)want, 0, music.Length);
        carry = want - n;
        if (n == 0)
            return;
        // Each frame plays ahead from where the engine's clock says a voice is; a voice cut since was already heard
        // for the span rendered last frame, so its fade picks up after that.
        double ahead = rendered;
        rendered = n / (double)SampleRate;
        var m = music.AsSpan(0, n);
        var fx = effects.AsSpan(0, n);
        m.Clear();
        fx.Clear();
        string? loudestClip = null;
        float loudestLevel = 0f;
        var sources = system!.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsPaused || !s.IsActiveAndEnabled)
                continue;
            float volume = system.EffectiveVolume(s);
            if (volume <= 0f)
                continue;
            var target = s.Group == AudioGroup.Music ? m : fx;
            float pitch = s.Pitch;
            if (s.IsClipActive && s.Clip is { } clip && Mix(target, clip, s.Time, pitch * s.PlayPitch, volume * s.PlayLevel, s.Loop))
                Loudest(clip, volume * s.PlayLevel, ref loudestClip, ref loudestLevel);
            for (int k = 0; k < s.OneShotCount; k++)
            {
                var shot = s.GetOneShot(k);
                if (Mix(target, shot.Clip, Math.Max(0, shot.Position), pitch, volume * shot.Volume, false))
                    Loudest(shot.Clip, volume * shot.Volume, ref loudestClip, ref loudestLevel);
            }
            for (int k = 0; k < s.TailCount; k++)
            {
                var tail = s.GetTail(k);
                MixFading(target, tail, tail.Position + ahead * pitch, pitch, volume);
            }
        }
        double t0 = Seconds;
        for (int i = 0; i < n; i++)
        {
            float sum = m[i] + fx[i];
            float a = MathF.Abs(sum);
            if (a > 1f)
                Overs++;
            if (a > Peak)
            {
                Peak = a;
                PeakTime = t0 + i / (double)SampleRate;
                PeakClip = loudestClip;
            }
            Music.Add(m[i]);
            Effects.Add(fx[i]);
            Total.Add(sum);
            fx[i] = sum;
        }
        SampleTap?.Invoke(fx);
    }

    private void Loudest(AudioClip clip, float volume, ref string? name, ref float level)
    {
        Heard.Add(clip.Name);
        if (volume > level)
        {
            level = volume;
            name = clip.Name;
        }
    }

    /// <summary>Adds a clip from <paramref name="position"/> seconds on, resampled for the pitch; false once past its end.</summary>
    private bool Mix(Span<float> target, AudioClip clip, double position, float pitch, float volume, bool loop)
    {
        var src = clip.Samples;
        if (src.Length == 0 || pitch <= 0f)
            return false;
        double step = pitch * (double)clip.SampleRate / SampleRate;
        double at = position * clip.SampleRate;
        bool any = false;
        for (int i = 0; i < target.Length; i++, at += step)
        {
            if (at >= src.Length)
            {
                if (!loop)
                    break;
                at %= src.Length;
            }
            int k = (int)at;
            float frac = (float)(at - k);
            float a = src[k];
            float b = k + 1 < src.Length ? src[k + 1] : (loop ? src[0] : 0f);
            target[i] += volume * (a + (b - a) * frac);
            any = true;
        }
        return any;
    }

    /// <summary>A voice cut off or restarted: it goes on from where it was and fades to silence.</summary>
    private void MixFading(Span<float> target, FadingVoice tail, double position, float pitch, float volume)
    {
        var src = tail.Clip.Samples;
        if (src.Length == 0 || pitch <= 0f || tail.Remaining <= 0f)
            return;
        double step = pitch * (double)tail.Clip.SampleRate / SampleRate;
        double at = position * tail.Clip.SampleRate;
        float gain = volume * tail.Volume * tail.Remaining / FadingVoice.FadeSeconds;
        float fall = volume * tail.Volume / (FadingVoice.FadeSeconds * SampleRate);
        for (int i = 0; i < target.Length && gain > 0f; i++, at += step, gain -= fall)
        {
            if (at >= src.Length)
                break;
            int k = (int)at;
            float frac = (float)(at - k);
            float a = src[k];
            float b = k + 1 < src.Length ? src[k + 1] : 0f;
            target[i] += gain * (a + (b - a) * frac);
        }
    }
}
