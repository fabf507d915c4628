using System.Numerics;
using Sundown.Game.Editor;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;
using EditorUI = Sundown.Game.Editor.UI;

namespace Sundown.Game.Tests.Editor;

/// <summary>The game started in its editor scene on a landscape headless host, with a scratch level folder.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(Action<KeyValueStore>? store = null)
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("sundown-editor-").FullName;
        EditorUI.defaultDirectoryOverride = System.IO.Path.Combine(Directory, "levels");
        Scenario.levelToLoad = "MainMenu";
        PlayerData.ResetRunState();
        Host = new HeadlessHost(seed: 3, width: 1600, height: 900);
        Host.Engine.MakeCurrent();
        store?.Invoke(Host.Engine.Store);
        Errors = new List<string>();
        sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                Errors.Add(line);
        };
        Log.AddSink(sink, thisThreadOnly: true);
        Host.Start(new SundownGame(new GameOptions { StartScene = "editor" }));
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

    public void Dispose()
    {
        Log.RemoveSink(sink);
        EditorUI.defaultDirectoryOverride = null;
        Scenario.levelToLoad = "MainMenu";
        PlayerData.ResetRunState();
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
