/*
 * Checks the fist-fight controller on a small stage: the punch combination, the button's charge,
 * the choice and spacing of enemies, the outcome of blows and the reward. The test framework
 * builds a new instance of the class for each test, so each has its own stage, which must be
 * started before the fight is used. Some tests let stepped frames play the fight. Others switch
 * the controller or the enemies off and call one method directly, so that nothing else moves the
 * fighters or changes the numbers being checked.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Fights;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFightCoreTests : IDisposable
{
    /// <summary>
    /// Holds three enemies by default. A test that wants another number disposes this stage before
    /// building the next, and Dispose then releases whichever one is held last.
    /// </summary>
    private FistFightStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up through the stage on each use, so it follows a stage that a test has swapped in.
    /// </summary>
    private FistFightCore C => stage.Controller;

    // Clicks the punch button where it is on screen, as a player would.
    private void TapPunch()
    {
        // A tap costs two frames, one before the button's rectangle is read and one after the
        // click, and timings around a tap have to count both.
        stage.Host.Step();
        var rect = C.attackButton!.GetComponent<RectTransform>()!.ScreenRect;
        stage.Host.Click(rect.Center);
        stage.Host.Step();
    }

    [Fact]
    public void Quick_presses_throw_the_combination_and_start_over_after_the_sixth()
    {
        stage.Start();
        var chain = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            TapPunch();
            chain.Add(C.attackChain);
            // Either sign will do: the bool may still be waiting, or the animator may already have
            // entered the punch state.
            Assert.True(C.hero!.myAnimator!.GetBool("attack" + C.attackChain) || C.hero.myAnimator.CurrentStateName == "Punch" + C.attackChain);
            // The wait has to outlast the lockout yet be short enough to keep the combination
            // going.
            stage.Host.StepSeconds(0.6f);
        }
        Assert.Equal(new[] { 1, 4, 2, 5, 3, 6, 1 }, chain);
    }

    [Fact]
    public void A_press_inside_the_lockout_is_dropped_but_drains_the_button_and_a_pause_restarts_the_combination()
    {
        stage.Start();
        TapPunch();
        // This press falls inside the lockout. Were it accepted, the third tap would reach 2
        // instead of 4, as the order runs 1, 4, 2.
        TapPunch();
        stage.Host.StepSeconds(0.6f);
        TapPunch();
        Assert.Equal(4, C.attackChain);
        float accepted = C.lastAttackTime;
        // Two frames are taken off because the last tap stepped one after its click and the next
        // steps one before its own, so the presses end up about 0.4 s apart, still inside the
        // lockout.
        stage.Host.StepSeconds(0.4f - 2f / 60f);
        float fill = C.attackButton!.Fill;
        TapPunch();
        Assert.Equal(4, C.attackChain);
        Assert.Equal(accepted, C.lastAttackTime);
        Assert.True(C.attackButton.Fill < fill, "the dropped press still spends the charge");
        // With the 0.4 s before it, this leaves about 2 s since the last accepted press, long
        // enough for the combination to return to 1.
        stage.Host.StepSeconds(1.6f);
        TapPunch();
        Assert.Equal(1, C.attackChain);
    }

    [Fact]
    public void A_drained_button_ignores_presses_until_full_then_takes_its_colour_again()
    {
        stage.Start();
        var button = C.attackButton!;
        int clicks = 0;
        button.OnClick += _ => clicks++;
        // The handler is called directly with no frame in between, so nothing refills. The fifth
        // press empties the button but still raises its click.
        for (int i = 0; i < 5; i++)
            button.Button_Click();
        Assert.True(button.disabled);
        Assert.Equal(button.disabledColor, button.fillImage!.Color);
        Assert.Equal(5, clicks);
        stage.Host.Step();
        button.Button_Click();
        Assert.Equal(5, clicks);
        // Having some charge back is not enough: the button stays disabled until Fill is 1 again.
        Assert.True(stage.Host.StepUntil(() => !button.disabled, 3f));
        Assert.Equal(1f, button.Fill);
        Assert.Equal(button.normalColor, button.fillImage.Color);
        button.Button_Click();
        Assert.Equal(6, clicks);
    }

    [Fact]
    public void Waiting_enemies_are_spread_round_the_hero()
    {
        stage.Dispose();
        stage = new FistFightStage(4);
        stage.Start();
        // With the controller and the enemies off, the single EnemiesAI call below is the only
        // thing that assigns angles.
        C.Enabled = false;
        for (int i = 0; i < 4; i++)
            stage.Enemy(i).Enabled = false;
        FistFightStage.Place(stage.Hero, 0f, 0f);
        FistFightStage.Place(stage.Enemy(0).fighter!, 0f, 1f);
        // Enemies 1 to 3 stand 3.5, 4.5 and 5.5 away, which leaves enemy 0, at 1, the nearest.
        for (int i = 1; i < 4; i++)
            FistFightStage.Place(stage.Enemy(i).fighter!, 0f, 2.5f + i);
        stage.Enemy(1).angleToHero = 10f;
        stage.Enemy(2).angleToHero = 30f;
        stage.Enemy(3).angleToHero = 200f;
        // A marker value: finding 123 afterwards shows that this enemy's angle was not rewritten.
        stage.Enemy(3).supposedAngle = 123f;
        C.strugglingEnemy = null;

        C.EnemiesAI();

        Assert.Same(stage.Enemy(0), C.strugglingEnemy);
        Assert.True(stage.Enemy(0).mustAttack);
        // Enemy 1 keeps its 10. Enemy 2, at 30, is only 20 from it and is moved to 10 + 45 = 55.
        // Enemy 3, at 200, is already 145 beyond that and is left alone.
        Assert.Equal(new[] { 10f, 55f, 123f }, new[] { stage.Enemy(1).supposedAngle, stage.Enemy(2).supposedAngle, stage.Enemy(3).supposedAngle });
        Assert.False(stage.Enemy(1).mustAttack || stage.Enemy(2).mustAttack || stage.Enemy(3).mustAttack);
    }

    [Fact]
    public void The_nearest_standing_enemy_engages_and_a_knocked_down_one_is_passed_over()
    {
        stage.Start();
        C.Enabled = false;
        FistFightStage.Place(stage.Hero, 0f, 0f);
        FistFightStage.Place(stage.Enemy(0).fighter!, 0f, 3f);
        FistFightStage.Place(stage.Enemy(1).fighter!, 1f, 0f);
        FistFightStage.Place(stage.Enemy(2).fighter!, 0f, 2f);
        // Enemy 1 is the closest at distance 1 but has no health, so the choice falls between
        // enemy 2 at 2 and enemy 0 at 3.
        stage.Enemy(1).fighter!.SetHealth(0f);
        C.strugglingEnemy = null;
        C.EnemiesAI();
        Assert.Same(stage.Enemy(2), C.strugglingEnemy);
    }

    [Fact]
    public void With_one_enemy_it_is_chosen_at_once_and_walks_up_to_fight()
    {
        stage.Dispose();
        stage = new FistFightStage(1);
        stage.Start();
        var enemy = stage.Enemy(0);
        // Starting the stage already made the choice; the test does not call EnemiesAI itself.
        Assert.Same(enemy, C.strugglingEnemy);
        Assert.True(enemy.mustAttack);
        Assert.True(stage.Host.StepUntil(() => enemy.state == FistFighterEnemy.EnemyState.Moving, 2f));
        Assert.True(stage.Host.StepUntil(() => enemy.state == FistFighterEnemy.EnemyState.OnGuard, 6f));
        Assert.True(enemy.distance <= FistFighterEnemy.ReachDistance);
        Assert.True(enemy.fighter!.isInGuard);
    }

    [Theory]
    [InlineData(false, false, 90f, true)]   // an ordinary punch on an open hero
    [InlineData(false, true, 100f, true)]   // an ordinary punch on a guarding hero: blocked
    [InlineData(true, true, 80f, false)]    // an angry punch breaks the guard and hits twice as hard
    [InlineData(true, false, 80f, false)]
    public void Enemy_punches_on_a_standing_hero(bool angry, bool guarding, float healthAfter, bool guardAfter)
    {
        stage.Start();
        C.Enabled = false;
        var hero = stage.Hero;
        hero.Guard(guarding);
        // A hero on the move evades an angry punch, so he is brought to a stand before the blow.
        hero.isWalking = false;
        hero.Move(0f, 0f);
        C.DamageHero(stage.Enemy(0), 10f, angry);
        Assert.Equal(healthAfter, hero.Health);
        // The guardAfter column matters only in the guarding rows; a hero who was not guarding is
        // expected to stay that way.
        Assert.Equal(guarding && guardAfter, hero.isInGuard);
        // The report counts 10 a landed punch, whatever it dealt.
        Assert.Equal(healthAfter < 100f ? 10f : 0f, C.report.damageTaken);
        if (healthAfter < 100f)
        {
            // The bar shows the health left, and a red 10 lost over it whatever the blow dealt.
            Assert.Equal(healthAfter / 100f, Sundown.Game.Gunfight.HealthBar.GetFill(C.healthBar!.greenBar), 3);
            Assert.Equal((healthAfter + 10f) / 100f, Sundown.Game.Gunfight.HealthBar.GetFill(C.healthBar.redBar), 3);
        }
    }

    [Fact]
    public void A_hero_stepping_aside_evades_an_angry_punch()
    {
        stage.Start();
        var hero = stage.Hero;
        C.Dodge(1f);
        // One frame puts the step under way; the angry blow must arrive while IsMoving is still
        // true.
        stage.Host.Step();
        Assert.True(hero.IsMoving);
        C.DamageHero(stage.Enemy(0), 10f, true);
        Assert.Equal(100f, hero.Health);
        Assert.True(hero.myAnimator!.GetBool("Evade") || hero.myAnimator.CurrentStateName == "Evade");
        // The step is short: he stands again.
        stage.Host.StepSeconds(0.5f);
        Assert.False(hero.IsMoving);
    }

    [Fact]
    public void A_step_aside_within_reach_circles_the_engaged_enemy_without_breaking_his_guard()
    {
        stage.Dispose();
        stage = new FistFightStage(1);
        stage.Start();
        var enemy = stage.Enemy(0);
        Assert.True(stage.Host.StepUntil(() => enemy.state == FistFighterEnemy.EnemyState.OnGuard, 8f));
        enemy.isAngryFist = false;
        var heroT = stage.Hero.myTransform!;
        var start = heroT.Position;
        C.Dodge(1f);
        stage.Host.StepSeconds(FistFightCore.DodgeSeconds);
        Assert.True(Vector3.Distance(start, heroT.Position) > 0.4f, "the hero did not step");
        Assert.Equal(FistFighterEnemy.EnemyState.OnGuard, enemy.state);
        // The hero has moved more than 0.4 but is still within reach, so the enemy has no cause to
        // leave his guard and walk after him.
        Assert.InRange(enemy.distance, 1.5f, FistFighterEnemy.ReachDistance);
    }

    [Fact]
    public void A_landed_punch_counts_and_shows_the_enemy_health()
    {
        stage.Start();
        // The controller is held still here, so nothing would let the blow's freeze go.
        C.Enabled = false;
        C.hitStopSeconds = 0f;
        for (int i = 0; i < 3; i++)
            stage.Enemy(i).Enabled = false;
        FistFightStage.Place(stage.Hero, 0f, 0f);
        // Unrotated, the hero faces along positive Z, where the target stands 1.2 away; the other
        // two are 10 off to either side, clear of the punch.
        stage.Hero.myTransform!.Rotation = Quaternion.Identity;
        var target = stage.Enemy(1).fighter!;
        FistFightStage.Place(target, 0f, 1.2f);
        FistFightStage.Place(stage.Enemy(0).fighter!, 10f, 0f);
        FistFightStage.Place(stage.Enemy(2).fighter!, -10f, 0f);
        target.Guard(false);
        stage.Host.Step();
        C.Attack_Click(0);
        // The attack is counted when the blow arrives, not on the click, hence the wait. An open
        // target loses 20 of his 100.
        Assert.True(stage.Host.StepUntil(() => C.report.attacks == 1, 1f), "the punch never landed");
        Assert.Equal(1, C.report.successfulAttack);
        Assert.Equal(80f, target.Health);
        Assert.Same(target.myTransform, C.healthBar!.target);

        // Guarding, the next one is blocked.
        target.Guard(true);
        // Lets the lockout pass, or the second click would be dropped.
        stage.Host.StepSeconds(0.6f);
        C.Attack_Click(0);
        Assert.True(stage.Host.StepUntil(() => C.report.attacks == 2, 1f));
        // A blocked punch raises attacks but not successfulAttack, so it lowers the accuracy used
        // for the reward.
        Assert.Equal(1, C.report.successfulAttack);
        Assert.Equal(80f, target.Health);
    }

    [Fact]
    public void A_downed_hero_stops_the_enemies_and_hides_the_controls()
    {
        stage.Start();
        var hero = stage.Hero;
        // Enemy 0 is set walking first, so that the check on IsMoving shows he was really stopped.
        stage.Enemy(0).fighter!.Move(0f, 1f);
        hero.Guard(false);
        // More than the full 100 health. No frame is stepped afterwards, so everything checked
        // below must happen within this call.
        hero.GetHit(200f);
        Assert.False(hero.IsAlive);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(stage.Enemy(i).Enabled);
            Assert.False(stage.Enemy(i).fighter!.IsMoving);
        }
        Assert.Equal(FistFightShot.Dead, (FistFightShot)C.cameraAnimator!.GetInteger(CameraControllers.StateParameter));
        Assert.False(C.myCanvas!.ActiveSelf);
        // The controller itself keeps running.
        Assert.True(C.Enabled);
    }

    [Fact]
    public void A_landed_blow_freezes_both_fighters_for_a_moment_and_gives_back_their_speeds()
    {
        stage.Start();
        var hero = stage.Hero;
        var foe = stage.Enemy(0).fighter!;
        foe.Guard(false);
        hero.Guard(false);
        C.DamageHero(stage.Enemy(0), 10f, false);
        Assert.Equal(90f, hero.Health);
        Assert.True(hero.myAnimator!.Speed < 0.1f && foe.myAnimator!.Speed < 0.1f);
        stage.Host.StepSeconds(C.hitStopSeconds + 0.05f);
        // The hero's animator normally runs at 1.5 and the enemy's at 1, so each speed has to be
        // remembered rather than reset to a common value.
        Assert.Equal(1.5f, hero.myAnimator.Speed);
        Assert.Equal(1f, foe.myAnimator!.Speed);
        // Leaving the fight mid-freeze gives the speeds back too.
        C.DamageHero(stage.Enemy(0), 10f, false);
        // No time is stepped here: Deactivate itself must undo the freeze.
        C.Deactivate();
        Assert.Equal(1.5f, hero.myAnimator.Speed);
    }

    [Theory]
    [InlineData(0f, 0f, 150)]       // 40 × 3 + 30, no attacks
    [InlineData(20f, 50f, 142)]     // 120 + 12.5 (halves to even: 12) + 30 − 20
    [InlineData(10f, 70f, 158)]     // 120 + 17.5 (18) + 30 − 10
    [InlineData(500f, 100f, 15)]    // nothing left: the least reward
    public void The_reward_follows_enemies_accuracy_and_damage(float damage, float accuracy, int expected)
    {
        var r = new Sundown.Game.Flow.QuestReport("Fist Fight") { damageTaken = damage };
        if (accuracy > 0f)
        {
            // Out of 100 attacks, the number landed equals the accuracy in percent. At zero
            // accuracy attacks stays 0, which covers a fight without a punch.
            r.attacks = 100;
            r.successfulAttack = (int)accuracy;
        }
        Assert.Equal(expected, FistFightCore.Reward(r, 3));
    }
}
