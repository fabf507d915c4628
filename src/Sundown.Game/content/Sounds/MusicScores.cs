using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Content.Sounds;

/// <summary>The two tunes: the level loop and the victory fanfare.</summary>
internal static class MusicScores
{
    /// <summary>
    /// The level loop: sixteen bars of a minor-key gallop at 150 beats a minute. The bass walks root and fifth, the
    /// guitar strums the off-beats, coconut hooves keep the da-da-dum gallop, a whistler sings the tune and in the
    /// second half a twangy guitar answers it through its echo. Am-G-F-E, then Am-Dm-F-E with a turnaround.
    /// </summary>
    public static AudioClip LevelLoop(bool parallel = true)
    {
        var score = LevelLoopScore();
        score.Parallel = parallel;
        return SoundKit.FinishLoop("LevelMusic", Master(score.Render()));
    }

    public static Sequencer LevelLoopScore()
    {
        var seq = new Sequencer(150f, 64) { Seed = 21, MasterEffect = s => s.Reverb(0.62f, 0.5f, 0.18f).SoftClip(1.2f) };

        string[] chords = { "Am", "Am", "G", "G", "F", "F", "E", "E", "Am", "Am", "Dm", "Dm", "F", "E", "Am", "E" };
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.7f);
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.38f);
        guitar.StrumSeconds = 0.012f;
        guitar.Humanize = 0.004f;
        guitar.Takes = 3;
        bass.Takes = 3;
        var hooves = seq.AddTrack("hooves", WesternInstruments.Hoof, 0.45f);
        hooves.Humanize = 0.003f;
        hooves.Takes = 4;
        var brush = seq.AddTrack("brush", WesternInstruments.Brush, 0.4f);
        brush.Takes = 4;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, fifth, strum) = Chord(chords[bar]);
            double b = bar * 4;
            // Boom - chick - boom - chick, with a pickup on the last eighth leading to the next bar.
            bass.Pattern($"{root}:2 . . {fifth}:2 . {root}@0.6", b, 0.5, 0.9f);
            guitar.Pattern($". . {strum}@0.8 . . . {strum}@0.7 {strum}@0.45", b, 0.5);
            hooves.Pattern("C6@0.9 . G5@0.6 G5@0.7 C6@0.8 . G5@0.5 G5@0.6 C6@0.9 . G5@0.6 G5@0.7 C6@0.8 . G5@0.5 G5@0.6", b, 0.25);
            brush.Pattern(". C4 . C4@0.6", b, 1);
        }

        var whistle = seq.AddTrack("whistle", WesternInstruments.Whistle, 0.42f);
        whistle.Legato = true;
        whistle.Pattern(
            "A4:3 C5 E5:4 | A5:6 G5 E5 | D5:3 B4 G4:4 | D5:2 E5 D5 B4:4 | "
            + "C5:3 A4 F4:2 A4:2 | C5:2 D5:2 C5 A4 F4:2 | B4:3 G#4 E4:4 | . E5:2 D5 C5 B4 G#4:2 | "
            + "A4:8 | . C5 E5 A5 G5:2 E5:2 | F5:3 E5 D5:4 | A4:2 D5:2 F5:2 E5 D5 | "
            + "C5:3 A4 C5:2 F5:2 | E5:4 D5:2 B4:2 | A4:6 . . | . E4 G#4 B4 D5:2 E5:2", 0, 0.5);

        // The twang answers the whistler an octave down in the second half.
        var twang = seq.AddTrack("twang", WesternInstruments.Twang, 1f);
        twang.Pattern(". . . . . . E3 A3 | . . . . . . . . | . . . . . . F3 A3 | . . . . . . . . | "
            + ". . . . . . E3:2 | F3:2 E3:2 D3 C3 B2:2 | . . . . . . E3 G#3 | B3:4 . . . .", 32, 0.5);
        return seq;
    }

    /// <summary>The victory tune: a trumpet and the whistler in A major over strummed chords, ending on a held chord and a drum.</summary>
    public static AudioClip Victory(bool parallel = true)
    {
        var score = VictoryScore();
        score.Parallel = parallel;
        var samples = Master(score.Render());
        SampleOps.FadeOut(samples, SoundKit.Rate / 2);
        SoundLevels.Apply("VictoryMusic", samples);
        return new AudioClip("VictoryMusic", samples, SoundKit.Rate);
    }

    public static Sequencer VictoryScore()
    {
        var seq = new Sequencer(132f, 12) { Loop = false, EndTail = 1.6f, Seed = 34, MasterEffect = s => s.Reverb(0.7f, 0.45f, 0.22f).SoftClip(1.2f) };
        var trumpet = seq.AddTrack("trumpet", WesternInstruments.Trumpet, 0.75f);
        trumpet.Pattern("E4 A4 C#5 E5:3 C#5 E5 | F#5:2 E5 D5 E5:2 D5 B4 | A5:8", 0, 0.5);
        var whistle = seq.AddTrack("whistle", WesternInstruments.Whistle, 0.16f);
        whistle.Pattern(". . . A5:3 . . | . . . . . . . . | E5:8", 0, 0.5);
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.4f);
        guitar.StrumSeconds = 0.014f;
        const string a = "A2+E3+A3+C#4+E4", d = "D3+A3+D4+F#4", e = "E2+B2+E3+G#3+B3";
        guitar.Pattern($"{a} {a}@0.6 {a} {a}@0.6 | {d} {d}@0.6 {e} {e}@0.6 | {a}:4", 0, 1);
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.6f);
        bass.Pattern("A2:2 E2:2 | D2:2 E2:2 | A1:4", 0, 1);
        var drum = seq.AddTrack("drum", WesternInstruments.Drum, 0.6f);
        drum.Pattern(". . . . | . . . E2@0.7 | A1:4", 0, 1);
        var hooves = seq.AddTrack("hooves", WesternInstruments.Hoof, 0.25f);
        hooves.Pattern("C6 G5 G5 C6 G5 G5 C6 G5 G5 C6 G5 G5 C6 G5 G5 C6 G5 G5 C6 G5 G5 C6:3", 0, 1 / 3.0);
        return seq;
    }

    private static float[] Master(float[] mix)
    {
        SampleOps.RemoveDc(mix);
        return mix;
    }

    /// <summary>Bass root, bass fifth and the strummed voicing of a chord symbol.</summary>
    private static (string Root, string Fifth, string Strum) Chord(string symbol) => symbol switch
    {
        "Am" => ("A2", "E2", "A3+C4+E4"),
        "G" => ("G2", "D2", "G3+B3+D4"),
        "F" => ("F2", "C3", "F3+A3+C4"),
        "E" => ("E2", "B2", "E3+G#3+B3"),
        "Dm" => ("D2", "A2", "D3+F3+A3"),
        _ => throw new ArgumentException($"no voicing for {symbol}", nameof(symbol)),
    };
}
