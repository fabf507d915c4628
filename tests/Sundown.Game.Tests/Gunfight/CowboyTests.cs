/*
 * Checks a character's animator parameters, clip events, shots, damage, knockdowns, invincibility,
 * gun and running on a small test rig. Each test makes its own rig and disposes of it at the end.
 * Many tests call the listener's event methods directly in place of the clips, so a shot is Fire
 * followed by Fired. The rig counts hits and deaths, and a single voice source plays both gunshots
 * and screams, so its clip tells which came last. The animator's isalive flag is also cleared by a
 * knockdown, so it does not by itself mean death.
 */
using System.Numerics;

namespace Sundown.Game.Tests.Gunfight;

public sealed class CowboyTests
{
    /// <summary>
    /// The hero's draw and the holstering write to both the body and the gun animator, so each has
    /// two rows.
    /// </summary>
    public static TheoryData<string, string, string> Writes => new()
    {
        // call, animator, parameter that must be set
        { "Run1", "body", "run" },
        { "Crouch", "body", "crouch" },
        { "Aim", "body", "aim" },
        { "Fire", "body", "fire" },
        { "EquipEnemy", "body", "equip" },
        { "EquipHero", "body", "equiphero" },
        { "EquipHero", "gun", "rotate" },
        { "UnEquip", "body", "unequip" },
        { "UnEquip", "gun", "rotateb" },
        { "FlipRoll", "body", "roll" },
        { "GetHit", "body", "gethit" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_pose_writes_its_parameter_by_its_exact_name(string call, string animator, string parameter)
    {
        using var r = new CowboyTestRig();
        // Cleared first, so that a parameter found set afterwards comes from the call under test.
        r.ClearTriggers();
        var a = r.Animations;
        switch (call)
        {
            case "Run1": a.Run(1); break;
            case "Crouch": a.Crouch(true); break;
            case "Aim": a.Aim(true); break;
            case "Fire": a.Fire(); break;
            case "EquipEnemy": a.Equip(false); break;
            case "EquipHero": a.Equip(true); break;
            case "UnEquip": a.UnEquip(); break;
            case "FlipRoll": a.FlipRoll(); break;
            case "GetHit": a.GetHit(false); break;
        }
        var target = animator == "gun" ? r.GunAnimator : r.Body;
        // Run is a number, while the other parameters are read as true or false.
        if (parameter == "run")
            Assert.Equal(1, target.GetInteger(parameter));
        else
            Assert.True(target.GetBool(parameter));
    }

    [Fact]
    public void Equip_of_an_enemy_neither_plays_the_hero_draw_nor_spins_the_gun()
    {
        using var r = new CowboyTestRig();
        r.ClearTriggers();
        r.Animations.Equip(false);
        Assert.False(r.Body.GetBool("equiphero"));
        Assert.False(r.GunAnimator.GetBool("rotate"));
    }

    [Fact]
    public void Crouch_and_aim_are_mirrored_and_a_hit_that_kills_clears_isalive()
    {
        using var r = new CowboyTestRig();
        r.Animations.Crouch(true);
        r.Animations.Aim(true);
        Assert.True(r.Animations.IsCrouching && r.Animations.IsAiming);
        r.Animations.Aim(false);
        Assert.False(r.Animations.IsAiming);
        Assert.False(r.Body.GetBool("aim"));
        r.Animations.GetHit(true);
        Assert.False(r.Body.GetBool("isalive"));
        r.Animations.Revive();
        Assert.True(r.Body.GetBool("isalive"));
    }

    [Fact]
    public void At_start_the_character_is_alive_and_draws_one_of_the_two_deaths()
    {
        var seen = new HashSet<int>();
        // The death is drawn at random when the character starts, so twelve seeds are tried and
        // both values, 1 and 2, have to turn up.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var r = new CowboyTestRig(seed: seed);
            Assert.True(r.Body.GetBool("isalive"));
            int death = r.Body.GetInteger("death");
            Assert.InRange(death, 1, 2);
            seen.Add(death);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Every_clip_event_reaches_its_callback_exactly_once_per_pass()
    {
        using var r = new CowboyTestRig(withEvents: true);
        var counts = new Dictionary<string, int>();
        void Count(string n) => counts[n] = counts.GetValueOrDefault(n) + 1;
        r.Listener.OnPickGun += () => Count("PickGun");
        r.Listener.OnHolsterGun += () => Count("HolsterGun");
        r.Listener.OnFired += () => Count("Fired");
        r.Listener.OnFist += () => Count("Hit");
        r.Listener.OnGetHitDone += () => Count("GetHitEnd");
        // A source's play id changes whenever it plays again, so comparing it afterwards shows
        // that each foot made a sound.
        int left = r.Listener.player[0].PlayId, right = r.Listener.player[1].PlayId;

        r.Host.StepSeconds(0.75f);

        foreach (var e in new[] { "PickGun", "HolsterGun", "Fired", "Hit", "GetHitEnd" })
            Assert.Equal(1, counts.GetValueOrDefault(e));
        Assert.NotEqual(left, r.Listener.player[0].PlayId);
        Assert.NotEqual(right, r.Listener.player[1].PlayId);
        foreach (var source in r.Listener.player)
        {
            Assert.Same(CowboyTestRig.Step, source.Clip);
            Assert.InRange(source.Pitch, 0.85f, 1.1f);
        }
    }

    [Fact]
    public void A_footstep_without_a_source_for_that_foot_does_nothing()
    {
        using var r = new CowboyTestRig();
        var only = r.Listener.player[0];
        // With a single source, only index 0, the left foot, can play; the right foot would need
        // index 1 and has to be skipped quietly.
        r.Listener.player = new[] { only };
        int id = only.PlayId;
        r.Listener.FootR();
        Assert.Equal(id, only.PlayId);
        r.Listener.FootL();
        Assert.NotEqual(id, only.PlayId);
    }

    [Fact]
    public void Muzzle_flashes_are_used_in_turn_starting_with_the_second()
    {
        using var r = new CowboyTestRig(flashes: 3);
        var order = new List<int>();
        for (int shot = 0; shot < 4; shot++)
        {
            r.Cowboy.Fire(false, null);
            r.Listener.Fired();
            // The shot just fired is the flash that is playing and still at time 0. The index
            // moves on before use, so three flashes give 1, 2, 0, 1.
            order.Add(Array.FindIndex(r.Flashes, f => f.IsPlaying && f.Time == 0f));
            // All flashes are stopped after each shot, because the search returns the first match
            // and could otherwise find an older flash.
            foreach (var f in r.Flashes)
                f.Stop(true);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, order);
    }

    [Fact]
    public void An_immediate_callback_runs_at_once_and_the_later_shot_runs_none()
    {
        using var r = new CowboyTestRig();
        int calls = 0;
        r.Cowboy.Fire(true, () => calls++);
        // With true the callback runs inside Fire itself. Fired then still plays the bang but has
        // no callback left to run, so the count stays at 1.
        Assert.Equal(1, calls);
        Assert.True(r.Body.GetBool("fire"));
        r.Listener.Fired();
        Assert.Equal(1, calls);
        Assert.Same(CowboyTestRig.Shot, r.Voice.Clip);
        Assert.True(r.Voice.IsPlaying);
        Assert.Equal(0.5f, r.Voice.Volume);
    }

    [Fact]
    public void A_pending_callback_runs_on_every_shot_until_the_next_fire_replaces_it()
    {
        using var r = new CowboyTestRig();
        int first = 0, second = 0;
        r.Cowboy.Fire(false, () => first++);
        Assert.Equal(0, first);
        r.Listener.Fired();
        // Fired does not clear the callback, so a second event runs it again. Only the next Fire
        // replaces it, which is why the first count stays at 2.
        r.Listener.Fired();
        Assert.Equal(2, first);
        r.Cowboy.Fire(false, () => second++);
        r.Listener.Fired();
        Assert.Equal((2, 1), (first, second));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void The_gunshot_pitch_follows_the_animator_speed(float speed)
    {
        using var r = new CowboyTestRig();
        // The pitch is taken from the body animator's speed when the shot goes off, so slow motion
        // deepens the bang and a faster animator raises it.
        r.Body.Speed = speed;
        r.Listener.Fired();
        Assert.Equal(speed, r.Voice.Pitch, 4);
    }

    [Theory]
    [InlineData(false, 30f, 0.1f)]
    [InlineData(true, 30f, 0.55f)]
    public void A_hit_that_leaves_health_raises_get_hit_and_a_killing_hit_screams_and_raises_death(bool female, float firstHit, float screamVolume)
    {
        using var r = new CowboyTestRig(health: 50f);
        r.Cowboy.SetGender(female);
        r.ClearTriggers();
        // Of 50 health 20 is left, so this is a plain hit. The next 30 kills and raises death but
        // no second hit, and damage after that raises neither.
        r.Health.TakeDamage(firstHit, true);
        Assert.Equal((1, 0), (r.Hits, r.Deaths));
        Assert.True(r.Body.GetBool("gethit"));
        Assert.True(r.Body.GetBool("isalive"));

        r.Health.TakeDamage(30f, true);
        Assert.Equal((1, 1), (r.Hits, r.Deaths));
        Assert.False(r.Body.GetBool("isalive"));
        Assert.Same(female ? CowboyTestRig.ScreamWoman : CowboyTestRig.ScreamMan, r.Voice.Clip);
        Assert.Equal(screamVolume, r.Voice.Volume);
        Assert.False(r.Cowboy.IsAlive);

        r.Health.TakeDamage(30f, true);
        Assert.Equal((1, 1), (r.Hits, r.Deaths));
    }

    /// <summary>
    /// A gunman shot dead while his own shot is still in the clip: the shot's moment comes, but a dead man fires
    /// nothing, so his death cry plays on instead of being cut by his bang.
    /// </summary>
    [Fact]
    public void A_shot_still_in_the_clip_of_a_man_just_killed_never_leaves_his_gun()
    {
        using var r = new CowboyTestRig(health: 10f);
        int resolved = 0;
        r.Cowboy.Fire(false, () => resolved++);
        r.Health.TakeDamage(20f, true);
        Assert.Same(CowboyTestRig.ScreamMan, r.Voice.Clip);
        // Stands for the clip reaching its shot after the death. The voice has to keep the scream,
        // and the pending callback must not run either.
        r.Listener.Fired();
        Assert.Same(CowboyTestRig.ScreamMan, r.Voice.Clip);
        Assert.True(r.Voice.IsPlaying);
        Assert.Equal(0, resolved);
    }

    [Fact]
    public void An_invincible_character_loses_health_without_any_reaction()
    {
        using var r = new CowboyTestRig(health: 100f);
        r.Cowboy.IsInvincible(true);
        r.ClearTriggers();
        r.Health.TakeDamage(40f, true);
        // Invincibility holds back the reaction, not the damage: 100 - 40 leaves 60.
        Assert.Equal(60f, r.Health.Health);
        Assert.False(r.Body.GetBool("gethit"));
        Assert.Equal((0, 0), (r.Hits, r.Deaths));
        // Ending invincibility checks the health again, and with 60 left there is no death to
        // raise.
        r.Cowboy.IsInvincible(false);
        Assert.Equal((0, 0), (r.Hits, r.Deaths));
        Assert.True(r.Body.GetBool("isalive"));
    }

    [Fact]
    public void A_faint_that_leaves_health_drops_the_character_and_stands_it_up_two_seconds_later()
    {
        using var r = new CowboyTestRig(health: 100f);
        r.Cowboy.Faint(30f);
        Assert.Equal(70f, r.Health.Health);
        Assert.Equal((1, 0), (r.Hits, r.Deaths));
        // The flag is cleared only to drop the body; the character still has 70 health.
        Assert.False(r.Body.GetBool("isalive"));
        Assert.True(r.Cowboy.isInvincible);
        // Falls within the invincible time, so a second faint costs no health and raises no hit.
        r.Cowboy.Faint(30f);
        Assert.Equal(70f, r.Health.Health);

        // Stops at 1.9 s, just short of the two seconds on the ground; the next 0.2 s passes them.
        r.Host.StepSeconds(1.9f);
        Assert.False(r.Body.GetBool("isalive"));
        r.Host.StepSeconds(0.2f);
        Assert.True(r.Body.GetBool("isalive"));
        Assert.False(r.Cowboy.isInvincible);
        Assert.Equal((1, 0), (r.Hits, r.Deaths));
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.55f)]
    public void A_fatal_faint_raises_death_once_and_screams_again(bool female, float volume)
    {
        using var r = new CowboyTestRig(health: 50f);
        r.Cowboy.SetGender(female);
        r.Cowboy.Faint(80f);
        // A fatal faint raises death in place of a hit, and at once, without waiting for the two
        // seconds to end.
        Assert.Equal((0, 1), (r.Hits, r.Deaths));
        Assert.False(r.Body.GetBool("isalive"));
        Assert.Equal(volume, r.Voice.Volume);
        // Runs past the moment of getting up, to show that the dead character is not stood up
        // again.
        r.Host.StepSeconds(3f);
        Assert.False(r.Body.GetBool("isalive"));
        Assert.Equal(1, r.Deaths);
        r.Cowboy.Faint(80f);
        Assert.Equal(1, r.Deaths);
    }

    [Fact]
    public void A_knocked_down_character_shot_to_no_health_dies_when_it_would_get_up()
    {
        using var r = new CowboyTestRig(health: 100f);
        r.Cowboy.Faint(30f);
        r.Host.StepSeconds(1f);
        // Takes the last 70 health, but the knocked down character is invincible, so the death
        // waits until that ends.
        r.Health.TakeDamage(70f, true);
        Assert.Equal(0, r.Deaths);
        r.Host.StepSeconds(0.9f);
        Assert.Equal(0, r.Deaths);
        // At 2.1 s the character would get up. Its health is checked then, so it dies instead and
        // loses its invincibility.
        r.Host.StepSeconds(0.2f);
        Assert.Equal(1, r.Deaths);
        Assert.False(r.Body.GetBool("isalive"));
        Assert.False(r.Cowboy.isInvincible);
        // Another two seconds show that the death is not raised a second time.
        r.Host.StepSeconds(2f);
        Assert.Equal(1, r.Deaths);
        Assert.False(r.Body.GetBool("isalive"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Lethal_damage_while_invincible_kills_when_invincibility_ends_unless_health_came_back(bool healed, int deaths)
    {
        using var r = new CowboyTestRig(health: 50f);
        r.Cowboy.IsInvincible(true);
        r.Health.TakeDamage(60f, true);
        Assert.Equal(0, r.Deaths);
        // Only the health at the moment invincibility ends counts, so healing to 100 before then
        // cancels the death.
        if (healed)
            r.Health.SetHealth(100f);
        r.Cowboy.IsInvincible(false);
        Assert.Equal(deaths, r.Deaths);
        Assert.Equal(!healed, !r.Body.GetBool("isalive"));
        // Ending it again must not raise a second death.
        r.Cowboy.IsInvincible(false);
        Assert.Equal(deaths, r.Deaths);
    }

    [Fact]
    public void The_gun_moves_between_holster_and_hand()
    {
        using var r = new CowboyTestRig();
        r.Cowboy.PickGun();
        var gun = r.Cowboy.gun!.Transform;
        Assert.Same(r.Hand, gun.Parent);
        Assert.Equal(Vector3.Zero, gun.LocalPosition);
        // A turn of -10 degrees about Y reads as 350, since angles are given from 0 to 360.
        Assert.Equal(350f, gun.LocalEulerAngles.Y, 3);
        r.Cowboy.HolsterGun();
        Assert.Same(r.Holster, gun.Parent);
        Assert.Equal(Quaternion.Identity, gun.LocalRotation);
    }

    [Fact]
    public void A_run_sets_run_and_clears_it_on_arrival_before_the_callback()
    {
        using var r = new CowboyTestRig();
        // Starts at -1, a value the animator would not give here, so a callback that never ran
        // cannot pass for a cleared run.
        int runAtEnd = -1;
        float d = r.Cowboy.GoTo(new Vector3(0f, 0f, 5f), 2f, () => runAtEnd = r.Body.GetInteger("run"));
        // GoTo returns the time the run takes: 5 units in 0.5 s, so 0.6 s of stepping is enough to
        // arrive.
        Assert.Equal(0.5f, d, 4);
        Assert.Equal(1, r.Body.GetInteger("run"));
        r.Host.StepSeconds(0.6f);
        // The callback read the parameter itself, so 0 means it was cleared first. The other order
        // would undo a new run begun in the callback.
        Assert.Equal(0, runAtEnd);
        Assert.Equal(new Vector3(0f, 0f, 5f), r.Cowboy.position);
    }
}
