namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// Renders tracks of notes at a tempo into samples. A looping tune wraps the tails of its last notes (and of the
/// master effect) round to its start, so the loop plays seamlessly; a one-off tune keeps its tail at the end.
/// </summary>
public sealed class Sequencer
{
    private readonly List<Track> tracks = new();

    public Sequencer(float tempo, double lengthBeats)
    {
        Tempo = tempo;
        LengthBeats = lengthBeats;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; }

    public double LengthBeats { get; set; }

    /// <summary>True for a loop: the output is exactly the tune's length and wraps its tails round.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of ringing kept after a one-off tune's last beat.</summary>
    public float EndTail { get; set; } = 1.5f;

    /// <summary>Applied to the whole mix (a reverb, a gentle clip); null for none.</summary>
    public Func<Signal, Signal>? MasterEffect { get; set; }

    public int Seed { get; set; } = 1;

    public IReadOnlyList<Track> Tracks => tracks;

    public float SecondsPerBeat => 60f / Tempo;

    public float LengthSeconds => (float)(LengthBeats * SecondsPerBeat);

    public Track AddTrack(string name, Instrument instrument, float volume = 1f)
    {
        var t = new Track(name, instrument, volume);
        tracks.Add(t);
        return t;
    }

    public float[] Render(int sampleRate = Synth.DefaultSampleRate)
    {
        if (Tempo <= 0 || LengthBeats <= 0)
            throw new InvalidOperationException("a tune needs a tempo and a length");
        int loopLength = (int)Math.Round(LengthBeats * SecondsPerBeat * sampleRate);
        int total = Loop ? loopLength : loopLength + (int)(EndTail * sampleRate);
        var mix = new float[total];
        var random = new SynthRandom(Seed);
        int voiceSeed = Seed * 7919;
        foreach (var track in tracks)
        {
            var order = new List<SequencedNote>(track.Notes);
            int chordIndex = 0;
            double lastStart = double.NaN;
            // Notes starting together are a chord: strum them low to high.
            order.Sort(static (a, b) => a.StartBeat != b.StartBeat ? a.StartBeat.CompareTo(b.StartBeat) : a.Midi.CompareTo(b.Midi));
            foreach (var note in order)
            {
                chordIndex = note.StartBeat == lastStart ? chordIndex + 1 : 0;
                lastStart = note.StartBeat;
                float gate = (float)(note.LengthBeats * SecondsPerBeat);
                float startSeconds = (float)(note.StartBeat * SecondsPerBeat) + chordIndex * track.StrumSeconds;
                if (track.Humanize > 0)
                    startSeconds += random.NextSigned() * track.Humanize;
                var ev = new NoteEvent(note.Midi, NoteName.ToFrequency(note.Midi), note.Velocity, gate, ++voiceSeed);
                var voice = track.Instrument.CreateVoice(ev);
                voice.Reset(sampleRate);
                int start = (int)Math.Round(startSeconds * sampleRate);
                int length = (int)((gate + track.Instrument.Tail) * sampleRate);
                float gain = track.Volume;
                // A voice still sounding at the end of its window is faded out, never cut off with a click.
                int fadeFrom = length - Math.Min(length / 4, sampleRate / 100);
                float fadeStep = 1f / Math.Max(1, length - fadeFrom);
                for (int i = 0; i < length; i++)
                {
                    float g = i < fadeFrom ? gain : gain * (1f - (i - fadeFrom + 1) * fadeStep);
                    int k = start + i;
                    if (Loop)
                    {
                        k %= loopLength;
                        if (k < 0)
                            k += loopLength;
                    }
                    else if (k < 0 || k >= total)
                    {
                        if (k >= total)
                            break;
                        continue;
                    }
                    mix[k] += g * voice.Tick(i);
                }
            }
        }
        if (MasterEffect is null)
            return mix;
        if (!Loop)
            return Synth.Render(MasterEffect(new BufferPlayer(mix)), total / (float)sampleRate, sampleRate);
        // Run the effect over the loop twice and keep the second pass: its tail from the end is already
        // ringing into the start, exactly as it will when the loop repeats.
        var effected = MasterEffect(new BufferPlayer(mix, loop: true));
        effected.Reset(sampleRate);
        var output = new float[loopLength];
        for (long i = 0; i < 2L * loopLength; i++)
        {
            float v = effected.Tick(i);
            if (i >= loopLength)
                output[i - loopLength] = v;
        }
        return output;
    }
}
