/*
 * Starts the program as a process of its own for each command line and judges it only from
 * outside, by its exit code and the text it printed. Code 2 stands for a value refused before the
 * game starts, 3 for a display or driver that cannot carry the window, and 0 for a run that went
 * through. The rows of BadValues and Displays feed the two theories, while the facts each try one
 * situation. The tests that need a screen run under a virtual one, with a temporary home folder
 * they delete afterwards.
 */
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>What the program does with what it is given on its command line: a bad value is a message and exit
/// code 2, never a stack trace; a good one runs.</summary>
public class CommandLineTests
{
    private readonly ITestOutputHelper output;

    public CommandLineTests(ITestOutputHelper output) => this.output = output;

    // A folder under a plain file can never be made, whoever runs the test.
    private static readonly string UnderAFile = Path.Combine(ProgramRunner.ProgramDll, "pictures");

    /// <summary>
    /// Each row is a command line and the text its refusal must contain. Rows that pass ProgramDll
    /// as a level file use a path that exists, so the complaint has to be about the other option
    /// and not about a missing file. 99999999999 is a well-formed number too large for 32 bits, so
    /// it tests overflow and not spelling.
    /// </summary>
    public static TheoryData<string[], string> BadValues() => new()
    {
        { new[] { "--autoplay", "perfect", "--levels", "1", "--record", UnderAFile }, "--record" },
        { new[] { "--scene", "showcase", "--screenshot", Path.Combine(UnderAFile, "shot.png") }, "--screenshot" },
        { new[] { "--level-shot", "3", Path.Combine(UnderAFile, "shot.png") }, "--level-shot" },
        { new[] { "--levels", "0" }, "--levels" },
        { new[] { "--levels", "5-3" }, "--levels" },
        { new[] { "--levels", "1-2-3" }, "--levels" },
        { new[] { "--levels", "99999999999" }, "--levels" },
        { new[] { "--window", "100x100" }, "--window" },
        { new[] { "--window", "wide" }, "--window" },
        { new[] { "--frames", "0" }, "--frames" },
        { new[] { "--frames" }, "--frames" },
        { new[] { "--seed", "99999999999" }, "--seed" },
        { new[] { "--draw-every", "-1" }, "--draw-every" },
        { new[] { "--autoplay", "best" }, "--autoplay" },
        { new[] { "--level-shot", "3" }, "--level-shot" },
        { new[] { "--headless", "--autoplay", "perfect", "--record", "pictures" }, "--record" },
        { new[] { "--scene", "nowhere" }, "nowhere" },
        { new[] { "--no-such-option" }, "--no-such-option" },
        { new[] { "--check-level", "no-such-level.txt" }, "no-such-level.txt" },
        { new[] { "--check-level" }, "--check-level" },
        { new[] { "--check-level", ProgramRunner.ProgramDll, "--runs", "0" }, "--runs" },
        { new[] { "--check-level", ProgramRunner.ProgramDll, "--runs", "many" }, "--runs" },
        { new[] { "--check-level", ProgramRunner.ProgramDll, "--autoplay", "poor" }, "--check-level" },
        { new[] { "--json" }, "--json" },
        { new[] { "--headless", "--level-file", ProgramRunner.ProgramDll }, "--level-file" },
        { new[] { "--headless", "--autoplay", "perfect", "--level-file", "no-such-level.txt" }, "no-such-level.txt" },
        { new[] { "--headless", "--autoplay", "perfect", "--levels", "2", "--level-file", ProgramRunner.ProgramDll }, "--level-file" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_a_message_and_exit_code_2(string[] args, string named)
    {
        // Without DISPLAY, a windowed row whose value slipped through the checks has no X display
        // to open its window on.
        var run = ProgramRunner.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);
        output.WriteLine(run.Output);
        Assert.Equal(2, run.ExitCode);
        // Exit code 2 alone could come from some other complaint, so the message must also name
        // the culprit: "--scene nowhere" has to answer with "nowhere".
        Assert.Contains(named, run.Output, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this indented "at", so a trace fails the test even
        // when the exit code is right.
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Missions_past_the_last_file_play_the_loop_again()
    {
        // Mission 44 is the first file again: it must start and be won like mission 1.
        var run = ProgramRunner.Run(null, "--headless", "--autoplay", "perfect", "--levels", "44", "--seed", "3");
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        // The line keeps the number that was asked for, 44, although the level played is the first
        // file's.
        Assert.Contains("level 44: won", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value only labels the row in the test's name; the second becomes DISPLAY, where
    /// null leaves it unset.
    /// </summary>
    public static TheoryData<string, string?> Displays() => new()
    {
        { "unset", null },
        { "naming no server", ":99999" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_that_cannot_be_opened_is_said_and_exits_3(string _, string? display)
    {
        // None of these is headless, so each needs a window. Autoplay is listed because it
        // branches off in the main program before the ordinary display check.
        foreach (var args in new[] { new[] { "--frames", "2" }, new[] { "--autoplay", "perfect", "--levels", "1" }, new[] { "--scene", "editor", "--frames", "2" } })
        {
            // WAYLAND_DISPLAY is cleared too, or a Wayland session on the tester's machine could
            // still offer a display.
            var run = ProgramRunner.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, args);
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 3, $"{string.Join(' ', args)}: exit code {run.ExitCode}: {run.Output}");
            Assert.Contains("No display found", run.Output, StringComparison.Ordinal);
        }
    }

    [WindowFact]
    public void A_driver_below_OpenGL_3_3_is_said_and_exits_3()
    {
        var home = Directory.CreateTempSubdirectory("sundown-e2e-gl-");
        try
        {
            // Mesa told to offer 3.0 at most: the window library would crash creating its 3.3 context.
            var run = ProgramRunner.RunUnderXvfb(home.FullName, new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" },
                "--frames", "2");
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}: {run.Output}");
            // A missing display also exits with 3, so only this text shows that the driver's
            // version was the reason.
            Assert.Contains("OpenGL 3.3", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            // An exception thrown here would replace the failed assertion's, so a folder that
            // cannot be deleted yet is left behind.
            try { home.Delete(true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_opens_fitted_to_it()
    {
        var home = Directory.CreateTempSubdirectory("sundown-e2e-big-");
        try
        {
            var png = Path.Combine(home.FullName, "big.png");
            // Together with a screenshot, the frame count picks the frame to capture, here the
            // third.
            var run = ProgramRunner.RunUnderXvfb(home.FullName, "--scene", "showcase", "--window", "100000x100000",
                "--screenshot", png, "--frames", "3");
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
            // The picture's size stands as the evidence for the size the window really got.
            var image = PngReader.Read(png);
            // The virtual screen is 540x960: the square window asked for becomes the largest square that fits.
            Assert.Equal((540, 540), (image.Width, image.Height));
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }
}
