using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The level under edit: its root, its dirty flag, its file name and the template table; New, Load and Save; the
/// editor-wide keys; the template in hand; the test run. Every other editor part reaches the level through
/// <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// The phases panel, the cover list, the context menus and the path editor live in other files of this class
/// and of <see cref="CameraMover"/> and <see cref="UI"/>; the document reaches them through the partial hooks
/// declared at the bottom, which do nothing until those parts exist.
/// </remarks>
public sealed partial class LevelEditor : Component
{
    /// <summary>How many children New removes before it gives up on a level root that will not empty.</summary>
    public const int MAX_CLEAR = 1000;

    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static LevelEditor? Instance
    {
        get => GameSession.Current?.Get<LevelEditor>();
        private set => GameSession.Current?.Set(value);
    }

    public ObjectPlacer? placer;

    /// <summary>The template table; category and item numbers in names and files index it.</summary>
    public Category[] categories = Array.Empty<Category>();

    /// <summary>The UI event system, asked whether a UI element has the focus.</summary>
    public EventSystem? events;

    public GameObject? testButton;
    public GameObject? stopButton;
    public Tester? tester;

    /// <summary>The editor's own objects, kept alive through the scene loads of a test run.</summary>
    public List<GameObject> allObjects = new();

    /// <summary>The level root: every placed object lives somewhere below it.</summary>
    public Transform? environment;

    public CameraMover? cameraMover;

    /// <summary>Tint of the faded objects of other phases.</summary>
    public Color enemyFadeColor = new(0.6f, 0.6f, 0.6f, 0.25f);

    /// <summary>The log console, shown and hidden with Q.</summary>
    public GameObject? debugConsole;

    /// <summary>Fades the objects of other phases when on.</summary>
    public Toggle? hideEnemiesToggle;

    public ObjectFinder? finder;

    /// <summary>The template last taken in hand.</summary>
    public int categoryIndex;
    public int itemIndex;

    /// <summary>False while the level has unsaved changes.</summary>
    public bool isSaved = true;

    /// <summary>The file last loaded; "" for a new level.</summary>
    public string fileName = "";

    /// <summary>The selected object changed (null when nothing is selected).</summary>
    public event Action<GameObject?>? OnSelectionChanged;

    /// <summary>A designer put a new object into the level (by the placer).</summary>
    public event Action<GameObject>? OnObjectPlaced;

    /// <summary>An object is about to be deleted from the level.</summary>
    public event Action<GameObject>? OnObjectDeleting;

    /// <summary>A level file was loaded into the editor.</summary>
    public event Action? OnLevelLoaded;

    /// <summary>The level was emptied for a new one.</summary>
    public event Action? OnLevelCleared;

    /// <summary>The level was saved to <see cref="fileName"/>.</summary>
    public event Action<string>? OnLevelSaved;

    /// <summary>Something in the level changed (it now has unsaved changes).</summary>
    public event Action? OnChanged;

    /// <summary>The level root's transform (throws when the scene has none).</summary>
    public Transform Root => environment ?? throw new InvalidOperationException("the editor has no level root");

    /// <summary>The phase new objects get: the phases panel's selection, 0 when none.</summary>
    public int SelectedPhase
    {
        get
        {
            int phase = 0;
            GetSelectedPhase(ref phase);
            return phase;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Engine.Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        if (Scenario.IsIPhone)
        {
            Scenario.LoadGame();
            return;
        }
        CloseContextMenus();
        testButton?.SetActive(true);
        stopButton?.SetActive(false);
        foreach (var o in allObjects)
        {
            if (o.Exists())
                GameObject.DontDestroyOnLoad(o);
        }
        NewFile();
        EditorStarted();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // ---- the document -------------------------------------------------------------------------

    /// <summary>Entry <paramref name="index"/> of the template table.</summary>
    public Category GetCategory(int index) => categories[index];

    /// <summary>The template at category/item, or null when the table has none there.</summary>
    public GameObject? GetTemplate(int category, int item)
    {
        if ((uint)category >= (uint)categories.Length)
            return null;
        var prefabs = categories[category].prefabs;
        return (uint)item < (uint)prefabs.Length ? prefabs[item] : null;
    }

    /// <summary>Empties the level for a new one, with the camera at home.</summary>
    public void NewFile()
    {
        cameraMover?.ResetPosition();
        cameraMover?.Unselect();
        ClearCoversAndPhases();
        if (environment is not null)
        {
            int guard = -1;
            while (environment.ChildCount > 0)
            {
                GameObject.DestroyImmediate(environment.GetChild(0).GameObject);
                guard++;
                if (guard >= MAX_CLEAR)
                {
                    Log.Error("Infinite loop");
                    break;
                }
            }
        }
        isSaved = true;
        fileName = "";
        OnLevelCleared?.Invoke();
    }

    /// <summary>What the editor last told the designer in its status line (a limit reached), and when.</summary>
    public string Notice { get; private set; } = "";

    public float NoticeAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Tells the designer something in the status line for a few seconds, and in the log.</summary>
    public void ShowNotice(string text)
    {
        Notice = text;
        NoticeAt = Time.SinceStart;
        Log.Warn(text);
    }

    /// <summary>Placed objects in the level, those standing on others included (each is a record of the file).</summary>
    public int PlacedCount() => environment is null ? 0 : CountPlaced(environment);

    private static int CountPlaced(Transform node)
    {
        int n = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (LevelObjectName.IsPlacedObject(child.Name))
                n++;
            n += CountPlaced(child);
        }
        return n;
    }

    /// <summary>
    /// True while the level may take another object; at the most a level file holds, says so in the status line.
    /// Random clicks and pastes would otherwise fill the level (and the memory) without end.
    /// </summary>
    public bool CanAddObject()
    {
        if (PlacedCount() < LevelLimits.MAX_RECORDS)
            return true;
        ShowNotice($"The level holds {LevelLimits.MAX_RECORDS} objects, the most a level may have: delete some to add more");
        return false;
    }

    /// <summary>Marks the level as having unsaved changes.</summary>
    public void SomethingChanged()
    {
        isSaved = false;
        OnChanged?.Invoke();
    }

    /// <summary>The level as the records a file holds: every placed object, depth first, flat in world space.</summary>
    /// <exception cref="LevelFormatException">An enemy's info child cannot be read.</exception>
    public List<LevelRecord> CollectRecords() => CollectRecords(new List<GameObject>());

    /// <summary>The level's records, with the placed object each was written from at the same index of <paramref name="sources"/>.</summary>
    /// <exception cref="LevelFormatException">An enemy's info child cannot be read.</exception>
    public List<LevelRecord> CollectRecords(List<GameObject> sources)
    {
        var records = new List<LevelRecord>();
        sources.Clear();
        var root = Root;
        for (int i = 0; i < root.ChildCount; i++)
            Collect(root.GetChild(i), records, sources);
        ArrangeCoverRecords(records, sources);
        return records;
    }

    private void Collect(Transform node, List<LevelRecord> records, List<GameObject> sources)
    {
        var obj = node.GameObject;
        // An object deleted this frame stays in the tree until the frame ends; a save in the same frame leaves it out.
        if (obj.IsDestroyQueued)
            return;
        if (LevelObjectName.IsPlacedObject(obj.Name) && LevelObjectName.TryParse(obj.Name, out int category, out _))
        {
            string info;
            if (category == LevelRecord.CATEGORY_ENEMY)
            {
                var child = EditorInfo.GetOrCreate(obj, EnemyInfo.GetDefaultEnemyInfoString(SelectedPhase, EnemyInfo.GetDefaultHealth(obj.Name)));
                EnemyInfo parsed;
                try
                {
                    parsed = EnemyInfo.ParseStringEnemy(child.Name)
                        ?? throw new LevelFormatException("the info \"" + child.Name + "\" does not start with \"info::\"");
                }
                catch (LevelFormatException ex)
                {
                    throw new LevelFormatException($"enemy \"{obj.Name}\": {ex.Reason}");
                }
                info = parsed.GetString();
            }
            else
            {
                info = EditorInfo.GetOrCreate(obj, EditorInfo.DefaultObjectInfoString(obj, SelectedPhase)).Name;
            }
            var record = LevelRecord.FromPlacedObject(obj, info);
            if (record is not null)
            {
                records.Add(record);
                sources.Add(obj);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), records, sources);
    }

    /// <summary>
    /// Writes the level to <paramref name="filename"/>. The file is replaced only once the whole new level is on
    /// disk, so a failed save leaves the old file as it was. Returns null on success, else why it failed (the
    /// level then keeps its unsaved changes).
    /// </summary>
    public string? Save(string filename)
    {
        try
        {
            var records = CollectRecords();
            LevelFile.WriteAtomic(filename, LevelWriter.ToText(records));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or LevelFormatException)
        {
            string why = $"The level could not be saved to \"{filename}\": {ex.Message}";
            Log.Error(why);
            return why;
        }
        isSaved = true;
        OnLevelSaved?.Invoke(filename);
        return null;
    }

    /// <summary>
    /// Loads a level file into the editor, in place of the level being edited. The whole file is read and checked
    /// first: a file that cannot be read, or that names a template the table lacks, changes nothing and returns why.
    /// Returns null when the level was loaded.
    /// </summary>
    public string? Load(string filename)
    {
        string text;
        try
        {
            text = LevelLimits.ReadFile(filename);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or LevelFormatException)
        {
            string why = $"The level file \"{filename}\" cannot be opened: {ex.Message}";
            Log.Error(why);
            return why;
        }
        return LoadText(text, filename, filename);
    }

    /// <summary>
    /// Loads the text of a level file (a file's, or a built-in level's) in place of the level being edited; it is
    /// checked whole first and changes nothing when it cannot be read. <paramref name="newFileName"/> becomes
    /// <see cref="fileName"/>. Returns null when loaded, else why not.
    /// </summary>
    public string? LoadText(string text, string source, string newFileName)
    {
        List<LevelRecord> records;
        try
        {
            records = LevelFile.Parse(text, this);
        }
        catch (LevelFormatException ex)
        {
            string why = $"The level file \"{source}\" cannot be read: {ex.Message}. Nothing was changed.";
            Log.Error(why);
            return why;
        }
        NewFile();
        Build(records);
        fileName = newFileName;
        isSaved = true;
        RefreshPhaseView();
        OnLevelLoaded?.Invoke();
        return null;
    }

    /// <summary>
    /// Puts an earlier text of this level back in place of the level (undo and redo), keeping what the designer is
    /// working with: the camera stays where it looks from, the selected phase stays selected, and the selected
    /// object stays selected in its restored state. Returns null when restored, else why not (nothing changed).
    /// </summary>
    public string? RestoreText(string text, string source)
    {
        var cam = cameraMover?.cameraTransform;
        var pose = cam is null ? default : (cam.LocalPosition, cam.LocalRotation);
        int phase = UI.Instance?.phases is { HasSelection: true } panel ? panel.selectedIndex : -1;
        var selected = cameraMover?.selectedObject;
        LevelRecord? selectedRecord = null;
        int selectedIndex = -1;
        if (selected.Exists() && environment is not null)
        {
            var sources = new List<GameObject>();
            try
            {
                var records = CollectRecords(sources);
                selectedIndex = sources.IndexOf(selected!);
                if (selectedIndex >= 0)
                    selectedRecord = records[selectedIndex];
            }
            catch (LevelFormatException)
            {
                selectedIndex = -1;
            }
        }

        var error = LoadText(text, source, fileName);
        if (error is not null)
            return error;

        if (cam is not null)
        {
            cam.LocalPosition = pose.LocalPosition;
            cam.LocalRotation = pose.LocalRotation;
        }
        if (UI.Instance?.phases is { } phases && phase >= 0 && phase < phases.PhasesCount)
        {
            phases.Select(phase);
            RefreshPhaseView();
        }
        if (selectedRecord is not null && cameraMover is not null
            && FindRestored(selectedRecord, selectedIndex) is { } again)
            cameraMover.Select(again, cameraMover.selectionColor);
        return null;
    }

    // The restored level is built flat in its text's order. The selected object is the one of its template that
    // stands where it stood (something else was undone), else the one in its place in the text (its own move,
    // turn or settings were undone).
    private GameObject? FindRestored(LevelRecord was, int index)
    {
        var root = Root;
        GameObject? atIndex = null;
        int k = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var obj = root.GetChild(i).GameObject;
            if (obj.IsDestroyQueued || !LevelObjectName.TryParse(obj.Name, out int category, out int item))
                continue;
            bool sameTemplate = category == was.Category && item == was.Item;
            if (sameTemplate && obj.Transform.Position == was.Position)
                return obj;
            if (k == index && sameTemplate)
                atIndex = obj;
            k++;
        }
        return atIndex;
    }

    /// <summary>Builds checked records under the level root, flat, in file order.</summary>
    private void Build(List<LevelRecord> records)
    {
        building = true;
        try
        {
            BuildRecords(records);
        }
        finally
        {
            building = false;
        }
        CoversLoaded();
    }

    // True while a file's records are being built: their covers keep the phases the file gives them.
    private bool building;

    private void BuildRecords(List<LevelRecord> records)
    {
        var root = Root;
        foreach (var record in records)
        {
            var template = GetTemplate(record.Category, record.Item)!;
            var copy = GameObject.Instantiate(template, root);
            record.ApplyWorld(copy.Transform);
            copy.Name = LevelObjectName.Append(copy.Name, record.Category, record.Item);
            EditorInfo.Write(copy, record.Info);
            if (record.Category == LevelRecord.CATEGORY_ENEMY)
            {
                EditorObjects.AddEnemyClickTarget(copy, EditorObjects.LOADED_ENEMY_WIDTH);
            }
            else
            {
                if (copy.GetComponent<Collider>() is null)
                    copy.AddComponent<MeshCollider>();
                ObjectPlacer.GiveCollidersToChildren(copy.Transform);
                if (EditorInfo.IsCover(copy))
                {
                    Log.Info("cover added, " + copy.Name);
                    CoverFound(copy, false);
                }
            }
        }
    }

    /// <summary>Takes a template in hand (from the Add menu or the number keys).</summary>
    public void SelectedItem(int categoryIndex, int itemIndex) => TakeInHand(categoryIndex, itemIndex, null, null);

    /// <summary>Takes a template in hand with a rotation and scale (copying a selected object).</summary>
    public void SelectedItem(int categoryIndex, int itemIndex, Quaternion rotation, Vector3 scale) =>
        TakeInHand(categoryIndex, itemIndex, rotation, scale);

    private void TakeInHand(int category, int item, Quaternion? rotation, Vector3? scale)
    {
        cameraMover?.Unselect();
        categoryIndex = category;
        itemIndex = item;
        var template = GetTemplate(category, item);
        if (template is null || placer is null)
            return;
        placer.SetObject(template, category, item, rotation, scale);
    }

    /// <summary>The camera pans: any open context menu closes.</summary>
    public void CameraMoved() => CloseContextMenus();

    /// <summary>True while the object or the enemy context menu is open.</summary>
    public bool AreMenusActive()
    {
        bool open = false;
        AreContextMenusOpen(ref open);
        return open;
    }

    /// <summary>The selection changed; told by the camera.</summary>
    internal void SelectionChanged(GameObject? selected)
    {
        if (selected is not null && !LevelObjectName.IsPlacedObject(selected.Name))
            return;
        OnSelectionChanged?.Invoke(selected);
        if (selected is not null && selected.Name.ToLowerInvariant().Contains("enemy", StringComparison.Ordinal))
            return;
        if (selected is not null && EditorInfo.IsCover(selected))
            CoverSelectedInScene(selected);
    }

    /// <summary>The placer put a new object into the level.</summary>
    internal void ObjectPlaced(GameObject obj, bool isCover)
    {
        if (isCover)
            CoverFound(obj, true);
        OnObjectPlaced?.Invoke(obj);
        SomethingChanged();
    }

    /// <summary>Deletes a placed object from the level (the cover list lets go of it first).</summary>
    public void DeleteObject(GameObject obj)
    {
        ObjectDeleting(obj);
        OnObjectDeleting?.Invoke(obj);
        GameObject.Destroy(obj);
        SomethingChanged();
    }

    // ---- keys ---------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        // During a test run the keys belong to the game.
        if (tester is { IsTesting: true })
            return;
        if (Input.GetKeyDown(Key.Q) && !HasTextFocus())
            debugConsole?.SetActive(!debugConsole.ActiveSelf);
        if (Input.GetKeyDown(Key.Escape))
            placer?.Cancel();
        if (AreMenusActive() || IsSettingsWindowOpen() || HasTextFocus())
            return;
        if (Input.GetKeyDown(Key.Alpha1) || Input.GetKeyDown(Key.Keypad1))
        {
            if ((uint)categoryIndex < (uint)categories.Length && categories[categoryIndex].prefabs.Length > 0)
            {
                itemIndex--;
                if (itemIndex < 0)
                    itemIndex = categories[categoryIndex].prefabs.Length - 1;
                SelectedItem(categoryIndex, itemIndex);
            }
        }
        else if (Input.GetKeyDown(Key.Alpha2) || Input.GetKeyDown(Key.Keypad2) || Input.GetKeyDown(Key.Tab))
        {
            if ((uint)categoryIndex < (uint)categories.Length && categories[categoryIndex].prefabs.Length > 0)
            {
                if (placer is { HasObject: true })
                {
                    itemIndex++;
                    if (itemIndex >= categories[categoryIndex].prefabs.Length)
                        itemIndex = 0;
                }
                SelectedItem(categoryIndex, itemIndex);
            }
        }
    }

    /// <summary>True while the phase-settings window is open.</summary>
    public bool IsSettingsWindowOpen()
    {
        bool open = false;
        IsPhaseSettingsOpen(ref open);
        return open;
    }

    // Typing a name into a field must not also take templates in hand.
    private bool HasTextFocus() => events is { HasKeyboardFocus: true };

    // ---- test run -----------------------------------------------------------------------------

    /// <summary>Saves and plays the level in the real game flow.</summary>
    public void Test_Click()
    {
        var ui = UI.Instance;
        if (ui is null || !ui.TryToSave(false))
        {
            if (ui is not null && ui.FileName.Length == 0)
                ui.messageBox?.Show("You must save your level to be able to test it", null);
            return;
        }
        // The game takes the mouse and keys now: nothing stays in hand or under the gizmo, and the menus rest.
        placer?.Cancel();
        cameraMover?.Unselect();
        ui.SetEditingEnabled(false);
        testButton?.SetActive(false);
        stopButton?.SetActive(true);
        tester?.StartTesting();
    }

    /// <summary>Ends the test run and returns to editing.</summary>
    public void Stop_Click()
    {
        testButton?.SetActive(true);
        stopButton?.SetActive(false);
        tester?.StopTesting();
        UI.Instance?.SetEditingEnabled(true);
    }

    // ---- hooks the phases panel, the cover list and the context menus fill in ------------------

    /// <summary>Empty the cover list and the phases panel.</summary>
    partial void ClearCoversAndPhases();

    /// <summary>A cover joined the level (loaded, placed, or ticked in its menu); <paramref name="selectPhase"/> selects its new phase.</summary>
    partial void CoverFound(GameObject cover, bool selectPhase);

    /// <summary>A file's records are built: put its covers into the order play takes them.</summary>
    partial void CoversLoaded();

    /// <summary>Put the cover records of a level being written into the cover list's order.</summary>
    partial void ArrangeCoverRecords(List<LevelRecord> records, List<GameObject> sources);

    /// <summary>A cover was selected in the scene.</summary>
    partial void CoverSelectedInScene(GameObject cover);

    /// <summary>An object is about to be deleted: the cover list lets go of it.</summary>
    partial void ObjectDeleting(GameObject obj);

    /// <summary>Redraw the phase view (outlines and fading).</summary>
    partial void RefreshPhaseView();

    /// <summary>Close the object and enemy context menus.</summary>
    partial void CloseContextMenus();

    /// <summary>Sets <paramref name="open"/> when a context menu is open.</summary>
    partial void AreContextMenusOpen(ref bool open);

    /// <summary>Sets <paramref name="open"/> when the phase-settings window is open.</summary>
    partial void IsPhaseSettingsOpen(ref bool open);

    /// <summary>Open the enemy or object context menu of <paramref name="obj"/> at a world point.</summary>
    partial void OpenContextMenu(GameObject obj, Vector3 worldPoint, bool isEnemy);

    /// <summary>Sets <paramref name="phase"/> to the phases panel's selected index (left alone when there is none).</summary>
    partial void GetSelectedPhase(ref int phase);

    /// <summary>Once at start, after the first New: subscribe to the phases panel and the hide toggle.</summary>
    partial void EditorStarted();

    /// <summary>Opens the context menu of a placed object (right click in the scene).</summary>
    internal void ShowContextMenu(GameObject obj, Vector3 worldPoint, bool isEnemy) => OpenContextMenu(obj, worldPoint, isEnemy);
}
