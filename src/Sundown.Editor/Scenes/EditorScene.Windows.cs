using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Editor.Scenes;

public static partial class EditorScene
{
    /// <summary>
    /// The editing windows: the phases panel with its fade toggle in the strip under the menu bar, the object and
    /// enemy menus on the window layer, the phase-settings and enemies-health windows on the dialog layer, and the
    /// path editor in the world.
    /// </summary>
    static partial void BuildEditingWindows(EditorSceneParts parts)
    {
        var editor = parts.Editor;
        var ui = parts.Ui;
        ui.phases = PhasesUI.Create(parts.PhaseBar, out var hideOthers);
        editor.hideEnemiesToggle = hideOthers;
        // Other phases show as cool, half see-through ghosts: still there to place around, plainly not in play.
        editor.enemyFadeColor = new Color(0.55f, 0.62f, 0.75f, 0.45f);
        editor.contextMenu = ContextMenu.Create(parts.WindowLayer);
        editor.enemyContextMenu = EnemyContextMenu.Create(parts.WindowLayer);
        editor.outlineEffect = parts.Camera;
        // One arrow for every cover to copy (they share its mesh); the template itself stays hidden.
        var arrow = LevelEditor.CreateArrow(parts.Root.Transform);
        arrow.SetActive(false);
        editor.coverArrow = arrow;
        ui.checkPanel = CheckPanel.Create(parts.WindowLayer);
        ui.playTester = PlayTester.Create(parts.WindowLayer);
        ui.settings = SettingsMenu.Create(parts.DialogLayer);
        ui.enemiesHealthWindow = EnemiesHealthWindow.Create(parts.DialogLayer);
        // The pin looks through the gizmo's handles to the ground below them.
        parts.CameraMover.enemyPath = EnemyPath.Create(parts.Root.Transform, new LayerMask(~(1 << GIZMO_LAYER)));
    }
}
