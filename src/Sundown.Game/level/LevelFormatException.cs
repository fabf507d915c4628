namespace Sundown.Game.Level;

/// <summary>
/// A level file or info string that cannot be read: a missing line, a number that is not one, a field cut short,
/// an info line without its "info::" prefix. Carries the 1-based line of the file and the record it was in when the
/// fault was found in a file (0 and −1 for a lone info string).
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string reason)
        : base(reason)
    {
        Reason = reason;
        LineNumber = 0;
        RecordIndex = -1;
    }

    public LevelFormatException(int lineNumber, int recordIndex, string reason, Exception? inner = null)
        : base($"line {lineNumber} (record {recordIndex}): {reason}", inner)
    {
        Reason = reason;
        LineNumber = lineNumber;
        RecordIndex = recordIndex;
    }

    /// <summary>What was wrong, without the position.</summary>
    public string Reason { get; }

    /// <summary>1-based line of the file, or 0 when the text was not read from a file.</summary>
    public int LineNumber { get; }

    /// <summary>0-based index of the record being read (the records before it were whole), or −1.</summary>
    public int RecordIndex { get; }
}
