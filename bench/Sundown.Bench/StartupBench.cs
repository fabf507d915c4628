using System.Diagnostics;
using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Bench;

/// <summary>
/// "startup": the shipped build started as a child process, from the process start to its first drawn main-menu
/// frame (a returning player, so no gender choice first), against a bare Raylib window opening and drawing one frame
/// in a child process of this program, the two alternating, "--runs N" (7 unless given) of each. The shipped build
/// is the release's program (tools/release.sh), else the published one (see the README); "--exe PATH" names another.
/// Needs a display (xvfb-run).
/// </summary>
public static class StartupBench
{
    private const string DrawnLine = "drawn:";

    public static void Run(string[] args)
    {
        if (!RaylibHost.HasDisplay(out var why))
        {
            Console.WriteLine($"startup: skipped ({why})");
            return;
        }
        int exeAt = Array.IndexOf(args, "--exe");
        string exe = exeAt >= 0 && exeAt + 1 < args.Length ? Path.GetFullPath(args[exeAt + 1]) : DefaultExe();
        if (!File.Exists(exe))
        {
            Console.WriteLine($"startup: skipped (no shipped build at {exe}; publish it first: dotnet publish src/Sundown -c Release -r linux-x64 -o artifacts/sundown)");
            return;
        }
        Console.WriteLine($"startup: the game is {exe}");
        int runsAt = Array.IndexOf(args, "--runs");
        int runs = runsAt >= 0 && runsAt + 1 < args.Length ? int.Parse(args[runsAt + 1], CultureInfo.InvariantCulture) : 7;
        var game = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            if (TimeBare() is { } b)
                bare.Add(b);
            if (TimeGame(exe) is { } g)
                game.Add(g);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup run {r + 1}: game {(game.Count > 0 ? game[^1] : double.NaN):0} ms, bare window {(bare.Count > 0 ? bare[^1] : double.NaN):0} ms"));
        }
        if (game.Count == 0 || bare.Count == 0)
        {
            Console.WriteLine("RESULT startup skipped=no-run-measured");
            return;
        }
        Console.WriteLine("RESULT startup" + Stats.Describe("first_frame_ms", game).Replace("first_frame_spread", "spread").Replace("first_frame_runs", "runs")
            + Stats.Describe("bare_ms", bare)
            + string.Create(CultureInfo.InvariantCulture, $" ratio={Stats.Median(game) / Stats.Median(bare):0.00}"));
    }

    /// <summary>The child that is the baseline: a bare Raylib window opens, draws one frame and says so.</summary>
    public static void RunBareChild(string[] args)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(200, 170, 140, 255));
        Raylib_cs.Raylib.DrawText("bare", 20, 20, 40, new Raylib_cs.Color(0, 0, 0, 255));
        Raylib_cs.Raylib.EndDrawing();
        Console.Out.WriteLine(DrawnLine + " bare window");
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static double? TimeBare() => Time(Child.SelfCommand(new[] { "startup-bare-child" }));

    private static double? TimeGame(string exe)
    {
        // A returning player of his own, so the game goes straight to the main menu and the real one's data is untouched.
        string home = Directory.CreateTempSubdirectory("sundown-startup-").FullName;
        try
        {
            using (var store = KeyValueStore.Open(Path.Combine(home, "player.json")))
            {
                store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, 3);
                store.SetInt(PlayerData.KEY_GENDER, 1);
                store.Flush();
            }
            var info = new ProcessStartInfo(exe);
            info.ArgumentList.Add("--until-drawn");
            info.ArgumentList.Add(Sundown.Game.Flow.Scene.NameOf(Sundown.Game.Flow.Scene.Scenes.MainMenu));
            info.Environment["SUNDOWN_HOME"] = home;
            return Time(info);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    // Wall time from just before the process is started to its line saying the frame is drawn.
    private static double? Time(ProcessStartInfo info)
    {
        long t0 = Stopwatch.GetTimestamp();
        using var child = Child.Start(info);
        double? ms = null;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (ms is null && line.StartsWith(DrawnLine, StringComparison.Ordinal))
                ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        if (!child.WaitForExit(30_000))
            child.Kill(entireProcessTree: true);
        return ms;
    }

    /// <summary>
    /// The program a player downloads, as tools/release.sh publishes it (one self-contained file), found from where
    /// this program runs; without a release build, the plain published build in artifacts/sundown.
    /// </summary>
    private static string DefaultExe()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Sundown.sln")))
            dir = dir.Parent;
        string root = dir?.FullName ?? Directory.GetCurrentDirectory();
        string name = OperatingSystem.IsWindows() ? "Sundown.exe" : "Sundown";
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string rid = os + "-" + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        string release = Path.Combine(root, "artifacts", "publish", rid, name);
        return File.Exists(release) ? release : Path.Combine(root, "artifacts", "sundown", name);
    }
}
