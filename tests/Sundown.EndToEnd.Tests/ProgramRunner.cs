using System.Diagnostics;
using System.Text;

namespace Sundown.EndToEnd.Tests;

/// <summary>Starts the built game program (its dll next to this test's output) and collects what it says.</summary>
public static class ProgramRunner
{
    public readonly record struct Result(int ExitCode, string Output);

    /// <summary>
    /// The program as built beside this test (same configuration), found from the repository layout; the test
    /// project references it only for build order.
    /// </summary>
    public static string ProgramDll
    {
        get
        {
            // The last two directory names of the test's output give framework and configuration:
            // a test running from bin/Release/X looks for src/Sundown/bin/Release/X/Sundown.dll.
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var tfm = here.Name;
            var configuration = here.Parent?.Name ?? "Debug";
            var root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sundown.sln")))
                root = root.Parent;
            if (root is null)
                throw new DirectoryNotFoundException("the repository root (Sundown.sln) is not above " + AppContext.BaseDirectory);
            var dll = Path.Combine(root.FullName, "src", "Sundown", "bin", configuration, tfm, "Sundown.dll");
            if (!File.Exists(dll))
                throw new FileNotFoundException("the game program is not built", dll);
            return dll;
        }
    }

    public static bool HasXvfb(out string why)
    {
        if (OnPath("xvfb-run"))
        {
            why = "";
            return true;
        }
        why = "xvfb-run is not installed, so the window cannot be tested here";
        return false;
    }

    /// <summary>Whether a program of this name is on the PATH.</summary>
    public static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A shell script run under Xvfb beside the game (it gets the game's dll and the home folder as $1 and $2), so
    /// it can drive the game's window with xdotool on the same display (a screen of <paramref name="screen"/> pixels).
    /// </summary>
    public static Result RunScriptUnderXvfb(string home, string script, string screen = "540x960")
    {
        if (!HasXvfb(out var why))
            throw new InvalidOperationException(why + "; mark the test [WindowFact] so it is reported skipped");
        var file = Path.Combine(home, "drive.sh");
        File.WriteAllText(file, script);
        Result result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var first = Random.Shared.Next(200, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var all = new List<string> { "-a", "-n", first, "-s", "-screen 0 " + screen + "x24", "bash", file, ProgramDll, home };
            // A script waits on what the game shows, each wait with a deadline of its own, so a loaded machine's
            // slow frames make it longer than a single run of the program is given.
            result = Start("xvfb-run", all, new Dictionary<string, string?> { ["SUNDOWN_HOME"] = home }, ScriptDeadline);
            // As below: a display another parallel run took from under us is the test machine's fault, not the game's.
            if (!LostTheDisplay(result))
                break;
        }
        return result;
    }

    private const string StatusMark = "[program exit status ";

    /// <summary>The program's own exit status, read from the line the wrapping shell printed, and that line removed.</summary>
    private static Result WithProgramStatus(Result result)
    {
        int at = result.Output.LastIndexOf(StatusMark, StringComparison.Ordinal);
        if (at < 0)
            return result;
        int end = result.Output.IndexOf('\n', at);
        var digits = result.Output[(at + StatusMark.Length)..(end < 0 ? result.Output.Length : end)].Trim().TrimEnd(']');
        if (!int.TryParse(digits, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int code))
            return result;
        var rest = result.Output.Remove(at, (end < 0 ? result.Output.Length : end + 1) - at);
        return new Result(code, rest);
    }

    private static bool LostTheDisplay(Result result) =>
        result.ExitCode != 0 && result.Output.Contains("Failed to open display", StringComparison.Ordinal);

    public static Result RunUnderXvfb(string home, params string[] args) => RunUnderXvfb(home, null, args);

    /// <summary>Under Xvfb with more of the environment set (a null value removes that variable).</summary>
    public static Result RunUnderXvfb(string home, Dictionary<string, string?>? env, params string[] args)
    {
        // Without xvfb-run this would fail on a missing program, not on the game; such a test is a WindowFact.
        if (!HasXvfb(out var why))
            throw new InvalidOperationException(why + "; mark the test [WindowFact] so it is reported skipped");
        // Start the search for a free display at a random number: parallel runs that all begin at the default
        // number race for it and can stall.
        env = env is null ? new Dictionary<string, string?>() : new Dictionary<string, string?>(env);
        env["SUNDOWN_HOME"] = home;
        Result result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var first = Random.Shared.Next(200, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The program runs under a shell that says its exit status: xvfb-run replaces that status with its own
            // when it fails to clean up its temporary folder after a quick exit, and the game's code is what counts.
            var all = new List<string>
            {
                "-a", "-n", first, "-s", "-screen 0 540x960x24",
                "sh", "-c", "\"$@\"; echo \"" + StatusMark + "$?]\"", "sh", "dotnet", ProgramDll,
            };
            all.AddRange(args);
            result = WithProgramStatus(Start("xvfb-run", all, env));
            // Two xvfb-runs started at once can pick the same free display number, and the loser's program then
            // finds no server there: that is the test machine, not the game, so try another number.
            if (!LostTheDisplay(result))
                break;
        }
        return result;
    }

    public static Result Run(Dictionary<string, string?>? env, params string[] args)
    {
        var all = new List<string> { ProgramDll };
        all.AddRange(args);
        var home = Directory.CreateTempSubdirectory("sundown-run-");
        env ??= new Dictionary<string, string?>();
        // Written into the caller's own dictionary when one is passed, replacing any SUNDOWN_HOME
        // it held.
        env["SUNDOWN_HOME"] = home.FullName;
        try
        {
            return Start("dotnet", all, env);
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>Runs without a window in the given data folder, which the caller keeps and cleans up.</summary>
    public static Result RunIn(string home, params string[] args)
    {
        var all = new List<string> { ProgramDll };
        all.AddRange(args);
        return Start("dotnet", all, new Dictionary<string, string?> { ["SUNDOWN_HOME"] = home });
    }

    private static readonly TimeSpan ProgramDeadline = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan ScriptDeadline = TimeSpan.FromSeconds(300);

    private static Result Start(string file, List<string> args, Dictionary<string, string?> env) =>
        Start(file, args, env, ProgramDeadline);

    private static Result Start(string file, List<string> args, Dictionary<string, string?> env, TimeSpan deadline)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var text = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (text) text.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (text) text.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(deadline))
        {
            p.Kill(entireProcessTree: true);
            return new Result(-1, "timed out\n" + text);
        }
        p.WaitForExit();
        lock (text)
            return new Result(p.ExitCode, text.ToString());
    }
}
