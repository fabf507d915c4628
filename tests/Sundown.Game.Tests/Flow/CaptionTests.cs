/*
 * Plays library clips through an AudioSource in the booted main menu and reads what the
 * CaptionBoard shows after a step. Setup builds the game, finds the scene's single board and adds
 * a speaker; each test then owns the returned game and disposes it.
 */
using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Tests.Flow;

public class CaptionTests
{
    private static (ScenarioHarness Game, CaptionBoard Board, AudioSource Source) Setup(bool captions)
    {
        // The setting goes into the store before the boot, so the menu scene starts with it
        // already in place.
        var game = ScenarioHarness.Returning(store: s => s.SetInt(GameSettings.KEY_CAPTIONS, captions ? 1 : 0));
        game.Boot("MainMenu");
        var board = game.Engine.Scenes.FindAll<CaptionBoard>().Single();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        return (game, board, source);
    }

    [Fact]
    public void A_sound_that_tells_the_player_something_is_captioned_for_a_moment_when_captions_are_on()
    {
        var (game, board, source) = Setup(captions: true);
        using var _ = game;
        source.Clip = SoundLibrary.Shared.Bell;
        source.Play();
        // The caption is looked for only after a step has run with the sound started.
        game.Host.Step();
        Assert.Equal("[Bell rings - draw!]", board.Shown);

        // A one-shot over another clip is heard too, and the newest caption replaces the last.
        source.PlayOneShot(SoundLibrary.Shared.Blank);
        game.Host.Step();
        Assert.Equal("[Click - the gun is empty]", board.Shown);

        // Ordinary shots are not captioned, and the caption goes after its moment.
        source.PlayOneShot(SoundLibrary.Shared.Gunshots[0]);
        game.Host.Step();
        Assert.Equal("[Click - the gun is empty]", board.Shown);
        // The extra 0.2 s carries the clock past the end of the show time.
        game.Host.StepSeconds(CaptionBoard.ShowSeconds + 0.2f);
        Assert.Null(board.Shown);
    }

    [Fact]
    public void No_caption_is_shown_while_captions_are_off()
    {
        var (game, board, source) = Setup(captions: false);
        using var _ = game;
        source.Clip = SoundLibrary.Shared.FuseFizz;
        source.Play();
        game.Host.Step();
        Assert.Null(board.Shown);
    }

    [Fact]
    public void Every_captioned_sound_is_a_clip_the_library_renders()
    {
        var names = SoundLibrary.Shared.All.Select(c => c.Name).ToHashSet();
        // Captions are keyed by clip name, so a renamed clip would lose its caption; this catches
        // it.
        Assert.All(CaptionBoard.Captions.Keys, name => Assert.Contains(name, names));
    }
}
