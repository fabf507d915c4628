namespace Sundown.Game.Level;

/// <summary>A whole level file as its records, in file order (which decides phases and destroyables).</summary>
public sealed class LevelDocument
{
    public LevelDocument()
    {
    }

    public LevelDocument(IEnumerable<LevelRecord> records) => Records.AddRange(records);

    public List<LevelRecord> Records { get; } = new();

    /// <exception cref="LevelFormatException">At the first bad record.</exception>
    public static LevelDocument Parse(string content, bool validateInfo = true) =>
        new(LevelReader.ReadAll(content, validateInfo));

    /// <exception cref="LevelFormatException">At the first bad record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static LevelDocument Load(string path, bool validateInfo = true) =>
        Parse(LevelLimits.ReadFile(path), validateInfo);

    public string ToText(string newLine = LevelWriter.DESKTOP_NEWLINE) => LevelWriter.ToText(Records, newLine);

    public void Save(string path, string newLine = LevelWriter.DESKTOP_NEWLINE) => LevelWriter.Save(path, Records, newLine);

    public LevelRecord Add(LevelRecord record)
    {
        Records.Add(record);
        return record;
    }
}
