using System.Globalization;
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The menu a right click opens beside an enemy: its phase, whether it throws dynamite and fights from cover, its
/// health, damage and accuracy, and the button that starts drawing its walking path. Every change is written into
/// the enemy's info child at once.
/// </summary>
public sealed partial class EnemyContextMenu : Component
{
    public GameObject? myGameObject;
    public RectTransform? myTransform;
    public RectTransform? canvas;
    public Text? objectName;

    public Dropdown? phase;
    public Toggle? throwsDynamite;
    public Toggle? isInCover;
    public InputField? health;
    public InputField? damage;

    /// <summary>0.1 (wild) to 1.0 (dead sure).</summary>
    public Slider? accuracy;

    /// <summary>Shows the accuracy as the info string keeps it (tenths).</summary>
    public Text? accuracyValue;

    public Button? editPathButton;

    public GameObject? lockLayout;

    public GameObject? obj;
    public EnemyInfo? info;

    // Filling the widgets from the info must not count as an edit.
    private bool filling;

    public bool IsOpen => Panel.ActiveSelf;

    private GameObject Panel => myGameObject ?? GameObject;

    protected override void Awake()
    {
        if (phase is not null) phase.OnValueChanged += Phase_Changed;
        if (throwsDynamite is not null) throwsDynamite.OnValueChanged += ThrowsDynamite_Changed;
        if (isInCover is not null) isInCover.OnValueChanged += IsInCover_Changed;
        if (health is not null)
        {
            health.OnValueChanged += Health_Changed;
            health.OnEndEdit += Field_EndEdit;
        }
        if (damage is not null)
        {
            damage.OnValueChanged += Damage_Changed;
            damage.OnEndEdit += Field_EndEdit;
        }
        if (accuracy is not null) accuracy.OnValueChanged += Accuracy_Changed;
        if (editPathButton is not null) editPathButton.OnClick += EditPath_Click;
    }

    /// <summary>
    /// The enemy's info; an enemy without an info child gets the new-enemy defaults of <paramref name="phase"/>
    /// (200 health for a fat one, 100 otherwise).
    /// </summary>
    public static EnemyInfo GetInfo(GameObject obj, int phase) => InfoChild.GetEnemyInfo(obj, phase);

    /// <summary>Opens the menu of enemy <paramref name="obj"/> beside the world point <paramref name="worldPosition"/>.</summary>
    public void Activate(GameObject obj, Vector3 worldPosition)
    {
        this.obj = obj;
        if (objectName is not null)
            objectName.Value = ContextMenu.TitleOf(obj);
        info = GetInfo(obj, 0);
        ContextMenu.RebuildPhaseOptions(phase);
        filling = true;
        throwsDynamite?.SetIsOnWithoutNotify(info.throwsDynamite);
        isInCover?.SetIsOnWithoutNotify(info.isInCover);
        damage?.SetTextWithoutNotify(InfoChildFields.Show(info.damage));
        health?.SetTextWithoutNotify(InfoChildFields.Show(info.health));
        accuracy?.SetValueWithoutNotify(info.accuracy);
        phase?.SetValueWithoutNotify(info.phase);
        filling = false;
        ShowAccuracy();

        var cam = Camera.Main;
        var vp = cam is null ? new Vector3(0.5f, 0.5f, 0f) : cam.WorldToViewportPoint(worldPosition);
        var size = CanvasSize;
        ContextMenu.Place(Panel, myTransform, new Vector2(vp.X * size.X, vp.Y * size.Y), size);
        lockLayout?.SetActive(true);
        Panel.SetActive(true);
        CancelInvoke(nameof(_Unlcok));
        Invoke(_Unlcok, ContextMenu.LOCK_SECONDS, nameof(_Unlcok));
    }

    /// <summary>Closes at once.</summary>
    public void Deactivate()
    {
        lockLayout?.SetActive(false);
        Panel.SetActive(false);
        obj = null;
    }

    public void Cancel_Click() => Deactivate();

    /// <summary>Starts drawing the enemy's path and gets out of the way.</summary>
    public void EditPath_Click()
    {
        LevelEditor.Instance?.cameraMover?.EditPath();
        Deactivate();
    }

    private void _Unlcok() => lockLayout?.SetActive(false);

    public void Phase_Changed(int p)
    {
        if (filling || info is null)
            return;
        info.phase = InfoChild.ClampPhase(p);
        Save();
        LevelEditor.Instance?.ShowEnemies(-1, -1);
    }

    public void ThrowsDynamite_Changed(bool v)
    {
        if (filling || info is null)
            return;
        info.throwsDynamite = v;
        Save();
    }

    public void IsInCover_Changed(bool v)
    {
        if (filling || info is null)
            return;
        info.isInCover = v;
        Save();
    }

    public void Health_Changed(string text)
    {
        if (filling || info is null || !InfoChildFields.TryReadInt(text, InfoChildFields.MAX_HEALTH, out int v))
            return;
        info.health = v;
        Save();
    }

    public void Damage_Changed(string text)
    {
        if (filling || info is null || !InfoChildFields.TryReadInt(text, InfoChildFields.MAX_DAMAGE, out int v))
            return;
        info.damage = v;
        Save();
    }

    public void Accuracy_Changed(float v)
    {
        if (filling || info is null || !float.IsFinite(v))
            return;
        info.accuracy = Math.Clamp(v, 0.1f, 1f);
        ShowAccuracy();
        Save();
    }

    /// <summary>Writes the enemy string into the info child and marks the level unsaved when it changed.</summary>
    public void Save()
    {
        if (obj is null || info is null || !obj.Exists())
            return;
        string text = info.GetString();
        if (InfoChild.Read(obj) == text)
            return;
        InfoChild.Write(obj, text);
        LevelEditor.Instance?.SomethingChanged();
    }

    private void Field_EndEdit(string _)
    {
        if (info is null)
            return;
        filling = true;
        health?.SetTextWithoutNotify(InfoChildFields.Show(info.health));
        damage?.SetTextWithoutNotify(InfoChildFields.Show(info.damage));
        filling = false;
    }

    private void ShowAccuracy()
    {
        if (accuracyValue is null || info is null)
        {
            return;
        }
        // The info string keeps tenths, with 1.0 as "0": show what will be played.
        string digit = EnemyInfo.AccuracyDigit(info.accuracy);
        float kept = digit == "0" ? 1f : (digit[0] - '0') / 10f;
        accuracyValue.Value = kept.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private Vector2 CanvasSize => canvas?.Rect.Size ?? (UI.Instance is { } ui ? ui.Rect().Rect.Size : new Vector2(Screen.Width, Screen.Height));
}
