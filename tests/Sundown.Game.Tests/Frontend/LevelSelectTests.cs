/*
 * Checks the scrolling level list, in which nine slots are reused for 43 levels. The tests boot a
 * headless game at the main menu and tap Play to reach the list, then send pointer, wheel or key
 * input and step the host, because input shows its effect only after frames have run. They compare
 * the content offset, which starts at 0 and grows to maxY as the list scrolls down, with the level
 * numbers the slots hold. Slot taps are checked too, through lock shakes, stars and the scene that
 * opens.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

/// <summary>The recycling level list, driven by the pointer, the wheel and the keys.</summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it. The panel can only be looked up once
    /// LevelSelect is open, and Single fails the test if there is not exactly one.
    /// </summary>
    private static ScenarioHarness AtLevelSelect(int highestLevel, out ScrollPanel panel)
    {
        var game = ScenarioHarness.Returning(highestLevel);
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        panel = game.Engine.Scenes.FindAll<ScrollPanel>().Single();
        return game;
    }

    /// <summary>
    /// Recycling moves slots without regard to their place in the array, so the numbers are sorted
    /// before they are compared with a run of levels.
    /// </summary>
    private static int[] Shown(ScrollPanel panel) => panel.slots.Select(s => s.levelNumber).OrderBy(n => n).ToArray();

    [Fact]
    public void The_pool_shows_the_first_levels_and_reaches_level_43_at_the_end_offset()
    {
        using var game = AtLevelSelect(1, out var panel);
        Assert.Equal(0f, panel.ContentY);
        // The second argument of Range is a count: nine slots from level 1 give 1 to 9, and nine
        // from level 35 end at 43, the last level.
        Assert.Equal(Enumerable.Range(1, 9), Shown(panel));
        Assert.Equal(6120f, panel.maxY);

        game.Host.Key(Key.End);
        game.Host.Step(2);
        Assert.Equal(6120f, panel.ContentY);
        Assert.Equal(Enumerable.Range(35, 9), Shown(panel));
        Assert.Equal(43, panel.maxLevel);
        // Level 43's row is on screen, inside the list's view.
        var view = panel.Rect().ScreenRect;
        Assert.True(view.Contains(game.Slot(43).myTransform!.ScreenRect.Center));

        // Further drags and keys never make a level 44, and Home brings back 1..9.
        game.Host.Drag(new Vector2(300f, 200f), new Vector2(300f, 700f), 10);
        // At 60 steps a second this is two seconds, long enough for the pull past the end to
        // settle back on 6120.
        game.Host.Step(120);
        Assert.Equal(6120f, panel.ContentY);
        Assert.DoesNotContain(44, Shown(panel));
        game.Host.Key(Key.Home);
        game.Host.Step(2);
        Assert.Equal(Enumerable.Range(1, 9), Shown(panel));
    }

    [Fact]
    public void A_fling_up_coasts_with_inertia_recycling_as_it_goes_and_stops_at_the_end()
    {
        using var game = AtLevelSelect(1, out var panel);
        var center = panel.Rect().ScreenRect.Center;
        // In pointer coordinates y grows upwards, so this drag moves the finger up by 400 pixels
        // and the content offset increases. Only five steps are used, which leaves speed for the
        // coasting after release.
        game.Host.Drag(center - new Vector2(0f, 200f), center + new Vector2(0f, 200f), 5);
        Assert.True(panel.isFreeMoving);
        float afterRelease = panel.ContentY;
        game.Host.Step(5);
        Assert.True(panel.ContentY > afterRelease);
        Assert.True(game.Host.StepUntil(() => !panel.isFreeMoving, 20f));
        Assert.InRange(panel.ContentY, 0f, panel.maxY);
        // Every shown level matches its row: the pool is one run of consecutive levels.
        var shown = Shown(panel);
        // Recycling may stop at any row, so the expected run starts from whatever level is now
        // lowest. The last assertion then proves that at least one slot was recycled.
        Assert.Equal(Enumerable.Range(shown[0], 9), shown);
        Assert.True(shown[0] > 1);
    }

    [Fact]
    public void Dragging_down_at_the_top_pulls_past_the_end_but_never_shows_level_0()
    {
        using var game = AtLevelSelect(1, out var panel);
        var center = panel.Rect().ScreenRect.Center;
        // The finger stays down, since the overscroll exists only while it is held. The offset may
        // go below 0 by at most extraDragSpace, and after release it returns to exactly 0 within
        // three steps.
        game.Host.Drag(center + new Vector2(0f, 150f), center - new Vector2(0f, 150f), 10, release: false);
        Assert.True(panel.ContentY < 0f);
        Assert.True(panel.ContentY >= -panel.extraDragSpace);
        Assert.Equal(Enumerable.Range(1, 9), Shown(panel));
        game.Host.Release();
        game.Host.Step(3);
        Assert.Equal(0f, panel.ContentY);
        Assert.False(panel.isFreeMoving);
    }

    /// <summary>
    /// Recycling depends on the size of a single drag step, not on the total distance. Steps with a
    /// force of exactly 1 move the content but leave the slots alone, and the first larger step
    /// lets the pool catch up.
    /// </summary>
    [Fact]
    public void Drag_steps_of_one_unit_or_less_move_the_content_but_recycle_nothing()
    {
        using var game = AtLevelSelect(1, out var panel);
        var p = panel.Rect().ScreenRect.Center;
        game.Host.Press(p);
        game.Host.Step();
        // Two clear moves come first so that the press has become a drag before the tiny steps are
        // measured.
        for (int i = 0; i < 2; i++)
        {
            p += new Vector2(0f, 20f);
            game.Host.PointerTo(p);
            game.Host.Step();
        }
        Assert.True(panel.ContentY > 0f);
        // Put two rows past the top without recycling them, as a fast finger can.
        panel.myTransform!.AnchoredPosition = new Vector2(0f, 400f);
        // PixelScale is pixels per canvas unit. Dividing 0.5 by its inverse gives the pixel
        // distance that makes half a canvas unit at whatever scale the test window has.
        float unitsPerPixel = 1f / panel.myTransform.PixelScale;
        var before = Shown(panel);
        for (int i = 0; i < 4; i++)
        {
            // Half a canvas unit per event, doubled by the gain: a force of exactly 1.
            p += new Vector2(0f, 0.5f / unitsPerPixel);
            game.Host.PointerTo(p);
            game.Host.Step();
        }
        // Four steps of one unit each: 400 + 4 × 1 = 404.
        Assert.Equal(404f, panel.ContentY, 2);
        Assert.Equal(before, Shown(panel));
        p += new Vector2(0f, 4f);
        game.Host.PointerTo(p);
        game.Host.Step();
        Assert.NotEqual(before, Shown(panel));
        game.Host.Release();
        game.Host.Step();
    }

    /// <summary>
    /// The offset is level × 160 - 320, held between 0 and maxY. Level 10 gives 1600 - 320 = 1280,
    /// level 2 gives exactly 0, levels 0 and 1 would be negative and stop at 0, and level 43 would
    /// give 6560 and stops at 6120.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(10, 1280f)]
    [InlineData(43, 6120f)]
    public void ShowLevel_puts_the_level_second_from_the_top_within_the_ends(int level, float expected)
    {
        using var game = AtLevelSelect(1, out var panel);
        panel.ShowLevel(level);
        Assert.Equal(expected, panel.ContentY);
        if (level >= 2)
            Assert.Contains(level, Shown(panel));
    }

    [Fact]
    public void Returning_to_the_list_shows_the_level_last_played()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 30);
        game.Boot("MainMenu");
        Assert.Equal(30, PlayerData.CurrentLevel);
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        var panel = game.Engine.Scenes.FindAll<ScrollPanel>().Single();
        // Level 30 gives 4800 - 320 = 4480, the same placement that ShowLevel uses. The neighbours
        // on both sides then check where Passed ends and Locked begins.
        Assert.Equal(30 * 160f - 320f, panel.ContentY);
        Assert.Equal(PlayerData.LevelState.Current, game.Slot(30).state);
        Assert.Equal(PlayerData.LevelState.Passed, game.Slot(29).state);
        Assert.Equal(PlayerData.LevelState.Locked, game.Slot(31).state);
    }

    [Fact]
    public void A_locked_slot_refuses_with_its_shake_and_the_blank_sound()
    {
        // With 3 as the highest level, level 5 is locked. The refusal must leave the current level
        // at 3, start no black screen and keep the list open.
        using var game = AtLevelSelect(3, out _);
        var controller = game.Engine.Scenes.FindAll<LevelSelectController>().Single();
        game.TapLevel(5);
        game.Host.Step(5);
        Assert.Equal(1, game.Slot(5).LockShakes);
        Assert.True(controller.blank!.IsPlaying);
        Assert.Equal(3, PlayerData.CurrentLevel);
        Assert.False(game.Ui.IsBlackScreenActive);
        Assert.True(game.IsOpen("LevelSelect"));
    }

    [Fact]
    public void Left_control_opens_a_locked_level()
    {
        using var game = AtLevelSelect(3, out _);
        // The key has to be down while the tap is handled, so it is released only afterwards.
        // Without it a tap on a locked slot is refused.
        game.Host.KeyDown(Key.LeftControl);
        game.TapLevel(6);
        game.Host.KeyUp(Key.LeftControl);
        game.WaitFor("MissionStart");
        Assert.Equal(6, PlayerData.CurrentLevel);
    }

    [Fact]
    public void Passed_slots_show_their_stars_and_locked_ones_none()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 4, store: s => { s.SetInt("ls0001", 3); s.SetInt("ls0002", 2); });
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        // The list opens at level 4, which puts the offset at 320. Home brings it back to the top
        // before slots 1 to 5 are read.
        game.Host.Key(Key.Home);
        game.Host.Step(2);
        // Counts stars by their sprite, as a passed slot also draws its unlit stars. Level 3 is
        // passed but this test stores no stars for it, and it still shows one.
        int Lit(int level) => game.Slot(level).stars.Count(s => s.Sprite == game.Slot(level).starOn);
        Assert.Equal(3, Lit(1));
        Assert.Equal(2, Lit(2));
        Assert.Equal(1, Lit(3));
        Assert.Equal(0, Lit(4));
        Assert.All(game.Slot(5).stars, s => Assert.False(s.Enabled));
        Assert.True(game.Slot(5).layouts[2].ActiveSelf);
        Assert.False(game.Slot(5).layouts[0].ActiveSelf);
    }

    [Fact]
    public void The_wheel_and_arrow_keys_scroll_by_rows()
    {
        using var game = AtLevelSelect(1, out var panel);
        game.Host.PointerTo(panel.Rect().ScreenRect.Center);
        game.Host.Wheel(-1f);
        game.Host.Step(2);
        Assert.Equal(160f, panel.ContentY);
        game.Host.Key(Key.DownArrow);
        game.Host.Step(2);
        Assert.Equal(320f, panel.ContentY);
        game.Host.Key(Key.UpArrow);
        game.Host.Step(2);
        Assert.Equal(160f, panel.ContentY);
    }

    /// <summary>
    /// The cases trade notches per frame against frames. The last sends 6 × 8 = 48 notches one way,
    /// more than the 43 rows, so it also runs into the end of the list.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(3, 12)]
    [InlineData(6, 8)]
    public void A_fast_wheel_down_and_back_up_leaves_every_row_of_the_view_showing_its_level(int notchesPerFrame, int frames)
    {
        using var game = AtLevelSelect(1, out var panel);
        game.Host.PointerTo(panel.Rect().ScreenRect.Center);
        for (int round = 0; round < 2; round++)
        {
            // A round ends with a downward run, so the second one starts from a scrolled list
            // instead of the top. Rows are checked after each frame, because a gap could close
            // again before the scrolling ends.
            foreach (float direction in new[] { -1f, 1f, -1f })
            {
                for (int i = 0; i < frames; i++)
                {
                    game.Host.Wheel(direction * notchesPerFrame);
                    game.Host.Step();
                    AssertRowsMatchLevels(panel);
                }
            }
        }
        game.Host.Step(2);
        AssertRowsMatchLevels(panel);
    }

    // Every slot stands in the row of the level it shows, the levels run without a gap, and the view holds no row
    // without a slot.
    private static void AssertRowsMatchLevels(ScrollPanel panel)
    {
        var shown = Shown(panel);
        Assert.Equal(Enumerable.Range(shown[0], panel.slots.Length), shown);
        foreach (var slot in panel.slots)
            Assert.Equal(-(slot.levelNumber - 1) * ScrollPanel.ROW, slot.myTransform!.AnchoredY);
        // Row L spans (L - 1) rows down from the content's top; the view is the list's height below its own top.
        float top = panel.ContentY;
        float height = Sundown.Game.Content.Scenes.LevelSelectScene.VIEW_HEIGHT;
        // A slot is still visible while its bottom, (L - 1) × ROW + SLOT_HEIGHT, lies below the
        // view's top. The smallest whole L - 1 above (top - SLOT_HEIGHT) / ROW is its floor plus
        // 1, hence the 2. Max covers offsets that would give a level below 1.
        int firstInView = Math.Max(1, (int)MathF.Floor((top - ScrollPanel.SLOT_HEIGHT) / ScrollPanel.ROW) + 2);
        // The last visible row is the last one whose top, (L - 1) × ROW, comes before the view's
        // bottom, which is the quotient rounded up. Min stops at level 43.
        int lastInView = Math.Min(43, (int)MathF.Ceiling((top + height) / ScrollPanel.ROW));
        for (int level = firstInView; level <= lastInView; level++)
            Assert.Contains(level, shown);
    }
}
