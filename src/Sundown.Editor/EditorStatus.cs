using Sundown.Platform;
using Sundown.Platform.UI;
using IOPath = System.IO.Path;

namespace Sundown.Editor;

/// <summary>The menu bar's caption: the level's file name, with a star while it has unsaved changes.</summary>
public sealed class EditorStatus : Component
{
    public Text? caption;

    private string shownFile = "\0";
    private bool shownSaved;

    protected override void Update()
    {
        var editor = LevelEditor.Instance;
        var ui = UI.Instance;
        if (editor is null || caption is null)
            return;
        var file = ui?.FileName ?? editor.fileName;
        // PERF: the caption is rebuilt only when the name or the dirty flag changes, never per frame.
        if (file == shownFile && editor.isSaved == shownSaved)
            return;
        shownFile = file;
        shownSaved = editor.isSaved;
        caption.Value = Caption(file, editor.isSaved);
    }

    /// <summary>"level.txt" or "level.txt *"; "New level" while it has no file.</summary>
    public static string Caption(string file, bool isSaved)
    {
        var name = file.Length == 0 ? "New level" : IOPath.GetFileName(file);
        return isSaved ? name : name + " *";
    }
}
