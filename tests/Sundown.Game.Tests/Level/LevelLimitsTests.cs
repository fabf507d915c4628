/*
 * Checks the limits on level numbers and sizes from both sides: a value outside is refused with
 * its line, record and reason, and a value on the edge reads and writes back unchanged. Most tests
 * assemble their text with Record, whose fixed 15 lines let the expected line numbers be
 * calculated. The same limits are then checked in the level build, in the writer and in
 * ClampScale, so that these agree with the reader.
 */
using System.Numerics;
using System.Text;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// Numbers that read but that no level can mean, and files bigger than any level: refused at their line with the
/// reader's usual message, never built. The bounds sit far outside every built-in level (which all still read,
/// see the built-in level tests), and what the writer writes always reads back.
/// </summary>
public sealed class LevelLimitsTests
{
    /// <summary>
    /// Both info strings read without fault, so in a bad record only the number under test can
    /// cause the refusal.
    /// </summary>
    private const string Prop = "info::FF0030FFF00";
    private const string Gunman = "info::TT0100FFF00-0020FF5-0.00,0.00,0.00,2.00,0.00,4.00,";

    private static string Record(string category, string x, string y, string z, string yaw, string scale, string info) =>
        string.Join("\r\n", "Category", category, "Item", "0", "Pos", x, y, z, "Rotation", yaw, "Scale", scale, "Info",
            info, "---------------") + "\r\n";

    /// <summary>
    /// A valid record placed ahead of the bad one, so that a wrong count of lines or records shows
    /// up.
    /// </summary>
    private static readonly string Barrel = Record("2", "1.5", "0", "-3", "90", "1", "info::TF0030FTF00-005010300F00010040");

    [Theory]
    [InlineData("2", "0", "0", "0", "0", "1E+38", Prop, 12, "scale 1E+38 is outside 0.001 to 1000")]
    [InlineData("2", "0", "0", "0", "0", "0", Prop, 12, "scale 0 is outside")]
    [InlineData("2", "0", "0", "0", "0", "-1", Prop, 12, "scale -1 is outside")]
    [InlineData("2", "0", "0", "0", "0", "1001", Prop, 12, "scale 1001 is outside")]
    [InlineData("3", "0", "0", "0", "0", "0", Gunman, 12, "an enemy's scale 0 is outside 0.1 to 10")]
    [InlineData("3", "0", "0", "0", "0", "1E-30", Gunman, 12, "an enemy's scale 1E-30 is outside")]
    [InlineData("3", "0", "0", "0", "0", "1000", Gunman, 12, "an enemy's scale 1000 is outside")]
    [InlineData("2", "3E+38", "0", "0", "0", "1", Prop, 6, "position x 3E+38 is further than 10000 m")]
    [InlineData("2", "0", "-10001", "0", "0", "1", Prop, 7, "position y -10001")]
    [InlineData("3", "0", "0", "1E+05", "0", "1", Gunman, 8, "position z 100000")]
    [InlineData("2", "0", "0", "0", "1E+06", "1", Prop, 10, "yaw 1000000 is beyond 3600 degrees")]
    [InlineData("2", "0", "0", "0", "-3601", "1", Prop, 10, "yaw -3601")]
    [InlineData("3", "0", "0", "0", "0", "1", "info::TT0100FFF00-0020FF5-0.00,0.00,0.00,30000.00,0.00,0.00,", 14, "offset 30000 is further than 10000 m")]
    public void A_number_no_level_can_mean_stops_the_read_at_its_line(string category, string x, string y, string z,
        string yaw, string scale, string info, int line, string reasonPart)
    {
        var text = Barrel + Record(category, x, y, z, yaw, scale, info);
        var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(text));
        Assert.Equal(15 + line, ex.LineNumber);
        Assert.Equal(1, ex.RecordIndex);
        Assert.Contains(reasonPart, ex.Reason);
        Assert.StartsWith($"line {15 + line} (record 1): ", ex.Message);
    }

    /// <summary>
    /// Sends the same kind of fault through the level build instead of the parser alone. Nothing
    /// may be left half done: the valid Barrel in front must not add a phase to the fight either.
    /// </summary>
    [Theory]
    [InlineData("2", "0", "1E+38", Prop, 12)]
    [InlineData("3", "0", "0", Gunman, 12)]
    [InlineData("3", "0", "1E+30", Gunman, 12)]
    [InlineData("2", "3E+38", "1", "info::TF0030FTF00-005010300F00010040", 6)]
    public void The_game_refuses_to_build_such_a_level_and_says_where(string category, string x, string scale, string info, int line)
    {
        using var f = new LoaderFixture();
        f.Environment.ActuallyReadFile(Barrel + Record(category, x, "0", "0", "0", scale, info));
        f.Host.Step();

        Assert.False(f.Environment.IsBuilt);
        Assert.Contains($"level build stopped at line {15 + line}: ", f.Environment.BuildError);
        Assert.Empty(f.Fight.phases);
    }

    [Theory]
    [InlineData("2", "0.001")]
    [InlineData("2", "1000")]
    [InlineData("3", "0.1")]
    [InlineData("3", "10")]
    public void The_edges_of_the_ranges_still_read(string category, string scale)
    {
        // Enemies have a narrower scale range than other categories, so each needs its own info
        // and edges.
        var info = category == "3" ? Gunman : Prop;
        // The two records share out the edges: -10000, 10000 and a yaw of -3600 in the first,
        // 10000 and 3600 in the second.
        var text = Record(category, "-10000", "10000", "0", "-3600", scale, info) + Record(category, "0", "0", "10000", "3600", scale, info);
        var doc = LevelDocument.Parse(text);
        Assert.Equal(2, doc.Records.Count);
        // Equal text shows that the edge values were kept and not clamped or rounded on the way.
        Assert.Equal(text, doc.ToText());
    }

    [Fact]
    public void A_walk_may_have_a_hundred_points_and_no_more()
    {
        // Points stand half a metre apart, so the hundredth lies at 49.5 m, far inside the 10000 m
        // limit on offsets. Only their number can cause the refusal.
        Assert.Equal(LevelLimits.MAX_PATH_POINTS, Walk(LevelLimits.MAX_PATH_POINTS).path!.Length);
        var ex = Assert.Throws<LevelFormatException>(() => Walk(LevelLimits.MAX_PATH_POINTS + 1));
        Assert.Contains("101 points; a walk has at most 100", ex.Reason);

        static EnemyInfo Walk(int points)
        {
            var e = new EnemyInfo(0) { path = Enumerable.Range(0, points).Select(i => new Vector3(i * 0.5f, 0f, 0f)).ToArray() };
            // Goes through the info string and back, so the limit is tested on text and not on the
            // array.
            return EnemyInfo.ParseStringEnemy(e.GetString())!;
        }
    }

    [Fact]
    public void A_file_of_more_records_than_a_level_holds_stops_at_the_first_one_too_many()
    {
        var one = Record("4", "0", "0", "0", "0", "1", Prop);
        // This Insert overload repeats the record MAX_RECORDS times, which gives a file that is
        // exactly full.
        var text = new StringBuilder().Insert(0, one, LevelLimits.MAX_RECORDS).ToString();
        Assert.Equal(LevelLimits.MAX_RECORDS, LevelDocument.Parse(text).Records.Count);

        var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(text + one));
        // Indexes start at 0, so the first record too many has the index MAX_RECORDS. Its first
        // line follows 15 lines for each record before it.
        Assert.Equal(LevelLimits.MAX_RECORDS, ex.RecordIndex);
        Assert.Equal(15 * LevelLimits.MAX_RECORDS + 1, ex.LineNumber);
        Assert.Contains($"at most {LevelLimits.MAX_RECORDS} records", ex.Reason);
    }

    [Fact]
    public void A_file_longer_than_a_level_can_be_is_refused_before_it_is_read()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-limits-");
        try
        {
            // Not one record in it would read: the length alone refuses it, before its lines are looked at.
            var path = Path.Combine(dir.FullName, "huge.txt");
            // One character over the limit of 1048576, all on a single line.
            File.WriteAllText(path, new string('x', LevelLimits.MAX_FILE_CHARS + 1));
            var ex = Assert.Throws<LevelFormatException>(() => LevelDocument.Load(path));
            Assert.Equal(1, ex.LineNumber);
            Assert.Contains("1048577 characters long; a level file holds at most 1048576", ex.Reason);
            // Text handed straight to Parse meets the same limit as a file opened by Load.
            Assert.Throws<LevelFormatException>(() => LevelDocument.Parse(new string('x', LevelLimits.MAX_FILE_CHARS + 1)));
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row breaks one limit: 20000 m, 4000 degrees, scales 0 and 2000 for a prop, and 20 for
    /// an enemy, whose range ends at 10.
    /// </summary>
    [Theory]
    [InlineData(2, 20000f, 0f, 1f)]
    [InlineData(2, 0f, 4000f, 1f)]
    [InlineData(2, 0f, 0f, 0f)]
    [InlineData(2, 0f, 0f, 2000f)]
    [InlineData(3, 0f, 0f, 20f)]
    public void The_writer_refuses_what_the_reader_would_refuse(int category, float x, float yaw, float scale)
    {
        // The record itself can be created with such values; the refusal comes when it is written.
        var r = new LevelRecord(category, 0, new Vector3(x, 0f, 0f), yaw, scale, category == 3 ? Gunman : Prop);
        // Assert.Throws wants exactly this type, so the reader's format exception would not pass
        // here.
        var ex = Assert.Throws<ArgumentException>(() => LevelWriter.ToText(new[] { r }));
        Assert.Contains("could not be read back", ex.Message);
    }

    /// <summary>
    /// Values below or above the range go to the nearer edge, so an enemy's -2 becomes 0.1 and its
    /// 50 becomes 10. NaN has no nearer edge and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0.001f)]
    [InlineData(2, 5000f, 1000f)]
    [InlineData(3, -2f, 0.1f)]
    [InlineData(3, 1f, 1f)]
    [InlineData(3, 50f, 10f)]
    [InlineData(3, float.NaN, 1f)]
    public void Clamping_brings_any_scale_into_its_categorys_range(int category, float scale, float expected) =>
        Assert.Equal(expected, LevelLimits.ClampScale(category, scale));
}
