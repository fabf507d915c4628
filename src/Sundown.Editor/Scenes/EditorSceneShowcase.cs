using System.Collections;
using System.Numerics;
using Sundown.Platform;

namespace Sundown.Editor.Scenes;

/// <summary>
/// "editor-showcase": the editor with the first built-in level open, a cover selected under the gizmo and the Add
/// menu open, for pictures of the editor at work.
/// </summary>
public sealed class EditorSceneShowcase : Component
{
    public const string NAME = "editor-showcase";

    /// <summary>The same level played as a test run inside the camera box.</summary>
    public const string TEST_RUN_NAME = "editor-test-showcase";

    /// <summary>Play the level as a test run instead of opening the Add menu.</summary>
    public bool testRun;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(NAME, Build);
        engine.Scenes.Register(TEST_RUN_NAME, scene =>
        {
            EditorScene.Build(scene);
            new GameObject("Editor Showcase").AddComponent<EditorSceneShowcase>().testRun = true;
        });
    }

    public static void Build(LoadedScene scene)
    {
        EditorScene.Build(scene);
        new GameObject("Editor Showcase").AddComponent<EditorSceneShowcase>();
    }

    protected override void Start() => StartSequence(Show(testRun));

    private static IEnumerator Show(bool testRun)
    {
        yield return null;
        yield return null;
        var editor = LevelEditor.Instance;
        var text = TextResources.Load("Levels/001");
        if (editor is null || text is null)
            yield break;
        editor.LoadText(text, "Levels/001", "");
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
            mover.cameraTransform!.Position = at + new Vector3(-7f, 6f, -9f);
            mover.cameraTransform.LookAt(at + new Vector3(0f, 0.5f, 2f));
            mover.Select(cover, mover.selectionColor);
        }
        yield return null;
        var ui = UI.Instance;
        if (!testRun)
        {
            ui?.Add_Click();
            yield break;
        }
        if (ui is null)
            yield break;
        // A test run needs a file: the level goes into the level folder first.
        ui.filename = System.IO.Path.Combine(ui.CheckDirectory(), "showcase-001.txt");
        editor.Test_Click();
    }
}
