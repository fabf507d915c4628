/*
 * Sets parameters on the animation controllers of the fist fighter, dueler, rider, horse and
 * cameras and checks the states and clip events that follow. The character tests work through
 * RigFixture, where Reach waits for a state and Events holds the event counts; the camera and
 * horse tests build their rigs in a HeadlessHost and step it themselves. Steps within a test
 * depend on their order, since each state is entered from the one before and parameters keep their
 * values until changed.
 */
using Sundown.Game.Content.Rig;
using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Tests.Rig;

public class OtherControllerTests
{
    [Theory]
    [InlineData(0, "Punch1")]
    [InlineData(2, "Punch3")]
    [InlineData(5, "Punch6")]
    public void A_punch_lands_once_and_returns_to_the_guard(int index, string state)
    {
        using var f = new RigFixture(CharacterControllers.FistFighter);
        // Lets the rig settle in its starting state, so the trigger below is taken from the guard.
        f.Step(3);
        Assert.Equal("Guard", f.State);
        // Trigger names count from one: index 0 sets attack1, which leads to Punch1.
        f.Animator.SetTrigger("attack" + (index + 1));
        Assert.True(f.Reach(state));
        Assert.True(f.Reach("Guard"));
        // Read only after the return to the guard, so a hit that comes twice is caught as well as
        // one that never comes.
        Assert.Equal(1, f.Events["Hit"]);
    }

    [Fact]
    public void A_hit_reaction_always_reaches_its_end_even_with_a_punch_waiting()
    {
        using var f = new RigFixture(CharacterControllers.FistFighter);
        f.Animator.SetTrigger("gethit2");
        Assert.True(f.Reach("GetHit2"));
        // The trigger is set once, in the middle of the reaction. It has to wait there without
        // cutting the reaction short, and still be pending at its end to start Punch1.
        f.Animator.SetTrigger("attack1");
        f.Step(5);
        Assert.Equal("GetHit2", f.State);
        Assert.True(f.Reach("Punch1"));
        // The end event must have fired exactly once by the time the punch begins; a reaction that
        // was cut off would not have sent it.
        Assert.Equal(1, f.Events["GetHitEnd"]);
    }

    [Fact]
    public void Guard_and_walks_follow_the_fighter_parameters()
    {
        using var f = new RigFixture(CharacterControllers.FistFighter);
        f.Animator.SetBool("guard", true);
        Assert.True(f.Reach("GuardDown"));
        // The guard stays on through the walks, and the sign gives the direction: 1 forward, -1
        // back, and for Vertical -1 is the left strafe.
        f.Animator.SetInteger("Horizontal", 1);
        Assert.True(f.Reach("WalkForward"));
        f.Animator.SetInteger("Horizontal", -1);
        Assert.True(f.Reach("WalkBack"));
        // Both axes change before the next frame, so the fighter goes over from walking back to
        // strafing with only one axis set.
        f.Animator.SetInteger("Horizontal", 0);
        f.Animator.SetInteger("Vertical", -1);
        Assert.True(f.Reach("StrafeLeft"));
        f.Animator.SetInteger("Vertical", 0);
        f.Animator.SetBool("guard", false);
        Assert.True(f.Reach("Guard"));
        // The two feet are added up, because the walks are left as soon as they are reached and
        // either foot may be the one that came down.
        Assert.True(f.Events["FootL"] + f.Events["FootR"] > 0);
    }

    [Fact]
    public void A_knocked_down_fighter_stays_down_until_revive()
    {
        using var f = new RigFixture(CharacterControllers.FistFighter);
        f.Animator.SetTrigger("knockdown2");
        Assert.True(f.Reach("Knockdown2"));
        // Three seconds without input show that the state does not end by itself; only the revive
        // trigger leads out of it.
        f.Seconds(3f);
        Assert.Equal("Knockdown2", f.State);
        f.Animator.SetTrigger("revive");
        Assert.True(f.Reach("Revive"));
        Assert.True(f.Reach("Guard"));
    }

    [Fact]
    public void A_dueler_draws_fires_and_holsters()
    {
        using var f = new RigFixture(CharacterControllers.Dueler);
        f.Animator.SetBool("walk", true);
        Assert.True(f.Reach("Walk"));
        f.Animator.SetBool("walk", false);
        // Walking stops and drawing starts in the same frame, so the dueler must reach Aim from
        // his walk without a pause in between.
        f.Animator.SetBool("draw", true);
        Assert.True(f.Reach("Aim"));
        // Arriving in Aim means the draw has played, and its pick-up event must have come once on
        // the way.
        Assert.Equal(1, f.Events["PickGun"]);
        f.Animator.SetTrigger("fire");
        Assert.True(f.Reach("Fire"));
        Assert.True(f.Reach("Aim"));
        Assert.Equal(1, f.Events["Fired"]);
        f.Animator.SetBool("draw", false);
        Assert.True(f.Reach("Idle"));
        Assert.Equal(1, f.Events["HolsterGun"]);
        // The alive flag and the death number are set before the trigger, so they are in place
        // when the hit is acted on; number 2 selects Death2.
        f.Animator.SetBool("isalive", false);
        f.Animator.SetInteger("death", 2);
        f.Animator.SetTrigger("gethit");
        Assert.True(f.Reach("Death2"));
    }

    [Theory]
    [InlineData(-2, "AimBack", "FireBack")]
    [InlineData(-1, "AimLeft", "FireLeft")]
    [InlineData(1, "AimRight", "FireRight")]
    [InlineData(2, "AimForward", "FireForward")]
    public void A_rider_aims_and_fires_to_its_side(int side, string aim, string fire)
    {
        using var f = new RigFixture(CharacterControllers.Rider);
        f.Animator.SetInteger("aim", side);
        Assert.True(f.Reach(aim));
        f.Animator.SetTrigger("fire");
        Assert.True(f.Reach(fire));
        // The aim value is still set, so after the shot the rider returns to the same side; only 0
        // brings him back to Ride.
        Assert.True(f.Reach(aim));
        Assert.Equal(1, f.Events["Fired"]);
        f.Animator.SetInteger("aim", 0);
        Assert.True(f.Reach("Ride"));
    }

    [Fact]
    public void A_fallen_rider_rides_again_when_shown_again()
    {
        using var f = new RigFixture(CharacterControllers.Rider);
        f.Animator.SetBool("alive", false);
        f.Animator.SetTrigger("die1");
        Assert.True(f.Reach("Die1"));
        // Hiding and showing the model starts the animator afresh: the state is Ride again, and
        // alive is true though it was last set to false. The frame in between lets the hiding take
        // effect.
        f.Model.GameObject.SetActive(false);
        f.Step();
        f.Model.GameObject.SetActive(true);
        f.Step();
        Assert.Equal("Ride", f.State);
        Assert.True(f.Animator.GetBool("alive"));
    }

    [Theory]
    [InlineData(GunfightShot.Crouched, "Crouched")]
    [InlineData(GunfightShot.Standing, "Standing")]
    [InlineData(GunfightShot.Running, "Running")]
    [InlineData(GunfightShot.DuelCrouched, "DuelCrouched")]
    [InlineData(GunfightShot.DuelStanding, "DuelStanding")]
    [InlineData(GunfightShot.Front, "Front")]
    [InlineData(GunfightShot.Dead, "Dead")]
    [InlineData(GunfightShot.Reset, "Reset")]
    public void The_gunfight_camera_rig_moves_its_node_to_each_shot(GunfightShot state, string shot)
    {
        using var host = new HeadlessHost();
        Animator rig = null!;
        host.Load("cam", _ => rig = CameraRigBuilder.Build(new GameObject("Hero").Transform, CameraControllers.Gunfight));
        host.Step(2);
        Assert.Equal("Neutral", rig.CurrentStateName);
        rig.SetInteger(CameraControllers.StateParameter, (int)state);
        // Long enough for the blend into the shot to finish, so the position read below is no
        // longer mixed with Neutral.
        host.StepSeconds(1.5f);
        Assert.Equal(shot, rig.CurrentStateName);
        var clip = CameraControllers.Gunfight.FindState(shot)!.Clip!;
        // The empty path is the rig's own node and curve 2 is the Z of its position. The clip's
        // first value is compared with the node after 1.5 seconds, so a shot must hold its depth
        // to pass.
        var z = clip.FindTrack("", ChannelKind.LocalPosition)!.Curves[2]!.Evaluate(0f);
        Assert.Equal(z, rig.Transform.LocalPosition.Z, 3);
        Assert.NotNull(rig.Transform.Find(CameraRigBuilder.DummyName));
    }

    [Fact]
    public void The_reset_shot_snaps_in_one_frame()
    {
        using var host = new HeadlessHost();
        Animator rig = null!;
        host.Load("cam", _ => rig = CameraRigBuilder.Build(new GameObject("Hero").Transform, CameraControllers.Gunfight));
        host.Step(2);
        rig.SetInteger(CameraControllers.StateParameter, (int)GunfightShot.Reset);
        host.Step();
        // After a single frame a blended change would still be in transition, so this tells a snap
        // from a short blend.
        Assert.False(rig.IsInTransition);
        // The reset is the crouched shot itself, taken at once.
        Assert.Equal(CameraControllers.GunfightCrouched.Position.Z, rig.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void The_horse_camera_follows_side_and_aim()
    {
        using var host = new HeadlessHost();
        Animator rig = null!;
        host.Load("cam", _ => rig = CameraRigBuilder.Build(new GameObject("Rider").Transform, CameraControllers.Horse));
        host.Step();
        Assert.Equal("Behind", rig.CurrentStateName);
        rig.SetInteger("side", -1);
        host.StepSeconds(1f);
        Assert.Equal("Left", rig.CurrentStateName);
        rig.SetBool("aim", true);
        host.StepSeconds(1f);
        Assert.Equal("Aim", rig.CurrentStateName);
        // The side is still -1 beneath the aim, so letting go of the aim must lead back to Left
        // and not to Behind.
        rig.SetBool("aim", false);
        host.StepSeconds(1f);
        Assert.Equal("Left", rig.CurrentStateName);
    }

    [Fact]
    public void The_horse_gait_follows_its_speed()
    {
        using var host = new HeadlessHost();
        Transform leg = null!;
        Animator a = null!;
        host.Load("horse", _ =>
        {
            var bones = HorseModelBuilder.Build(new GameObject("Track").Transform, HorseModelBuilder.Bay, CharacterControllers.Horse);
            leg = bones[HorseSkeleton.FrontLeftUpper];
            a = bones.Root.GameObject.GetComponent<Animator>()!;
        });
        // Steps 60 frames and returns the range of the upper leg's X angle in degrees. Wrapping to
        // 180 either side of zero matters: a leg swinging between 350 and 10 then measures 20, not
        // 340.
        float Swing()
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < 60; i++)
            {
                host.Step();
                float x = Rotations.Wrap180(leg.LocalEulerAngles.X);
                lo = MathF.Min(lo, x);
                hi = MathF.Max(hi, x);
            }
            return hi - lo;
        }
        // Measured before any speed is set, so it shows the gait the controller starts in.
        float gallop = Swing();
        a.SetFloat("speed", 3f);
        // Half the measuring time is given to the change of gait, or leftover swing from the
        // faster gait would widen the next range.
        host.Step(30);
        float trot = Swing();
        a.SetFloat("speed", 0f);
        host.Step(30);
        float stand = Swing();
        // Only the order is checked, so the clips' angles can be altered as long as a faster gait
        // swings the leg further.
        Assert.True(gallop > trot && trot > stand, $"swing gallop {gallop}, trot {trot}, stand {stand}");
    }
}
