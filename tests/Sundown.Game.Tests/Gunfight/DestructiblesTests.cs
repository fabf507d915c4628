/*
 * Exercises the props and covers of a gunfight on a headless host: most tests take a prefab copy,
 * damage or drive it, let the host step and read what changed. The constructor loads a scene that
 * holds the template table, and Spawn copies from that table. xUnit builds a new instance of the
 * class for each test case, so host and table are not shared between tests. Game time moves on
 * only as the tests step the host, which makes the short waits in them repeatable.
 */
using Sundown.Game.Content;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Gunfight;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class DestructiblesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private AllPrefabs table = null!;

    public DestructiblesTests() => host.Load("test", _ => table = TemplateTable.AddTo(new GameObject("Templates")));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps once after the copy is made, so the caller gets a component that has been through its
    /// first frame. A prefab without a T gives null here in spite of the "!", and the test then
    /// fails at its first use.
    /// </summary>
    private T Spawn<T>(int category, int item) where T : Component
    {
        var copy = GameObject.Instantiate(table.categories[category].prefabs[item]);
        host.Step();
        return copy.GetComponent<T>()!;
    }

    [Fact]
    public void A_lantern_lit_for_the_night_burns_and_goes_out_when_it_is_shot()
    {
        var lantern = Spawn<Breakable>(TemplateIds.CategoryProps, TemplateIds.Lantern);
        Assert.Equal(1, NightLights.Dress(lantern.Transform, LevelMoods.Night));
        // Single throws on none as well as on two, so this line also checks that exactly one glow
        // was added.
        var glow = lantern.GameObject.GetComponentsInChildren<SpriteRenderer>().Single(s => s.GameObject.Name == NightLights.GLOW);
        Assert.True(glow.GameObject.ActiveInHierarchy);

        lantern.TakeDamage(1f, true);
        host.Step();
        // ActiveInHierarchy is false whether the glow itself or a parent of it was switched off,
        // so either way of putting it out passes.
        Assert.False(glow.GameObject.ActiveInHierarchy, "the shattered lantern still glows");
    }

    [Theory]
    [InlineData(2)]   // bottle
    [InlineData(13)]  // window pane
    [InlineData(14)]  // lantern
    public void A_glass_prop_shatters_and_its_object_stays(int item)
    {
        var glass = Spawn<Breakable>(2, item);
        Assert.Equal("glass", glass.soundTag);
        Assert.NotEmpty(glass.pieces);
        Assert.All(glass.pieces, p => Assert.False(p.ActiveSelf));
        Assert.False(glass.autoDestroy);

        glass.TakeDamage(1f, true);
        host.Step();

        Assert.True(glass.IsDead);
        // The object has to outlive the break, because the pieces shown afterwards and the sound
        // source belong to it; only the intact picture goes.
        Assert.True(glass.GameObject.Exists());
        Assert.False(glass.intactRenderer!.Enabled);
        Assert.All(glass.pieces, p => Assert.True(p.ActiveSelf));
    }

    /// <summary>
    /// A glass prop made ready before the fight (as a level's lead-in does) already has its pieces' bodies and shapes
    /// and its voice, so the shot that breaks it mid-fight makes none of them: it allocates a fraction of what an
    /// unready prop's break does (before, every break was an unready one: 1-3 KB).
    /// </summary>
    [Theory]
    [InlineData(2)]   // bottle
    [InlineData(13)]  // window pane
    [InlineData(14)]  // lantern
    public void A_glass_prop_made_ready_before_the_fight_breaks_with_its_sound_and_a_fraction_of_the_allocation(int item)
    {
        var library = new GameObject("SFXDb").AddComponent<SFXDb>();
        // With one clip in the library the choice is certain, so the clip on the voice can be
        // compared by reference later.
        library.glass = new[] { new AudioClip("glass test", new float[441]) };
        // Reads the thread's counter directly before and after TakeDamage, so spawning, Prepare
        // and the following step stay out of the figure. Anything moved between the two readings
        // would be counted as part of the break.
        long Break(bool ready, out Breakable glass)
        {
            glass = Spawn<Breakable>(2, item);
            if (ready)
                glass.Prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            glass.TakeDamage(1f, true);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
            return bytes;
        }
        Break(false, out _); // the first break meets the one-time work of the sound and the physics
        long unready = Break(false, out _);
        long ready = Break(true, out var glass);

        Assert.All(glass.pieces, p => Assert.True(p.ActiveSelf));
        var voice = glass.GetComponent<AudioSource>()!;
        Assert.True(voice.IsPlaying);
        Assert.Same(library.glass[0], voice.Clip);
        // Multiplying avoids integer division: against an unready break of 2000 B, 499 B passes
        // (1996) and 500 B fails (2000).
        Assert.True(ready * 4 < unready, $"ready {ready} B, unready {unready} B");
    }

    [Fact]
    public void Breaking_glass_plays_a_sound_of_the_library_from_the_prop_itself()
    {
        var clip = new AudioClip("glass test", new float[441]);
        var library = new GameObject("SFXDb").AddComponent<SFXDb>();
        library.glass = new[] { clip };
        var glass = Spawn<Breakable>(2, 2);
        // An unprepared prop has no source yet, which shows that the one read below was added by
        // the break.
        Assert.Null(glass.GetComponent<AudioSource>());

        glass.TakeDamage(1f, true);

        // No step comes between the hit and these checks, so the sound has to start within
        // TakeDamage itself.
        var source = glass.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.PlayOnAwake);
    }

    [Fact]
    public void A_cactus_hit_three_times_within_half_a_second_wobbles_once()
    {
        var cactus = Spawn<Cactus>(2, 12);
        var health = cactus.damageable!;
        for (int i = 0; i < 3; i++)
        {
            // Hits land at about 0, 0.13 and 0.26 s, all inside the half second that the first
            // wobble covers.
            health.TakeDamage(10f, true);
            host.StepSeconds(0.13f);
        }
        Assert.Equal(1, cactus.Wobbles);
        Assert.Equal("Move", cactus.cactusAnimator!.CurrentStateName);
        // The loop ends near 0.39 s, so the next hit comes about 0.89 s after the first and must
        // count as a second wobble.
        host.StepSeconds(0.5f);
        health.TakeDamage(10f, true);
        Assert.Equal(2, cactus.Wobbles);
    }

    [Fact]
    public void A_short_lived_effect_hides_itself_after_its_time_each_time_it_is_shown()
    {
        var fx = new GameObject("flash");
        // Hidden while the component is added and its time set, so the countdown starts at the
        // SetActive(true) below with 0.5 s already in place.
        fx.SetActive(false);
        fx.AddComponent<DeactivateMe>().time = 0.5f;
        fx.SetActive(true);
        host.StepSeconds(0.4f);
        Assert.True(fx.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(fx.ActiveSelf);

        fx.SetActive(true);
        host.StepSeconds(0.3f);
        fx.SetActive(false);
        fx.SetActive(true);   // shown again: a fresh countdown, not the old one
        // The two showings add up to 0.6 s, past the 0.5 s limit, so a countdown carried over from
        // the first would have hidden the object by now.
        host.StepSeconds(0.3f);
        Assert.True(fx.ActiveSelf);
        host.StepSeconds(0.25f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void A_cover_breaks_once_under_fire_and_a_broken_cover_takes_no_more()
    {
        var crate = GameObject.Instantiate(table.categories[2].prefabs[1]);
        var cover = crate.AddComponent<GenericCover>();
        var health = crate.AddComponent<Damageable>();
        // Set before the first step, together with the link from the cover, so that the fight
        // starts from 40 and not from the component's default.
        health.startingHealth = 40f;
        cover.damageable = health;
        host.Step();
        var broken = new List<CoverBase>();
        cover.OnBreak += broken.Add;
        // At 15 a hit the health goes 40, 25, 10 and is used up by the third shot; the fourth and
        // fifth must not raise OnBreak again, or the list would hold more than one entry.
        for (int i = 0; i < 5; i++)
            cover.TakeDamage(15f);
        Assert.Equal(new[] { cover }, broken);
        Assert.True(cover.IsBroken);
    }

    [Fact]
    public void BreakInstantly_hides_the_cover_and_marks_it_broken_without_OnBreak()
    {
        var barrel = Spawn<Barrel>(2, 0);
        barrel.damageable = barrel.fullGameObject!.AddComponent<Damageable>();
        int breaks = 0;
        barrel.OnBreak += _ => breaks++;
        // Takes effect within the call: the checks below run without a step.
        barrel.BreakInstantly();
        Assert.True(barrel.IsBroken);
        Assert.False(barrel.fullGameObject.ActiveSelf);
        Assert.Equal(0, breaks);
        // Later shots find it dead.
        barrel.TakeDamage(10f);
        Assert.Equal(0, breaks);
    }

    [Fact]
    public void The_chain_gun_turns_its_barrel_ten_degrees_a_step_while_it_shoots()
    {
        var gun = Spawn<ChainGun>(2, 6);
        var start = gun.barrel!.LocalRotation;
        gun.fireRate = 10;
        gun.StartShooting();
        host.StepSeconds(1f);
        gun.StopShooting();
        // Ten steps of ten degrees make 100, well under a half turn, so the angle between the two
        // rotations still equals the amount turned.
        var turned = Rotations.Angle(start, gun.barrel.LocalRotation);
        // Ten steps a second, give or take the one the frame boundary shifts.
        Assert.InRange(turned, 80f, 100f);
        var held = gun.barrel.LocalRotation;
        // Five more steps would fall in this half second if the gun were still turning, hence the
        // exact comparison.
        host.StepSeconds(0.5f);
        Assert.Equal(held, gun.barrel.LocalRotation);
    }
}
