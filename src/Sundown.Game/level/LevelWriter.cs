using System.Text;

namespace Sundown.Game.Level;

/// <summary>
/// Writes level records as 15 lines each: "Category", the category, "Item", the item, "Pos", x, y, z, "Rotation",
/// the yaw, "Scale", the scale, "Info", the info string, and the 15-hyphen separator. Desktop files end their lines
/// in CR LF.
/// </summary>
public static class LevelWriter
{
    public const string DESKTOP_NEWLINE = "\r\n";
    public const string SEPARATOR = "---------------";

    public static void Write(TextWriter writer, IEnumerable<LevelRecord> records, string newLine = DESKTOP_NEWLINE)
    {
        foreach (var r in records)
            Write(writer, r, newLine);
    }

    /// <exception cref="ArgumentException">
    /// A number is not finite or beyond what a level may hold (<see cref="LevelLimits"/>), or the info would break
    /// the line layout: what is written must read back.
    /// </exception>
    public static void Write(TextWriter writer, LevelRecord r, string newLine = DESKTOP_NEWLINE)
    {
        Check(r);
        Line(writer, "Category", newLine);
        Line(writer, LevelNumbers.Format(r.Category), newLine);
        Line(writer, "Item", newLine);
        Line(writer, LevelNumbers.Format(r.Item), newLine);
        Line(writer, "Pos", newLine);
        Line(writer, LevelNumbers.Format(r.Position.X), newLine);
        Line(writer, LevelNumbers.Format(r.Position.Y), newLine);
        Line(writer, LevelNumbers.Format(r.Position.Z), newLine);
        Line(writer, "Rotation", newLine);
        Line(writer, LevelNumbers.Format(r.Yaw), newLine);
        Line(writer, "Scale", newLine);
        Line(writer, LevelNumbers.Format(r.Scale), newLine);
        Line(writer, "Info", newLine);
        Line(writer, r.Info, newLine);
        Line(writer, SEPARATOR, newLine);
    }

    public static string ToText(IEnumerable<LevelRecord> records, string newLine = DESKTOP_NEWLINE)
    {
        var sw = new StringWriter(new StringBuilder(4096), System.Globalization.CultureInfo.InvariantCulture);
        Write(sw, records, newLine);
        return sw.ToString();
    }

    /// <summary>
    /// Writes the records to <paramref name="path"/> as ASCII ("?" for anything else), replacing the file only once
    /// the new one is complete, so a failed save never leaves half a level behind.
    /// </summary>
    public static void Save(string path, IEnumerable<LevelRecord> records, string newLine = DESKTOP_NEWLINE)
    {
        var bytes = Encoding.ASCII.GetBytes(ToText(records, newLine));
        var full = Path.GetFullPath(path);
        var temp = full + ".saving";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    private static void Line(TextWriter writer, string text, string newLine)
    {
        writer.Write(text);
        writer.Write(newLine);
    }

    private static void Check(LevelRecord r)
    {
        if (!float.IsFinite(r.Position.X) || !float.IsFinite(r.Position.Y) || !float.IsFinite(r.Position.Z)
            || !float.IsFinite(r.Yaw) || !float.IsFinite(r.Scale))
            throw new ArgumentException($"record {r} has a number that is not finite; it could not be read back", nameof(r));
        var fault = LevelLimits.CoordinateFault("position x", r.Position.X) ?? LevelLimits.CoordinateFault("position y", r.Position.Y)
            ?? LevelLimits.CoordinateFault("position z", r.Position.Z) ?? LevelLimits.YawFault(r.Yaw) ?? LevelLimits.ScaleFault(r.Category, r.Scale);
        if (fault is not null)
            throw new ArgumentException($"record {r.Category}/{r.Item} could not be read back: {fault}", nameof(r));
        if (r.Info.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException($"the info of record {r.Category}/{r.Item} holds a line break", nameof(r));
    }
}
