using Sundown.Autoplay;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Game.Tests.Sounds;

/// <summary>
/// Whole levels played by the autoplay player with the mix recorded: every frame the sounds the game asks the device
/// to play are summed, as a sound card would, before any limiter.
/// </summary>
public sealed class CampaignMixTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Four_levels_with_a_machine_gun_and_a_dead_eye_never_peak_over_three_decibels_and_the_fight_sits_over_the_music()
    {
        using var game = new ScenarioHarness(startScene: "Loader");
        var mix = new AudioMixdown();
        mix.Attach(game.Engine);
        // The sound card's last guard, fed the same mix: what leaves it for the speakers.
        var limiter = new Sundown.Platform.Audio.Limiter(mix.SampleRate, 1, ceiling: 0.89f);
        var buffer = new float[mix.SampleRate];
        float limitedPeak = 0f;
        mix.SampleTap = samples =>
        {
            var chunk = buffer.AsSpan(0, samples.Length);
            samples.CopyTo(chunk);
            limiter.Process(chunk);
            foreach (float x in chunk)
                limitedPeak = Math.Max(limitedPeak, MathF.Abs(x));
        };
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Average, seed: 5);
        var run = new AutoplayRun(game.Host, player);
        var results = new List<AutoplayLevelResult>();
        run.Play(4, results.Add);
        mix.Detach();

        output.WriteLine($"recorded {mix.Seconds:0} s, peak {mix.PeakDb:0.0} dBFS at {mix.PeakTime:0.0} s ({mix.PeakClip}), overs {mix.Overs}");
        output.WriteLine($"effects {mix.Effects.Integrated:0.0} LUFS, music {mix.Music.Integrated:0.0} LUFS, effects over music {mix.EffectsOverMusic:0.0} dB");
        var never = Sundown.Game.Content.Sounds.SoundLibrary.Shared.All.Select(c => c.Name).Where(n => !mix.Heard.Contains(n)).ToList();
        output.WriteLine($"never heard: {string.Join(", ", never)}");
        Assert.False(run.Stalled, run.StallReason);
        // What four levels of gunfights must have let the player hear.
        foreach (var expected in new[] { "Click", "Coins", "KillStreak", "DeadEyeShot", "MachineGunShot", "LevelMusic", "VictoryMusic", "Reload", "Footstep1", "Footstep2" })
            Assert.Contains(expected, mix.Heard);
        Assert.Equal(4, results.Count);
        Assert.True(mix.PeakDb <= 3.0, $"the mix peaks at {mix.PeakDb:0.0} dBFS ({mix.PeakClip})");
        output.WriteLine($"after the limiter: peak {Decibels.FromGain(limitedPeak):0.0} dBFS");
        Assert.True(limitedPeak < 1f);
        // The fight sits over the music, and the music is still there under it.
        Assert.InRange(mix.EffectsOverMusic, 6.0, 10.0);
    }
}
