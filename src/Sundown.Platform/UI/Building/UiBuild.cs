/*
 * Builds styled widgets as game objects under a parent component and returns the component the
 * caller goes on configuring. AddElement makes the object and its RectTransform, AddImage and
 * AddText add a graphic to it, and the larger widgets are put together from these three. Looks
 * come from the current theme as a widget is built, so the wanted theme must be set before the
 * call. Composite widgets wire up their parts first, then set the starting value silently, and
 * subscribe the caller's handler last. The generic placement helpers at the end change the
 * rectangle or object and return the same component, so calls chain.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Building helpers: screens read as a few lines, each widget styled by <see cref="UiTheme.Current"/>.
/// <code>
/// var panel = canvas.AddPanel("Pause", 760, 900);
/// panel.AddTitle("Paused");
/// var column = panel.AddColumn(spacing: 40).Fill(60, 60, 60, 200);
/// column.AddButton("Resume", Resume_Click);
/// column.AddButton("Retry", Retry_Click);
/// column.AddButton("Menu", Menu_Click);
/// </code>
/// </summary>
public static class UiBuild
{
    /// <summary>
    /// Looked up again at each use. Methods that need many values keep it in a local, so one widget
    /// takes those values from a single theme.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>A root canvas over the window, laid out on a reference resolution.</summary>
    public static Canvas CreateCanvas(string name, float referenceWidth = 1080f, float referenceHeight = 1920f, int sortOrder = 0, Transform? parent = null)
    {
        // The RectTransform is added before the Canvas, and its zero pivot puts the canvas origin
        // at the lower left corner.
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Pivot = Vector2.Zero;
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a group, a container).</summary>
    public static RectTransform AddElement(this Component parent, string name, float width = 100f, float height = 100f)
    {
        // The size goes into SizeDelta, which is the real size only while both anchors sit at one
        // point. Once an element is stretched, SizeDelta is added to the span between the anchors,
        // so callers that stretch replace these numbers.
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>
    /// A null colour means white, which lets a sprite show its own colours.
    /// </summary>
    public static Image AddImage(this Component parent, string name, Sprite? sprite = null, Color? color = null, float width = 100f, float height = 100f)
    {
        var rt = parent.AddElement(name, width, height);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        // A null sprite fails this pattern too, so only a sprite with a border is switched to
        // sliced drawing. The check runs once: a sprite assigned later does not change the type
        // here.
        if (sprite is { HasBorder: true })
            img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A plain rectangle of colour (rounded when <paramref name="cornerRadius"/> is positive).</summary>
    public static Image AddRect(this Component parent, string name, Color color, float width = 100f, float height = 100f, float cornerRadius = 0f)
    {
        // No sprite is passed, so the colour alone fills the shape and the corner radius rounds
        // it.
        var img = parent.AddImage(name, null, color, width, height);
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>
    /// A null size or colour falls back to the theme; outline and shadow come from the theme in
    /// either case, so callers wanting others must set them on the result.
    /// </summary>
    public static Text AddText(this Component parent, string value, float? fontSize = null, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text")
    {
        // 400 by 80 is only a starting size; the last step replaces it with the measured one.
        var rt = parent.AddElement(name, 400f, 80f);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize ?? Theme.FontSize;
        t.Color = color ?? Theme.TextColor;
        t.Alignment = alignment;
        t.OutlineColor = Theme.TextOutlineColor;
        t.ShadowColor = Theme.TextShadowColor;
        // Must follow the value and font size, since PreferredWidth depends on them. A preferred
        // width of 200 at font size 40 gives 208 by 52, and a very short or empty text still gets
        // a width of 40. This measures once, so code that changes the text later has to see to the
        // size itself.
        rt.SizeDelta = new Vector2(MathF.Max(40f, t.PreferredWidth + 8f), t.FontSize * 1.3f);
        return t;
    }

    /// <summary>A text filling its parent with these margins.</summary>
    public static Text AddLabel(this Component parent, string value, float? fontSize = null, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = parent.AddText(value, fontSize, color, alignment, "Label");
        // Stretching discards the size AddText measured; the parent's rectangle now decides it.
        t.RectTransform.Stretch();
        return t;
    }

    /// <summary>A title across the top of a panel.</summary>
    public static Text AddTitle(this Component parent, string value, float? fontSize = null, float topMargin = 40f)
    {
        var t = parent.AddText(value, fontSize ?? Theme.TitleFontSize, Theme.TitleColor, TextAnchor.MiddleCenter, "Title");
        t.Bold = true;
        var rt = t.RectTransform;
        // Both anchors lie on the parent's top edge and span its whole width, and the pivot is the
        // title's own top middle. The size and position below are read against these.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // With the anchors spanning the width, -40 means 40 less than the parent, 20 on each side:
        // a 760 wide panel gives a 720 wide title. The height is not stretched, so it is a plain
        // 1.4 times the font size.
        rt.SizeDelta = new Vector2(-40f, t.FontSize * 1.4f);
        // Y grows upwards, so the margin is negated to move the title down from the edge.
        rt.AnchoredPosition = new Vector2(0f, -topMargin);
        return t;
    }

    /// <summary>A centred panel with the theme's background.</summary>
    public static Image AddPanel(this Component parent, string name, float width, float height, Sprite? sprite = null)
    {
        // The caller's sprite wins, then the theme's. Only when both are null does the panel
        // become a flat rounded rectangle in the theme's colour; with a sprite the tint stays
        // white.
        var s = sprite ?? Theme.PanelSprite;
        var img = parent.AddImage(name, s, s is null ? Theme.PanelColor : Color.White, width, height);
        if (s is null)
            img.CornerRadius = Theme.CornerRadius;
        return img;
    }

    /// <summary>A button with a label; the theme's sprites give it its normal and pressed looks.</summary>
    public static Button AddButton(this Component parent, string label, Action? onClick = null, Sprite? sprite = null, Sprite? pressedSprite = null, float? width = null, float? height = null)
    {
        var th = Theme;
        var s = sprite ?? th.ButtonSprite;
        // The object is named after its label, so the label may be empty but not null. Width and
        // height fall back to the theme separately.
        var img = parent.AddImage(label.Length > 0 ? label : "Button", s, s is null ? th.ButtonColor : Color.White,
            width ?? th.ButtonSize.X, height ?? th.ButtonSize.Y);
        if (s is null)
            img.CornerRadius = th.CornerRadius;
        var b = img.GameObject.AddComponent<Button>();
        b.Colors = th.ButtonColors;
        // The pressed and disabled sprites must match the normal one. The theme's are used only
        // with the theme's own button; a caller's sprite brings its own pressedSprite, which is
        // ignored without it, and has no disabled sprite.
        b.PressedSprite = sprite is null ? th.ButtonPressedSprite : pressedSprite;
        b.DisabledSprite = sprite is null ? th.ButtonDisabledSprite : null;
        // The content shifts only when a pressed sprite is there to shift with.
        b.PressedContentOffset = b.PressedSprite is null ? Vector2.Zero : th.ButtonPressedOffset;
        if (label.Length > 0)
        {
            // An empty label adds no text object at all, leaving a bare button for other content.
            var t = img.AddLabel(label, th.ButtonFontSize, th.ButtonTextColor);
            t.Bold = true;
            t.Overflow = TextOverflow.Shrink;
            t.Wrap = false;
            t.ShadowColor = th.ButtonTextShadowColor;
            t.OutlineColor = th.ButtonTextOutlineColor;
            // Replaces the margins AddLabel set, in the order left, bottom, right, top. The lift
            // raises only the bottom margin, so the centred label rises by half of it: a lift of 8
            // gives margins of 20 below and 12 above, moving the middle up by 4.
            t.RectTransform.Stretch(16f, 12f + th.ButtonLabelLift, 16f, 12f);
        }
        if (onClick is not null)
            b.OnClick += onClick;
        return b;
    }

    /// <summary>Sets the click a button makes (<see cref="ButtonSound.Back"/> for going back, None for a game control).</summary>
    public static Button Says(this Button button, ButtonSound sound)
    {
        // Returns the same button, so this can follow AddButton in a chain.
        button.Sound = sound;
        return button;
    }

    /// <summary>A button showing only a picture (an icon), with an optional background.</summary>
    public static Button AddIconButton(this Component parent, string name, Sprite icon, Action? onClick = null, float size = 140f, Sprite? background = null, Sprite? pressedBackground = null)
    {
        var bg = parent.AddImage(name, background, background is null ? Color.Clear : Color.White, size, size);
        // This replaces the clear colour passed above. The backdrop is practically invisible, yet
        // it stays the object that carries the Button and covers the full square.
        if (background is null)
            bg.Color = new Color(1f, 1f, 1f, 0.001f);
        var b = bg.GameObject.AddComponent<Button>();
        b.PressedSprite = pressedBackground;
        b.PressedContentOffset = pressedBackground is null ? Vector2.Zero : UiTheme.Current.ButtonPressedOffset;
        // The icon takes no raycasts, so presses land on the backdrop behind it, which holds the
        // Button.
        var ic = bg.AddImage("Icon", icon, Color.White);
        ic.PreserveAspect = true;
        ic.RaycastTarget = false;
        // A margin of 16% on each side: at size 140 that is 22.4, leaving a picture area of 95.2.
        ic.RectTransform.Stretch(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f);
        // Without a background the icon becomes the target graphic, because changes on the
        // backdrop would not be seen.
        if (background is null)
            b.TargetGraphic = ic;
        if (onClick is not null)
            b.OnClick += onClick;
        return b;
    }

    /// <summary>
    /// The root carries the hit area and the Toggle; the box with its check mark and the label are
    /// children. A null label is not accepted, and an empty one leaves just the box.
    /// </summary>
    public static Toggle AddToggle(this Component parent, string label, bool isOn = false, Action<bool>? onChanged = null, float width = 520f, float height = 90f)
    {
        var th = Theme;
        var root = parent.AddElement(label.Length > 0 ? label : "Toggle", width, height);
        // An invisible hit area over the whole row, so the label is pressable too.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Height is used for both sides, so the box is square and scales with the row.
        var box = root.AddImage("Box", th.ToggleBoxSprite, th.ToggleBoxSprite is null ? th.ToggleBoxColor : Color.White, height, height);
        if (th.ToggleBoxSprite is null)
            box.CornerRadius = height * 0.18f;
        // Anchors and pivot share the left middle, which sets the box flush with the row's left
        // edge.
        box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var check = box.AddImage("Checkmark", th.CheckSprite, th.CheckSprite is null ? th.CheckColor : Color.White);
        if (th.CheckSprite is null)
            check.CornerRadius = height * 0.12f;
        check.PreserveAspect = true;
        check.RaycastTarget = false;
        // An 18% margin inside the box: at height 90 that is 16.2 per side, leaving 57.6 for the
        // mark.
        check.RectTransform.Stretch(height * 0.18f, height * 0.18f, height * 0.18f, height * 0.18f);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        if (label.Length > 0)
        {
            var t = root.AddText(label, th.FontSize, th.TextColor, TextAnchor.MiddleLeft, "Label");
            // The label starts past the box and a gap of 24, at 114 for a height of 90, and takes
            // the rest of the row.
            t.RectTransform.Stretch(height + 24f, 0f, 0f, 0f);
        }
        // Set once the check mark is assigned and before the handler is attached, so building the
        // toggle does not report a change.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null)
            toggle.OnValueChanged += onChanged;
        return toggle;
    }

    /// <summary>
    /// The root's clear image takes presses over the full height, while the visible track is
    /// thinner. Fill and handle each sit in an area of their own, and the Slider gets them through
    /// FillRect and HandleRect.
    /// </summary>
    public static Slider AddSlider(this Component parent, float min = 0f, float max = 1f, float value = 0f, Action<float>? onChanged = null, float width = 520f, float height = 60f)
    {
        var th = Theme;
        var root = parent.AddElement("Slider", width, height);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = root.AddImage("Track", th.SliderTrackSprite, th.SliderTrackSprite is null ? th.SliderTrackColor : Color.White);
        track.RaycastTarget = false;
        // Margins of 30% above and below leave 40% of the height: 24 out of 60. The radius of 0.2
        // times the height is 12, half of that, so a track without a sprite gets round ends.
        track.RectTransform.Stretch(0f, height * 0.3f, 0f, height * 0.3f);
        if (th.SliderTrackSprite is null) track.CornerRadius = height * 0.2f;
        var fillArea = root.AddElement("Fill Area");
        // Same margins as the track, so the fill lies exactly over it.
        fillArea.Stretch(0f, height * 0.3f, 0f, height * 0.3f);
        var fill = fillArea.AddImage("Fill", th.SliderFillSprite, th.SliderFillSprite is null ? th.SliderFillColor : Color.White);
        fill.RaycastTarget = false;
        if (th.SliderFillSprite is null) fill.CornerRadius = height * 0.2f;
        // Clears the default 100 by 100, which would otherwise be added to the span of the fill's
        // anchors.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = root.AddElement("Handle Area");
        handleArea.Stretch();
        var handle = handleArea.AddImage("Handle", th.SliderHandleSprite, th.SliderHandleSprite is null ? th.SliderHandleColor : Color.White);
        // The knob takes presses: at either end half of it stands past the track.
        handle.RaycastTarget = true;
        handle.PreserveAspect = true;
        if (th.SliderHandleSprite is null) handle.CornerRadius = height * 0.5f;
        // As wide as the slider is high; the zero adds nothing to the height given by the anchors.
        handle.RectTransform.SizeDelta = new Vector2(height, 0f);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The order matters: range first, then the value within it, then ShowValue once range,
        // value and both rectangles are in place. The handler is attached last, so the starting
        // value is not reported.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.ShowValue();
        if (onChanged is not null)
            slider.OnValueChanged += onChanged;
        return slider;
    }

    /// <summary>
    /// The background carries the InputField; a clipped text area inside it holds the placeholder
    /// and the typed text as two overlapping texts.
    /// </summary>
    public static InputField AddInputField(this Component parent, string text = "", string placeholder = "", ContentType contentType = ContentType.Standard, float? width = null, float? height = null)
    {
        var th = Theme;
        float w = width ?? th.FieldSize.X, h = height ?? th.FieldSize.Y;
        var bg = parent.AddImage("InputField", th.FieldSprite, th.FieldSprite is null ? th.FieldColor : Color.White, w, h);
        if (th.FieldSprite is null)
            bg.CornerRadius = th.CornerRadius * 0.6f;
        var area = bg.AddElement("Text Area");
        area.Stretch(h * 0.22f, 6f, h * 0.22f, 6f);
        // With wrapping off, a long text runs past the area, and the mask cuts it at the margins.
        area.GameObject.AddComponent<RectMask>();
        // Caps the theme's font size at 55% of the field's height, so a field 60 high uses at most
        // 33.
        float size = MathF.Min(th.FontSize, h * 0.55f);
        var ph = area.AddText(placeholder, size, th.PlaceholderColor, TextAnchor.MiddleLeft, "Placeholder");
        ph.RectTransform.Stretch();
        ph.Wrap = false;
        var t = area.AddText(text, size, th.FieldTextColor, TextAnchor.MiddleLeft, "Text");
        t.RectTransform.Stretch();
        t.Wrap = false;
        // AddText applied the theme's shadow and outline; the typed text drops both, while the
        // placeholder keeps them.
        t.ShadowColor = Color.Clear;
        t.OutlineColor = Color.Clear;
        var field = bg.GameObject.AddComponent<InputField>();
        field.TextComponent = t;
        field.Placeholder = ph;
        field.ContentType = contentType;
        field.CaretColor = th.FieldTextColor;
        // The starting text goes in after the text parts and the content type are assigned, and
        // raises no change.
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>
    /// The background carries the Dropdown, with a caption and an arrow as children. Missing sizes
    /// come from the theme's field size, as for an input field.
    /// </summary>
    public static Dropdown AddDropdown(this Component parent, IEnumerable<string> options, int value = 0, Action<int>? onChanged = null, float? width = null, float? height = null)
    {
        var th = Theme;
        float w = width ?? th.FieldSize.X, h = height ?? th.FieldSize.Y;
        var bg = parent.AddImage("Dropdown", th.FieldSprite, th.FieldSprite is null ? th.FieldColor : Color.White, w, h);
        if (th.FieldSprite is null)
            bg.CornerRadius = th.CornerRadius * 0.6f;
        float size = MathF.Min(th.FontSize, h * 0.55f);
        // Starts empty because the Dropdown is given it as CaptionText and shows the chosen option
        // there.
        var caption = bg.AddText(string.Empty, size, th.FieldTextColor, TextAnchor.MiddleLeft, "Label");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        // The wide right margin keeps the caption clear of the arrow. At a height of 100 the
        // caption ends 80 from the right edge, and the arrow, 40 wide, is placed 40 from it.
        caption.RectTransform.Stretch(h * 0.25f, 0f, h * 0.8f, 0f);
        var arrow = bg.AddImage("Arrow", th.ArrowSprite, th.ArrowSprite is null ? th.FieldTextColor : Color.White, h * 0.4f, h * 0.4f);
        arrow.RaycastTarget = false;
        arrow.PreserveAspect = true;
        var art = arrow.RectTransform;
        art.AnchorMin = art.AnchorMax = new Vector2(1f, 0.5f);
        art.AnchoredPosition = new Vector2(-h * 0.4f, 0f);
        if (th.ArrowSprite is null)
            arrow.CornerRadius = h * 0.08f;
        var dd = bg.GameObject.AddComponent<Dropdown>();
        // The list opens later, perhaps under another screen's theme: it keeps the look it was built in.
        dd.Theme = th;
        dd.CaptionText = caption;
        // Options come before the value, since the value is an index into them. The handler is
        // attached after both, so the first choice is not reported.
        dd.AddOptions(options);
        dd.SetValueWithoutNotify(value);
        if (onChanged is not null)
            dd.OnValueChanged += onChanged;
        return dd;
    }

    /// <summary>A clipped, draggable viewport; add rows to <paramref name="content"/> (a column that grows with them).</summary>
    public static ScrollRect AddScrollView(this Component parent, out VerticalLayoutGroup content, float width = 600f, float height = 600f, float spacing = 12f)
    {
        // The clear image on the root gives drags something to hit between the rows. Rows belong
        // in the returned content: anything added to the ScrollRect itself would lie outside the
        // mask and not scroll.
        var root = parent.AddElement("Scroll View", width, height);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var viewport = root.AddElement("Viewport");
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var c = viewport.AddElement("Content");
        // The content spans the viewport's width and hangs from its top edge. With the pivot at
        // the top, added height extends downwards and the first row stays in place.
        c.AnchorMin = new Vector2(0f, 1f);
        c.AnchorMax = new Vector2(1f, 1f);
        c.Pivot = new Vector2(0.5f, 1f);
        c.SizeDelta = new Vector2(0f, 0f);
        content = c.GameObject.AddComponent<VerticalLayoutGroup>();
        content.Spacing = spacing;
        // The height starts at zero, so it is this setting that makes the content grow with its
        // rows.
        content.FitContent = true;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = c;
        scroll.Viewport = viewport;
        return scroll;
    }

    /// <summary>A column of children (buttons of a menu), spaced, centred, each as wide as the column.</summary>
    public static VerticalLayoutGroup AddColumn(this Component parent, float spacing = 24f, bool stretchChildren = false, string name = "Column")
    {
        var rt = parent.AddElement(name);
        // Fills the parent without margins; call Fill on the result to set some.
        rt.Stretch();
        var g = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        // Children take the column's width only when stretchChildren is set; by default they keep
        // their own.
        g.ControlChildCrossSize = stretchChildren;
        return g;
    }

    /// <summary>
    /// Works like AddColumn along the other axis, so stretchChildren here concerns the children's
    /// height.
    /// </summary>
    public static HorizontalLayoutGroup AddRow(this Component parent, float spacing = 24f, bool stretchChildren = false, string name = "Row")
    {
        var rt = parent.AddElement(name);
        rt.Stretch();
        var g = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        g.ControlChildCrossSize = stretchChildren;
        return g;
    }

    /// <summary>
    /// Cells get the given size, so the children's own sizes do not set the layout.
    /// </summary>
    public static GridLayoutGroup AddGrid(this Component parent, Vector2 cellSize, Vector2 spacing, string name = "Grid")
    {
        var rt = parent.AddElement(name);
        rt.Stretch();
        var g = rt.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = cellSize;
        g.Spacing = spacing;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        return g;
    }

    // ---- placement (fluent) ------------------------------------------------------------------

    public static RectTransform Rect(this Component c) => Canvas.RectTransformOf(c.GameObject);

    /// <summary>Sets the size in canvas units.</summary>
    public static T Size<T>(this T c, float width, float height) where T : Component
    {
        // Writes Size, the real extent, and not SizeDelta, which would be relative on a stretched
        // element. Returning T keeps the concrete type, so a Button is still a Button further down
        // the chain.
        c.Rect().Size = new Vector2(width, height);
        return c;
    }

    /// <summary>Sets the anchored position (offset of the pivot from the anchor point).</summary>
    public static T At<T>(this T c, float x, float y) where T : Component
    {
        // Call this after Anchor, which writes the position too and would overwrite it.
        c.Rect().AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>Anchors and pivots the rectangle at a point of its parent (a corner, an edge's middle, the centre).</summary>
    public static T Anchor<T>(this T c, TextAnchor where, float x = 0f, float y = 0f) where T : Component
    {
        var rt = c.Rect();
        // Read before the anchors move. A column stretched over a 760 wide panel has a SizeDelta
        // width of 0; once the anchors meet in one point, that would collapse it, so the real 760
        // is written back below.
        var size = rt.Size;
        // One point serves as both anchors and the pivot, so x and y are the gap between matching
        // points: at a right edge, x = -20 leaves 20 units free.
        var a = new Vector2(where.Horizontal(), where.Vertical());
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = a;
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>
    /// Keeps the current size, as Anchor does, so a stretched element becomes one of fixed size.
    /// </summary>
    public static T Center<T>(this T c, float x = 0f, float y = 0f) where T : Component => c.Anchor(TextAnchor.MiddleCenter, x, y);

    /// <summary>Fills the parent, keeping these margins.</summary>
    public static T Fill<T>(this T c, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) where T : Component
    {
        // The order is left, bottom, right, top: Fill(60, 60, 60, 200) leaves the 200 at the top,
        // for example for a title.
        c.Rect().Stretch(left, bottom, right, top);
        return c;
    }

    /// <summary>Gives the child a fixed size inside a layout group.</summary>
    public static T Preferred<T>(this T c, float width = -1f, float height = -1f) where T : Component
    {
        // Reuses a LayoutElement already there, so repeated calls do not pile up components. Both
        // values are written each time: setting only the height in a second call puts the width
        // back to -1.
        var le = c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = width;
        le.PreferredHeight = height;
        return c;
    }

    /// <summary>
    /// Replaces the name the widget got when built, such as a button's label.
    /// </summary>
    public static T Named<T>(this T c, string name) where T : Component
    {
        c.GameObject.Name = name;
        return c;
    }

    /// <summary>
    /// Deactivates the whole game object, not just this component; GameObject.SetActive(true) shows
    /// it again.
    /// </summary>
    public static T Hidden<T>(this T c) where T : Component
    {
        c.GameObject.SetActive(false);
        return c;
    }
}
