using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.Replay;

namespace Sundown.Game.Replay;

/// <summary>
/// The replays in the data folder's <c>replays/</c>: every finished recording as <c>run-NNNNNN-KIND-level-L.replay</c>
/// (the last <see cref="Keep"/> are kept, older ones deleted), and each level's best as <c>best-level-L.replay</c>
/// (won before lost, then more stars, then the shorter time). Files are written whole or not at all; a disk that
/// refuses one is logged and the game plays on.
/// </summary>
public sealed class ReplayLibrary
{
    public const int Keep = 20;
    public const string Extension = ".replay";

    public ReplayLibrary(string directory) => Directory = directory;

    public string Directory { get; }

    public static string BestName(int level) => string.Create(CultureInfo.InvariantCulture, $"best-level-{level}{Extension}");

    public string BestPath(int level) => Path.Combine(Directory, BestName(level));

    /// <summary>The level's best replay, or null when there is none (or it cannot be read).</summary>
    public string? FindBest(int level) => File.Exists(BestPath(level)) ? BestPath(level) : null;

    /// <summary>The newest run's file, or null.</summary>
    public string? Latest { get; private set; }

    public void Save(ReplayFile file)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var runs = Runs();
            int next = runs.Count == 0 ? 1 : runs[^1].Number + 1;
            string kind = file.Kind.Replace(' ', '-');
            var path = Path.Combine(Directory, string.Create(CultureInfo.InvariantCulture, $"run-{next:000000}-{kind}-level-{file.Level}{Extension}"));
            file.Save(path);
            Latest = path;
            runs.Add((next, path));
            for (int i = 0; i < runs.Count - Keep; i++)
                File.Delete(runs[i].Path);
            if (file.HasOutcome && file.Kind == ReplaySession.Gunfight && Better(file, ReadBest(file.Level)))
                file.Save(BestPath(file.Level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the replay of level {file.Level} could not be kept in {Directory}: {e.Message}");
        }
    }

    private ReplayFile? ReadBest(int level)
    {
        var path = BestPath(level);
        if (!File.Exists(path))
            return null;
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFormatException e)
        {
            Log.Warn($"the best replay of level {level} ({path}) is unreadable and will be replaced: {e.Message}");
            return null;
        }
    }

    /// <summary>Won beats lost; then more stars; then less time.</summary>
    public static bool Better(ReplayFile candidate, ReplayFile? best)
    {
        if (best is null || !best.HasOutcome)
            return true;
        if (candidate.Won != best.Won)
            return candidate.Won;
        if (candidate.Stars != best.Stars)
            return candidate.Stars > best.Stars;
        return candidate.Time < best.Time;
    }

    /// <summary>The run files, oldest first, by their number.</summary>
    private List<(int Number, string Path)> Runs()
    {
        var list = new List<(int, string)>();
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, "run-*" + Extension))
        {
            var name = Path.GetFileName(path);
            if (name.Length > 10 && int.TryParse(name.AsSpan(4, 6), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                list.Add((n, path));
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }
}
