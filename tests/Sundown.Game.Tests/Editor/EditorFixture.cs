using System.Numerics;
using Sundown.Editor;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using EditorUI = Sundown.Editor.UI;

namespace Sundown.Game.Tests.Editor;

/// <summary>The game started in its editor scene on a landscape headless host, with a scratch level folder.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(Action<KeyValueStore>? store = null)
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("sundown-editor-").FullName;
        Host = new HeadlessHost(seed: 3, width: 1600, height: 900);
        Host.Engine.MakeCurrent();
        EditorUI.defaultDirectoryOverride = System.IO.Path.Combine(Directory, "levels");
        store?.Invoke(Host.Engine.Store);
        Errors = new List<string>();
        sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                Errors.Add(line);
        };
        Log.AddSink(sink, thisThreadOnly: true);
        Host.Start(new SundownGame(new GameOptions { StartScene = "editor", Modules = [EditorModule.Register] }));
        Host.Step(2);
    }

    private readonly Action<LogLevel, string> sink;

    public HeadlessHost Host { get; }

    public string Directory { get; }

    public List<string> Errors { get; }

    public LevelEditor Editor => LevelEditor.Instance ?? throw new InvalidOperationException("no editor");

    public EditorUI Ui => EditorUI.Instance ?? throw new InvalidOperationException("no editor shell");

    public Transform Root => Editor.Root;

    public string PathOf(string name) => System.IO.Path.Combine(Directory, name);

    /// <summary>Writes a built-in level's text to a file of the scratch folder.</summary>
    public string CopyBuiltIn(int level, string name)
    {
        var text = TextResources.Load("Levels/" + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException("no built-in level " + level);
        var path = PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The placed objects directly under the level root.</summary>
    public List<GameObject> Placed()
    {
        var list = new List<GameObject>();
        foreach (var c in Root.Children)
        {
            if (Sundown.Game.Level.LevelObjectName.IsPlacedObject(c.Name))
                list.Add(c.GameObject);
        }
        return list;
    }

    /// <summary>The shown button with this label.</summary>
    public Button FindButton(string label)
    {
        foreach (var button in Host.Engine.Scenes.FindAll<Button>())
        {
            var text = button.GetComponentInChildren<Text>();
            if (text is not null && text.Value == label && button.GameObject.ActiveInHierarchy)
                return button;
        }
        throw new InvalidOperationException($"no button \"{label}\" is shown");
    }

    /// <summary>Clicks at the centre of a UI element.</summary>
    public void ClickUi(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!.ScreenRect;
        Host.Click(rect.Center);
        Host.Step();
    }

    public Camera Camera => Editor.cameraMover!.GetComponent<Camera>()!;

    public Vector2 ScreenCenter => new(Host.Engine.Screen.Width / 2f, Host.Engine.Screen.Height / 2f);

    /// <summary>Puts the editor camera straight above a ground point and the mouse on it.</summary>
    public void LookDownAt(Vector3 point, float height = 10f)
    {
        var cam = Camera.Transform;
        cam.Position = new Vector3(point.X, point.Y + height, point.Z);
        cam.Rotation = Sundown.Platform.Rotations.Euler(90f, 0f, 0f);
        Host.PointerTo(ScreenCenter);
    }

    /// <summary>Puts the editor camera at <paramref name="from"/> looking along <paramref name="forward"/>, the mouse in the middle.</summary>
    public void LookFrom(Vector3 from, Vector3 forward)
    {
        var cam = Camera.Transform;
        cam.Position = from;
        cam.Rotation = Sundown.Platform.Rotations.LookRotation(forward, Vector3.UnitY);
        Host.PointerTo(ScreenCenter);
    }

    /// <summary>The mouse over a world point, as the editor camera sees it.</summary>
    public void PointAt(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        Host.PointerTo(new Vector2(p.X, p.Y));
    }

    /// <summary>A plain collider standing in the level (a wall to aim at); it is no placed object.</summary>
    public GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Test Wall", Root);
        var box = wall.AddComponent<Sundown.Platform.Physics.BoxCollider>();
        wall.Transform.Position = center;
        box.Size = size;
        return wall;
    }

    /// <summary>Takes a template in hand and places one copy with a click where the mouse is.</summary>
    public GameObject Place(int category, int item)
    {
        Editor.SelectedItem(category, item);
        Host.Step();
        int before = Editor.placer!.LastPlaced?.GetHashCode() ?? 0;
        Host.MouseButton(0, true);
        Host.Step();
        Host.MouseButton(0, false);
        Host.Step();
        var placed = Editor.placer.LastPlaced ?? throw new InvalidOperationException("nothing was placed");
        return placed;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Host.Dispose();
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
