/*
 * Runs the bullets, sparks, dynamite and HUD widgets that GunfightKit builds in a headless host.
 * The constructor loads an empty scene before a test builds anything, and Dispose ends the host
 * after it. The tests act on the built objects and step the host to let game time pass before
 * reading the result. The last one also counts the thread's allocations while bullets and sparks
 * are in flight.
 */
using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>The ready-made bullets, sparks, dynamite and HUD widgets work as built.</summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class BulletKitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BulletKitTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_built_ring_of_bullets_and_sparks_fire_and_clear()
    {
        var pool = GunfightKit.BuildBulletPool(null);
        var sparks = GunfightKit.BuildRicochets(null);
        host.Step();
        Assert.Equal(GunfightKit.BulletCount, pool.bullets.Length);
        var b = pool.GetBullet()!;
        b.Activate(Vector3.Zero, new Vector3(0f, 0f, 40f), false);
        // A 40 unit flight that takes 0.2 s means 200 units a second.
        Assert.Equal(0.2f, b.duration, 4);
        sparks.Activate(Vector3.One);
        Assert.Equal(1, sparks.activeOnes);
        // Outlasts both the 0.2 s flight and the three seconds a spark shows.
        host.StepSeconds(3.2f);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(0, sparks.activeOnes);
    }

    [Fact]
    public void The_built_dynamite_lands_and_blows_up()
    {
        var d = GunfightKit.BuildDynamite(null);
        int blasts = 0;
        // The sum tells count and kind apart: 1 can only be a single blast with the air flag
        // false, since one with it true adds 100.
        d.OnExplode += air => blasts += air ? 100 : 1;
        d.Throw(new Vector3(0f, 0f, 15f), Vector3.Zero, 0);
        host.StepSeconds(3.6f);
        Assert.Equal(1, blasts);
        Assert.True(d.explosion!.ActiveSelf);
    }

    [Fact]
    public void The_built_magazine_shows_spent_rounds_and_the_built_bar_its_layers()
    {
        var canvas = UiBuild.CreateCanvas("HUD");
        var hud = canvas.AddElement("HUD").Fill();
        var magazine = GunfightKit.BuildMagazine(hud);
        var bar = GunfightKit.BuildHealthBar(hud);
        host.Step();
        magazine.SetCapacity(6);
        magazine.Remaining = 6;
        // Going from 6 to 4 spends indexes 4 and 5, so index 3 stays full; index 7 lies past the
        // capacity and is hidden.
        magazine.Remaining = 4;
        host.StepSeconds(0.3f);
        var fullOf = (int i) => magazine.animators[i].Transform.Find("Full")!.LocalScale.X;
        Assert.Equal(1f, fullOf(3), 3);
        Assert.Equal(0f, fullOf(4), 3);
        Assert.False(magazine.animators[7].GameObject.ActiveSelf);

        bar.SetTarget(new GameObject("hero").Transform, new Vector3(0f, 2f, 0f));
        bar.SetHealth(250f, 10f, 100f);
        Assert.Equal(0.5f, HealthBar.GetFill(bar.greyBar), 4);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bullets_and_sparks_in_flight_allocate_nothing_frame_to_frame()
    {
        var pool = GunfightKit.BuildBulletPool(null);
        var sparks = GunfightKit.BuildRicochets(null);
        host.Step();
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < GunfightKit.BulletCount; i++)
                pool.GetBullet()!.Activate(Vector3.Zero, new Vector3(i, 0f, 190f), false);
            for (int i = 0; i < GunfightKit.RicochetCount; i++)
                sparks.Activate(new Vector3(i, 0f, 0f));
            // These steps keep the cost of activation itself out of the count.
            host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(40);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // 190 units at 200 a second last 0.95 s. A bullet still active shows that the zero was
            // measured in flight, not on an idle ring.
            Assert.True(pool.bullets[0].GameObject.ActiveSelf);
            Assert.Equal(0L, bytes);
            // Lets bullets and sparks expire, so the second round measures reuse from a cleared
            // ring.
            host.StepSeconds(3.5f);
        }
    }
}
