using System.Numerics;
using System.Text;

namespace Sundown.Game.Level;

/// <summary>
/// Reads the records of a level file one at a time, so that a builder can stop at the first bad one and keep what
/// it made before. Each record is exactly 15 lines; the label lines and the separator are counted, never compared.
/// End of input is allowed only where a record would start, so a blank trailing line or a cut record is a fault.
/// Lines may end in LF, CR LF or a lone CR; any non-ASCII character reads as "?". Numbers that read but that no
/// level can mean (see <see cref="LevelLimits"/>) are refused at their line, as are files too long to be a level.
/// </summary>
public sealed class LevelReader
{

    private readonly string text;
    private readonly bool validateInfo;
    private int position;
    private int lineNumber;
    private int recordIndex;

    /// <param name="content">The whole text of the file.</param>
    /// <param name="validateInfo">Also read each info line by its flavour (enemy, object, cover settings).</param>
    public LevelReader(string content, bool validateInfo = true)
    {
        text = ToAscii(content);
        this.validateInfo = validateInfo;
    }

    /// <summary>Records read so far.</summary>
    public int RecordsRead => recordIndex;

    /// <summary>Reads the next record; false at the end of the input.</summary>
    /// <exception cref="LevelFormatException">The record is cut short or a field cannot be read.</exception>
    public bool TryRead(out LevelRecord record)
    {
        if (position >= text.Length)
        {
            record = null!;
            return false;
        }
        if (recordIndex == 0 && LevelLimits.SizeFault(text.Length) is { } tooLong)
            throw new LevelFormatException(1, 0, tooLong);
        if (recordIndex >= LevelLimits.MAX_RECORDS)
            throw new LevelFormatException(lineNumber + 1, recordIndex, $"a level holds at most {LevelLimits.MAX_RECORDS} records");
        int start = lineNumber + 1;
        NextLine("the \"Category\" label");
        int category = ReadInt("category");
        NextLine("the \"Item\" label");
        int item = ReadInt("item");
        NextLine("the \"Pos\" label");
        float x = ReadCoordinate("position x");
        float y = ReadCoordinate("position y");
        float z = ReadCoordinate("position z");
        NextLine("the \"Rotation\" label");
        float yaw = ReadFloat("yaw");
        Refuse(LevelLimits.YawFault(yaw));
        NextLine("the \"Scale\" label");
        float scale = ReadFloat("scale");
        Refuse(LevelLimits.ScaleFault(category, scale));
        NextLine("the \"Info\" label");
        var info = NextLine("the info line").ToString();
        int infoLine = lineNumber;
        NextLine("the separator");
        record = new LevelRecord(category, item, new Vector3(x, y, z), yaw, scale, info) { LineNumber = start };
        if (validateInfo)
        {
            try
            {
                record.ValidateInfo();
            }
            catch (LevelFormatException ex)
            {
                throw new LevelFormatException(infoLine, recordIndex, ex.Reason, ex);
            }
        }
        recordIndex++;
        return true;
    }

    /// <summary>Every record of <paramref name="content"/>, in file order.</summary>
    /// <exception cref="LevelFormatException">At the first bad record.</exception>
    public static List<LevelRecord> ReadAll(string content, bool validateInfo = true)
    {
        var reader = new LevelReader(content, validateInfo);
        var records = new List<LevelRecord>();
        while (reader.TryRead(out var r))
            records.Add(r);
        return records;
    }

    /// <summary>The text as ASCII: every character outside it becomes "?".</summary>
    public static string ToAscii(string content)
    {
        for (int i = 0; i < content.Length; i++)
        {
            if (content[i] > '\x7f')
                return Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(content));
        }
        return content;
    }

    /// <summary>A line as shown in a message: quoted, and cut when it is long.</summary>
    internal static string Quote(ReadOnlySpan<char> line) =>
        line.Length <= 40 ? "\"" + line.ToString() + "\"" : "\"" + line[..40].ToString() + "...\"";

    private ReadOnlySpan<char> NextLine(string what)
    {
        if (position >= text.Length)
            throw new LevelFormatException(lineNumber + 1, recordIndex, $"the file ends where {what} should be");
        lineNumber++;
        int start = position;
        int end = text.AsSpan(start).IndexOfAny('\r', '\n');
        if (end >= 0)
            end += start;
        if (end < 0)
        {
            position = text.Length;
            return text.AsSpan(start);
        }
        position = end + 1;
        if (text[end] == '\r' && position < text.Length && text[position] == '\n')
            position++;
        return text.AsSpan(start, end - start);
    }

    private int ReadInt(string what)
    {
        var line = NextLine(what);
        if (!LevelNumbers.TryParse(line, out int value))
            throw new LevelFormatException(lineNumber, recordIndex, $"{what}: {Quote(line)} is not a whole number");
        return value;
    }

    private float ReadCoordinate(string what)
    {
        float v = ReadFloat(what);
        Refuse(LevelLimits.CoordinateFault(what, v));
        return v;
    }

    // A number that reads but that no level can mean, reported at the line just read.
    private void Refuse(string? fault)
    {
        if (fault is not null)
            throw new LevelFormatException(lineNumber, recordIndex, fault);
    }

    private float ReadFloat(string what)
    {
        var line = NextLine(what);
        if (!LevelNumbers.TryParse(line, out float value))
            throw new LevelFormatException(lineNumber, recordIndex, $"{what}: {Quote(line)} is not a number");
        return value;
    }
}
