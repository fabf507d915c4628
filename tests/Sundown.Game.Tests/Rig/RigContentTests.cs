/*
 * Checks the rig's animation content as data, without stepping a host. Tables list by name the
 * parameters, defaults and clip events that must exist; Find looks a controller up among the
 * character and camera sets, and AllClips chains the five clip libraries for the tests that
 * examine clips. Everything is matched by string, so renaming a parameter, clip or event means
 * changing its row here too.
 */
using Sundown.Game.Content.Rig;
using Sundown.Platform.Animation;

namespace Sundown.Game.Tests.Rig;

public class RigContentTests
{
    /// <summary>
    /// Each row has to be complete, because the test also compares the number of names with the
    /// controller's own count. Gunfighter lists 3 bools, 3 ints and 7 triggers and so must have
    /// exactly 13 parameters, with "run" and "Run" counting as two. A parameter added to a
    /// controller fails the test until it is listed here.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], string[]> Parameters => new()
    {
        // controller, bools, ints, triggers, floats
        { "Gunfighter", new[] { "isalive", "crouch", "aim" }, new[] { "death", "run", "Run" },
            new[] { "gethit", "fire", "equip", "equiphero", "unequip", "roll", "knockback" }, Array.Empty<string>() },
        { "FistFighter", new[] { "guard" }, new[] { "Horizontal", "Vertical" },
            new[] { "attack1", "attack2", "attack3", "attack4", "attack5", "attack6", "Evade", "block", "knockdown", "knockdown2", "gethit1", "gethit2", "revive", "victory" },
            Array.Empty<string>() },
        { "Dueler", new[] { "walk", "draw", "isalive" }, new[] { "death" }, new[] { "fire", "gethit" }, Array.Empty<string>() },
        { "Rider", new[] { "alive" }, new[] { "aim" }, new[] { "fire", "gethit", "win", "die1", "die2" }, Array.Empty<string>() },
        { "Horse", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>(), new[] { "speed" } },
        { "Gun", Array.Empty<string>(), Array.Empty<string>(), new[] { "rotate", "rotateb" }, Array.Empty<string>() },
        { "GunfightCamera", Array.Empty<string>(), new[] { "state" }, Array.Empty<string>(), Array.Empty<string>() },
        { "FistFightCamera", Array.Empty<string>(), new[] { "state" }, Array.Empty<string>(), Array.Empty<string>() },
        { "DuelCamera", Array.Empty<string>(), new[] { "state" }, Array.Empty<string>(), Array.Empty<string>() },
        { "HorseCamera", new[] { "aim" }, new[] { "side" }, Array.Empty<string>(), Array.Empty<string>() },
        { "GenderSelectCamera", Array.Empty<string>(), new[] { "gender" }, Array.Empty<string>(), Array.Empty<string>() },
    };

    /// <summary>
    /// Character controllers are searched first, so they would win if a camera controller had the
    /// same name. An unknown name throws with that name in the exception, which makes a misspelt
    /// row easy to find.
    /// </summary>
    private static AnimatorController Find(string name)
    {
        foreach (var c in CharacterControllers.All)
            if (c.Name == name) return c;
        foreach (var c in CameraControllers.All)
            if (c.Name == name) return c;
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Every_controller_has_the_parameters_the_fight_code_writes(string controller, string[] bools, string[] ints, string[] triggers, string[] floats)
    {
        var c = Find(controller);
        c.Validate();
        void Check(string[] names, AnimatorParameterType type)
        {
            foreach (var n in names)
            {
                // Presence is asserted before the type, so a missing parameter is reported by
                // controller and name instead of failing on a null.
                var p = c.FindParameter(n);
                Assert.True(p is not null, $"{controller} lacks \"{n}\"");
                Assert.Equal(type, p!.Type);
            }
        }
        Check(bools, AnimatorParameterType.Bool);
        Check(ints, AnimatorParameterType.Int);
        Check(triggers, AnimatorParameterType.Trigger);
        Check(floats, AnimatorParameterType.Float);
        // The checks above show that the listed names exist; the equal total then rules out a
        // parameter the table doesn't mention.
        Assert.Equal(bools.Length + ints.Length + triggers.Length + floats.Length, c.Parameters.Count);
    }

    /// <summary>
    /// Defaults are floats whatever the parameter's type: a bool that starts true has 1, and the
    /// int "gender" starts at -1. The rider test that hides and shows its model relies on "alive"
    /// coming back as true.
    /// </summary>
    [Theory]
    [InlineData("Gunfighter", "isalive", 1f)]
    [InlineData("Gunfighter", "death", 1f)]
    [InlineData("Dueler", "isalive", 1f)]
    [InlineData("Rider", "alive", 1f)]
    [InlineData("FistFighter", "guard", 0f)]
    [InlineData("GenderSelectCamera", "gender", -1f)]
    public void Defaults_keep_working_after_a_reset(string controller, string parameter, float expected)
    {
        Assert.Equal(expected, Find(controller).FindParameter(parameter)!.DefaultValue);
    }

    /// <summary>
    /// Keys are clip names, which can differ from the state names used elsewhere: the state GetHit2
    /// goes with the clip FistGetHit2. The events are a minimum, so a clip may carry others without
    /// failing.
    /// </summary>
    public static TheoryData<string, string[]> RequiredEvents => new()
    {
        { "Fire", new[] { "Fired" } },
        { "FireCrouched", new[] { "Fired" } },
        { "DuelFire", new[] { "Fired" } },
        { "RideFireBack", new[] { "Fired" } },
        { "RideFireLeft", new[] { "Fired" } },
        { "RideFireRight", new[] { "Fired" } },
        { "RideFireForward", new[] { "Fired" } },
        { "Run", new[] { "FootL", "FootR" } },
        { "Walk", new[] { "FootL", "FootR" } },
        { "FistWalkForward", new[] { "FootL", "FootR" } },
        { "FistWalkBack", new[] { "FootL", "FootR" } },
        { "FistStrafeLeft", new[] { "FootL", "FootR" } },
        { "FistStrafeRight", new[] { "FootL", "FootR" } },
        { "Draw", new[] { "PickGun" } },
        { "HeroDraw", new[] { "PickGun" } },
        { "QuickDraw", new[] { "PickGun" } },
        { "Holster", new[] { "HolsterGun" } },
        { "QuickHolster", new[] { "HolsterGun" } },
        { "Punch1", new[] { "Hit" } },
        { "Punch2", new[] { "Hit" } },
        { "Punch3", new[] { "Hit" } },
        { "Punch4", new[] { "Hit" } },
        { "Punch5", new[] { "Hit" } },
        { "Punch6", new[] { "Hit" } },
        { "FistGetHit1", new[] { "GetHitEnd" } },
        { "FistGetHit2", new[] { "GetHitEnd" } },
    };

    /// <summary>
    /// Yields the clips library by library and doesn't filter duplicates. A new clip library has to
    /// be added here, or its clips escape the tests below.
    /// </summary>
    private static IEnumerable<AnimationClip> AllClips()
    {
        foreach (var c in GunfightClips.All) yield return c;
        foreach (var c in FistClips.All) yield return c;
        foreach (var c in RiderClips.All) yield return c;
        foreach (var c in HorseClips.All) yield return c;
        foreach (var c in GunClips.All) yield return c;
    }

    [Theory]
    [MemberData(nameof(RequiredEvents))]
    public void Clips_carry_the_events_the_fight_code_waits_for(string clipName, string[] events)
    {
        AnimationClip? clip = null;
        // The loop runs on after a match and would keep the last of several; the unique-name test
        // below ensures there is just one.
        foreach (var c in AllClips())
            if (c.Name == clipName) clip = c;
        Assert.NotNull(clip);
        foreach (var e in events)
            Assert.True(clip!.HasEvent(e), $"{clipName} has no {e}");
        // This covers all of the clip's events, not only the required ones. Both ends of the range
        // are allowed, so an event exactly at the clip's length passes.
        foreach (var e in clip!.Events)
            Assert.InRange(e.Time, 0f, clip.Length);
    }

    [Fact]
    public void Each_event_sits_once_in_each_clip_that_needs_it()
    {
        foreach (var clip in AllClips())
        {
            // The set is new for each clip, so clips may share an event name, but a second use
            // within one clip makes Add return false. Tests that expect exactly one Hit or Fired
            // per action depend on this.
            var seen = new HashSet<string>();
            foreach (var e in clip.Events)
                Assert.True(seen.Add(e.FunctionName), $"{clip.Name} fires {e.FunctionName} twice per pass");
        }
    }

    [Fact]
    public void Clip_names_are_unique_and_every_controller_clip_is_in_the_library()
    {
        // The set must be filled from the whole library before the controllers are looked at, as
        // it serves both checks: Add returns false for a repeated name, and Contains then finds
        // each clip a character controller plays. Camera controllers are not checked, since
        // AllClips holds none of their clips.
        var names = new HashSet<string>();
        foreach (var c in AllClips())
            Assert.True(names.Add(c.Name), $"two clips named {c.Name}");
        foreach (var controller in CharacterControllers.All)
            foreach (var clip in controller.Clips)
                Assert.Contains(clip.Name, names);
    }

    [Fact]
    public void Hit_reactions_end_before_their_clip_does_so_GetHitEnd_always_fires()
    {
        foreach (var clip in new[] { FistClips.GetHit1, FistClips.GetHit2 })
        {
            // Single also fails if the reaction carries any second event. The comparison below is
            // strict, unlike the range check for clips in general: an event exactly at the end is
            // not accepted here.
            var e = Assert.Single(clip.Events);
            Assert.True(e.Time < clip.Length);
        }
    }
}
