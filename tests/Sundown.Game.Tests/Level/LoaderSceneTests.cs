/*
 * Loads the level scene on a headless host and checks its hierarchy, the level it builds, its
 * shared spawner template and the sky it paints. The constructor registers the text resources and
 * the scene before a test loads anything, and xUnit gives each test its own instance and so its
 * own host. Loading only sets the scene up; the level is built and the sky painted once the host
 * steps a frame.
 */
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Templates;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using LevelEnvironment = Sundown.Game.Level.Environment;

namespace Sundown.Game.Tests.Level;

public sealed class LoaderSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LoaderSceneTests()
    {
        TextResources.Register(typeof(SundownGame).Assembly);
        EnvironmentScene.Register(host.Engine);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void The_level_scene_has_the_fight_on_top_the_level_root_under_it_and_builds_the_current_level()
    {
        var scene = host.Load(EnvironmentScene.NAME);
        var top = Assert.Single(scene.RootObjects);
        var fight = top.GetComponent<GunFight>()!;
        var env = top.GetComponentInChildren<LevelEnvironment>()!;
        Assert.Equal("Environment", env.GameObject.Name);
        Assert.Same(fight, env.gunFight);
        Assert.NotNull(env.enemySpawnerPrefab!.GetComponent<EnemySpawner>()!.path);
        Assert.NotNull(top.GetComponentInChildren<Light>());
        Assert.NotEmpty(host.Engine.Scenes.FindAll<BoxCollider>());

        // Without the scenario around it the scene gets its table from the test.
        var holder = GameObject.CreateTemplate("Templates");
        // The table and the level number must be in place before the step, because the level root
        // reads them when it starts.
        env.localPrefabs = TemplateTable.AddTo(holder);
        PlayerData.CurrentLevel = 1;
        host.Step();

        Assert.True(env.IsBuilt, env.BuildError);
        // Level 1 is looked up under its number padded to three digits.
        Assert.Equal("Levels/001", env.LoadedFrom);
        Assert.NotEmpty(fight.phases);
    }

    [Fact]
    public void Loading_the_scene_twice_shares_one_spawn_point_template()
    {
        var first = host.Load(EnvironmentScene.NAME).RootObjects[0].GetComponentInChildren<LevelEnvironment>()!.enemySpawnerPrefab;
        var second = host.Load(EnvironmentScene.NAME).RootObjects[0].GetComponentInChildren<LevelEnvironment>()!.enemySpawnerPrefab;
        // The same object must come back, not an equal copy made by the second load.
        Assert.Same(first, second);
        Assert.True(first!.IsTemplate);
    }

    [Fact]
    public void The_level_paints_its_sky_on_the_camera_that_is_main()
    {
        var cam = new GameObject("Game Camera").AddComponent<Camera>();
        cam.IsMain = true;
        // Keeps the camera alive through the scene load that follows.
        GameObject.DontDestroyOnLoad(cam.GameObject);
        host.Load(EnvironmentScene.NAME);
        host.Step();
        // The test adds only a Camera, so the gradient must be there by the end of the first frame
        // or the next line throws.
        var sky = cam.GetComponent<SkyGradient>()!;
        var level = host.Engine.Scenes.FindFirst<LevelSky>()!;
        Assert.Equal(level.zenith, sky.Zenith);
        Assert.Equal(level.horizon, sky.Horizon);
        Assert.Equal(level.sky, cam.ClearColor);
    }
}
