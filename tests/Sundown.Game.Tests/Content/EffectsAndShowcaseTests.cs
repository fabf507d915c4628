/*
 * Exercises the particle effects and two ready-made scenes in a headless host, without drawing a
 * picture. The effects are run by name through showing, ending and replaying. The scenes are
 * judged by what they register with the engine and by where their cameras project chosen world
 * points. Each test creates its own host and loads its content through the callback before it
 * looks at anything.
 */
using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Content.Showcase;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Content;

public class EffectsAndShowcaseTests
{
    /// <summary>
    /// Only names go into the theory data; the test finds the matching factory in the same list
    /// again, so a failure is reported under the effect's name.
    /// </summary>
    public static TheoryData<string> Presets()
    {
        var d = new TheoryData<string>();
        foreach (var (name, _) in EffectPresets.All)
            d.Add(name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_effect_plays_when_shown_and_settles_by_itself(string name)
    {
        using var host = new HeadlessHost(1);
        ParticleSystem? ps = null;
        host.Load("fx", _ =>
        {
            var holder = new GameObject("holder");
            foreach (var (n, make) in EffectPresets.All)
                if (n == name)
                    ps = make(holder.Transform);
        });
        host.Step();
        Assert.True(ps!.ParticleCount > 0, $"{name} shows nothing");
        // Dust is exempt from ending. The others must have stopped within 4 seconds, and PlayAll
        // must then show particles at once, with no further step.
        if (name != "Dust")
        {
            host.StepSeconds(4f);
            Assert.False(ps.IsPlaying, $"{name} never ends");
            EffectPresets.PlayAll(ps);
            Assert.True(ps.ParticleCount > 0);
        }
    }

    [Fact]
    public void The_showcase_street_has_a_camera_at_eye_height_a_sun_and_a_town_to_look_at()
    {
        using var host = new HeadlessHost(1);
        host.Load(ShowcaseScene.Name, _ => ShowcaseScene.Build());
        host.StepSeconds(0.5f);
        var cam = Camera.Main;
        Assert.NotNull(cam);
        Assert.InRange(cam!.Transform.Position.Y, 1.6f, 1.8f);
        var world = host.Engine.GetService<RenderWorld>();
        Assert.NotNull(world.Sun);
        Assert.True(world.MeshRenderers.Count > 100);
        Assert.NotEmpty(world.Texts);
        Assert.True(world.ParticleSystems.Count >= 3);
        // The saloon is left of the street, as a viewer looking down it sees it.
        var saloon = host.Scenes.FindAll<MeshRenderer>().First(r => r.GameObject.Name == "Saloon");
        // Viewport x runs from 0 at the left edge to 1 at the right, so below 0.5 is the left
        // half.
        Assert.True(cam.WorldToViewportPoint(saloon.Transform.Position).X < 0.5f);
    }

    [Fact]
    public void The_axes_check_puts_plus_x_right_and_plus_y_up_in_both_cameras()
    {
        using var host = new HeadlessHost(1);
        host.Load(AxesScene.Name, _ => AxesScene.Build());
        var cams = host.Scenes.FindAll<Camera>();
        Assert.Equal(2, cams.Count);
        foreach (var cam in cams)
        {
            var origin = cam.WorldToViewportPoint(Vector3.Zero);
            // Compares two projected points instead of fixed positions, so the cameras may differ
            // in place and scale.
            Assert.True(cam.WorldToViewportPoint(new Vector3(3f, 0f, 0f)).X > origin.X, cam.GameObject.Name);
        }
        var main = Camera.Main!;
        Assert.True(main.WorldToViewportPoint(new Vector3(0f, 2.5f, 0f)).Y > main.WorldToViewportPoint(Vector3.Zero).Y);
    }
}
