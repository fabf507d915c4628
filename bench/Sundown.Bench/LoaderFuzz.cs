using System.Globalization;
using Sundown.Autoplay;
using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using IOPath = System.IO.Path;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Bench;

/// <summary>
/// The real loader against damaged levels: each try damages a built-in level (<see cref="LevelMutator"/>), writes
/// it where the editor's test run reads its file, starts the whole game on a fresh headless host as the desktop
/// runs it (faults inside a frame contained), and lets the autoplay player fight it for a few seconds. A try ends
/// when the level was refused, its fight ran its seconds, or it was won or lost. What counts as a failure is an
/// exception that left a frame (it would end the program); faults the frame contained are counted beside it.
/// </summary>
public sealed class LoaderFuzz
{
    private readonly int seed;
    private readonly float playSeconds;
    private readonly string file;
    private readonly List<string> errorLines = new();
    private readonly Dictionary<string, int> containedKinds = new(StringComparer.Ordinal);
    private readonly string[] levels;

    /// <param name="seed">Seed of the damage and of each try's game.</param>
    /// <param name="playSeconds">Seconds of fight per level that builds.</param>
    /// <param name="folder">Where the damaged level is written (and a failing one kept).</param>
    public LoaderFuzz(int seed, float playSeconds, string folder)
    {
        this.seed = seed;
        this.playSeconds = playSeconds;
        Folder = folder;
        Directory.CreateDirectory(folder);
        file = IOPath.Combine(folder, "fuzzed.txt");
        TextResources.Register(typeof(SundownGame).Assembly);
        levels = new string[Constants.TOTAL_LEVELS];
        for (int n = 1; n <= Constants.TOTAL_LEVELS; n++)
            levels[n - 1] = TextResources.Load(LevelResources.ResourceName(n)) ?? throw new InvalidOperationException($"no built-in level {n}");
    }

    public string Folder { get; }

    public int Tries { get; private set; }

    /// <summary>Levels the loader refused with its message (the player sees "This level could not be loaded").</summary>
    public int Refused { get; private set; }

    /// <summary>Levels whose fight started.</summary>
    public int Fought { get; private set; }

    /// <summary>Levels won or lost within the try.</summary>
    public int Ended { get; private set; }

    /// <summary>Levels neither refused nor started within the try's time.</summary>
    public int NeverStarted { get; private set; }

    /// <summary>Exceptions out of a frame: each would have ended the program.</summary>
    public int Escaped { get; private set; }

    /// <summary>Faults the frame contained, repeats included, and the tries that had any.</summary>
    public long Contained { get; private set; }

    public int TriesWithContained { get; private set; }

    /// <summary>The first lines of what escaped, with the try that replays it.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>Contained faults by where they happened, with the tries that met each.</summary>
    public IReadOnlyDictionary<string, int> ContainedKinds => containedKinds;

    /// <summary>Runs tries number <paramref name="first"/> up to (not including) <paramref name="first"/> + <paramref name="count"/>.</summary>
    public void Run(int first, int count, Action<LoaderFuzz>? progress = null)
    {
        var sink = new Action<LogLevel, string>((level, line) =>
        {
            if (level == LogLevel.Error)
                errorLines.Add(line);
        });
        var console = Log.ConsoleLevel;
        Log.ConsoleLevel = (LogLevel)int.MaxValue;
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            for (int i = first; i < first + count; i++)
            {
                One(i);
                if (progress is not null && (i - first + 1) % 500 == 0)
                    progress(this);
            }
        }
        finally
        {
            Log.RemoveSink(sink);
            Log.ConsoleLevel = console;
        }
    }

    private void One(int index)
    {
        int trySeed = unchecked(seed * 1_000_003 + index);
        var mutator = new LevelMutator(trySeed);
        int level = (int)((uint)trySeed % (uint)levels.Length);
        var text = mutator.Mutate(levels[level]);
        File.WriteAllText(file, text);
        Tries++;
        errorLines.Clear();

        var host = new HeadlessHost(seed: trySeed & 0x7fffffff);
        Scenario.levelToLoad = "";
        PlayerData.LevelEditorFile = file;
        var engine = host.Engine;
        engine.CatchComponentErrors = true;
        engine.Store.SetInt(PlayerData.KEY_GENDER, index & 1);
        string? escaped = null;
        bool fought = false, refused = false, ended = false;
        refusedNow = false;
        LevelEnvironment.OnBuildFailed += BuildFailed;
        try
        {
            engine.MakeCurrent();
            host.Start(new SundownGame(new GameOptions()));
            var player = new AutoplayPlayer(engine, AutoplaySkill.Perfect, trySeed);
            int fightFrames = 0, frames = 0;
            int maxFrames = (int)((10f + playSeconds) * 60f);
            while (frames++ < maxFrames)
            {
                player.Think();
                player.Drive(host);
                try
                {
                    host.Step();
                }
                catch (Exception ex)
                {
                    escaped = ex.ToString();
                    break;
                }
                if (refusedNow)
                {
                    refused = true;
                    break;
                }
                if (GunFightCore.Instance is { IsFighting: true })
                {
                    fought = true;
                    if (++fightFrames >= playSeconds * 60f)
                        break;
                }
                if (UI.Instance is { } ui && (ui.questCompletedMenu?.myGameObject is { ActiveSelf: true } || ui.questFailedMenu?.myGameObject is { ActiveSelf: true }))
                {
                    ended = true;
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            escaped ??= "starting the game: " + ex;
        }
        LevelEnvironment.OnBuildFailed -= BuildFailed;
        long contained = engine.Errors.Total;
        try
        {
            foreach (var scene in engine.Scenes.AllScenes().ToList())
            {
                foreach (var root in scene.RootObjects.ToList())
                    GameObject.DestroyImmediate(root);
            }
            host.Dispose();
        }
        catch (Exception ex)
        {
            escaped ??= "closing the game: " + ex;
        }
        // The try left its level without the menus that end the fight's collection guard: end it as they do. Even
        // so, thousands of games started in one process under that guard leave their garbage uncollected (some 5 MB
        // a try, until the system kills the process near 19 GB), so the run collects now and then itself.
        FightCollectionGuard.End();
        if (Tries % 100 == 0)
            GC.Collect();

        if (escaped is not null)
        {
            Escaped++;
            var kept = IOPath.Combine(Folder, $"escaped-{index.ToString(CultureInfo.InvariantCulture)}.txt");
            File.Copy(file, kept, overwrite: true);
            if (Failures.Count < 20)
                Failures.Add($"try {index} (level {level + 1}, kept as {kept}): {FirstLines(escaped, 6)}");
            return;
        }
        if (refused)
            Refused++;
        else if (fought)
            Fought++;
        else
            NeverStarted++;
        if (ended)
            Ended++;
        if (contained > 0)
        {
            Contained += contained;
            TriesWithContained++;
            foreach (var line in errorLines)
            {
                int cut = line.IndexOf(" failed", StringComparison.Ordinal);
                if (cut < 0 || line.Contains("could not be built", StringComparison.Ordinal))
                    continue;
                var where = line[..cut] + ": " + FirstLines(line[(cut + 7)..].TrimStart(':', ' '), 1);
                if (where.Length > 220)
                    where = where[..220];
                containedKinds[where] = containedKinds.GetValueOrDefault(where) + 1;
                if (containedKinds[where] == 1)
                    File.Copy(file, IOPath.Combine(Folder, $"contained-{index.ToString(CultureInfo.InvariantCulture)}.txt"), overwrite: true);
                break;
            }
        }
    }

    private bool refusedNow;

    private readonly Dictionary<string, int> refusals = new(StringComparer.Ordinal);

    /// <summary>Why levels were refused, by the kind of reason (numbers and quotes taken out).</summary>
    public IReadOnlyDictionary<string, int> Refusals => refusals;

    private void BuildFailed(LevelEnvironment environment, string message)
    {
        refusedNow = true;
        int at = message.IndexOf(": ", message.IndexOf("stopped", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        var reason = at >= 0 ? message[(at + 2)..] : message;
        reason = System.Text.RegularExpressions.Regex.Replace(reason, "\"[^\"]*\"|-?[0-9][0-9.E+-]*|record [0-9]+ \\([0-9/]+\\): ", "#");
        refusals[reason] = refusals.GetValueOrDefault(reason) + 1;
    }

    /// <summary>One line of totals.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Tries} loads: {Escaped} exceptions out of a frame; {Refused} refused by the loader, {Fought} fought ({Ended} won or lost within the try), {NeverStarted} never started; {Contained} faults contained in {TriesWithContained} loads");

    private static string FirstLines(string text, int n) =>
        string.Join(" | ", text.Split('\n').Take(n).Select(l => l.Trim()));
}
