/*
 * Drives small headless scenes and checks that each sound starts and stops with the event it
 * belongs to. The menu test reads the recorded mix and the PlayId of the coin source, while the
 * fuse and gallop tests sample IsPlaying on the source itself after set stretches of game time.
 */
using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Tests.Fights;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Game.Tests.Sounds;

/// <summary>The sounds a player expects, heard where they belong (the mix is recorded, as a sound card would play it).</summary>
public sealed class SoundWiringTests
{
    [Fact]
    public void Menu_buttons_click_and_closing_clicks_back_and_coins_won_chink()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var mix = new AudioMixdown();
        mix.Attach(game.Engine);
        game.Tap("Settings");
        game.Host.Step(3);
        Assert.Contains("Click", mix.Heard);
        // This must be asked before Close is tapped, which is what brings the back click.
        Assert.DoesNotContain("ClickBack", mix.Heard);
        game.Tap("Close");
        game.Host.Step(3);
        Assert.Contains("ClickBack", mix.Heard);

        // Coins paid ten times in one frame (a dead-eye sweep pays every frame) chink once.
        var board = game.Ui.coinsboard!;
        // PlayId changes when a play starts, so it reveals a restart that IsPlaying would hide.
        int before = board.coinSound!.PlayId;
        for (int i = 0; i < 10; i++)
            board.Add(10, Vector3.Zero, false, false);
        Assert.NotEqual(before, board.coinSound.PlayId);
        // Read after all ten payments, so the comparison below shows that no further chink starts
        // in the next three frames.
        int once = board.coinSound.PlayId;
        game.Host.Step(3);
        Assert.Contains("Coins", mix.Heard);
        Assert.Equal(once, board.coinSound.PlayId);
        // After this pause a new payment must chink again.
        game.Host.StepSeconds(0.2f);
        board.Add(10, Vector3.Zero, false, false);
        Assert.NotEqual(once, board.coinSound.PlayId);
        mix.Detach();
    }

    [Fact]
    public void A_lit_fuse_fizzes_from_the_throw_until_the_blast()
    {
        using var host = new HeadlessHost();
        host.Load("test", _ => { });
        var dynamite = GunfightKit.BuildDynamite(null);
        host.Step();
        var fizz = dynamite.fuseSound!;
        Assert.Same(SoundLibrary.Shared.FuseFizz, fizz.Clip);
        Assert.False(fizz.IsPlaying);
        dynamite.Throw(new Vector3(0f, 0f, 20f), Vector3.Zero, 0);
        host.StepSeconds(2.5f);
        // Still burning on the ground: the loop goes round.
        Assert.True(fizz.IsPlaying && fizz.Loop);
        // That makes 3.7 seconds since the throw, so the blast has to fall between 2.5 and 3.7
        // seconds, and its sound must still be running at the end.
        host.StepSeconds(1.2f);
        Assert.False(fizz.IsPlaying);
        Assert.True(dynamite.explosionSound!.IsPlaying);
    }

    [Fact]
    public void The_chase_gallops_while_the_hero_rides_and_stops_when_he_falls()
    {
        using var chase = new ChaseStage();
        var gallop = chase.Fight.gallop!;
        Assert.Same(SoundLibrary.Shared.HorseGallop, gallop.Clip);
        Assert.True(gallop.IsPlaying && gallop.Loop);
        // SoundLibraryTests allows this clip at most three seconds, so a gallop still playing here
        // has gone round.
        chase.Host.StepSeconds(3f);
        Assert.True(gallop.IsPlaying);
        // No frame is stepped after the fall, so the handler itself has to stop the gallop.
        chase.Fight.Cowboy_OnDie(chase.Hero);
        Assert.False(gallop.IsPlaying);
    }
}
