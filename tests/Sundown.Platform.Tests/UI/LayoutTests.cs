/*
 * Checks how a canvas is scaled, arranged, drawn and clicked. Each test builds its elements inside
 * UiScene.Build, keeps them in locals, and then reads their screen rectangles, the text layout or
 * the draw list; after a change it usually steps the host so that the layout catches up. Sizes and
 * offsets are given in canvas units, while ScreenRect is in window pixels with y pointing up. The
 * default scene is 540 by 960 pixels at a scale of 0.5, which is where the many halves in the
 * expected values come from.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the design always fits. At
    /// 1600 by 900 these are 1.48 and 0.47, and the height decides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(450, 975, 450f / 1080f)]
    [InlineData(1600, 900, 900f / 1920f)]
    public void Anchored_elements_keep_to_their_corner_at_any_window_size(int w, int h, float scale)
    {
        using var ui = new UiScene(w, h);
        Image badge = null!, bar = null!;
        ui.Build(c =>
        {
            badge = c.AddImage("Coins", width: 300, height: 100).Anchor(TextAnchor.UpperRight, -20, -40);
            bar = c.AddImage("Bar").Fill(10, 0, 10, 0);
            // Lowering the top anchor to 0 turns the full stretch into a strip along the bottom
            // edge. The width still follows the canvas, so the size delta of -20 means 20 units
            // narrower than it, while 80 is the plain height.
            bar.Rect().AnchorMax = new Vector2(1f, 0f);
            bar.Rect().Pivot = new Vector2(0.5f, 0f);
            bar.Rect().SizeDelta = new Vector2(-20f, 80f);
        });
        Assert.Equal(scale, ui.Canvas.Scale, 4);
        var r = badge.Rect().ScreenRect;
        // Offsets are scaled as sizes are: in a 540-pixel window the badge's right edge is at 540
        // - 20 * 0.5 = 530.
        Assert.Equal(w - 20f * scale, r.XMax, 2);
        Assert.Equal(h - 40f * scale, r.YMax, 2);
        Assert.Equal(300f * scale, r.Width, 2);
        var b = bar.Rect().ScreenRect;
        Assert.Equal(10f * scale, b.X, 2);
        Assert.Equal(w - 20f * scale, b.Width, 2);
        Assert.Equal(0f, b.Y, 2);
    }

    [Fact]
    public void A_resized_window_lays_the_canvas_out_again()
    {
        using var ui = new UiScene();
        Image corner = null!;
        ui.Build(c => corner = c.AddImage("Pause", width: 100, height: 100).Anchor(TextAnchor.UpperRight));
        Assert.Equal(540f, corner.Rect().ScreenRect.XMax, 2);
        ui.Engine.Screen.Width = 1080;
        ui.Engine.Screen.Height = 1920;
        // The new screen size is taken up on the next step.
        ui.Host.Step();
        Assert.Equal(1080f, corner.Rect().ScreenRect.XMax, 2);
        Assert.Equal(1920f, corner.Rect().ScreenRect.YMax, 2);
    }

    [Fact]
    public void Grid_skips_hidden_children_and_follows_a_new_cell_width()
    {
        using var ui = new UiScene();
        GridLayoutGroup grid = null!;
        var cells = new List<Image>();
        ui.Build(c =>
        {
            var line = c.AddElement("Line", 1000, 100);
            grid = line.AddGrid(new Vector2(100, 100), Vector2.Zero);
            // Aligning to the left keeps the first cell's edge in place, so it can serve as the
            // origin for both halves of the test.
            grid.ChildAlignment = TextAnchor.UpperLeft;
            for (int i = 0; i < 5; i++)
                cells.Add(grid.AddImage("Segment " + i));
        });
        float X(int i) => cells[i].Rect().ScreenRect.X;
        float left = X(0);
        // Two cells of 100 units at scale 0.5 put the third one 100 pixels from the left.
        Assert.Equal(left + 2 * 50f, X(2), 2);

        cells[1].GameObject.SetActive(false);
        grid.CellWidth = 250f;
        ui.Host.Step();
        // With the second cell hidden, the third moves into its slot, one new cell of 250 * 0.5 =
        // 125 pixels from the left. The four visible cells fill the 1000-unit line exactly.
        Assert.Equal(left + 125f, X(2), 2);
        Assert.Equal(left + 2 * 125f, X(3), 2);
        Assert.Equal(125f, cells[0].Rect().ScreenRect.Width, 2);
    }

    [Fact]
    public void Layout_is_arranged_only_when_something_changed()
    {
        using var ui = new UiScene();
        VerticalLayoutGroup column = null!;
        Button last = null!;
        ui.Build(c =>
        {
            column = c.AddPanel("Menu", 700, 1000).AddColumn(30);
            column.AddButton("Resume");
            column.AddButton("Retry");
            last = column.AddButton("Menu");
        });
        var system = ui.Engine.GetService<UiSystem>();
        // Lets the first layout settle, so that the count read next is a resting value.
        ui.Host.Step(2);
        int arranged = system.ArrangeCount;
        ui.Host.Step(10);
        Assert.Equal(arranged, system.ArrangeCount);

        float y = last.Rect().ScreenRect.Y;
        // Hides the first button found. The column loses 130 + 30 = 160 units of content; being
        // centred, it moves the last button up by 80 units, which is 40 pixels.
        column.GetComponentInChildren<Button>()!.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.True(system.ArrangeCount > arranged);
        // Two buttons of 130 and one gap of 30 fewer in the column: the rest move up by half of it (centred).
        Assert.Equal(y + (130f + 30f) * 0.5f * 0.5f, last.Rect().ScreenRect.Y, 2);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        using var ui = new UiScene();
        Image badge = null!;
        ui.Build(c => badge = c.AddImage("Badge").Center());
        var rt = badge.Rect();
        rt.Position = new Vector2(100f, 200f);
        ui.Host.Step();
        Assert.Equal(new Vector2(100f, 200f), rt.Position);
        // The anchor is the canvas centre, at pixel (270, 480), so x = 100 lies 170 pixels left of
        // it, or -340 units.
        Assert.Equal((100f - 270f) / 0.5f, rt.AnchoredX, 2);
        // Writes the transform and bypasses the rectangle's own setters; the step must carry the
        // move back into the anchored position, here -160 units in y.
        badge.Transform.Position = new Vector3(300f, 400f, 0f);
        ui.Host.Step();
        Assert.Equal(new Vector2(300f, 400f), rt.ScreenRect.Center);
        Assert.Equal((400f - 480f) / 0.5f, rt.AnchoredY, 2);
    }

    [Fact]
    public void A_larger_text_size_grows_text_where_its_box_has_room_and_never_below_its_designed_size()
    {
        using var ui = new UiScene();
        Text roomy = null!, tight = null!, title = null!;
        ui.Build(c =>
        {
            title = c.AddText("Settings", 96);
            title.Rect().Size = new Vector2(1000, 300);
            roomy = c.AddText("Shots at you that miss", 40);
            roomy.Rect().Size = new Vector2(900, 300);
            tight = c.AddText("Settings", 40);
            tight.Wrap = false;
            // Leaves only 2 units to spare, so the label has next to no room to grow.
            tight.Rect().Size = new Vector2(tight.PreferredWidth + 2f, 60);
        });
        var system = ui.Host.Engine.GetService<UiSystem>();
        system.TextScale = 1.3f;
        // 40 * 1.3 = 52, and the box has room for it. No step runs after the scale is set, so the
        // new size must show on the next read.
        Assert.True(Math.Abs(roomy.LaidOutFontSize - 52f) < 0.1f, $"size {roomy.LaidOutFontSize} content {roomy.ContentWidth}x{roomy.ContentHeight} rect {roomy.RectTransform.Rect}");
        // Titles read well already and fill their places: they keep their size.
        Assert.Equal(96f, title.LaidOutFontSize, 1);
        // A label that just filled its box stays as designed rather than spilling out.
        Assert.InRange(tight.LaidOutFontSize, 40f, 41f);
        Assert.True(tight.ContentWidth <= tight.RectTransform.Rect.Width + 0.01f);
        system.TextScale = 1f;
        Assert.Equal(40f, roomy.LaidOutFontSize, 1);
        // NaN would spoil every size computed from it, so the scale must read 1 afterwards.
        system.TextScale = float.NaN;
        Assert.Equal(1f, system.TextScale);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_shrinks_to_fit_when_asked()
    {
        using var ui = new UiScene();
        Text t = null!;
        ui.Build(c =>
        {
            t = c.AddText("Drag the reticle over a gunman and let go to shoot him", 50);
            t.Rect().Size = new Vector2(500, 400);
        });
        Assert.True(t.LineCount >= 3);
        Assert.True(t.ContentWidth <= 500f);
        // Checks each glyph's right edge, since a wrong line could hide behind a correct
        // ContentWidth; the half unit allows for rounding.
        foreach (var g in t.Glyphs)
            Assert.InRange(g.X + g.Advance, 0f, 500.5f);

        t.Overflow = TextOverflow.Shrink;
        // The text needed at least three lines at size 50, so a height of 60 forces it to shrink.
        t.Rect().Size = new Vector2(500, 60);
        Assert.True(t.LaidOutFontSize < 50f);
        // Shrinking stops at MinFontSize, and only there may the text stay taller than its box.
        Assert.True(t.ContentHeight <= 60.5f || t.LaidOutFontSize == t.MinFontSize);
    }

    [Fact]
    public void Draw_list_has_a_radial_fan_nine_slices_and_clipped_rows()
    {
        using var ui = new UiScene();
        var tex = new Texture2D(64, 64);
        // A 16-pixel border on each side cuts the sprite into nine parts.
        var panel = new Sprite(tex, new UiRect(0, 0, 64, 64), new Vector4(16, 16, 16, 16));
        Image radial = null!;
        ui.Build(c =>
        {
            radial = c.AddImage("Danger", null, Color.Red, 200, 200);
            radial.Type = ImageType.Filled;
            radial.FillMethod = FillMethod.Radial360;
            radial.FillAmount = 0.25f;
            c.AddImage("Panel", panel, Color.White, 600, 400);
            c.AddScrollView(out var content, 400, 200).Content!.Name = "Content";
            content.AddImage("Row", null, Color.Blue, 300, 100);
        });
        var list = new UiDrawList();
        ui.Engine.GetService<UiSystem>().BuildDrawList(list);
        var fan = list.Commands.Find(cmd => cmd.Kind == UiDrawKind.Triangles);
        Assert.True(fan.VertexCount >= 3);
        // A quarter turn from the bottom, clockwise: every vertex is left of or on the centre line, below or on the middle.
        var centre = radial.Rect().ScreenRect.Center;
        // The list keeps the vertices of its triangle commands together, so only this command's
        // range is looked at.
        for (int i = fan.VertexStart; i < fan.VertexStart + fan.VertexCount; i++)
        {
            var v = list.Vertices[i].Position;
            Assert.True(v.X <= centre.X + 0.01f && v.Y <= centre.Y + 0.01f);
        }
        // The texture is used by this panel alone, so filtering by it counts exactly its slices.
        Assert.Equal(9, list.Commands.FindAll(cmd => cmd.Texture == tex).Count);
        var row = list.Commands.FindLast(cmd => cmd.Kind == UiDrawKind.Quad && cmd.Color == Color.Blue);
        // Clip is an index into the list's Clips; the row must have one because it sits in a
        // scroll view.
        Assert.True(row.Clip >= 0);
    }

    [Fact]
    public void Group_alpha_fades_everything_below_and_hidden_objects_draw_nothing()
    {
        using var ui = new UiScene();
        CanvasGroup group = null!;
        Image inner = null!, hidden = null!;
        ui.Build(c =>
        {
            var panel = c.AddRect("Panel", Color.White, 500, 500);
            group = panel.GameObject.AddComponent<CanvasGroup>();
            inner = panel.AddRect("Inner", new Color(1f, 0f, 0f, 0.8f), 100, 100);
            hidden = panel.AddRect("Hidden", Color.Blue, 100, 100);
        });
        group.Alpha = 0.5f;
        hidden.GameObject.SetActive(false);
        ui.Host.Step();
        var list = new UiDrawList();
        ui.Engine.GetService<UiSystem>().BuildDrawList(list);
        // The white panel has full red and so passes this filter; only the hidden blue one would
        // match.
        Assert.DoesNotContain(list.Commands, cmd => cmd.Color.B > 0.5f && cmd.Color.R < 0.5f);
        var red = list.Commands.Find(cmd => cmd.Color.R > 0.9f && cmd.Color.G < 0.1f);
        // The element's own alpha times the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, red.Color.A, 3);
        group.Alpha = 0f;
        ui.Host.Step();
        // The same list is filled again, so it must drop the earlier commands, and a fully faded
        // group must add none.
        ui.Engine.GetService<UiSystem>().BuildDrawList(list);
        Assert.Empty(list.Commands);
    }

    [Fact]
    public void A_canvas_can_cover_part_of_the_window_and_takes_the_pointer_there()
    {
        using var ui = new UiScene(1600, 900);
        Button corner = null!;
        int clicks = 0;
        ui.Build(c =>
        {
            // The game's portrait screen shown inside a frame of the landscape editor window.
            c.PixelRect = new UiRect(600, 50, 400, 800);
            corner = c.AddButton("Pause", () => clicks++, width: 200, height: 200).Anchor(TextAnchor.UpperRight);
        });
        ui.Host.Step();
        var r = corner.Rect().ScreenRect;
        // The right edge of the canvas's part is 600 + 400 = 1000, and its top is 50 + 800 = 850.
        Assert.Equal(1000f, r.XMax, 2);
        Assert.Equal(850f, r.YMax, 2);
        // The scale comes from the canvas's own rectangle and not the window: 400 / 1080 is
        // smaller than 800 / 1920.
        Assert.Equal(400f / 1080f * 200f, r.Width, 2);
        ui.Host.Click(r.Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_on_part_of_the_window_draws_and_takes_the_pointer_only_there()
    {
        using var ui = new UiScene(1600, 900);
        int clicks = 0;
        Button parked = null!;
        ui.Build(c =>
        {
            c.PixelRect = new UiRect(600, 50, 400, 800);
            // A board parked off its screen to the right, as the HUD's boards wait between slides.
            parked = c.AddButton("Board", () => clicks++, width: 300, height: 200).Anchor(TextAnchor.UpperRight, 400f, -100f);
        });
        ui.Host.Step();
        var r = parked.Rect().ScreenRect;
        // At scale 400 / 1080 the right edge is about 1148 and the width about 111, so the board
        // starts near 1037: outside the canvas's part, yet still within the 1600-pixel window.
        Assert.True(r.X > 1000f, "the board is laid out beyond the canvas's part of the window");

        var list = new UiDrawList();
        ui.Engine.GetService<UiSystem>().BuildDrawList(list);
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(list.Commands);
        Assert.All(list.Commands, cmd =>
        {
            Assert.True(cmd.Clip >= 0);
            Assert.Equal(new UiRect(600, 50, 400, 800), list.Clips[cmd.Clip]);
        });
        // The point is inside the button's rectangle but outside the canvas's, and the latter must
        // decide.
        ui.Host.Click(r.Center);
        Assert.Equal(0, clicks);
    }
}
