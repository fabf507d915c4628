/*
 * Starts levels through the real loader and reads the gunfight controller's fields to see that
 * they are filled and agree with one another. StartLevel returns only when the fight is on and its
 * loop is running, so the level tests look at a controller already in use. The last test stops at
 * the main menu instead and takes the controller from the scenario, to see the HUD before a fight.
 */
using Sundown.Game.Content.Sounds;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Flow;

/// <summary>The real loader and level scenes hand the gunfight controller every piece it uses in a fight.</summary>
public sealed class WiringTests
{
    /// <summary>
    /// Waits in two stages of up to 3 s: first for an instance that reports fighting, then for that
    /// same instance's loop. The caller takes over the harness and must dispose it.
    /// </summary>
    private static (ScenarioHarness game, GunFightCore core) StartLevel(int level)
    {
        var game = ScenarioHarness.Returning(highestLevel: level);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(level);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 3f));
        var core = GunFightCore.Instance!;
        Assert.True(game.Host.StepUntil(() => core.IsLoopRunning, 3f));
        return (game, core);
    }

    /// <summary>
    /// Fails unless exactly one environment is loaded, so a level left over beside the new one
    /// would show up here.
    /// </summary>
    private static LevelEnvironment Environment(ScenarioHarness game) =>
        Assert.Single(game.Engine.Scenes.FindAll<LevelEnvironment>());

    [Fact]
    public void Level_one_has_every_fight_piece_set_the_magazine_of_the_gun_and_the_tutorial_showing()
    {
        var (game, core) = StartLevel(1);
        // A deconstructed tuple cannot carry a using declaration, so a second local holds the
        // harness for disposal.
        using var _ = game;

        var pool = Assert.IsType<BulletPool>(core.bulletPool);
        Assert.NotNull(pool.Prefab);
        // The array must already have its full length, and a bullet must be obtainable from it.
        Assert.Equal(pool.count, pool.bullets.Length);
        Assert.NotNull(pool.GetBullet());
        Assert.NotEmpty(Assert.IsType<BulletRicochets>(core.ricochets).ricochets);
        var dynamite = Assert.IsType<Dynamite>(core.dynamite);
        Assert.False(dynamite.GameObject.ActiveSelf);

        var bonus = Assert.IsType<BonusSound>(core.bonusSound);
        // The sound sits on the controller's own object, and its players array must match its
        // count of 4.
        Assert.Same(core.GameObject, bonus.GameObject);
        Assert.Same(SoundLibrary.Shared.KillStreak, bonus.clip);
        Assert.Equal(4, bonus.count);
        Assert.Equal(4, bonus.players.Length);
        Assert.Equal(0.8f, bonus.volume);
        Assert.Equal(1f, bonus.startPitch);
        Assert.Equal(0.1f, bonus.incrementPitch);
        Assert.Equal(2f, bonus.maxPitch);
        Assert.Equal(1.5f, bonus.timeDistanceAllowed);

        // Exactly one splatter is wired, and it must not play merely because its object is
        // switched on.
        var blood = Assert.Single(core.bloodSplatters);
        Assert.NotNull(blood);
        Assert.False(blood.PlayOnEnable);

        var sprites = WesternSprites.Instance;
        Assert.Same(sprites.Reticle, core.aimSprite);
        Assert.Same(sprites.ReticleNoBullets, core.aimNoBullets);
        Assert.NotEqual(core.aimFreeColor, core.aimLockedColor);
        // The lock reads by shape as well as by colour.
        Assert.Same(sprites.ReticleLocked, core.aimLockedSprite);
        Assert.NotSame(core.aimSprite, core.aimLockedSprite);
        // The image that shows the reticle and the aim that is moved must share one object, or the
        // sprite would not follow the aim.
        Assert.Same(core.aimImage!.GameObject, core.aim!.GameObject);
        Assert.NotNull(core.parent);

        // The fight's HUD is up once the hero is in cover, with one icon per round the gun holds.
        Assert.NotNull(core.healthBar);
        var canvas = Assert.IsType<GameObject>(core.myCanvas);
        Assert.True(canvas.ActiveInHierarchy);
        Assert.NotNull(core.healthBar!.GameObject.GetComponentInParent<Canvas>());
        var magazine = Assert.IsType<MagazineUI>(core.magazineUI);
        Assert.True(magazine.GameObject.ActiveInHierarchy);
        int size = PlayerData.gunInfo.magSize[0];
        // Without this check a magazine of zero would satisfy the equalities below with nothing
        // loaded.
        Assert.True(size > 0);
        Assert.Equal(size, core.magazineSize);
        Assert.Equal(size, magazine.capacity);
        Assert.Equal(size, magazine.Remaining);
        int shown = 0;
        foreach (var icon in magazine.animators)
        {
            if (icon.GameObject.ActiveSelf)
                shown++;
        }
        // There are only so many icons, so the smaller number wins: with 8 icons, a gun of 6
        // rounds shows 6 and a gun of 10 shows 8.
        Assert.Equal(Math.Min(size, magazine.animators.Length), shown);

        var tutorial = Environment(game).tutorial;
        Assert.NotNull(tutorial);
        Assert.True(tutorial!.ActiveInHierarchy);
        var lesson = tutorial.GetComponent<Tutorial>()!;
        // The lesson must watch the very controller that runs this fight, since its hints depend
        // on what the player does there.
        Assert.Same(core, lesson.core);
        // The first hint (drag to aim) is up while nobody aims.
        game.Host.Step();
        Assert.True(lesson.texts[0].ActiveSelf);
    }

    [Fact]
    public void Level_two_keeps_the_tutorial_hidden()
    {
        var (game, _) = StartLevel(2);
        using var __ = game;
        var tutorial = Environment(game).tutorial;
        Assert.NotNull(tutorial);
        // ActiveSelf reads the tutorial's own switch, so a hidden parent could not make this pass.
        Assert.False(tutorial!.ActiveSelf);
    }

    [Fact]
    public void The_loader_hud_starts_with_the_fight_widgets_hidden()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        // No level is loaded here, so the controller comes from the scenario instead of
        // GunFightCore.Instance.
        var core = game.Scenario.gunFightCore!;
        Assert.False(core.myCanvas!.ActiveSelf);
        Assert.False(core.healthBar!.GameObject.ActiveSelf);
        // The fight canvas must hang directly under the shared HUD object.
        Assert.Same(game.Ui.hud, core.myCanvas.Transform.Parent!.GameObject);
    }
}
