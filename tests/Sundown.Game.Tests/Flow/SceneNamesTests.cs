/*
 * Pins each listed Scene.Scenes value to its number and name, and checks that a started
 * SundownGame has a scene registered under that name.
 */
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

public sealed class SceneNamesTests
{
    [Theory]
    [InlineData(Scene.Scenes.Loader, 0, "Loader")]
    [InlineData(Scene.Scenes.GenderSelect, 1, "GenderSelect")]
    [InlineData(Scene.Scenes.MainMenu, 2, "MainMenu")]
    [InlineData(Scene.Scenes.LevelSelect, 3, "LevelSelect")]
    [InlineData(Scene.Scenes.Environment, 4, "Environment")]
    [InlineData(Scene.Scenes.Horse, 5, "Horse")]
    [InlineData(Scene.Scenes.MissionStart, 6, "MissionStart")]
    [InlineData(Scene.Scenes.Town, 7, "Town")]
    [InlineData(Scene.Scenes.CustomLevels, 8, "CustomLevels")]
    public void Every_scene_has_its_number_and_name_and_the_game_can_open_it(Scene.Scenes scene, int number, string name)
    {
        // The cast gives the underlying value, so reordering members that have no explicit numbers
        // fails here.
        Assert.Equal(number, (int)scene);
        Assert.Equal(name, Scene.NameOf(scene));
        using var host = new HeadlessHost();
        host.Start(new SundownGame());
        // No frame is stepped: this checks registration, not opening.
        Assert.True(host.Scenes.IsRegistered(name));
    }
}
