/*
 * Checks the health component on bare game objects in an empty scene: how hits, starting health,
 * death, destruction and the centre point behave. Most objects come from Make, which sets the
 * fields, subscribes to both events and steps the host once so that start has run. Damage amounts
 * and dead objects are collected in two lists that the assertions read. The test framework creates
 * a new instance of the class for each test, so the host and the lists begin empty.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Gunfight;

public sealed class DamageableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<float> damages = new();
    private readonly List<GameObject> deaths = new();

    public DamageableTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fields must be set before the step, because the starting health is applied at start.
    /// Tests that need to act before that moment build their object themselves.
    /// </summary>
    private Damageable Make(float health, bool indestructible = false, bool autoDestroy = true, GameObject? parent = null)
    {
        var d = new GameObject("target", parent?.Transform).AddComponent<Damageable>();
        d.startingHealth = health;
        d.IsIndestructable = indestructible;
        d.autoDestroy = autoDestroy;
        d.OnDamage += damages.Add;
        d.OnDeath += deaths.Add;
        host.Step();
        return d;
    }

    /// <summary>
    /// The rows cover an exact kill (30 - 30 = 0), a survivor (30 - 12 = 18) and an overshoot (30 -
    /// 45 = -15). Health is not clamped at zero, and the event reports the whole hit of 45, not the
    /// 30 that was left.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 0f, true)]
    [InlineData(30f, 12f, 18f, false)]
    [InlineData(30f, 45f, -15f, true)]
    public void A_hit_lowers_health_raises_the_damage_event_and_kills_at_zero(float start, float hit, float left, bool dies)
    {
        var d = Make(start);
        d.TakeDamage(hit, true);
        Assert.Equal(left, d.Health);
        Assert.Equal(new[] { hit }, damages);
        Assert.Equal(dies ? 1 : 0, deaths.Count);
        Assert.Equal(!dies, d.IsAlive);
        Assert.Equal(dies, d.IsDead);
    }

    /// <summary>
    /// No step is taken between the hits, so the object still exists and it is the dead state that
    /// rejects them, with the event or without.
    /// </summary>
    [Fact]
    public void A_dead_object_ignores_further_hits()
    {
        var d = Make(30f);
        d.TakeDamage(30f, true);
        d.TakeDamage(30f, true);
        d.TakeDamage(5f, false);
        Assert.Single(damages);
        Assert.Single(deaths);
    }

    [Fact]
    public void An_indestructible_object_hit_with_the_event_reports_no_damage_and_stays_alive()
    {
        var d = Make(30f, indestructible: true);
        d.TakeDamage(50f, true);
        // The event is still raised, but with 0 in place of 50, so listeners notice the hit while
        // health stays at 30.
        Assert.Equal(new[] { 0f }, damages);
        Assert.Equal(30f, d.Health);
        Assert.True(d.IsAlive);
        Assert.Empty(deaths);
        // Without the event it loses health like anything else, but is never dead.
        d.TakeDamage(50f, false);
        Assert.Equal(-20f, d.Health);
        Assert.True(d.IsAlive);
        Assert.False(d.IsDead);
    }

    /// <summary>
    /// Passing false delays only the damage event. Health and death are settled inside TakeDamage,
    /// and SendEvent later reports the full 55 even though the object is already dead.
    /// </summary>
    [Fact]
    public void A_killing_shot_without_the_event_dies_at_once_and_reports_its_damage_later()
    {
        var d = Make(40f);
        d.TakeDamage(55f, false);
        Assert.Single(deaths);
        Assert.Empty(damages);
        d.SendEvent();
        Assert.Equal(new[] { 55f }, damages);
    }

    /// <summary>
    /// The limit is inclusive: 25 damage kills 25 health, while 24.9 leaves a little and does not.
    /// </summary>
    [Theory]
    [InlineData(25f, 25f, true)]
    [InlineData(25f, 24.9f, false)]
    [InlineData(25f, 100f, true)]
    public void WillDie_compares_the_damage_with_the_health(float health, float damage, bool dies) =>
        Assert.Equal(dies, Make(health).WillDie(damage));

    /// <summary>
    /// Make is not used here because it steps at once and leaves no time before start. A health set
    /// explicitly wins over the starting value (250, not 100), and a starting health of 0 makes the
    /// object dead from its first frame.
    /// </summary>
    [Fact]
    public void The_starting_health_set_after_adding_applies_at_start_but_never_over_a_health_set_before()
    {
        var late = new GameObject("late").AddComponent<Damageable>();
        late.startingHealth = 30f;           // as the loader does, after adding
        var spawned = new GameObject("spawned").AddComponent<Damageable>();
        spawned.startingHealth = 100f;
        spawned.SetHealth(250f);             // as a spawner does, before the first frame
        var unset = new GameObject("unset").AddComponent<Damageable>();
        unset.startingHealth = 0f;
        host.Step();
        Assert.Equal(30f, late.Health);
        Assert.Equal(250f, spawned.Health);
        Assert.Equal(0f, unset.Health);
        Assert.True(unset.IsDead);
    }

    [Fact]
    public void SetHealth_brings_a_dead_object_back()
    {
        var d = Make(10f, autoDestroy: false);
        d.TakeDamage(10f, true);
        d.SetHealth(100f);
        Assert.True(d.IsAlive);
        // SetHealth also makes the object able to die again, so the second kill raises a second
        // death event.
        d.TakeDamage(100f, true);
        Assert.Equal(2, deaths.Count);
    }

    [Fact]
    public void A_dead_object_is_destroyed_at_the_end_of_the_frame_and_readable_until_then()
    {
        var parent = new GameObject("3");
        parent.Transform.Position = new Vector3(4, 0, 9);
        var d = Make(10f, parent: parent);
        string? parentName = null;
        Vector3 where = default;
        bool existed = false;
        // The handler runs inside TakeDamage and copies what it sees, because after the next step
        // the object can no longer be relied on. Listeners depend on parent and position being
        // intact here; the target sits at its parent's origin, hence (4, 0, 9).
        d.OnDeath += o =>
        {
            parentName = o.Transform.Parent!.Name;
            where = o.Transform.Position;
            existed = o.Exists();
        };
        d.TakeDamage(10f, true);
        Assert.Equal("3", parentName);
        Assert.Equal(new Vector3(4, 0, 9), where);
        Assert.True(existed);
        Assert.True(d.GameObject.Exists());
        host.Step();
        Assert.False(d.GameObject.Exists());
    }

    [Fact]
    public void Without_autoDestroy_the_dead_object_stays()
    {
        var d = Make(10f, autoDestroy: false);
        d.TakeDamage(10f, true);
        host.Step();
        Assert.True(d.GameObject.Exists());
        Assert.True(d.GameObject.ActiveSelf);
    }

    [Fact]
    public void DieInstantly_hides_the_object_without_events_and_showing_it_does_not_revive_it()
    {
        var d = new GameObject("cover").AddComponent<Damageable>();
        d.startingHealth = 30f;
        d.OnDamage += damages.Add;
        d.OnDeath += deaths.Add;
        // Called before the first step, so start has not yet applied the 30 starting health.
        // Showing the object again lets the frame run on it, and the health must still be 0.
        d.DieInstantly();
        host.Step();
        Assert.False(d.GameObject.ActiveSelf);
        d.SetActive(true);
        host.Step();
        Assert.Equal(0f, d.Health);
        Assert.Empty(damages);
        Assert.Empty(deaths);
    }

    [Fact]
    public void Vulnerability_is_independent_of_health()
    {
        var d = Make(10f);
        d.SetVulnerability(false);
        Assert.False(d.IsVulnerable);
        Assert.True(d.IsAlive);
        d.SetVulnerability(true);
        Assert.True(d.IsVulnerable);
    }

    [Fact]
    public void Without_a_collider_the_centre_is_the_node_position()
    {
        var d = Make(10f);
        d.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), d.GetCenterPosition(false));
        Assert.True(d.isCalculated);
        // The object is moved after isCalculated has become true, so a centre stored once and
        // returned unchanged would fail here.
        d.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), d.GetCenterPosition(false));
    }

    [Fact]
    public void The_centre_is_the_middle_of_the_objects_collider()
    {
        var go = new GameObject("crate");
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(2, 2, 2);
        var d = go.AddComponent<Damageable>();
        go.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Same(box, d.myCollider);
        // The collider's local centre (0, 1, 0) is added to the node at (10, 0, 0), giving a point
        // one unit above the node.
        Assert.Equal(new Vector3(10, 1, 0), d.GetCenterPosition(true));
    }
}
