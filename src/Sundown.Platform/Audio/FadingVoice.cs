namespace Sundown.Platform.Audio;

/// <summary>
/// A sound that was cut off (stopped, restarted or replaced) while it was still sounding: it goes on from where it
/// was for <see cref="FadeSeconds"/> and fades to silence, so a cut is never a click.
/// </summary>
public readonly struct FadingVoice
{
    /// <summary>How long a cut sound takes to fade out.</summary>
    public const float FadeSeconds = 0.01f;

    internal FadingVoice(AudioClip clip, float volume, double position, float remaining, int fromId, bool fresh)
    {
        Clip = clip;
        Volume = volume;
        Position = position;
        Remaining = remaining;
        FromId = fromId;
        Fresh = fresh;
    }

    public AudioClip Clip { get; }

    /// <summary>The volume scale it played at (multiplies the source's volume), before the fade.</summary>
    public float Volume { get; }

    /// <summary>Seconds of the clip played when the fade reached this point.</summary>
    public double Position { get; }

    /// <summary>Seconds of fade left: the gain is <see cref="Remaining"/> / <see cref="FadeSeconds"/> of full.</summary>
    public float Remaining { get; }

    /// <summary>The play id of the voice it was (the source's <c>PlayId</c> or a one-shot's id), so a backend can fade that voice.</summary>
    public int FromId { get; }

    /// <summary>Cut this frame: the device has not yet begun the fade, so this frame's advance skips it.</summary>
    internal bool Fresh { get; }
}
