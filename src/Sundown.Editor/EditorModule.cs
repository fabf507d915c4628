using Sundown.Editor.Scenes;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>The level editor as a module of the game: its scene and its screenshot stagings.</summary>
public static class EditorModule
{
    public static void Register(Engine engine)
    {
        EditorScene.Register(engine);
        EditorWindowsShowcase.Register(engine);
    }
}
