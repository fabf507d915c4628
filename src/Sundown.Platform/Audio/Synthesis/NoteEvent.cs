namespace Sundown.Platform.Audio.Synthesis;

/// <summary>What an instrument is asked to play: pitch, how hard, how long the key is held (seconds), and a seed for its noise.</summary>
public readonly record struct NoteEvent(int Midi, float Frequency, float Velocity, float Duration, int Seed);
