using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Content.Sounds;

/// <summary>
/// The level music of the places away from town: eight-bar loops for the canyon, the mine, the fort and the night,
/// played by the same little band as the town's gallop. Each is rendered only when first wanted.
/// </summary>
internal static class ThemeScores
{
    /// <summary>The clip's name for a theme; the town's is the level loop's own.</summary>
    public static string ClipName(MusicTheme theme) => theme == MusicTheme.Town ? "LevelMusic" : "Music" + theme;

    public static AudioClip Render(MusicTheme theme, bool parallel = true)
    {
        var score = Score(theme);
        score.Parallel = parallel;
        var mix = score.Render();
        SampleOps.RemoveDc(mix);
        return SoundKit.FinishLoop(ClipName(theme), mix);
    }

    public static Sequencer Score(MusicTheme theme) => theme switch
    {
        MusicTheme.Town => MusicScores.LevelLoopScore(),
        MusicTheme.Canyon => Canyon(),
        MusicTheme.Mine => Mine(),
        MusicTheme.Fort => Fort(),
        MusicTheme.Night => Night(),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "no score"),
    };

    /// <summary>
    /// The canyon: 92 beats a minute in D minor, Dm-C-Bb-A. The twang sings over long bass notes and echoes off the
    /// walls, a horse walks somewhere below, the whistler answers from far off.
    /// </summary>
    private static Sequencer Canyon()
    {
        var seq = new Sequencer(92f, 32) { Seed = 51, MasterEffect = s => s.Reverb(0.78f, 0.55f, 0.26f).SoftClip(1.2f) };
        string[] chords = { "Dm", "Dm", "C", "C", "Bb", "Bb", "A", "A" };
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.7f);
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.3f);
        guitar.StrumSeconds = 0.03f;
        var hooves = seq.AddTrack("hooves", WesternInstruments.Hoof, 0.3f);
        hooves.Humanize = 0.006f;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, fifth, strum) = Voicing(chords[bar]);
            double b = bar * 4;
            bass.Pattern($"{root}:5 . {fifth}:2", b, 0.5, 0.85f);
            guitar.Pattern($"{strum}@0.6:4 . . {strum}@0.35 .", b, 0.5);
            hooves.Pattern("C6@0.6 . G5@0.4 . C6@0.5 . G5@0.35 .", b, 0.5);
        }
        var twang = seq.AddTrack("twang", WesternInstruments.Twang, 1f);
        twang.Pattern("A3:2 D4:2 F4:2 E4 D4 | A4:6 . . | G4:2 E4:2 C4:2 D4 E4 | G4:6 . . | "
            + "F4:2 D4:2 A#3:2 C4 D4 | F4:4 E4:2 D4:2 | C#4:2 E4:2 A4:2 G4 F4 | E4:6 . .", 0, 0.5);
        var whistle = seq.AddTrack("whistle", WesternInstruments.Whistle, 0.22f);
        whistle.Legato = true;
        whistle.Pattern(". . . . . . . . | D5:6 C5 A4 | . . . . . . . . | C5:6 A#4 G4 | "
            + ". . . . . . . . | A4:4 A#4:2 A4:2 | . . . . . . . . | A4:8", 0, 0.5);
        return seq;
    }

    /// <summary>
    /// The mine: 118 beats a minute in E with a flattened second (Em-F), a pick striking on one and three, metal
    /// ticking, the bass digging the same figure over and over and a low twang riff that leans on the flat fifth.
    /// </summary>
    private static Sequencer Mine()
    {
        var seq = new Sequencer(118f, 32) { Seed = 52, MasterEffect = s => s.Reverb(0.82f, 0.6f, 0.3f).SoftClip(1.25f) };
        string[] chords = { "Em", "Em", "F", "Em", "Em", "Em", "F", "B" };
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.75f);
        bass.Takes = 2;
        var pick = seq.AddTrack("pick", WesternInstruments.Drum, 0.55f);
        var metal = seq.AddTrack("metal", WesternInstruments.Hoof, 0.35f);
        metal.Humanize = 0.004f;
        metal.Takes = 3;
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.3f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, fifth, strum) = Voicing(chords[bar]);
            double b = bar * 4;
            bass.Pattern($"{root}@0.9 . {root}@0.6 {root}@0.7 {fifth}@0.8 . {root}@0.6 .", b, 0.5);
            pick.Pattern("E2@0.6 . . . E2@0.45 . . .", b, 0.5);
            metal.Pattern(". . C7@0.5 . . . C7@0.35 C7@0.3", b, 0.5);
            guitar.Pattern($". . {strum}@0.5 . . . . .", b, 0.5);
        }
        var twang = seq.AddTrack("twang", WesternInstruments.Twang, 1f);
        twang.Pattern("E3:2 G3 A3 A#3:2 A3 G3 | E3:8 | F3:2 A3 B3 C4:2 B3 A3 | E3:8 | "
            + "E3 E3 G3 E3 A3 G3 A#3:2 | B3:4 A3:2 G3:2 | F3:2 A3:2 C4:2 A3 F3 | D#3:4 F#3:2 B3:2", 0, 0.5);
        return seq;
    }

    /// <summary>
    /// The fort: a march at 112 beats a minute in D major, D-G-D-A-D-G-A-D. A bass drum on the beat, a snare
    /// rolling into each bar, the bass marching root and fifth and a trumpet bugling the tune.
    /// </summary>
    private static Sequencer Fort()
    {
        var seq = new Sequencer(112f, 32) { Seed = 53, MasterEffect = s => s.Reverb(0.55f, 0.5f, 0.16f).SoftClip(1.2f) };
        string[] chords = { "D", "G", "D", "A", "D", "G", "A", "D" };
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.65f);
        var drum = seq.AddTrack("drum", WesternInstruments.Drum, 0.5f);
        var snare = seq.AddTrack("snare", WesternInstruments.Brush, 0.5f);
        snare.Takes = 4;
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.3f);
        guitar.StrumSeconds = 0.01f;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, fifth, strum) = Voicing(chords[bar]);
            double b = bar * 4;
            bass.Pattern($"{root}:2 {fifth}:2 {root}:2 {fifth}:2", b, 0.5, 0.85f);
            drum.Pattern("D2@0.7 . D2@0.45 . D2@0.6 . D2@0.45 .", b, 0.5);
            snare.Pattern("C4@0.7 . C4@0.35 C4@0.35 C4@0.7 . . . C4@0.7 . C4@0.35 C4@0.35 C4@0.8 C4@0.4 C4@0.5 C4@0.6", b, 0.25);
            guitar.Pattern($". {strum}@0.5 . {strum}@0.45 . {strum}@0.5 . {strum}@0.45", b, 0.5);
        }
        var trumpet = seq.AddTrack("trumpet", WesternInstruments.Trumpet, 0.6f);
        trumpet.Pattern("D4 D4 D4 F#4:2 A4:2 D5 | B4:2 G4:2 B4:2 D5:2 | A4 A4 A4 F#4:2 A4:2 D5 | E5:4 C#5:2 A4:2 | "
            + "F#4:2 A4:2 D5:3 A4 | B4:2 G4:2 D5:4 | C#5:2 E5:2 A4:2 C#5:2 | D5:6 . .", 0, 0.5);
        return seq;
    }

    /// <summary>
    /// The night: 80 beats a minute in A minor, Am-F-Dm-E-Am-F-E-Am. A guitar picked note by note, soft bass roots
    /// and the whistler alone over them; no hooves, nothing hurried.
    /// </summary>
    private static Sequencer Night()
    {
        var seq = new Sequencer(80f, 32) { Seed = 54, MasterEffect = s => s.Reverb(0.8f, 0.55f, 0.28f).SoftClip(1.15f) };
        string[] chords = { "Am", "F", "Dm", "E", "Am", "F", "E", "Am" };
        var bass = seq.AddTrack("bass", WesternInstruments.Bass, 0.6f);
        var guitar = seq.AddTrack("guitar", WesternInstruments.Guitar, 0.45f);
        guitar.Humanize = 0.006f;
        guitar.Takes = 2;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, _, _) = Voicing(chords[bar]);
            double b = bar * 4;
            bass.Pattern($"{root}:6@0.7 {root}:2@0.45", b, 0.5);
            guitar.Pattern(Picking(chords[bar]), b, 0.5, 0.6f);
        }
        var whistle = seq.AddTrack("whistle", WesternInstruments.Whistle, 0.36f);
        whistle.Legato = true;
        whistle.Pattern("E5:6 D5 C5 | C5:4 A4:4 | D5:6 F5 E5 | E5:8 | "
            + "A5:4 G5 E5 C5:2 | A4:4 C5:2 D5:2 | B4:4 G#4:2 B4:2 | A4:8", 0, 0.5);
        return seq;
    }

    /// <summary>A chord picked up and back down, one note an eighth.</summary>
    private static string Picking(string chord) => chord switch
    {
        "Am" => "A2 E3 A3 C4 E4 C4 A3 E3",
        "F" => "F2 C3 F3 A3 C4 A3 F3 C3",
        "Dm" => "D3 A3 D4 F4 A4 F4 D4 A3",
        "E" => "E2 B2 E3 G#3 B3 G#3 E3 B2",
        _ => throw new ArgumentException($"no picking for {chord}", nameof(chord)),
    };

    /// <summary>Bass root, bass fifth and the strummed voicing of a chord symbol.</summary>
    private static (string Root, string Fifth, string Strum) Voicing(string symbol) => symbol switch
    {
        "Am" => ("A2", "E2", "A3+C4+E4"),
        "Dm" => ("D2", "A2", "D3+F3+A3"),
        "Em" => ("E2", "B1", "E3+G3+B3"),
        "C" => ("C3", "G2", "C3+E3+G3"),
        "D" => ("D2", "A2", "D3+F#3+A3"),
        "E" => ("E2", "B2", "E3+G#3+B3"),
        "F" => ("F2", "C3", "F3+A3+C4"),
        "G" => ("G2", "D2", "G3+B3+D4"),
        "A" => ("A2", "E2", "A2+E3+A3+C#4"),
        "B" => ("B1", "F#2", "B2+D#3+F#3"),
        "Bb" => ("A#1", "F2", "A#2+D3+F3"),
        _ => throw new ArgumentException($"no voicing for {symbol}", nameof(symbol)),
    };
}
