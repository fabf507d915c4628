/*
 * Checks the written scores by their beats, note numbers and velocities, without rendering any
 * audio. A theory runs the same bounds over each named score, which Score looks up, and two
 * further tests pin the shape of the level tune and the closing chord of the victory tune.
 */
using Sundown.Game.Content.Sounds;
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Tests.Sounds;

public sealed class MusicScoreTests
{
    public static TheoryData<string> Scores => new() { "level", "victory", "Canyon", "Mine", "Fort", "Night" };

    /// <summary>
    /// A name other than the first two must spell a MusicTheme member exactly, as Enum.Parse heeds
    /// case and throws on an unknown name.
    /// </summary>
    private static Sequencer Score(string name) => name switch
    {
        "level" => MusicScores.LevelLoopScore(),
        "victory" => MusicScores.VictoryScore(),
        _ => ThemeScores.Score(Enum.Parse<MusicTheme>(name)),
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Every_note_lies_inside_the_tune_and_in_a_playable_range(string name)
    {
        // A miscounted bar in a pattern shifts every later note; this catches it before it is heard.
        var score = Score(name);
        foreach (var track in score.Tracks)
        {
            // An empty track would slip through the loop below unchecked.
            Assert.NotEmpty(track.Notes);
            foreach (var n in track.Notes)
            {
                // A note may end exactly on the last beat; the 1e-9 only absorbs rounding in the
                // sum.
                Assert.True(n.StartBeat >= 0 && n.StartBeat + n.LengthBeats <= score.LengthBeats + 1e-9,
                    $"{name}/{track.Name}: note {n.Midi} at beat {n.StartBeat} runs past beat {score.LengthBeats}");
                Assert.InRange(n.Midi, 28, 100);
                Assert.InRange(n.Velocity, 0.1f, 1f);
            }
        }
    }

    [Fact]
    public void The_level_tune_fills_its_sixteen_bars_and_its_melody_ends_on_the_last_beat()
    {
        var score = MusicScores.LevelLoopScore();
        Assert.Equal(64, score.LengthBeats);
        var melody = score.Tracks.Single(t => t.Name == "whistle").Notes;
        Assert.Equal(64, melody.Max(n => n.StartBeat + n.LengthBeats), 6);
        // It opens on the home note, A.
        Assert.Equal(NoteName.ToMidi("A4"), melody.OrderBy(n => n.StartBeat).First().Midi);
        // Beat 60 opens the last of sixteen four-beat bars, so each backing track must still start
        // a note there.
        foreach (var t in score.Tracks.Where(t => t.Name is "bass" or "guitar" or "hooves" or "brush"))
            Assert.True(t.Notes.Max(n => n.StartBeat) >= 60, t.Name + " stops before the loop ends");
    }

    [Fact]
    public void The_victory_tune_ends_on_a_held_a_major_chord()
    {
        var score = MusicScores.VictoryScore();
        // The remainder by 12 drops the octave: A4 is 69 and A3 is 57, and both give 9. The set
        // merges doubled notes.
        var last = score.Tracks.Single(t => t.Name == "guitar").Notes.Where(n => n.StartBeat == 8).Select(n => n.Midi % 12).ToHashSet();
        Assert.Equal(new HashSet<int> { 9, 1, 4 }, last); // A, C#, E
    }
}
