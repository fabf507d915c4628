/*
 * Renders short synthesizer graphs to sample arrays and checks the samples themselves: level,
 * pitch, spectrum, decay and exact equality. Nearly every test builds a signal, passes it to
 * Synth.Render with a length in seconds, and indexes the result by time through Rate. Pitch and
 * filter tests measure single frequencies with Level, while loudness tests use SampleOps. Later
 * tests drive note names, track patterns and the sequencer, where beats must be converted to
 * samples through the tempo. Noise is seeded, so comparisons can demand bit-for-bit equality.
 */
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Platform.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>Level of one frequency in a buffer (a single DFT bin), for checking what a filter lets through.</summary>
    private static float Level(float[] samples, float frequency)
    {
        // Correlating with both cosine and sine makes the result independent of the tone's phase.
        // The sums are kept in double so that rounding stays small over tens of thousands of
        // samples.
        double re = 0, im = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double a = 2 * Math.PI * frequency * i / Rate;
            re += samples[i] * Math.Cos(a);
            im += samples[i] * Math.Sin(a);
        }
        // Over whole cycles a sine of amplitude A correlates to A * N / 2, so the factor 2 / N
        // gives back A: a 0.5 tone reads 0.5.
        return (float)(2 * Math.Sqrt(re * re + im * im) / samples.Length);
    }

    /// <summary>
    /// Builds a new graph on each call. The seed reaches only the white noise, so two seeds must
    /// differ through that branch alone, while the echo and reverb add state that a second render
    /// has to reset.
    /// </summary>
    private static Signal Patch(int seed) =>
        (Synth.WhiteNoise(seed).LowPass(Synth.Sweep(8000, 300, 0.2f)) * Synth.Decay(0.05f)
         + Synth.Fm(220f, 1.4f, Synth.Decay(0.1f) * 4f) * 0.5f)
        .SoftClip(2f).Echo(0.05f, 0.3f, 0.3f).Reverb(0.6f, 0.4f, 0.2f);

    [Fact]
    public void Rendering_is_deterministic_and_seeds_matter()
    {
        var a = Synth.Render(Patch(3), 0.5f);
        var b = Synth.Render(Patch(3), 0.5f);
        var c = Synth.Render(Patch(4), 0.5f);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // A patch rendered twice starts over the same way.
        var p = Patch(3);
        Assert.Equal(Synth.Render(p, 0.5f), Synth.Render(p, 0.5f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_stay_in_range_and_play_their_pitch(Waveform shape)
    {
        var s = Synth.Render(new Oscillator(shape, 440f), 0.5f);
        Assert.InRange(SampleOps.Peak(s), 0.9f, 1.1f);
        // 300 Hz is no harmonic of 440 Hz, so the comparison also holds for the shapes rich in
        // overtones. Both tones fit whole cycles into the half second (150 and 220), which keeps
        // leakage between them out of the reading.
        Assert.True(Level(s, 440f) > 4 * Level(s, 300f));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_bounded_and_not_silent(NoiseColor color)
    {
        var s = Synth.Render(new Noise(color, 9), 1f);
        Assert.InRange(SampleOps.Peak(s), 0.05f, 1.2f);
        Assert.True(SampleOps.Rms(s) > 0.02f);
        Assert.True(SampleOps.AllFinite(s));
    }

    [Fact]
    public void Brown_noise_is_darker_than_white()
    {
        var white = Synth.Render(Synth.WhiteNoise(2), 1f);
        var brown = Synth.Render(Synth.BrownNoise(2), 1f);
        // Dividing by each noise's own 100 Hz level cancels overall loudness, leaving only the
        // spectral tilt to compare. The floor of 1e-6 prevents a division by zero.
        float ratioWhite = Level(white, 5000f) / Math.Max(Level(white, 100f), 1e-6f);
        float ratioBrown = Level(brown, 5000f) / Math.Max(Level(brown, 100f), 1e-6f);
        Assert.True(ratioBrown < ratioWhite / 4, $"{ratioBrown} vs {ratioWhite}");
    }

    /// <summary>
    /// Every case filters at 1000 Hz. The kept tone enters at 0.5 and may lose about half its
    /// level; the cut tone must fall below 0.05, a tenth of its input.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 200f, 6000f, 0.7071f)]
    [InlineData(FilterKind.HighPass, 6000f, 200f, 0.7071f)]
    [InlineData(FilterKind.BandPass, 1000f, 8000f, 4f)]
    [InlineData(FilterKind.BandPass, 1000f, 150f, 4f)]
    public void Filters_let_their_band_through_and_cut_the_rest(FilterKind kind, float kept, float cut, float q)
    {
        Signal Pair() => Synth.Sine(kept) * 0.5f + Synth.Sine(cut) * 0.5f;
        var filtered = Synth.Render(new Biquad(Pair(), kind, 1000f, q), 1f);
        Assert.InRange(Level(filtered, kept), 0.25f, 0.55f);
        Assert.True(Level(filtered, cut) < 0.05f, $"{Level(filtered, cut)}");
    }

    [Fact]
    public void One_pole_low_pass_attenuates_high_frequencies()
    {
        // A first-order slope at 500 Hz leaves 8000 Hz at roughly 1/16, so demanding 1/8 leaves
        // room for the digital filter's deviation.
        var s = Synth.Render((Synth.Sine(100f) + Synth.Sine(8000f)).OnePoleLow(500f), 1f);
        Assert.True(Level(s, 8000f) < Level(s, 100f) / 8);
    }

    [Fact]
    public void Envelopes_decay_to_silence()
    {
        var decay = Synth.Render(Synth.Decay(0.05f), 1f);
        Assert.Equal(1f, decay.Max(), 2);
        // One decay time in, the level must be under 0.4, just above 1/e (0.368).
        Assert.True(decay[(int)(0.05f * Rate)] < 0.4f);
        Assert.True(decay[^1] < 1e-6f);
        // Starts 2 ms in, so a brief attack may rise first; from there no sample may exceed the
        // one before it.
        for (int i = (int)(0.002f * Rate); i < decay.Length; i++)
            Assert.True(decay[i] <= decay[i - 1]);

        var adsr = Synth.Render(Synth.Adsr(0.01f, 0.1f, 0.5f, 0.2f, 0.5f), 1f);
        Assert.Equal(1f, adsr[(int)(0.01f * Rate)], 1);
        Assert.Equal(0.5f, adsr[(int)(0.45f * Rate)], 1);
        // The 0.5 s gate plus the 0.2 s release ends at 0.7 s, so 0.71 s must be exactly zero,
        // with no rounding allowed.
        Assert.Equal(0f, adsr[(int)(0.71f * Rate)]);
    }

    [Fact]
    public void A_sweep_glides_between_its_ends()
    {
        // The glide is geometric: halfway lies sqrt(1000 * 100) = 316.2, where a linear one would
        // give 550. Past its one second the curve holds the end value.
        var c = Curve.Sweep(1000f, 100f, 1f);
        Assert.Equal(1000f, c.ValueAt(0f), 2);
        Assert.Equal(316.2f, c.ValueAt(0.5f), 0);
        Assert.Equal(100f, c.ValueAt(2f), 2);
    }

    [Theory]
    [InlineData(CurveShape.Exponential)]
    [InlineData(CurveShape.Linear)]
    public void A_rendered_curve_follows_its_breakpoints(CurveShape shape)
    {
        // Arguments are time and value pairs. Two points share 0.3 s, making a jump from 2000 to
        // 50; the curve holds 200 before its first point and 400 after its last.
        var c = new Curve(shape, 0.1f, 200f, 0.3f, 2000f, 0.3f, 50f, 0.8f, 400f);
        var s = Synth.Render(c, 1f);
        for (int i = 0; i < s.Length; i += 97)
            Assert.Equal(c.ValueAt(i / (float)Rate), s[i], 0.002f * c.ValueAt(i / (float)Rate));
        Assert.Equal(200f, s[0]);
        Assert.Equal(400f, s[^1]);
    }

    [Fact]
    public void Clipping_keeps_a_hot_signal_within_full_scale()
    {
        var hot = Synth.Sine(200f) * 3f;
        Assert.True(SampleOps.Peak(Synth.Render(hot.SoftClip(1.5f), 0.2f)) <= 1.0001f);
        Assert.True(SampleOps.Peak(Synth.Render(hot.HardClip(0.8f), 0.2f)) <= 0.8001f);
        Assert.True(SampleOps.Peak(Synth.Render(hot.Fold(1f), 0.2f)) <= 1.0001f);
    }

    [Fact]
    public void Echo_repeats_an_impulse_after_its_delay()
    {
        var click = Synth.Decay(0.001f, 0f) * 1f;
        // The first repeat comes at 0.8 and the second at about 0.8 * 0.5 = 0.4, hence the limits
        // 0.7 and 0.3. Halfway to the first repeat the click has long died away.
        var s = Synth.Render(click.Echo(0.1f, 0.5f, 0.8f, 0f), 0.35f);
        int d = (int)(0.1f * Rate);
        Assert.True(s[d] > 0.7f);
        Assert.True(s[2 * d] > 0.3f && s[2 * d] < s[d]);
        Assert.True(MathF.Abs(s[d / 2]) < 1e-3f);
    }

    [Fact]
    public void Reverb_leaves_a_tail_that_dies_away()
    {
        // The 10 ms burst is practically gone by 0.2 s, so the early window hears the reverb and
        // not the source.
        var s = Synth.Render((Synth.WhiteNoise(1) * Synth.Decay(0.01f)).Reverb(0.8f, 0.3f, 0.5f), 4f);
        float early = SampleOps.Rms(s.AsSpan((int)(0.2f * Rate), Rate / 10));
        float late = SampleOps.Rms(s.AsSpan((int)(3.5f * Rate), Rate / 10));
        Assert.True(early > 0.003f);
        Assert.True(late < early / 10);
    }

    [Fact]
    public void A_plucked_string_plays_in_tune_and_fades()
    {
        var s = Synth.Render(Synth.Pluck(220f, 0.5f, 1f, 5), 1.5f);
        var start = s.AsSpan(0, Rate / 2).ToArray();
        // 233 Hz is one semitone above 220 Hz, so a string mistuned by that much fails.
        Assert.True(Level(start, 220f) > 3 * Level(start, 233f));
        Assert.True(SampleOps.Rms(s.AsSpan(Rate, Rate / 4)) < SampleOps.Rms(s.AsSpan(0, Rate / 4)) / 5);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone, so the minus in B-1 belongs to the
    /// octave: 12 * 0 + 11 = 11. A bare number is taken as the MIDI note itself.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B-1", 11)]
    [InlineData("E2", 40)]
    [InlineData("57", 57)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, NoteName.ToMidi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("200")]
    public void Bad_note_names_are_refused(string name) => Assert.False(NoteName.TryToMidi(name, out _));

    [Fact]
    public void Midi_69_is_440_hz_and_an_octave_doubles()
    {
        Assert.Equal(440f, NoteName.ToFrequency(69), 3);
        Assert.Equal(880f, NoteName.ToFrequency("A5"), 2);
    }

    [Fact]
    public void A_pattern_lays_notes_out_on_the_step_grid()
    {
        var inst = new Instrument("beep", n => Synth.Sine(n.Frequency));
        var t = new Track("t", inst);
        // Each step is half a beat. A3:2 fills beats 0 to 1, the dot rests to 1.5, and the dash
        // stretches the chord to 2.5. The bar line takes no time. Length and velocity suffixes
        // work in either order, and 0.8 is the velocity when none is given.
        double end = t.Pattern("A3:2 . C4+E4 - | G4@0.5 B4:2@0.3 D5@0.2:2", 0, 0.5);
        Assert.Equal(5.0, end);
        Assert.Equal(new[]
        {
            new SequencedNote(0, 1, 57, 0.8f),
            new SequencedNote(1.5, 1, 60, 0.8f),
            new SequencedNote(1.5, 1, 64, 0.8f),
            new SequencedNote(2.5, 0.5, 67, 0.5f),
            new SequencedNote(3, 1, 71, 0.3f),
            new SequencedNote(4, 1, 74, 0.2f),
        }, t.Notes);
    }

    [Fact]
    public void A_loop_is_its_exact_length_and_wraps_its_tail_round()
    {
        var ring = new Instrument("ring", n => Synth.Sine(n.Frequency) * Synth.Decay(0.3f), tail: 1f);
        // Four beats at 120 BPM last 2 s. The note starts at 1.75 s and its window ends at 3 s, so
        // it wraps round to 1 s into the loop; the silence check at 1.2 s lies beyond that.
        var seq = new Sequencer(120f, 4);
        seq.AddTrack("bell", ring).Add(3.5, 0.5, "A4");
        var loop = seq.Render();
        Assert.Equal(2 * Rate, loop.Length);
        // The last note rings on into the start of the loop.
        Assert.True(SampleOps.Rms(loop.AsSpan(0, Rate / 10)) > 0.05f);
        // ...and is over once its window (note plus tail) has passed.
        Assert.True(SampleOps.Rms(loop.AsSpan(Rate * 6 / 5, Rate / 10)) < 1e-6f);

        // Without looping the tail is appended instead of wrapped: 2 s plus the 1 s end tail gives
        // 3 s, and the start stays silent.
        seq.Loop = false;
        seq.EndTail = 1f;
        var once = seq.Render();
        Assert.Equal(3 * Rate, once.Length);
        Assert.True(SampleOps.Rms(once.AsSpan(0, Rate / 10)) < 1e-6f);
    }

    [Fact]
    public void Takes_let_repeated_notes_share_renders_without_changing_the_timing()
    {
        var hit = new Instrument("hit", n => Synth.WhiteNoise(n.Seed) * Synth.Decay(0.02f), tail: 0.1f);
        float[] Render(int takes)
        {
            var seq = new Sequencer(120f, 4) { Parallel = false };
            var t = seq.AddTrack("hits", hit);
            t.Takes = takes;
            t.Pattern("C4 C4 C4 C4 C4 C4 C4 C4");
            return seq.Render();
        }
        var unique = Render(0);
        var shared = Render(2);
        // Eight half-beat steps fill the four beats, and half a beat at 120 BPM is a quarter
        // second. Takes alternate round the loop as well, so hits 1 and 3 both follow the same
        // other take and can match bit for bit.
        int step = Rate / 4;
        // With two takes, hits 1 and 3 are the same render; with none, all differ.
        Assert.True(shared.AsSpan(0, 1000).SequenceEqual(shared.AsSpan(2 * step, 1000)));
        Assert.False(shared.AsSpan(0, 1000).SequenceEqual(shared.AsSpan(step, 1000)));
        Assert.False(unique.AsSpan(0, 1000).SequenceEqual(unique.AsSpan(2 * step, 1000)));
        Assert.Equal(unique.Length, shared.Length);
    }

    [Fact]
    public void A_legato_line_tells_each_note_what_it_slides_from()
    {
        var heard = new List<NoteEvent>();
        var probe = new Instrument("probe", n =>
        {
            heard.Add(n);
            return Synth.Sine(n.Frequency) * 0.1f;
        }, tail: 0f);
        // The probe adds to a plain List, which does not support concurrent writers, so the render
        // must be sequential.
        var seq = new Sequencer(120f, 2) { Parallel = false };
        var line = seq.AddTrack("line", probe);
        line.Legato = true;
        line.Pattern("A4 C5 . E5");
        seq.Render();
        // ToDictionary throws on a repeated key, so this also requires the instrument to be called
        // just once for each pitch.
        var by = heard.ToDictionary(n => n.Midi, n => n.PreviousFrequency);
        Assert.Equal(NoteName.ToFrequency("A4"), by[NoteName.ToMidi("C5")]);
        Assert.Equal(0f, by[NoteName.ToMidi("E5")]); // after a rest
        Assert.Equal(NoteName.ToFrequency("E5"), by[NoteName.ToMidi("A4")]); // round the loop
    }

    [Fact]
    public void Parallel_and_sequential_renders_are_identical()
    {
        var pluck = new Instrument("pluck", n => Synth.Pluck(n.Frequency, 0.6f, 1f, n.Seed) * n.Velocity, tail: 0.3f);
        float[] Render(bool parallel)
        {
            var seq = new Sequencer(140f, 4) { Parallel = parallel, MasterEffect = s => s.Reverb() };
            var t = seq.AddTrack("g", pluck);
            t.Humanize = 0.01f;
            t.Pattern("A2+E3 C3 E3 G3 A3 G3 E3 C3");
            return seq.Render();
        }
        // Float addition depends on order, so exact equality needs the notes mixed in the same
        // order however they were rendered, and the humanized timing must repeat too.
        Assert.Equal(Render(false), Render(true));
    }

    [Fact]
    public void A_loop_with_a_master_reverb_stays_finite_and_seamless()
    {
        var pluck = new Instrument("pluck", n => Synth.Pluck(n.Frequency, 0.6f, 1f, n.Seed) * n.Velocity, tail: 0.5f);
        var seq = new Sequencer(140f, 8) { MasterEffect = s => s.Reverb(0.7f, 0.4f, 0.3f) };
        var t = seq.AddTrack("g", pluck);
        t.StrumSeconds = 0.01f;
        // Starts on a rest, so what is heard at the seam is only what rings over it.
        t.Pattern(". A2+E3+A3 C3 E3 G3 . E3 C3 . A2+E3+A3 C3 E3 G3 . E3 C3:1.5");
        var a = seq.Render();
        Assert.True(SampleOps.AllFinite(a));
        // A second render must match exactly, so neither the notes nor the reverb may carry state
        // over from the first.
        Assert.Equal(a, seq.Render());
        // No jump at the seam: the step from the last sample to the first is like any other step,
        // and the ringing carries on over it.
        float seam = MathF.Abs(a[0] - a[^1]);
        Assert.True(seam < 0.05f, $"{seam}");
        Assert.True(SampleOps.Rms(a.AsSpan(0, Rate / 20)) > 0.01f);
    }

    [Fact]
    public void Make_loop_crossfades_the_overlap_into_the_start()
    {
        var s = Synth.Render(Synth.PinkNoise(4), 1.2f);
        // 1.2 s less the 0.2 s overlap leaves 1 s. The fade must begin wholly on the overlap, so
        // that the loop's first sample is close to s[Rate], the natural successor of its last.
        var loop = SampleOps.MakeLoop(s, (int)(0.2f * Rate));
        Assert.Equal(Rate, loop.Length);
        // The end of the loop is followed, in the source, by the overlap that now forms its start.
        Assert.True(MathF.Abs(loop[^1] - s[Rate]) < 0.2f);
        Assert.True(MathF.Abs(loop[0] - s[Rate]) < 0.1f);
    }
}
