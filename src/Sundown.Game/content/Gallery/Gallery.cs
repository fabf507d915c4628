/*
 * Lays out one static screen that shows the toolkit's widgets with sample values. Build paints the
 * background, then calls four helpers that each add their own section to the same canvas: the
 * status display, the win panel, the settings and the level list. The helpers share only the
 * canvas and the sprite set, and each places its parts by fixed offsets, so moving one section
 * means checking its neighbours. Movement comes from pulses on a few widgets and from a
 * GalleryAnimator that BuildHud attaches to the canvas.
 */
using System.Globalization;
using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Gallery;

/// <summary>
/// The widget gallery ("--scene gallery"): every widget and sprite of the UI toolkit in the game's style, on one
/// portrait screen, to look at and to poke.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// The name the scene is registered under, and so the value GameOptions.StartScene needs to
    /// open it.
    /// </summary>
    public const string SceneName = "gallery";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build());

    /// <summary>Builds the gallery's canvas in the scene being made.</summary>
    public static Canvas Build()
    {
        // Installed here as well as in SundownGame.Start, so Build does not depend on the game
        // having been started that way.
        WesternTheme.Install();
        var s = WesternSprites.Instance;
        var canvas = UiBuild.CreateCanvas("Gallery");

        // Evening sky over the desert.
        canvas.AddRect("Sky", Color.FromHex("#E59A56")).Fill();
        canvas.AddRect("Dusk", Color.FromHex("#C4623A").WithAlpha(0.6f)).Fill(0, 1250, 0, 0);
        canvas.AddRect("Ground", Color.FromHex("#7A4A2A")).Fill(0, 0, 0, 1150);

        BuildHud(canvas, s);
        BuildWinPanel(canvas, s);
        BuildControls(canvas, s);
        BuildList(canvas, s);
        return canvas;
    }

    private static void BuildHud(Canvas canvas, WesternSprites s)
    {
        var coins = canvas.AddImage("Coins", s.PanelLeather, Color.White, 330, 96).Anchor(TextAnchor.UpperLeft, 24, -24);
        coins.AddImage("Coin", s.Coin, Color.White, 80, 80).Anchor(TextAnchor.MiddleLeft, 10, 0);
        // The format groups thousands and keeps at least one digit: 12345 gives "12,345" and 0
        // gives "0". The invariant culture fixes the comma as separator.
        var ct = coins.AddText(string.Format(CultureInfo.InvariantCulture, "{0:#,###0}", 12345), 50, WesternPalette.Cream, TextAnchor.MiddleLeft);
        ct.Bold = true;
        // The coin is 80 wide and starts at 10, so it ends at 90; the inset of 100 leaves a gap of
        // 10 before the number.
        ct.Fill(100, 0, 12, 0);

        // The coin panel covers 24 to 354 from the left, so starting at 370 leaves 16 between the
        // two.
        var shoes = canvas.AddImage("Horseshoes", s.PanelLeather, Color.White, 230, 96).Anchor(TextAnchor.UpperLeft, 370, -24);
        shoes.AddImage("Horseshoe", s.Horseshoe, Color.White, 80, 80).Anchor(TextAnchor.MiddleLeft, 8, 0);
        var st = shoes.AddText("3/5", 50, WesternPalette.Cream, TextAnchor.MiddleLeft);
        st.Bold = true;
        st.Fill(96, 0, 10, 0);

        var pause = canvas.AddIconButton("Pause", s.IconPause, null, 120, s.ButtonBrown, s.ButtonBrownPressed).Anchor(TextAnchor.UpperRight, -24, -18);
        pause.Rect().Pulse(1.06f, 0.6f);

        // Health: grey back, then the green fill.
        var health = canvas.AddImage("Health", s.BarBack, Color.White, 620, 56).Anchor(TextAnchor.UpperLeft, 24, -140);
        var fill = health.AddImage("Fill", s.BarGreen, Color.White).Fill(6, 6, 6, 6);
        fill.Type = ImageType.Sliced;
        // The level is shown by moving the right anchor to 72% of the bar, not by cutting the
        // image, so the sliced sprite keeps both its end caps.
        fill.Rect().AnchorMax = new Vector2(0.72f, 1f);
        health.AddImage("Heart", s.IconHeart, WesternPalette.Red, 72, 72).Anchor(TextAnchor.MiddleLeft, -14, 0);

        // Level progress: a grid of segments, the hidden ones skipped.
        var progress = canvas.AddElement("Progress", 420, 48).Anchor(TextAnchor.UpperRight, -24, -150);
        var grid = progress.AddGrid(new Vector2(48, 40), new Vector2(6, 0));
        // Sample progress of four out of seven: indices 0 to 3 are full and 4 to 6 empty.
        for (int i = 0; i < 7; i++)
            grid.AddImage("Segment", i < 4 ? s.SegmentFull : s.SegmentEmpty, Color.White);

        // Magazine.
        var mag = canvas.AddElement("Magazine", 400, 110).Anchor(TextAnchor.UpperLeft, 24, -210);
        var row = mag.AddRow(8);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Five live rounds followed by three spent ones.
        for (int i = 0; i < 8; i++)
        {
            var b = row.AddImage("Bullet", i < 5 ? s.Bullet : s.BulletSpent, Color.White, 40, 104);
            b.PreserveAspect = true;
        }

        var danger = canvas.AddImage("Danger", s.Danger, Color.White, 120, 120).Anchor(TextAnchor.UpperRight, -170, -210);
        danger.Alpha = 0.35f;
        // A second copy of the sign lies over the faint one, so the part not yet filled still
        // shows as a dim outline.
        var radial = danger.AddImage("Fill", s.Danger, Color.White).Fill();
        // FillAmount, which the animator changes each frame, only has an effect on a Filled image.
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        var reticle = canvas.AddImage("Reticle", s.Reticle, Color.White, 120, 120).Anchor(TextAnchor.UpperRight, -30, -210);
        reticle.RaycastTarget = false;

        // Only Radial is assigned, so the animator skips its Charge branch. The fill climbs from
        // 0.15 towards 1 and starts over every 2.5 seconds; one second into a cycle it is 0.15 +
        // 0.85 × 0.4 = 0.49.
        var animator = canvas.GameObject.AddComponent<GalleryAnimator>();
        animator.Radial = radial;
    }

    private static void BuildWinPanel(Canvas canvas, WesternSprites s)
    {
        var panel = canvas.AddPanel("Level Complete", 900, 620).Anchor(TextAnchor.UpperCenter, 0, -350);
        panel.AddTitle("Level  7", 80, 34);
        var stars = panel.AddElement("Stars", 600, 150).Anchor(TextAnchor.UpperCenter, 0, -130);
        var srow = stars.AddRow(20);
        // Two stars won out of three, so both star sprites appear.
        for (int i = 0; i < 3; i++)
            srow.AddImage("Star", i < 2 ? s.StarFull : s.StarEmpty, Color.White, 150, 150);
        var buttons = panel.AddElement("Buttons", 820, 150).Anchor(TextAnchor.LowerCenter, 0, 50);
        var brow = buttons.AddRow(24);
        brow.AddButton("Menu", null, s.ButtonRed, s.ButtonRedPressed, 250, 140);
        brow.AddButton("Retry", null, s.ButtonYellow, s.ButtonYellowPressed, 250, 140);
        var next = brow.AddButton("Next", null, s.ButtonGreen, s.ButtonGreenPressed, 250, 140);
        next.Rect().Pulse(1.05f, 0.5f);
        var hats = panel.AddElement("Hats", 700, 110).Anchor(TextAnchor.MiddleCenter, 0, -50);
        var hrow = hats.AddRow(10);
        foreach (var h in s.Hats)
            hrow.AddImage("Hat", h, Color.White, 160, 106);
    }

    private static void BuildControls(Canvas canvas, WesternSprites s)
    {
        var panel = canvas.AddPanel("Settings", 1000, 560, s.PanelWood).Anchor(TextAnchor.UpperCenter, 0, -1000);
        var title = panel.AddTitle("Settings", 60, 26);
        title.Color = WesternPalette.Cream;
        title.ShadowColor = WesternPalette.WoodEdge;

        var sound = panel.AddIconButton("Sound", s.IconSoundOn, null, 120, s.ButtonBlue, s.ButtonBluePressed).Anchor(TextAnchor.UpperLeft, 50, -110);
        var soundOff = sound.AddImage("Off", s.IconSoundOff, Color.White).Fill(19, 19, 19, 19);
        soundOff.RaycastTarget = false;
        // The toggle sits on the icon button's own object and switches between two child icons.
        // Both are assigned before the state is set, so that the first state already has the icons
        // it works on.
        var soundToggle = sound.GameObject.AddComponent<Toggle>();
        // Relies on AddIconButton naming its image child "Icon"; if no such child is found,
        // OnObject stays null.
        soundToggle.OnObject = sound.Transform.Find("Icon")?.GameObject;
        soundToggle.OffObject = soundOff.GameObject;
        // Sets the starting state without raising the change event.
        soundToggle.SetIsOnWithoutNotify(true);

        var vib = panel.AddIconButton("Vibration", s.IconVibrationOff, null, 120, s.ButtonBlue, s.ButtonBluePressed).Anchor(TextAnchor.UpperLeft, 190, -110);

        var toggle = panel.AddToggle("Shake the camera", true, null, 600, 90).Anchor(TextAnchor.UpperLeft, 350, -125);
        // The null-forgiving operator relies on AddToggle having created a Text for the label.
        toggle.GetComponentInChildren<Text>()!.Color = WesternPalette.Cream;

        var slider = panel.AddSlider(0.1f, 1f, 0.65f, null, 900, 64).Anchor(TextAnchor.UpperCenter, 0, -262);
        slider.Name = "Volume";

        var input = panel.AddInputField("250", "health", ContentType.IntegerNumber, 420, 110).Anchor(TextAnchor.LowerLeft, 50, 44);
        input.Name = "Health";
        panel.AddDropdown(new[] { "gunfight", "duel" }, 0, null, 420, 110).Anchor(TextAnchor.LowerRight, -50, 44);
    }

    private static void BuildList(Canvas canvas, WesternSprites s)
    {
        var back = canvas.AddImage("Levels", s.PanelLeather, Color.White, 1000, 330).Anchor(TextAnchor.LowerCenter, 0, 30);
        var scroll = back.AddScrollView(out var content, 960, 300, 12);
        // Stretching with these insets gives the size passed above: 1000 - 40 = 960 wide and 330 -
        // 30 = 300 high.
        scroll.Rect().Fill(20, 15, 20, 15);
        content.ControlChildCrossSize = true;
        content.Padding = new Padding(0, 0, 6, 6);
        for (int i = 1; i <= 12; i++)
        {
            // Levels 1 to 4 are open and 5 to 12 locked.
            bool locked = i > 4;
            var slot = content.AddImage("Slot " + i.ToString(CultureInfo.InvariantCulture), s.PanelParchment, Color.White, 900, 120);
            slot.BorderScale = 0.5f;
            slot.GameObject.AddComponent<Button>();
            var label = slot.AddText("Level  " + i.ToString(CultureInfo.InvariantCulture), 50, locked ? WesternPalette.InkSoft.WithAlpha(0.6f) : WesternPalette.Ink, TextAnchor.MiddleLeft);
            label.Bold = true;
            label.Fill(40, 0, 300, 0);
            if (locked)
            {
                slot.AddImage("Lock", s.Lock, Color.White, 90, 90).Anchor(TextAnchor.MiddleRight, -40, 0);
                // A locked row ends with its padlock, which takes the place of the stars on the
                // right.
                continue;
            }
            var stars = slot.AddElement("Stars", 300, 90).Anchor(TextAnchor.MiddleRight, -30, 0);
            var row = stars.AddRow(6);
            row.ChildAlignment = TextAnchor.MiddleRight;
            // The number of full stars is 1 for level 4 and otherwise 3 - (i % 2), so levels 1 to
            // 4 show 2, 3, 2 and 1.
            for (int k = 0; k < 3; k++)
                row.AddImage("Star", k < (i == 4 ? 1 : 3 - (i % 2)) ? s.StarFull : s.StarEmpty, Color.White, 80, 80);
        }
        var hand = canvas.AddImage("Hand", s.Hand, Color.White, 120, 150).Anchor(TextAnchor.LowerRight, -60, 240);
        // The hand overlaps the list, so it must not catch the pointer meant for the rows.
        hand.RaycastTarget = false;
        hand.Rect().Pulse(1.1f, 0.45f);
    }
}
