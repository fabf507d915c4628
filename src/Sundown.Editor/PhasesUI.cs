using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The row of "Phase n" buttons, one per cover in phase order. A click selects a phase, a second click on it within
/// a second is a double click (look from its cover), a right-click opens its cover's menu, and Shift with the left or
/// right arrow swaps the selected phase with its neighbour after a question. What the editor does on these events
/// belongs to the cover list.
/// </summary>
public sealed partial class PhasesUI : Component
{
    /// <summary>Two clicks on the selected phase closer than this are a double click.</summary>
    public const float DOUBLE_CLICK_SECONDS = 1f;

    public event Action<int>? OnPhaseClick;

    public event Action<int>? OnPhaseDoubleClick;

    public event Action<int>? OnPhaseRightClick;

    /// <summary>Raised after a swap with the selected phase's new index and the index it came from.</summary>
    public event Action<int, int>? OnPhaseSwitch;

    /// <summary>Template of a phase button (scene data).</summary>
    public GameObject? buttonTemplate;

    /// <summary>Where the buttons live, in phase order (the panel's row).</summary>
    public Transform? content;

    public readonly List<PhasesButton> buttons = new();

    public int selectedIndex = -1;

    public float lastClickTime;

    /// <summary>Asks a yes/no question; the shell's message box, replaceable where there is no shell.</summary>
    public Action<string, Action>? ask;

    /// <summary>The selected phase; no selection counts as phase 0.</summary>
    public int SelectedIndex => selectedIndex < 0 ? 0 : selectedIndex;

    public int PhasesCount => buttons.Count;

    /// <summary>True when a phase button is selected (not merely phase 0 by default).</summary>
    public bool HasSelection => selectedIndex >= 0 && selectedIndex < buttons.Count;

    private Transform Row => content ?? Transform;

    /// <summary>Adds a button for one more phase at the end; with <paramref name="autoSelect"/> it is clicked.</summary>
    public PhasesButton? Add(bool autoSelect)
    {
        if (buttonTemplate is null)
            return null;
        var go = GameObject.Instantiate(buttonTemplate, Row);
        go.SetActive(true);
        var button = go.GetComponent<PhasesButton>()!;
        button.Activate(buttons.Count, true);
        button.OnClick += Button_OnClick;
        button.OnRightClick += Button_OnRightClick;
        buttons.Add(button);
        Fit();
        if (autoSelect)
            Button_OnClick(buttons.Count - 1);
        return button;
    }

    /// <summary>Removes phase <paramref name="i"/>'s button, keeps a selection when buttons remain and relabels them.</summary>
    public void RemoveAt(int i)
    {
        Log.Info("phase " + i.ToString(CultureInfo.InvariantCulture) + " remove");
        if (i < 0 || i >= buttons.Count)
            return;
        var gone = buttons[i];
        buttons.RemoveAt(i);
        gone.OnClick -= Button_OnClick;
        gone.OnRightClick -= Button_OnRightClick;
        // Off the row at once, so the labels below count only the buttons that stay.
        gone.Transform.SetParent(null, false);
        GameObject.Destroy(gone.GameObject);
        if (buttons.Count > 0)
        {
            if (selectedIndex >= buttons.Count)
                selectedIndex--;
            // The phase that takes the selection over is clicked afresh: never a double click.
            lastClickTime = float.NegativeInfinity;
            if (selectedIndex >= 0)
                Click(selectedIndex);
        }
        else
        {
            selectedIndex = -1;
        }
        Relabel();
        Fit();
    }

    /// <summary>Drops every button without raising events.</summary>
    public void Clear()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].OnClick -= Button_OnClick;
            buttons[i].OnRightClick -= Button_OnRightClick;
            buttons[i].Transform.SetParent(null, false);
            GameObject.Destroy(buttons[i].GameObject);
        }
        buttons.Clear();
        selectedIndex = -1;
    }

    /// <summary>Selects phase <paramref name="index"/> without raising events (a cover was picked in the scene).</summary>
    public void Select(int index)
    {
        if (selectedIndex >= 0 && selectedIndex < buttons.Count)
            buttons[selectedIndex].Select(false);
        selectedIndex = index;
        if (index >= 0 && index < buttons.Count)
            buttons[index].Select(true);
    }

    protected override void Update()
    {
        if (!HasSelection)
            return;
        // Typing in a field (a health, a total) never reorders phases.
        if (Engine.GetService<EventSystem>().HasKeyboardFocus)
            return;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (!shift)
            return;
        int selected = selectedIndex;
        if (Input.GetKeyDown(Key.RightArrow) && selected < buttons.Count - 1)
            AskSwitch(selected, selected + 1);
        else if (Input.GetKeyDown(Key.LeftArrow) && selected > 0)
            AskSwitch(selected, selected - 1);
    }

    // PERF: the question's answer is a closure over the two phases; made here, it is made only when a switch is asked,
    // not at the start of every frame's Update.
    private void AskSwitch(int selected, int to) =>
        Ask("Are you sure that you want to switch phase " + Number(selected + 1) + " and " + Number(to + 1) + "?",
            () => Move(selected, to));

    /// <summary>Swaps the button at <paramref name="from"/> with its neighbour at <paramref name="to"/> and reports it.</summary>
    private void Move(int from, int to)
    {
        if (from < 0 || from >= buttons.Count || to < 0 || to >= buttons.Count)
            return;
        var moving = buttons[from];
        buttons.RemoveAt(from);
        buttons.Insert(to, moving);
        moving.Transform.SetSiblingIndex(to);
        selectedIndex = to;
        Relabel();
        OnPhaseSwitch?.Invoke(to, from);
    }

    private void Ask(string question, Action onYes)
    {
        if (ask is not null)
            ask(question, onYes);
        else
            Log.Warn("no message box to ask: " + question);
    }

    /// <summary>A left click on phase <paramref name="index"/>, as if the designer clicked its button.</summary>
    public void Click(int index) => Button_OnClick(index);

    /// <summary>A right click on phase <paramref name="index"/>, as if the designer right-clicked its button.</summary>
    public void RightClick(int index) => Button_OnRightClick(index);

    private void Button_OnClick(int index)
    {
        float now = Time.SinceStart;
        if (index == selectedIndex && now - lastClickTime < DOUBLE_CLICK_SECONDS && OnPhaseDoubleClick is not null)
        {
            OnPhaseDoubleClick(index);
            lastClickTime = now;
            return;
        }
        if (selectedIndex >= 0 && selectedIndex < buttons.Count)
            buttons[selectedIndex].Select(false);
        selectedIndex = index;
        if (index >= 0 && index < buttons.Count)
            buttons[index].Select(true);
        OnPhaseClick?.Invoke(index);
        lastClickTime = now;
    }

    private void Button_OnRightClick(int index)
    {
        // A right-click is never half of a double click, neither the second half nor the first.
        lastClickTime = float.NegativeInfinity;
        Button_OnClick(index);
        lastClickTime = float.NegativeInfinity;
        OnPhaseRightClick?.Invoke(index);
    }

    /// <summary>
    /// Buttons keep their width while the row has room; a level with more phases than fit squeezes them all alike,
    /// so every phase stays on screen.
    /// </summary>
    private void Fit()
    {
        if (buttons.Count == 0)
            return;
        var row = Row.GameObject.GetComponent<RectTransform>();
        float room = row is null ? 0f : row.Rect.Width;
        float width = BUTTON_WIDTH;
        if (room > 0f)
            width = MathF.Min(BUTTON_WIDTH, (room - SPACING * (buttons.Count - 1)) / buttons.Count);
        width = MathF.Max(MIN_BUTTON_WIDTH, width);
        for (int i = 0; i < buttons.Count; i++)
        {
            var element = buttons[i].GetComponent<LayoutElement>();
            if (element is not null)
                element.PreferredWidth = width;
        }
    }

    /// <summary>Every button is labelled by its place in the row.</summary>
    private void Relabel()
    {
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].Activate(i, false);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
