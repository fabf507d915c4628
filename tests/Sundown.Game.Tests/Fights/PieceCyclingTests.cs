/*
 * Switches the hero between the three ways of shooting and checks that each one cleans up after
 * itself. A PieceStage holds the pieces in slots 0 (plain), 1 (machine gun) and 2 (dead eye), and
 * the tests change piece by calling the core, by finishing phases of a fight, or by pressing
 * Space. What must be put back is shared state outside the pieces: the colour grade, the music
 * pitch, the static GunFightEnemy.StopShooting flag and the visibility of the hero's own gun. The
 * last test instead holds the trigger down and measures that firing allocates nothing.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class PieceCyclingTests
{
    [Fact]
    public void Going_round_plain_machine_gun_dead_eye_and_back_leaves_nothing_of_the_last_one_behind()
    {
        using var s = new PieceStage();
        // The mounted gun is the cover of the stage's current fight, and it has to be in place
        // before the cycle reaches the machine gun in slot 1.
        s.MountGun();
        var gunman = s.Gunman(new Vector3(0f, 0f, 10f), health: 10000f);
        var hero = s.Core.Cowboy!;
        s.Activate(0, PieceStage.AimAhead);
        s.Seconds(0.5f);

        s.Core.NextPiece();
        Assert.IsType<MachineGunFight>(s.Core.ActivePiece);
        Assert.False(hero.gun!.ActiveSelf);
        s.Seconds(0.5f);

        s.Core.NextPiece();
        Assert.IsType<DeadEyeFight>(s.Core.ActivePiece);
        // The dead eye draws the hero's own gun again.
        Assert.True(hero.gun.ActiveSelf);
        s.Seconds(1.6f);
        Assert.Equal(0f, s.Grade.Saturation);
        Assert.Equal(0.5f, s.Music.Pitch);
        Assert.Equal(0f, gunman.cowboy!.animations!.myAnimator!.Speed, 3);
        Assert.True(GunFightEnemy.StopShooting);

        // The third step wraps round: with three slots the index goes 0, 1, 2 and back to 0.
        s.Core.NextPiece();
        Assert.IsType<NormalFight>(s.Core.ActivePiece);
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
        Assert.False(GunFightEnemy.StopShooting);
        Assert.True(hero.gun.ActiveSelf);
        s.Seconds(0.5f);
        Assert.Equal(1f, gunman.cowboy.animations.myAnimator.Speed, 3);
        // The living gunman fights on: still in the scene after the dead eye's removal delay.
        s.Seconds(3.5f);
        Assert.True(gunman.Exists());
        Assert.True(gunman.Enabled);
    }

    [Fact]
    public void Leaving_the_level_after_the_hero_fell_in_a_dead_eye_brings_the_colours_and_the_music_back()
    {
        using var s = new PieceStage();
        s.Activate(2, PieceStage.AimAhead);
        s.Seconds(1.2f);
        // The hero is down: the loop stops while the second chance is offered, and the player leaves instead.
        s.Core.Enabled = false;
        // No frame is stepped between this call and the checks, so the colours, music and flag
        // must be restored within Deactivate itself, not by a later update of the disabled core.
        s.Core.Deactivate();
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
        Assert.False(GunFightEnemy.StopShooting);
        Assert.False(s.Core.IsPieceActive);
    }

    [Fact]
    public void Running_from_cover_to_cover_hands_over_from_plain_to_machine_gun_to_dead_eye_and_back()
    {
        using var s = new PieceStage();
        var fight = s.FightOf(ShootingMode.Plain, ShootingMode.MachineGun, ShootingMode.DeadEye, ShootingMode.Plain);
        var hero = s.Core.Cowboy!;
        s.Core.currentFight = fight;
        fight.Activate();
        s.Core.Activate();

        // Each phase: wait for its gunman, drop him, and wait for the hero to settle behind the next cover.
        GameplayPiece NextPhase(int index)
        {
            GunFightEnemy? gunman = null;
            Assert.True(s.Host.StepUntil(() =>
            {
                // The loop must be running as well as a gunman alive, so he is not dropped before
                // the core is playing the phase.
                gunman = GunFightEnemy.aliveEnemies.Find(e => e.IsAlive);
                return gunman is not null && s.Core.IsLoopRunning;
            }, 10f), "no gunman in phase " + index);
            // The gunmen of FightOf start with 100 health, so 1000 drops him in one hit.
            PieceStage.HeadOf(gunman!).TakeDamage(1000f);
            // The phase index alone is not enough, as the hero may still be running to the new
            // cover. The piece returned therefore belongs to phase index + 1: NextPhase(0) gives
            // the machine gun of phase 1.
            Assert.True(s.Host.StepUntil(() => fight.PhaseIndex == index + 1 && !s.Core.isChangingCover, 10f));
            s.Seconds(0.5f);
            return s.Core.ActivePiece!;
        }

        s.Seconds(2f);
        Assert.IsType<NormalFight>(s.Core.ActivePiece);
        var machineGun = Assert.IsType<MachineGunFight>(NextPhase(0));
        Assert.Same(fight.phases[1].cover, machineGun.gun);
        Assert.False(hero.gun!.ActiveSelf);

        var deadEye = Assert.IsType<DeadEyeFight>(NextPhase(1));
        Assert.True(hero.gun.ActiveSelf);
        // With the half second already spent in NextPhase, the dead eye has had 1.1 s to drain the
        // colour and slow the music.
        s.Seconds(0.6f);
        Assert.Equal(0f, s.Grade.Saturation);
        Assert.Equal(0.5f, s.Music.Pitch);
        Assert.True(GunFightEnemy.StopShooting);

        Assert.IsType<NormalFight>(NextPhase(2));
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
        Assert.False(GunFightEnemy.StopShooting);
        Assert.True(hero.gun.ActiveSelf);
        Assert.False(deadEye.fightReady);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Space_moves_to_the_next_piece_only_for_a_developer(bool developer, int expected)
    {
        using var s = new PieceStage(developer);
        s.Activate(0, PieceStage.AimAhead);
        s.Host.Key(Key.Space);
        s.Frame();
        Assert.Equal(expected, s.Core.gIndex);
    }

    [Fact]
    public void A_developer_leaving_the_dead_eye_by_space_gets_the_colours_back()
    {
        using var s = new PieceStage(developer: true);
        s.Activate(2, PieceStage.AimAhead);
        s.Seconds(1.2f);
        Assert.Equal(0f, s.Grade.Saturation);
        s.Host.Key(Key.Space);
        s.Frame();
        // Slot 2 is the last, so Space wraps to the plain piece in slot 0.
        Assert.Equal(0, s.Core.gIndex);
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Shooting_frame_after_frame_allocates_nothing(int piece)
    {
        using var s = new PieceStage();
        s.MountGun();
        var wall = PieceStage.Box("Wall", new Vector3(0f, 1.5f, 10f));
        // The wall must outlast the shooting, so that shots still have something to hit throughout
        // the measurement.
        wall.IsIndestructable = true;
        s.Activate(piece, new Vector3(0f, 1.5f, 10f));
        s.Seconds(1.2f);
        s.Host.Press(100f, 100f);
        // A second of firing first lets one-time allocations happen before the counter is read.
        s.Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // A small wiggle keeps the aim moving every frame.
            s.Host.PointerTo(new Vector2(100f + (i % 2), 100f));
            s.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int shots = piece == 1 ? s.MachineGun.hitsLanded : s.DeadEye.hitsLanded;
        // Guards against an empty pass: a piece that never fired would allocate nothing too. The
        // count is read after the loop, so hits from the warm-up second count towards it.
        Assert.True(shots > 5);
        Assert.Equal(0, allocated);
    }
}
