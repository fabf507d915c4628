using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Presses shorter than a frame in the real window: xdotool sends the press and its release with nothing between,
/// so both reach the game between two of its frames, as a touchpad tap or a very quick click does.
/// </summary>
public class ShortPressTests
{
    private readonly ITestOutputHelper output;

    public ShortPressTests(ITestOutputHelper output) => this.output = output;

    // The game on a first launch: zero-gap clicks on "Cowboy" a second apart until the save holds the hero (the
    // first ones may come before the hero screen is up on a busy machine; before the latch none ever counted), then
    // three zero-gap F11 taps, each waited for in the save.
    private const string Script = """
        dll="$1"; home="$2"; save="$home/player.json"
        dotnet "$dll" --frames 100000 &
        game=$!
        stored() { grep -o "\"$1\": *-\?[0-9]*" "$save" 2>/dev/null | grep -o -- '-\?[0-9]*$'; }
        waitfor() { for i in $(seq 1 100); do [ "$(stored "$1")" = "$2" ] && return 0; sleep 0.1; done; return 1; }
        for i in $(seq 1 600); do [ -f "$save" ] && break; kill -0 $game 2>/dev/null || break; sleep 0.1; done
        # A game that could not open its window has nothing to click: say so rather than wait for it.
        kill -0 $game 2>/dev/null || { wait $game; echo "the game ended before its window opened"; exit 1; }
        w=$(xdotool search --sync --name '^Sundown$' | head -1)
        chosen=""
        for click in $(seq 1 15); do
          xdotool mousemove --window "$w" 145 822 mousedown 1 mouseup 1
          for i in $(seq 1 10); do [ "$(stored gender)" = 1 ] && chosen=$click && break 2; sleep 0.1; done
        done
        if [ -n "$chosen" ]; then echo "hero chosen at click $chosen"; else echo "hero not chosen"; fi
        sleep 1
        for want in 1 0 1; do
          xdotool key --window "$w" --delay 0 F11
          if waitfor opt_fullscreen $want; then echo "F11 -> $want"; else echo "F11 missed (wanted $want)"; fi
        done
        kill $game; wait $game
        exit 0
        """;

    [WindowFact(NeedsXdotool = true)]
    public void A_click_and_F11_taps_with_no_time_between_press_and_release_all_count()
    {
        var home = Directory.CreateTempSubdirectory("sundown-e2e-taps-");
        try
        {
            var run = ProgramRunner.RunScriptUnderXvfb(home.FullName, Script);
            output.WriteLine(run.Output);
            Assert.Contains("hero chosen", run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("missed", run.Output, StringComparison.Ordinal);
            // The script's lines and the game's log come through two pipes read apart, so the game's lines can fall
            // between the script's: the taps are read from the script's own lines, in the order it said them.
            var taps = run.Output.Replace("\r", "").Split('\n').Where(l => l.StartsWith("F11 ", StringComparison.Ordinal));
            Assert.Equal(new[] { "F11 -> 1", "F11 -> 0", "F11 -> 1" }, taps);
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }
}
