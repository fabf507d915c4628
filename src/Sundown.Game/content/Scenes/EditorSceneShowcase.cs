/*
 * Builds the normal editor scene, then adds a component whose start sequence loads a level, frames
 * and selects its first cover, and opens the Add menu, with frame waits between the stages.
 */
using System.Collections;
using System.Numerics;
using Sundown.Game.Editor;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// "editor-showcase": the editor with the first built-in level open, a cover selected under the gizmo and the Add
/// menu open, for pictures of the editor at work.
/// </summary>
public sealed class EditorSceneShowcase : Component
{
    public const string NAME = "editor-showcase";

    public static void Register(Engine engine) => engine.Scenes.Register(NAME, Build);

    public static void Build(LoadedScene scene)
    {
        EditorScene.Build(scene);
        new GameObject("Editor Showcase").AddComponent<EditorSceneShowcase>();
    }

    protected override void Start() => StartSequence(Show());

    private static IEnumerator Show()
    {
        // Two frames pass before the editor is looked up, giving the objects made in Build time to
        // start.
        yield return null;
        yield return null;
        var editor = LevelEditor.Instance;
        var text = TextResources.Load("Levels/001");
        // Without an editor or the level's text the sequence ends here, leaving the editor scene
        // as built.
        if (editor is null || text is null)
            yield break;
        editor.LoadText(text, "Levels/001", "");
        // Stays null when the level has no cover; the camera move and selection are then skipped,
        // but the menu still opens.
        GameObject? cover = null;
        foreach (var child in editor.Root.Children)
        {
            if (EditorInfo.IsCover(child.GameObject))
            {
                cover = child.GameObject;
                break;
            }
        }
        var mover = editor.cameraMover!;
        if (cover is not null)
        {
            var at = cover.Transform.Position;
            // World offsets, whatever the cover's rotation: a cover at (10, 0, 20) puts the camera
            // at (3, 6, 11), looking at (10, 0.5, 22).
            mover.cameraTransform!.Position = at + new Vector3(-7f, 6f, -9f);
            mover.cameraTransform.LookAt(at + new Vector3(0f, 0.5f, 2f));
            mover.Select(cover, mover.selectionColor);
        }
        yield return null;
        UI.Instance?.Add_Click();
    }
}
