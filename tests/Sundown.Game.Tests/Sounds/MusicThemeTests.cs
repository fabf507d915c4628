/*
 * Follows the music from level to theme, from theme to clip, and from clip to what is heard in a
 * fight. The first test compares the level tables alone, the second measures the rendered clips of
 * the shared library, and the third plays six levels in one running game and records a mix for
 * each. The clip name ties the last two steps together, since the recorded mix reports what it
 * heard by name.
 */
using Sundown.Autoplay;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Game.Tests.Flow;
using Sundown.LevelGen;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Game.Tests.Sounds;

/// <summary>Each mission is fought to the music of its place: the town's gallop, the canyon, the mine, the fort, the night.</summary>
public sealed class MusicThemeTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The expected theme is spelled out here, apart from LevelThemes, so that the game's table is
    /// checked against a second source. A place without its own arm expects the town's music, so a
    /// new kind of place needs an arm here if it gets another theme.
    /// </summary>
    private static MusicTheme OfPlace(BackdropKind place) => place switch
    {
        BackdropKind.Canyon or BackdropKind.Desert or BackdropKind.Badlands => MusicTheme.Canyon,
        BackdropKind.Mine => MusicTheme.Mine,
        BackdropKind.Fort => MusicTheme.Fort,
        _ => MusicTheme.Town,
    };

    [Fact]
    public void Every_level_plays_the_theme_of_its_place_and_the_night_theme_after_dark()
    {
        for (int level = 1; level <= BackdropTable.Count; level++)
        {
            // Night is recognised by the shared mood object itself, not by its name, and it
            // overrides the place: a canyon level after dark expects Night, not Canyon.
            bool night = ReferenceEquals(LevelMoods.For(level), LevelMoods.Night);
            var expected = night ? MusicTheme.Night : OfPlace(BackdropTable.For(level));
            Assert.True(expected == LevelThemes.For(level), $"level {level} ({BackdropTable.For(level)}, {LevelMoods.For(level).Name}) plays {LevelThemes.For(level)}, not {expected}");
            // The campaign loops, and so does its music.
            Assert.Equal(LevelThemes.For(level), LevelThemes.For(level + BackdropTable.Count));
        }
        // A theme that no level plays fails here, so a new MusicTheme member must also be given to
        // a level.
        var used = Enumerable.Range(1, BackdropTable.Count).Select(LevelThemes.For).ToHashSet();
        Assert.Equal(Enum.GetValues<MusicTheme>().ToHashSet(), used);
    }

    [Fact]
    public void Every_theme_is_a_seamless_loop_at_the_music_loudness_and_each_is_its_own_tune()
    {
        var library = SoundLibrary.Shared;
        // Faults are gathered rather than asserted one by one, so a single run names each clip
        // that is out of bounds.
        var faults = new List<string>();
        // GetValues returns the members in order of value. The list can be indexed by theme below
        // only while those values run from zero without gaps.
        var clips = Enum.GetValues<MusicTheme>().Select(library.Theme).ToList();
        foreach (var clip in clips)
        {
            var measured = SoundLevels.Measure(clip);
            output.WriteLine($"{clip.Name,-12} {clip.Length,5:0.0} s  {measured.MaxMomentary,6:0.0} LUFS  true peak {measured.TruePeakDb,5:0.0} dBTP");
            // Each theme is held to the LevelMusic target, within 1 LUFS either way, so changing
            // level does not change how loud the music is.
            if (Math.Abs(measured.MaxMomentary - SoundLevels.For("LevelMusic").ClipLoudness) > 1.0)
                faults.Add($"{clip.Name} measures {measured.MaxMomentary:0.0} LUFS");
            if (measured.TruePeakDb > SoundLevels.PeakCeiling)
                faults.Add($"{clip.Name} peaks at {measured.TruePeakDb:0.00} dBTP");
            // In a loop the last sample is followed by the first, so a wide step between them
            // would be heard as a click.
            if (MathF.Abs(clip.Samples[0] - clip.Samples[^1]) >= 0.2f)
                faults.Add($"{clip.Name} clicks at its loop point");
            if (clip.Length < 10f)
                faults.Add($"{clip.Name} loops after {clip.Length:0.0} s");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        // Distinct names matter because the fight test tells the themes apart by clip name alone.
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.Same(library.LevelMusic, library.Theme(MusicTheme.Town));
        // Rendered once: a second fight gets the same clip.
        Assert.Same(clips[(int)MusicTheme.Mine], library.Theme(MusicTheme.Mine));
    }

    [Fact]
    public void Each_levels_fight_starts_its_own_themes_loop_and_the_next_level_changes_it()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 18);
        game.Boot("MainMenu");
        game.Scenario.cameraGameObject!.SetActive(true);
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 7);
        // Town, canyon, night, fort, mine, and the town again: each one in turn, as a player goes on.
        foreach (int level in new[] { 3, 4, 9, 12, 17, 18 })
        {
            var theme = LevelThemes.For(level);
            var clipName = ThemeScores.ClipName(theme);
            // A new recorder for each level keeps a theme heard in an earlier one from satisfying
            // the check.
            var mix = new AudioMixdown();
            PlayerData.CurrentLevel = level;
            game.Scenario.LoadLevel(level);
            Assert.True(game.Host.StepUntil(() =>
            {
                player.Think();
                player.Drive(game.Host);
                return GunFightCore.Instance is { IsFighting: true };
            }, 30f), $"level {level}: no fight began");
            // Recording starts only once the fight is on, and the player is not driven during
            // these 2.5 seconds, which give the new music time to rise above 0.3.
            mix.Attach(game.Engine);
            game.Host.StepSeconds(2.5f);
            mix.Detach();
            var music = SFXDb.Instance!.music!;
            Assert.True(music is { IsClipActive: true, Loop: true }, $"level {level}: the music is not looping");
            // The source holding the right clip is not enough; the next check asks that it also
            // reached the mix.
            Assert.Equal(clipName, music.Clip!.Name);
            Assert.True(mix.Heard.Contains(clipName), $"level {level}: {clipName} was never heard (heard {string.Join(", ", mix.Heard)})");
            Assert.True(music.Volume > 0.3f, $"level {level}: the music stayed at {music.Volume:0.00}");
            output.WriteLine($"level {level}: {clipName}, music {mix.Music.Integrated:0.0} LUFS");
        }
    }
}
