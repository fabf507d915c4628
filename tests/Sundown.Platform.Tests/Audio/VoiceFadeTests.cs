using Sundown.Platform.Audio;

namespace Sundown.Platform.Tests.Audio;

public sealed class VoiceFadeTests
{
    [Fact]
    public void A_closed_voice_glides_to_silence_in_ten_milliseconds_and_an_opened_one_starts_at_full_level()
    {
        var fade = new VoiceFade(48000);
        var open = Enumerable.Repeat(0.5f, 960).ToArray();
        fade.Apply(open, 2);
        Assert.All(open, x => Assert.Equal(0.5f, x));

        fade.Close();
        // 20 ms of stereo frames: the first ten glide down, the rest are silent.
        var cut = Enumerable.Repeat(0.5f, 1920).ToArray();
        fade.Apply(cut, 2);
        for (int i = 2; i < cut.Length; i += 2)
            Assert.True(cut[i] <= cut[i - 2] && cut[i - 2] - cut[i] < 0.002f, $"a jump at frame {i / 2}");
        Assert.InRange(cut[470 * 2], 0f, 0.02f);
        Assert.Equal(0f, cut[^1]);
        Assert.Equal(0f, fade.Gain);
        var after = Enumerable.Repeat(0.5f, 64).ToArray();
        fade.Apply(after, 2);
        Assert.All(after, x => Assert.Equal(0f, x));

        // Reused for a new sound: full level from its first sample.
        fade.Open();
        var again = Enumerable.Repeat(0.5f, 64).ToArray();
        fade.Apply(again, 2);
        Assert.All(again, x => Assert.Equal(0.5f, x));
    }
}
