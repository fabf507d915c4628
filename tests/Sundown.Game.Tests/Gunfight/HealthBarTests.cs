/*
 * Checks the health bar's fills, timing, placement and release of its target by driving a real
 * HealthBar inside a headless host. The constructor builds an empty scene with a main camera, a
 * hero and a HUD holding the four coloured bars, and xUnit repeats that for each test case. A test
 * first calls SetTarget, then SetHealth with health, damage and full health, and reads the result
 * straight away or after stepping the host's clock. Fills are read through HealthBar.GetFill, and
 * visibility through the bar object's own active flag.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Gunfight;

public sealed class HealthBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HealthBar bar;
    private readonly Camera camera;
    private readonly Transform hero;

    public HealthBarTests()
    {
        host.Load("test", _ => { });
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        hero = new GameObject("Hero").Transform;
        var canvas = UiBuild.CreateCanvas("HUD");
        var hud = canvas.AddElement("HUD").Fill();
        // The lower left anchor makes AnchoredPosition count from the HUD's corner, which lets the
        // placement test compare it with a viewport point times the HUD's size.
        var root = hud.AddElement("Health Bar", 200f, 30f).Anchor(TextAnchor.LowerLeft);
        bar = root.GameObject.AddComponent<HealthBar>();
        bar.parent = hud;
        bar.myTransform = root;
        bar.greyBar = root.AddElement("Grey").Transform;
        bar.blueBar = root.AddElement("Blue").Transform;
        bar.redBar = root.AddElement("Red").Transform;
        bar.greenBar = root.AddElement("Green").Transform;
        // The bar starts inactive, so a test that finds it active has proved that the calls on it
        // switched it on.
        root.GameObject.SetActive(false);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private float Fill(Transform? t) => HealthBar.GetFill(t);

    /// <summary>
    /// Green, blue and grey each stand for one full health: 250 of 100 fills green and blue and
    /// leaves 0.5 for grey. Red is health plus damage over full, capped at 1, so 40 after a hit of
    /// 20 gives 0.6. No frame is stepped, so these are the values SetHealth itself sets.
    /// </summary>
    [Theory]
    [InlineData(40f, 20f, 100f, 0.4f, 0.6f, 0f, 0f)]
    [InlineData(250f, 10f, 100f, 1f, 1f, 1f, 0.5f)]
    [InlineData(100f, 0f, 100f, 1f, 1f, 0f, 0f)]
    [InlineData(80f, 0f, 100f, 0.8f, 0.8f, 0f, 0f)]
    [InlineData(400f, 50f, 100f, 1f, 1f, 1f, 1f)]
    public void Health_shows_in_up_to_three_layers_with_the_red_bar_at_the_health_before_the_hit(
        float health, float damage, float full, float green, float red, float blue, float grey)
    {
        bar.SetTarget(hero, new Vector3(0f, 2f, 0f));
        bar.SetHealth(health, damage, full);
        Assert.Equal(green, Fill(bar.greenBar), 4);
        Assert.Equal(red, Fill(bar.redBar), 4);
        Assert.Equal(blue, Fill(bar.blueBar), 4);
        Assert.Equal(grey, Fill(bar.greyBar), 4);
    }

    [Fact]
    public void The_red_bar_shrinks_to_the_health_after_the_hit()
    {
        bar.SetTarget(hero, Vector3.Zero);
        bar.SetHealth(40f, 20f, 100f);
        // Red starts at 0.6 and heads for 0.4, so a quarter of a second in it must be near the
        // middle; a jump or a delayed start would fall outside the range.
        host.StepSeconds(0.25f);
        float mid = Fill(bar.redBar);
        Assert.InRange(mid, 0.45f, 0.55f);
        host.StepSeconds(1.5f);
        Assert.InRange(Fill(bar.redBar), 0.4f, 0.42f);
        Assert.Equal(0.4f, Fill(bar.greenBar), 4);
    }

    [Fact]
    public void A_second_hit_keeps_the_bar_up_until_two_seconds_after_it()
    {
        bar.SetTarget(hero, Vector3.Zero);
        bar.SetHealth(80f, 20f, 100f);
        host.StepSeconds(1.5f);
        bar.SetHealth(60f, 20f, 100f);
        // This is 3.4 seconds after the first hit but only 1.9 after the second, so the bar
        // survives only if the second hit restarted the two seconds. The next 0.2 takes it to 2.1
        // and past the limit.
        host.StepSeconds(1.9f);
        Assert.True(bar.GameObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void No_health_left_hides_the_bar_at_once()
    {
        bar.SetTarget(hero, Vector3.Zero);
        bar.SetHealth(0f, 30f, 100f);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bar_sits_over_the_target_as_the_main_camera_sees_it()
    {
        var offset = new Vector3(0f, 2f, 0f);
        hero.Position = new Vector3(1.5f, 0f, 5f);
        bar.SetTarget(hero, offset);
        bar.SetHealth(50f, 0f, 100f);
        // The hero moves after the bar is already up, so a position worked out only in SetTarget
        // or SetHealth would fail; the step gives the bar a frame to follow him.
        hero.Position = new Vector3(-2f, 0f, 3f);
        host.Step();
        var v = camera.WorldToViewportPoint(hero.Position + offset);
        var size = bar.parent!.Rect.Size;
        var at = bar.myTransform!.AnchoredPosition;
        Assert.Equal(v.X * size.X, at.X, 2);
        Assert.Equal(v.Y * size.Y, at.Y, 2);
        Assert.True(at.X < size.X * 0.5f);
    }

    [Fact]
    public void Deactivate_hides_it()
    {
        bar.SetTarget(hero, Vector3.Zero);
        bar.Deactivate();
        Assert.False(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The checks come right after SetHealth with no step between, so the target must be dropped
    /// within that call and not in a later frame, which a bar under an inactive HUD would not get.
    /// ActiveSelf is the bar's own flag, so a hidden parent alone can't satisfy the last check.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killing_hit_hides_the_bar_and_lets_the_target_go_even_under_a_hidden_hud(bool hudHidden)
    {
        // In the kill's slow motion the HUD may already be hidden: the bar must not keep the dead man (and with
        // him his whole level) after the level has gone.
        if (hudHidden)
            bar.parent!.GameObject.SetActive(false);
        var enemy = new GameObject("Enemy").Transform;
        bar.SetTarget(enemy, new Vector3(0f, 0.5f, 0f));
        bar.SetHealth(0f, 40f, 100f);
        Assert.Null(bar.target);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_destroyed_while_the_bar_shows_is_let_go()
    {
        var enemy = new GameObject("Enemy");
        bar.SetTarget(enemy.Transform, Vector3.Zero);
        bar.SetHealth(50f, 10f, 100f);
        GameObject.Destroy(enemy);
        // No call on the bar tells it of the destruction; it has to notice by itself while frames
        // run.
        host.Step(2);
        Assert.Null(bar.target);
    }
}
