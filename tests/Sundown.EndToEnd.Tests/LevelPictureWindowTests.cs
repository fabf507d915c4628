using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// The editor in the real window: a built-in level opened and saved under the name the save dialog offers gets its
/// picture beside it, drawn by the window off the screen from the level's first cover.
/// </summary>
public class LevelPictureWindowTests
{
    private readonly ITestOutputHelper output;

    public LevelPictureWindowTests(ITestOutputHelper output) => this.output = output;

    // File > Open Built-in > Level 004, then File > Save As and Save (the dialog offers levels/level.txt); the clicks
    // are where the editor's 1600x900 window has those items. Each click waits until its answer is on the screen
    // before the next is sent: the item it opens has come up and stands still, or the list it closed has gone (an
    // open level's street moves, a menu does not). On a busy machine a frame can take longer than any fixed pause,
    // and a click sent before the menu it aims at is drawn lands on the street.
    private const string Script = """
        dll="$1"; home="$2"; picture="$home/levels/level.png"
        dotnet "$dll" --scene editor --frames 100000 &
        game=$!
        for i in $(seq 1 600); do [ -f "$home/player.json" ] && break; kill -0 $game 2>/dev/null || break; sleep 0.1; done
        kill -0 $game 2>/dev/null || { wait $game; echo "the game ended before its window opened"; exit 1; }
        w=$(xdotool search --sync --name '^Sundown$' | head -1)
        look() { import -silent -window "$w" -crop 24x8+$(($1 - 12))+$(($2 - 4)) rgb:- 2>/dev/null | md5sum; }
        whole() { import -silent -window "$w" rgb:- 2>/dev/null | md5sum; }
        last=""; for i in $(seq 1 120); do now=$(whole); [ "$now" = "$last" ] && break; last=$now; sleep 0.5; done
        # Click at $1,$2 and wait until something new stands still at $3,$4 (the same half a second apart); a click
        # the game never took (on a loaded machine, one that came while the menu was still opening) is sent again.
        click() {
          before=$(look $3 $4)
          for try in 1 2 3; do
            last=""
            xdotool mousemove --window "$w" $1 $2 click 1
            for i in $(seq 1 60); do now=$(look $3 $4); [ "$now" != "$before" ] && [ "$now" = "$last" ] && return 0; last=$now; sleep 0.5; done
          done
          echo "nothing came up at $3,$4 after a click at $1,$2"
        }
        # Click an item of a list at $1,$2 and wait until the list has closed.
        pick() {
          before=$(look $1 $2)
          for try in 1 2 3; do
            xdotool mousemove --window "$w" $1 $2 click 1
            for i in $(seq 1 60); do [ "$(look $1 $2)" != "$before" ] && return 0; sleep 0.5; done
          done
          echo "the list stayed open after a click at $1,$2"
        }
        click 52 20 68 111; click 68 111 60 141; pick 60 141
        click 52 20 60 171; click 60 171 719 696
        xdotool mousemove --window "$w" 719 696 click 1
        for i in $(seq 1 600); do [ -f "$picture" ] && break; sleep 0.1; done
        if [ -f "$home/levels/level.txt" ]; then echo "level saved"; else echo "level not saved"; fi
        if [ -f "$picture" ]; then echo "picture written"; else echo "no picture"; fi
        kill $game; wait $game
        exit 0
        """;

    [WindowFact(NeedsXdotool = true, NeedsScreenGrab = true)]
    public void A_level_saved_in_the_editor_gets_a_picture_of_the_fight_from_its_first_cover()
    {
        var home = Directory.CreateTempSubdirectory("sundown-e2e-picture-");
        try
        {
            var run = ProgramRunner.RunScriptUnderXvfb(home.FullName, Script, screen: "1600x900");
            output.WriteLine(run.Output);
            Assert.Contains("level saved", run.Output, StringComparison.Ordinal);
            Assert.Contains("picture written", run.Output, StringComparison.Ordinal);

            var picture = PngReader.Read(Path.Combine(home.FullName, "levels", "level.png"));
            Assert.Equal((192, 108), (picture.Width, picture.Height));
            // Level 4 as seen from its cover, the right way up: the canyon's shaded walls over the bright sandy street.
            var top = picture.Average(0, 0, 192, 8);
            var street = picture.Average(0, 100, 192, 8);
            output.WriteLine($"top {top}, street {street}");
            Assert.True(street.R > street.B + 0.1f, $"the bottom of the picture is no sandy street: {street}");
            static float Light(PngReader.Rgb c) => 0.3f * c.R + 0.6f * c.G + 0.1f * c.B;
            Assert.True(Light(street) > Light(top) + 0.1f, $"the picture is upside down or flat: top {top}, bottom {street}");
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }
}
