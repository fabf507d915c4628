using System.Globalization;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// One instrument's part of a tune. Notes are added one by one or as a pattern string: tokens separated by spaces,
/// each a note name or MIDI number ("A3", "C#4", "57"), a chord joined with "+" ("A2+E3+A3"), "." for a rest or "-"
/// to hold the previous note longer; ":n" gives the length in steps (default 1) and "@v" the velocity (0..1).
/// "|" bar lines are ignored. Example: "A3:2 C4 E4@0.6 | D4+F4:4 . -".
/// </summary>
public sealed class Track
{
    private readonly List<SequencedNote> notes = new();

    public Track(string name, Instrument instrument, float volume = 1f)
    {
        Name = name;
        Instrument = instrument;
        Volume = volume;
    }

    public string Name { get; }

    public Instrument Instrument { get; }

    public float Volume { get; set; }

    /// <summary>Seconds between the notes of a chord, low to high (a guitar strum); 0 plays them together.</summary>
    public float StrumSeconds { get; set; }

    /// <summary>Random timing spread in seconds (a human player is never exactly on the grid); seeded.</summary>
    public float Humanize { get; set; }

    /// <summary>
    /// A single sung or whistled line: each note that follows straight on from the one before is told that note's
    /// pitch (<see cref="NoteEvent.PreviousFrequency"/>), so the instrument can slide between them. In a loop the
    /// first note follows on from the last.
    /// </summary>
    public bool Legato { get; set; }

    /// <summary>
    /// 0: every note is rendered on its own (its noise and pluck differ). n: repeats of the same note (pitch,
    /// velocity, length) share n takes in turn: a drummer's hits vary a little, and rendering is far quicker.
    /// </summary>
    public int Takes { get; set; }

    public IReadOnlyList<SequencedNote> Notes => notes;

    public Track Add(double startBeat, double lengthBeats, int midi, float velocity = 0.8f)
    {
        notes.Add(new SequencedNote(startBeat, lengthBeats, midi, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    public Track Add(double startBeat, double lengthBeats, string note, float velocity = 0.8f) =>
        Add(startBeat, lengthBeats, NoteName.ToMidi(note), velocity);

    /// <summary>Adds a pattern from <paramref name="startBeat"/>, one step being <paramref name="stepBeats"/>; returns the beat after it.</summary>
    public double Pattern(string pattern, double startBeat = 0, double stepBeats = 0.5, float velocity = 0.8f)
    {
        double beat = startBeat;
        int lastFirst = -1, lastCount = 0;
        foreach (var raw in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
                continue;
            // The note, then ":steps" and "@velocity" in either order.
            int colon = raw.IndexOf(':');
            int at = raw.IndexOf('@');
            int end = colon < 0 ? at : at < 0 ? colon : Math.Min(colon, at);
            var token = end < 0 ? raw : raw[..end];
            double steps = colon < 0 ? 1 : double.Parse(Suffix(raw, colon), NumberStyles.Float, CultureInfo.InvariantCulture);
            float vel = at < 0 ? velocity : float.Parse(Suffix(raw, at), NumberStyles.Float, CultureInfo.InvariantCulture);
            double length = steps * stepBeats;
            if (token == ".")
            {
                lastFirst = -1;
            }
            else if (token == "-")
            {
                for (int i = 0; i < lastCount && lastFirst >= 0; i++)
                {
                    var n = notes[lastFirst + i];
                    notes[lastFirst + i] = n with { LengthBeats = n.LengthBeats + length };
                }
            }
            else
            {
                lastFirst = notes.Count;
                lastCount = 0;
                foreach (var name in token.Split('+'))
                {
                    Add(beat, length, name, vel);
                    lastCount++;
                }
            }
            beat += length;
        }
        return beat;
    }

    private static ReadOnlySpan<char> Suffix(string token, int marker)
    {
        int stop = token.IndexOfAny(Markers, marker + 1);
        return stop < 0 ? token.AsSpan(marker + 1) : token.AsSpan(marker + 1, stop - marker - 1);
    }

    private static readonly char[] Markers = { ':', '@' };
}
