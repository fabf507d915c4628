using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Editor;

/// <summary>
/// Each save of the level also asks the window for a picture of the fight from its first cover, the way the hero
/// looks from it, and writes it beside the level file for the Custom Levels list. A level with no cover has no such
/// view, and an old picture of the file goes. Without a window (headless) the picture waits and nothing is written.
/// </summary>
public sealed class LevelPictureTaker : Component
{
    public LevelEditor? editor;

    /// <summary>The camera the picture is drawn from: disabled, so it never draws on the screen.</summary>
    public Camera? pictureCamera;

    private Action<string>? saved;

    protected override void Start()
    {
        if (editor is null)
            return;
        saved = Level_Saved;
        editor.OnLevelSaved += saved;
    }

    protected override void OnDestroy()
    {
        if (editor is not null && saved is not null)
            editor.OnLevelSaved -= saved;
    }

    private void Level_Saved(string path)
    {
        var cover = FirstCover();
        if (cover is null)
        {
            RemoveOld(path);
            return;
        }
        var camera = PictureCamera();
        var (position, rotation) = CameraMover.CoverViewPose(cover);
        camera.Transform.SetPositionAndRotation(position, rotation);
        PaintSky(camera);
        Engine.GetService<CameraPictures>().Request(camera, LevelPicture.WIDTH, LevelPicture.HEIGHT, picture =>
        {
            if (picture is null)
                return;
            try
            {
                LevelPicture.Write(picture, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The level itself is saved; only its picture in the list is missing.
                Log.Warn($"the picture of {path} could not be written: {ex.Message}");
            }
        });
    }

    private Transform? FirstCover()
    {
        if (editor is null)
            return null;
        foreach (var t in editor.coverTransforms)
        {
            if (t.GameObject.Exists() && !t.GameObject.IsDestroyQueued)
                return t;
        }
        return null;
    }

    private Camera PictureCamera()
    {
        if (pictureCamera.Exists())
            return pictureCamera!;
        var obj = new GameObject("Level Picture Camera", Transform);
        pictureCamera = obj.AddComponent<Camera>();
        pictureCamera.Enabled = false;
        pictureCamera.FieldOfView = CoverView.FIELD_OF_VIEW;
        pictureCamera.Far = 800f;
        return pictureCamera;
    }

    // The picture has the editor's sky (the level's mood) behind the fight.
    private static void PaintSky(Camera camera)
    {
        var main = Camera.Main;
        if (main is null)
            return;
        camera.ClearColor = main.ClearColor;
        if (main.GetComponent<SkyGradient>() is not { } sky)
            return;
        var own = camera.GetComponent<SkyGradient>() ?? camera.GameObject.AddComponent<SkyGradient>();
        own.Zenith = sky.Zenith;
        own.Horizon = sky.Horizon;
        own.Ground = sky.Ground;
        own.SunColor = sky.SunColor;
        own.SunSize = sky.SunSize;
    }

    private static void RemoveOld(string path)
    {
        try
        {
            File.Delete(LevelPicture.PathFor(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"the old picture of {path} could not be removed: {ex.Message}");
        }
    }
}
