using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Templates;
using Sundown.Game.Level;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Level;

/// <summary>After dark the missions light up: windows glow, lamps burn, and a moon hangs where the player looks.</summary>
public sealed class NightLightsTests
{
    [Fact]
    public void A_lit_window_copies_exactly_the_glass_of_a_building_in_lamplight_and_a_wall_without_glass_has_none()
    {
        var hotel = TemplateModels.Hotel();
        var lit = LitWindowMeshes.For(hotel);
        Assert.NotNull(lit);
        int glass = 0;
        for (int t = 0; t < hotel.Indices.Length; t += 3)
        {
            if (hotel.Colors[hotel.Indices[t]] == WesternPalette.Glass)
                glass++;
        }
        Assert.Equal(glass, lit!.TriangleCount);
        Assert.All(lit.Colors, c => Assert.Equal(LitWindowMeshes.WindowLight, c));
        // Each pane stands just in front of its glass, inside the building's outline.
        Assert.InRange(lit.Bounds.Max.Z, hotel.Bounds.Min.Z, hotel.Bounds.Max.Z + 0.02f);
        Assert.Same(lit, LitWindowMeshes.For(hotel));
        Assert.Null(LitWindowMeshes.For(WesternModels.Barn()));
        Assert.Null(LitWindowMeshes.For(WesternModels.Barrel()));
    }

    private static LevelEnvironment Build(ScenarioHarness game, int level, LevelEnvironment? previous)
    {
        game.Scenario.LoadLevel(level);
        LevelEnvironment? Built() => game.Engine.Scenes.FindAll<LevelEnvironment>().SingleOrDefault(e => e != previous && e.IsBuilt);
        Assert.True(game.Host.StepUntil(() => Built() is not null, 5f), $"level {level} did not build");
        return Built()!;
    }

    private static int Count<T>(LevelEnvironment e, string name) where T : Component =>
        e.GameObject.GetComponentsInChildren<T>().Count(c => c.GameObject.Name == name && c.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_night_street_lights_its_windows_and_lamps_and_hangs_a_moon_in_view_and_a_noon_street_does_neither()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 18);
        game.Engine.Screen.Width = 540;
        game.Engine.Screen.Height = 960;
        game.Boot("MainMenu");
        game.Scenario.cameraGameObject!.SetActive(true);

        // Level 16, a town street at night: the hotel's and the stores' windows, the lamp posts along it.
        Assert.Same(LevelMoods.Night, LevelMoods.For(16));
        var night = Build(game, 16, null);
        // The game camera that paints the sky lives in the loader scene and outlives every level.
        var camera = Assert.Single(game.Engine.Scenes.FindAll<Camera>(), c => c.IsMain && c.IsActiveAndEnabled);
        int windows = Count<MeshRenderer>(night, NightLights.LIT_WINDOWS);
        int glows = Count<SpriteRenderer>(night, NightLights.GLOW);
        Assert.True(windows >= 2, $"{windows} buildings with lit windows");
        Assert.True(glows >= 1, $"{glows} lamps burning");
        foreach (var pane in night.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == NightLights.LIT_WINDOWS))
        {
            // Lamplight whatever the moon does: unlit, casting no shadow, on its building's own place.
            Assert.Equal("unlit", pane.SharedMaterial!.Shader);
            Assert.False(pane.CastShadows);
            Assert.Same(LitWindowMeshes.For(pane.Transform.Parent!.GameObject.GetComponent<MeshRenderer>()!.Mesh!), pane.Mesh);
        }
        foreach (var glow in night.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(s => s.GameObject.Name == NightLights.GLOW))
            Assert.True(glow.Additive && glow.Color.A > 0.5f);

        var sky = camera.GetComponent<SkyGradient>()!;
        Assert.True(sky.MoonSize > 0f, "no moon at night");
        // Low over the street ahead, inside a portrait window's view as the aiming camera looks down the street.
        var toMoon = Vector3.Normalize(sky.MoonDirection);
        float up = MathF.Asin(toMoon.Y) * 180f / MathF.PI;
        float side = MathF.Abs(MathF.Atan2(toMoon.X, toMoon.Z)) * 180f / MathF.PI;
        float halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView / 2f * MathF.PI / 180f) * 540f / 960f) * 180f / MathF.PI;
        Assert.InRange(up, 3f, camera.FieldOfView / 2f - 5f);
        Assert.True(side < halfWidth - 3f, $"the moon stands {side:0}° aside, the picture shows {halfWidth:0}°");

        // Level 17, at noon: nothing lit, no moon left over from the night.
        Assert.Same(LevelMoods.Noon, LevelMoods.For(17));
        var noon = Build(game, 17, night);
        Assert.Equal(0, Count<MeshRenderer>(noon, NightLights.LIT_WINDOWS));
        Assert.Equal(0, Count<SpriteRenderer>(noon, NightLights.GLOW));
        Assert.Equal(0f, sky.MoonSize);
    }

    [Theory]
    [InlineData(5, true)]   // dusk
    [InlineData(9, true)]   // night
    [InlineData(1, false)]  // golden hour
    [InlineData(7, false)]  // overcast
    public void The_lamps_are_lit_at_dusk_and_at_night_only(int level, bool lit) =>
        Assert.Equal(lit, NightLights.IsLampLit(LevelMoods.For(level)));
}
