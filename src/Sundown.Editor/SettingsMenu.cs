using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The window that edits one phase's numbers (enemies in all, standing at once, on stage at once, dynamites, the
/// pause between enemies, gunfight or duel). Fields change the caller's settings at once; OK closes the window and
/// runs the caller's completion, which writes the cover's info string.
/// </summary>
public sealed partial class SettingsMenu : Component
{
    public const int TYPE_GUNFIGHT = 0;
    public const int TYPE_DUEL = 1;

    public GameObject? myGameObject;

    public InputField? totalEnemies;
    public InputField? standingEnemies;
    public InputField? maxEnemiesInScene;
    public InputField? dynamites;
    public InputField? minWaitTime;
    public InputField? maxWaitTime;

    /// <summary>Option 0 gunfight, option 1 duel.</summary>
    public Dropdown? typeDdl;

    /// <summary>Names the phase being edited.</summary>
    public Text? title;

    public LevelSettings? settings;

    public Action? done;

    // Filling the fields from the settings must not count as an edit.
    private bool filling;

    public bool IsOpen => (myGameObject ?? GameObject).ActiveSelf;

    protected override void Awake()
    {
        Listen(totalEnemies, TotalEnemies_Changed);
        Listen(standingEnemies, StandingEnemies_Changed);
        Listen(maxEnemiesInScene, MaxEnemiesInScene_Changed);
        Listen(dynamites, Dynamites_Changed);
        Listen(minWaitTime, MinWaitTime_Changed);
        Listen(maxWaitTime, MaxWaitTime_Changed);
        if (typeDdl is not null)
            typeDdl.OnValueChanged += Type_Changed;
    }

    /// <summary>Shows the window on <paramref name="settings"/>; <paramref name="done"/> runs on OK.</summary>
    public void Activate(LevelSettings settings, Action? done)
    {
        this.settings = settings;
        this.done = done;
        if (title is not null)
            title.Value = "Phase " + InfoChildFields.Show(settings.phaseIndex + 1) + " settings";
        Field_EndEdit(string.Empty);
        filling = true;
        typeDdl?.SetValueWithoutNotify(settings.isDuelMode ? TYPE_DUEL : TYPE_GUNFIGHT);
        filling = false;
        (myGameObject ?? GameObject).SetActive(true);
    }

    public void OK_Click()
    {
        Deactivate();
        done?.Invoke();
    }

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    public void TotalEnemies_Changed(string text) => SetInt(text, InfoChildFields.MAX_TOTAL_ENEMIES, v => settings!.totalEnemies = v);

    public void StandingEnemies_Changed(string text) => SetInt(text, InfoChildFields.MAX_TWO_DIGITS, v => settings!.standingEnemies = v);

    public void MaxEnemiesInScene_Changed(string text) => SetInt(text, InfoChildFields.MAX_TWO_DIGITS, v => settings!.maxEnemiesInScene = v);

    public void Dynamites_Changed(string text) => SetInt(text, InfoChildFields.MAX_TWO_DIGITS, v => settings!.dynamites = v);

    public void MinWaitTime_Changed(string text)
    {
        if (filling || settings is null || !InfoChildFields.TryReadSeconds(text, out float v))
            return;
        settings.minWaitBetweenEnemies = v;
        Changed();
    }

    public void MaxWaitTime_Changed(string text)
    {
        if (filling || settings is null || !InfoChildFields.TryReadSeconds(text, out float v))
            return;
        settings.maxWaitBetweenEnemies = v;
        Changed();
    }

    public void Type_Changed(int option)
    {
        if (filling || settings is null)
            return;
        settings.isDuelMode = option == TYPE_DUEL;
        Changed();
    }

    private void SetInt(string text, int max, Action<int> set)
    {
        // An emptied field while typing, or letters, leave the number as it was.
        if (filling || settings is null || !InfoChildFields.TryReadInt(text, max, out int v))
            return;
        set(v);
        Changed();
    }

    private static void Changed() => LevelEditor.Instance?.SomethingChanged();

    private void Listen(InputField? field, Action<string> handler)
    {
        if (field is null)
            return;
        field.OnValueChanged += handler;
        // Leaving a field shows what was kept: a clamped value, or the old one after letters or an emptied field.
        field.OnEndEdit += Field_EndEdit;
    }

    private void Field_EndEdit(string _)
    {
        if (settings is null)
            return;
        filling = true;
        Show(totalEnemies, InfoChildFields.Show(settings.totalEnemies));
        Show(standingEnemies, InfoChildFields.Show(settings.standingEnemies));
        Show(maxEnemiesInScene, InfoChildFields.Show(settings.maxEnemiesInScene));
        Show(dynamites, InfoChildFields.Show(settings.dynamites));
        Show(minWaitTime, InfoChildFields.Show(settings.minWaitBetweenEnemies));
        Show(maxWaitTime, InfoChildFields.Show(settings.maxWaitBetweenEnemies));
        filling = false;
    }

    private static void Show(InputField? field, string text) => field?.SetTextWithoutNotify(text);
}
