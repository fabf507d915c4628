/*
 * Drives the dead eye of a gunfight frame by frame on a PieceStage and checks its effect on the
 * picture, the music, the gunmen and the report. Where a test needs a drag, it places its targets,
 * activates the dead eye with the aim on a chosen point, waits in Ready, then presses, moves and
 * releases a simulated finger. The frame of the press only starts the drag and the shots begin
 * with the next one, so a target is expected down after two frames at the earliest. Other tests
 * end the dead eye through Deactivate or a phase's end and check what is put back.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// Gunmen on the list, StopShooting and PlayerData.Coins are static state, not the stage's own, so
/// a count that could carry over, such as the coins, is compared with a value read beforehand.
/// </summary>
public sealed class DeadEyeFightTests
{
    private const int DeadEye = 2;

    /// <summary>The colours have drained and the get-ready wait is over: the drag may begin.</summary>
    private static void Ready(PieceStage s)
    {
        // Both conditions matter: a press made while the colours still drain would come before the
        // drag is allowed. The drain takes half a second, so the 2 s limit leaves room and still
        // fails the test instead of hanging.
        Assert.True(s.Host.StepUntil(() => s.DeadEye.fightReady && !s.DeadEye.changeSaturation, 2f));
    }

    [Theory]
    // Frames of 1/60 s after activation: saturation 1.5 -> 0 and music pitch 1 -> 0.5 over half a second.
    [InlineData(6, 1.2f, 0.9f)]
    [InlineData(15, 0.75f, 0.75f)]
    [InlineData(24, 0.3f, 0.6f)]
    [InlineData(30, 0f, 0.5f)]
    [InlineData(45, 0f, 0.5f)]
    public void Colours_drain_and_the_music_slows_over_half_a_second(int frames, float saturation, float pitch)
    {
        // Both values run linearly. Six frames are 0.1 s, a fifth of the way: saturation 1.5 - 0.2
        // x 1.5 = 1.2 and pitch 1 - 0.2 x 0.5 = 0.9. The 45-frame row proves that they stop at
        // their end values and do not overshoot.
        using var s = new PieceStage();
        s.Activate(DeadEye, PieceStage.AimAhead);
        s.Frames(frames);
        Assert.Equal(saturation, s.Grade.Saturation, 3);
        Assert.Equal(pitch, s.Music.Pitch, 3);
        // The reticle comes up only when the transition is over.
        Assert.Equal(frames >= 30, s.Core.IsReticleShown);
        Assert.Equal(GunfightShot.DuelCrouched, s.Core.cameraShot);
    }

    [Fact]
    public void A_drag_across_two_heads_in_two_frames_kills_both_and_counts_one_successful_attack()
    {
        // The aim is placed on the left head before the finger goes down, so the sweep starts
        // there and needs only one long move to reach the right one.
        using var s = new PieceStage();
        var left = s.Gunman(new Vector3(-2f, 0f, 10f));
        var right = s.Gunman(new Vector3(2f, 0f, 10f));
        var leftHead = PieceStage.HeadOf(left);
        var rightHead = PieceStage.HeadOf(right);
        var start = leftHead.GetCenterPosition(true);
        s.Activate(DeadEye, start);
        Ready(s);
        // Gives the gunmen time to come to a standstill; the animator speed must read 0 here so
        // that the jerk after the hit stands out.
        s.Seconds(0.6f);
        Assert.Equal(0f, left.cowboy!.animations!.myAnimator!.Speed, 3);

        var finger = new Vector2(100f, 300f);
        s.Host.Press(finger);
        s.Frame();
        Assert.True(s.DeadEye.isDragging);
        Assert.Equal(1, s.Core.report.attacks);

        // One pixel is enough: the aim still covers the left head, and this is the first frame of
        // the drag that can shoot.
        s.Host.PointerTo(finger + new Vector2(1f, 0f));
        s.Frame();
        Assert.False(leftHead.IsAlive);
        Assert.True(rightHead.IsAlive);
        Assert.Equal(1, s.Core.bloodShown);
        // The hit gunman jerks, then sinks slowly.
        Assert.InRange(left.cowboy.animations.myAnimator.Speed, 1.5f, 2f);

        // The whole way to the other head is covered in a single frame, so the hit must not depend
        // on the aim stopping there.
        s.Host.PointerTo(finger + s.PixelsToward(s.DeadEye.aimRealPosition, rightHead.GetCenterPosition(true)));
        s.Frame();
        Assert.False(rightHead.IsAlive);
        Assert.Equal(2, s.Core.bloodShown);
        // Success is booked when the drag ends, not at each hit: two heads in one drag make 0
        // before the release and 1 after it.
        Assert.Equal(0, s.Core.report.successfulAttack);

        s.Host.Release();
        s.Frame();
        Assert.False(s.DeadEye.isDragging);
        Assert.Equal(1, s.Core.report.successfulAttack);
        // Both stay in the scene while the dead eye holds them.
        Assert.Contains(left, GunFightEnemy.aliveEnemies);
        Assert.Contains(right, GunFightEnemy.aliveEnemies);
    }

    [Fact]
    public void Each_frame_only_the_first_thing_along_the_sweep_is_shot_and_once_it_falls_the_next_one_is()
    {
        // Bottle and lamp stand on one line at 6 m and 12 m, both under an aim that never moves.
        // The first shooting frame may take only the bottle; the lamp's turn comes when the bottle
        // no longer blocks the sweep.
        using var s = new PieceStage();
        var near = PieceStage.Box("Bottle", new Vector3(0f, 1f, 6f));
        var far = PieceStage.Box("Lamp", new Vector3(0f, 1f, 12f));
        int nearHits = 0, farHits = 0;
        near.OnDamage += _ => nearHits++;
        far.OnDamage += _ => farHits++;
        s.Activate(DeadEye, PieceStage.AimAhead);
        Ready(s);
        s.Host.Press(100f, 100f);
        s.Frames(2);
        Assert.False(near.IsAlive);
        Assert.True(far.IsAlive);
        s.Frames(8);
        Assert.False(far.IsAlive);
        Assert.Equal(1, nearHits);
        Assert.Equal(1, farHits);
        // Not a head: no blood and no successful attack.
        Assert.Equal(0, s.Core.bloodShown);
        s.Host.Release();
        s.Frame();
        Assert.Equal(0, s.Core.report.successfulAttack);
    }

    [Fact]
    public void A_fallen_gunman_does_not_shield_the_one_sent_to_his_spot()
    {
        // The head is brought down before the dead eye starts, and the second gunman stands 0.3 m
        // behind it. The aim goes through the dead head's centre, so the shot reaches him only if
        // the sweep passes over what is already down.
        using var s = new PieceStage();
        var fallen = s.Gunman(new Vector3(0f, 0f, 10f));
        var head = PieceStage.HeadOf(fallen);
        head.TakeDamage(1000f);
        var next = s.Gunman(new Vector3(0f, 0f, 10.3f));
        s.Activate(DeadEye, head.GetCenterPosition(true));
        Ready(s);
        s.Host.Press(100f, 100f);
        s.Frames(2);
        Assert.False(PieceStage.HeadOf(next).IsAlive);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void A_hit_pays_ten_coins_but_a_wall_held_under_the_reticle_pays_nothing(bool indestructible, int coins)
    {
        using var s = new PieceStage();
        var thing = PieceStage.Box("Thing", new Vector3(0f, 1f, 8f), health: 1f);
        thing.IsIndestructable = indestructible;
        int shots = 0;
        thing.OnDamage += _ => shots++;
        s.Activate(DeadEye, PieceStage.AimAhead);
        Ready(s);
        // Read just before the press, so that only coins paid during the drag are counted.
        int before = PlayerData.Coins;
        s.Host.Press(100f, 100f);
        s.Frames(30);
        // With 30 frames held, the first starts the drag and 29 shoot. The wall takes all 29 and
        // pays nothing; the box with 1 health breaks at the first and pays 10 once.
        Assert.Equal(coins, PlayerData.Coins - before);
        // A wall takes the shot every frame the sweep rests on it; a bottle only until it breaks.
        Assert.Equal(indestructible ? 29 : 1, shots);
    }

    [Fact]
    public void A_sweep_resting_on_a_wall_shoots_every_frame_but_the_thunderclap_starts_at_most_every_120_ms()
    {
        using var s = new PieceStage();
        var wall = PieceStage.Box("Wall", new Vector3(0f, 1f, 8f), health: 1f);
        wall.IsIndestructable = true;
        int shots = 0;
        wall.OnDamage += _ => shots++;
        s.Activate(DeadEye, PieceStage.AimAhead);
        Ready(s);
        foreach (var p in s.DeadEye.players)
            p.Clip = Sundown.Game.Content.Sounds.SoundLibrary.Shared.DeadEyeShot;
        // A voice that starts again shows a new PlayId. The ids are compared after every single
        // frame, so a start is noticed even when the same voice is used again later.
        var ids = s.DeadEye.players.Select(p => p.PlayId).ToArray();
        int started = 0;
        s.Host.Press(100f, 100f);
        for (int f = 0; f < 60; f++)
        {
            s.Frames(1);
            for (int i = 0; i < ids.Length; i++)
            {
                if (s.DeadEye.players[i].PlayId != ids[i])
                {
                    ids[i] = s.DeadEye.players[i].PlayId;
                    started++;
                }
            }
        }
        // The rule of the sweep stands: a shot every frame it rests on the wall.
        Assert.Equal(59, shots);
        // One second of sweeping starts about eight thunderclaps, not sixty, cycling through the voices.
        Assert.InRange(started, 7, 9);
        Assert.All(s.DeadEye.players, p => Assert.Equal(0.5f, p.Pitch));
    }

    [Fact]
    public void Gunmen_freeze_and_hold_fire_and_shoot_again_at_full_speed_once_it_is_over()
    {
        using var s = new PieceStage();
        var gunman = s.Gunman(new Vector3(0f, 0f, 10f));
        s.Activate(DeadEye, PieceStage.AimAhead);
        Assert.True(GunFightEnemy.StopShooting);
        s.Seconds(8f);
        // Adding hits on the hero, hits on cover and misses catches a shot wherever it ended up.
        int shots = s.Core.Stats.enemyShotsOnHero + s.Core.Stats.enemyShotsOnCover + s.Core.Stats.enemyMisses;
        Assert.Equal(0, shots);
        Assert.Equal(0f, gunman.cowboy!.animations!.myAnimator!.Speed, 3);

        s.Core.ActivePiece!.Deactivate();
        Assert.False(GunFightEnemy.StopShooting);
        s.Seconds(0.3f);
        Assert.Equal(1f, gunman.cowboy.animations.myAnimator.Speed, 3);
        // As long as the silent stretch above, so the shots now counted show that the freeze, not
        // a short wait, kept the gunmen quiet.
        s.Seconds(8f);
        shots = s.Core.Stats.enemyShotsOnHero + s.Core.Stats.enemyShotsOnCover + s.Core.Stats.enemyMisses;
        Assert.True(shots > 0);
        // Still alive, so he was not given up for removal.
        Assert.True(gunman.Exists());
        Assert.Contains(gunman, GunFightEnemy.aliveEnemies);
    }

    [Fact]
    public void Leaving_the_dead_eye_restores_colours_music_camera_and_lets_the_fallen_go()
    {
        using var s = new PieceStage();
        var gunman = s.Gunman(new Vector3(0f, 0f, 10f));
        s.Activate(DeadEye, PieceStage.HeadOf(gunman).GetCenterPosition(true));
        Ready(s);
        s.Host.Press(100f, 100f);
        s.Frames(2);
        Assert.False(gunman.IsAlive);
        s.Frames(5);
        Assert.Equal(0f, s.Grade.Saturation);

        // The finger is still down, and no frame is stepped before the checks that follow:
        // Deactivate itself must restore the picture, music and camera and close the open drag.
        s.Core.ActivePiece!.Deactivate();
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
        Assert.Equal(GunfightShot.Neutral, s.Core.cameraShot);
        Assert.Equal(1f, s.Core.Cowboy!.animations!.myAnimator!.Speed);
        Assert.DoesNotContain(gunman, GunFightEnemy.aliveEnemies);
        // Held down while deactivated: the drag that hit counts.
        Assert.Equal(1, s.Core.report.successfulAttack);
        // The fallen man leaves the list at once, but his object may stay in the scene for up to
        // this long.
        s.Seconds(3.2f);
        Assert.False(gunman.Exists());
    }

    [Fact]
    public void The_phase_ending_brings_the_colours_and_the_music_back()
    {
        using var s = new PieceStage();
        var fight = new GameObject("fight").AddComponent<GunFight>();
        var bottle = PieceStage.Box("Bottle", new Vector3(0f, 1f, 8f), health: 1f);
        // The bottle is all that the first phase waits for, so breaking it ends the phase. Nothing
        // here calls Deactivate; the phase's end alone has to bring the colours back.
        var first = new GunFight.PhaseSetting { destoryables = new[] { bottle } };
        fight.phases = new[] { first, new GunFight.PhaseSetting() };
        s.Core.currentFight = fight;
        fight.Activate();
        int phaseEnds = 0;
        fight.OnPhaseEnd += () => phaseEnds++;
        s.Activate(DeadEye, PieceStage.AimAhead);
        Ready(s);
        Assert.Equal(0.5f, s.Music.Pitch);

        s.Host.Press(100f, 100f);
        s.Frames(2);
        Assert.Equal(1, phaseEnds);
        Assert.Equal(DeadEyeFight.NormalSaturation, s.Grade.Saturation);
        Assert.Equal(1f, s.Music.Pitch);
        Assert.Equal(GunfightShot.Neutral, s.Core.cameraShot);
    }

    [Fact]
    public void A_gunman_list_that_never_empties_is_given_up_with_a_log_line()
    {
        using var s = new PieceStage();
        s.Activate(DeadEye, PieceStage.AimAhead);
        // Gunmen that stay on the list whatever is done to them: more than the release tries.
        var stuck = s.Gunman(new Vector3(0f, 0f, 10f));
        // The list holds more entries than the release has passes, so it cannot be emptied.
        // Deactivate must still return, log the failure and let the gunmen shoot again.
        for (int i = 0; i < DeadEyeFight.MaxReleasePasses + 5; i++)
            GunFightEnemy.aliveEnemies.Add(stuck);
        s.Core.ActivePiece!.Deactivate();
        Assert.Contains("infinite loop", s.Logged);
        Assert.False(GunFightEnemy.StopShooting);
    }
}
