using System.Globalization;
using System.Text;
using Sundown.Game.Level;
using Sundown.Platform.Storage;

namespace Sundown.Editor;

/// <summary>The editor's file work: a level read and checked whole before anything is built, and atomic saves.</summary>
public static class LevelFile
{
    /// <summary>
    /// Every record of the file, each checked the way play reads it, and each pointing at a template the editor's
    /// table has.
    /// </summary>
    /// <exception cref="LevelFormatException">The first record that cannot be read or built.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static List<LevelRecord> Read(string path, LevelEditor editor) => Parse(LevelLimits.ReadFile(path), editor);

    /// <summary>The records of a level file's text, checked as <see cref="Read"/> checks them.</summary>
    /// <exception cref="LevelFormatException">The first record that cannot be read or built.</exception>
    public static List<LevelRecord> Parse(string text, LevelEditor editor)
    {
        var records = LevelReader.ReadAll(text, validateInfo: true);
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (editor.GetTemplate(r.Category, r.Item) is null)
            {
                string what = (uint)r.Category >= (uint)editor.categories.Length
                    ? "category " + r.Category.ToString(CultureInfo.InvariantCulture) + " is not in the template table"
                    : "item " + r.Item.ToString(CultureInfo.InvariantCulture) + " is not in category " + r.Category.ToString(CultureInfo.InvariantCulture);
                throw new LevelFormatException(r.LineNumber, i, what);
            }
        }
        return records;
    }

    /// <summary>
    /// Writes <paramref name="text"/> (as ASCII) to <paramref name="path"/> through a temporary file beside it that
    /// is flushed to the disk and then renamed over the old file, so the old level survives any failure.
    /// </summary>
    public static void WriteAtomic(string path, string text)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        AtomicFile.Write(path, stream => stream.Write(bytes));
    }
}
