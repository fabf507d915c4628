/*
 * Plays the bonus horse chase inside the whole game, from the level-complete menu through the ride
 * to the win or fail menu and the scene after it. IntoTheChase does the shared entry: a save with
 * horseshoes, a finished level and the Next choice, then a wait until the hero rides. The tests
 * then drive HorseFight.Instance directly, felling gunmen or hurting the hero, and check the HUD,
 * menus, coins, bullets and saved progress that follow.
 */
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using WinMenuButton = Sundown.Game.Flow.QuestCompletedMenu.WinMenuButton;

namespace Sundown.Game.Tests.Flow;

/// <summary>The bonus chase in the real flow: reached after a level with five horseshoes, won or lost, and left.</summary>
public sealed class HorseChaseFlowTests
{
    /// <summary>
    /// Five horseshoes open the chase after a level; the level number decides which mission follows
    /// it.
    /// </summary>
    private static ScenarioHarness IntoTheChase(int horseshoes = 5, int level = 5)
    {
        var game = ScenarioHarness.Returning(highestLevel: level + 1, store: s => s.SetInt("_hshoes", horseshoes));
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = level;
        // The level just played filled the bar under its own number.
        game.Ui.progressBar!.Activate(level, 3, false);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        game.WaitFor("Horse");
        // The scene is loaded before the ride begins, so the tests wait for IsRiding before they
        // touch the fight.
        Assert.True(game.Host.StepUntil(() => HorseFight.Instance is { IsRiding: true }, 3f));
        return game;
    }

    // Every gunman in the saddle falls as soon as he is on the road.
    private static void ShootEveryoneDown()
    {
        foreach (var e in HorseFight.Instance!.level!.enemies)
        {
            // Riders not yet on the road or already down are skipped, so this can be called on
            // every step.
            if (e.IsActive && e.rider?.damageable is { IsAlive: true } d)
                d.TakeDamage(10000f);
        }
    }

    [Fact]
    public void The_chase_rides_with_its_own_hud_and_a_bar_of_one_segment_per_wave()
    {
        using var game = IntoTheChase();
        var fight = HorseFight.Instance!;
        Assert.True(game.Ui.hud!.ActiveSelf);
        Assert.False(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.True(fight.cam!.IsMain);
        var bar = game.Ui.progressBar!;
        Assert.Equal("*", bar.currentLevelText!.Value);
        // The bar is cut by the phases of the level that was loaded, which is why the count is
        // compared with them and then held to 4 or 5.
        Assert.Equal(fight.level!.level.phases.Length, bar.segmentsCount);
        Assert.InRange(bar.segmentsCount, 4, 5);
        var mag = fight.Magazine!;
        Assert.True(mag.GameObject.ActiveInHierarchy);
        Assert.Equal(PlayerData.gunInfo.magSize[0], mag.capacity);
        Assert.Equal(mag.capacity, mag.Remaining);
        // Rates are per second and waits are in seconds, so each wait is one over its rate: a rate
        // of 4 would give 0.25 s.
        Assert.Equal(1f / PlayerData.gunInfo.fireRate[0], fight.minWaitTimeForShoot);
        Assert.Equal(1f / PlayerData.heroInfo.reloadRate, fight.minWaitTimeForReload);
        // The gunfight's own reticle stays off; the chase has its marker.
        Assert.False(Scenario.Instance!.gunFightCore!.aimImage!.Enabled);
    }

    [Fact]
    public void Winning_the_chase_shows_the_bonus_level_complete_and_next_goes_to_the_next_mission()
    {
        using var game = IntoTheChase();
        var fight = HorseFight.Instance!;
        var progress = new List<float>();
        fight.level!.OnProgress += progress.Add;
        var menu = game.Ui.questCompletedMenu!;
        // Gunmen come in waves, so the shooting is repeated inside the condition on each step
        // until the outcome turns to 1, a win.
        Assert.True(game.Host.StepUntil(() =>
        {
            ShootEveryoneDown();
            return fight.outcome == 1;
        }, 200f));
        Assert.Contains(1f, progress);
        Assert.False(game.Ui.hud!.ActiveSelf);
        // The win takes the HUD away at once, but the menu comes later, after the camera has swung
        // to side 3.
        Assert.False(menu.myGameObject!.ActiveSelf);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(3, fight.cowboy!.cameraAnimator!.GetInteger("side"));
        Assert.True(game.Host.StepUntil(() => menu.myGameObject!.ActiveSelf, 3f));
        Assert.Equal("Bonus Level", menu.levelText!.Value);
        Assert.False(menu.restartButtonGameObject!.ActiveSelf);
        Assert.Equal(3, menu.stars);

        game.Tap("Next level");
        // The camera stays where it was while the screen goes black.
        Assert.Null(fight.cameraTransform!.Parent);
        Assert.Equal("Level 6", game.Ui.BlackScreenCaption);
        game.WaitFor("MissionStart");
        Assert.Equal(6, PlayerData.CurrentLevel);
        // The five horseshoes paid for the chase, so none is left and the mission can follow.
        Assert.Equal(0, PlayerData.HorseShoes);
    }

    /// <summary>
    /// With five horseshoes, one chase uses them up and mission 6 follows. With ten, five remain
    /// after the first chase, enough to open a second: the Horse scene comes again, the level stays
    /// 5 and the count falls to 0.
    /// </summary>
    [Theory]
    [InlineData(5, "MissionStart", 6, 0)]
    [InlineData(10, "Horse", 5, 0)]
    public void Falling_in_the_chase_shows_the_bonus_level_failed_and_go_on_moves_on(int horseshoes, string next, int level, int left)
    {
        using var game = IntoTheChase(horseshoes);
        var fight = HorseFight.Instance!;
        var hero = fight.cowboy!;
        // No step runs between the hits, so the outcome, the HUD and the fail menu checked below
        // are settled within the fatal GetHit call.
        while (hero.IsAlive)
            hero.GetHit(20f);
        Assert.Equal(-1, fight.outcome);
        Assert.False(fight.Enabled);
        Assert.False(game.Ui.hud!.ActiveSelf);
        Assert.Equal(6, hero.cameraAnimator!.GetInteger("side"));
        var failed = game.Ui.questFailedMenu!;
        Assert.True(failed.myGameObject!.ActiveSelf);
        Assert.Equal("Bonus Level", failed.levelText!.Value);
        Assert.False(game.HasButton("Retry"));

        game.Tap("Go on");
        game.WaitFor(next);
        Assert.Equal(level, PlayerData.CurrentLevel);
        Assert.Equal(left, PlayerData.HorseShoes);
    }

    [Fact]
    public void A_gunman_about_to_fire_shows_a_danger_sign_that_goes_when_he_is_shot_down()
    {
        using var game = IntoTheChase();
        // HorseEnemy.shootingEnemy is static and holds the gunman about to fire; it stays null
        // until one takes aim.
        Assert.True(game.Host.StepUntil(() => HorseEnemy.shootingEnemy is not null, 20f));
        var e = HorseEnemy.shootingEnemy!;
        Assert.InRange(e.dangerIndex, 0, game.Ui.dangerSigns.Length - 1);
        // The gunman's dangerIndex says which of the UI's signs is his, hence the range check
        // before it is used.
        var sign = game.Ui.dangerSigns[e.dangerIndex];
        Assert.True(sign.IsActive);
        Assert.Same(e.rider!.riderModel, sign.target);
        e.rider.damageable!.TakeDamage(10000f);
        // Checked without a step: his death itself hides the sign and clears the shared shooter.
        Assert.False(sign.IsActive);
        Assert.Null(HorseEnemy.shootingEnemy);
    }

    [Fact]
    public void Every_hit_on_a_gunman_pays_coins_and_a_bullet_flies_to_him()
    {
        using var game = IntoTheChase();
        var fight = HorseFight.Instance!;
        HorseEnemy? target = null;
        Assert.True(game.Host.StepUntil(() =>
        {
            // A target must have stopped moving, and the camera must be on the first phase's side,
            // so that he can be held in aim.
            target = Array.Find(fight.level!.enemies, e => e.IsActive && !e.isMoving && e.rider!.IsAlive);
            return target is not null && fight.side == fight.level!.level.phases[0].cameraSide;
        }, 10f));
        // Gives the camera time to finish its turn before the aiming starts.
        game.Host.StepSeconds(0.8f);
        // With this much health he outlives the test, so each shot has a living target to pay for.
        target!.rider!.damageable!.SetHealth(100000f);
        int coins = PlayerData.Coins;
        var bullets = Scenario.Instance!.gunFightCore!.bulletPool!;
        var centre = new System.Numerics.Vector2(270f, 430f);
        for (int i = 0; i < 75; i++)
        {
            // The aim is set again on each step because the gunman and the camera keep moving,
            // while the press stays at one point.
            Fights.ChaseStage.AimAt(fight, target.rider.damageable.GetCenterPosition());
            game.Host.Press(centre);
            game.Host.Step();
        }
        game.Host.Release();
        // 75 steps are about 1.25 s at 60 a second, time for two or three shots at the gun's rate.
        Assert.InRange(fight.shots, 2, 3);
        Assert.Contains(bullets.bullets, b => b.endPos == target.rider.damageable.Transform);
        // Bullets and coins need time to arrive before the balance is read.
        game.Host.StepSeconds(4f);
        // The pay is bounded per shot, at 30 to 69 coins: three shots must bring 90 to 207.
        Assert.InRange(PlayerData.Coins - coins, 30 * fight.shots, 69 * fight.shots);
    }

    [Fact]
    public void A_gunmans_bullet_flies_to_the_heros_chest_in_the_saddle_not_to_the_road()
    {
        using var game = IntoTheChase();
        var hero = HorseFight.Instance!.cowboy!;
        var bullets = Scenario.Instance!.gunFightCore!.bulletPool!;
        // The first loss of health marks a shot that hit, and its bullet is still active to be
        // examined.
        Assert.True(game.Host.StepUntil(() => hero.damageable!.Health < 100f, 15f));
        var bullet = Array.Find(bullets.bullets, b => b.GameObject.ActiveSelf && b.endPos is not null);
        Assert.NotNull(bullet);
        var root = hero.myTransform!.Position;
        var end = bullet!.CurrentEnd;
        // On the shown look's body: chest high above the horse, not beside the rider.
        Assert.InRange(end.Y - root.Y, 1.6f, 2.6f);
        // Height is left out here: the bullet may end at most 0.6 sideways from the rider's root.
        Assert.InRange(System.Numerics.Vector2.Distance(new(end.X, end.Z), new(root.X, root.Z)), 0f, 0.6f);
        // The hero carries several looks with one shown, so the chest must come from the active
        // model.
        var look = Array.Find(hero.models, m => m.GameObject.ActiveSelf)!;
        Assert.InRange(System.Numerics.Vector3.Distance(end, look.Chest!.Position), 0f, 0.3f);
    }
}
