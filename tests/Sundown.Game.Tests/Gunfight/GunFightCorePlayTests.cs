/*
 * Plays the first level through the whole game, from the main menu to the win or the hero's fall,
 * and checks the gunfight controller on the way. StartLevelOne brings the game to the point where
 * the fight loop runs, WaitForStandingEnemy steps on until somebody can be shot, and AimAt turns
 * that enemy's position into a pointer drag. The tests then go on by pointer or call the
 * controller directly, and read its report, camera shot and the health of hero and cover.
 * Controller and living enemies are reached through static members, so each test disposes its
 * harness at the end.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>The gunfight controller playing the first built-in level through the scene flow, driven by the pointer.</summary>
public sealed class GunFightCorePlayTests
{
    /// <summary>
    /// Puts the coins into the store before the boot, so the game starts up with them. The caller
    /// owns the returned harness and has to dispose it.
    /// </summary>
    private static (ScenarioHarness game, GunFightCore core) StartLevelOne(int coins = 0)
    {
        var game = ScenarioHarness.Returning(highestLevel: 1, store: s => s.SetInt(PlayerData.KEY_COINS, coins));
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(1);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 3f));
        var core = GunFightCore.Instance!;
        // The hero takes his cover and the loop starts 1.5 s after activation.
        Assert.True(game.Host.StepUntil(() => core.IsLoopRunning, 3f));
        return (game, core);
    }

    /// <summary>
    /// Steps the game until an enemy is alive, open to damage and no longer walking, and returns
    /// the first such one in list order. Standing still matters to AimAt, which works out its drag
    /// once from the enemy's position. An enemy lacking a cowboy, health or movement fails the
    /// patterns and is passed over.
    /// </summary>
    private static GunFightEnemy WaitForStandingEnemy(ScenarioHarness game, float maxSeconds = 30f)
    {
        GunFightEnemy? found = null;
        Assert.True(game.Host.StepUntil(() =>
        {
            foreach (var e in GunFightEnemy.aliveEnemies)
            {
                if (e.cowboy?.damageable is { IsAlive: true, IsVulnerable: true } && e.cowboy.movement is { IsGoing: false })
                {
                    found = e;
                    return true;
                }
            }
            return false;
        }, maxSeconds), "no enemy came to fight");
        return found!;
    }

    /// <summary>
    /// Presses, waits for the standing shot to settle, then drags in one move so that the aim ray passes through
    /// the enemy's middle: the drag moves the aim in the plane of the hero's right and up vectors.
    /// </summary>
    private static void AimAt(ScenarioHarness game, GunFightCore core, NormalFight piece, Damageable target)
    {
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        game.Host.Press(start);
        // Origin and aim point are read only after this wait, since values taken while the camera
        // still moves would give a wrong drag.
        game.Host.StepSeconds(1f);
        var basis = core.Cowboy!.movement!.myTransform!;
        Vector3 r = basis.Right, u = basis.Up;
        var n = Vector3.Cross(r, u);
        var o = core.AimOrigin;
        var a = piece.aimRealPosition;
        var e = target.GetCenterPosition(true);
        // Finds where the line from the aim origin o through the enemy e crosses the plane that
        // holds the present aim point a. With the plane 10 units ahead and the enemy 20, t is 0.5
        // and p lies halfway to him. The length of n cancels out in the division.
        float t = Vector3.Dot(a - o, n) / Vector3.Dot(e - o, n);
        var p = o + t * (e - o);
        // World units the aim moves for one pixel of drag, which must match the controller's own
        // conversion. On a screen 1000 pixels wide it is half the multiplier, so moving the aim by
        // one whole multiplier takes 2 pixels.
        float scale = core.aimMoveMuliplier * 500f / Screen.Width;
        var offset = p - a;
        // Splits the offset into its right and up parts and divides by the scale, the reverse of
        // what the controller does with a drag.
        var pixels = new Vector2(Vector3.Dot(offset, r) / scale, Vector3.Dot(offset, u) / scale);
        game.Host.PointerTo(start + pixels);
        game.Host.Step();
    }

    [Fact]
    public void Dragging_onto_an_enemy_locks_fires_and_kills_then_the_hero_runs_to_the_next_cover_and_wins()
    {
        var (game, core) = StartLevelOne();
        using var _ = game;
        var fight = core.currentFight!;
        var piece = Assert.IsType<NormalFight>(core.ActivePiece);
        Assert.Equal(fight.phases[0].cover!.Transform.Position, core.myHero!.Transform.Position);
        Assert.Equal(Scenario.IsDuelMode ? GunfightShot.DuelCrouched : GunfightShot.Crouched, core.cameraShot);
        Assert.False(core.IsReticleShown);

        var enemy = WaitForStandingEnemy(game);
        var health = enemy.cowboy!.damageable!;
        AimAt(game, core, piece, health);
        Assert.Same(health, piece.selectedDamageable);
        Assert.True(core.IsReticleShown);
        Assert.Equal(ReticleLook.Locked, core.reticleLook);
        Assert.Equal(Scenario.IsDuelMode ? GunfightShot.DuelStanding : GunfightShot.Standing, core.cameraShot);
        Assert.Equal(1, core.report.attacks);

        // The pointer is still down and does not move again, so the shots come from the lock
        // alone.
        Assert.True(game.Host.StepUntil(() => !health.IsAlive, 10f), "the locked enemy was not shot dead");
        Assert.True(piece.shotsFired > 0);
        game.Host.Release();
        // The release is taken up in a step; the report and the reticle are read only after it.
        game.Host.Step();
        Assert.Equal(1, core.report.successfulAttack);
        Assert.False(core.IsReticleShown);
        Assert.Null(piece.selectedDamageable);

        // The rest of the level: enemies are dropped as they arrive; each phase end runs the hero to the next cover.
        var alive = new List<GunFightEnemy>();
        int lastCover = core.CoverIndex;
        bool sawRun = false;
        var ui = game.Ui;
        bool won = game.Host.StepUntil(() =>
        {
            // Walks a copy, because killing an enemy can change the static list while it is being
            // enumerated. The one list is refilled on each check.
            alive.Clear();
            alive.AddRange(GunFightEnemy.aliveEnemies);
            foreach (var e in alive)
            {
                // One point more than the health left kills at a single blow, whatever the enemy's
                // health.
                if (e.cowboy?.damageable is { IsAlive: true } d)
                    d.TakeDamage(d.health + 1f);
            }
            if (core.isChangingCover && core.cameraShot == GunfightShot.Running)
                sawRun = true;
            // A changed index must mean that the hero has already arrived, so his position is
            // compared in the same check, to within 0.05 units.
            if (core.CoverIndex != lastCover)
            {
                lastCover = core.CoverIndex;
                var cover = fight.phases[lastCover].cover!;
                Assert.True(Vector3.Distance(cover.Transform.Position, core.myHero.Transform.Position) < 0.05f);
            }
            return ui.questCompletedMenu!.myGameObject!.ActiveSelf;
        }, 240f);
        Assert.True(won, "the level was not won");
        // A fight of a single phase has no cover to run to, so the run and the last index are
        // checked only when there are more.
        if (fight.phases.Length > 1)
        {
            Assert.True(sawRun);
            Assert.Equal(fight.phases.Length - 1, core.CoverIndex);
        }
        Assert.True(fight.IsFinished);
        Assert.False(core.IsLoopRunning);
        Assert.Equal(GunfightShot.Front, core.cameraShot);
        // Reckoned again from the final report, so a reward fixed before the last figures were in
        // would not match.
        Assert.Equal(GunFightCore.Reward(core.report, fight), core.report.reward);
    }

    /// <summary>A hop of half a second or less to an intact cover is a roll, not a run: "run" never goes up.</summary>
    [Fact]
    public void A_short_hop_to_an_intact_cover_rolls_without_running()
    {
        var (game, core) = StartLevelOne();
        using var _ = game;
        var fight = core.currentFight!;
        Assert.True(fight.phases.Length > 1);
        // The next cover a step away.
        var next = fight.phases[1].cover!;
        // Moved before any enemy of the first phase is dropped, so the hop is already short when
        // the phase ends and the hero sets out.
        next.Transform.Position = core.myHero!.Transform.Position + new Vector3(0.8f, 0f, 0f);
        var anims = core.Cowboy!.animations!;
        bool changed = false, ran = false;
        var alive = new List<GunFightEnemy>();
        Assert.True(game.Host.StepUntil(() =>
        {
            alive.Clear();
            alive.AddRange(GunFightEnemy.aliveEnemies);
            // Only the first phase is cleared; with later enemies left alone, the hero stays at
            // the cover under test.
            if (fight.PhaseIndex == 0)
            {
                foreach (var e in alive)
                {
                    if (e.cowboy?.damageable is { IsAlive: true } d)
                        d.TakeDamage(d.health + 1f);
                }
            }
            changed |= core.isChangingCover;
            ran |= core.isChangingCover && anims.Running != 0;
            // Waits for a change that has begun and ended. Without the latched flag the wait would
            // end at once, as no change is under way at the start.
            return changed && !core.isChangingCover;
        }, 60f), "the hero never took the next cover");
        Assert.False(ran, "the hero ran on a short hop");
        Assert.True(Vector3.Distance(next.Transform.Position, core.myHero.Transform.Position) < 0.05f);
    }

    [Fact]
    public void An_enemy_shot_hurts_the_exposed_hero_and_the_cover_of_a_crouching_one()
    {
        var (game, core) = StartLevelOne();
        using var _ = game;
        var enemy = WaitForStandingEnemy(game);
        var hero = core.Cowboy!;
        var heroHealth = hero.damageable!;
        var cover = core.CurrentPhase!.cover!;
        float coverBefore = cover.damageable!.Health;
        float heroBefore = heroHealth.Health;

        // Crouched behind cover and not aiming: the hero is covered.
        Assert.True(hero.animations!.IsCrouching);
        Assert.False(core.IsHeroVulnerable());
        // Called directly, so the test does not depend on when the enemy fires or on whether he
        // hits.
        core.ShotCover(enemy, 5f);
        // An indestructible cover is not held to the loss of 5, but the hero must be unhurt either
        // way.
        if (!cover.damageable.IsIndestructable)
            Assert.Equal(coverBefore - 5f, cover.damageable.Health, 3);
        Assert.Equal(heroBefore, heroHealth.Health);

        // Finger down: the hero raises the gun and is exposed.
        game.Host.Press(Screen.Width * 0.5f, Screen.Height * 0.4f);
        game.Host.Step();
        Assert.True(core.IsHeroVulnerable());
        core.ShotHero(enemy, 7f);
        Assert.Equal(heroBefore - 7f, heroHealth.Health, 3);
        // Only the 7 that reached the hero is counted; the 5 taken by the cover earlier is not.
        Assert.Equal(7f, core.report.damageTaken, 3);

        // A miss neither hurts the hero nor the cover.
        float coverNow = cover.damageable.Health;
        core.EnemyMissed();
        Assert.Equal(heroBefore - 7f, heroHealth.Health, 3);
        Assert.Equal(coverNow, cover.damageable.Health);
    }

    [Fact]
    public void A_shot_during_a_cover_change_counts_as_damage_taken_but_does_not_hurt()
    {
        var (game, core) = StartLevelOne();
        using var _ = game;
        var enemy = WaitForStandingEnemy(game);
        float before = core.Cowboy!.damageable!.Health;
        // Set by hand to put the controller in the middle of a change while the hero stays where
        // he is.
        core.isChangingCover = true;
        core.ShotHero(enemy, 9f);
        Assert.Equal(before, core.Cowboy.damageable.Health);
        // The report counts the 9 although no health is lost, so the shot still lowers the reward.
        Assert.Equal(9f, core.report.damageTaken, 3);
    }

    [Fact]
    public void The_hero_falls_the_second_chance_is_offered_and_taking_it_stands_him_up()
    {
        // Exactly the price of one revival, the least that lets the offer be taken.
        var (game, core) = StartLevelOne(coins: Constants.REVIVE_PRICE);
        using var _ = game;
        var health = core.Cowboy!.damageable!;
        health.TakeDamage(health.Health + 1f);
        // Read without a step: the camera and the loop react within the fatal blow, while the
        // offer comes only after a delay, which the wait below outlasts.
        Assert.Equal(GunfightShot.Dead, core.cameraShot);
        Assert.False(core.IsLoopRunning);
        Assert.Equal(0, core.Stats.secondChancesOffered);
        game.Host.StepSeconds(2.1f);
        Assert.Equal(1, core.Stats.secondChancesOffered);
        var ui = game.Ui;
        Assert.True(ui.secondChanceMenu!.IsShown);
        Assert.NotNull(ui.onRevive);

        ui.Revive_Click();
        // Health, loop and camera are all back when the click returns, again without a step.
        Assert.Equal(core.heroHealth, health.Health);
        Assert.True(core.Cowboy.IsAlive);
        Assert.True(core.IsLoopRunning);
        Assert.Equal(GunfightShot.Crouched, core.cameraShot);
    }

    [Fact]
    public void The_first_dynamite_is_due_seven_to_fourteen_seconds_after_the_start_when_the_phase_has_any()
    {
        var (game, core) = StartLevelOne();
        using var _ = game;
        if (core.CurrentPhase!.settings.dynamites > 0)
            Assert.InRange(core.dynamiteTime - Time.Now, 7f - 1.6f, 14f);
        else
            Assert.Equal(-1f, core.dynamiteTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Choosing_the_hero_shows_that_body_and_the_rig_plays_through_it(int gender)
    {
        // No level is loaded, as the controller and its hero are already there in the main menu.
        using var game = ScenarioHarness.Returning(highestLevel: 1);
        game.Boot("MainMenu");
        var core = GunFightCore.Instance!;
        var hero = core.Hero!;
        core.SetGender(gender);
        Assert.Equal(2, hero.models.Length);
        Assert.True(hero.genders[gender].ActiveSelf);
        // With exactly two bodies, 1 - gender is the other one: 1 for 0 and 0 for 1.
        Assert.False(hero.genders[1 - gender].ActiveSelf);
        Assert.Equal(gender == 0, core.Cowboy!.isFemale);
        // Showing the body is not enough: animator and gun hand must be those of the chosen model,
        // or the rig would play through the hidden one.
        Assert.Same(hero.models[gender].Animator, core.Cowboy.animations!.myAnimator);
        Assert.Same(hero.models[gender].GunHand, core.Cowboy.handGunParentTransform);
        Assert.NotEmpty(core.Cowboy.gunshotFires);
    }
}
