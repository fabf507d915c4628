/*
 * Runs missions headless and checks the audio sources that the game itself holds, not a recorded
 * mix. One test lets the autoplay player fight, one enters the horse chase through the win menu,
 * and one breaks a barrel and asks for the empty-gun sound directly. Each test builds its own
 * harness, but the fight, the sound table and the current level are reached through static
 * members, so they are read or set only once that harness is up.
 */
using Sundown.Autoplay;
using Sundown.Game.Content;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using WinMenuButton = Sundown.Game.Flow.QuestCompletedMenu.WinMenuButton;

namespace Sundown.Game.Tests.Sounds;

/// <summary>What a player hears in the missions: the level music under the fight and the chase, the reload, the empty gun and the barrel cover bursting.</summary>
public sealed class MissionSoundsTests
{
    /// <summary>
    /// False while the table, its music source or the clip is missing, so it can be asked from the
    /// first frame on. The threshold tells a fade that has begun (0.05) from one that is complete
    /// (musicVolume less 0.01).
    /// </summary>
    private static bool MusicUp(float atLeast) =>
        SFXDb.Instance?.music is { IsClipActive: true, Clip: not null } m && m.Volume >= atLeast;

    [Fact]
    public void The_level_music_plays_under_the_first_fight_and_the_hero_reloads_aloud()
    {
        using var game = new ScenarioHarness(startScene: "Loader");
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        // A lastMagazine of -1 means no count has been seen yet, so the first fight frame cannot
        // pass for a reload.
        int reloads = 0, heard = 0, fightFrames = 0, musicFrames = 0, lastMagazine = -1;
        var found = game.Host.StepUntil(() =>
        {
            // The player acts before the fight check below, because it also has to bring the game
            // from the loader into the fight.
            player.Think();
            player.Drive(game.Host);
            var core = GunFightCore.Instance;
            if (core is not { IsFighting: true, IsLoopRunning: true } || core.ActivePiece is not NormalFight piece)
                return false;
            fightFrames++;
            if (MusicUp(0.05f))
                musicFrames++;
            // One bullet back in the magazine is one reload click.
            if (lastMagazine >= 0 && piece.magazine == lastMagazine + 1)
            {
                // A magazine going from 4 to 5 counts; one that stays at 4 or jumps to 6 does not.
                // The sound must be playing in the same poll that sees the new bullet.
                reloads++;
                if (core.reloadSound is { IsPlaying: true, Clip: not null })
                    heard++;
            }
            lastMagazine = piece.magazine;
            return reloads >= 3 && fightFrames > 6 * 60;
        }, 120f);
        Assert.True(found, $"the fight saw {reloads} reloads in {fightFrames} frames");
        Assert.Equal(reloads, heard);
        // At the least 361 fight frames the bound is 324.9, so 325 need music and up to 36 may
        // pass while it fades in.
        Assert.True(musicFrames > fightFrames * 0.9, $"the music played in {musicFrames} of {fightFrames} fight frames");
        // Brought up to its normal volume within the first seconds.
        Assert.True(MusicUp(SFXDb.Instance!.musicVolume - 0.01f));
    }

    [Fact]
    public void The_level_music_plays_under_the_horse_chase()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 6, store: s => s.SetInt("_hshoes", 5));
        game.Boot("MainMenu");
        // Set before the menu handler runs, since the next level follows from the current one.
        PlayerData.CurrentLevel = 5;
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        game.WaitFor("Horse");
        Assert.True(game.Host.StepUntil(() => HorseFight.Instance is { IsRiding: true }, 3f));
        game.Host.StepSeconds(2.5f);
        Assert.True(MusicUp(0.5f), "the chase rides in silence");
    }

    [Fact]
    public void A_barrel_cover_bursts_aloud_and_an_empty_gun_clicks()
    {
        using var game = new ScenarioHarness(startScene: "Loader");
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is not null && SFXDb.Instance is not null, 10f));
        var core = GunFightCore.Instance!;
        var table = game.Scenario.allPrefabs!;
        var barrel = GameObject.Instantiate(table.categories[TemplateIds.CategoryProps].prefabs[TemplateIds.Barrel])
            .GetComponent<Barrel>()!;
        // The barrel's health is read from this component below, so it must be attached before the
        // hit.
        barrel.damageable = barrel.fullGameObject!.AddComponent<Damageable>();
        game.Host.Step();
        // One point more than its health breaks the barrel in a single hit, whatever that health
        // is.
        barrel.TakeDamage(barrel.damageable.health + 1f);
        Assert.True(barrel.IsBroken);
        Assert.True(core.smashBarrel is { IsPlaying: true, Clip: not null }, "the barrel broke in silence");

        core.PlayBlankSound();
        Assert.True(core.blankSound is { IsPlaying: true, Clip: not null }, "the empty gun made no click");
    }
}
