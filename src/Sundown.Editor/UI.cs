using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;
using Flow = Sundown.Game.Flow;
using IOPath = System.IO.Path;
using Level = Sundown.Game.Level;

namespace Sundown.Editor;

/// <summary>
/// The editor's screen furniture: the menu bar (File, Add, Difficulty) and the pop-up list it opens, the question
/// and message box, the camera box, the hero-and-gun window of test runs, the file chooser and the remembered level
/// directory. Every editor window is reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class UI : Component
{
    /// <summary>Key of the remembered level directory in the store.</summary>
    public const string DIR_KEY = "DIR";

    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static UI? Instance
    {
        get => GameSession.Current?.Get<UI>();
        private set => GameSession.Current?.Set(value);
    }

    public Menu? menu;
    public MessageBox? messageBox;
    public CameraBox? cameraBox;
    public TestHeroWindow? testHeroWindow;
    public FileDialog? fileDialog;

    /// <summary>The menu bar's buttons, under which their menus open.</summary>
    public RectTransform? fileButton;
    public RectTransform? addButton;
    public RectTransform? difficultyButton;

    /// <summary>The current level file's path; "" while the level has none.</summary>
    public string filename = "";

    /// <summary>Which list the Add menu shows: 0 the categories, 1 the templates of <see cref="categoryIndex"/>.</summary>
    public int level;

    public int categoryIndex;
    public int itemIndex;

    // Kept by the game session, so each run (each test's engine) has its own.
    private sealed class Folders
    {
        public string? defaultDirectory;
    }

    /// <summary>Where levels go in this run when no directory is remembered (tests point it elsewhere).</summary>
    public static string? defaultDirectoryOverride
    {
        get => GameSession.Current?.State<Folders>().defaultDirectory;
        set => GameSession.Running.State<Folders>().defaultDirectory = value;
    }

    public string FileName => filename;

    /// <summary>The default level directory: "levels" in the game's data folder (SUNDOWN_HOME moves it).</summary>
    public static string DEFAULT_DIR =>
        defaultDirectoryOverride ?? IOPath.Combine(new AppPaths("sundown", "SUNDOWN_HOME").DataDirectory, "levels");

    /// <summary>
    /// The remembered level directory: the stored one, or <see cref="DEFAULT_DIR"/> when none is stored. Setting a
    /// file's path remembers the directory it is in.
    /// </summary>
    public string DIR
    {
        get
        {
            var stored = Engine.Store.GetString(DIR_KEY, "");
            return string.IsNullOrEmpty(stored) ? DEFAULT_DIR : stored;
        }
        set
        {
            var dir = IOPath.GetDirectoryName(IOPath.GetFullPath(value));
            if (!string.IsNullOrEmpty(dir))
                Engine.Store.SetString(DIR_KEY, dir);
        }
    }

    private static LevelEditor? Editor => LevelEditor.Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        CheckDirectory();
        messageBox?.Deactivate();
        cameraBox?.Deactivate();
        testHeroWindow?.Deactivate();
        fileDialog?.Deactivate();
        menu?.Hide();
        HideWindowsAtStart();
    }

    protected override void Update()
    {
        // Ctrl+S saves, as in every desk program (a level without a name asks for one).
        if (Input.GetKeyDown(Key.S) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
            && !(LevelEditor.Instance?.tester?.IsTesting ?? false)
            && !(LevelEditor.Instance?.events?.HasKeyboardFocus ?? false)
            && !(fileDialog?.IsOpen ?? false) && !(messageBox?.IsOpen ?? false))
        {
            if (!TryToSave(false) && filename.Length == 0)
                SaveAs(null);
        }
    }

    /// <summary>
    /// A remembered directory that is gone or cannot be written to falls back to the default one, which is made
    /// when missing. Returns the directory in use.
    /// </summary>
    public string CheckDirectory()
    {
        var dir = DIR;
        if (IsWritableDirectory(dir))
            return dir;
        var fallback = DEFAULT_DIR;
        if (dir != fallback)
            Log.Warn($"the level directory \"{dir}\" is missing or cannot be written to; using \"{fallback}\"");
        try
        {
            Directory.CreateDirectory(fallback);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"the default level directory \"{fallback}\" cannot be made: {ex.Message}");
        }
        Engine.Store.SetString(DIR_KEY, fallback);
        return fallback;
    }

    /// <summary>True when <paramref name="dir"/> exists and a file can be made in it.</summary>
    public static bool IsWritableDirectory(string dir)
    {
        try
        {
            if (!Directory.Exists(dir))
                return false;
            var probe = IOPath.Combine(dir, ".sundown-write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    // ---- menu bar -----------------------------------------------------------------------------

    /// <summary>Shows or hides the menu bar's File, Add and Difficulty (hidden while a test run plays).</summary>
    public void SetEditingEnabled(bool enabled)
    {
        fileButton?.GameObject.SetActive(enabled);
        addButton?.GameObject.SetActive(enabled);
        difficultyButton?.GameObject.SetActive(enabled);
        if (!enabled)
        {
            menu?.Hide();
            fileDialog?.Deactivate();
            testHeroWindow?.Deactivate();
        }
    }

    public void File_Click()
    {
        if (menu is null)
            return;
        menu.ClearItems();
        menu.AddItem("New", true);
        menu.AddItem("Open", true);
        menu.AddItem(OPEN_BUILT_IN, true);
        menu.AddItem("Save", !(Editor?.isSaved ?? true));
        menu.AddItem("Save As", true);
        menu.Show(Below(fileButton), FileMenu_Click);
    }

    private void FileMenu_Click(string title)
    {
        switch (title)
        {
            case "New":
                AskForSave(New);
                break;
            case "Open":
                AskForSave(Open);
                break;
            case OPEN_BUILT_IN:
                AskForSave(ListBuiltInLevels);
                break;
            case "Save":
                // A level that has no file yet is named first.
                if (!TryToSave(false) && filename.Length == 0)
                    SaveAs(null);
                break;
            case "Save As":
                SaveAs(null);
                break;
        }
    }

    /// <summary>The File menu item that starts from one of the game's own levels.</summary>
    public const string OPEN_BUILT_IN = "Open Built-in";

    /// <summary>The game's levels as a list to choose from; the chosen one opens without a file (Save asks for one).</summary>
    public void ListBuiltInLevels()
    {
        if (menu is null)
            return;
        menu.ClearItems();
        for (int i = 1; i <= Flow.Constants.TOTAL_LEVELS; i++)
            menu.AddItem(BuiltInTitle(i), true);
        menu.Show(Below(fileButton), BuiltIn_Click);
    }

    /// <summary>"Level 007" for level 7.</summary>
    public static string BuiltInTitle(int level) => "Level " + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    private void BuiltIn_Click(string title) => OpenBuiltIn(int.Parse(title.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Opens built-in level <paramref name="level"/> as a new, unnamed level.</summary>
    public bool OpenBuiltIn(int level)
    {
        var editor = Editor;
        var name = Level.LevelResources.PREFIX + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        var text = TextResources.Load(name);
        if (editor is null || text is null)
            return false;
        var error = editor.LoadText(text, name, "");
        if (error is not null)
        {
            messageBox?.Show(error, null);
            return false;
        }
        filename = "";
        return true;
    }

    private void New()
    {
        filename = "";
        Editor?.NewFile();
    }

    /// <summary>Asks for a level file and opens it; a file that cannot be read is reported and changes nothing.</summary>
    public void Open()
    {
        if (fileDialog is null)
            return;
        fileDialog.Open(DIR, path => OpenFile(path));
    }

    /// <summary>Opens a level file; false (with the reason shown) when it cannot be read.</summary>
    public bool OpenFile(string path)
    {
        var editor = Editor;
        if (editor is null)
            return false;
        var error = editor.Load(path);
        if (error is not null)
        {
            messageBox?.Show(error, null);
            return false;
        }
        filename = path;
        DIR = path;
        return true;
    }

    /// <summary>Asks for a file name and saves the level there; then runs <paramref name="then"/> when it saved.</summary>
    public void SaveAs(Action? then)
    {
        if (fileDialog is null)
            return;
        fileDialog.Save(DIR, filename.Length > 0 ? IOPath.GetFileName(filename) : "level.txt", path =>
        {
            var previous = filename;
            filename = path;
            if (TryToSave(false))
                then?.Invoke();
            else
                filename = previous;
        });
    }

    public void Add_Click()
    {
        var editor = Editor;
        if (menu is null || editor is null)
            return;
        level = 0;
        menu.ClearItems();
        foreach (var c in editor.categories)
            menu.AddItem(c.name, c.prefabs.Length > 0);
        menu.Show(Below(addButton), AddMenu_Click);
    }

    /// <summary>A choice in the Add menu: a category opens its templates (or takes its only one), a template is taken in hand.</summary>
    public void AddMenu_Click(string title)
    {
        var editor = Editor;
        if (menu is null || editor is null)
            return;
        if (level == 0)
        {
            int index = -1;
            for (int i = 0; i < editor.categories.Length; i++)
            {
                if (editor.categories[i].name == title)
                {
                    index = i;
                    break;
                }
            }
            if (index < 0)
                return;
            categoryIndex = index;
            var prefabs = editor.categories[index].prefabs;
            if (prefabs.Length == 1)
            {
                itemIndex = 0;
                editor.SelectedItem(index, 0);
                return;
            }
            menu.ClearItems();
            foreach (var p in prefabs)
                menu.AddItem(DisplayName(p.Name), true);
            level = 1;
            menu.Show(AddMenu_Click);
            return;
        }
        var items = editor.categories[categoryIndex].prefabs;
        for (int i = 0; i < items.Length; i++)
        {
            if (DisplayName(items[i].Name) == title)
            {
                itemIndex = i;
                break;
            }
        }
        editor.SelectedItem(categoryIndex, itemIndex);
    }

    public void Difficulty_Click()
    {
        if (menu is null)
            return;
        menu.ClearItems();
        menu.AddItem("Spec...", true);
        menu.AddItem("Set Enemies Health", true);
        menu.Show(Below(difficultyButton), DifficultyMenu_Click);
    }

    private void DifficultyMenu_Click(string title)
    {
        if (title == "Spec...")
            testHeroWindow?.Activate();
        else if (title == "Set Enemies Health")
            OpenEnemiesHealthWindow();
    }

    /// <summary>
    /// How a template is listed: the text after its second "_" with the other "_" as spaces
    /// (Prop_Barrel_Big_Red is "Big Red"); a name with fewer than two "_" is shown whole.
    /// </summary>
    public static string DisplayName(string templateName)
    {
        int first = templateName.IndexOf('_');
        if (first < 0)
            return templateName;
        int second = templateName.IndexOf('_', first + 1);
        if (second < 0)
            return templateName;
        return templateName.Substring(second + 1).Replace('_', ' ');
    }

    // ---- saving -------------------------------------------------------------------------------

    /// <summary>
    /// Saves under the current name. With false: false when the level has no name (nothing is saved) or the save
    /// failed (the reason is shown), true when it saved. With true: saves only when the level has a name, and
    /// returns false.
    /// </summary>
    public bool TryToSave(bool onlySaveIfAlreadySaved)
    {
        var editor = Editor;
        if (filename.Length == 0 || editor is null)
            return false;
        var error = editor.Save(filename);
        if (error is not null)
        {
            messageBox?.Show(error, null);
            return false;
        }
        DIR = filename;
        return !onlySaveIfAlreadySaved;
    }

    /// <summary>Runs <paramref name="method"/>, first asking whether to save when the level has unsaved changes.</summary>
    public void AskForSave(Action method)
    {
        var editor = Editor;
        if (editor is null || editor.isSaved || messageBox is null)
        {
            method();
            return;
        }
        messageBox.Ask("Do you want to save the current level?",
            () =>
            {
                // A level without a name is named first; choosing no file goes back without doing anything.
                if (filename.Length == 0)
                    SaveAs(method);
                else if (TryToSave(false))
                    method();
            },
            method,
            null);
    }

    // The menu hangs from the button's lower left corner, in canvas units from the canvas's lower left.
    private static Vector2? Below(RectTransform? button)
    {
        if (button is null)
            return null;
        var r = button.ScreenRect;
        var canvas = button.GameObject.GetComponentInParent<Canvas>();
        float scale = canvas is null || canvas.Scale <= 0f ? 1f : canvas.Scale;
        return new Vector2(r.X / scale, r.Y / scale);
    }

    // ---- hooks of the windows built beside these ----------------------------------------------

    /// <summary>Hide the phase-settings and enemies-health windows at start.</summary>
    partial void HideWindowsAtStart();

    /// <summary>Open the window that sets the health of all enemies of a kind.</summary>
    partial void OpenEnemiesHealthWindow();
}
