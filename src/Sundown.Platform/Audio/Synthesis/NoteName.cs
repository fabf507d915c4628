using System.Globalization;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Note names ("A4", "C#3", "Eb5") and MIDI numbers (A4 = 69 = 440 Hz) to frequencies.</summary>
public static class NoteName
{
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>The MIDI number of a name such as "A4", "C#3", "Bb2", or of a plain number such as "57".</summary>
    public static int ToMidi(string name)
    {
        if (TryToMidi(name, out int midi))
            return midi;
        throw new FormatException($"\"{name}\" is not a note name");
    }

    public static bool TryToMidi(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(name))
            return false;
        var s = name.Trim();
        if (char.IsDigit(s[0]))
            return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out midi) && midi <= 127;
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G')
            return false;
        int semitone = Semitones[letter - 'A'];
        int i = 1;
        while (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= s.Length || !int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    public static float ToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float ToFrequency(string name) => ToFrequency(ToMidi(name));
}
