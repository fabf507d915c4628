using Sundown.Editor;
using Sundown.Game;
using Sundown.Platform;

namespace Sundown;

/// <summary>Which scenes the game can open by name, asked of a scratch engine before any window opens.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<string> Names()
    {
        using var scratch = new Engine(1);
        new SundownGame(new GameOptions { Modules = [EditorModule.Register] }).Start(scratch);
        return scratch.Scenes.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }
}
