using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The Check panel: the level check's findings for the level under edit, kept up to date as the designer works.
/// The check runs only when the level has changed (an edit, a load, a new level), and then at most four times a
/// second while an edit goes on (a drag changes the level every frame), never during a test run; a click on a
/// finding selects its object and brings the camera to it.
/// </summary>
public sealed partial class CheckPanel : Component
{
    /// <summary>Least seconds between two checks while the level keeps changing.</summary>
    public const float MIN_INTERVAL = 0.25f;

    /// <summary>Most findings listed; the header still counts them all.</summary>
    public const int MAX_ROWS = 40;

    public Text? header;
    public GameObject? rowTemplate;
    public RectTransform? rows;

    /// <summary>The list under the header; hidden, and the panel shrunk to its header, while folded or nothing is found.</summary>
    public GameObject? list;

    /// <summary>The list shows under the header; folded, the header alone keeps the count in view.</summary>
    public bool Expanded { get; private set; }

    private readonly List<GameObject> rowObjects = new();
    private readonly List<GameObject> sources = new();
    private List<LevelFinding> findings = new();
    private LevelEditor? subscribed;
    private bool dirty = true;
    private bool deleting;
    private float lastRun = float.NegativeInfinity;

    /// <summary>The findings last shown, in file order.</summary>
    public IReadOnlyList<LevelFinding> Findings => findings;

    /// <summary>How many times the check has run (it runs on changes, not every frame).</summary>
    public int Checks { get; private set; }

    /// <summary>The panel's rows as shown, one per finding.</summary>
    public IReadOnlyList<GameObject> Rows => rowObjects;

    /// <summary>"Check: 1 error, 2 warnings", or "Check: no problems found".</summary>
    public static string HeaderText(IReadOnlyList<LevelFinding> findings)
    {
        int errors = findings.Count(f => f.IsError), warnings = findings.Count - errors;
        if (findings.Count == 0)
            return "Check: no problems found";
        return $"Check: {errors} error{(errors == 1 ? "" : "s")}, {warnings} warning{(warnings == 1 ? "" : "s")}";
    }

    /// <summary>How a finding reads in its row.</summary>
    public static string RowText(LevelFinding f) => $"{(f.IsError ? "ERROR" : "warn")}  {f.Where}: {f.Message}. {f.Fix}";

    protected override void Update()
    {
        var editor = LevelEditor.Instance;
        if (editor is null)
            return;
        if (!ReferenceEquals(editor, subscribed))
            Subscribe(editor);
        // An object being deleted leaves the level only at the end of the frame: check the level it leaves behind.
        if (deleting)
        {
            deleting = false;
            return;
        }
        if (!dirty || editor.tester is { IsTesting: true } || Time.SinceStart - lastRun < MIN_INTERVAL)
            return;
        Refresh(editor);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            Unsubscribe(subscribed);
    }

    /// <summary>Checks the level now and shows what was found.</summary>
    public void Refresh(LevelEditor editor)
    {
        dirty = false;
        lastRun = Time.SinceStart;
        Checks++;
        try
        {
            var records = editor.CollectRecords(sources);
            findings = LevelCheck.Run(LevelWriter.ToText(records));
        }
        catch (LevelFormatException e)
        {
            sources.Clear();
            findings = new List<LevelFinding> { new(true, 0, -1, e.Reason, "set the object's settings again (right click it)") };
        }
        ShowRows();
    }

    /// <summary>Selects the object of finding <paramref name="index"/> and brings the camera to look at it.</summary>
    public void Finding_Click(int index)
    {
        if ((uint)index >= (uint)findings.Count)
            return;
        var f = findings[index];
        var mover = LevelEditor.Instance?.cameraMover;
        if (mover is null || (uint)f.RecordIndex >= (uint)sources.Count || !sources[f.RecordIndex].Exists())
            return;
        var target = sources[f.RecordIndex];
        mover.Select(target, mover.selectionColor);
        Frame(mover, target.Transform.Position);
    }

    /// <summary>The object the finding at <paramref name="index"/> points at, if it is still in the level.</summary>
    public GameObject? SourceOf(int index) =>
        (uint)index < (uint)findings.Count && (uint)findings[index].RecordIndex < (uint)sources.Count && sources[findings[index].RecordIndex].Exists()
            ? sources[findings[index].RecordIndex]
            : null;

    /// <summary>Puts the editor camera a little behind and above <paramref name="at"/>, looking at it.</summary>
    public static void Frame(CameraMover mover, Vector3 at)
    {
        var cam = mover.cameraTransform;
        if (cam is null)
            return;
        var focus = at + new Vector3(0f, 1f, 0f);
        var from = at + new Vector3(0f, 6f, -10f);
        cam.Position = from;
        cam.Rotation = Rotations.LookRotation(focus - from);
    }

    /// <summary>The header's click: shows or hides the list.</summary>
    public void Header_Click()
    {
        Expanded = !Expanded;
        Fold();
    }

    private void Fold()
    {
        bool open = Expanded && findings.Count > 0;
        list?.SetActive(open);
        var frame = this.Rect();
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, open ? HEIGHT : EMPTY_HEIGHT);
    }

    private void Subscribe(LevelEditor editor)
    {
        if (subscribed is not null)
            Unsubscribe(subscribed);
        subscribed = editor;
        editor.OnChanged += MarkDirty;
        editor.OnLevelLoaded += MarkDirty;
        editor.OnLevelCleared += MarkDirty;
        editor.OnObjectPlaced += MarkPlaced;
        editor.OnObjectDeleting += MarkDeleting;
        dirty = true;
    }

    private void Unsubscribe(LevelEditor editor)
    {
        editor.OnChanged -= MarkDirty;
        editor.OnLevelLoaded -= MarkDirty;
        editor.OnLevelCleared -= MarkDirty;
        editor.OnObjectPlaced -= MarkPlaced;
        editor.OnObjectDeleting -= MarkDeleting;
    }

    private void MarkDirty() => dirty = true;

    private void MarkPlaced(GameObject _) => dirty = true;

    private void MarkDeleting(GameObject _)
    {
        dirty = true;
        deleting = true;
    }

    private void ShowRows()
    {
        if (header is not null)
            header.Value = HeaderText(findings);
        Fold();
        foreach (var row in rowObjects)
        {
            row.SetActive(false);
            GameObject.Destroy(row);
        }
        rowObjects.Clear();
        if (rowTemplate is null || rows is null)
            return;
        for (int i = 0; i < findings.Count && i < MAX_ROWS; i++)
        {
            var f = findings[i];
            var row = GameObject.Instantiate(rowTemplate, rows.Transform);
            row.Name = "Finding " + i;
            row.SetActive(true);
            var label = row.GetComponentInChildren<Text>(true);
            if (label is not null)
            {
                label.Value = RowText(f);
                label.Color = f.IsError ? ErrorColor : WarningColor;
            }
            int index = i;
            var button = row.GetComponent<Button>();
            if (button is not null)
                button.OnClick += () => Finding_Click(index);
            rowObjects.Add(row);
        }
    }
}
