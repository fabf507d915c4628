namespace Sundown.Platform.Audio;

/// <summary>
/// Keeps repeated sounds from sounding like a machine: which variant of a pool plays (never the one that played
/// last) and a few percent of pitch and level either way. It draws from the engine's cosmetic random stream, never
/// the game's, so choosing a sound never moves a fight: it plays out the same whatever was heard.
/// </summary>
public sealed class SoundVariety
{
    /// <summary>How far a repeated sound's pitch may stray either way (3%: a shade, not a new note).</summary>
    public const float PitchSpread = 0.03f;

    /// <summary>How far a repeated sound's level may stray either way (about ±1 dB).</summary>
    public const float LevelSpread = 0.1f;

    private readonly RandomSource random;

    public SoundVariety(RandomSource random) => this.random = random;

    /// <summary>The running engine's sound variety.</summary>
    public static SoundVariety Current => Engine.Current.GetService<AudioSystem>().Variety;

    /// <summary>
    /// A variant index in 0..count-1 other than <paramref name="last"/> (when there is a choice); -1 when there is
    /// none to pick. Pass the result back as <paramref name="last"/> next time.
    /// </summary>
    public int Pick(int count, int last)
    {
        if (count <= 0)
            return -1;
        if (count == 1)
            return 0;
        if ((uint)last >= (uint)count)
            return random.Range(0, count);
        // One of the others, each as likely.
        int k = random.Range(0, count - 1);
        return k >= last ? k + 1 : k;
    }

    /// <summary>A pitch factor near 1 (within <see cref="PitchSpread"/>).</summary>
    public float Pitch() => 1f + random.Range(-PitchSpread, PitchSpread);

    /// <summary>A level factor near 1 (within <see cref="LevelSpread"/>; never above 1, so headroom is kept).</summary>
    public float Level() => 1f - random.Range(0f, LevelSpread);

    /// <summary>A number in min..max from the sound stream (for ranges a sound's own rule names).</summary>
    public float Range(float min, float max) => random.Range(min, max);

    /// <summary>An index in min..maxExclusive-1 from the sound stream.</summary>
    public int Range(int min, int maxExclusive) => random.Range(min, maxExclusive);
}
