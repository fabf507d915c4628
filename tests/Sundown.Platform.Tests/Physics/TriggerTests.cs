/*
 * Checks when trigger entries are announced, by running a small scene in a headless host and
 * reading what two listeners recorded. The constructor loads a hero with a capsule, a trigger box
 * and a wall, and the tests then move the hero or switch parts on and off. Both the hero and the
 * zone carry a listener, so an entry can be seen from either side. Each test steps the host
 * between a change and reading the lists.
 */
using System.Numerics;
using Sundown.Platform.Physics;

namespace Sundown.Platform.Tests.Physics;

/// <summary>A walker moved by code (no rigid body) crossing a trigger zone, as the free-moving hero does.</summary>
public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private GameObject walker = null!, zone = null!;
    private Walker walk = null!;
    private ZoneWatcher watcher = null!;

    private sealed class Walker : Component, ITriggerListener
    {
        public readonly List<string> Entered = new();
        public bool HideTheZone;
        public Vector3 Velocity;

        protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;

        public void OnTriggerEnter(Collider other)
        {
            Entered.Add(other.GameObject.Name + ":" + other.Tag);
            if (HideTheZone)
                other.GameObject.SetActive(false); // so it fires once
        }
    }

    private sealed class ZoneWatcher : Component, ITriggerListener
    {
        public readonly List<string> Entered = new();

        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }

    public TriggerTests()
    {
        host.Load("town", _ =>
        {
            walker = new GameObject("hero");
            var capsule = walker.AddComponent<CapsuleCollider>();
            // A centre of 0.9 with a height of 1.8 puts the capsule's foot at y = 0, so the
            // object's position is where the hero stands.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            walk = walker.AddComponent<Walker>();

            zone = new GameObject("zone") { Tag = "Fist Fight" };
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            box.Center = new Vector3(0f, 1f, 0f);
            // With the size and centre above, the zone spans x -1 to 1, y 0 to 2 and z 4 to 6.
            zone.Transform.Position = new Vector3(0f, 0f, 5f);
            watcher = zone.AddComponent<ZoneWatcher>();

            // A solid wall touching the zone never announces anything: neither is a trigger-listening walker.
            var wall = new GameObject("wall");
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f);
            wall.Transform.Position = new Vector3(1.2f, 1.5f, 5f);
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Walking_into_a_zone_announces_the_entry_once_on_both_sides()
    {
        walk.Velocity = new Vector3(0f, 0f, 2f);
        host.StepSeconds(2f); // at z = 4, the capsule's front at 4.3 reaches the zone's face at 4
        Assert.Equal(new[] { "zone:Fist Fight" }, walk.Entered);
        // The filter counts entries by the hero alone, so this line says nothing about the wall.
        Assert.Equal(new[] { "hero" }, watcher.Entered.Where(n => n == "hero"));

        host.StepSeconds(1f); // still inside
        Assert.Single(walk.Entered);
    }

    [Fact]
    public void Hiding_the_zone_in_the_handler_does_not_fire_it_again_and_showing_it_again_does()
    {
        walk.HideTheZone = true;
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        // The hero stays put for all ten steps, which gives a repeated entry time to show up.
        host.Step(10);
        Assert.Equal(new[] { "zone:Fist Fight" }, walk.Entered);
        Assert.False(zone.ActiveSelf);
        Assert.DoesNotContain("hero", watcher.Entered); // hidden before its own turn came

        // Cleared before the zone returns, or the handler would hide it again on the new entry.
        walk.HideTheZone = false;
        zone.SetActive(true);
        host.Step(3);
        Assert.Equal(2, walk.Entered.Count);
    }

    [Fact]
    public void Leaving_and_coming_back_fires_again()
    {
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(2);
        walker.Transform.Position = new Vector3(0f, 0f, -5f);
        // The steps at z = -5 let the host see the two apart; without them the hero would seem
        // never to have left.
        host.Step(2);
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(2);
        Assert.Equal(2, walk.Entered.Count);
    }

    [Fact]
    public void No_entry_while_the_game_is_paused_and_a_disabled_collider_enters_nothing()
    {
        Time.TimeScale = 0f;
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(5);
        Assert.Empty(walk.Entered);
        Time.TimeScale = 1f;
        // Switched off before the first unpaused step, because the hero already stands inside the
        // zone and would enter it at once.
        walker.GetComponent<CapsuleCollider>()!.Enabled = false;
        host.Step(5);
        Assert.Empty(walk.Entered);
        walker.GetComponent<CapsuleCollider>()!.Enabled = true;
        host.Step(2);
        Assert.Single(walk.Entered);
    }
}
