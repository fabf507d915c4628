using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Platform.Tests.Audio;

public sealed class MixdownTests : IDisposable
{
    private const int Rate = 44100;
    private readonly HeadlessHost host = new();
    private readonly AudioMixdown mix = new(Rate);

    public MixdownTests()
    {
        host.Load("test", _ => { });
        mix.Attach(host.Engine);
    }

    public void Dispose()
    {
        mix.Detach();
        host.Dispose();
    }

    /// <summary>A steady tone of <paramref name="amplitude"/>, so any jump in the mix is the player's doing.</summary>
    private static AudioClip Tone(float seconds, float amplitude = 0.5f, float hz = 300f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return new AudioClip("tone", s, Rate);
    }

    private static AudioSource Source(AudioClip clip, AudioGroup group = AudioGroup.Effects)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Group = group;
        return s;
    }

    [Fact]
    public void The_mix_sums_what_plays_at_its_heard_volume_and_keeps_music_and_effects_apart()
    {
        var shot = Source(Tone(2f, 0.5f));
        shot.Volume = 0.5f;
        var music = Source(Tone(2f, 0.5f, 200f), AudioGroup.Music);
        music.Volume = 0.1f;
        shot.Play();
        music.Play();
        host.Step(60);
        // 0.5 x 0.5 plus 0.5 x 0.1 at the moments the two tones line up.
        Assert.InRange(mix.Peak, 0.27f, 0.301f);
        Assert.InRange(mix.EffectsOverMusic, 13.0, 15.0);
        Assert.Equal(0, mix.Overs);
        Assert.InRange(mix.Seconds, 0.95, 1.05);

        // Two loud sources on top of each other go over full scale, and the meter says so.
        shot.Volume = 1f;
        var second = Source(Tone(2f, 0.7f));
        second.Play();
        host.Step(10);
        Assert.True(mix.Peak > 1f);
        Assert.True(mix.Overs > 0);
    }

    /// <summary>The largest step between two neighbouring samples the mix made while <paramref name="act"/> ran.</summary>
    private static float LargestStep(Action<AudioSource> act)
    {
        using var host = new HeadlessHost();
        host.Load("test", _ => { });
        var clicks = new StepMeter();
        clicks.Attach(host.Engine);
        var s = new GameObject("gun").AddComponent<AudioSource>();
        s.Clip = Tone(2f, 0.5f, 317f);
        s.Play();
        host.Step(10);
        act(s);
        host.Step(10);
        clicks.Detach();
        return clicks.Largest;
    }

    [Fact]
    public void A_restart_or_a_stop_fades_the_cut_sound_out_instead_of_clicking()
    {
        float toneStep = 2f * MathF.PI * 317f / Rate * 0.5f;
        // Restarted mid-tone: the old sound fades over 10 ms while the new one starts.
        Assert.True(LargestStep(s => s.Play()) < toneStep * 2.5f, "a restart clicks");
        Assert.True(LargestStep(s => s.Stop()) < toneStep * 1.5f, "a stop clicks");
        Assert.True(LargestStep(s => s.Clip = Tone(1f, 0.5f, 440f)) < toneStep * 1.5f, "a changed clip clicks");
    }

    [Fact]
    public void A_cut_sound_fades_for_a_frame_and_is_gone_and_does_not_count_as_playing()
    {
        var s = Source(Tone(1f));
        s.Play();
        host.Step(5);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(1, s.TailCount);
        var tail = s.GetTail(0);
        Assert.InRange(tail.Position, 4 / 60.0 - 0.001, 4 / 60.0 + 0.001);
        host.Step(1);
        Assert.Equal(1, s.TailCount);
        host.Step(1);
        Assert.Equal(0, s.TailCount);

        // A sound asked for twice in one frame never began, so it leaves nothing to fade.
        s.Play();
        s.Play();
        Assert.Equal(0, s.TailCount);
        // A sound that ended on its own leaves no tail either.
        host.Step(70);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.TailCount);
    }

    /// <summary>Watches the biggest sample-to-sample jump of the mix (a click is a jump).</summary>
    private sealed class StepMeter
    {
        private readonly AudioMixdown mix = new(Rate);
        private float last;
        private double seen;

        public float Largest { get; private set; }

        public void Attach(Engine e)
        {
            mix.Attach(e);
            mix.SampleTap = Tap;
        }

        public void Detach() => mix.Detach();

        private void Tap(ReadOnlySpan<float> samples)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                if (seen > 0)
                    Largest = Math.Max(Largest, MathF.Abs(samples[i] - last));
                last = samples[i];
                seen++;
            }
        }
    }
}
