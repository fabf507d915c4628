using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// A choice among text options. A click opens the list over everything else on its canvas; choosing an option
/// sets <see cref="Value"/> and closes it; a press outside closes it too. Options can be rebuilt at run time;
/// <see cref="OnValueChanged"/> fires only when the value changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private int value;
    private GameObject? blocker;
    private GameObject? list;

    public event Action<int>? OnValueChanged;

    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>The look of the opened list; the current theme when none was given (the building helpers give theirs).</summary>
    public UiTheme? Theme { get; set; }

    public bool IsExpanded => list is { IsDestroyed: false };

    /// <summary>Index of the chosen option (clamped to the options).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value)
        {
            RefreshShownValue();
            return;
        }
        value = v;
        RefreshShownValue();
        if (notify)
            OnValueChanged?.Invoke(v);
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
            CaptionText.Value = Options.Count == 0 ? string.Empty : Options[Math.Clamp(value, 0, Options.Count - 1)];
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable() && !IsExpanded)
            Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    /// <summary>Opens the option list under (or above) the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0)
            return;
        var canvas = RootCanvas();
        if (canvas is null)
            return;
        var th = Theme ?? UiTheme.Current;
        var self = Canvas.RectTransformOf(GameObject);
        var screen = self.ScreenRect;
        float k = MathF.Max(1e-4f, canvas.Scale);

        // A full-window catcher behind the list: a press outside closes it.
        var b = canvas.AddImage("Dropdown Blocker", null, Color.Clear);
        b.RectTransform.Stretch();
        b.GameObject.AddComponent<DropdownBlocker>().Owner = this;
        blocker = b.GameObject;

        float itemH = th.ListItemHeight;
        float width = screen.Width / k;
        float fullH = Options.Count * itemH + 16f;
        float h = MathF.Min(fullH, th.ListMaxHeight);
        var panel = canvas.AddImage("Dropdown List", th.ListSprite, th.ListSprite is null ? th.ListColor : Color.White, width, h);
        if (th.ListSprite is null)
            panel.CornerRadius = th.CornerRadius * 0.5f;
        list = panel.GameObject;
        var prt = panel.RectTransform;
        prt.AnchorMin = prt.AnchorMax = Vector2.Zero;
        var canvasSize = canvas.RectTransform.Rect.Size;
        float below = (screen.Y - canvas.Transform.Position.Y) / k;
        bool fitsBelow = below >= h || below >= canvasSize.Y * 0.5f;
        prt.Pivot = fitsBelow ? new Vector2(0f, 1f) : new Vector2(0f, 0f);
        float x = (screen.X - canvas.Transform.Position.X) / k;
        float y = fitsBelow ? below : (screen.YMax - canvas.Transform.Position.Y) / k;
        prt.AnchoredPosition = new Vector2(x, y);

        var scroll = panel.AddScrollView(out var content, width, h, 0f);
        scroll.Rect().Stretch(0f, 8f, 0f, 8f);
        content.ControlChildCrossSize = true;
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = content.AddImage("Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null,
                // Rows share the list's colour (so a hover tint shows on them); the chosen one is highlighted.
                i == value ? th.ListHighlightColor : th.ListColor, width, itemH);
            var button = item.GameObject.AddComponent<Button>();
            button.OnClick += () => Choose(index);
            var t = item.AddLabel(Options[i], MathF.Min(th.FontSize, itemH * 0.55f), th.ListTextColor, TextAnchor.MiddleLeft);
            t.Wrap = false;
            t.Overflow = TextOverflow.Shrink;
            t.RectTransform.Stretch(24f, 0f, 16f, 0f);
        }
        // Show the chosen option when the list scrolls.
        if (fullH > h)
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(value / (float)Math.Max(1, Options.Count - 1), 0f, 1f);
    }

    public void Hide()
    {
        if (blocker is { IsDestroyed: false })
            GameObject.Destroy(blocker);
        if (list is { IsDestroyed: false })
            GameObject.Destroy(list);
        blocker = null;
        list = null;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
                found = c;
        }
        return found;
    }
}
