/*
 * Checks the machine-gun piece and its mounted gun on a PieceStage: firing rhythm, coins, sound
 * voices, shot path, aiming and barrel turning. Most tests activate the piece with an aim point,
 * press a finger, step frames and then read the piece's counters. Where a mounted gun is needed,
 * MountGun comes before Activate, and the piece then holds that gun. The barrel test drives the
 * gun directly and activates no piece. Several tests set frames of 0.05 s, which makes one shot
 * every third frame.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

public sealed class MachineGunFightTests
{
    /// <summary>
    /// Selects the piece that s.Activate starts; its results are then read through s.MachineGun.
    /// </summary>
    private const int MachineGun = 1;

    [Fact]
    public void At_ten_shots_a_second_a_still_finger_fires_only_after_more_than_a_tenth_of_a_second_each_time()
    {
        using var s = new PieceStage();
        // Frames of exactly 0.05 s: after two of them a tenth of a second has passed, which is not yet more.
        s.Host.FrameSeconds = 0.05f;
        var target = PieceStage.Box("Crate", new Vector3(0f, 1f, 10f), health: 1000f);
        s.Activate(MachineGun, PieceStage.AimAhead);
        s.Host.Press(100f, 100f);
        s.Frames(2);
        Assert.Equal(0, s.MachineGun.shotsFired);
        s.Frame();
        Assert.Equal(1, s.MachineGun.shotsFired);
        Assert.Equal(990f, target.Health, 3);
        // Nine more shots at three frames each. The wait starts from zero after every shot: if the
        // spare 0.05 s were carried over, more than ten shots would have left by now. Ten hits of
        // 10 take the crate from 1000 to 900.
        s.Frames(27);
        Assert.Equal(10, s.MachineGun.shotsFired);
        Assert.Equal(10, s.MachineGun.hitsLanded);
        Assert.Equal(900f, target.Health, 3);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 0)]
    public void Each_hit_pays_ten_coins_except_on_something_that_cannot_be_hurt(bool indestructible, int coins)
    {
        using var s = new PieceStage();
        s.Host.FrameSeconds = 0.05f;
        var target = PieceStage.Box("Crate", new Vector3(0f, 1f, 10f), health: 1000f);
        target.IsIndestructable = indestructible;
        s.Activate(MachineGun, PieceStage.AimAhead);
        // The coins are compared with the balance before the press, so what the player already
        // owns does not matter.
        int before = PlayerData.Coins;
        s.Host.Press(100f, 100f);
        s.Frames(9);
        // Nine frames give three shots. All three count as landed even on the indestructible
        // crate; only the pay differs, 3 x 10 = 30 coins against none.
        Assert.Equal(3, s.MachineGun.hitsLanded);
        Assert.Equal(coins, PlayerData.Coins - before);
    }

    [Fact]
    public void Each_shot_sounds_on_the_next_voice_in_turn()
    {
        using var s = new PieceStage();
        s.Host.FrameSeconds = 0.05f;
        s.Activate(MachineGun, PieceStage.AimAhead);
        var players = s.MachineGun.players;
        Assert.Equal(3, players.Length);
        Assert.All(players, p => Assert.False(p.IsPlaying));
        s.Host.Press(100f, 100f);
        var order = new List<int>();
        for (int shot = 0; shot < 4; shot++)
        {
            // A voice's PlayId changes when it starts a sound, so comparing it before and after
            // three frames, the time of one shot, shows which voice was used.
            var ids = Array.ConvertAll(players, p => p.PlayId);
            s.Frames(3);
            for (int i = 0; i < players.Length; i++)
            {
                if (players[i].PlayId != ids[i])
                    order.Add(i);
            }
        }
        // The first shot uses voice 1, not voice 0, and the turn wraps round after voice 2.
        Assert.Equal(new[] { 1, 2, 0, 1 }, order);
        Assert.Equal(0.4f, players[0].Volume);
    }

    [Fact]
    public void A_shot_into_nothing_flies_twenty_metres_from_the_muzzle_along_the_aim()
    {
        using var s = new PieceStage();
        var gun = s.MountGun();
        s.Activate(MachineGun, new Vector3(0f, 3f, 12f));
        s.Host.Press(100f, 100f);
        Assert.True(s.Host.StepUntil(() => s.MachineGun.shotsFired == 1, 0.5f));
        var bullet = s.LastBullet;
        var origin = s.Core.AimOrigin;
        var direction = Vector3.Normalize(s.MachineGun.aimRealPosition - origin);
        // The bullet's end is measured from AimOrigin, 20 m along the aim; only its start lies at
        // the muzzle.
        Assert.Equal(0f, Vector3.Distance(origin + 20f * direction, bullet.target), 3);
        // From the muzzle as it was when the shot left; the gun has swung a little with the aim since.
        Assert.True(Vector3.Distance(gun.gunPoint!.Position, bullet.start) < 0.05f);
        Assert.Equal(0, s.MachineGun.hitsLanded);
    }

    [Fact]
    public void A_wide_sweep_low_over_the_mount_is_not_stopped_by_the_gun_itself()
    {
        using var s = new PieceStage();
        s.MountGun();
        // Only the snap area changes; the rest of the loadout is copied, so a hit still takes 10
        // and leaves the crate at 990.
        s.Core.Loadout = s.Core.Loadout with { SnapArea = 0.9f };
        var crate = PieceStage.Box("Crate", new Vector3(0f, 0.5f, 8f), health: 1000f);
        s.Activate(MachineGun, new Vector3(0f, 0.5f, 8f));
        s.Host.Press(100f, 100f);
        Assert.True(s.Host.StepUntil(() => s.MachineGun.shotsFired == 1, 0.5f));
        Assert.Equal(1, s.MachineGun.hitsLanded);
        Assert.Equal(990f, crate.Health, 3);
    }

    [Fact]
    public void The_gun_swings_with_the_aim_and_the_hero_stays_upright_at_its_handles()
    {
        using var s = new PieceStage();
        var gun = s.MountGun();
        var hero = s.Core.Cowboy!;
        s.Activate(MachineGun, PieceStage.AimAhead);
        // Activating the piece hides the hero's own gun, and deactivating it at the end of the
        // test must bring it back.
        Assert.False(hero.gun!.ActiveSelf);
        Assert.Same(gun, s.MachineGun.gun);

        var finger = new Vector2(200f, 300f);
        s.Host.Press(finger);
        s.Frame();
        // Half a screen to the right: the aim goes a few metres right of straight ahead.
        s.Host.PointerTo(finger + new Vector2(270f, 0f));
        s.Seconds(1f);
        // Wrapping keeps a small turn to the left negative instead of close to 360, so the range
        // really tests for a turn to the right.
        var yaw = Rotations.Wrap180(Rotations.ToEuler(gun.rotationRoot!.Rotation).Y);
        Assert.InRange(yaw, 10f, 40f);
        var heroEuler = Rotations.ToEuler(hero.Transform.Rotation);
        Assert.Equal(0f, Vector3.Distance(gun.positionDummy!.Position, hero.Transform.Position), 3);
        Assert.Equal(yaw, Rotations.Wrap180(heroEuler.Y), 1);
        Assert.True(gun.isShooting);
        // The spot at the handles swung round with the swivel, off the mount's centre line.
        Assert.True(hero.Transform.Position.X < -0.1f);

        s.Host.Release();
        s.Frame();
        Assert.False(gun.isShooting);
        Assert.False(s.Core.IsReticleShown);
        Assert.Equal(GunfightShot.Crouched, s.Core.cameraShot);

        s.Core.ActivePiece!.Deactivate();
        Assert.True(hero.gun.ActiveSelf);
    }

    [Fact]
    public void A_shooting_chain_gun_turns_its_barrels_one_step_each_time_a_step_is_due()
    {
        using var s = new PieceStage();
        s.Host.FrameSeconds = 0.05f;
        var gun = s.MountGun();
        gun.fireRate = 10;
        var barrel = gun.barrel!;
        var rest = barrel.LocalRotation;
        gun.StartShooting();
        // Ten frames of 0.05 s make 0.5 s, which is five steps; 50 degrees in all means 10 degrees
        // a step.
        s.Frames(10);
        // A step every 0.1 s, about the barrels' own axis.
        Assert.Equal(50f, Rotations.Angle(rest, barrel.LocalRotation), 1);
        // The angle alone would be the same for a turn about any axis. An unmoved forward
        // direction shows that the barrels turned about their own z axis.
        Assert.Equal(0f, Vector3.Distance(Vector3.Transform(Vector3.UnitZ, rest), Vector3.Transform(Vector3.UnitZ, barrel.LocalRotation)), 3);
        gun.StopShooting();
        var stopped = barrel.LocalRotation;
        s.Frames(10);
        Assert.Equal(stopped, barrel.LocalRotation);
    }
}
