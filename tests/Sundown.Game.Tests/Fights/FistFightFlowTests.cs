/*
 * Plays the practice brawl inside the running game, to check that its end reaches the right menu:
 * level complete, the paid revive or level failed. Each test calls Boot first, which seeds the
 * player's store and steps the game until the fight is on. Most tests then force the outcome with
 * KnockDown, while the last one plays the fight through the keyboard. The controller and the
 * enemies are looked up afresh on each use, because starting the brawl over replaces the
 * controller.
 */
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using State = Sundown.Game.Fights.FistFighterEnemy.EnemyState;

namespace Sundown.Game.Tests.Fights;

/// <summary>The developer's fist-fight street inside the whole game: the fight's end reaches the HUD's menus.</summary>
public sealed class FistFightFlowTests : IDisposable
{
    private ScenarioHarness game = null!;

    /// <summary>
    /// Called by each test rather than a constructor, because the coins must be in the store before
    /// the game starts and they decide whether a revive is offered.
    /// </summary>
    private void Boot(int coins = 0)
    {
        game = new ScenarioHarness(FistFightScene.Name, store: s =>
        {
            s.SetInt("gender", 1);
            s.SetInt("_cl", 3);
            s.SetInt(PlayerData.KEY_COINS, coins);
        });
        Assert.True(game.Host.StepUntil(() => Controller is { IsFighting: true }, 15f), "the street's fight did not start");
    }

    /// <summary>
    /// The game is still null if Boot was not reached or failed while building it.
    /// </summary>
    public void Dispose() => game?.Dispose();

    /// <summary>
    /// Null while there is no core or fist fight yet, so it can be polled during loading; C is for
    /// use once the fight is running.
    /// </summary>
    private static FistFightCore? Controller => Core.Instance?.fistFightCore as FistFightCore;

    private static FistFightCore C => Controller!;

    private static FistFighterEnemy[] Enemies => FistFightCore.currentFight!.enemies;

    private static void KnockDown(FistFighter f)
    {
        // A guard could block the blow and a walking fighter could evade it, so both are cleared
        // to make the hit certain.
        f.Guard(false);
        f.isWalking = false;
        f.GetHit(1000f);
    }

    [Fact]
    public void Knocking_every_opponent_down_opens_the_level_complete_menu_with_a_fist_fight_report()
    {
        Boot();
        QuestReport? finished = null;
        C.OnFinished += r => finished = r;
        // KnockDown bypasses the hero's punches, so the accuracy is set by hand. With no damage
        // taken, full accuracy gives a reward of 40 × 3 + 25 + 30 = 175.
        C.report.attacks = 4;
        C.report.successfulAttack = 4;
        foreach (var e in Enemies)
            KnockDown(e.fighter!);
        Assert.False(C.Enabled);
        Assert.False(C.myCanvas!.ActiveSelf);
        Assert.True(game.Ui.CinematicLinesIn);
        // The last man falls in slow motion, then time runs on as before.
        game.Host.Step();
        Assert.Equal(C.knockOutTimeScale, Time.TimeScale);
        game.Host.StepSeconds(C.knockOutSeconds);
        Assert.Equal(1f, Time.TimeScale);
        game.Host.StepSeconds(1.1f);
        Assert.Equal(FistFightShot.Front, (FistFightShot)C.cameraAnimator!.GetInteger(CameraControllers.StateParameter));
        // The winner cheers for the camera.
        Assert.True(game.Host.StepUntil(() => C.hero!.myAnimator!.CurrentStateName == "Victory", 0.5f));
        // The menu must hold back while the winner is shown, and open only within the next second.
        Assert.False(game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf);
        game.Host.StepSeconds(1f);
        Assert.True(game.Ui.questCompletedMenu.myGameObject.ActiveSelf);
        Assert.NotNull(finished);
        Assert.Equal("Fist Fight", finished!.type);
        Assert.Equal(10, finished.coinsEarned);
        Assert.Equal(FistFightCore.Reward(finished, 3), finished.reward);
        // No damage and every punch landed: three stars; a practice brawl unlocks no level.
        Assert.Equal(3, game.Ui.questCompletedMenu.stars);
        Assert.Equal(3, PlayerData.HighestLevelReached);
    }

    [Fact]
    public void Next_after_a_practice_win_starts_the_brawl_over()
    {
        Boot();
        var first = C;
        foreach (var e in Enemies)
            KnockDown(e.fighter!);
        Assert.True(game.Host.StepUntil(() => game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, 4f));
        game.Tap("Next level");
        // Waiting for IsFighting alone is not enough: the controller must also be a different
        // object from the one that was just won.
        Assert.True(game.Host.StepUntil(() => Controller is { IsFighting: true } c && c != first, 6f), "no new brawl");
        Assert.All(Enemies, e => Assert.True(e.fighter!.IsAlive));
        Assert.Equal(0, C.bodyCount);
    }

    [Fact]
    public void With_the_hud_up_a_click_on_the_street_still_punches()
    {
        Boot();
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Ui.hud!.ActiveSelf);
        game.Host.Click(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f));
        game.Host.Step();
        Assert.Equal(1, C.attackChain);
    }

    [Fact]
    public void A_downed_hero_without_the_coins_for_a_revive_gets_the_level_failed_menu()
    {
        // One coin short of the 1000 that a revive costs.
        Boot(coins: 999);
        KnockDown(C.hero!);
        game.Host.Step();
        Assert.False(game.Ui.secondChanceMenu!.IsShown);
        Assert.True(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
    }

    [Fact]
    public void A_paid_revive_puts_the_hero_back_on_his_feet_and_the_standing_opponents_back_to_work()
    {
        Boot(coins: 1000);
        // One opponent goes down before the hero, to show that the revive wakes only those still
        // standing.
        KnockDown(Enemies[0].fighter!);
        KnockDown(C.hero!);
        game.Host.Step();
        Assert.True(game.Ui.secondChanceMenu!.IsShown);
        // The hero's fall switched off the two standing opponents as well.
        Assert.All(Enemies, e => Assert.False(e.Enabled));

        game.Ui.secondChanceMenu.ButtonPay_Click();
        game.Host.Step();
        Assert.Equal(0, PlayerData.Coins);
        var hero = C.hero!;
        Assert.True(hero.IsAlive);
        Assert.True(hero.myCollider!.Enabled);
        Assert.True(C.myCanvas!.ActiveSelf);
        Assert.Equal(FistFightShot.Fight, (FistFightShot)C.cameraAnimator!.GetInteger(CameraControllers.StateParameter));
        Assert.False(Enemies[0].Enabled);
        Assert.True(Enemies[1].Enabled && Enemies[2].Enabled);
        // He stands up and can be hit again.
        Assert.True(game.Host.StepUntil(() => hero.myAnimator!.CurrentStateName is "Guard" or "GuardDown", 3f));
        // An open guard is needed, since a blocked blow would not show that he can be hurt again.
        hero.Guard(false);
        Assert.True(hero.GetHit(10f));
    }

    [Fact]
    public void An_offer_left_to_run_out_ends_in_the_level_failed_menu()
    {
        Boot(coins: 1500);
        KnockDown(C.hero!);
        game.Host.Step();
        Assert.True(game.Ui.secondChanceMenu!.IsShown);
        // The extra 0.2 s carries the clock past the end of the offer. The player could have paid,
        // so only the timeout closes it.
        game.Host.StepSeconds(UI.ReviveSeconds + 0.2f);
        Assert.False(game.Ui.secondChanceMenu.IsShown);
        Assert.True(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
        Assert.Equal(1500, PlayerData.Coins);
    }

    [Fact]
    public void A_player_who_guards_the_warned_punches_and_hits_the_open_ones_wins()
    {
        Boot();
        var host = game.Host;
        bool guarding = false;
        // The condition doubles as the player: it runs as the game is stepped, reads the enemies
        // and sends keys, and returns true once a menu ends the fight.
        bool won = host.StepUntil(() =>
        {
            var c = C;
            var foe = c.strugglingEnemy;
            bool danger = false, open = false;
            foreach (var e in Enemies)
            {
                if (e.fighter is not { IsAlive: true } || !e.Enabled)
                    continue;
                // An enemy more than 2 s into his guard is taken as about to punch. Any one of
                // them is enough to raise the guard, not just the engaged one.
                if (e.state == State.OnGuard && e.time > 2f)
                    danger = true;
            }
            if (foe is { state: State.Open, distance: <= 2f })
                open = true;
            // Key events are sent only when the need changes, so the key stays held for as long as
            // the danger lasts.
            if (danger && !guarding)
            {
                host.KeyDown(Key.LeftShift);
                guarding = true;
            }
            else if (!danger && guarding)
            {
                host.KeyUp(Key.LeftShift);
                guarding = false;
            }
            // The 0.55 s gap keeps presses out of the lockout, where they would drain the button
            // for nothing.
            if (open && !guarding && Time.Now - c.lastAttackTime > 0.55f)
                host.Key(Key.F);
            return game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf || game.Ui.questFailedMenu!.myGameObject!.ActiveSelf
                || (game.Ui.secondChanceMenu?.IsShown ?? false);
        }, 240f);
        // True here means only that the fight ended within 240 s, since defeat and the revive
        // offer also stop the loop; the next check tells a win from a loss.
        Assert.True(won, "the fight did not end");
        Assert.True(game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, $"the hero lost (health {C.hero!.Health})");
        // Three opponents with 100 health, at 20 a punch, take 3 × 5 = 15 landed punches.
        Assert.True(C.report.successfulAttack >= 15);
    }
}
