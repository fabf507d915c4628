/*
 * Builds the main menu's objects over the street stage: the hero, the buttons, two small cards and
 * the settings and controls windows. Build puts a MainMenu component on the canvas's parent, wires
 * the buttons to its handlers and hands it the windows it opens. The cards and windows are built
 * once and left hidden, so opening one means activating its object. BuildSettings and
 * BuildControls each put their component on the dimmer, then pass its handlers to the widgets and
 * store in its fields the widgets it has to update.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Frontend.FrontendWidgets;

namespace Sundown.Game.Content.Scenes;

/// <summary>The main menu over the town street: Play, Custom Levels, Town, Settings and Rate, with the settings window.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(LoadedScene scene)
    {
        var canvas = FrontendStage.Begin(Name, out _, out var camera, new Vector3(0.4f, 1.9f, -6.8f), new Vector3(4f, -4f, 0f));
        var root = canvas.Transform.Parent!;
        AddHero(root);
        var menu = root.GameObject.AddComponent<MainMenu>();

        // Low enough that the coins board, even brought down for a notch, stays clear of the name.
        Title(canvas, "SUNDOWN", 190f, 350f);
        var tagline = canvas.AddText("Fastest gun in the West", 62f, WesternPalette.Cream).Anchor(TextAnchor.UpperCenter, 0f, -610f);
        tagline.OutlineColor = WesternPalette.WoodEdge;

        // The buttons stand over the street's foreground, Play first and largest.
        Button(canvas, "Play", menu.PlayButton_Click, Tint.Green, 680f, 200f).Anchor(TextAnchor.LowerCenter, 0f, 710f).NavigationStart = true;
        // The four lower buttons are 140 high at a step of 155 (550, 395, 240, 85), which leaves
        // 15 units between them. A new button needs the whole column moved.
        Button(canvas, "Custom Levels", menu.CustomLevels_Click, Tint.Green, 600f, 140f).Anchor(TextAnchor.LowerCenter, 0f, 550f);
        Button(canvas, "Town", menu.Town_Click, Tint.Yellow, 600f, 140f).Anchor(TextAnchor.LowerCenter, 0f, 395f);
        Button(canvas, "Settings", menu.Settings_Click, Tint.Brown, 600f, 140f).Anchor(TextAnchor.LowerCenter, 0f, 240f);
        Button(canvas, "Rate", menu.Rate_Click, Tint.Blue, 600f, 140f).Anchor(TextAnchor.LowerCenter, 0f, 85f);

        // The build's version in the corner, for bug reports.
        var version = canvas.AddText("v" + ProgramVersion.Current, 40f, WesternPalette.Cream).Anchor(TextAnchor.LowerRight, -36f, 24f);
        version.OutlineColor = WesternPalette.WoodEdge;
        version.GameObject.Name = "Version";

        // The menu receives the holder, not the card. The card stays active inside the hidden
        // holder, so switching this one object shows or hides the dimming and the card together.
        menu.rateCard = AddModal(canvas, "Rate", out var rateHolder);
        var rate = Card(rateHolder, "Enjoying Sundown?", "Tap a star to rate the game.", "Thanks", menu.RateClose_Click);
        rate.GameObject.SetActive(true);
        var stars = rate.AddRow(spacing: 16f, name: "Stars").Center(0f, -60f);
        var starImages = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh copy for each star: the tap handler runs long after the loop, when a
            // captured i would be 5 for all of them.
            int n = i + 1;
            // The star's picture is looked up by the child name "Icon"; without such a child the
            // button's own image is used, so the array never holds a gap.
            var star = stars.AddIconButton("Star " + n.ToString(System.Globalization.CultureInfo.InvariantCulture), Art.StarEmpty, null, 120f);
            // The star drawn is the button's icon; the button's own picture is an invisible hit area.
            starImages[i] = star.Transform.Find("Icon")?.GameObject.GetComponent<Image>() ?? star.GetComponent<Image>()!;
            // Repaints the whole row, so a lower second choice also empties stars. Tapping the
            // third gives n = 3: images 0, 1 and 2 turn full, 3 and 4 empty.
            star.OnClick += () =>
            {
                menu.RateStar_Click(n);
                for (int k = 0; k < starImages.Length; k++)
                    starImages[k].Sprite = k < n ? Art.StarFull : Art.StarEmpty;
            };
        }

        // Quit stands apart from the menu's column, small, at the top left, so nobody presses it for Play.
        Button(canvas, "Quit", menu.Quit_Click, Tint.Red, 240f, 110f).Anchor(TextAnchor.UpperLeft, 40f, -60f);
        menu.quitCard = AddModal(canvas, "Quit", out var quitHolder);
        var quit = Card(quitHolder, "Leave Sundown?", "Your coins, stars and guns are saved.", "Stay", menu.QuitCancel_Click);
        quit.GameObject.SetActive(true);
        // The card's closing button is found by its caption, so this name must match the "Stay"
        // passed to Card. If they differ, the button keeps the place Card gave it and Leave is
        // added without making room.
        var stay = quit.Transform.Find("Stay")?.GameObject.GetComponent<RectTransform>();
        if (stay is not null)
        {
            // Two buttons 360 wide, centred at -195 and 195, span -375 to -15 and 15 to 375, a gap
            // of 30.
            stay.Center(-195f, -210f);
            stay.SizeDelta = new Vector2(360f, 150f);
        }
        Button(quit, "Leave", menu.QuitConfirm_Click, Tint.Red, 360f, 150f).Center(195f, -210f);

        // Settings come first because the next assignment writes into this window: the menu and
        // the settings share one ControlsWindow.
        menu.settingsWindow = BuildSettings(canvas);
        // Over the settings, which stay open under it.
        menu.controlsWindow = menu.settingsWindow.controlsWindow = BuildControls(canvas);
    }

    /// <summary>The chosen hero waits in the street (the cowboy before any choice).</summary>
    private static void AddHero(Transform root)
    {
        // Anything but 0 becomes 1, so Hero only ever gets one of those two numbers.
        int gender = PlayerData.GetGender() == 0 ? 0 : 1;
        var model = CowboyModelBuilder.Build(root, CowboyLooks.Hero(gender), controller: CharacterControllers.Gunfighter,
            gunController: CharacterControllers.Gun, name: "Menu Hero");
        model.Transform.LocalPosition = new Vector3(1.35f, 0f, -1.2f);
        model.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
    }

    /// <summary>A hidden full-screen holder that dims the menu behind the card it holds.</summary>
    private static GameObject AddModal(Canvas canvas, string name, out Image holder)
    {
        // The image goes out as the parent for the card, while the returned object is the same
        // one, for the menu to switch on and off. Children can still be added while it is
        // inactive.
        holder = Dimmer(canvas, name + " Modal");
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// Builds the settings card and returns its component, hidden. The values given to the sliders
    /// and toggles are fixed starting states; no saved setting is read here, so showing the real
    /// ones is up to SettingsWindow.
    /// </summary>
    private static SettingsWindow BuildSettings(Canvas canvas)
    {
        var modal = Dimmer(canvas, "Settings Window");
        // On the dimmer rather than the panel, so hiding the window's object takes the dimming
        // with it. It has to exist before the widgets, which are given its handlers.
        var window = modal.GameObject.AddComponent<SettingsWindow>();
        // A little below the middle, so the coins board at the top right stays clear of the card.
        var panel = modal.AddPanel("Settings Panel", 940f, 1500f, Art.PanelParchment).Center(0f, -110f);
        panel.AddTitle("Settings", 96f, 50f);
        // The panel is full: the way to the keys and buttons shares the title's row.
        Button(panel, "Controls", window.Controls_Click, Tint.Blue, 215f, 90f).Anchor(TextAnchor.UpperRight, -28f, -45f);
        var textSize = Button(panel, "Text size", window.TextSize_Click, Tint.Blue, 215f, 90f).Anchor(TextAnchor.UpperLeft, 28f, -45f);
        // The button's own caption, kept so that the window can rewrite it when the choice
        // changes.
        window.textSizeText = textSize.GetComponentInChildren<Text>();

        window.soundToggles = AddSwitch(panel, "Sound", Art.IconSoundOff, Art.IconSoundOn, window.Sound_Click, -180f);
        window.vibrationToggles = AddSwitch(panel, "Vibration", Art.IconVibrationOff, Art.IconVibrationOn, window.Vibration_Click, 180f);

        (window.masterSlider, window.masterText) = AddVolume(panel, "Master volume", window.Master_Changed, -480f);
        (window.musicSlider, window.musicText) = AddVolume(panel, "Music", window.Music_Changed, -620f);
        (window.effectsSlider, window.effectsText) = AddVolume(panel, "Effects", window.Effects_Changed, -760f);
        // The toggles are 80 high at a step of 85. Measured from the panel's top, the last one
        // ends at 1310 and the bottom buttons begin at 1340 (1500 - 40 - 120), so there is no room
        // for another row.
        window.fullscreenToggle = panel.AddToggle("Fullscreen", false, window.Fullscreen_Changed, 760f, 80f).Anchor(TextAnchor.UpperCenter, 0f, -890f);
        window.cameraShakeToggle = panel.AddToggle("Camera shake", true, window.CameraShake_Changed, 760f, 80f).Anchor(TextAnchor.UpperCenter, 0f, -975f);
        window.colourBlindToggle = panel.AddToggle("Colour-blind friendly aim", false, window.ColourBlind_Changed, 760f, 80f).Anchor(TextAnchor.UpperCenter, 0f, -1060f);
        window.captionsToggle = panel.AddToggle("Captions for sounds", false, window.Captions_Changed, 760f, 80f).Anchor(TextAnchor.UpperCenter, 0f, -1145f);
        window.analyticsToggle = panel.AddToggle("Play statistics (local file)", true, window.Analytics_Changed, 760f, 80f).Anchor(TextAnchor.UpperCenter, 0f, -1230f);
        // The bottom row: the slower-game assist beside Close.
        var speed = Button(panel, "Game speed", window.GameSpeed_Click, Tint.Brown, 470f, 120f).Anchor(TextAnchor.LowerCenter, -195f, 40f);
        window.gameSpeedText = speed.GetComponentInChildren<Text>();

        Button(panel, "Close", window.CloseButton_Click, Tint.Red, 330f, 120f).Anchor(TextAnchor.LowerCenter, 250f, 40f).Says(ButtonSound.Back);
        modal.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds one row for each action, then the aim slider, a message line and the bottom buttons.
    /// Returns the component with its window hidden.
    /// </summary>
    private static ControlsWindow BuildControls(Canvas canvas)
    {
        var modal = Dimmer(canvas, "Controls Window");
        var window = modal.GameObject.AddComponent<ControlsWindow>();
        var panel = modal.AddPanel("Controls Panel", 940f, 1500f, Art.PanelParchment).Center(0f, -110f);
        panel.AddTitle("Controls", 96f, 40f);

        // Count serves as the number of actions, so PlayAction must run from 0 without gaps and
        // keep Count last. The same number indexes rowTexts and reaches Row_Click.
        int n = (int)PlayAction.Count;
        window.rowTexts = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Copied for the click handler, which would otherwise see i at its final value, n,
            // whichever row was pressed.
            int index = i;
            // Rows start at -165 and go down 86 each, so row 10 sits at -1025. Row 11 would land
            // at -1111 and run into the aim slider at -1125: eleven actions fit, a twelfth needs a
            // new layout.
            var row = Button(panel, ControlsWindow.RowText((PlayAction)i), () => window.Row_Click(index), Tint.Brown, 820f, 78f)
                .Anchor(TextAnchor.UpperCenter, 0f, -165f - i * 86f);
            var label = row.GetComponentInChildren<Text>()!;
            label.FontSize = 40f;
            window.rowTexts[i] = label;
        }

        var aim = panel.AddElement("Aim sensitivity", 760f, 110f).Anchor(TextAnchor.UpperCenter, 0f, -1125f);
        aim.AddText("Aim sensitivity", 44f, alignment: TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 0f, 0f).Size(560f, 52f);
        window.aimText = aim.AddText("100%", 44f, alignment: TextAnchor.MiddleRight).Anchor(TextAnchor.UpperRight, 0f, 0f).Size(180f, 52f);
        // Works in whole percent, unlike the volume sliders' 0 to 1, so 100 matches the "100%"
        // text beside it and the key step below is ten points.
        window.aimSlider = aim.AddSlider(Controls.MinAimPercent, Controls.MaxAimPercent, 100f, window.Aim_Changed, 740f, 52f)
            .Anchor(TextAnchor.LowerCenter, 0f, 0f);
        window.aimSlider.KeyStep = 10f;

        // Empty until the window writes to it; its place is reserved so that a message moves
        // nothing.
        window.message = panel.AddText("", 40f, WesternPalette.Red).Anchor(TextAnchor.UpperCenter, 0f, -1245f).Size(860f, 60f);
        window.message.GameObject.Name = "Controls Message";

        Button(panel, "Defaults", window.Defaults_Click, Tint.Yellow, 400f, 120f).Anchor(TextAnchor.LowerCenter, -215f, 40f);
        Button(panel, "Back", window.Close_Click, Tint.Red, 330f, 120f).Anchor(TextAnchor.LowerCenter, 235f, 40f).Says(ButtonSound.Back);
        modal.GameObject.SetActive(false);
        return window;
    }

    /// <summary>A round switch showing image 0 when off and image 1 when on, with its name under it.</summary>
    private static Image[] AddSwitch(Component panel, string name, Sprite off, Sprite on, Action onClick, float x)
    {
        var holder = panel.AddElement(name, 260f, 280f).Anchor(TextAnchor.UpperCenter, x, -170f);
        // The circle is both the background and the tap area. The two icons on it ignore taps, so
        // a press anywhere on the circle reaches its button.
        var button = holder.AddImage(name + " Switch", Art.WhiteCircle, WesternPalette.WoodLight, 200f, 200f)
            .Anchor(TextAnchor.UpperCenter, 0f, 0f);
        var b = button.GameObject.AddComponent<Button>();
        b.Colors = UiTheme.Current.ButtonColors;
        b.OnClick += onClick;
        // Both icons sit on the same spot and start active; the caller's component has to hide one
        // of them.
        var offImage = button.AddImage("Off", off, Color.White, 130f, 130f);
        offImage.RaycastTarget = false;
        var onImage = button.AddImage("On", on, Color.White, 130f, 130f);
        onImage.RaycastTarget = false;
        holder.AddText(name, 50f).Anchor(TextAnchor.LowerCenter, 0f, 0f);
        // Off must stay first: the position is the meaning, 0 for off and 1 for on.
        return new[] { offImage, onImage };
    }

    /// <summary>
    /// Builds a labelled volume row and returns the slider with its percentage text, which the
    /// caller stores so the window can update both. The slider runs from 0 to 1 and starts at 1,
    /// matching "100%".
    /// </summary>
    private static (Slider, Text) AddVolume(Component panel, string label, Action<float> onChanged, float y)
    {
        var row = panel.AddElement(label, 760f, 120f).Anchor(TextAnchor.UpperCenter, 0f, y);
        row.AddText(label, 46f, alignment: TextAnchor.MiddleLeft).Anchor(TextAnchor.UpperLeft, 0f, 0f).Size(560f, 56f);
        var value = row.AddText("100%", 46f, alignment: TextAnchor.MiddleRight).Anchor(TextAnchor.UpperRight, 0f, 0f).Size(180f, 56f);
        var slider = row.AddSlider(0f, 1f, 1f, onChanged, 740f, 56f).Anchor(TextAnchor.LowerCenter, 0f, 0f);
        // A step of 0.05 is five points of the percentage, twenty steps from end to end.
        slider.KeyStep = 0.05f;
        return (slider, value);
    }
}
