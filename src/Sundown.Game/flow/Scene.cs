using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The scenes of the game by name, and the one way to move between them: behind the HUD's black screen.
/// </summary>
public static class Scene
{
    public enum Scenes
    {
        Loader = 0,
        GenderSelect = 1,
        MainMenu = 2,
        LevelSelect = 3,
        Environment = 4,
        Horse = 5,
        MissionStart = 6,
        Town = 7,
        CustomLevels = 8,
    }

    /// <summary>Scene names indexed by <see cref="Scenes"/>.</summary>
    public static readonly string[] sceneNames =
    {
        "Loader",
        "GenderSelect",
        "MainMenu",
        "LevelSelect",
        "Environment",
        "Horse",
        "MissionStart",
        "Town",
        "CustomLevels",
    };


    public static string NameOf(Scenes scene) => sceneNames[(int)scene];

    /// <summary>Hooks the scene-loaded notification: every finished load lifts the black screen.</summary>
    public static void Init()
    {
        // Once per run: each engine's game session notes that its scene loads are heard.
        var session = GameSession.Running;
        if (session.sceneLoadsHooked)
            return;
        session.sceneLoadsHooked = true;
        Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Fades to black, then opens the scene: the level scene beside the open ones, every other in their place.</summary>
    public static void Load(Scenes scene)
    {
        UI.ShowBlackScreen(string.Empty, () =>
        {
            var mode = scene == Scenes.Environment ? LoadSceneMode.Additive : LoadSceneMode.Single;
            Engine.Current.Scenes.Load(NameOf(scene), mode);
        });
    }

    private static void OnSceneLoaded(LoadedScene scene, LoadSceneMode mode) => UI.HideBlackScreen(null);
}
