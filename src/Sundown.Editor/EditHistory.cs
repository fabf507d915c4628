using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Editor;

/// <summary>
/// Undo and redo of the level under edit (Ctrl+Z, Ctrl+Y or Ctrl+Shift+Z). The level is kept as the text of its
/// file after each burst of editing (a drag, a nudge, a placement) once the editing has rested a moment; undo puts
/// the previous text back. As in a saved file, objects stacked on others come back as their siblings.
/// </summary>
public sealed class EditHistory : Component
{
    /// <summary>Seconds of calm after which a burst of changes becomes one step of the history.</summary>
    public const float SETTLE_SECONDS = 0.4f;

    /// <summary>Steps kept; the oldest go first.</summary>
    public const int MAX_STEPS = 50;

    public LevelEditor? editor;

    private readonly LinkedList<string> undo = new();
    private readonly Stack<string> redo = new();
    private string? stable;
    private bool pending;
    private float changedAt;
    private bool restoring;
    private Action? changed, reset;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    protected override void Start()
    {
        editor ??= LevelEditor.Instance;
        if (editor is null)
            return;
        changed = Level_Changed;
        reset = Level_Reset;
        editor.OnChanged += changed;
        editor.OnLevelLoaded += reset;
        editor.OnLevelCleared += reset;
        Level_Reset();
    }

    protected override void OnDestroy()
    {
        if (editor is null)
            return;
        editor.OnChanged -= changed;
        editor.OnLevelLoaded -= reset;
        editor.OnLevelCleared -= reset;
    }

    private void Level_Changed()
    {
        if (restoring)
            return;
        pending = true;
        changedAt = Time.SinceStart;
    }

    // A level loaded or emptied starts a history of its own.
    private void Level_Reset()
    {
        if (restoring)
            return;
        undo.Clear();
        redo.Clear();
        pending = false;
        stable = Snapshot();
    }

    protected override void LateUpdate()
    {
        if (editor is null || editor.tester is { IsTesting: true })
            return;
        if (pending && Time.SinceStart - changedAt >= SETTLE_SECONDS)
            Settle();
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (!control || editor.events is { HasKeyboardFocus: true })
            return;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Z))
        {
            if (shift)
                Redo();
            else
                Undo();
        }
        else if (Input.GetKeyDown(Key.Y))
        {
            Redo();
        }
    }

    /// <summary>Makes the changes so far one step of the history.</summary>
    public void Settle()
    {
        pending = false;
        var text = Snapshot();
        if (text is null || text == stable)
            return;
        if (stable is not null)
        {
            undo.AddLast(stable);
            if (undo.Count > MAX_STEPS)
                undo.RemoveFirst();
        }
        stable = text;
        redo.Clear();
    }

    /// <summary>Takes the last step back; false when there is none.</summary>
    public bool Undo()
    {
        Settle();
        if (undo.Count == 0 || stable is null)
            return false;
        var previous = undo.Last!.Value;
        undo.RemoveLast();
        redo.Push(stable);
        Restore(previous);
        return true;
    }

    /// <summary>Takes the last undone step again; false when there is none.</summary>
    public bool Redo()
    {
        Settle();
        if (redo.Count == 0 || stable is null)
            return false;
        undo.AddLast(stable);
        Restore(redo.Pop());
        return true;
    }

    private void Restore(string text)
    {
        if (editor is null)
            return;
        restoring = true;
        try
        {
            var error = editor.RestoreText(text, "the undo history");
            if (error is not null)
                Log.Error(error);
            stable = text;
            editor.SomethingChanged();
        }
        finally
        {
            restoring = false;
        }
    }

    private string? Snapshot()
    {
        if (editor?.environment is null)
            return null;
        try
        {
            return LevelWriter.ToText(editor.CollectRecords());
        }
        catch (Exception ex) when (ex is LevelFormatException or ArgumentException)
        {
            // A level that cannot be written as a file now (an enemy's info mid-edit) is no step to go back to.
            return null;
        }
    }
}
