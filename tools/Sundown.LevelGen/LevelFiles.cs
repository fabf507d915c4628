using System.Globalization;
using System.Text;
using Sundown.Game.Level;

namespace Sundown.LevelGen;

/// <summary>Turns the design table into level files, as the game embeds them (ASCII, CR LF).</summary>
public static class LevelFiles
{
    /// <param name="Moved">Gunmen stepped aside out of a shootable prop's way (<see cref="ClearSight"/>).</param>
    public sealed record Result(LevelPlan Plan, LevelDocument Document, byte[] Bytes, List<string> Problems, int Moved = 0);

    public static string FileName(int level) => level.ToString("000", CultureInfo.InvariantCulture) + ".txt";

    public static Result Generate(int level)
    {
        var plan = LevelTable.All[level - 1]();
        if (plan.Number != level)
            throw new InvalidOperationException($"entry {level} of the level table plans level {plan.Number}");
        var widths = DesignRules.CheckWidths(plan);
        if (widths.Count > 0)
            return new Result(plan, plan.Build(), Array.Empty<byte>(), widths);
        Backdrop.Add(plan, BackdropTable.For(level));
        int moved = ClearSight.Apply(plan);
        var doc = plan.Build();
        var bytes = Encoding.ASCII.GetBytes(doc.ToText(LevelWriter.DESKTOP_NEWLINE));
        // Check the file as the game will read it, so line numbers in problems are real.
        var read = LevelDocument.Parse(Encoding.ASCII.GetString(bytes));
        return new Result(plan, read, bytes, DesignRules.Check(plan, read), moved);
    }

    /// <summary>src/Sundown.Game/content/Levels of the checkout this runs in.</summary>
    public static string DefaultDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sundown.sln")))
                return Path.Combine(dir.FullName, "src", "Sundown.Game", "content", "Levels");
        }
        throw new DirectoryNotFoundException("no Sundown.sln above " + AppContext.BaseDirectory + "; pass --out DIR");
    }
}
