using System.Globalization;
using System.Text;

namespace Sundown.Bench;

/// <summary>
/// Damages a built-in level the ways an edited, cut or hostile file can be damaged: numbers swapped for extreme or
/// meaningless ones (0, 1E-30, 1E+38, NaN, a scale just past or at the edge of what a level may hold), info strings
/// with flipped flags, changed digits and long or far walks, lines and whole records lost, doubled or swapped,
/// categories and items out of the template table. Seeded, so a failure can be replayed.
/// </summary>
public sealed class LevelMutator
{
    private const int LinesPerRecord = 15;

    // Numbers a level may hold, at and near the edges of what the reader takes: these build and must then play.
    private static readonly string[] Playable =
    {
        "0", "-0", "0.001", "1000", "0.1", "10", "10000", "-10000", "9999.99", "3600", "-3600", "1E-07", "0.5",
        "2", "50", "-50", "180", "359.9", "-2", "1.192093E-07",
    };

    // Numbers no level can mean, or text that is no number.
    private static readonly string[] Unplayable =
    {
        "1E-30", "1E+38", "-1E+38", "3E+38", "1E+30", "NaN", "Infinity", "1e39", "", "x", "1,5", "0.0009", "1001",
        "0.09", "10.01", "10001", "-3601", "1E+07",
    };

    private static readonly string[] Integers = { "0", "1", "2", "3", "4", "7", "-1", "99", "2147483647", "-2147483648", "999999999999", "x" };

    private const string InfoAlphabet = "0123456789TF-,.:ixnfo ";

    private readonly Random random;
    private bool playable;

    public LevelMutator(int seed) => random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="text"/> (a whole level file), with 1 to 4 edits.</summary>
    public string Mutate(string text)
    {
        var lines = new List<string>(text.Replace("\r\n", "\n").Split('\n'));
        bool endsWithBreak = lines.Count > 0 && lines[^1].Length == 0;
        if (endsWithBreak)
            lines.RemoveAt(lines.Count - 1);
        // Half the files are damaged only in ways a level may be (numbers at the edges of their ranges, flags, digits,
        // records moved or doubled): those build, and their fight is what is tried.
        playable = random.Next(2) == 0;
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && lines.Count > 0; e++)
        {
            if (playable)
                EditPlayably(lines);
            else
                Edit(lines);
        }
        var sb = new StringBuilder(text.Length + 256);
        foreach (var l in lines)
            sb.Append(l).Append("\r\n");
        return sb.ToString();
    }

    private void Edit(List<string> lines)
    {
        int records = lines.Count / LinesPerRecord;
        int r = records > 0 ? random.Next(records) : 0;
        int at = r * LinesPerRecord;
        switch (random.Next(100))
        {
            // Most edits change a number: that is what a file can say that no level means.
            case < 45:
                {
                    int[] numberLines = { 5, 6, 7, 9, 11 };
                    int line = at + numberLines[random.Next(numberLines.Length)];
                    if (line < lines.Count)
                        lines[line] = NumberValue();
                    break;
                }
            case < 52:
                {
                    int line = at + (random.Next(2) == 0 ? 1 : 3);
                    if (line < lines.Count)
                        lines[line] = random.Next(3) == 0 ? Integers[random.Next(Integers.Length)] : random.Next(10).ToString(CultureInfo.InvariantCulture);
                    break;
                }
            case < 75:
                {
                    int line = at + 13;
                    if (line < lines.Count)
                        lines[line] = MutateInfo(lines[line]);
                    break;
                }
            case < 80:
                lines.RemoveAt(random.Next(lines.Count));
                break;
            case < 84:
                {
                    int i = random.Next(lines.Count);
                    lines.Insert(i, lines[random.Next(lines.Count)]);
                    break;
                }
            case < 90 when records > 1:
                {
                    // A whole record doubled or moved: covers and props change their order and their phases.
                    int other = random.Next(records) * LinesPerRecord;
                    var block = lines.GetRange(at, LinesPerRecord);
                    if (random.Next(2) == 0)
                    {
                        lines.InsertRange(other, block);
                    }
                    else
                    {
                        lines.RemoveRange(at, LinesPerRecord);
                        lines.InsertRange(Math.Min(other, lines.Count), block);
                    }
                    break;
                }
            case < 93:
                // Cut short, as a copy that stopped half-way.
                int cut = random.Next(lines.Count);
                lines.RemoveRange(cut, lines.Count - cut);
                break;
            default:
                {
                    // Every record of a kind at once: all scales, or all positions, to one value.
                    int field = random.Next(2) == 0 ? 11 : 5 + random.Next(3);
                    string v = NumberValue();
                    for (int k = field; k < lines.Count; k += LinesPerRecord)
                    {
                        if (random.Next(3) == 0)
                            lines[k] = v;
                    }
                    break;
                }
        }
    }

    private void EditPlayably(List<string> lines)
    {
        int records = lines.Count / LinesPerRecord;
        if (records == 0)
            return;
        int at = random.Next(records) * LinesPerRecord;
        switch (random.Next(10))
        {
            case < 4:
                {
                    int[] numberLines = { 5, 6, 7, 9 };
                    lines[at + numberLines[random.Next(numberLines.Length)]] = PlayableNumber(10000f);
                    break;
                }
            case 4:
                {
                    float min = lines[at + 1] == "3" ? 0.1f : 0.001f, max = lines[at + 1] == "3" ? 10f : 1000f;
                    lines[at + 11] = random.Next(2) == 0 ? (random.Next(2) == 0 ? min : max).ToString("G7", CultureInfo.InvariantCulture)
                        : (min + (float)random.NextDouble() * (max - min)).ToString("G7", CultureInfo.InvariantCulture);
                    break;
                }
            case < 8:
                lines[at + 13] = MutateInfo(lines[at + 13]);
                break;
            default:
                {
                    int other = random.Next(records) * LinesPerRecord;
                    var block = lines.GetRange(at, LinesPerRecord);
                    if (random.Next(2) == 0)
                        lines.InsertRange(other, block);
                    else
                    {
                        lines.RemoveRange(at, LinesPerRecord);
                        lines.InsertRange(Math.Min(other, lines.Count), block);
                    }
                    break;
                }
        }
    }

    private string PlayableNumber(float limit) => random.Next(3) == 0
        ? Playable[random.Next(Playable.Length)]
        : ((random.NextDouble() * 2 - 1) * limit * Math.Pow(10, -random.Next(0, 5))).ToString("G7", CultureInfo.InvariantCulture);

    private string NumberValue() => random.Next(4) switch
    {
        0 => ((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-6, 5))).ToString("G7", CultureInfo.InvariantCulture),
        1 => Unplayable[random.Next(Unplayable.Length)],
        _ => Playable[random.Next(Playable.Length)],
    };

    private string MutateInfo(string info)
    {
        var sb = new StringBuilder(info);
        switch (random.Next(8))
        {
            case 0 when sb.Length > 6:
                sb[6 + random.Next(sb.Length - 6)] = InfoAlphabet[random.Next(InfoAlphabet.Length)];
                break;
            case 1 when sb.Length > 6:
                {
                    // A flag flipped: shootable, destroyable, reward, cover, optional, an enemy's dynamite or cover.
                    int[] flags = { 6, 7, 12, 13, 14, 22, 23, 27 };
                    int i = flags[random.Next(flags.Length)];
                    if (i < sb.Length)
                        sb[i] = sb[i] == 'T' ? 'F' : 'T';
                    break;
                }
            case 2 when sb.Length > 8:
                {
                    // A digit of health, phase, damage, accuracy, counts or waits.
                    int i = 8 + random.Next(sb.Length - 8);
                    if (char.IsAsciiDigit(sb[i]))
                        sb[i] = (char)('0' + random.Next(10));
                    break;
                }
            case 3:
                sb.Length = random.Next(sb.Length + 1);
                break;
            case 4:
                {
                    // A walk: long, far, or with a point at a meaningless place.
                    int points = random.Next(3) == 0 ? random.Next(90, 130) : random.Next(1, 6);
                    for (int p = 0; p < points; p++)
                    {
                        string c = random.Next(6) == 0 ? NumberValue() : ((random.NextDouble() - 0.5) * 40).ToString("0.00", CultureInfo.InvariantCulture);
                        sb.Append(c).Append(',').Append("0.00,").Append(((random.NextDouble() - 0.5) * 40).ToString("0.00", CultureInfo.InvariantCulture)).Append(',');
                    }
                    break;
                }
            case 5:
                sb.Append(InfoAlphabet[random.Next(InfoAlphabet.Length)]);
                break;
            case 6 when sb.Length >= 17:
                // A prop made a cover (with or without the settings that a cover carries), or a cover's settings cut.
                sb[13] = 'T';
                sb[6] = 'T';
                if (random.Next(2) == 0 && sb.Length == 17)
                    sb.Append("-005010300F00010040");
                break;
            default:
                if (sb.Length > 0)
                    sb.Remove(random.Next(sb.Length), 1);
                break;
        }
        return sb.ToString();
    }
}
