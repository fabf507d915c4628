namespace Sundown.Game.Content.Sounds;

/// <summary>
/// How loud one clip should be heard: its role, its loudness relative to the plain gunshot as both are played
/// (decibels, loudest 400 ms), and the source volume and speed it is played at, so the clip itself can be rendered
/// to the level that comes out right once the source has scaled it.
/// </summary>
public readonly record struct SoundLevel(string Role, double OverGunshot, float Volume = 1f, float Pitch = 1f)
{
    /// <summary>The loudness the clip is rendered to (LUFS, loudest 400 ms at its playing speed, before the source's volume).</summary>
    public double ClipLoudness => SoundLevels.Gunshot + OverGunshot - 20.0 * Math.Log10(Volume);
}
