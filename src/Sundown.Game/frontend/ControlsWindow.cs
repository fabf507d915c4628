using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// The Controls card, opened from Settings: a row per action showing its key and pad button. Pressing a row waits
/// for the next key or pad button, which becomes that action's (one already playing another action with it is
/// refused, and the card says so); Esc or the pad's back button cancels the wait. Below: the aim's drag sensitivity
/// and Defaults, which puts every key, button and the sensitivity back as the game ships them.
/// </summary>
public sealed class ControlsWindow : Component
{
    public const string WaitingText = "Press a key or a pad button (Esc cancels)";

    /// <summary>The label of each action's row, in <see cref="PlayAction"/> order.</summary>
    public Text[] rowTexts = Array.Empty<Text>();
    public Text? message;
    public Slider? aimSlider;
    public Text? aimText;

    private int waitingFor = -1;
    private long waitFrom;
    private EventSystem? navigationHeld;

    /// <summary>The action whose row waits for a key, if one does.</summary>
    public PlayAction? Waiting => waitingFor >= 0 ? (PlayAction)waitingFor : null;

    public void Activate()
    {
        GameObject.SetActive(true);
        Say("");
        ShowAll();
    }

    /// <summary>Esc or the pad's back button: ends a wait, else closes the card (Settings is under it).</summary>
    public void Back()
    {
        if (waitingFor >= 0)
        {
            EndWait();
            Say("");
            ShowAll();
        }
        else
            Deactivate();
    }

    public void Deactivate()
    {
        EndWait();
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => EndWait();

    /// <summary>A press on the row of action <paramref name="index"/>: the next key or button pressed becomes its.</summary>
    public void Row_Click(int index)
    {
        EndWait();
        ShowAll();
        waitingFor = index;
        // The press that chose the row (Enter, the pad's confirm) is not the key it waits for.
        waitFrom = Engine.Current.Time.FrameCount + 1;
        if (index < rowTexts.Length)
            rowTexts[index].Value = Controls.Name((PlayAction)index) + ": ...";
        Say(WaitingText);
        // The arrows and the pad's d-pad are keys to bind while the row waits, not ways round the card.
        var events = Flow.Core.Instance?.events ?? Engine.CurrentOrNull?.FindService<EventSystem>();
        if (events is not null && events.NavigationEnabled)
        {
            events.NavigationEnabled = false;
            navigationHeld = events;
        }
    }

    public void Defaults_Click()
    {
        EndWait();
        Controls.ResetDefaults();
        Controls.AimSensitivityPercent = 100;
        Say("Every control is back as the game ships it");
        ShowAll();
    }

    public void Close_Click() => Deactivate();

    public void Aim_Changed(float v)
    {
        // Whole steps of 5%, so the slider and the stored figure agree.
        int percent = (int)MathF.Round(v / 5f) * 5;
        Controls.AimSensitivityPercent = percent;
        ShowAim();
    }

    protected override void Update()
    {
        if (waitingFor < 0)
            return;
        Input.ClaimKeys();
        if (Engine.Current.Time.FrameCount < waitFrom)
            return;
        var action = (PlayAction)waitingFor;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (k == Key.Escape || !Input.GetKeyDown(k))
                continue;
            Answer(Controls.Bind(action, k));
            return;
        }
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
        {
            if (b == GamepadButton.East || !Input.GetButtonDown(b))
                continue;
            Answer(Controls.Bind(action, b));
            return;
        }
    }

    private void Answer(string? refusal)
    {
        EndWait();
        Say(refusal ?? "");
        ShowAll();
    }

    private void EndWait()
    {
        waitingFor = -1;
        if (navigationHeld is not null)
        {
            navigationHeld.NavigationEnabled = true;
            navigationHeld = null;
        }
    }

    private void ShowAll()
    {
        for (int i = 0; i < rowTexts.Length && i < (int)PlayAction.Count; i++)
            rowTexts[i].Value = RowText((PlayAction)i);
        aimSlider?.SetValueWithoutNotify(Controls.AimSensitivityPercent);
        ShowAim();
    }

    /// <summary>"Punch: F / pad A".</summary>
    public static string RowText(PlayAction a) => Controls.Name(a) + ": " + Controls.KeyText(a) + "  /  pad " + Controls.PadText(a);

    private void ShowAim()
    {
        if (aimText is not null)
            aimText.Value = Controls.AimSensitivityPercent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Say(string text)
    {
        if (message is not null)
            message.Value = text;
    }
}
