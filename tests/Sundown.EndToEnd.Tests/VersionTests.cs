/*
 * Reads the version from the nearest Directory.Build.props above the test binaries, then expects
 * the same text in three places: the --version output, the first log line and the saved
 * player.json. The last two come from a short headless run in a temporary directory.
 */
using System.Text.RegularExpressions;

namespace Sundown.EndToEnd.Tests;

/// <summary>The build's version reaches the player: the command line says it every run's log begins with it, and the save names the build that wrote it.</summary>
public class VersionTests
{
    private static string BuildVersion()
    {
        // Climbs from the test's output directory and stops at the first ancestor holding the
        // file, so a nearer Directory.Build.props would win over one further up.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            dir = dir.Parent;
        var props = File.ReadAllText(Path.Combine(dir!.FullName, "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void The_version_option_prints_the_one_version_of_the_build_and_the_log_starts_with_it()
    {
        string version = BuildVersion();
        // Three dotted numbers are required; this also stops a missing Version element, which
        // yields an empty string, from reaching the comparisons below.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var printed = ProgramRunner.Run(null, "--version");
        Assert.Equal(0, printed.ExitCode);
        Assert.Equal($"Sundown {version}", printed.Output.Trim());

        var home = Directory.CreateTempSubdirectory("sundown-version-");
        try
        {
            var run = ProgramRunner.RunIn(home.FullName, "--headless", "--frames", "2");
            Assert.Equal(0, run.ExitCode);
            var first = File.ReadLines(Path.Combine(home.FullName, "sundown.log")).First();
            Assert.Contains($"Sundown {version} on ", first);
            Assert.Contains($"\"GameVersion\": \"{version}\"", File.ReadAllText(Path.Combine(home.FullName, "player.json")));
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }
}
