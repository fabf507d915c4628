/*
 * Builds one dense menu on a headless host, then times it in four ways: idle frames, building the
 * draw list, a counter that changes every frame, and a pointer that keeps moving. Run does this in
 * sequence on a single host, so each measurement starts from the state the one before it left. The
 * scene callback fills the captured locals that the later steps read. The closing verdict looks at
 * the idle figures alone.
 */
using System.Globalization;
using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Bench;

/// <summary>
/// A menu-heavy screen of about 200 widgets (panels, buttons with labels, toggles, sliders, a field, a dropdown,
/// a scrolling list of slots and a grid) under a hovering pointer. Reports the frame (events and layout), the
/// draw list the backend builds each frame, and what a changing counter costs; then the sprite set's paint time.
/// </summary>
public static class UiBench
{
    public static void Run(string[] args)
    {
        var sprites = WesternSprites.Instance;
        WesternTheme.Install();
        using var host = new HeadlessHost(seed: 1);
        Text counter = null!;
        int widgets = 0;
        // The callback assigns counter and widgets, so it has to have run before the measurements
        // use them; the null! on counter relies on that.
        host.Load("ui-bench", _ =>
        {
            var canvas = UiBuild.CreateCanvas("Bench");
            var panel = canvas.AddPanel("Menu", 1000, 1800);
            counter = panel.AddTitle("0");
            var column = panel.AddColumn(10).Fill(40, 900, 40, 140);
            for (int i = 0; i < 8; i++)
                column.AddButton("Button " + i.ToString(CultureInfo.InvariantCulture), null, null, null, 600, 80);
            var controls = panel.AddElement("Controls", 900, 400).Anchor(TextAnchor.MiddleCenter, 0, -100);
            var ccol = controls.AddColumn(8);
            for (int i = 0; i < 3; i++)
                ccol.AddToggle("Toggle " + i.ToString(CultureInfo.InvariantCulture), i % 2 == 0);
            ccol.AddSlider(0f, 1f, 0.5f);
            ccol.AddInputField("123", "number", ContentType.IntegerNumber);
            ccol.AddDropdown(new[] { "one", "two", "three" });
            var scroll = panel.AddScrollView(out var content, 900, 500).Anchor(TextAnchor.LowerCenter, 0, 320);
            for (int i = 0; i < 48; i++)
            {
                var slot = content.AddImage("Slot", sprites.PanelParchment, Sundown.Platform.Rendering.Color.White, 860, 110);
                slot.GameObject.AddComponent<Button>();
                slot.AddText("Level " + i.ToString(CultureInfo.InvariantCulture), 44).Fill(30, 0, 300, 0);
                slot.AddImage("Star", sprites.StarFull).Anchor(TextAnchor.MiddleRight, -30, 0);
            }
            var grid = panel.AddElement("Segments", 900, 120).Anchor(TextAnchor.LowerCenter, 0, 100).AddGrid(new Vector2(40, 40), new Vector2(4, 4));
            for (int i = 0; i < 40; i++)
                grid.AddImage("Segment", i % 3 == 0 ? sprites.SegmentEmpty : sprites.SegmentFull);
            widgets = CountUi(canvas.Transform);
        });
        host.PointerTo(new Vector2(270f, 600f));
        // Ten frames pass before anything is timed, which keeps the first layout and the pointer's
        // arrival out of the steady figure.
        host.Step(10);
        var ui = host.Engine.GetService<UiSystem>();
        Console.WriteLine($"ui: {widgets} UI objects, {ui.Canvases[0].DrawItems.Count} drawn graphics");

        // ArrangeCount is a running total, so it is saved here and subtracted after the run; the
        // printed difference covers all the measured frames together.
        int arranged = ui.ArrangeCount;
        var steady = FrameStats.Measure(() => host.Step());
        Console.WriteLine($"ui steady frame (events + layout):  {steady}; arrangements while steady: {ui.ArrangeCount - arranged}");

        // One list is reused for every build, here and in the counter test, so its command count
        // is read after the timing, once it has been filled.
        var list = new UiDrawList();
        var draw = FrameStats.Measure(() => ui.BuildDrawList(list));
        Console.WriteLine($"ui draw list ({list.Commands.Count} commands):          {draw}");

        int n = 0;
        var changing = FrameStats.Measure(() =>
        {
            // A counter ticking every frame: new text, new layout of that one text.
            counter.Value = CachedNumbers[n++ % CachedNumbers.Length];
            host.Step();
            ui.BuildDrawList(list);
        });
        Console.WriteLine($"ui counter changing each frame:     {changing}");

        var hover = new[] { new Vector2(270f, 600f), new Vector2(270f, 650f), new Vector2(270f, 700f), new Vector2(100f, 900f) };
        int h = 0;
        var moving = FrameStats.Measure(() =>
        {
            host.PointerTo(hover[h++ % hover.Length]);
            host.Step();
        });
        Console.WriteLine($"ui pointer crossing buttons each frame (each crossing starts a tint fade): {moving}");
        Console.WriteLine($"ui sprite set painted in {sprites.PaintMilliseconds:0} ms ({Count(sprites)} sprites)");
        // An idle frame must have a median under 1 ms and allocate nothing; the other three
        // timings are printed but not judged.
        bool ok = steady.MedianMs < 1.0 && steady.BytesPerFrame == 0;
        Console.WriteLine(ok ? "ui: within budget (< 1 ms, no allocation when nothing changes)" : "ui: OVER BUDGET");
    }

    private static readonly string[] CachedNumbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Adds one for a node with a RectTransform and descends either way, so UI objects below a
    /// plain node are still counted.
    /// </summary>
    private static int CountUi(Transform t)
    {
        int n = t.GameObject.GetComponent<RectTransform>() is null ? 0 : 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += CountUi(t.GetChild(i));
        return n;
    }

    private static int Count(WesternSprites s)
    {
        int n = 0;
        foreach (var _ in s.All())
            n++;
        return n;
    }
}
