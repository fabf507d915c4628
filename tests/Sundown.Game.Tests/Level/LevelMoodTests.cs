using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Level;

/// <summary>Each mission is fought in its own light, and the light the player sees is the level's.</summary>
public sealed class LevelMoodTests
{
    [Fact]
    public void Every_level_has_a_mood_many_are_used_and_no_two_missions_in_a_row_share_one()
    {
        var moods = Enumerable.Range(1, Constants.TOTAL_LEVELS).Select(LevelMoods.For).ToList();

        Assert.All(moods, m => Assert.Contains(m, LevelMoods.All));
        Assert.True(moods.Distinct().Count() >= 6, string.Join(", ", moods.Select(m => m.Name).Distinct()));
        // Level 44 plays level 1 again, so the last mission leads into the first.
        for (int level = 1; level <= Constants.TOTAL_LEVELS; level++)
        {
            Assert.NotEqual(LevelMoods.For(level), LevelMoods.For(level + 1));
            Assert.Same(LevelMoods.For(level), LevelMoods.For(level + Constants.TOTAL_LEVELS));
        }
        Assert.Contains(LevelMoods.Night, moods);
        Assert.Contains(LevelMoods.DustStorm, moods);
    }

    [Fact]
    public void The_moods_look_like_their_time_of_day()
    {
        static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
        // The moon is cold and low-lit, the sky dark; the gunmen still need ambient to be seen by.
        Assert.True(LevelMoods.Night.SunColor.B > LevelMoods.Night.SunColor.R);
        Assert.True(Brightness(LevelMoods.Night.Zenith) < 0.1f);
        Assert.True(Brightness(LevelMoods.Night.Ambient) >= 0.25f);
        // Under cloud and dust the sun is hidden or faint and shadows are soft.
        Assert.All(new[] { LevelMoods.Overcast, LevelMoods.DustStorm }, m =>
        {
            Assert.True(m.ShadowStrength < 0.5f, m.Name);
            Assert.True(m.SunSize < 0.5f, m.Name);
        });
        // The dust closes in far nearer than a clear day's haze.
        Assert.True(LevelMoods.DustStorm.FogEnd < LevelMoods.Noon.FogEnd / 2f);
        // Noon's sun stands high, the low suns of dawn and dusk near the horizon.
        Assert.True(LevelMoods.Noon.SunPitch > 60f);
        Assert.True(LevelMoods.Dawn.SunPitch < 20f && LevelMoods.Dusk.SunPitch < 20f);
    }

    [Fact]
    public void A_built_level_is_lit_and_its_sky_painted_in_its_mood_and_the_next_level_in_its_own()
    {
        using var game = ScenarioHarness.Returning(highestLevel: 12);
        game.Boot("MainMenu");
        // As the mission screen's Start does: the game camera comes back on, then the level loads.
        game.Scenario.cameraGameObject!.SetActive(true);
        // A night mission, then a dawn one: nothing of the moon may stay on the camera that outlives them.
        LevelEnvironment? previous = null;
        foreach (int level in new[] { 9, 10 })
        {
            game.Scenario.LoadLevel(level);
            LevelEnvironment? Built() =>
                game.Engine.Scenes.FindAll<LevelEnvironment>().SingleOrDefault(e => e != previous && e.IsBuilt);
            Assert.True(game.Host.StepUntil(() => Built() is not null, 5f));
            var mood = LevelMoods.For(level);
            var environment = Built()!;
            previous = environment;

            var sun = environment.sun!;
            Assert.Same(sun, game.Engine.GetService<RenderWorld>().Sun);
            Assert.Equal(mood.SunColor, sun.Color);
            Assert.Equal(mood.SunIntensity, sun.Intensity);
            Assert.Equal(mood.Ambient, sun.Ambient);
            Assert.Equal(mood.FogColor, sun.FogColor);
            Assert.Equal((mood.FogStart, mood.FogEnd), (sun.FogStart, sun.FogEnd));
            Assert.Equal(mood.ShadowStrength, sun.ShadowStrength);
            var expectedDir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(mood.SunPitch, mood.SunYaw, 0f));
            Assert.True(Vector3.Distance(expectedDir, sun.Transform.Forward) < 1e-4f, $"{sun.Transform.Forward} vs {expectedDir}");

            // The game camera that paints the sky lives in the loader scene and outlives every level.
            var camera = Assert.Single(game.Engine.Scenes.FindAll<Camera>(), c => c.IsMain && c.IsActiveAndEnabled);
            var sky = camera.GetComponent<SkyGradient>()!;
            Assert.Equal(mood.Zenith, sky.Zenith);
            Assert.Equal(mood.Horizon, sky.Horizon);
            Assert.Equal(mood.Ground, sky.Ground);
            Assert.Equal(mood.SunColor, sky.SunColor);
            Assert.Equal(mood.SunSize, sky.SunSize);
        }
    }
}
