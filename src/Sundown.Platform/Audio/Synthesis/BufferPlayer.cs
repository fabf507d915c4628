namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Plays rendered samples back into a patch (to run a finished mix through effects), optionally looping.</summary>
public sealed class BufferPlayer : Signal
{
    private readonly float[] samples;
    private readonly bool loop;

    public BufferPlayer(float[] samples, bool loop = false)
    {
        this.samples = samples;
        this.loop = loop;
    }

    protected override float Compute(long frame)
    {
        if (samples.Length == 0)
            return 0f;
        if (loop)
            return samples[(int)(frame % samples.Length)];
        return frame < samples.Length ? samples[frame] : 0f;
    }
}
