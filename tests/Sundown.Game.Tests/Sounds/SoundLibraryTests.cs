using System.Runtime.InteropServices;
using Sundown.Game.Content.Sounds;
using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Tests.Sounds;

public sealed class SoundLibraryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static SoundLibrary Library => SoundLibrary.Shared;

    /// <summary>Every clip the game uses, with the length it should have (seconds).</summary>
    public static TheoryData<string, float, float> Expected => new()
    {
        { "Gunshot1", 0.8f, 1.6f }, { "Gunshot2", 0.8f, 1.6f }, { "Gunshot3", 0.8f, 1.6f },
        { "MachineGunShot", 0.2f, 0.6f }, { "DeadEyeShot", 1f, 2.5f },
        { "Ricochet1", 0.4f, 1.2f }, { "Ricochet2", 0.4f, 1.2f }, { "Ricochet3", 0.4f, 1.2f },
        { "Reload", 0.3f, 1f }, { "Blank", 0.05f, 0.3f },
        { "Punch1", 0.15f, 0.5f }, { "Punch2", 0.15f, 0.5f },
        { "PunchBlocked1", 0.15f, 0.5f }, { "PunchBlocked2", 0.15f, 0.5f },
        { "Glass1", 0.6f, 2f }, { "Glass2", 0.6f, 2f },
        { "ScreamMale1", 0.6f, 1.8f }, { "ScreamMale2", 0.6f, 1.8f },
        { "ScreamFemale1", 0.5f, 1.5f }, { "ScreamFemale2", 0.5f, 1.5f },
        { "Click", 0.03f, 0.15f }, { "ClickBack", 0.03f, 0.15f },
        { "Bell", 2f, 5f }, { "Coins", 0.3f, 1f }, { "KillStreak", 0.3f, 1.2f },
        { "Star1", 0.5f, 1.5f }, { "Star2", 0.5f, 1.5f }, { "Star3", 0.5f, 1.5f },
        { "Explosion", 1.5f, 4f }, { "BarrelSmash", 0.6f, 2f },
        { "Footstep1", 0.1f, 0.4f }, { "Footstep2", 0.1f, 0.4f },
        { "FuseFizz", 1f, 3f }, { "HorseGallop", 1f, 3f }, { "LockedSlot", 0.15f, 0.6f },
        { "LevelMusic", 20f, 40f }, { "VictoryMusic", 3f, 10f },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Every_clip_exists_is_audible_finite_and_of_its_length(string name, float minSeconds, float maxSeconds)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(SampleOps.AllFinite(s), "NaN or infinity in " + name);
        // Levels are the mix's business (the level tests); here a clip only has to be there and under full scale.
        float peak = SampleOps.Peak(s);
        Assert.InRange(peak, 0.003f, 0.5f);
        Assert.True(SampleOps.Rms(s) > 0.0003f, name + " is nearly silent");
    }

    [Fact]
    public void The_library_holds_exactly_the_expected_clips_with_unique_names()
    {
        var names = Library.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var expected = Expected.Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(expected.OrderBy(n => n), names.OrderBy(n => n));
    }

    [Fact]
    public void Typed_properties_and_pools_match_the_names()
    {
        Assert.Equal(3, Library.Gunshots.Count);
        Assert.Equal(3, Library.Ricochets.Count);
        Assert.Equal(2, Library.Punches.Count);
        Assert.Equal(2, Library.BlockedPunches.Count);
        Assert.Equal(2, Library.GlassBreaks.Count);
        Assert.Equal(2, Library.MaleScreams.Count);
        Assert.Equal(2, Library.FemaleScreams.Count);
        Assert.Equal(3, Library.Stars.Count);
        Assert.Equal(2, Library.Footsteps.Count);
        Assert.Same(Library.Get("Blank"), Library.Blank);
        Assert.Same(Library.Get("LevelMusic"), Library.LevelMusic);
        Assert.Same(Library.Get("Ricochet2"), Library.Ricochets[1]);
        Assert.False(Library.TryGet("Nope", out _));
        Assert.Throws<KeyNotFoundException>(() => Library.Get("Nope"));
    }

    [Fact]
    public void Variants_of_a_pool_differ()
    {
        foreach (var pool in new[] { Library.Gunshots, Library.Ricochets, Library.Punches, Library.BlockedPunches,
                     Library.GlassBreaks, Library.MaleScreams, Library.FemaleScreams, Library.Footsteps })
        {
            for (int i = 1; i < pool.Count; i++)
                Assert.False(pool[0].Samples.SequenceEqual(pool[i].Samples), pool[i].Name + " copies " + pool[0].Name);
        }
    }

    [Fact]
    public void One_shot_sounds_end_in_silence_and_loops_do_not_click_at_the_seam()
    {
        string[] loops = { "LevelMusic", "FuseFizz", "HorseGallop" };
        foreach (var clip in Library.All)
        {
            var s = clip.Samples;
            if (loops.Contains(clip.Name))
            {
                float step = MathF.Abs(s[0] - s[^1]);
                Assert.True(step < 0.2f, $"{clip.Name} jumps by {step} at its loop point");
            }
            else
            {
                Assert.True(MathF.Abs(s[^1]) < 1e-3f, clip.Name + " ends on a click");
            }
        }
    }

    [Fact]
    public void The_stars_rise_in_pitch()
    {
        // The zero-crossing rate follows the dominant pitch.
        static float Crossings(AudioClip c)
        {
            var s = c.Samples;
            int n = Math.Min(s.Length, c.SampleRate / 4), count = 0;
            for (int i = 1; i < n; i++)
                if ((s[i - 1] < 0) != (s[i] < 0))
                    count++;
            return count;
        }
        Assert.True(Crossings(Library.Stars[0]) < Crossings(Library.Stars[1]));
        Assert.True(Crossings(Library.Stars[1]) < Crossings(Library.Stars[2]));
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Processor time of this thread alone: unlike wall time it does not grow when the machine is busy.</summary>
    private static TimeSpan ThreadTime()
    {
        const int ClockThreadCpuTime = 3;
        return ClockGetTime(ClockThreadCpuTime, out var t) == 0
            ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100)
            : TimeSpan.Zero;
    }

    [Fact]
    public void A_one_thread_render_is_identical_and_cheap()
    {
        // In an optimised build the whole library costs about 1.2 s of one core (the game spreads it over all
        // cores: about 0.3 s); this unoptimised test build runs about three times slower. The bound catches a
        // recipe that got out of hand.
        var before = ThreadTime();
        var sequential = SoundLibrary.Build(parallel: false);
        var used = ThreadTime() - before;
#if DEBUG
        var limit = TimeSpan.FromSeconds(8);
#else
        var limit = TimeSpan.FromSeconds(2.5);
#endif
        output.WriteLine($"sound library on one thread: {used.TotalMilliseconds:0} ms of processor time");
        Assert.True(used < limit, $"took {used.TotalMilliseconds:0} ms of processor time");
        foreach (var clip in Library.All)
            Assert.True(clip.Samples.SequenceEqual(sequential.Get(clip.Name).Samples), clip.Name + " differs between renders");
    }

    [Fact]
    public void Clips_can_be_written_for_listening()
    {
        // SUNDOWN_SOUND_DUMP=/some/dir writes every clip as a WAV file to listen to or look at.
        var dir = Environment.GetEnvironmentVariable("SUNDOWN_SOUND_DUMP");
        var wav = WavFile.Encode(Library.Click);
        Assert.Equal(44 + 2 * Library.Click.SampleCount, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        if (string.IsNullOrEmpty(dir))
            return;
        Directory.CreateDirectory(dir);
        foreach (var clip in Library.All)
            WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip);
    }
}
