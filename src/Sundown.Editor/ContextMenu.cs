using System.Globalization;
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The menu a right click opens beside a placed object: shootable, destroyable, cover, reward, optional, health and
/// phase, and for a cover the button to its phase settings. Every change is written into the object's info child at
/// once. Ticking Cover makes the object the last phase's cover; unticking it (or Shootable) takes its phase away.
/// </summary>
public sealed partial class ContextMenu : Component
{
    /// <summary>For this long after opening, the menu cannot be closed (the opening click would close it).</summary>
    public const float LOCK_SECONDS = 0.5f;

    public GameObject? myGameObject;

    /// <summary>The menu panel.</summary>
    public RectTransform? myTransform;

    /// <summary>The canvas rectangle the menu is placed on.</summary>
    public RectTransform? canvas;

    public Text? objectName;

    public Toggle? isShootable;
    public Toggle? isDestroyable;
    public Toggle? isCover;
    public Toggle? hasReward;
    public Toggle? isOptional;
    public InputField? health;
    public Dropdown? phase;

    /// <summary>Opens the phase settings of a cover.</summary>
    public Button? phaseButton;

    /// <summary>Catches clicks for the first half second after opening.</summary>
    public GameObject? lockLayout;

    public GameObject? obj;
    public ObjectInfo? info;
    public LevelSettings? coverSetting;

    /// <summary>Set while the menu fills its widgets, so nothing is written.</summary>
    public bool dontSave;

    public float activateTime = -1f;

    public bool IsOpen => Panel.ActiveSelf;

    private GameObject Panel => myGameObject ?? GameObject;

    protected override void Awake()
    {
        if (isShootable is not null) isShootable.OnValueChanged += Shootable_Changed;
        if (isDestroyable is not null) isDestroyable.OnValueChanged += Destroyable_Changed;
        if (isCover is not null) isCover.OnValueChanged += IsCover_Changed;
        if (hasReward is not null) hasReward.OnValueChanged += HasReward_Changed;
        if (isOptional is not null) isOptional.OnValueChanged += IsOptional_Changed;
        if (health is not null)
        {
            health.OnValueChanged += Health_Changed;
            health.OnEndEdit += Health_EndEdit;
        }
        if (phase is not null) phase.OnValueChanged += Phase_Changed;
        if (phaseButton is not null) phaseButton.OnClick += Phase_Click;
    }

    // ---- the info child, for every editor part ----------------------------------------------------

    /// <summary>
    /// The object's info child; when it has none, null with <paramref name="returnNullIfNotFound"/>, otherwise a new
    /// one with the defaults of its template in the selected phase.
    /// </summary>
    public static GameObject? GetInfoGameObject(GameObject obj, bool returnNullIfNotFound)
    {
        var child = InfoChild.Find(obj);
        if (child is not null || returnNullIfNotFound)
            return child;
        return InfoChild.Create(obj, InfoChild.GetDefaultInfoString(obj, SelectedPhase));
    }

    /// <summary>The default object info of the object's template (category and item from its name) in <paramref name="phase"/>.</summary>
    public static string GetDefaultInfoString(GameObject obj, int phase) => InfoChild.GetDefaultInfoString(obj, phase);

    /// <summary>The object part of the object's info; a phase other than -1 moves the object to it.</summary>
    public static ObjectInfo GetInfo(GameObject obj, int phase) => InfoChild.GetInfo(obj, phase);

    private static int SelectedPhase => LevelEditor.Instance?.SelectedPhase ?? 0;

    private static int PhasesCount => UI.Instance?.phases?.PhasesCount ?? 0;

    /// <summary>
    /// What a menu calls a placed object: its template as the Add menu names it ("Wagon", not the copy's internal
    /// "…(Clone)*2*3").
    /// </summary>
    public static string TitleOf(GameObject obj)
    {
        if (LevelObjectName.TryParse(obj.Name, out int category, out int item)
            && LevelEditor.Instance?.GetTemplate(category, item) is { } template)
            return UI.DisplayName(template.Name);
        int clone = obj.Name.IndexOf(LevelObjectName.CLONE_SUFFIX, StringComparison.Ordinal);
        return UI.DisplayName(clone > 0 ? obj.Name[..clone] : obj.Name);
    }

    // ---- opening and closing ----------------------------------------------------------------------

    /// <summary>Opens the menu of <paramref name="obj"/> beside the world point <paramref name="worldPosition"/>.</summary>
    public void Activate(GameObject obj, Vector3 worldPosition)
    {
        var cam = Camera.Main;
        var vp = cam is null ? new Vector3(0.5f, 0.5f, 0f) : cam.WorldToViewportPoint(worldPosition);
        var size = CanvasSize;
        ActivateScreenPos(obj, new Vector2(vp.X * size.X, vp.Y * size.Y));
    }

    /// <summary>Opens the menu of <paramref name="obj"/> with its top-left corner at <paramref name="pos"/> (canvas units).</summary>
    public void ActivateScreenPos(GameObject obj, Vector2 pos)
    {
        activateTime = Time.SinceStart;
        this.obj = obj;
        if (objectName is not null)
            objectName.Value = TitleOf(obj);
        info = GetInfo(obj, -1);
        RebuildPhaseOptions(phase);

        dontSave = true;
        phase?.SetValueWithoutNotify(info.phase);
        isShootable?.SetIsOnWithoutNotify(info.isShootable);
        isDestroyable?.SetIsOnWithoutNotify(info.isDestroyable);
        isCover?.SetIsOnWithoutNotify(info.isCover);
        hasReward?.SetIsOnWithoutNotify(info.hasReward);
        isOptional?.SetIsOnWithoutNotify(info.isOptional);
        health?.SetTextWithoutNotify(InfoChildFields.Show(info.health));
        dontSave = false;

        coverSetting = info.isCover ? GetCoverSettings(info.phase) : null;
        Shootable_Changed(info.isShootable);

        Place(Panel, myTransform, pos, CanvasSize);
        lockLayout?.SetActive(true);
        Panel.SetActive(true);
        CancelInvoke(nameof(_Unlock));
        Invoke(_Unlock, LOCK_SECONDS, nameof(_Unlock));
    }

    /// <summary>Closes the menu, unless it opened less than half a second ago.</summary>
    public void Deactivate()
    {
        if (Time.SinceStart - activateTime <= LOCK_SECONDS)
            return;
        Close();
    }

    /// <summary>Closes the menu at once (the camera moved, the settings window took over).</summary>
    public void Close()
    {
        lockLayout?.SetActive(false);
        Panel.SetActive(false);
        obj = null;
    }

    public void Cancel_Click() => Deactivate();

    private void _Unlock() => lockLayout?.SetActive(false);

    // ---- handlers ---------------------------------------------------------------------------------

    public void Shootable_Changed(bool v)
    {
        if (info is null)
            return;
        info.isShootable = v;
        SetInteractable(isDestroyable, v);
        Destroyable_Changed(v && (isDestroyable?.IsOn ?? false));
        SetInteractable(isCover, v);
        IsCover_Changed(v && (isCover?.IsOn ?? false));
        SetInteractable(phase, v);
        if (v)
            Phase_Changed(info.phase);
        Save();
    }

    public void Destroyable_Changed(bool v)
    {
        if (info is null)
            return;
        SetInteractable(hasReward, v);
        SetInteractable(health, v);
        SetInteractable(isOptional, v);
        info.isDestroyable = v;
        Save();
    }

    public void IsCover_Changed(bool v)
    {
        if (info is null || obj is null)
            return;
        if (!dontSave && v != info.isCover)
        {
            var editor = LevelEditor.Instance;
            if (v)
            {
                coverSetting = GetCoverSettings(info.phase);
                // The object's info says cover before the cover list is told, so the list sees a cover.
                info.isCover = true;
                Save();
                int count = editor?.CoverAdded(obj.Transform, true) ?? 0;
                RebuildPhaseOptions(phase);
                if (count > 0 && phase is not null)
                {
                    // The new cover opens the last phase: the dropdown's last option, and the object's phase with it.
                    phase.SetValueWithoutNotify(count - 1);
                    Phase_Changed(count - 1);
                }
            }
            else
            {
                info.isCover = false;
                Save();
                editor?.CoverRemoved(obj.Transform);
                RebuildPhaseOptions(phase);
                phase?.SetValueWithoutNotify(info.phase);
            }
        }
        SetInteractable(phaseButton, v);
        info.isCover = v;
        Save();
    }

    public void HasReward_Changed(bool v)
    {
        if (info is null)
            return;
        info.hasReward = v;
        Save();
    }

    public void IsOptional_Changed(bool v)
    {
        if (info is null)
            return;
        info.isOptional = v;
        Save();
    }

    public void Health_Changed(string text)
    {
        // An emptied field or letters while typing keep the old health and write nothing.
        if (info is null || !InfoChildFields.TryReadInt(text, InfoChildFields.MAX_HEALTH, out int v))
            return;
        info.health = v;
        Save();
    }

    private void Health_EndEdit(string _)
    {
        if (info is not null)
            health?.SetTextWithoutNotify(InfoChildFields.Show(info.health));
    }

    public void Phase_Changed(int p)
    {
        if (info is null)
            return;
        info.phase = InfoChild.ClampPhase(p);
        Save();
        if (!dontSave)
            LevelEditor.Instance?.ShowEnemies(-1, -1);
    }

    /// <summary>Opens the cover's phase settings; OK writes them into the cover's info.</summary>
    public void Phase_Click()
    {
        var settingsMenu = UI.Instance?.settings;
        if (info is null || obj is null || settingsMenu is null)
            return;
        coverSetting ??= GetCoverSettings(info.phase);
        var target = obj;
        var targetInfo = info;
        var settings = coverSetting;
        Close();
        settingsMenu.Activate(settings, () => WriteInfo(target, targetInfo, settings));
    }

    /// <summary>The phase settings this object's info carries; the defaults for a new phase when it carries none.</summary>
    public LevelSettings GetCoverSettings(int phase)
    {
        if (obj is null)
            return new LevelSettings(PhasesCount);
        if (phase == -1)
            phase = GetInfo(obj, -1).phase;
        return InfoChild.GetCoverSettings(obj, phase, PhasesCount);
    }

    /// <summary>Writes the info into the object's info child (with the cover's settings for a cover), unless filling.</summary>
    public void Save()
    {
        if (dontSave || obj is null || info is null)
            return;
        WriteInfo(obj, info, coverSetting);
    }

    private static void WriteInfo(GameObject target, ObjectInfo info, LevelSettings? settings)
    {
        if (!target.Exists())
            return;
        string text;
        if (info.isCover)
        {
            settings ??= new LevelSettings(info.phase);
            // The settings name the phase their cover opens.
            settings.phaseIndex = info.phase;
            text = info.GetCoverString(settings);
        }
        else
        {
            text = info.GetString();
        }
        // Only a real change counts as an edit: opening a menu and closing it leaves the level saved.
        if (InfoChild.Read(target) == text)
            return;
        InfoChild.Write(target, text);
        LevelEditor.Instance?.SomethingChanged();
    }

    // ---- shared by both menus ---------------------------------------------------------------------

    private Vector2 CanvasSize => canvas?.Rect.Size ?? (UI.Instance is { } ui ? ui.Rect().Rect.Size : new Vector2(Screen.Width, Screen.Height));

    /// <summary>Options "1" to "N" for the N phases of the panel, or the single option "1" when there are none.</summary>
    internal static void RebuildPhaseOptions(Dropdown? dropdown)
    {
        if (dropdown is null)
            return;
        int n = Math.Max(1, PhasesCount);
        if (dropdown.Options.Count == n)
            return;
        int keep = dropdown.Value;
        dropdown.ClearOptions();
        var options = new string[n];
        for (int i = 0; i < n; i++)
            options[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(keep);
    }

    /// <summary>
    /// Puts a menu's top-left corner at <paramref name="pos"/>, flipped to the left of it when it would run off the
    /// right edge and above it when it would run off the bottom.
    /// </summary>
    internal static void Place(GameObject panelObject, RectTransform? panel, Vector2 pos, Vector2 canvasSize)
    {
        panel ??= panelObject.GetComponent<RectTransform>() ?? panelObject.AddComponent<RectTransform>();
        var size = panel.Rect.Size;
        if (size == Vector2.Zero)
            size = panel.SizeDelta;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0f, 1f);
        if (canvasSize.X < pos.X + size.X)
            pos.X -= size.X;
        if (pos.Y - size.Y <= 0f)
            pos.Y += size.Y;
        panel.AnchoredPosition = pos;
    }

    internal static void SetInteractable(Selectable? s, bool v)
    {
        if (s is not null)
            s.Interactable = v;
    }
}
