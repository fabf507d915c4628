using Sundown.Game.Content.Sounds;
using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Game.Tests.Sounds;

/// <summary>The library rendered and measured: each clip at the loudness of its role and under the peak ceiling.</summary>
public sealed class SoundLevelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static SoundLibrary Library => SoundLibrary.Shared;

    [Fact]
    public void Every_clip_renders_to_its_roles_loudness_with_its_true_peak_at_or_under_minus_six()
    {
        var faults = new List<string>();
        foreach (var clip in Library.All)
        {
            var level = SoundLevels.For(clip.Name);
            var measured = SoundLevels.Measure(clip);
            output.WriteLine($"{clip.Name,-15} {level.Role,-42} target {level.ClipLoudness,6:0.0} LUFS  measured {measured.MaxMomentary,6:0.0}  true peak {measured.TruePeakDb,5:0.0} dBTP");
            // The gunshots give up to a decibel to the peak ceiling: their crack is limited as far as it will go.
            if (Math.Abs(measured.MaxMomentary - level.ClipLoudness) > 1.0)
                faults.Add($"{clip.Name} measures {measured.MaxMomentary:0.0} LUFS, its role asks {level.ClipLoudness:0.0}");
            if (measured.TruePeakDb > SoundLevels.PeakCeiling)
                faults.Add($"{clip.Name} peaks at {measured.TruePeakDb:0.00} dBTP");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    // The mix the ear asked for, as played: the gunshot is the reference; what used to drown it sits round it.
    [InlineData("Ricochet1", -7, -4)]
    [InlineData("KillStreak", -5.5, -2.5)]
    [InlineData("ScreamFemale1", -4, -1)]
    [InlineData("Explosion", 1.5, 4.5)]
    [InlineData("Glass1", -3.5, -0.5)]
    [InlineData("Star1", 0.5, 3.5)]
    [InlineData("LevelMusic", -10, -7)]
    public void Roles_sit_where_the_mix_wants_them_against_the_gunshot(string clip, double low, double high)
    {
        static double Played(AudioClip c) => SoundLevels.Measure(c).MaxMomentary + Decibels.FromGain(SoundLevels.For(c.Name).Volume);
        double gunshot = Library.Gunshots.Average(Played);
        double over = Played(Library.Get(clip)) - gunshot;
        Assert.InRange(over, low, high);
    }

    [Fact]
    public void Punches_and_footsteps_carry_a_smack_a_small_speaker_can_play()
    {
        foreach (var clip in Library.Punches.Concat(Library.BlockedPunches).Concat(Library.Footsteps))
        {
            double band = SoundBands.Share(clip.Samples, 1000f, 4000f);
            double loss = SoundBands.SmallSpeakerLoss(clip.Samples);
            output.WriteLine($"{clip.Name}: {band:P0} of the energy at 1-4 kHz, {loss:0.0} dB lost on a small speaker");
            Assert.True(band >= 0.07, $"{clip.Name} has only {band:P0} of its energy at 1-4 kHz");
            Assert.True(loss <= 7.0, $"{clip.Name} loses {loss:0.0} dB on a small speaker");
        }
        // A landed punch and a footstep read nearly as loud on a phone as on a big speaker.
        Assert.All(Library.Punches.Concat(Library.Footsteps), c => Assert.True(SoundBands.SmallSpeakerLoss(c.Samples) <= 4.0, c.Name));
    }

    [Fact]
    public void The_dead_eye_shot_at_half_speed_keeps_little_of_its_energy_under_40_hz()
    {
        var clip = Library.DeadEyeShot;
        var s = clip.Samples;
        var slowed = new float[s.Length * 2 - 2];
        for (int i = 0; i < slowed.Length; i++)
            slowed[i] = (i & 1) == 0 ? s[i / 2] : 0.5f * (s[i / 2] + s[i / 2 + 1]);
        double deep = 1.0 - SoundBands.Share(slowed, 40f, 20000f);
        output.WriteLine($"dead-eye shot at half speed: {deep:P0} of its energy under 40 Hz");
        Assert.True(deep < 0.15, $"{deep:P0} of the slowed shot is under 40 Hz");
    }
}
