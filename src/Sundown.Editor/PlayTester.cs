using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.UI;
using IOPath = System.IO.Path;

namespace Sundown.Editor;

/// <summary>
/// The editor's Play-test: the level as it stands is written to a file of its own and played by the autoplay player
/// at perfect, average and poor, a few seeds each, in a run of the game beside the editor (the game's own
/// <c>--check-level</c>), so the editor keeps its frame rate while the plays go on. The result tells at a glance
/// whether the level is broken, too hard, too easy or fair: win rate, median time and stars per skill, the damage the
/// hero took in each phase and where he fell.
/// </summary>
public sealed partial class PlayTester : Component
{
    /// <summary>Seeded plays per skill.</summary>
    public const int RUNS = 3;

    public Text? result;
    public Text? buttonLabel;

    /// <summary>
    /// Plays a level file and gives back the JSON report of <c>--check-level FILE --json</c>. The game's own run
    /// unless replaced (the tests give one of their own).
    /// </summary>
    public Func<string, CancellationToken, Task<string>> runner = RunGame;

    private Task<string>? running;
    private CancellationTokenSource? cancel;
    private string? levelFile;

    public bool IsRunning => running is not null;

    /// <summary>The lines last shown.</summary>
    public string ResultText => result?.Value ?? "";

    public void PlayTest_Click()
    {
        var editor = LevelEditor.Instance;
        if (editor is null || running is not null)
            return;
        try
        {
            levelFile = IOPath.Combine(IOPath.GetTempPath(), "sundown-playtest-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..8] + ".txt");
            LevelFile.WriteAtomic(levelFile, LevelWriter.ToText(editor.CollectRecords()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            Show("Play-test: the level could not be written for the plays (" + e.Message + ")");
            return;
        }
        cancel = new CancellationTokenSource();
        running = runner(levelFile, cancel.Token);
        Show($"Play-testing: {RUNS} plays each at perfect, average and poor...");
        if (buttonLabel is not null)
            buttonLabel.Value = "Playing...";
    }

    protected override void Update()
    {
        if (running is not { IsCompleted: true } done)
            return;
        running = null;
        if (buttonLabel is not null)
            buttonLabel.Value = "Play-test";
        try
        {
            Show(done.IsCompletedSuccessfully ? Summary(done.Result) : "Play-test failed: " + (done.Exception?.InnerException?.Message ?? "cancelled"));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Show("Play-test gave no report: " + e.Message);
        }
        DeleteLevelFile();
    }

    protected override void OnDestroy()
    {
        cancel?.Cancel();
        DeleteLevelFile();
    }

    private void DeleteLevelFile()
    {
        try
        {
            if (levelFile is not null && File.Exists(levelFile))
                File.Delete(levelFile);
        }
        catch (IOException)
        {
            // A temporary file left behind is the lesser trouble.
        }
        levelFile = null;
    }

    private void Show(string text)
    {
        if (result is not null)
        {
            result.Value = text;
            result.GameObject.SetActive(true);
        }
        // Until there is something to read, the panel is only its button.
        var frame = this.Rect();
        frame.SizeDelta = new Vector2(WIDTH, HEIGHT);
    }

    /// <summary>The report as the panel shows it: a verdict, then one line per skill.</summary>
    public static string Summary(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        int errors = root.GetProperty("errors").GetInt32();
        if (errors > 0)
            return $"Not played: the level has {errors} error{(errors == 1 ? "" : "s")} (see Check)";
        var lines = new List<string>();
        var skills = root.GetProperty("skills");
        var won = new Dictionary<string, (int Won, int Runs)>();
        foreach (var s in skills.EnumerateArray())
        {
            string skill = s.GetProperty("skill").GetString() ?? "?";
            int w = s.GetProperty("won").GetInt32(), n = s.GetProperty("runs").GetInt32();
            won[skill] = (w, n);
            var time = s.GetProperty("median_time");
            string t = time.ValueKind == JsonValueKind.Number ? time.GetDouble().ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
            var damage = string.Join("/", s.GetProperty("damage_by_phase").EnumerateArray().Select(d => d.GetDouble().ToString("0", CultureInfo.InvariantCulture)));
            var lost = s.GetProperty("lost_in_phase").EnumerateArray().Select((d, k) => (n: d.GetInt32(), k)).Where(x => x.n > 0)
                .Select(x => $"{x.n} in phase {x.k + 1}");
            string died = string.Join(", ", lost);
            string worst = s.TryGetProperty("worst_gunmen", out var gunmen) ? string.Join(", ", gunmen.EnumerateArray().Select(Gunman)) : "";
            lines.Add($"{skill,-8} won {w}/{n}  time {t}  stars {s.GetProperty("stars").GetInt32()}  damage by phase {damage}{(died.Length > 0 ? "  lost: " + died : "")}{(worst.Length > 0 ? "  worst: " + worst : "")}");
        }
        lines.Insert(0, Verdict(won));
        return string.Join("\n", lines);
    }

    // "phase 2 gunman 3 (line 57) 40": the gunman as the designer finds him in the editor and the file.
    private static string Gunman(JsonElement g)
    {
        int line = g.GetProperty("line").GetInt32();
        return string.Create(CultureInfo.InvariantCulture,
            $"phase {g.GetProperty("phase").GetInt32()} gunman {g.GetProperty("gunman").GetInt32()}{(line > 0 ? $" (line {line})" : "")} {g.GetProperty("damage").GetDouble():0}");
    }

    /// <summary>What the win rates say about the level.</summary>
    public static string Verdict(Dictionary<string, (int Won, int Runs)> won)
    {
        static double Rate(Dictionary<string, (int Won, int Runs)> w, string skill) =>
            w.TryGetValue(skill, out var r) && r.Runs > 0 ? (double)r.Won / r.Runs : 0.0;
        double perfect = Rate(won, "perfect"), average = Rate(won, "average"), poor = Rate(won, "poor");
        if (perfect < 1.0)
            return "Broken or far too hard: even the perfect player loses it";
        if (average < 0.5)
            return "Hard: an average player loses most plays";
        if (poor >= 1.0)
            return "Easy: even a poor player wins every play";
        return "Fair: the average player wins, the poor one struggles";
    }

    /// <summary>Runs this game's <c>--check-level FILE --runs N --json</c> as a process of its own and reads its report.</summary>
    public static async Task<string> RunGame(string file, CancellationToken token)
    {
        var psi = new ProcessStartInfo(System.Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Sundown.dll" during development, as the program itself once published.
        // (A published build is one file with no assembly path of its own, so the program is looked up by name.)
        if (IOPath.GetFileNameWithoutExtension(psi.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } name
            && File.Exists(IOPath.Combine(AppContext.BaseDirectory, name + ".dll")))
            psi.ArgumentList.Add(IOPath.Combine(AppContext.BaseDirectory, name + ".dll"));
        foreach (var a in new[] { "--check-level", file, "--runs", RUNS.ToString(CultureInfo.InvariantCulture), "--json" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game could not be started for the plays");
        using var kill = token.Register(() =>
        {
            try
            {
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
        });
        var stdout = p.StandardOutput.ReadToEndAsync(token);
        var stderr = p.StandardError.ReadToEndAsync(token);
        await p.WaitForExitAsync(token).ConfigureAwait(false);
        var text = await stdout.ConfigureAwait(false);
        _ = await stderr.ConfigureAwait(false);
        int start = text.IndexOf('{', StringComparison.Ordinal);
        if (p.ExitCode is not (0 or 1) || start < 0)
            throw new InvalidOperationException($"the plays ended with exit code {p.ExitCode}");
        return text[start..];
    }
}
