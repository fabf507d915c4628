using System.Globalization;
using System.Text;
using Sundown.Game.Level;
using IOPath = System.IO.Path;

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
        var full = IOPath.GetFullPath(path);
        var dir = IOPath.GetDirectoryName(full) ?? throw new ArgumentException($"\"{path}\" has no directory", nameof(path));
        var temp = IOPath.Combine(dir, "." + IOPath.GetFileName(full) + "." + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..8] + ".saving");
        var bytes = Encoding.ASCII.GetBytes(text);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                if (File.Exists(temp))
                    File.Delete(temp);
            }
            catch (IOException)
            {
                // The save failed already; a stray temporary file is the lesser trouble.
            }
            throw;
        }
    }
}
