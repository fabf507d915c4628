namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A note on a track: when (in beats), how long (beats), which pitch (MIDI), how hard (0..1).</summary>
public readonly record struct SequencedNote(double StartBeat, double LengthBeats, int Midi, float Velocity);
