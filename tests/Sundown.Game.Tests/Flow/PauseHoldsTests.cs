/*
 * Brings the whole game to a moment of slowed or stopped time, pauses it there with the Escape
 * key, and checks that nothing moves on until Escape is pressed again. Both tests take the same
 * path: reach the moment, Escape, AssertHeldFor, Escape, then step until the level-complete menu
 * shows and the time scale reads 1. The fist fight is ended by direct hits, while the gunfight is
 * played by an AutoplayPlayer.
 */
using Sundown.Autoplay;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>
/// A pause taken in the middle of a slow-motion moment holds until the player resumes: the moment's end does not
/// set the game running again, and no menu opens over the pause menu.
/// </summary>
public sealed class PauseHoldsTests
{
    /// <summary>
    /// The same key opens and closes the pause menu, so each call toggles it.
    /// </summary>
    private static void Escape(ScenarioHarness game)
    {
        game.Host.Key(Key.Escape);
        game.Host.Step(2);
    }

    /// <summary>
    /// Host frames run on while the game clock must not: GameTime is compared exactly, so even one
    /// frame played during the pause fails.
    /// </summary>
    private static void AssertHeldFor(ScenarioHarness game, float seconds)
    {
        double gameTime = game.Engine.Time.GameTime;
        game.Host.StepSeconds(seconds);
        Assert.True(game.Ui.pauseMenu!.myGameObject!.ActiveSelf, "the pause menu closed by itself");
        Assert.Equal(gameTime, game.Engine.Time.GameTime);
        Assert.Equal(0f, game.Engine.Time.DeltaTime);
        Assert.False(game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, "the level-complete menu opened over the pause menu");
    }

    [Fact]
    public void A_pause_during_the_brawls_knock_out_slow_motion_holds_and_the_win_comes_after_resuming()
    {
        using var game = new ScenarioHarness(FistFightScene.Name, store: s =>
        {
            s.SetInt("gender", 1);
            s.SetInt("_cl", 3);
        });
        Assert.True(game.Host.StepUntil(() => Core.Instance?.fistFightCore is FistFightCore { IsFighting: true }, 15f));
        var core = (FistFightCore)Core.Instance!.fistFightCore!;
        foreach (var e in FistFightCore.currentFight!.enemies)
        {
            // Every enemy is hit before the next frame is stepped, so the fight is decided in one
            // frame and the slow motion can be checked right after it.
            e.fighter!.Guard(false);
            e.fighter.isWalking = false;
            e.fighter.GetHit(1000f);
        }
        game.Host.Step();
        Assert.Equal(core.knockOutTimeScale, game.Engine.Time.TimeScale);

        Escape(game);
        Assert.True(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
        // The wait outlasts the knock-out's own length by 4 s, so a slow motion that ended on real
        // time would show up here.
        AssertHeldFor(game, core.knockOutSeconds + 4f);

        Escape(game);
        Assert.False(game.Ui.pauseMenu.myGameObject.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, 6f));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_final_kill_freeze_and_camera_glide_holds_and_the_win_comes_after_resuming()
    {
        using var game = new ScenarioHarness(startScene: "Loader", store: s => s.SetInt("gender", 1));
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        // Played like a person up to the shot that kills the last gunman.
        Assert.True(game.Host.StepUntil(() =>
        {
            // The condition does the playing: each evaluation lets the player think and pass its
            // input to the host.
            player.Think();
            player.Drive(game.Host);
            return GunFightCore.Instance?.hero is { state: GunFightHero.KillShotGlide } && game.Engine.Time.TimeScale == 0f;
        }, 240f), "level 1 never reached its final kill");
        game.Host.Release();
        game.Host.Step();

        Escape(game);
        Assert.True(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
        var camera = GunFightCore.Instance!.hero!.cameraTransform!;
        var at = camera.Position;
        AssertHeldFor(game, 5f);
        // The time scale was already 0 before the pause, so only the camera's position can show a
        // glide that runs on real time.
        Assert.Equal(at, camera.Position);

        Escape(game);
        Assert.False(game.Ui.pauseMenu.myGameObject.ActiveSelf);
        // Play goes on from the frozen moment; the win panel comes in its own time.
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf;
        }, 60f));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
