/*
 * Registers one staged scene per entry in Names. Each scene builds the normal editor and adds a
 * Driver told which picture to make. The Driver's sequence waits for the editor, loads a level
 * through a temporary file, waits again, then aims the camera and opens the wanted menu, path or
 * phase through the same editor objects a user would click. The waits matter: the singletons are
 * read after the first, and the placed objects are gathered after the second.
 */
using System.Collections;
using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using IOPath = System.IO.Path;

namespace Sundown.Editor.Scenes;

/// <summary>
/// "editor-menu" (a cover's object menu open), "editor-enemy" (an enemy's menu), "editor-path" (an enemy's path
/// in edit mode), "editor-phases" (the second phase selected with the other phases faded), "editor-settings" (that
/// phase's settings window), "editor-ghost" (a barrel of another phase faded, seen from straight above, filling the
/// middle of the picture): the level editor with built-in level 3 loaded from a scratch copy, for screenshots. Nothing is saved.
/// </summary>
public static class EditorWindowsShowcase
{
    /// <summary>
    /// These strings are also the case labels in Stage. A name added here without a case there
    /// loads the level but leaves camera and menus untouched.
    /// </summary>
    public static readonly string[] Names = { "editor-menu", "editor-enemy", "editor-path", "editor-phases", "editor-settings", "editor-ghost" };

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            string which = name;
            engine.Scenes.Register(which, scene =>
            {
                EditorScene.Build(scene);
                // The name is set after AddComponent, which works because Stage first reads it
                // after its opening yield.
                new GameObject("Editor Showcase").AddComponent<Driver>().which = which;
            });
        }
    }

    private sealed class Driver : Component
    {
        public string which = string.Empty;

        protected override void Start() => StartSequence(Stage());

        private IEnumerator Stage()
        {
            yield return null;
            var editor = LevelEditor.Instance;
            var ui = Editor.UI.Instance;
            if (editor is null || ui is null)
                yield break;
            // The ghost picture needs two phases at chosen spots, so it builds its own level text;
            // the others share the built-in level. A missing resource ends the sequence with the
            // plain editor showing.
            var text = which == "editor-ghost" ? GhostLevel() : TextResources.Load("Levels/003");
            if (text is null)
                yield break;
            // Load takes a path, not text, hence the scratch file. It is deleted as soon as Load
            // returns, so Load must have read all it needs by then.
            var file = IOPath.Combine(IOPath.GetTempPath(), "sundown-editor-showcase-003.txt");
            File.WriteAllText(file, text);
            editor.Load(file);
            File.Delete(file);
            yield return null;
            var mover = editor.cameraMover!;
            var cam = mover.cameraTransform!;
            var placed = new List<GameObject>();
            foreach (var c in editor.Root.Children)
            {
                if (LevelObjectName.IsPlacedObject(c.Name))
                    placed.Add(c.GameObject);
            }
            switch (which)
            {
                case "editor-ghost":
                    {
                        // The barrel's model stands off its origin, in front of the hero's knee.
                        Look(cam, new Vector3(0.45f, 2.6f, 0f), new Vector3(0.45f, 0.35f, 0.75f));
                        // Phase indexes start at 0: this picks phase 1, so the barrel, which
                        // belongs to phase 2, is the one faded.
                        ui.phases!.Click(0);
                        mover.Unselect();
                        editor.hideEnemiesToggle!.IsOn = true;
                        break;
                    }
                case "editor-menu":
                    {
                        Look(cam, new Vector3(0f, 7f, -9f), new Vector3(0f, 0f, 8f));
                        yield return null;
                        var cover = editor.GetCover(1)!.GameObject;
                        mover.Select(cover, mover.selectionColor);
                        editor.contextMenu!.Activate(cover, cover.Transform.Position + new Vector3(0.8f, 1f, 0f));
                        break;
                    }
                case "editor-enemy":
                    {
                        Look(cam, new Vector3(-2f, 6f, 4f), new Vector3(0f, 0f, 18f));
                        yield return null;
                        // The point only has to be near the wanted enemy, since FindEnemy takes
                        // the closest one.
                        var enemy = FindEnemy(placed, new Vector3(1f, 0f, 19f));
                        mover.Select(enemy, mover.selectionColor);
                        editor.enemyContextMenu!.Activate(enemy, enemy.Transform.Position + new Vector3(0.6f, 1.6f, 0f));
                        break;
                    }
                case "editor-path":
                    {
                        Look(cam, new Vector3(-2f, 7f, 7f), new Vector3(-7f, 0f, 15.5f));
                        yield return null;
                        var enemy = FindEnemy(placed, new Vector3(-6f, 0f, 16f));
                        mover.Select(enemy, mover.selectionColor);
                        // EditPath takes no argument, so the enemy has to be selected first.
                        mover.EditPath();
                        break;
                    }
                case "editor-phases":
                case "editor-settings":
                    {
                        Look(cam, new Vector3(0f, 14f, -4f), new Vector3(0f, 0f, 20f));
                        yield return null;
                        ui.phases!.Click(1);
                        mover.Unselect();
                        editor.hideEnemiesToggle!.IsOn = true;
                        if (which == "editor-settings")
                        {
                            // Phase_Click is not told a cover either; the menu is opened on cover
                            // 1 beforehand to give it one.
                            editor.contextMenu!.ActivateScreenPos(editor.GetCover(1)!.GameObject, new Vector2(60f, 780f));
                            editor.contextMenu.Phase_Click();
                        }
                        break;
                    }
            }
        }

        // A cover far off opens phase 1; the barrel under the camera belongs to phase 2.
        private static string GhostLevel() => LevelWriter.ToText(new[]
        {
            new LevelRecord(TemplateIds.CategoryProps, TemplateIds.Wagon, new Vector3(0f, 0f, 30f), 0f, 1f, "info::TF0030FTF00-005010300F00010040"),
            new LevelRecord(TemplateIds.CategoryProps, TemplateIds.Barrel, Vector3.Zero, 0f, 1f, "info::TT0030FFF01"),
        });

        /// <summary>
        /// Y is the up hint, so the view must not run exactly vertical or its roll is undefined.
        /// The ghost view looks along (0, -2.25, 0.75), steep but still tilted forward.
        /// </summary>
        private static void Look(Transform cam, Vector3 from, Vector3 at)
        {
            cam.Position = from;
            cam.Rotation = Rotations.LookRotation(at - from, Vector3.UnitY);
        }

        /// <summary>
        /// Scans for the enemy closest to the point; on a tie the earlier one stays. Squared
        /// distances keep the order (3 and 4 units compare as 9 and 16) without a root. With no
        /// enemy in the list the first placed object is returned, so the list must not be empty.
        /// </summary>
        private static GameObject FindEnemy(List<GameObject> placed, Vector3 near)
        {
            GameObject best = placed[0];
            float bestD = float.MaxValue;
            foreach (var o in placed)
            {
                if (!InfoChild.IsEnemy(o))
                    continue;
                float d = Vector3.DistanceSquared(o.Transform.Position, near);
                if (d < bestD)
                {
                    bestD = d;
                    best = o;
                }
            }
            return best;
        }
    }
}
