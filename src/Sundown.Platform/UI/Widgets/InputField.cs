/*
 * Keeps one string with a caret and an anchor index, and turns keyboard and pointer events into
 * edits of it. OnSelect or OnUpdateSelected starts an edit through Focus; after that
 * OnUpdateSelected polls the keys and hands them to TypeChar, Backspace, Delete and Move. Text
 * changes go through SetText, which limits the length, keeps both indices in range, refreshes the
 * child text and raises the change event. EndEdit closes the edit after deselection, disabling,
 * Enter or Escape. ShowCaret draws the state with two images created on first use.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// A one-line text field. Pressing it gives it the keyboard: typed characters (filtered by
/// <see cref="ContentType"/>) go in at the caret; Backspace, Delete, the arrows, Home and End edit and move (with
/// Shift to select, Ctrl+A for everything); Enter submits, Escape restores the text it had. Leaving the field
/// (a press elsewhere, Enter, Escape) ends the edit. <see cref="OnValueChanged"/> fires only on a change.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IKeyboardFocus
{
    /// <summary>
    /// Seconds a key is held before it starts repeating; RepeatInterval is then the least time
    /// between repeats.
    /// </summary>
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;

    private string text = string.Empty;
    /// <summary>
    /// Taken in Focus, so Escape undoes the whole edit and not just the last change.
    /// </summary>
    private string textAtFocus = string.Empty;
    private bool focused;
    /// <summary>
    /// Caret and anchor are positions between characters, 0 to text.Length. The selection lies
    /// between them in either order; equal values mean no selection.
    /// </summary>
    private int caret;
    private int anchor;
    private Image? caretImage;
    private Image? selectionImage;
    /// <summary>
    /// One key repeats at a time: a newer press of a repeating key takes over this slot and its
    /// timer.
    /// </summary>
    private Key repeatKey;
    private double repeatAt;
    /// <summary>
    /// Typing and caret moves reset this, so the caret is visible right after them.
    /// </summary>
    private double blinkStart;
    private readonly System.Text.StringBuilder builder = new();

    public event Action<string>? OnValueChanged;

    /// <summary>The edit ended (focus lost, Enter or Escape), with the final text.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Enter was pressed.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Shows the text (a child text, left aligned, not wrapping).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty ("Enter a value").</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Blocks Focus and the editing methods, but not text set from code.
    /// </summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    public bool IsFocused => focused;

    bool IKeyboardFocus.HasKeyboardFocus => focused;

    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            anchor = caret;
            blinkStart = Engine.Time.RealTime;
        }
    }

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    /// <summary>The text; setting a different one fires <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Null counts as empty, and text over the limit is cut. ContentType is not checked here, so
    /// text set from code may hold characters that typing would refuse.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        // Equal text stops here, so a handler that writes the same text back does not raise the
        // event again.
        if (string.Equals(value, text, StringComparison.Ordinal))
            return;
        text = value;
        // Clamped before the event, so a handler sees valid indices: caret 8 with a new text of
        // length 5 becomes 5.
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        ShowText();
        if (notify)
            OnValueChanged?.Invoke(text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    private void ShowText()
    {
        if (TextComponent is not null)
            TextComponent.Value = text;
        if (Placeholder is not null)
            Placeholder.Enabled = text.Length == 0;
    }

    // ---- focus -------------------------------------------------------------------------------

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable())
            Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (focused)
            EndEdit();
    }

    /// <summary>
    /// Selects the whole text, so the first typed character replaces it. The early return when
    /// already focused keeps textAtFocus from being overwritten in mid-edit.
    /// </summary>
    private void Focus()
    {
        if (focused || ReadOnly)
            return;
        focused = true;
        textAtFocus = text;
        caret = text.Length;
        anchor = 0;
        blinkStart = Engine.Time.RealTime;
    }

    /// <summary>
    /// The guard makes OnEndEdit fire once per edit, though several paths lead here. The flag drops
    /// before the event, so a handler that calls Deactivate does not raise it again.
    /// </summary>
    private void EndEdit()
    {
        if (!focused)
            return;
        focused = false;
        anchor = caret;
        ShowCaret();
        OnEndEdit?.Invoke(text);
    }

    /// <summary>Gives up the keyboard (and the selection) from code.</summary>
    public void Deactivate()
    {
        // Clearing the selection ends the edit through OnDeselect; the direct call is for a field
        // that is not the selected object.
        if (ReferenceEquals(EventSystem.CurrentSelected, GameObject))
            EventSystem.SetSelected(null);
        else
            EndEdit();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!focused || eventData.Button != 0 || TextComponent is null)
            return;
        // The return matters: going on to set CaretPosition would collapse the selection just
        // made.
        if (eventData.ClickCount >= 2)
        {
            anchor = 0;
            caret = text.Length;
            return;
        }
        var local = TextComponent.RectTransform.ScreenToLocal(eventData.Position);
        // Distance from the text's left edge: a local x of -30 with the edge at -100 gives 70.
        float x = local.X - TextComponent.RectTransform.Rect.X;
        CaretPosition = TextComponent.CharacterIndexAt(x);
    }

    // ---- typing ------------------------------------------------------------------------------

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsInteractable())
        {
            if (focused)
                EndEdit();
            return;
        }
        // Covers a field that was selected while it could not take focus but now can. A read-only
        // field stays unfocused and leaves at the next check.
        if (!focused)
            Focus();
        if (!focused)
            return;
        var input = Engine.Input;
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Escape))
        {
            // Restored before Deactivate, so OnEndEdit reports the restored text.
            SetText(textAtFocus, notify: true);
            Deactivate();
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            OnSubmit?.Invoke(text);
            Deactivate();
            return;
        }
        if (ctrl && input.GetKeyDown(Key.A))
        {
            anchor = 0;
            caret = text.Length;
        }
        var typed = input.TypedText;
        // With Ctrl held, characters belong to shortcuts such as Ctrl+A and are not inserted.
        if (!ctrl)
        {
            for (int i = 0; i < typed.Length; i++)
                TypeChar(typed[i]);
        }
        if (Repeats(input, Key.Backspace)) Backspace();
        if (Repeats(input, Key.Delete)) Delete();
        if (Repeats(input, Key.LeftArrow)) Move(ctrl ? WordLeft() : caret - 1, shift);
        if (Repeats(input, Key.RightArrow)) Move(ctrl ? WordRight() : caret + 1, shift);
        if (input.GetKeyDown(Key.Home)) Move(0, shift);
        if (input.GetKeyDown(Key.End)) Move(text.Length, shift);
        ShowCaret();
    }

    /// <summary>True on the key's press, then repeatedly while it is held.</summary>
    private bool Repeats(InputState input, Key key)
    {
        double now = Engine.Time.RealTime;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey == key && input.GetKey(key))
        {
            if (now >= repeatAt)
            {
                // Timed from now and not from the missed moment, so a slow frame gives one repeat
                // and not a burst.
                repeatAt = now + RepeatInterval;
                return true;
            }
            return false;
        }
        if (repeatKey == key)
            repeatKey = Key.None;
        return false;
    }

    /// <summary>
    /// With extend the anchor stays and the selection follows the caret; without it the selection
    /// collapses. After Focus selects "abc", Left takes the caret from 3 to 2.
    /// </summary>
    private void Move(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend)
            anchor = caret;
        blinkStart = Engine.Time.RealTime;
    }

    /// <summary>
    /// Skips spaces, then the word before them: in "foo bar", 7 goes to 4 and 4 goes to 0.
    /// </summary>
    private int WordLeft()
    {
        int i = caret;
        while (i > 0 && text[i - 1] == ' ') i--;
        while (i > 0 && text[i - 1] != ' ') i--;
        return i;
    }

    /// <summary>
    /// Skips the rest of the word, then the spaces, to land on the next word's start: in "foo bar",
    /// 0 goes to 4.
    /// </summary>
    private int WordRight()
    {
        int i = caret;
        while (i < text.Length && text[i] != ' ') i++;
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    /// <summary>Types one character at the caret (replacing the selection), if the field accepts it there.</summary>
    public void TypeChar(char c)
    {
        if (ReadOnly || char.IsControl(c))
            return;
        if (ContentType == ContentType.DecimalNumber && c == ',')
            c = '.';
        if (ContentType == ContentType.Alphanumeric && !char.IsLetterOrDigit(c))
            return;
        int start = SelectionStart, end = SelectionEnd;
        // The selection is about to be replaced, so it does not count: with a limit of 5, five
        // characters and two selected, 3 is below 5 and the character goes in.
        if (CharacterLimit > 0 && text.Length - (end - start) >= CharacterLimit)
            return;
        builder.Clear();
        builder.Append(text, 0, start).Append(c).Append(text, end, text.Length - end);
        var candidate = builder.ToString();
        // The whole result is tested, because validity depends on position: "-" may go before "5"
        // but not after it.
        if (!IsValid(candidate, ContentType))
            return;
        // Set before SetText so handlers see the caret after the new character. It also collapses
        // the selection when the result equals the old text and SetText returns early.
        caret = anchor = start + 1;
        SetText(candidate, notify: true);
        blinkStart = Engine.Time.RealTime;
    }

    /// <summary>Whether a text could be (the start of) a value of this content type.</summary>
    public static bool IsValid(string s, ContentType type)
    {
        // Unfinished numbers must pass or they could not be typed: "" and "-" are accepted, so
        // code that parses the text must expect them. "1.2.3" and "1-2" are refused.
        if (type is not (ContentType.IntegerNumber or ContentType.DecimalNumber))
            return true;
        bool dot = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is >= '0' and <= '9')
                continue;
            if (c == '-' && i == 0)
                continue;
            if (c == '.' && type == ContentType.DecimalNumber && !dot)
            {
                dot = true;
                continue;
            }
            return false;
        }
        return true;
    }

    private void Backspace()
    {
        if (ReadOnly)
            return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (caret == 0)
            return;
        // In "abc" with the caret at 3, index 2 is removed and the caret ends at 2.
        int at = caret - 1;
        caret = anchor = at;
        SetText(text.Remove(at, 1), notify: true);
    }

    private void Delete()
    {
        if (ReadOnly)
            return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (caret >= text.Length)
            return;
        // The character after the caret goes, so the caret index stays as it is.
        SetText(text.Remove(caret, 1), notify: true);
    }

    private void DeleteSelection()
    {
        // Both ends are read first, since they are computed from the caret and anchor changed
        // next.
        int start = SelectionStart, end = SelectionEnd;
        caret = anchor = start;
        SetText(text.Remove(start, end - start), notify: true);
    }

    // ---- caret -------------------------------------------------------------------------------

    private void ShowCaret()
    {
        var tc = TextComponent;
        if (tc is null)
            return;
        if (!focused)
        {
            if (caretImage is not null) caretImage.Enabled = false;
            if (selectionImage is not null) selectionImage.Enabled = false;
            return;
        }
        EnsureCaretObjects(tc);
        float size = tc.LaidOutFontSize;
        float lineH = size * Engine.GetService<UiSystem>().FontMetrics.LineHeight;
        var rect = tc.RectTransform.Rect;
        // Gap above the line: a height of 40, a line of 20 and a Vertical() of 0.5 give 10.
        float top = (rect.Height - lineH) * (1f - tc.Alignment.Vertical());
        float x = tc.CaretX(caret);
        // Shown for the first 0.55 s of each second since blinkStart.
        bool blinkOn = (Engine.Time.RealTime - blinkStart) % 1.0 < 0.55;
        var crt = caretImage!.RectTransform;
        // Anchor and pivot sit at the text's top-left corner, so x counts rightwards and downward
        // distances are negative y.
        crt.AnchorMin = crt.AnchorMax = new Vector2(0f, 1f);
        crt.Pivot = new Vector2(0f, 1f);
        crt.SizeDelta = new Vector2(MathF.Max(2f, size * 0.08f), lineH);
        crt.AnchoredPosition = new Vector2(x, -top);
        caretImage.Color = CaretColor;
        caretImage.Enabled = blinkOn && !HasSelection;
        if (HasSelection)
        {
            float x0 = tc.CaretX(SelectionStart), x1 = tc.CaretX(SelectionEnd);
            var srt = selectionImage!.RectTransform;
            srt.AnchorMin = srt.AnchorMax = new Vector2(0f, 1f);
            srt.Pivot = new Vector2(0f, 1f);
            srt.SizeDelta = new Vector2(x1 - x0, lineH);
            srt.AnchoredPosition = new Vector2(x0, -top);
            selectionImage.Color = SelectionColor;
            selectionImage.Enabled = true;
        }
        else
        {
            selectionImage!.Enabled = false;
        }
    }

    private void EnsureCaretObjects(Text tc)
    {
        if (selectionImage is { IsDestroyed: false } && caretImage is { IsDestroyed: false })
            return;
        var sel = new GameObject("Selection", tc.Transform);
        sel.Transform.SetAsFirstSibling();
        selectionImage = sel.AddComponent<Image>();
        // Neither image catches the pointer, so clicks pass through to the field.
        selectionImage.RaycastTarget = false;
        var car = new GameObject("Caret", tc.Transform);
        caretImage = car.AddComponent<Image>();
        caretImage.RaycastTarget = false;
    }
}
