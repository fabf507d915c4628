/*
 * Drives the gunfighter's animation state machine through its parameters and checks the states it
 * reaches and the events its clips raise. RigFixture supplies the model, its animator and a count
 * of events by name; Reach waits for a state, while Step and Seconds just let time pass. Triggers
 * such as equip and fire start a move, and booleans and integers such as crouch, aim and run
 * choose where it leads. The tests set parameters in the order in which the transitions need them.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;

namespace Sundown.Game.Tests.Rig;

public class GunfighterControllerTests
{
    [Fact]
    public void An_enemy_draws_crouches_rises_and_fires_once_per_shot()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter);
        f.Step(5);
        Assert.Equal("Idle", f.State);
        f.Animator.SetTrigger("equip");
        Assert.True(f.Reach("Draw"));
        Assert.True(f.Reach("ArmedIdle"));
        // The draw clip raises PickGun once, and the count is taken only after the draw has ended.
        Assert.Equal(1, f.Events["PickGun"]);

        f.Animator.SetBool("crouch", true);
        Assert.True(f.Reach("Crouch"));
        f.Animator.SetBool("aim", true);
        Assert.True(f.Reach("CrouchAim"));
        f.Animator.SetTrigger("fire");
        Assert.True(f.Reach("FireCrouched"));
        Assert.True(f.Reach("CrouchAim"));
        Assert.Equal(1, f.Events["Fired"]);
        // Another second in the aiming hold must not raise a second shot, since the trigger is
        // used up by the first.
        f.Seconds(1f);
        Assert.Equal(1, f.Events["Fired"]);
    }

    [Fact]
    public void The_hero_draws_with_the_gun_spin_and_holsters_into_the_victory()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter, CowboyLooks.HeroMale);
        f.Animator.SetTrigger("equiphero");
        // The gun has an animator of its own, so the spin is started separately in the same moment
        // as the hero's draw.
        f.Model.GunAnimator!.SetTrigger("rotate");
        f.Step(2);
        Assert.Equal("HeroDraw", f.State);
        Assert.Equal("Rotate", f.Model.GunAnimator.CurrentStateName);
        Assert.True(f.Reach("ArmedIdle"));
        Assert.Equal("Rest", f.Model.GunAnimator.CurrentStateName);
        f.Animator.SetTrigger("unequip");
        Assert.True(f.Reach("Holster"));
        // No further parameter is set: the holster clip leads into the victory by itself.
        Assert.True(f.Reach("Victory"));
        Assert.Equal(1, f.Events["HolsterGun"]);
    }

    /// <summary>
    /// The death number picks Death1 or Death2 for a standing figure, while a crouching one with
    /// death 2 faints instead.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Death1")]
    [InlineData(2, false, "Death2")]
    [InlineData(2, true, "Faint")]
    public void A_fatal_hit_plays_the_fall_the_parameters_choose_and_revive_stands_up(int death, bool crouched, string fall)
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter);
        f.Animator.SetTrigger("equip");
        Assert.True(f.Reach("ArmedIdle"));
        f.Animator.SetBool("crouch", crouched);
        f.Animator.SetInteger("death", death);
        // Lets the crouch take hold first, so that the hit finds the figure in the pose this row
        // asks for.
        f.Step(20);
        // Must be false before the hit is triggered; with isalive still true, gethit leads to the
        // GetHit reaction and back.
        f.Animator.SetBool("isalive", false);
        f.Animator.SetTrigger("gethit");
        Assert.True(f.Reach(fall));
        f.Seconds(2f);
        Assert.Equal(fall, f.State); // stays down
        Assert.True(f.Model.Hips!.Position.Y < 0.3f, "lying on the ground");
        f.Animator.SetBool("isalive", true);
        Assert.True(f.Reach("GetUp"));
        // The crouch flag was never cleared, so the figure gets up into the pose it fell from.
        Assert.True(f.Reach(crouched ? "Crouch" : "ArmedIdle"));
        // A hit trigger left over would knock the figure down or make it flinch right after the
        // revival.
        Assert.False(f.Animator.GetBool("gethit"));
    }

    [Fact]
    public void A_living_hit_reacts_and_goes_back_to_the_hold()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter);
        f.Animator.SetTrigger("equip");
        f.Animator.SetBool("aim", true);
        Assert.True(f.Reach("Aim"));
        f.Animator.SetTrigger("gethit");
        Assert.True(f.Reach("GetHit"));
        // The aim flag stays set during the reaction, which is why the figure returns to Aim and
        // not to the armed idle.
        Assert.True(f.Reach("Aim"));
    }

    [Fact]
    public void The_run_steps_left_and_right_and_the_hero_rolls_into_cover()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter, CowboyLooks.HeroFemale);
        f.Animator.SetTrigger("equiphero");
        Assert.True(f.Reach("ArmedIdle"));
        f.Animator.SetInteger("run", 1);
        Assert.True(f.Reach("RunArmed"));
        f.Seconds(1.2f); // two strides
        // Two strides give two steps per foot; a third is allowed because the run may start or
        // stop close to a footfall.
        Assert.InRange(f.Events["FootL"], 2, 3);
        Assert.InRange(f.Events["FootR"], 2, 3);
        f.Animator.SetTrigger("roll");
        Assert.True(f.Reach("Roll"));
        // Changed during the roll, so that its end leads into cover and not back into the run.
        f.Animator.SetInteger("run", 0);
        f.Animator.SetBool("crouch", true);
        Assert.True(f.Reach("Crouch"));
    }

    [Fact]
    public void The_free_walk_runs_holstered_and_staggers_on_knockback()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter, CowboyLooks.HeroMale);
        // No equip comes first, so run leads to the unarmed Run and not to RunArmed.
        f.Animator.SetInteger("run", 1);
        Assert.True(f.Reach("Run"));
        f.Animator.SetTrigger("knockback");
        Assert.True(f.Reach("Knockback"));
        f.Animator.SetInteger("run", 0);
        f.Animator.SetInteger("Run", 0);
        Assert.True(f.Reach("Idle"));
    }

    [Fact]
    public void A_frozen_enemy_holds_its_shot_until_time_runs_again()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter);
        f.Animator.SetTrigger("equip");
        f.Animator.SetBool("aim", true);
        Assert.True(f.Reach("Aim"));
        // At speed 0 the fire trigger is accepted but waits, and no shot may fall although a
        // second passes.
        f.Animator.Speed = 0f;
        f.Animator.SetTrigger("fire");
        f.Seconds(1f);
        Assert.Equal(0, f.Events["Fired"]);
        // At a quarter speed one second moves the animation on by 0.25 seconds, which is enough
        // for the waiting shot to fire once.
        f.Animator.Speed = 0.25f;
        f.Seconds(1f);
        Assert.Equal(1, f.Events["Fired"]);
    }

    [Fact]
    public void A_hero_shown_again_starts_from_the_defaults()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter, CowboyLooks.HeroMale);
        f.Animator.SetInteger("death", 2);
        f.Animator.SetBool("isalive", false);
        f.Animator.SetTrigger("gethit");
        Assert.True(f.Reach("Death2"));
        // Hiding and showing the object must reset the state and the parameters: isalive returns
        // to true and death from 2 to 1, or the hero would come back already dead.
        f.Model.GameObject.SetActive(false);
        f.Step();
        f.Model.GameObject.SetActive(true);
        f.Step();
        Assert.Equal("Idle", f.State);
        Assert.True(f.Animator.GetBool("isalive"));
        Assert.Equal(1, f.Animator.GetInteger("death"));
    }

    [Fact]
    public void Aiming_raises_the_gun_to_shoulder_height_pointing_ahead_and_crouch_aim_exposes_the_head()
    {
        using var f = new RigFixture(CharacterControllers.Gunfighter);
        f.Animator.SetTrigger("equip");
        Assert.True(f.Reach("ArmedIdle"));
        // The animator does not move the gun between parents here, so the test puts it in the
        // hand; otherwise the muzzle would stay at the holster.
        CowboyModelBuilder.PutGunInHand(f.Model);
        // Waits for the blend to finish, because Reach only tells that the state was entered and
        // the pose may still be on its way.
        f.Seconds(0.5f);
        var lowered = f.Model.Muzzle!.Position;
        f.Animator.SetBool("aim", true);
        Assert.True(f.Reach("Aim"));
        f.Seconds(0.5f);
        var muzzle = f.Model.Muzzle.Position;
        var shoulder = f.Model.Chest!.Position;
        Assert.True(muzzle.Y > 1.3f && muzzle.Y > lowered.Y + 0.3f, $"muzzle at {muzzle}, lowered {lowered}");
        Assert.True(muzzle.Z > shoulder.Z + 0.5f, "the gun points ahead");
        // The chest turn puts the gun 20 degrees right of the body's facing, where the hero stands.
        var dir = Vector3.Normalize(muzzle - f.Model.GunHand!.Position);
        // Z points ahead and X to the right, so Atan2 of X and Z gives 0 for straight ahead and
        // positive angles to the right. The range of 10 to 32 leaves room around the 20 degrees of
        // the chest turn.
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        Assert.InRange(yaw, 10f, 32f);

        f.Animator.SetBool("crouch", true);
        Assert.True(f.Reach("CrouchAim"));
        f.Seconds(0.5f);
        float exposed = f.Model.Head!.Position.Y;
        f.Animator.SetBool("aim", false);
        Assert.True(f.Reach("Crouch"));
        f.Seconds(0.5f);
        float hidden = f.Model.Head.Position.Y;
        // The head must rise by more than 0.2 when aiming from cover, or the enemy could not be
        // hit there, and it must drop below 1.2 when hiding.
        Assert.True(exposed > hidden + 0.2f, $"head {exposed} aiming, {hidden} hiding");
        Assert.True(hidden < 1.2f);
    }
}
