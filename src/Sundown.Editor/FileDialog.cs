using Sundown.Platform;
using Sundown.Platform.UI;
using IOPath = System.IO.Path;

namespace Sundown.Editor;

/// <summary>
/// The editor's own file chooser for Open and Save As: the folder's sub-folders and level files as a list, the
/// folder and the file name as fields. A typed name may be a whole path. Nothing typed here can crash the editor:
/// a bad path is reported in the dialog.
/// </summary>
public sealed class FileDialog : Component
{
    /// <summary>The file names a level may have.</summary>
    public const string LEVEL_PATTERN = "*.txt";

    public GameObject? myGameObject;
    public Text? title;
    public Text? okLabel;
    public Text? errorText;
    public InputField? directoryField;
    public InputField? nameField;

    /// <summary>The rows' container and the template of a row (a button with a label).</summary>
    public RectTransform? list;
    public GameObject? rowTemplate;

    public List<GameObject> rows = new();

    /// <summary>True when choosing a file to save to, false when choosing one to open.</summary>
    public bool isSaving;

    public string directory = "";

    private Action<string>? onChosen;

    public bool IsOpen => myGameObject is { ActiveSelf: true };

    public void Open(string startDirectory, Action<string> onChosen) => Begin(false, startDirectory, "", onChosen);

    public void Save(string startDirectory, string suggestedName, Action<string> onChosen) => Begin(true, startDirectory, suggestedName, onChosen);

    private void Begin(bool saving, string startDirectory, string name, Action<string> chosen)
    {
        isSaving = saving;
        onChosen = chosen;
        if (title is not null)
            title.Value = saving ? "Save level as" : "Open level";
        if (okLabel is not null)
            okLabel.Value = saving ? "Save" : "Open";
        nameField?.SetTextWithoutNotify(name);
        SetError("");
        (myGameObject ?? GameObject).SetActive(true);
        ShowDirectory(startDirectory);
    }

    /// <summary>Lists a folder: its parent, its sub-folders, then its level files, each in name order.</summary>
    public void ShowDirectory(string dir)
    {
        string full;
        try
        {
            full = IOPath.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            SetError($"\"{dir}\" is not a folder name");
            return;
        }
        string[] folders, files;
        try
        {
            folders = Directory.GetDirectories(full);
            files = Directory.GetFiles(full, LEVEL_PATTERN);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SetError($"The folder \"{full}\" cannot be listed: {ex.Message}");
            return;
        }
        Array.Sort(folders, StringComparer.Ordinal);
        Array.Sort(files, StringComparer.Ordinal);
        directory = full;
        directoryField?.SetTextWithoutNotify(full);
        ClearRows();
        var parent = IOPath.GetDirectoryName(full);
        if (parent is not null)
            AddRow("[..]", () => ShowDirectory(parent));
        foreach (var f in folders)
        {
            var path = f;
            AddRow("[" + IOPath.GetFileName(f) + "]", () => ShowDirectory(path));
        }
        foreach (var f in files)
        {
            var name = IOPath.GetFileName(f);
            AddRow(name, () => File_Click(name));
        }
        SetError("");
    }

    /// <summary>A file row: its name goes into the name field; a second click on it chooses it.</summary>
    public void File_Click(string name)
    {
        if (nameField is not null && nameField.Text == name)
        {
            OK_Click();
            return;
        }
        nameField?.SetTextWithoutNotify(name);
    }

    /// <summary>The folder field was edited: list the folder typed.</summary>
    public void Directory_EndEdit(string text) => ShowDirectory(text);

    public void OK_Click()
    {
        var name = nameField?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            SetError("Type a file name, or pick a file from the list.");
            return;
        }
        string path;
        try
        {
            path = IOPath.GetFullPath(IOPath.Combine(directory, name));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            SetError($"\"{name}\" is not a file name.");
            return;
        }
        if (Directory.Exists(path))
        {
            ShowDirectory(path);
            return;
        }
        if (isSaving)
        {
            if (!IOPath.HasExtension(path))
                path += ".txt";
            var folder = IOPath.GetDirectoryName(path);
            if (folder is null || !Directory.Exists(folder))
            {
                SetError($"The folder \"{folder}\" does not exist.");
                return;
            }
            if (File.Exists(path) && UI.Instance?.messageBox is { } box)
            {
                var chosen = path;
                box.Ask("\"" + IOPath.GetFileName(chosen) + "\" exists. Replace it?", () => Choose(chosen), null, null);
                return;
            }
        }
        else if (!File.Exists(path))
        {
            SetError($"There is no file \"{path}\".");
            return;
        }
        Choose(path);
    }

    public void Cancel_Click() => Deactivate();

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    private void Choose(string path)
    {
        var chosen = onChosen;
        Deactivate();
        chosen?.Invoke(path);
    }

    private void SetError(string message)
    {
        if (errorText is not null)
            errorText.Value = message;
    }

    private void ClearRows()
    {
        foreach (var r in rows)
        {
            if (!r.Exists())
                continue;
            r.SetActive(false);
            GameObject.Destroy(r);
        }
        rows.Clear();
    }

    private void AddRow(string label, Action onClick)
    {
        if (rowTemplate is null || list is null)
            return;
        var row = GameObject.Instantiate(rowTemplate, list.Transform);
        row.Name = label;
        row.SetActive(true);
        var text = row.GetComponentInChildren<Text>(true);
        if (text is not null)
            text.Value = label;
        var button = row.GetComponent<Button>();
        if (button is not null)
            button.OnClick += onClick;
        rows.Add(row);
    }
}
