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

    /// <summary>How long the master effect runs before each piece of the mix it renders (at least its tail's length).</summary>
    public float MasterWarmUpSeconds { get; set; } = 4f;

    public int Seed { get; set; } = 1;

    /// <summary>Render the voices on several cores (same result either way).</summary>
    public bool Parallel { get; set; } = true;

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
        // Lay every note out first (in a fixed order, drawing the humanising from one seeded generator), render
        // the distinct voices side by side, then mix them in that same order: the result is the same on any machine.
        var jobs = new List<(int Voice, int Start)>();
        var renders = new List<(Track Track, NoteEvent Note, int Length)>();
        var renderIndex = new Dictionary<(Track, int, float, int, int, int), int>();
        var occurrences = new Dictionary<(Track, int, float, int), int>();
        for (int t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            var order = new List<SequencedNote>(track.Notes);
            int chordIndex = 0;
            double lastStart = double.NaN;
            // Notes starting together are a chord: strum them low to high.
            order.Sort(static (a, b) => a.StartBeat != b.StartBeat ? a.StartBeat.CompareTo(b.StartBeat) : a.Midi.CompareTo(b.Midi));
            for (int n = 0; n < order.Count; n++)
            {
                var note = order[n];
                chordIndex = note.StartBeat == lastStart ? chordIndex + 1 : 0;
                lastStart = note.StartBeat;
                float gate = (float)(note.LengthBeats * SecondsPerBeat);
                float startSeconds = (float)(note.StartBeat * SecondsPerBeat) + chordIndex * track.StrumSeconds;
                if (track.Humanize > 0)
                    startSeconds += random.NextSigned() * track.Humanize;
                int start = (int)Math.Round(startSeconds * sampleRate);
                int length = (int)((gate + track.Instrument.Tail) * sampleRate);
                // Each note gets its own seed, unless the track allows repeats of the same note to share a few takes.
                int take = n;
                if (track.Takes > 0)
                {
                    var k = (track, note.Midi, note.Velocity, length);
                    occurrences.TryGetValue(k, out int seen);
                    occurrences[k] = seen + 1;
                    take = seen % track.Takes;
                }
                int seed = unchecked(Seed * 7919 + t * 104729 + (track.Takes > 0 ? note.Midi * 131 + take : take));
                int previous = track.Legato ? PreviousInLine(order, n) : -1;
                var key = (track, note.Midi, note.Velocity, length, seed, previous);
                if (!renderIndex.TryGetValue(key, out int voice))
                {
                    voice = renders.Count;
                    renderIndex[key] = voice;
                    float from = previous < 0 ? 0f : NoteName.ToFrequency(previous);
                    renders.Add((track, new NoteEvent(note.Midi, NoteName.ToFrequency(note.Midi), note.Velocity, gate, seed, from), length));
                }
                jobs.Add((voice, start));
            }
        }
        var voices = new float[renders.Count][];
        void RenderVoice(int j)
        {
            var (track, ev, length) = renders[j];
            var voice = track.Instrument.CreateVoice(ev);
            voice.Reset(sampleRate);
            var samples = new float[length];
            Synth.RenderBlocks(voice, samples);
            float gain = track.Volume;
            // A voice still sounding at the end of its window is faded out, never cut off with a click.
            int fadeFrom = length - Math.Min(length / 4, sampleRate / 100);
            float fadeStep = 1f / Math.Max(1, length - fadeFrom);
            for (int i = 0; i < length; i++)
                samples[i] *= i < fadeFrom ? gain : gain * (1f - (i - fadeFrom + 1) * fadeStep);
            voices[j] = samples;
        }
        if (Parallel)
            System.Threading.Tasks.Parallel.For(0, renders.Count, RenderVoice);
        else
            for (int j = 0; j < renders.Count; j++)
                RenderVoice(j);
        foreach (var (v, start) in jobs)
            AddInto(mix, voices[v], start, Loop);
        if (MasterEffect is null)
            return mix;
        return ApplyMaster(mix, total, sampleRate);
    }

    /// <summary>The pitch of the note that ends exactly where note <paramref name="n"/> starts (wrapping round a loop), or -1.</summary>
    private int PreviousInLine(List<SequencedNote> order, int n)
    {
        double at = order[n].StartBeat;
        if (Loop && at < 1e-9)
            at = LengthBeats;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var p = order[i];
            if (i != n && Math.Abs(p.StartBeat + p.LengthBeats - at) < 1e-6)
                return p.Midi;
        }
        return -1;
    }

    /// <summary>Adds a voice at a sample offset; for a loop what falls outside comes round from the other end.</summary>
    private static void AddInto(float[] mix, float[] voice, int start, bool loop)
    {
        int n = mix.Length;
        int i = 0;
        while (i < voice.Length)
        {
            int k = start + i;
            if (loop)
                k = ((k % n) + n) % n;
            else if (k >= n)
                return;
            else if (k < 0)
            {
                i = -start;
                continue;
            }
            // PERF: the run up to the end of the mix (or the voice) is added in one go.
            int run = Math.Min(voice.Length - i, n - k);
            var dst = mix.AsSpan(k, run);
            var src = voice.AsSpan(i, run);
            for (int j = 0; j < run; j++)
                dst[j] += src[j];
            i += run;
        }
    }

    /// <summary>
    /// Runs the mix through the master effect in a fixed number of pieces, side by side. Each piece starts its own
    /// copy of the effect <see cref="MasterWarmUpSeconds"/> early (from silence, or for a loop from its end), so
    /// the effect's tail is already ringing when the piece begins, exactly as in one long pass.
    /// </summary>
    private float[] ApplyMaster(float[] mix, int total, int sampleRate)
    {
        const int Pieces = 8;
        var effect = MasterEffect!;
        var output = new float[total];
        int pieceLength = (total + Pieces - 1) / Pieces;
        long warm = (long)(MasterWarmUpSeconds * sampleRate);
        void Part(int p)
        {
            int from = p * pieceLength;
            int to = Math.Min(total, from + pieceLength);
            if (from >= to)
                return;
            long start = Loop ? from - warm : Math.Max(0, from - warm);
            var effected = effect(new BufferPlayer(mix, Loop, start));
            effected.Reset(sampleRate);
            int skip = (int)(from - start);
            var piece = new float[skip + (to - from)];
            Synth.RenderBlocks(effected, piece);
            piece.AsSpan(skip).CopyTo(output.AsSpan(from, to - from));
        }
        if (Parallel)
            System.Threading.Tasks.Parallel.For(0, Pieces, Part);
        else
            for (int p = 0; p < Pieces; p++)
                Part(p);
        return output;
    }
}
