namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// What an instrument is asked to play: pitch, how hard, how long the key is held (seconds), a seed for its noise,
/// and on a legato track the frequency of the note it follows straight on from (0 when it starts afresh), so a
/// voice can slide into it.
/// </summary>
public readonly record struct NoteEvent(int Midi, float Frequency, float Velocity, float Duration, int Seed, float PreviousFrequency = 0f);
