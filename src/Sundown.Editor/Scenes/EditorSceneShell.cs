/*
 * Builds the fixed windows of the editor's canvas out of the EditorSceneKit widgets. Most methods
 * follow one path: make a layer under the given parent, add the window's component to it, hand
 * that component the widgets it works on, wire the buttons to its handlers, switch the layer off
 * and return the component. MenuBar instead writes its buttons into the editor, UI and camera
 * mover it is given, so those must exist first. EditorScene calls all this inside WithTheme, which
 * is where widgets get any look not passed here.
 */
using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Editor.Scenes.EditorSceneKit;
using EditorUI = Sundown.Editor.UI;

namespace Sundown.Editor.Scenes;

/// <summary>The editor shell's windows: the menu bar, the pop-up menu, the message box, the camera box, the test hero-and-gun window, the file chooser, the console.</summary>
public static class EditorSceneShell
{
    /// <summary>
    /// Comes to 42 units. The tester and the camera box take it as their top margin, while
    /// EditorScene places the phase bar with its own ROW + 12, so a change here has to be made
    /// there too.
    /// </summary>
    public const float BAR_HEIGHT = ROW + 12f;

    /// <summary>The height of the key strip at the foot of the window.</summary>
    public const float HELP_HEIGHT = 30f;

    /// <summary>The bar across the top: File, Add, Difficulty, the level's name, the views, Test and Stop.</summary>
    public static RectTransform MenuBar(Canvas canvas, LevelEditor editor, EditorUI ui, CameraMover mover)
    {
        var bar = canvas.AddRect("Menu Bar", BarColor, 0f, BAR_HEIGHT);
        var rt = bar.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // With the anchors at both ends of the top edge, the size is added to the canvas width, so
        // 0 means full width at any window size.
        rt.SizeDelta = new Vector2(0f, BAR_HEIGHT);
        rt.AnchoredPosition = Vector2.Zero;
        var edge = bar.AddRect("Edge", PanelEdge, 0f, 2f);
        edge.RaycastTarget = false;
        edge.RectTransform.AnchorMin = new Vector2(0f, 0f);
        edge.RectTransform.AnchorMax = new Vector2(1f, 0f);
        edge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        edge.RectTransform.SizeDelta = new Vector2(0f, 2f);

        // Running offset from the left edge: each button's width plus a gap of 6, giving 8, 104
        // and 200.
        float x = 8f;
        ui.fileButton = Button(bar, "File", ui.File_Click, 90f).Anchor(TextAnchor.MiddleLeft, x, 0f).Rect();
        x += 96f;
        ui.addButton = Button(bar, "Add", ui.Add_Click, 90f).Anchor(TextAnchor.MiddleLeft, x, 0f).Rect();
        x += 96f;
        ui.difficultyButton = Button(bar, "Difficulty", ui.Difficulty_Click, 120f).Anchor(TextAnchor.MiddleLeft, x, 0f).Rect();

        var caption = Label(bar, "New level", 420f, ROW, TITLE_FONT, TitleColor, TextAnchor.MiddleCenter).Center(0f, 0f);
        caption.Bold = true;
        var status = bar.AddComponent<EditorStatus>();
        status.caption = caption;

        // Offsets from the right edge are negative and grow leftwards by width plus 8: -8, -116,
        // -244, -362.
        float r = -8f;
        var test = Button(bar, "Test", editor.Test_Click, 100f, ROW, GreenButton).Anchor(TextAnchor.MiddleRight, r, 0f);
        // Stop takes the very place of Test, and r moves on once for the pair. The editor receives
        // both objects, and only one should be active at a time.
        var stop = Button(bar, "Stop", editor.Stop_Click, 100f, ROW, RedButton).Anchor(TextAnchor.MiddleRight, r, 0f);
        editor.testButton = test.GameObject;
        editor.stopButton = stop.GameObject;
        r -= 108f;
        var playerView = Button(bar, "Cover View", mover.PlayerView_Click, 120f).Anchor(TextAnchor.MiddleRight, r, 0f);
        mover.playerViewButton = playerView.GetComponent<Image>();
        // The same colour the button was made with through the theme, so going back to normal
        // matches its neighbours.
        mover.viewNormal = ButtonColor;
        mover.viewSelected = WesternPalette.Gold;
        r -= 128f;
        Button(bar, "Top View", mover.TopView, 110f).Anchor(TextAnchor.MiddleRight, r, 0f);
        r -= 118f;
        Button(bar, "Home", mover.ResetPosition, 80f).Anchor(TextAnchor.MiddleRight, r, 0f);
        return rt;
    }

    /// <summary>The pop-up list: a click-away layer and the panel with its scrolling rows.</summary>
    public static Menu Menu(RectTransform parent)
    {
        // Invisible but still a click target over the whole parent: a click beside the panel lands
        // here and cancels the menu.
        var layer = parent.AddRect("Menu", Color.Clear).Fill();
        var menu = layer.AddComponent<Menu>();
        menu.myGameObject = layer.GameObject;
        var away = layer.AddComponent<Button>();
        away.OnClick += menu.CancelButton_Click;
        // The full name is needed because inside this class a plain Menu.ITEM_HEIGHT would find
        // the method Menu, not the type.
        var panel = layer.AddRect("Menu Panel", PanelEdge, 240f, Sundown.Editor.Menu.ITEM_HEIGHT, 4f);
        var prt = panel.RectTransform;
        // Anchored at the layer's lower left with the pivot at the panel's upper left, so its
        // position is that of its top left corner and extra height grows downwards.
        prt.AnchorMin = prt.AnchorMax = Vector2.Zero;
        prt.Pivot = new Vector2(0f, 1f);
        var scroll = List(panel, 236f, 100f, out var content);
        // Replaces the fixed 236 by 100 with margins of 2, so the list follows whatever size the
        // panel is given.
        scroll.Rect().Stretch(2f, 2f, 2f, 2f);
        menu.myTransform = prt;
        menu.grid = content;
        // The template hangs under the panel, not under content, so it never counts as a row of
        // the list. RowTemplate returns it inactive, so a copy has to be switched on.
        menu.itemTemplate = RowTemplate(panel, "Menu Item", 232f);
        layer.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>The question box (Yes, No, Cancel) and message box (OK), over a dimmed editor.</summary>
    public static Editor.MessageBox MessageBox(RectTransform parent)
    {
        var dim = Dimmer(parent, "Message Box");
        var box = dim.AddComponent<Editor.MessageBox>();
        box.myGameObject = dim.GameObject;
        var panel = Panel(dim, "Message Panel", 620f, 220f).Center();
        var text = panel.AddText("", FONT + 2f, TextColor, TextAnchor.MiddleCenter, "Message");
        text.Wrap = true;
        text.RectTransform.Stretch(24f, 70f, 24f, 20f);
        box.messageText = text;

        // The question and message rows occupy the same place, and the box gets both objects so
        // that it can show the one that fits. Each is 40 high and starts 20 above the foot, ending
        // at 60, below the text's margin of 70.
        var question = panel.AddElement("Question", 600f, ROW + 10f).Anchor(TextAnchor.LowerCenter, 0f, 20f);
        Button(question, "Yes", box.Yes_Click, 130f, ROW, GreenButton).Center(-150f, 0f);
        Button(question, "No", box.No_Click, 130f, ROW, RedButton).Center(0f, 0f);
        Button(question, "Cancel", box.Cancel_Click, 130f).Center(150f, 0f);
        box.questionLayout = question.GameObject;

        var message = panel.AddElement("Message Layout", 600f, ROW + 10f).Anchor(TextAnchor.LowerCenter, 0f, 20f);
        // OK runs the same handler as Yes, so a change to Yes_Click affects plain messages too.
        Button(message, "OK", box.Yes_Click, 140f, ROW, GreenButton).Center(0f, 0f);
        box.messageLayout = message.GameObject;
        dim.GameObject.SetActive(false);
        return box;
    }

    /// <summary>The phone-screen frame: the strip a player sees, the rest of the window dimmed.</summary>
    public static Editor.CameraBox CameraBox(RectTransform parent)
    {
        var layer = parent.AddElement("Camera Box");
        layer.Stretch();
        var box = layer.GameObject.AddComponent<Editor.CameraBox>();
        box.myGameObject = layer.GameObject;
        box.myAnimator = layer.GameObject.AddComponent<CanvasGroup>();
        // The frame lies over the scene view, so clicks must pass through it to whatever is below.
        box.myAnimator.BlocksRaycasts = false;
        box.aspect = Tester.PHONE_ASPECT;
        // EditorScene gives the tester these same two margins, and they must agree for the frame
        // to match the test view. At the reference height they leave 900 - 42 - 30 = 828 units.
        box.topMargin = BAR_HEIGHT;
        box.bottomMargin = HELP_HEIGHT;
        var shade = new Color(0.05f, 0.03f, 0.02f, 0.82f);
        var left = layer.AddRect("Left", shade);
        left.RaycastTarget = false;
        var right = layer.AddRect("Right", shade);
        right.RaycastTarget = false;
        var bezelLeft = layer.AddRect("Bezel Left", PanelEdge);
        bezelLeft.RaycastTarget = false;
        var bezelRight = layer.AddRect("Bezel Right", PanelEdge);
        bezelRight.RaycastTarget = false;
        box.left = left.RectTransform;
        box.right = right.RectTransform;
        box.bezelLeft = bezelLeft.RectTransform;
        box.bezelRight = bezelRight.RectTransform;
        // Runs last because the aspect, the margins and the four strips have to be in place before
        // the frame can be laid out.
        box.Fit(REFERENCE_HEIGHT);
        layer.GameObject.SetActive(false);
        return box;
    }

    /// <summary>The hero and gun of test runs.</summary>
    public static TestHeroWindow TestHeroWindow(RectTransform parent)
    {
        var dim = Dimmer(parent, "Test Hero Window");
        var window = dim.AddComponent<TestHeroWindow>();
        window.myGameObject = dim.GameObject;
        // Two columns start at x 24 and 292, each 140 of label plus 100 of field, so they end at
        // 264 and 532 within the 560 panel. Rows are 36 apart.
        var panel = Panel(dim, "Test Hero Panel", 560f, 330f, "Test hero and gun").Center();
        Label(panel, "Hero", 200f, ROW, FONT, TitleColor).Anchor(TextAnchor.UpperLeft, 24f, -48f);
        // Health and Magazine take whole numbers; the other fields fall back on LabelledField's
        // default, a decimal number.
        window.health = LabelledField(panel, "Health", 24f, -84f, 140f, 100f, ContentType.IntegerNumber);
        window.deadEye = LabelledField(panel, "Dead-eye", 24f, -120f, 140f, 100f);
        window.reloadSpeed = LabelledField(panel, "Reload speed", 24f, -156f, 140f, 100f);
        window.moneyMultiplier = LabelledField(panel, "Money factor", 24f, -192f, 140f, 100f);
        Label(panel, "Gun", 200f, ROW, FONT, TitleColor).Anchor(TextAnchor.UpperLeft, 292f, -48f);
        window.magSize = LabelledField(panel, "Magazine", 292f, -84f, 140f, 100f, ContentType.IntegerNumber);
        window.firePower = LabelledField(panel, "Fire power", 292f, -120f, 140f, 100f);
        window.fireRate = LabelledField(panel, "Fire rate", 292f, -156f, 140f, 100f);
        window.accuracy = LabelledField(panel, "Accuracy", 292f, -192f, 140f, 100f);
        Button(panel, "Save", window.SaveButton_Click, 130f, ROW, GreenButton).Anchor(TextAnchor.LowerCenter, -75f, 20f);
        Button(panel, "Cancel", window.CancelButton_Click, 130f).Anchor(TextAnchor.LowerCenter, 75f, 20f);
        dim.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The file chooser of Open and Save As.</summary>
    public static FileDialog FileDialog(RectTransform parent)
    {
        var dim = Dimmer(parent, "File Dialog");
        var dialog = dim.AddComponent<FileDialog>();
        dialog.myGameObject = dim.GameObject;
        var panel = Panel(dim, "File Panel", 720f, 560f, "Open level").Center();
        // Fetched before any label is added, while the title is the panel's only text, so the
        // search cannot return a different one.
        dialog.title = panel.GetComponentInChildren<Text>();
        Label(panel, "Folder", 70f).Anchor(TextAnchor.UpperLeft, 20f, -48f);
        // A field is 28 high against a label's 30, so it sits one unit lower to line up with the
        // label's middle.
        dialog.directoryField = Field(panel, "", 610f).Anchor(TextAnchor.UpperLeft, 90f, -49f);
        dialog.directoryField.OnEndEdit += dialog.Directory_EndEdit;
        var listFrame = panel.AddRect("List Frame", WesternPalette.Ink, 680f, 330f, 4f).Anchor(TextAnchor.UpperCenter, 0f, -88f);
        // The list is 8 smaller than its frame each way, which leaves a border of 4 all round once
        // it is centred.
        var scroll = List(listFrame, 672f, 322f, out var content);
        scroll.Center();
        dialog.list = content;
        dialog.rowTemplate = RowTemplate(listFrame, "File Row", 668f);
        Label(panel, "File", 70f).Anchor(TextAnchor.UpperLeft, 20f, -430f);
        dialog.nameField = Field(panel, "", 610f).Anchor(TextAnchor.UpperLeft, 90f, -431f);
        // Submitting the name does the same as the OK button; the handler ignores the submitted
        // text passed to it.
        dialog.nameField.OnSubmit += _ => dialog.OK_Click();
        // Starts empty. Label turns wrapping off and shrinks what does not fit, so a long error
        // stays on one line above the buttons.
        dialog.errorText = Label(panel, "", 680f, ROW, FONT - 2f, new Color(1f, 0.55f, 0.45f)).Anchor(TextAnchor.UpperLeft, 20f, -466f);
        var ok = Button(panel, "Open", dialog.OK_Click, 140f, ROW, GreenButton).Anchor(TextAnchor.LowerCenter, -80f, 18f);
        // The button's label goes to the dialog along with the title, so the wording can differ
        // between opening and saving.
        dialog.okLabel = ok.GetComponentInChildren<Text>();
        Button(panel, "Cancel", dialog.Cancel_Click, 140f).Anchor(TextAnchor.LowerCenter, 80f, 18f);
        dim.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>The log console at the lower left (Q shows and hides it).</summary>
    public static LogConsole Console(RectTransform parent)
    {
        // Sits 34 above the foot, 4 clear of the 30-unit key strip. It is returned active, and
        // EditorScene switches it off.
        var panel = parent.AddRect("Debug Console", new Color(0f, 0f, 0f, 0.7f), 720f, 300f, 4f).Anchor(TextAnchor.LowerLeft, 8f, 34f);
        // Neither the panel nor its text takes clicks, so the scene behind an open console can
        // still be worked on.
        panel.RaycastTarget = false;
        var console = panel.AddComponent<LogConsole>();
        // Aligned to the lower left, so a short log rests at the foot of the panel.
        var text = panel.AddText("", FONT - 3f, new Color(0.85f, 0.95f, 0.8f), TextAnchor.LowerLeft, "Lines");
        text.Wrap = true;
        text.RaycastTarget = false;
        text.RectTransform.Stretch(8f, 6f, 8f, 6f);
        console.text = text;
        return console;
    }

    /// <summary>The keys, at the foot of the window.</summary>
    public static void HelpLine(Canvas canvas)
    {
        var strip = canvas.AddRect("Help Strip", BarColor with { A = 0.75f }, 0f, HELP_HEIGHT);
        strip.RaycastTarget = false;
        var srt = strip.RectTransform;
        srt.AnchorMin = Vector2.Zero;
        srt.AnchorMax = new Vector2(1f, 0f);
        srt.Pivot = new Vector2(0.5f, 0f);
        srt.SizeDelta = new Vector2(0f, HELP_HEIGHT);
        srt.AnchoredPosition = Vector2.Zero;
        // Plain text with no link to the input code, so a changed key must be changed here by
        // hand. Label shrinks the lettering if the line outgrows its 1560 units.
        var line = Label(strip, "Right drag: look   Middle drag: pan   Wheel: fly   Click: select   Arrows/A/D/W/S: nudge   "
            + "Del: delete   Ctrl+C: copy   Ctrl+S: save   Ctrl+Z/Y: undo/redo   1/2/Tab: templates   Esc: drop   Q: console", 1560f, 26f, FONT - 4f, TextColor,
            TextAnchor.MiddleCenter).Center();
        line.RaycastTarget = false;
    }
}
