using System.Numerics;
using System.Text;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class LevelFileTests
{
    private static string Record(string category, string item, string x, string y, string z, string yaw, string scale,
        string info, string nl = "\r\n") =>
        string.Join(nl, "Category", category, "Item", item, "Pos", x, y, z, "Rotation", yaw, "Scale", scale, "Info",
            info, "---------------") + nl;

    /// <summary>
    /// Both samples must stay in the exact form the writer produces, since the layout test compares
    /// its output with them character by character; "1.50" for "1.5" would still read but fail
    /// there.
    /// </summary>
    private static readonly string Barrel = Record("2", "0", "1.5", "0", "-3", "90", "1", "info::TF0030FTF00-005010300F00010040");
    private static readonly string Enemy = Record("3", "1", "2", "0", "14", "180", "1.2", "info::TT0200FFF00-0025FT6-0.00,0.00,0.00,5.00,0.00,3.00,");

    [Fact]
    public void An_empty_file_is_a_level_without_records()
    {
        Assert.Empty(LevelDocument.Parse("").Records);
        Assert.Equal("", new LevelDocument().ToText());
    }

    [Fact]
    public void A_record_is_read_field_by_field()
    {
        var doc = LevelDocument.Parse(Barrel + Enemy);
        Assert.Equal(2, doc.Records.Count);
        var b = doc.Records[0];
        Assert.Equal((2, 0, new Vector3(1.5f, 0f, -3f), 90f, 1f), (b.Category, b.Item, b.Position, b.Yaw, b.Scale));
        Assert.Equal("info::TF0030FTF00-005010300F00010040", b.Info);
        Assert.Equal(1, b.LineNumber);
        var e = doc.Records[1];
        Assert.True(e.IsEnemy);
        Assert.Equal(16, e.LineNumber);
        Assert.Equal(1.2f, e.Scale);
        // The four digits after the first dash, 0025, are the damage.
        Assert.Equal(25, e.ReadEnemyInfo().damage);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Lines_may_end_in_LF_CR_LF_or_a_lone_CR(string nl)
    {
        var text = Record("2", "0", "1", "2", "3", "45", "2", "info::FF0030FFF00", nl)
            + Record("4", "7", "-1", "0", "0", "0", "1", "info::FF0030FFF01", nl);
        var doc = LevelDocument.Parse(text);
        // CR LF has to count as one line end: taken as two, it would put a blank line after each
        // value and push the fields out of place.
        Assert.Equal(2, doc.Records.Count);
        Assert.Equal(new Vector3(1, 2, 3), doc.Records[0].Position);
        Assert.Equal((4, 7), (doc.Records[1].Category, doc.Records[1].Item));
    }

    [Fact]
    public void Mixed_line_endings_read_as_well()
    {
        var text = Barrel.Replace("\r\n", "\n") + Enemy.Replace("\r\n", "\r");
        Assert.Equal(2, LevelDocument.Parse(text).Records.Count);
    }

    [Fact]
    public void The_last_separator_may_lack_its_line_end()
    {
        // Only the line end goes; the dashes stay, so the record still has its fifteenth line.
        var text = Barrel.TrimEnd('\r', '\n');
        Assert.Single(LevelDocument.Parse(text).Records);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r")]
    public void A_blank_trailing_line_is_a_cut_record(string tail)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(Barrel + tail));
        // The blank line is taken as the next record's first line; the record then has nothing (or nothing valid)
        // where its category should be.
        Assert.Equal(1, ex.RecordIndex);
        Assert.Equal(17, ex.LineNumber);
        Assert.Contains("category", ex.Reason);
    }

    [Fact]
    public void A_cut_record_names_the_line_it_missed()
    {
        var lines = Enemy.Split("\r\n");
        var cut = Barrel + string.Join("\r\n", lines.Take(9));
        var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(cut));
        Assert.Equal(1, ex.RecordIndex);
        Assert.Equal(25, ex.LineNumber);
        Assert.Contains("yaw", ex.Reason);
    }

    [Theory]
    [InlineData("two", "0", "1", "1", "info::FF0030FFF00", 2, "category")]
    [InlineData("2", "0.5", "1", "1", "info::FF0030FFF00", 4, "item")]
    [InlineData("2", "0", "1,5", "1", "info::FF0030FFF00", 6, "position x")]
    [InlineData("2", "0", "1", "", "info::FF0030FFF00", 10, "yaw")]
    [InlineData("2", "0", "1", "NaN", "info::FF0030FFF00", 10, "yaw")]
    [InlineData("2", "0", "1", "1e39", "info::FF0030FFF00", 10, "yaw")]
    [InlineData("2", "0", "1", "1", "nfo::FF0030FFF00", 14, "info::")]
    [InlineData("2", "0", "1", "1", "info::FF0x30FFF00", 14, "health")]
    [InlineData("3", "0", "1", "1", "info::TT0100FFF00-0020FF", 14, "accuracy")]
    [InlineData("3", "0", "1", "1", "info::TT0100FFF00-0020FF5-1,2", 14, "path")]
    [InlineData("2", "6", "1", "1", "info::TF0030FTF00-005010300F000100", 14, "wait")]
    [InlineData("2", "99999999999", "1", "1", "info::FF0030FFF00", 4, "item")]
    public void A_bad_field_stops_the_read_at_its_line(string category, string item, string x, string yaw, string info,
        int line, string reasonPart)
    {
        // A good record goes first, so a reader that counted lines or records from the start of
        // the bad record would be caught. Among the cases, 1e39 is beyond a float's range,
        // 99999999999 is beyond an int's, and "1,5" uses a comma for the decimal point.
        var text = Barrel + Record(category, item, x, "0", "0", yaw, "1", info);
        var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(text));
        Assert.Equal(15 + line, ex.LineNumber);
        Assert.Equal(1, ex.RecordIndex);
        Assert.Contains(reasonPart, ex.Reason);
        Assert.Contains($"line {15 + line}", ex.Message);
    }

    [Fact]
    public void The_streaming_reader_keeps_the_records_before_a_bad_one()
    {
        var reader = new LevelReader(Barrel + Enemy + Record("2", "x", "0", "0", "0", "0", "1", "info::FF0030FFF00"));
        var got = new List<LevelRecord>();
        var ex = Assert.Throws<LevelFormatException>(() =>
        {
            while (reader.TryRead(out var r))
                got.Add(r);
        });
        Assert.Equal(2, got.Count);
        // The failed record is not counted, so the count equals the zero-based index of the bad
        // one.
        Assert.Equal(2, reader.RecordsRead);
        Assert.Equal(2, ex.RecordIndex);
    }

    [Fact]
    public void Labels_and_separators_are_counted_not_compared()
    {
        // Every label is wrong or empty, yet 10 is still the yaw because it stands on the tenth
        // line.
        var text = string.Join("\n", "x", "2", "", "0", "whatever", "0", "0", "0", "R", "10", "S", "1", "I",
            "info::FF0030FFF00", "=====") + "\n";
        var r = Assert.Single(LevelDocument.Parse(text).Records);
        Assert.Equal(10f, r.Yaw);
    }

    [Fact]
    public void Without_info_checks_a_bad_info_line_is_kept_as_text()
    {
        var text = Record("3", "0", "0", "0", "0", "0", "1", "info::garbage");
        Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(text));
        // Only the info check is switched off here; the text comes back unaltered.
        Assert.Equal("info::garbage", LevelDocument.Parse(text, validateInfo: false).Records[0].Info);
    }

    [Theory]
    [InlineData("1.192093E-07", 1.192093E-07f)]
    [InlineData("-3.5", -3.5f)]
    [InlineData("1E+03", 1e3f)]
    [InlineData("2.5e3", 2500f)]
    [InlineData("+4", 4f)]
    [InlineData("-0", 0f)]
    [InlineData(".5", 0.5f)]
    public void Numbers_may_use_exponent_form(string text, float expected)
    {
        var r = LevelDocument.Parse(Record("1", "0", text, "0", "0", "0", "1", "info::FF0030FFF00")).Records[0];
        // Float equality holds between 0 and -0, so the "-0" case does not pin the sign.
        Assert.Equal(expected, r.Position.X);
    }

    [Theory]
    [InlineData(150f, "150")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(12.34567f, "12.34567")]
    [InlineData(1.192093E-07f, "1.192093E-07")]
    [InlineData(1.1920929E-07f, "1.192093E-07")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(0.1f, "0.1")]
    [InlineData(359.99997f, "360")]
    public void Numbers_are_written_with_up_to_seven_digits_and_a_point(float value, string expected) =>
        Assert.Equal(expected, LevelNumbers.Format(value));

    [Fact]
    public void Writing_uses_CR_LF_and_the_fifteen_line_layout()
    {
        var doc = new LevelDocument();
        doc.Add(new LevelRecord(2, 0, new Vector3(1.5f, 0f, -3f), 90f, 1f, "info::TF0030FTF00-005010300F00010040"));
        doc.Add(new LevelRecord(3, 1, new Vector3(2f, 0f, 14f), 180f, 1.2f, "info::TT0200FFF00-0025FT6-0.00,0.00,0.00,5.00,0.00,3.00,"));
        Assert.Equal(Barrel + Enemy, doc.ToText());
        Assert.Equal((Barrel + Enemy).Replace("\r\n", "\n"), doc.ToText("\n"));
    }

    [Fact]
    public void Saving_writes_ASCII_with_a_question_mark_for_anything_else_and_replaces_the_old_file()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-level-");
        try
        {
            var path = Path.Combine(dir.FullName, "x.txt");
            // The old file is far longer than one record; if it were overwritten without being
            // cut, the leftover text would make the load below fail.
            File.WriteAllText(path, new string('z', 10000));
            var doc = new LevelDocument();
            doc.Add(new LevelRecord(4, 2, Vector3.Zero, 0f, 1f, "info::FF0030FFF00 \u00e9\u4e16"));
            doc.Save(path);
            var bytes = File.ReadAllBytes(path);
            Assert.All(bytes, b => Assert.True(b < 128));
            var text = Encoding.ASCII.GetString(bytes);
            Assert.Contains("info::FF0030FFF00 ??\r\n", text);
            // Fifteen line ends split the text into sixteen pieces, the last one empty.
            Assert.Equal(15, text.Split("\r\n").Length - 1);
            // Saving must leave no helper file beside the level.
            Assert.Single(Directory.GetFiles(dir.FullName));
            Assert.Equal("info::FF0030FFF00 ??", LevelDocument.Load(path).Records[0].Info);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Reading_turns_non_ASCII_into_question_marks()
    {
        var r = LevelDocument.Parse(Record("4", "2", "0", "0", "0", "0", "1", "info::FF0030FFF00 caf\u00e9")).Records[0];
        Assert.Equal("info::FF0030FFF00 caf?", r.Info);
    }

    [Fact]
    public void The_writer_refuses_what_it_could_not_read_back()
    {
        var nan = new LevelRecord(2, 0, new Vector3(float.NaN, 0, 0), 0f, 1f, "info::FF0030FFF00");
        Assert.Throws<ArgumentException>(() => new LevelDocument(new[] { nan }).ToText());
        // A line break inside the info would add a line to the record and shift those after it.
        var broken = new LevelRecord(2, 0, Vector3.Zero, 0f, 1f, "info::FF0030FFF00\nCategory");
        Assert.Throws<ArgumentException>(() => new LevelDocument(new[] { broken }).ToText());
    }

    [Fact]
    public void Awkward_floats_survive_a_write_read_write_unchanged()
    {
        // The fixed seed makes each run produce the same numbers, so a failure can be repeated.
        var rnd = new Random(11);
        var doc = new LevelDocument();
        for (int i = 0; i < LevelLimits.MAX_RECORDS; i++)
        {
            // Tiny to as large as a level's numbers may be.
            float F() => (float)((rnd.NextDouble() - 0.5) * Math.Pow(10, rnd.Next(-9, 4)));
            int category = rnd.Next(3);
            // Positions and yaw stay within 500 either way, as the largest factor is 10 to the
            // power 3 times at most a half. The scale may not be negative or outside its
            // category's limits, hence `Abs` and the clamp. Categories run from 0 to 2, leaving
            // out the gunmen's 3, whose info line carries more than this one.
            doc.Add(new LevelRecord(category, rnd.Next(20), new Vector3(F(), F(), F()), F(), LevelLimits.ClampScale(category, MathF.Abs(F())), "info::FF0030FFF00"));
        }
        var first = doc.ToText();
        var second = LevelDocument.Parse(first).ToText();
        // Text is compared with text, not floats with floats: the first write may round, but what
        // it wrote must then read and write back identically.
        Assert.Equal(first, second);
    }
}
