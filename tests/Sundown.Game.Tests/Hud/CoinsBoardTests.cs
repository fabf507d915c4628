/*
 * Drives the coins board in the booted main menu and checks that the stored balance, the balance
 * property and the drawn text stay in step while money is on its way. Each test seeds the store
 * under "_c", boots, calls the board, then steps the host by set times and reads the state between
 * steps, so the order and length of the waits matter. A popup amount enters the balance property
 * and the store when added, while the shown count follows later. A flying badge reaches the store
 * only when it lands. Horseshoes have a board of their own, which takes the coins board's place
 * while it is in.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Hud;

public sealed class CoinsBoardTests
{
    /// <summary>
    /// Seeds the balance before the menu boots, so the board starts from it rather than being
    /// changed afterwards. The caller owns the harness and disposes it.
    /// </summary>
    private static ScenarioHarness Game(int coins)
    {
        var game = ScenarioHarness.Returning(store: s => s.SetInt("_c", coins));
        game.Boot("MainMenu");
        return game;
    }

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(1000, "1,000")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-50, "0")]
    public void The_balance_shows_thousands_grouped(int stored, string shown)
    {
        using var game = Game(stored);
        var board = game.Ui.coinsboard!;
        // A negative stored balance reads as zero: -50 gives Math.Max(0, -50) = 0 and the text
        // "0".
        Assert.Equal(Math.Max(0, stored), board.Coins);
        Assert.Equal(shown, board.ShownText);
    }

    [Theory]
    [InlineData(-1000)]
    [InlineData(250)]
    public void The_popup_never_passes_over_the_balance_while_it_shows(int amount)
    {
        using var game = Game(5000);
        var board = game.Ui.coinsboard!;
        // Starting from the board put away makes the check below cover its slide in as well as its
        // rest.
        board.GoOut();
        game.Host.StepSeconds(0.5f);
        board.Add(amount, true);
        int seen = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            game.Host.Step();
            var popup = board.addText!;
            if (!popup.GameObject.ActiveInHierarchy || popup.Alpha <= 0.02f)
                continue;
            // Counts the frames that were really compared. Without it the test would pass if the
            // popup stayed hidden throughout the 180 frames, which are three seconds.
            seen++;
            var p = popup.RectTransform.ScreenRect;
            var b = board.myText!.RectTransform.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a popup ending at x = 100 beside a balance starting at x = 100 does not count as
            // covering it.
            bool overlaps = p.X < b.X + b.Width && b.X < p.X + p.Width && p.Y < b.Y + b.Height && b.Y < p.Y + p.Height;
            Assert.False(overlaps, $"frame {frame}: the popup at {p} covers the balance at {b}");
        }
        Assert.True(seen > 10, "the popup never showed");
    }

    [Fact]
    public void A_payment_counts_down_to_the_new_balance_and_the_board_slides_out_again()
    {
        using var game = Game(5000);
        var board = game.Ui.coinsboard!;
        // The main menu brings the board in; start from the board put away.
        board.GoOut();
        game.Host.StepSeconds(0.5f);
        // The resting place outside is measured here, because both the slide in and the return are
        // checked against it.
        float outX = board.myTransform!.AnchoredX;
        board.Add(-1000, true);
        Assert.Equal("-1000", board.addText!.Value);
        game.Host.StepSeconds(0.5f);
        Assert.True(board.isIn);
        Assert.Equal(outX - CoinsBoard.OutDistance, board.myTransform.AnchoredX, 1);
        // The payment is off the balance and the store at once; the board still shows the old count.
        Assert.Equal(4000, board.Coins);
        Assert.Equal(4000, game.Engine.Store.GetInt("_c", 0));
        Assert.Equal("5,000", board.ShownText);
        // The reads fall 0.5, 1.1, 2.1 and 3.6 seconds after the payment: old count, counting, new
        // count, board gone.
        game.Host.StepSeconds(0.6f);
        Assert.NotEqual("5,000", board.ShownText);
        game.Host.StepSeconds(1.0f);
        Assert.Equal("4,000", board.ShownText);
        Assert.Equal(4000, game.Engine.Store.GetInt("_c", 0));
        game.Host.StepSeconds(1.5f);
        Assert.False(board.isIn);
        Assert.Equal(outX, board.myTransform.AnchoredX, 1);
    }

    [Fact]
    public void Two_popups_in_quick_succession_credit_the_second_at_once_and_the_first_a_second_after_it_appeared()
    {
        using var game = Game(1000);
        var board = game.Ui.coinsboard!;
        board.Add(200, true);
        game.Host.StepSeconds(0.3f);
        board.Add(50, true);
        // The board counts towards 1050 now and takes the first 200 in a second after it appeared; the balance
        // holds both all along.
        Assert.Equal(1050, board.coins);
        Assert.Equal(1250, board.Coins);
        // This read comes 0.9 seconds after the first popup and the next one at 1.1, on either
        // side of the moment its 200 joins the count.
        game.Host.StepSeconds(0.6f);
        Assert.Equal(1050, board.coins);
        Assert.Equal("1,050", board.ShownText);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1250, board.coins);
        Assert.Equal(1250, game.Engine.Store.GetInt("_c", 0));
        game.Host.StepSeconds(3f);
        Assert.Equal(1250, board.Coins);
        Assert.Equal("1,250", board.ShownText);
    }

    [Fact]
    public void A_balance_written_by_someone_else_while_a_popup_waits_is_not_charged_again()
    {
        using var game = Game(5000);
        var board = game.Ui.coinsboard!;
        board.Add(-1000, true);
        // The payment has already left the balance, so this write must stand. Taking the 1000 off
        // again when the popup's wait ends would bring the balance below 200.
        game.Engine.Store.SetInt("_c", 200);
        Assert.Equal(200, board.Coins);
        game.Host.StepSeconds(2.5f);
        Assert.Equal(200, board.Coins);
        Assert.Equal("200", board.ShownText);
        Assert.Equal(200, game.Engine.Store.GetInt("_c", 0));
    }

    [Fact]
    public void Badges_fly_into_the_board_at_3200_units_a_second_so_a_far_badge_lands_later()
    {
        using var game = Game(0);
        var board = game.Ui.coinsboard!;
        board.ComeIn();
        game.Host.StepSeconds(0.5f);
        var camera = Camera.Main!;
        var near = camera.ViewportToWorldPoint(new Vector3(0.8f, 0.85f, 10f));
        var far = camera.ViewportToWorldPoint(new Vector3(0.05f, 0.05f, 10f));
        board.Add(10, near, false, false);
        // The index points at the badge just launched, so it has to be read before the next Add
        // moves it on.
        var nearBadge = board.coinIndicators[board.cIndex];
        board.Add(20, far, true, false);
        var farBadge = board.coinIndicators[board.cIndex];
        Assert.False(nearBadge.honorableGameObject!.ActiveSelf);
        Assert.True(farBadge.honorableGameObject!.ActiveSelf);
        Assert.Equal("+20", farBadge.myText!.Value);

        // A badge pops in place first and gets its flight time only when it sets off, hence the
        // one extra frame.
        game.Host.StepSeconds(CoinIndicator.PopSeconds + 1f / 60f);
        Assert.Equal(1, nearBadge.state);
        Assert.Equal(1, farBadge.state);
        // Flight time is distance over speed: 1600 units take 0.5 seconds.
        Assert.Equal(Vector3.Distance(nearBadge.start, board.InPosition) / 3200f, nearBadge.duration, 4);
        Assert.Equal(Vector3.Distance(farBadge.start, board.InPosition) / 3200f, farBadge.duration, 4);
        // A gap of 0.2 seconds means at least 640 units more to fly, which leaves the far badge in
        // the air when the near one has landed.
        Assert.True(farBadge.duration > nearBadge.duration + 0.2f, $"far {farBadge.duration}, near {nearBadge.duration}");
        Assert.Equal(0, game.Engine.Store.GetInt("_c", 0));

        Assert.True(game.Host.StepUntil(() => !nearBadge.IsFlying, 1f));
        Assert.Equal(10, game.Engine.Store.GetInt("_c", 0));
        Assert.True(farBadge.IsFlying);
        float waited = 0f;
        // The two-second cap ends the wait for a badge that does not land; the store would then
        // lack its 20 and the check below would fail.
        while (farBadge.IsFlying && waited < 2f)
        {
            game.Host.Step();
            waited += 1f / 60f;
        }
        Assert.Equal(30, game.Engine.Store.GetInt("_c", 0));
    }

    [Fact]
    public void After_the_window_changes_shape_badges_still_fly_to_where_the_balance_now_shows()
    {
        using var game = Game(0);
        var board = game.Ui.coinsboard!;
        board.ComeIn();
        game.Host.StepSeconds(0.5f);
        game.Engine.Screen.Width = 720;
        // Frames are stepped before the badge is launched so that the layout can take up the new
        // width.
        game.Host.Step(2);
        var camera = Camera.Main!;
        board.Add(10, camera.ViewportToWorldPoint(new Vector3(0.3f, 0.3f, 10f)), false, false);
        var badge = board.coinIndicators[board.cIndex];
        game.Host.StepSeconds(CoinIndicator.PopSeconds + 1f / 60f);
        // The expected target is worked out from where the text stands now, in the space of the
        // board's parent.
        var text = HudSpace.PositionIn(board.parent!, board.myText!.RectTransform);
        Assert.Equal(text.X, badge.target.X, 1);
        Assert.Equal(text.Y, badge.target.Y, 1);
        Assert.True(game.Host.StepUntil(() => !badge.IsFlying, 2f));
        Assert.Equal(10, board.Coins);
    }

    [Fact]
    public void A_badge_setting_off_while_the_board_is_in_never_makes_the_shown_balance_jump()
    {
        using var game = Game(12450);
        var board = game.Ui.coinsboard!;
        board.ComeIn();
        game.Host.StepSeconds(0.5f);
        var camera = Camera.Main!;
        board.Add(60, camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)), false, false);
        var badge = board.coinIndicators[board.cIndex];
        while (badge.IsFlying)
        {
            game.Host.Step();
            // Checked after the step, so it includes the landing frame: the text may start
            // counting only on a later one.
            Assert.Equal("12,450", board.ShownText);
        }
        int shown = 12450;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            int now = int.Parse(board.ShownText, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
            // The last value read is the lower bound, so the count may pause but not fall back,
            // nor pass 12450 + 60 = 12510.
            Assert.InRange(now, shown, 12510);
            shown = now;
        }
        Assert.Equal(12510, shown);
    }

    [Fact]
    public void A_horseshoe_sends_the_coins_board_out_and_a_pending_popup_is_credited_once()
    {
        using var game = Game(500);
        var board = game.Ui.coinsboard!;
        board.Add(100, true);
        game.Host.StepSeconds(0.3f);
        Assert.True(board.isIn);
        board.AddHorseshoe(1, Vector3.Zero);
        Assert.False(board.isIn);
        Assert.True(board.horseshoeBoard!.IsIn);
        Assert.Equal(1, PlayerData.HorseShoes);
        game.Host.StepSeconds(3f);
        // 500 + 100 = 600: sending the board out neither loses the waiting popup nor adds it
        // twice, which would give 700.
        Assert.Equal(600, game.Engine.Store.GetInt("_c", 0));
        Assert.Equal(600, board.Coins);
    }

    [Fact]
    public void Coins_earned_while_the_horseshoe_board_is_in_are_credited_at_once_without_a_badge()
    {
        using var game = Game(0);
        var board = game.Ui.coinsboard!;
        board.AddHorseshoe(1, Vector3.Zero);
        board.Add(45, Vector3.Zero, false, false);
        Assert.Equal(45, game.Engine.Store.GetInt("_c", 0));
        Assert.Equal("45", board.ShownText);
        // With the coins board out there is nowhere for a badge to fly, so the amount goes
        // straight to the store and the text.
        Assert.DoesNotContain(board.coinIndicators, b => b.IsFlying);
    }

    [Fact]
    public void The_horseshoe_count_changes_when_the_flying_horseshoe_lands()
    {
        using var game = Game(0);
        var shoes = game.Ui.coinsboard!.horseshoeBoard!;
        var camera = Camera.Main!;
        game.Ui.coinsboard.AddHorseshoe(1, camera.ViewportToWorldPoint(new Vector3(0.5f, 0.3f, 10f)));
        Assert.Equal("0", shoes.myText!.Value);
        // While the horseshoe flies, the main text keeps the old count and the reserve text
        // already holds the new one.
        Assert.Equal("1", shoes.reserveText!.Value);
        Assert.True(shoes.indicator!.IsFlying);
        Assert.True(game.Host.StepUntil(() => !shoes.indicator.IsFlying, 2f));
        game.Host.StepSeconds(0.5f);
        Assert.Equal("1", shoes.myText.Value);
        game.Host.StepSeconds(3f);
        Assert.False(shoes.IsIn);
    }

    [Fact]
    public void Alarm_plays_on_the_alarm_animator()
    {
        using var game = Game(0);
        var board = game.Ui.coinsboard!;
        board.Alarm();
        game.Host.Step(3);
        Assert.Equal("Alarm", board.alarmAnimator!.CurrentStateName);
    }

    [Fact]
    public void A_board_gone_out_after_a_payment_comes_back_for_the_alarm_and_goes_again()
    {
        using var game = Game(1000);
        var board = game.Ui.coinsboard!;
        board.Add(-300, true);
        // Long enough for the payment's popup, count and slide out to finish, so the alarm has to
        // bring the board back by itself.
        game.Host.StepSeconds(3.5f);
        Assert.False(board.isIn);
        board.Alarm();
        game.Host.StepSeconds(0.4f);
        Assert.True(board.isIn);
        Assert.Equal(board.inPos.X, board.myTransform!.AnchoredX, 1);
        game.Host.StepSeconds(3f);
        Assert.False(board.isIn);
    }
}
