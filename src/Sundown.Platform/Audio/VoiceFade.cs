namespace Sundown.Platform.Audio;

/// <summary>
/// The gain of one voice on the sound card, moved sample by sample: a voice that is cut (stopped, restarted,
/// replaced) is closed and glides to silence over <see cref="FadingVoice.FadeSeconds"/> instead of stopping dead,
/// which would click. The game thread opens and closes it; the audio thread applies it to the voice's samples as
/// the device mixes them. Nothing here allocates.
/// </summary>
public sealed class VoiceFade
{
    private readonly float step;
    private volatile bool open = true;
    private volatile bool snap;
    private float gain = 1f;

    public VoiceFade(int sampleRate, float seconds = FadingVoice.FadeSeconds) =>
        step = 1f / Math.Max(1f, seconds * Math.Max(1, sampleRate));

    /// <summary>The gain last applied (audio thread's view).</summary>
    public float Gain => gain;

    public bool IsOpen => open;

    /// <summary>Full level at once, for a voice about to start from its beginning.</summary>
    public void Open()
    {
        open = true;
        // Written last: once the audio thread sees the snap, it sees the voice open.
        snap = true;
    }

    /// <summary>Glide to silence from wherever the voice is.</summary>
    public void Close() => open = false;

    /// <summary>Scales interleaved frames by the gain, moving it towards open or closed one step a frame.</summary>
    public void Apply(Span<float> interleaved, int channels)
    {
        if (snap)
        {
            snap = false;
            gain = open ? 1f : 0f;
        }
        float target = open ? 1f : 0f;
        if (gain == target)
        {
            if (target == 0f)
                interleaved.Clear();
            return;
        }
        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            float d = target - gain;
            gain += d > step ? step : d < -step ? -step : d;
            int o = f * channels;
            for (int c = 0; c < channels; c++)
                interleaved[o + c] *= gain;
        }
    }
}
