using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using EditorUI = Sundown.Editor.UI;

namespace Sundown.Editor.Scenes;

/// <summary>What the editor scene's builder has made, handed to the builders of further editor windows.</summary>
public sealed class EditorSceneParts
{
    public required GameObject Root { get; init; }
    public required LevelEditor Editor { get; init; }
    public required EditorUI Ui { get; init; }
    public required CameraMover CameraMover { get; init; }
    public required Camera Camera { get; init; }
    public required Canvas Canvas { get; init; }

    /// <summary>The menu bar across the top (File, Add, Difficulty, views, Test).</summary>
    public required RectTransform MenuBar { get; init; }

    /// <summary>An empty strip under the menu bar, for the phases panel.</summary>
    public required RectTransform PhaseBar { get; init; }

    /// <summary>A layer over the scene view and under the dialogs, for context menus.</summary>
    public required RectTransform WindowLayer { get; init; }

    /// <summary>The top layer, for modal dialogs (the message box sits there, drawn last).</summary>
    public required RectTransform DialogLayer { get; init; }
}
