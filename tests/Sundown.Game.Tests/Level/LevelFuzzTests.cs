/*
 * Feeds generated level text to the reader and checks that what reads also writes back. The first
 * test sends noise and damaged files through Check, which sorts them into read and refused and
 * compares round trips on those that read. The second parses undamaged files and wants the exact
 * text again. ValidFile supplies the good text for both, and Mutate damages it for the first. All
 * random choices in a test come from one seeded generator, so their order is part of the sequence.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// Throws random and mutated level files at the reader: it either reads them or reports a
/// <see cref="LevelFormatException"/>, never anything else, and what it reads writes back stably. The default run
/// takes well under a second; set SUNDOWN_FUZZ_ITERATIONS (for example 2000000) for a long run, and
/// SUNDOWN_FUZZ_SEED to replay another sequence.
/// </summary>
public sealed class LevelFuzzTests
{
    /// <summary>
    /// Looked up again on each access. A missing, unreadable, zero or negative value gives 6000.
    /// </summary>
    private static int Iterations =>
        int.TryParse(System.Environment.GetEnvironmentVariable("SUNDOWN_FUZZ_ITERATIONS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : 6000;

    /// <summary>
    /// Unlike the iteration count, zero and negative numbers are accepted here.
    /// </summary>
    private static int Seed =>
        int.TryParse(System.Environment.GetEnvironmentVariable("SUNDOWN_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)
            ? s
            : 20261222;

    /// <summary>
    /// Mixes characters that level files are made of with line ends, a tab, a NUL and two non-ASCII
    /// characters.
    /// </summary>
    private const string Alphabet = "0123456789.-+eE,:TF info*\r\n\t\0\u00e9\u4e16xyz";

    [Fact]
    public void Random_and_mutated_files_read_or_fail_with_a_format_fault_only()
    {
        // The generator runs on from one iteration to the next, so a failure at iteration 500
        // replays only from the start with the same seed.
        var rnd = new Random(Seed);
        int read = 0, refused = 0;
        for (int i = 0; i < Iterations; i++)
        {
            // Of ten iterations, one is pure noise, one swaps its CRLF line ends for a bare \n or
            // \r, and eight are damaged CRLF files.
            string text = (i % 10) switch
            {
                0 => RandomText(rnd),
                1 => Mutate(rnd, ValidFile(rnd).Replace("\r\n", rnd.Next(2) == 0 ? "\n" : "\r")),
                _ => Mutate(rnd, ValidFile(rnd)),
            };
            if (Check(text, i))
                read++;
            else
                refused++;
        }
        // Both outcomes must really be exercised, or the fuzzing proves nothing.
        Assert.True(read > Iterations / 10, $"only {read} of {Iterations} files read");
        Assert.True(refused > Iterations / 10, $"only {refused} of {Iterations} files refused");
    }

    [Fact]
    public void Valid_files_always_read_and_write_back_byte_identical()
    {
        // The shifted seed gives this test a different sequence from the one above.
        var rnd = new Random(Seed + 1);
        // The default 6000 iterations give 600 files here; a short run still checks 500.
        for (int i = 0; i < Math.Max(500, Iterations / 10); i++)
        {
            var text = ValidFile(rnd);
            var doc = LevelDocument.Parse(text);
            // The text came from ToText itself, so it is already in the writer's form and any
            // difference is a loss in reading or writing.
            Assert.Equal(text, doc.ToText());
        }
    }

    /// <summary>
    /// Returns true for a file that read and false for one refused with a format fault; any other
    /// exception fails the test.
    /// </summary>
    private static bool Check(string text, int iteration)
    {
        LevelDocument doc;
        try
        {
            doc = LevelDocument.Parse(text);
        }
        catch (LevelFormatException ex)
        {
            // Lines count from 1 and records from 0, hence the two different lower bounds.
            Assert.True(ex.LineNumber >= 1, $"iteration {iteration}: fault without a line: {ex.Message}");
            Assert.True(ex.RecordIndex >= 0);
            return false;
        }
        catch (Exception ex)
        {
            // Assert.Fail throws, but the compiler needs the return after it to accept that doc is
            // assigned below.
            Assert.Fail($"iteration {iteration}: {ex.GetType().Name} instead of a format fault: {ex}\n--- input ---\n{Escape(text)}");
            return false;
        }

        // What was read writes back in a stable form: a second read and write changes nothing.
        var once = doc.ToText();
        // The input is not compared with the output, because a damaged file may read and still be
        // spelled differently from what the writer produces.
        var twice = LevelDocument.Parse(once).ToText();
        Assert.Equal(once, twice);

        foreach (var r in doc.Records)
        {
            if (r.IsEnemy)
            {
                var e = r.ReadEnemyInfo();
                var canonical = e.GetString();
                // The parse may return null; the dereference then throws, which fails the test
                // too.
                Assert.Equal(canonical, EnemyInfo.ParseStringEnemy(canonical)!.GetString());
            }
            else
            {
                var o = r.ReadObjectInfo();
                Assert.Equal(o.GetString(), ObjectInfo.ParseString(o.GetString())!.GetString());
                if (o.isCover)
                {
                    // Written back whole, the settings take the cover's phase (a cover without settings read 0).
                    var s = r.ReadSettings();
                    // Damage can leave a cover of phase 5 with settings that say phase 3; the
                    // expected copy then says 5. Changing a clone leaves s as it was read for
                    // GetCoverString.
                    var expected = s.Clone();
                    expected.phaseIndex = o.phase;
                    Assert.Equal(expected.ToString(), new LevelSettings(o.GetCoverString(s), o.phase).ToString());
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Builds zero to seven records, so the empty document is covered too. Values must stay inside
    /// the level limits, as ToText throws on a record that could not be read back.
    /// </summary>
    private static string ValidFile(Random rnd)
    {
        var doc = new LevelDocument();
        int n = rnd.Next(0, 8);
        for (int i = 0; i < n; i++)
        {
            // Category 3 holds the enemies; the other seven values get object info.
            int category = rnd.Next(8);
            string info;
            if (category == 3)
            {
                var e = new EnemyInfo(rnd.Next(99))
                {
                    health = rnd.Next(10000),
                    damage = rnd.Next(10000),
                    accuracy = rnd.Next(1, 11) / 10f,
                    throwsDynamite = rnd.Next(2) == 0,
                    isInCover = rnd.Next(2) == 0,
                };
                // Two enemies in three get a walk of one to four points.
                if (rnd.Next(3) > 0)
                {
                    e.path = new Vector3[rnd.Next(1, 5)];
                    for (int k = 0; k < e.path.Length; k++)
                        e.path[k] = new Vector3(Coord(rnd), Coord(rnd), Coord(rnd));
                }
                info = e.GetString();
            }
            else
            {
                var o = new ObjectInfo
                {
                    isShootable = rnd.Next(2) == 0,
                    isDestroyable = rnd.Next(2) == 0,
                    isCover = rnd.Next(3) == 0,
                    hasReward = rnd.Next(2) == 0,
                    isOptional = rnd.Next(2) == 0,
                    health = rnd.Next(10000),
                    phase = rnd.Next(99),
                };
                info = o.GetString();
                // One cover in four keeps the bare object info without settings.
                if (o.isCover && rnd.Next(4) > 0)
                {
                    var s = new LevelSettings(o.phase)
                    {
                        totalEnemies = rnd.Next(1000),
                        standingEnemies = rnd.Next(100),
                        maxEnemiesInScene = rnd.Next(100),
                        dynamites = rnd.Next(100),
                        isDuelMode = rnd.Next(2) == 0,
                        minWaitBetweenEnemies = rnd.Next(1000) / 10f,
                        maxWaitBetweenEnemies = rnd.Next(1000) / 10f,
                    };
                    info = o.GetCoverString(s);
                    // One in five of these loses its wait times, a shorter form that must read as
                    // well.
                    if (rnd.Next(5) == 0)
                        info = info.Substring(0, LevelSettings.OFFSET_IN_INFO + LevelSettings.LENGTH_WITHOUT_WAITS);
                }
            }
            // Num can return zero or a negative number, which is no valid scale. The absolute
            // value keeps the variety, and the clamp lifts a 0 to the category's minimum.
            // Positions need no clamp, since Num stays within 5000 of zero.
            doc.Add(new LevelRecord(category, rnd.Next(20), new Vector3(Num(rnd), Num(rnd), Num(rnd)),
                rnd.Next(3600) / 10f, LevelLimits.ClampScale(category, MathF.Abs(Num(rnd))), info));
        }
        return doc.ToText();
    }

    /// <summary>
    /// Lies between -30 and 30, rounded to two decimals.
    /// </summary>
    private static float Coord(Random rnd) => (float)Math.Round((rnd.NextDouble() - 0.5) * 60, 2);

    /// <summary>
    /// Mixes whole numbers, long fractions, very small or large magnitudes and quarter steps, so
    /// that different spellings of a float get written and read.
    /// </summary>
    private static float Num(Random rnd) => rnd.Next(4) switch
    {
        0 => rnd.Next(-50, 50),
        1 => (float)((rnd.NextDouble() - 0.5) * 200),
        // Tiny to as far as a level may reach (its bounds are tested on their own).
        2 => (float)((rnd.NextDouble() - 0.5) * Math.Pow(10, rnd.Next(-12, 5))),
        _ => rnd.Next(-500, 500) / 4f,
    };

    private static string RandomText(Random rnd)
    {
        var sb = new StringBuilder();
        int n = rnd.Next(0, 400);
        for (int i = 0; i < n; i++)
            sb.Append(Alphabet[rnd.Next(Alphabet.Length)]);
        return sb.ToString();
    }

    /// <summary>
    /// Applies one to three edits, each to the result of the one before.
    /// </summary>
    private static string Mutate(Random rnd, string text)
    {
        var sb = new StringBuilder(text);
        int edits = rnd.Next(1, 4);
        for (int k = 0; k < edits; k++)
        {
            int op = rnd.Next(7);
            // In empty text, position 0 is still valid for an insert but not for a removal or
            // replacement. Those two cases then fail their guards and fall to the default.
            int at = sb.Length == 0 ? 0 : rnd.Next(sb.Length);
            switch (op)
            {
                case 0 when sb.Length > 0:
                    // Cuts one to three characters, fewer when the end is nearer.
                    sb.Remove(at, Math.Min(sb.Length - at, rnd.Next(1, 4)));
                    break;
                case 1:
                    sb.Insert(at, Alphabet[rnd.Next(Alphabet.Length)]);
                    break;
                case 2 when sb.Length > 0:
                    sb[at] = Alphabet[rnd.Next(Alphabet.Length)];
                    break;
                case 3:
                    // Cuts off everything from this position, as in a file that was only partly
                    // written.
                    sb.Length = at;
                    break;
                case 4:
                    {
                        var lines = sb.ToString().Split("\r\n").ToList();
                        // Text without CRLF counts as a single line and is left whole.
                        if (lines.Count > 1)
                            lines.RemoveAt(rnd.Next(lines.Count));
                        sb.Clear().Append(string.Join("\r\n", lines));
                        break;
                    }
                case 5:
                    {
                        var lines = sb.ToString().Split("\r\n").ToList();
                        int i = rnd.Next(lines.Count);
                        // Repeats a random line at a random place, which shifts the lines after
                        // it.
                        lines.Insert(i, lines[rnd.Next(lines.Count)]);
                        sb.Clear().Append(string.Join("\r\n", lines));
                        break;
                    }
                default:
                    // Reached by op 6 and by the guarded cases when the text is empty.
                    sb.Append("\r\n");
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Shows line ends as visible escapes but keeps a real break after each \n, so the failure
    /// message still reads line by line.
    /// </summary>
    private static string Escape(string s) => s.Replace("\r", "\\r").Replace("\n", "\\n\n");
}
