namespace Sundown.Platform.Audio;

/// <summary>A fire-and-forget clip a source plays over its own clip (<see cref="AudioSource.PlayOneShot"/>).</summary>
public readonly struct OneShotVoice
{
    internal OneShotVoice(AudioClip clip, float volume, double position, int id)
    {
        Clip = clip;
        Volume = volume;
        Position = position;
        Id = id;
    }

    public AudioClip Clip { get; }

    /// <summary>The volume scale given when it was played (multiplies the source's volume).</summary>
    public float Volume { get; }

    /// <summary>Seconds of the clip already played.</summary>
    public double Position { get; }

    /// <summary>Unique per play, so a backend can tell a new one-shot from one it is already playing.</summary>
    public int Id { get; }

    internal OneShotVoice Advanced(double seconds) => new(Clip, Volume, Position + seconds, Id);
}
