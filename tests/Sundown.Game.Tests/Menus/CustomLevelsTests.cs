/*
 * Drives the Custom Levels screen through the scenario harness: listing a folder of level files,
 * scrolling it, showing findings and pictures, playing a level and importing one. Tests first
 * write files into a temporary folder, then OpenList boots the game, points CustomLevels.Folder at
 * that folder and opens the screen. The helpers find rows and their parts by object name and
 * button label, so renaming those in the menu breaks these tests. The playing tests also check
 * that a custom level leaves the campaign's progress and current level alone.
 */
using System.Numerics;
using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Game.Tests.Flow;
using Sundown.Game.Tests.Frontend;
using Sundown.Game.Tests.Level;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Menus;

public sealed class CustomLevelsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-custom-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file name without its extension is the level's name in the list, and Row looks it up by
    /// that.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = System.IO.Path.Combine(dir, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Copies a level that ships with the game, with the number padded to three digits: 2 loads
    /// resource 002. This gives valid content without tying the tests to the file format.
    /// </summary>
    private string WriteBuiltIn(string name, int level) =>
        Write(name, TextResources.Load(LevelResources.PREFIX + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture))!);

    /// <summary>A returning player on level 5 opens Custom Levels from the main menu over this test's levels folder.</summary>
    private ScenarioHarness OpenList(Action<Sundown.Platform.KeyValueStore>? store = null)
    {
        var game = ScenarioHarness.Returning(highestLevel: 5, store: store);
        game.Boot("MainMenu");
        // Set before the screen opens, so that the list is made from this folder.
        CustomLevels.Folder = dir;
        game.Tap("Custom Levels");
        game.WaitFor("CustomLevels");
        return game;
    }

    /// <summary>
    /// Single throws if the row is missing, hidden or listed twice, so finding a row is already a
    /// check. A row scrolled out of the window is still active and is found.
    /// </summary>
    private static RectTransform Row(ScenarioHarness game, string name) =>
        game.Engine.Scenes.FindAll<RectTransform>().Single(r => r.GameObject.Name == "Level " + name && r.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Null means the row has no such part, which is how the tests tell that an error or a picture
    /// label is absent.
    /// </summary>
    private static string? RowText(RectTransform row, string part) =>
        row.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == part)?.Value;

    /// <summary>
    /// Looks for a button by its label, since a level with errors has no Play button at all.
    /// </summary>
    private static bool RowHasPlay(RectTransform row) =>
        row.GameObject.GetComponentsInChildren<Button>().Any(b => b.GetComponentInChildren<Text>()?.Value == "Play");

    [Fact]
    public void A_level_saved_in_the_levels_folder_is_listed_with_its_name_date_and_play()
    {
        var path = WriteBuiltIn("canyon", 2);
        // The row's date comes from the file's last write time, shown to the minute, so it is
        // fixed here instead of being left at the moment of writing.
        File.SetLastWriteTime(path, new DateTime(2026, 12, 24, 18, 30, 0));
        using var game = OpenList();

        var row = Row(game, "canyon");
        Assert.Equal("canyon", RowText(row, "Name"));
        Assert.Equal("2026-12-24 18:30", RowText(row, "Saved"));
        Assert.Null(RowText(row, "Error"));
        Assert.True(RowHasPlay(row));

        // Back returns to the main menu.
        game.Tap("Back");
        game.WaitFor("MainMenu");
    }

    // Each case: what lies beside the level file as its picture, and whether the row shows it.
    public static TheoryData<string, Func<byte[]?>, bool> Pictures() => new()
    {
        { "the editor's picture", () => Sundown.Platform.UI.PngEncoder.Encode(new Sundown.Platform.Rendering.Texture2D(LevelPicture.WIDTH, LevelPicture.HEIGHT)), true },
        { "none", () => null, false },
        { "not a picture", () => "GIF89a"u8.ToArray(), false },
        { "a picture cut short", () => Sundown.Platform.UI.PngEncoder.Encode(new Sundown.Platform.Rendering.Texture2D(LevelPicture.WIDTH, LevelPicture.HEIGHT))[..60], false },
        { "a picture far too big", () => Sundown.Platform.UI.PngEncoder.Encode(new Sundown.Platform.Rendering.Texture2D(LevelPicture.MAX_SIDE + 1, 4)), false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_row_shows_the_levels_picture_or_a_plain_stand_in_and_stays_playable(string what, Func<byte[]?> picture, bool shown)
    {
        var path = WriteBuiltIn("gulch", 5);
        // A null result means that no picture file is written at all.
        if (picture() is { } bytes)
            File.WriteAllBytes(LevelPicture.PathFor(path), bytes);
        // A second level without a picture, to show that a bad picture next to one file does not
        // disturb the other rows.
        WriteBuiltIn("plain", 6);
        using var game = OpenList();

        var row = Row(game, "gulch");
        var image = row.GameObject.GetComponentsInChildren<Image>().SingleOrDefault(i => i.GameObject.Name == "Picture");
        // The is-test binds tighter than ==, so this compares shown with whether an image was
        // found.
        Assert.True(shown == image is not null, what);
        if (image is not null)
            Assert.Equal((LevelPicture.WIDTH, LevelPicture.HEIGHT), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        else
            Assert.Equal("no picture", RowText(row, "No Picture Label"));
        Assert.True(RowHasPlay(row));
        Assert.True(RowHasPlay(Row(game, "plain")));
    }

    // Eight levels, saved a day apart: "day-8" is the newest, "day-1" the oldest.
    private ScenarioHarness OpenLongList()
    {
        // Day and level number run together, and the fixed times make the order independent of how
        // fast the files are written.
        for (int d = 1; d <= 8; d++)
            File.SetLastWriteTime(WriteBuiltIn("day-" + d, d), new DateTime(2026, 12, d, 12, 0, 0));
        return OpenList();
    }

    private static Sundown.Game.Frontend.CustomLevelsMenu Menu(ScenarioHarness game) =>
        game.Engine.Scenes.FindAll<Sundown.Game.Frontend.CustomLevelsMenu>().Single();

    // Whether the whole row is inside the window the rows scroll in.
    private static bool InView(ScenarioHarness game, string name)
    {
        var view = Menu(game).view!.ScreenRect;
        var row = Row(game, name).ScreenRect;
        // Half a pixel of slack on both edges absorbs rounding. A row that is partly cut off
        // counts as out of view.
        return row.Y >= view.Y - 0.5f && row.Y + row.Height <= view.Y + view.Height + 0.5f;
    }

    [Fact]
    public void The_list_holds_every_file_newest_first_and_scrolls_to_the_oldest_by_wheel_drag_and_keys()
    {
        using var game = OpenLongList();
        var menu = Menu(game);
        var names = Enumerable.Range(1, 8).Select(d => "day-" + d).Reverse().ToList();
        // Y grows upwards on the screen, so sorting by falling Y reads the rows from top to
        // bottom. Row must find all eight, including those outside the window.
        Assert.Equal(names, names.OrderByDescending(n => Row(game, n).ScreenRect.Y).ToList());
        Assert.DoesNotContain(game.Engine.Scenes.FindAll<Text>(), t => t.Value.Contains("older", StringComparison.Ordinal));
        Assert.True(InView(game, "day-8"));
        Assert.False(InView(game, "day-1"));

        // The wheel scrolls down toward the oldest and stops at the end of the list.
        var centre = menu.view!.ScreenRect.Center;
        game.Host.PointerTo(centre);
        // Twenty notches are meant to be more than the list needs, so the position must stop at
        // MaxScroll and not run past it.
        for (int i = 0; i < 20; i++)
        {
            game.Host.Wheel(-1f);
            game.Host.Step();
        }
        // Lets the movement settle before the position is compared.
        game.Host.Step(30);
        Assert.True(InView(game, "day-1"), "the wheel did not bring the oldest level in");
        Assert.Equal(menu.MaxScroll, menu.Scrolled, 1);

        // A drag pulls the list back down; Home and End go to its ends, Page Down a window's worth.
        game.Host.Drag(centre + new Vector2(0f, 200f), centre - new Vector2(0f, 200f), frames: 6);
        game.Host.Step(60);
        Assert.True(menu.Scrolled < menu.MaxScroll - 100f, "the drag did not move the list");
        game.Host.Key(Key.Home);
        game.Host.Step();
        Assert.Equal(0f, menu.Scrolled, 1);
        game.Host.Key(Key.PageDown);
        game.Host.Step();
        // From the top, one page must move the list, but not beyond its end.
        Assert.InRange(menu.Scrolled, 1f, menu.MaxScroll);
        game.Host.Key(Key.End);
        game.Host.Step();
        Assert.True(InView(game, "day-1"));

        // The oldest, scrolled to, plays.
        var play = Row(game, "day-1").GameObject.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()?.Value == "Play");
        // Tapped by its rectangle, because eight rows have a button labelled Play and the label
        // alone would not say which one.
        game.TapAt(play.GetComponent<RectTransform>()!);
        game.WaitFor("MissionStart");
        Assert.Equal("day-1", CustomLevels.PlayingName);
    }

    [Fact]
    public void A_row_the_keys_choose_out_of_sight_scrolls_into_the_window()
    {
        using var game = OpenLongList();
        var events = game.Engine.GetService<EventSystem>();
        Button PlayOf(string name) => Row(game, name).GameObject.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()?.Value == "Play");

        // Selects the button directly, as keyboard navigation would, without touching the scroll
        // position. Bringing the row into view is left to the menu during the next steps.
        events.SetSelected(PlayOf("day-1").GameObject);
        game.Host.Step(2);
        Assert.True(InView(game, "day-1"));
        events.SetSelected(PlayOf("day-8").GameObject);
        game.Host.Step(2);
        Assert.True(InView(game, "day-8"));
        // Going back to the newest row must return the list fully to the top, not just far enough
        // to show part of it.
        Assert.Equal(0f, Menu(game).Scrolled, 1);
    }

    /// <summary>
    /// Two kinds of error: text that does not parse, and a file that parses but has no cover. The
    /// loader itself would give the second one a barrel to fight from, yet the check counts it as
    /// an error, so it is not offered for play.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        { "scrawl", "this is no level\n", "cannot be read" },
        { "no-cover", LevelText(LoaderFixture.Enemy(0, new Vector3(0f, 0f, 10f))), "cover" },
    };

    /// <summary>
    /// LevelWriter.Save writes to a path, so the text takes a detour through a temporary file that
    /// is deleted even if saving fails.
    /// </summary>
    private static string LevelText(params LevelRecord[] records)
    {
        var path = System.IO.Path.GetTempFileName();
        try
        {
            LevelWriter.Save(path, records);
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_with_errors_shows_its_first_finding_instead_of_play(string name, string text, string says)
    {
        Write(name, text);
        WriteBuiltIn("good", 1);
        // Findings that are not errors are skipped, since the row shows the first error. The
        // expected text comes from the same check the game has, so the separate look for "says"
        // pins down what it is about.
        var first = LevelCheck.Run(text).First(f => f.IsError);
        using var game = OpenList();

        var row = Row(game, name);
        Assert.Equal(first.Where + ": " + first.Message, RowText(row, "Error"));
        Assert.Contains(says, RowText(row, "Error"), StringComparison.Ordinal);
        Assert.False(RowHasPlay(row));
        // The good level beside it stays playable, so one bad file does not block the list.
        Assert.True(RowHasPlay(Row(game, "good")));
    }

    // What the campaign keeps: the highest level, the missions' stars, horseshoes and hats.
    private static List<KeyValuePair<string, int>> Campaign(ScenarioHarness game) => game.Engine.Store.Snapshot().Ints
        .Where(kv => kv.Key is PlayerData.KEY_HIGHEST_LEVEL or PlayerData.KEY_HORSESHOES or PlayerData.KEY_HATS
            || kv.Key.StartsWith(PlayerData.KEY_LEVEL_STARS_PREFIX, StringComparison.Ordinal))
        .OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    private static Sundown.Game.Frontend.StartMissionController Mission(ScenarioHarness game) =>
        game.Engine.Scenes.FindAll<Sundown.Game.Frontend.StartMissionController>().Single();

    [Fact]
    public void A_custom_level_plays_through_its_mission_screen_and_store_to_its_level_complete_menu_keeps_its_stars_and_leaves_the_campaign_alone()
    {
        WriteBuiltIn("first-try", 1);
        Write("broken", "this is no level\n");
        using var game = OpenList(store: s =>
        {
            // Coins to pay for an upgrade, and horseshoes and stars so that the campaign snapshot
            // holds values that a custom level could wrongly change.
            s.SetInt(PlayerData.KEY_COINS, 5000);
            s.SetInt(PlayerData.KEY_HORSESHOES, 2);
            s.SetInt(PlayerData.LevelStarsKey(3), 2);
        });
        // Taken before anything is played and compared twice later. The entries are sorted by key,
        // so the lists match whatever order the store returns.
        var campaign = Campaign(game);

        // Play opens the level's mission screen, titled with its name, with the store of a mission.
        game.Tap("Play");
        game.WaitFor("MissionStart");
        Assert.Equal("first-try", Mission(game).startLevelText!.Value);
        game.TapAt(game.Engine.Scenes.FindAll<RectTransform>().Single(r => r.GameObject.Name == "Upgrade Health"));
        game.Host.Step();
        Assert.Equal(1, PlayerData.GetHeroSpecLevel(StoreDb.HEALTH));
        // Read after the purchase, so that the later comparison measures what the fight earned and
        // is not blurred by the price.
        int coinsBefore = PlayerData.Coins;
        Assert.True(coinsBefore < 5000, "the upgrade cost nothing");

        game.Tap("Start");
        // Waits for the fight itself, not just the scene: the scenario has its fight and the core
        // reports that fighting has begun.
        Assert.True(game.Host.StepUntil(() => Scenario.Instance?.fight is not null && Sundown.Game.Gunfight.GunFightCore.Instance is { IsFighting: true }, 20f), "the custom level never started");
        // The fight is the file's, with the hero the store made; its level disc names no editor's test.
        game.Host.Step(5);
        Assert.Equal("", game.Ui.progressBar!.currentLevelText!.Value);
        // The bought health must reach the fight, and the next line makes sure that it is above a
        // fresh hero's value, so the upgrade is not lost on the way.
        Assert.Equal(PlayerData.GetUpgradedHeroInfo().health, PlayerData.heroInfo.health);
        Assert.True(PlayerData.heroInfo.health > new PlayerData.HeroInfo().health);
        var shoe = game.Engine.Scenes.FindAll<Sundown.Game.Gunfight.Damageable>(includeInactive: true)
            .Single(d => d.GameObject.Name.Contains("Horseshoe", StringComparison.Ordinal));
        // The horseshoe may still be hidden, waiting for its phase, hence the search among
        // inactive objects and the switch here. Shooting it tests that a custom level's horseshoe
        // does not add to the campaign's two.
        shoe.GameObject.SetActive(true);
        game.Host.Step();
        shoe.TakeDamage(1000f);

        // A fixed seed keeps the autoplayer's choices the same from run to run.
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var menu = game.Ui.questCompletedMenu!;
        // On every step the player first decides, then passes its input to the host. The loop ends
        // when the level-complete menu is showing, or fails after 240 seconds of game time.
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return menu.myGameObject!.ActiveInHierarchy;
        }, 240f), "the custom level was never won");
        // Lets go of whatever the autoplayer was still holding, so that it does not mix with the
        // taps that follow.
        game.Host.Release();

        Assert.Equal("Level  [first-try]", menu.levelText!.Value);
        Assert.InRange(menu.stars, 1, 3);
        // Stars are stored under a key made from the level's name, apart from the stars of the
        // campaign missions.
        Assert.Equal(menu.stars, game.Engine.Store.GetInt("custom_stars_first-try", 0));
        Assert.True(PlayerData.Coins > coinsBefore, "the kills earned no coins");
        Assert.Equal(campaign, Campaign(game));

        // Next goes back to the list, which shows the stars; the campaign goes on where it was.
        game.Host.StepSeconds(3f);
        game.Tap("Next level");
        game.WaitFor("CustomLevels");
        var stars = Row(game, "first-try").GameObject.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name.StartsWith("Star ", StringComparison.Ordinal));
        // Every star image is found by name, but only those with the full sprite count, so empty
        // places do not add to the total.
        Assert.Equal(menu.stars, stars.Count(i => i.Sprite == Sundown.Game.Content.Sprites.WesternSprites.Instance.StarFull));
        Assert.Equal(campaign, Campaign(game));
        // While the custom level runs, the current level is not the campaign's. Leaving must put
        // back 5, the level the returning player had reached.
        Assert.Equal(5, PlayerData.CurrentLevel);
        Assert.False(CustomLevels.IsPlaying);
    }

    /// <summary>
    /// Two ways leave before the fight and two from within it. They share the checks at the end, so
    /// a new exit can be added as another case.
    /// </summary>
    [Theory]
    [InlineData("Back")]     // the mission screen's Back
    [InlineData("Escape")]   // Esc on the mission screen
    [InlineData("Quit")]     // the pause menu's Menu in the fight
    [InlineData("Lost")]     // the level-failed menu's Menu
    public void Every_way_out_of_a_custom_level_leads_back_to_the_list_and_the_campaign_plays_its_own_level_next(string way)
    {
        WriteBuiltIn("mesa", 2);
        using var game = OpenList();
        game.Tap("Play");
        game.WaitFor("MissionStart");
        if (way == "Back")
        {
            game.Tap("Back");
        }
        else if (way == "Escape")
        {
            game.Host.Key(Sundown.Platform.Key.Escape);
            game.Host.Step();
        }
        else
        {
            game.Tap("Start");
            // The pause and failed menus belong to a running fight, so these two cases wait for it
            // to begin.
            Assert.True(game.Host.StepUntil(() => Sundown.Game.Gunfight.GunFightCore.Instance is { IsFighting: true }, 20f), "the custom level never started");
            if (way == "Quit")
            {
                game.Ui.Pause_Click();
                game.Host.Step();
                game.Ui.pauseMenu!.Menu_Click();
            }
            else
            {
                var failed = game.Ui.questFailedMenu!;
                // The failed menu is opened directly instead of losing the fight. It gets the
                // current level as the game holds it during a custom level, and its title must
                // show the file's name and not that number.
                failed.Activate(PlayerData.CurrentLevel, true);
                Assert.Equal("Level [mesa]", failed.levelText!.Value);
                failed.Menu_Click();
            }
        }
        game.WaitFor("CustomLevels");
        Assert.False(CustomLevels.IsPlaying);
        Assert.Equal(5, PlayerData.CurrentLevel);
        // The highest level is checked as well, since finishing or leaving a custom level must not
        // unlock anything.
        Assert.Equal(5, PlayerData.HighestLevelReached);

        // The campaign's Play opens its own level's mission screen again.
        game.Tap("Back");
        game.WaitFor("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        // Going through the main menu's Play shows that no leftover custom state steers the
        // campaign to the wrong level.
        Assert.Equal(5, PlayerData.CurrentLevel);
    }

    /// <summary>
    /// The first value is the file's text, where null stands for a good built-in level; the second
    /// is the expected start of the refusal, where null means that the import succeeds.
    /// </summary>
    public static TheoryData<string?, string?> Imports() => new()
    {
        // A broken file is refused with its first finding and joins nothing.
        { "this is no level\n", "Refused: line 2: the file cannot be read" },
        // A good one is copied in and listed at once.
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public void Import_copies_a_checked_level_file_into_the_list_and_refuses_a_broken_one_with_its_finding(string? text, string? refusal)
    {
        // Outside the levels folder, so the level can be listed only if Import copies it there.
        var elsewhere = Directory.CreateTempSubdirectory("sundown-import-").FullName;
        try
        {
            var source = System.IO.Path.Combine(elsewhere, "mesa.txt");
            File.WriteAllText(source, text ?? TextResources.Load(LevelResources.PREFIX + "003")!);
            // The picture the editor made beside it.
            File.WriteAllBytes(LevelPicture.PathFor(source), Sundown.Platform.UI.PngEncoder.Encode(new Sundown.Platform.Rendering.Texture2D(LevelPicture.WIDTH, LevelPicture.HEIGHT)));
            using var game = OpenList();
            var menu = game.Engine.Scenes.FindAll<Sundown.Game.Frontend.CustomLevelsMenu>().Single();

            // The tap gives the path field the focus, without which the typed text would have
            // nowhere to go.
            game.TapAt(menu.importPath!.GetComponent<RectTransform>()!);
            game.Host.Type(source);
            game.Host.Step();
            game.Tap("Import");
            game.Host.Step();

            bool listed = File.Exists(System.IO.Path.Combine(dir, "mesa.txt"));
            // The picture lay beside the source in both cases, so a refusal must leave it behind
            // along with the level file. Otherwise a stray mesa.png would remain in the folder.
            if (refusal is not null)
            {
                // Only the start is compared, because the message may go on with more detail about
                // the finding.
                Assert.StartsWith(refusal, menu.importMessage!.Value, StringComparison.Ordinal);
                Assert.False(listed);
                Assert.False(File.Exists(System.IO.Path.Combine(dir, "mesa.png")));
                Assert.DoesNotContain(game.Engine.Scenes.FindAll<RectTransform>(), r => r.GameObject.Name == "Level mesa");
            }
            else
            {
                Assert.Equal("Imported \"mesa\".", menu.importMessage!.Value);
                Assert.True(listed);
                // The row is looked up without leaving the screen, which shows that the list is
                // refreshed by the import itself.
                Assert.True(RowHasPlay(Row(game, "mesa")));
                // Its picture came with it and shows in its row.
                Assert.True(File.Exists(System.IO.Path.Combine(dir, "mesa.png")));
                Assert.Contains(Row(game, "mesa").GameObject.GetComponentsInChildren<Image>(), i => i.GameObject.Name == "Picture");
            }
        }
        finally
        {
            // In a finally block, because this second directory is not the one that Dispose
            // removes.
            Directory.Delete(elsewhere, recursive: true);
        }
    }
}
