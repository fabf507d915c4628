using Sundown.Platform;
using Sundown.Platform.UI;
using IOPath = System.IO.Path;

namespace Sundown.Editor;

/// <summary>
/// The menu bar's caption: the level's file name, with a star while it has unsaved changes, and for a few seconds
/// what the editor had to refuse (a level or a walk at its most).
/// </summary>
public sealed class EditorStatus : Component
{
    public Text? caption;

    /// <summary>Seconds a notice stays in the status line.</summary>
    public const float NOTICE_SECONDS = 5f;

    private string shownFile = "\0";
    private string shownNotice = "";
    private bool shownSaved;

    protected override void Update()
    {
        var editor = LevelEditor.Instance;
        var ui = UI.Instance;
        if (editor is null || caption is null)
            return;
        var file = ui?.FileName ?? editor.fileName;
        // A notice (a limit reached) stands beside the name for a few seconds.
        var notice = Time.SinceStart - editor.NoticeAt < NOTICE_SECONDS ? editor.Notice : "";
        // PERF: the caption is rebuilt only when the name, the dirty flag or the notice changes, never per frame.
        if (file == shownFile && editor.isSaved == shownSaved && ReferenceEquals(notice, shownNotice))
            return;
        shownFile = file;
        shownSaved = editor.isSaved;
        shownNotice = notice;
        caption.Value = notice.Length == 0 ? Caption(file, editor.isSaved) : Caption(file, editor.isSaved) + "  -  " + notice;
    }

    /// <summary>"level.txt" or "level.txt *"; "New level" while it has no file.</summary>
    public static string Caption(string file, bool isSaved)
    {
        var name = file.Length == 0 ? "New level" : IOPath.GetFileName(file);
        return isSaved ? name : name + " *";
    }
}
