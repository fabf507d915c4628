using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// The real program run under a virtual X display into one picture: a store of its own (optionally a returning
/// player's), the given command line plus <c>--screenshot</c>, then the PNG read back. A test that takes one is a
/// <see cref="WindowFactAttribute"/>, so a machine without xvfb-run reports it skipped.
/// </summary>
public static class ScreenshotRun
{
    /// <summary>A returning player past the first-launch screens.</summary>
    public const string ReturningPlayer = "{\"ints\":{\"gender\":1,\"_cl\":3},\"strings\":{}}";

    public static PngReader Take(ITestOutputHelper output, string? playerJson, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("sundown-e2e-");
        try
        {
            if (playerJson is not null)
                File.WriteAllText(Path.Combine(dir.FullName, "player.json"), playerJson);
            var png = Path.Combine(dir.FullName, "shot.png");
            var run = ProgramRunner.RunUnderXvfb(dir.FullName, [.. args, "--screenshot", png]);
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
            Assert.True(File.Exists(png), "no screenshot was written");
            return PngReader.Read(png);
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
