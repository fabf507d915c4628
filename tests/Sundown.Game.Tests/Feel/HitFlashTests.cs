/*
 * Checks that a hit lights a gunman's renderers up and that their exact colours return, without
 * touching shared materials or allocating once prepared. The constructor builds one gunman:
 * HitFlash on the root, renderers under "Body" and a Damageable on "Head", whose TakeDamage sets
 * the flash off. Tests then step the host past flash.duration and compare DrawMaterial with the
 * starting colours. The last tests cover the copies behind this, made at start by prepareOnStart,
 * reserved ahead by Reserve and handed out by Prepare, or refilled by CopyFrom.
 */
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Feel;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class HitFlashTests : IDisposable
{
    private static readonly Color Shirt = new(0.3f, 0.2f, 0.7f);
    /// <summary>
    /// The alpha of 0.9 is deliberate in effect: with 1, a flash that forced the boots opaque would
    /// go unnoticed.
    /// </summary>
    private static readonly Color Boots = new(0.45f, 0.25f, 0.1f, 0.9f);

    private readonly HeadlessHost host = new(5);
    /// <summary>
    /// Worn by both shirts, so any write to it instead of to a renderer's copy shows up in the
    /// checks on its colour.
    /// </summary>
    private readonly Material shared = new("shared shirt", Shirt);
    private MeshRenderer shirtA = null!, shirtB = null!, boots = null!;
    private Damageable head = null!;
    private HitFlash flash = null!;

    public HitFlashTests()
    {
        // A gunman as the templates make one: bodies under the root, the health on a sibling "Head".
        host.Load("flash", _ =>
        {
            var root = new GameObject("gunman");
            // Added before the bodies and the head exist, so the flash has to find them later, not
            // as it is added.
            flash = root.AddComponent<HitFlash>();
            var body = new GameObject("Body", root.Transform);
            shirtA = new GameObject("shirt a", body.Transform).AddComponent<MeshRenderer>();
            shirtB = new GameObject("shirt b", body.Transform).AddComponent<MeshRenderer>();
            shirtA.SharedMaterial = shared;
            shirtB.SharedMaterial = shared;
            boots = new GameObject("boots", body.Transform).AddComponent<MeshRenderer>();
            boots.Material = new Material("boots", Boots);
            head = new GameObject("Head", root.Transform).AddComponent<Damageable>();
            head.startingHealth = 100f;
            // Keeps the head from being destroyed by its damage; the hits in these tests also stay
            // well below its 100 health.
            head.autoDestroy = false;
        });
        // One frame lets the new components start before a test lands its first hit.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The second hit comes at once, after 0.05 s or after 0.11 s. However far the first flash has
    /// got, the lit colour must not be taken for the one to return to.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.11f)]
    public void A_hit_lights_the_model_up_and_its_exact_colours_come_back_also_after_a_second_hit(float secondHitAfter)
    {
        head.TakeDamage(10f);
        Assert.True(flash.IsFlashing);
        Assert.True(shirtA.DrawMaterial!.Color.R > Shirt.R * 2f);
        Assert.Equal(Boots.A, boots.DrawMaterial!.Color.A);
        // The shirts share a material: the flash goes through each renderer's own copy, never the shared one.
        Assert.Equal(Shirt, shared.Color);
        Assert.NotSame(shared, shirtA.DrawMaterial);

        host.StepSeconds(secondHitAfter);
        head.TakeDamage(10f);
        Assert.True(shirtB.DrawMaterial!.Color.B > Shirt.B * 2f);
        // The extra 0.05 s makes sure the frame that ends the flash has run.
        host.StepSeconds(flash.duration + 0.05f);

        Assert.False(flash.IsFlashing);
        // Compared exactly, so a fade that only comes close to the starting colour fails.
        Assert.Equal(Shirt, shirtA.DrawMaterial.Color);
        Assert.Equal(Shirt, shirtB.DrawMaterial.Color);
        Assert.Equal(Boots, boots.DrawMaterial.Color);
        Assert.Equal(Shirt, shared.Color);
    }

    [Fact]
    public void A_colour_set_during_the_flash_is_the_one_it_fades_back_to_and_a_swapped_material_is_left_alone()
    {
        head.TakeDamage(10f);
        // Two frames in, the flash is still running, so the new colour and the new material both
        // arrive in the middle of it.
        host.Step(2);
        var dyed = new Color(0.9f, 0.1f, 0.1f);
        shirtA.Material.Color = dyed;
        var replacement = new Material("new boots", Color.Black);
        // The flash had been lighting the boots' former material; when it ends it must not write
        // the boots' old colour into this one.
        boots.SharedMaterial = replacement;
        host.StepSeconds(flash.duration + 0.05f);

        Assert.Equal(dyed, shirtA.DrawMaterial!.Color);
        Assert.Equal(Color.Black, replacement.Color);
        // The shirt nobody dyed is the control: it goes back to its own colour, not to the dyed
        // one.
        Assert.Equal(Shirt, shirtB.DrawMaterial!.Color);
    }

    [Fact]
    public void Hidden_mid_flash_the_model_gets_its_colours_back_at_once()
    {
        head.TakeDamage(10f);
        flash.GameObject.SetActive(false);
        // No frame is stepped after hiding, so the colours must come back in the hiding itself; an
        // inactive object gets no updates to finish the fade.
        Assert.Equal(Shirt, shirtA.DrawMaterial!.Color);
        Assert.Equal(Boots, boots.DrawMaterial!.Color);
    }

    [Fact]
    public void Hits_after_the_first_allocate_nothing()
    {
        // The first hit may allocate, for instance for the renderers' copies, so it is spent and
        // faded out before counting starts.
        head.TakeDamage(1f);
        host.StepSeconds(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            head.TakeDamage(1f);
            // The frames lie inside the measured span, so stepping the host and running the fade
            // must allocate nothing either.
            host.Step(3);
        }
        head.TakeDamage(1f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
    }

    [Fact]
    public void A_flash_prepared_as_its_gunman_arrives_lights_him_up_on_the_first_hit_without_allocating()
    {
        // The flash code has run once (in the other gunman) before the count below.
        head.TakeDamage(1f);
        host.StepSeconds(flash.duration + 0.05f);

        HitFlash prepared = null!;
        Damageable health = null!;
        var parts = new List<MeshRenderer>();
        host.Load("prepared", _ =>
        {
            var root = new GameObject("gunman");
            prepared = root.AddComponent<HitFlash>();
            // Has the copies made when the gunman starts, in the host.Step below, so that the
            // first hit finds them ready.
            prepared.prepareOnStart = true;
            var body = new GameObject("Body", root.Transform);
            for (int i = 0; i < 6; i++)
            {
                var part = new GameObject("part " + i, body.Transform).AddComponent<MeshRenderer>();
                part.SharedMaterial = shared;
                parts.Add(part);
            }
            health = new GameObject("Head", root.Transform).AddComponent<Damageable>();
            health.startingHealth = 100f;
            health.autoDestroy = false;
        });
        host.Step();
        // Each part draws with its own copy from the start, in the shared colours.
        Assert.All(parts, p => Assert.NotSame(shared, p.DrawMaterial));
        Assert.All(parts, p => Assert.Equal(Shirt, p.DrawMaterial!.Color));

        // Only the hit itself is measured. The asserts wait until the count is taken, because
        // their lambdas and messages could allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        health.TakeDamage(10f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(prepared.IsFlashing);
        Assert.All(parts, p => Assert.True(p.DrawMaterial!.Color.R > Shirt.R * 2f));
        Assert.Equal(0, bytes);
        host.StepSeconds(prepared.duration + 0.05f);
        Assert.All(parts, p => Assert.Equal(Shirt, p.DrawMaterial!.Color));
        Assert.Equal(Shirt, shared.Color);
    }

    [Fact]
    public void Materials_reserved_ahead_become_the_renderers_own_copies_without_allocating_and_each_is_given_once()
    {
        // Carries the boots' colour, so a reserved copy filled from the wrong material is told
        // apart at once.
        var other = new Material("other shirt", Boots);
        // Shows which name an ordinary new copy gets, for the reserved one to be compared with.
        var fresh = new Material(other);
        // Reserved while both shirts still wear the shared material. Shirt B changes afterwards,
        // so Prepare has to fill its spare from what the renderer wears by then, not from what it
        // wore here.
        flash.Reserve(extra: 0);
        // Dressed after the reserve, as a gunman is: one shirt in another material.
        shirtB.SharedMaterial = other;

        long before = GC.GetAllocatedBytesForCurrentThread();
        flash.Prepare();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.True(shirtA.HasOwnMaterial && shirtB.HasOwnMaterial);
        // If one spare were given to both shirts, colouring one would colour the other.
        Assert.NotSame(shirtA.DrawMaterial, shirtB.DrawMaterial);
        Assert.Equal(fresh.Name, shirtB.DrawMaterial!.Name);
        Assert.Equal(Boots, shirtB.DrawMaterial.Color);
        Assert.Equal(Shirt, shirtA.DrawMaterial!.Color);
        // The flash lights the copies, never what they were copied from.
        head.TakeDamage(10f);
        Assert.Equal(Shirt, shared.Color);
        Assert.Equal(Boots, other.Color);

        // Spent: a renderer dressed afresh gets a copy made on the spot.
        shirtA.SharedMaterial = shared;
        // The flash started above must be over first, so that Prepare is tested on a gunman at
        // rest.
        host.StepSeconds(flash.duration + 0.05f);
        flash.Prepare();
        Assert.True(shirtA.HasOwnMaterial);
        Assert.NotSame(shared, shirtA.DrawMaterial);
        // Shirt A must not be handed the copy shirt B is already using.
        Assert.NotSame(shirtB.DrawMaterial, shirtA.DrawMaterial);
    }

    [Fact]
    public void A_material_copied_into_an_old_one_is_the_copy_a_new_one_would_be()
    {
        // Source and target differ in name, shader, colour, property and keyword, so each of these
        // shows whether it was carried over.
        var source = new Material("fancy", Boots) { Shader = "unlit" };
        source.SetFloat("_Mode", 2f);
        source.EnableKeyword("_FADE");
        var reused = new Material("old", Shirt);
        reused.SetFloat("_ZWrite", 1f);
        reused.EnableKeyword("_OLD");

        reused.CopyFrom(source);
        // A copy made by the constructor is the yardstick: CopyFrom has to match it, not just
        // resemble the source.
        var fresh = new Material(source);

        Assert.Equal(fresh.Name, reused.Name);
        Assert.Equal(fresh.Shader, reused.Shader);
        Assert.Equal(fresh.Color, reused.Color);
        Assert.Equal(fresh.RenderQueue, reused.RenderQueue);
        Assert.True(reused.IsKeywordEnabled("_FADE"));
        // What the old material had set and the source lacks must be gone; copying replaces the
        // contents and does not merge them.
        Assert.False(reused.IsKeywordEnabled("_OLD"));
        Assert.False(reused.HasProperty("_ZWrite"));
    }
}
