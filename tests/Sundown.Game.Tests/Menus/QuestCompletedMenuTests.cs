/*
 * Checks the end-of-level menus: star rating, titles, stored progress and what the buttons report.
 * Most tests boot the main menu, open a menu through UI with a made-up QuestReport and a level
 * number, then read the menu's public state and PlayerData. The level number steers much of the
 * outcome: positive numbers are missions, while -1, -2 and -3 stand for ends that must leave
 * progress alone. The star sequence plays over time, so its test has to step the host between
 * checks.
 */
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Menus;

public sealed class QuestCompletedMenuTests
{
    /// <summary>
    /// Columns are damage, hits, attacks and expected stars. With no damage, 19/20 = 0.95 earns
    /// three stars but 18/20 = 0.9 only two. At 100 damage 17/20 = 0.85 still earns two, whereas
    /// 16/20 = 0.8 drops to one even at 50. Damage of 150 gives one star despite perfect accuracy,
    /// and zero attacks give one star too, so the empty ratio must not count as a good one.
    /// </summary>
    [Theory]
    [InlineData(0f, 19, 20, 3)]
    [InlineData(0f, 20, 20, 3)]
    [InlineData(0f, 18, 20, 2)]
    [InlineData(50f, 18, 20, 2)]
    [InlineData(100f, 17, 20, 2)]
    [InlineData(50f, 16, 20, 1)]
    [InlineData(150f, 20, 20, 1)]
    [InlineData(0f, 0, 0, 1)]
    public void Stars_come_from_damage_taken_and_accuracy(float damage, int hits, int attacks, int stars)
    {
        using var game = ScenarioHarness.Returning();
        var report = new QuestReport("Gun Fight") { damageTaken = damage, successfulAttack = hits, attacks = attacks };
        Assert.Equal(stars, QuestCompletedMenu.CalculateStars(report));
    }

    [Fact]
    public void Completing_a_level_titles_it_stores_its_stars_and_pops_them_in_one_by_one_with_their_chimes()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 7);
        game.Boot("MainMenu");
        var menu = game.Ui.questCompletedMenu!;
        // 9 of 10 hits with 50 damage rates two stars, which leaves the third star as the one that
        // must stay hidden.
        UI.ShowQuestCompleted(new QuestReport("Gun Fight") { damageTaken = 50f, successfulAttack = 9, attacks = 10 }, 7, true);
        Assert.Equal("Level  7", menu.levelText!.Value);
        Assert.Equal(70f, menu.levelText.FontSize);
        Assert.Equal(2, PlayerData.GetLevelStars(7));
        // Level 7 was the highest reached, so completing it opens level 8.
        Assert.Equal(8, PlayerData.HighestLevelReached);
        Assert.False(menu.isLastLevel);
        Assert.True(menu.restartButtonGameObject!.ActiveSelf);
        Assert.True(game.Ui.coinsboard!.isIn);
        // The first star pops in at once; the others wait their turn.
        Assert.False(menu.starGameObjects[1].ActiveSelf);
        Assert.False(menu.starGameObjects[2].ActiveSelf);

        // Elapsed time at the checks is 0.1, 0.25, 0.45 and 1.45 s. The first star is visible
        // before its chime starts, the second follows between 0.25 and 0.45 s, and the long last
        // step shows that the unearned third never comes.
        game.Host.StepSeconds(0.1f);
        Assert.True(menu.starGameObjects[0].ActiveSelf);
        Assert.False(menu.starSounds[0].IsPlaying);
        game.Host.StepSeconds(0.15f);
        Assert.True(menu.starSounds[0].IsPlaying);
        Assert.False(menu.starGameObjects[1].ActiveSelf);
        game.Host.StepSeconds(0.2f);
        Assert.True(menu.starGameObjects[1].ActiveSelf);
        game.Host.StepSeconds(1f);
        Assert.False(menu.starGameObjects[2].ActiveSelf);
    }

    /// <summary>
    /// Numbered and test-run titles have two spaces after "Level", unlike the failed menu, which
    /// uses one. Only the numbered title gets the larger size of 70.
    /// </summary>
    [Theory]
    [InlineData(-2, "Bonus Level", 50f)]
    [InlineData(-1, "Level  [Canyon Run]", 50f)]
    [InlineData(43, "Level  43", 70f)]
    public void Titles_for_the_bonus_level_a_test_run_and_a_numbered_level(int level, string title, float size)
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        // The title keeps just the file name: the folder and the .txt extension are dropped,
        // giving "Canyon Run" in brackets.
        PlayerData.LevelEditorFile = Path.Combine("levels", "Canyon Run.txt");
        var menu = game.Ui.questCompletedMenu!;
        // The last argument decides whether the restart button shows; it is false only for the
        // bonus level here.
        UI.ShowQuestCompleted(new QuestReport("Gun Fight"), level, level != -2);
        Assert.Equal(title, menu.levelText!.Value);
        Assert.Equal(size, menu.levelText.FontSize);
        Assert.Equal(level != -2, menu.restartButtonGameObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)] // an editor test run
    [InlineData(-2)] // the bonus chase
    [InlineData(-3)] // the town
    public void An_end_that_is_no_mission_keeps_no_stars_and_opens_no_level(int level)
    {
        using var game = ScenarioHarness.Returning(highestLevel: 5);
        game.Boot("MainMenu");
        // A perfect report makes the menu show three stars, so the missing record below comes from
        // the level number and not from a poor rating.
        UI.ShowQuestCompleted(new QuestReport("Gun Fight") { successfulAttack = 10, attacks = 10 }, level, true);
        Assert.Equal(3, game.Ui.questCompletedMenu!.stars);
        // Searching by prefix also catches a key written under a negative level number, which a
        // lookup of one level would miss.
        Assert.DoesNotContain(game.Engine.Store.Snapshot().Ints, kv => kv.Key.StartsWith(PlayerData.KEY_LEVEL_STARS_PREFIX, StringComparison.Ordinal));
        Assert.Equal(5, PlayerData.HighestLevelReached);
    }

    /// <summary>
    /// 43 and 86 = 2 × 43 are last levels; 44 leaves a remainder of 1 and is not.
    /// </summary>
    [Theory]
    [InlineData(86, true)]
    [InlineData(43, true)]
    [InlineData(44, false)]
    public void Multiples_of_43_are_last_levels(int level, bool last)
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Ui.questCompletedMenu!;
        bool? reported = null;
        // The flag is the second argument of OnDone and is only delivered once a button is
        // clicked; null would mean that no event came.
        menu.OnDone += (_, l) => reported = l;
        UI.ShowQuestCompleted(new QuestReport("Gun Fight"), level, true);
        menu.Menu_Click();
        Assert.Equal(last, reported);
    }

    [Fact]
    public void The_failed_menu_titles_a_level_with_one_space_and_the_bonus_chase_by_its_name()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var menu = game.Ui.questFailedMenu!;
        menu.Activate(12, true);
        Assert.Equal("Level 12", menu.levelText!.Value);
        Assert.Equal(70f, menu.levelText.FontSize);
        Assert.True(menu.restartButton!.ActiveSelf);
        Assert.False(menu.nextButton!.ActiveSelf);
        // Closes the menu before the bonus version opens on the same object, where restart and
        // next must swap visibility.
        menu.Deactivate();
        UI.ShowFailedMenuForBonusLevel();
        Assert.Equal("Bonus Level", menu.levelText.Value);
        Assert.Equal(50f, menu.levelText.FontSize);
        Assert.False(menu.restartButton.ActiveSelf);
        Assert.True(menu.nextButton.ActiveSelf);
    }

    [Fact]
    public void The_ad_test_button_logs_the_outcome_and_grants_nothing()
    {
        using var game = ScenarioHarness.Returning(store: s => s.SetInt("_c", 10));
        game.Boot("MainMenu");
        var ads = new DeferredAds();
        // Replaces the ad provider with one that holds the result back until End is called, so the
        // test picks the outcome.
        Ads.Instance!.service = ads;
        var lines = new List<string>();
        Action<Sundown.Platform.LogLevel, string> sink = (_, l) => lines.Add(l);
        Sundown.Platform.Log.AddSink(sink);
        game.Ui.questCompletedMenu!.AdTest_Click();
        ads.End(AdResult.Skipped);
        // Log is static and outlives this game, so the sink comes off again; the delegate is kept
        // in a local to remove the same one that was added.
        Sundown.Platform.Log.RemoveSink(sink);
        Assert.Equal(new[] { "doublecoin" }, ads.shown);
        Assert.Contains(lines, l => l.Contains("ended with error:Skipped"));
        Assert.Equal(10, game.Engine.Store.GetInt("_c", 0));
    }
}
