namespace Sundown.Platform.Audio.Synthesis;

/// <summary>White is flat (hiss, cracks); pink falls 3 dB an octave (rain, fizz); brown falls 6 dB (rumble, wind).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
