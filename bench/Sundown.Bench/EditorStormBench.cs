/*
 * Drives the level editor with random input to show whether memory or frame time grows. Run sets
 * up a headless editor in a temporary directory, then for each frame lets Storm give at most one
 * piece of input and times the step that follows. After every 3600 frames Report prints the heap
 * next to the size of the level. Storm keeps a pending button release in a static field between
 * frames, and Run prints the recent inputs after a slow frame if tracing is on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sundown.Editor;
using Sundown.Game;
using Sundown.Game.Level;
using Sundown.Platform;
using EditorUI = Sundown.Editor.UI;
using IOPath = System.IO.Path;

namespace Sundown.Bench;

/// <summary>
/// <c>editor-storm [--minutes M] [--seed S]</c>: the level editor on a headless landscape host under random input
/// (the mouse anywhere with any button, the wheel, shortcut keys with and without Control, typing) for M minutes
/// of game time (15). Every game minute it reports the managed heap after a full collection, the placed objects,
/// the path points of the level's gunmen, all nodes in the scenes, the undo steps and the slowest frame, so a leak
/// (memory that grows while the level does not) tells itself apart from a level the input keeps filling.
/// </summary>
public static class EditorStormBench
{
    /// <summary>
    /// Pressed one at a time by Storm. A key listed twice would be picked twice as often.
    /// </summary>
    private static readonly Key[] Keys =
    {
        Key.Delete, Key.Escape, Key.Q, Key.W, Key.A, Key.S, Key.D, Key.LeftArrow, Key.RightArrow, Key.UpArrow,
        Key.DownArrow, Key.Enter, Key.Tab, Key.Backspace, Key.Space, Key.Alpha1, Key.Alpha5, Key.Period, Key.Minus,
    };

    private static readonly Key[] ControlKeys = { Key.C, Key.Z, Key.Y, Key.S, Key.V };

    public static void Run(string[] args)
    {
        int minutes = Option(args, "--minutes", 15);
        int seed = Option(args, "--seed", 5);
        var dir = Directory.CreateTempSubdirectory("sundown-storm-").FullName;
        // The override is static and outlives the host, so Run sets it back to null at the end. It
        // keeps the levels the storm saves inside the temporary directory.
        EditorUI.defaultDirectoryOverride = IOPath.Combine(dir, "levels");
        Log.ConsoleLevel = (LogLevel)int.MaxValue;
        using var host = new HeadlessHost(seed: seed, width: 1600, height: 900);
        host.Engine.CatchComponentErrors = true;
        host.Engine.Store.SetString("DIR", IOPath.Combine(dir, "levels"));
        host.Start(new SundownGame(new GameOptions { StartScene = "editor", Modules = [EditorModule.Register] }));
        host.Step(2);
        // The host and the input share the seed, so the same seed gives the same sequence of
        // random choices.
        var rnd = new Random(seed);
        double worst = 0;
        long frames = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"editor-storm: seed {seed}, {minutes} game minutes of random input");
        // The state before any input, as the baseline for the later minutes.
        Report(host, 0, 0);
        for (int minute = 1; minute <= minutes; minute++)
        {
            double minuteWorst = 0;
            // 3600 frames make one game minute at 60 frames a second.
            for (int f = 0; f < 3600; f++)
            {
                Storm(host, rnd);
                // Only the step is timed, so neither the input nor the full collection in Report
                // shows up as a slow frame.
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Tracing needs the STORM_TRACE environment variable, whatever its value, and a
                // frame slower than 300 ms.
                if (ms > 300 && System.Environment.GetEnvironmentVariable("STORM_TRACE") is not null)
                    Console.WriteLine($"    slow {ms:0} ms after: {string.Join(", ", recent)}");
                minuteWorst = Math.Max(minuteWorst, ms);
                frames++;
            }
            worst = Math.Max(worst, minuteWorst);
            Report(host, minute, minuteWorst);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor-storm: {frames} frames in {clock.Elapsed.TotalSeconds:0} s, slowest frame {worst:0.0} ms, {host.Engine.Errors.Total} faults contained"));
        EditorUI.defaultDirectoryOverride = null;
        try
        {
            // A directory that cannot be deleted, for example because a file in it is still open,
            // is left behind without failing the run.
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // A click lasts a frame, as a quick hand's does; the button goes up on the next frame.
    private static int releaseButton = -1;

    /// <summary>
    /// The last eight noted inputs, oldest first. Only left clicks and key presses are noted.
    /// </summary>
    private static readonly Queue<string> recent = new();

    private static void Note(string what)
    {
        recent.Enqueue(what);
        if (recent.Count > 8)
            recent.Dequeue();
    }

    private static void Storm(HeadlessHost host, Random rnd)
    {
        // A pending release takes the whole frame, so the pointer cannot move and no other input
        // can come between press and release. -1 means that no button is waiting.
        if (releaseButton >= 0)
        {
            host.MouseButton(releaseButton, false);
            releaseButton = -1;
            return;
        }
        var screen = new Vector2(host.Engine.Screen.Width, host.Engine.Screen.Height);
        // The bounds add up, so each branch's share is the gap to the one before: 25 in 100 move
        // the pointer anywhere, 12 move it within the top 400 pixels, 15 click left. The middle
        // button goes up or down by chance and may stay held for many frames. From 84 on nothing
        // happens, which leaves 16 idle frames in 100.
        int roll = rnd.Next(100);
        if (roll < 25)
            host.PointerTo(new Vector2((float)rnd.NextDouble() * screen.X, (float)rnd.NextDouble() * screen.Y));
        else if (roll < 37)
        {
            // The menu bar and the phase buttons under it, where a hand's random clicks open menus and pick from them.
            host.PointerTo(new Vector2((float)rnd.NextDouble() * screen.X, screen.Y - (float)rnd.NextDouble() * 400f));
        }
        else if (roll < 52)
        {
            releaseButton = 0;
            host.MouseButton(0, true);
            Note($"click {host.Engine.Input.PointerPosition}");
        }
        else if (roll < 56)
        {
            releaseButton = 1;
            host.MouseButton(1, true);
        }
        else if (roll < 58)
            host.MouseButton(2, rnd.Next(2) == 0);
        else if (roll < 62)
            host.Wheel((float)(rnd.NextDouble() - 0.5) * 4f);
        else if (roll < 74)
        {
            var k = Keys[rnd.Next(Keys.Length)];
            host.Key(k);
            Note(k.ToString());
        }
        else if (roll < 78)
        {
            // Control is not released here but in a branch of its own, so keys drawn in the
            // meantime are pressed with Control still held.
            host.KeyDown(Key.LeftControl);
            var k = ControlKeys[rnd.Next(ControlKeys.Length)];
            host.Key(k);
            Note("Ctrl+" + k);
        }
        else if (roll < 82)
            host.KeyUp(Key.LeftControl);
        else if (roll < 84)
            host.Type(rnd.Next(10).ToString(CultureInfo.InvariantCulture));
    }

    private static void Report(HeadlessHost host, int minute, double minuteWorst)
    {
        // The full collection comes first, so the figure shows what is still reachable and not
        // garbage waiting to be collected.
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        var editor = LevelEditor.Instance;
        int placed = 0, points = 0;
        if (editor is not null)
        {
            var root = editor.Root;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var c = root.GetChild(i);
                // The root's other children are skipped by name, so the count covers placed
                // objects only.
                if (!LevelObjectName.IsPlacedObject(c.Name))
                    continue;
                placed++;
                // Only gunmen carry path points here, and one without a path adds 0.
                if (LevelObjectName.TryParse(c.Name, out int cat, out _) && cat == LevelRecord.CATEGORY_ENEMY)
                    points += InfoChild.GetEnemyInfo(c.GameObject, 0).path?.Length ?? 0;
            }
        }
        // Counts every object in all scenes, so objects left outside the level root show up here
        // even when the placed count stands still.
        int nodes = 0;
        foreach (var scene in host.Engine.Scenes.AllScenes())
        {
            foreach (var root in scene.RootObjects)
                nodes += Count(root.Transform);
        }
        // The history is looked for on the editor's own object first, then among its children,
        // inactive ones included. -1 means that there is no editor or no history, as opposed to 0
        // undo steps.
        int undo = editor?.GetComponent<EditHistory>()?.UndoCount ?? editor?.GameObject.GetComponentInChildren<EditHistory>(true)?.UndoCount ?? -1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  minute {minute,2}: heap {heap / 1048576.0,6:0.0} MiB, {placed,5} placed objects, {points,5} path points, {nodes,6} nodes, {undo,3} undo steps, slowest frame {minuteWorst,7:0.0} ms"));
    }

    private static int Count(Transform t)
    {
        // Starts at 1 for the node itself, so a leaf gives 1 and a parent of two leaves gives 3.
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += Count(t.GetChild(i));
        return n;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // The fallback holds if the switch is missing, comes last or is followed by something that
        // is not a whole number: "--minutes x" still runs 15 minutes.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;
    }
}
