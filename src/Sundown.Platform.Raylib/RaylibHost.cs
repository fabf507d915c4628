using System.Numerics;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The desktop window: opens it, polls the mouse, keyboard and first gamepad into the engine's input each frame,
/// runs the engine frame, then lets every backend pass draw (scene, UI) or sync (audio) in the order added.
/// Closing the window asks the engine to quit; the store is flushed when the engine is disposed.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const int MinWidth = 270, MinHeight = 480;

    private readonly List<IBackendPass> passes = new();
    private MouseButtonLatch? latch;
    private readonly string title;
    private int windowedWidth, windowedHeight;

    public RaylibHost(int seed, string title = "Sundown", int width = 540, int height = 960)
    {
        Engine = new Engine(seed);
        this.title = title;
        Width = width;
        Height = height;
    }

    public Engine Engine { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Write a PNG of the frame numbered <see cref="ScreenshotFrame"/> to this path, then quit.</summary>
    public string? ScreenshotPath { get; set; }

    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>Stop after this many frames (0 runs until the window closes or the game quits).</summary>
    public int MaxFrames { get; set; }

    /// <summary>Frames are stepped by a fixed 1/60 s instead of the measured time (screenshots, benchmarks).</summary>
    public bool FixedStep { get; set; }

    /// <summary>Called after each whole frame with its frame number (benchmarks time frames through it).</summary>
    public Action<long>? AfterFrame { get; set; }

    /// <summary>Called before each frame's input is read, with the number of frames run so far.</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>
    /// How many engine frames to run before the next picture (1 unless set): 0 holds the game still while the window
    /// keeps drawing (a paused replay), 2 or 4 play it faster, and alternating 0 and 1 plays it at half speed.
    /// </summary>
    public Func<int>? FramesPerDraw { get; set; }

    /// <summary>
    /// The keys pressed since the last picture, read from the keyboard itself (a replay's controls, which must not
    /// come from the replayed input). Raylib's queue is drained, so a tap shorter than a frame is not lost.
    /// </summary>
    public static void TakePressedKeys(List<Key> into)
    {
        into.Clear();
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = KeyMap.Ours(k);
            if (key != Key.None)
                into.Add(key);
        }
    }

    /// <summary>When set, drives the pointer instead of the mouse.</summary>
    public IPointerOverride? PointerOverride { get; set; }

    /// <summary>
    /// Asked after each engine frame, with its frame number, whether to keep a picture of it: a path draws that
    /// frame (even one <see cref="DrawEvery"/> would skip) and writes it as a PNG there; null keeps nothing.
    /// </summary>
    public Func<long, string?>? FrameCapture { get; set; }

    /// <summary>
    /// With <see cref="FixedStep"/>, only every this many frames is drawn (1 draws them all): a slow software
    /// display then plays a long run sooner. The frames between still run in full, only unseen.
    /// </summary>
    public int DrawEvery { get; set; } = 1;

    /// <summary>Frames follow one another as fast as the machine draws them, with no frame-rate cap.</summary>
    public bool Unthrottled { get; set; }

    /// <summary>Wall milliseconds the last engine frame took (drawing not included).</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Bytes the last engine frame allocated on this thread (drawing not included).</summary>
    public long LastUpdateBytes { get; private set; }

    public void AddPass(IBackendPass pass) => passes.Add(pass);

    /// <summary>
    /// Starts, on workers, what the window's first frame needs of the machine and not of the window: the UI's faces
    /// are looked up, and their first atlases packed, while the display is probed and the window opens.
    /// </summary>
    public static void Preload()
    {
        UiFontFinder.FindAhead();
        UiAtlasAhead.Start();
    }

    private static (bool Ok, string Message, (int Width, int Height) Screen)? probed;

    /// <summary>
    /// Whether a game window can open on this display (an X server that answers, with OpenGL 3.3); <paramref name="message"/>
    /// says why not. Asked once per process: the answer does not change while the game runs.
    /// </summary>
    public static bool HasDisplay(out string message)
    {
        probed ??= DisplayProbe.CanOpenWindow(out var why, out var screen) ? (true, "", screen) : (false, why, screen);
        message = probed.Value.Message;
        return probed.Value.Ok;
    }

    /// <summary>
    /// The window size to open: the size asked for, shrunk (its shape kept) to fit a screen smaller than it. A window
    /// larger than the screen is refused by the display server outright.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int width, int height, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || (width <= screen.Width && height <= screen.Height))
            return (width, height);
        double k = Math.Min((double)screen.Width / width, (double)screen.Height / height);
        return (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
    }

    /// <summary>Runs the game until it quits or the window closes; returns the process exit code.</summary>
    public int Run(IGame game)
    {
        if (!HasDisplay(out var why))
        {
            Console.Error.WriteLine(why);
            return 3;
        }
        var (width, height) = FitToScreen(Width, Height, probed!.Value.Screen);
        if ((width, height) != (Width, Height))
            Log.Info($"a {Width}x{Height} window does not fit the {probed.Value.Screen.Width}x{probed.Value.Screen.Height} screen; it opens at {width}x{height}");
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        DisplayProbe.LetGo();
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open the game window (no usable OpenGL 3.3 display).");
            return 3;
        }
        // Esc belongs to the game (pause, back), never to Raylib's own quit.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        latch = MouseButtonLatch.Install(MinWidth, MinHeight);
        if (latch is null)
            Log.Info("this build of the window library is not one the click latch knows: a click shorter than a frame may be missed");
        Raylib_cs.Raylib.SetTargetFPS(Unthrottled ? 0 : Engine.Time.TargetFrameRate);
        int exitCode = 0;
        try
        {
            UpdateScreen();
            Engine.MakeCurrent();
            game.Start(Engine);
            foreach (var p in passes)
                p.Init(Engine);
            exitCode = Loop();
        }
        finally
        {
            foreach (var p in passes)
            {
                try { p.Shutdown(); }
                catch (Exception e) { Log.Error($"backend pass {p.GetType().Name} failed to shut down: {e.Message}"); }
            }
            Raylib_cs.Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop()
    {
        int exitCode = 0;
        int fps = Engine.Time.TargetFrameRate;
        while (!Engine.QuitRequested)
        {
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                Engine.Quit();
                break;
            }
            if (Engine.Time.TargetFrameRate != fps && !Unthrottled)
            {
                fps = Engine.Time.TargetFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(fps);
            }
            if (Engine.Screen.RequestedFullscreen is { } wanted)
            {
                Engine.Screen.RequestedFullscreen = null;
                if (wanted != Engine.Screen.Fullscreen)
                    ToggleFullscreen();
            }
            UpdateScreen();
            int runs = FramesPerDraw?.Invoke() ?? 1;
            for (int r = 0; r < runs && !Engine.QuitRequested; r++)
            {
                BeforeFrame?.Invoke(Engine.Time.FrameCount);
                float dt = FixedStep ? 1f / 60f : Raylib_cs.Raylib.GetFrameTime();
                PollInput(Engine, dt, PointerOverride, latch);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                Engine.RunFrame(dt);
                LastUpdateMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                LastUpdateBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            HonourHaptics();
            long frame = Engine.Time.FrameCount;

            var capture = FrameCapture?.Invoke(frame);
            if (capture is null && FixedStep && DrawEvery > 1 && frame % DrawEvery != 0 && ScreenshotPath is null)
            {
                // An unseen frame: the window still hears from the system (close, focus) but nothing is drawn.
                Raylib_cs.Raylib.PollInputEvents();
            }
            else
            {
                Raylib_cs.Raylib.BeginDrawing();
                for (int i = 0; i < passes.Count; i++)
                {
                    // A pass that fails on what a frame left (a mesh it cannot draw, a sound it cannot play) is
                    // contained like any engine system, and the window goes on.
                    try
                    {
                        passes[i].Frame(Engine);
                    }
                    catch (Exception ex) when (Engine.CatchComponentErrors)
                    {
                        Engine.Errors.Report($"backend pass {passes[i].GetType().Name}", ex);
                    }
                }
                if (capture is not null && !WriteScreenshot(capture))
                    exitCode = 4;
                if (ScreenshotPath is not null && frame >= ScreenshotFrame)
                {
                    exitCode = WriteScreenshot(ScreenshotPath) ? 0 : 4;
                    Engine.Quit();
                }
                Raylib_cs.Raylib.EndDrawing();
            }
            AfterFrame?.Invoke(frame);
            if (MaxFrames > 0 && frame >= MaxFrames)
                Engine.Quit();
        }
        return exitCode;
    }

    private static bool WriteScreenshot(string path)
    {
        // Everything queued in Raylib's batch must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The folder went away or became unwritable during the run: the picture is lost, the game is not.
            Log.Error($"could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot written to {full}");
        else Log.Error($"could not write the screenshot to {full}");
        return ok;
    }

    private void ToggleFullscreen()
    {
        if (!Engine.Screen.Fullscreen)
        {
            windowedWidth = Raylib_cs.Raylib.GetScreenWidth();
            windowedHeight = Raylib_cs.Raylib.GetScreenHeight();
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            Engine.Screen.Fullscreen = true;
        }
        else
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            if (windowedWidth > 0)
                Raylib_cs.Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Engine.Screen.Fullscreen = false;
        }
    }

    private void UpdateScreen()
    {
        Engine.Screen.Width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        Engine.Screen.Height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
    }

    private static readonly (RlGamepadButton From, Platform.GamepadButton To)[] padButtons =
    {
        (RlGamepadButton.RightFaceDown, Platform.GamepadButton.South),
        (RlGamepadButton.RightFaceRight, Platform.GamepadButton.East),
        (RlGamepadButton.RightFaceLeft, Platform.GamepadButton.West),
        (RlGamepadButton.RightFaceUp, Platform.GamepadButton.North),
        (RlGamepadButton.LeftTrigger1, Platform.GamepadButton.LeftBumper),
        (RlGamepadButton.RightTrigger1, Platform.GamepadButton.RightBumper),
        (RlGamepadButton.MiddleLeft, Platform.GamepadButton.Back),
        (RlGamepadButton.MiddleRight, Platform.GamepadButton.Start),
        (RlGamepadButton.LeftThumb, Platform.GamepadButton.LeftStick),
        (RlGamepadButton.RightThumb, Platform.GamepadButton.RightStick),
        (RlGamepadButton.LeftFaceUp, Platform.GamepadButton.DpadUp),
        (RlGamepadButton.LeftFaceDown, Platform.GamepadButton.DpadDown),
        (RlGamepadButton.LeftFaceLeft, Platform.GamepadButton.DpadLeft),
        (RlGamepadButton.LeftFaceRight, Platform.GamepadButton.DpadRight),
    };

    private static void PollInput(Engine engine, float dt, IPointerOverride? pointerOverride, MouseButtonLatch? latch)
    {
        var input = engine.Input;
        input.BeginFrame();
        if (pointerOverride is not null)
            DrivePointer(engine, dt, pointerOverride);
        else
            PollPointer(engine, dt, latch);
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] != KeyboardKey.Null)
                input.SetKey((Key)i, Raylib_cs.Raylib.IsKeyDown(map[i]));
        }
        // A tap shorter than a frame (a quick finger, a remote desktop) is already up again when the keys are read;
        // Raylib still queues its press. It counts as held for this one frame and lets go on the next.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = KeyMap.Ours(k);
            if (key != Key.None && !input.GetKey(key))
                input.SetKey(key, true);
        }
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                input.AddTypedChar((char)c);
        }
    }

    private static void PollGamepad(InputState input)
    {
        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            input.SetAxis(Platform.GamepadAxis.LeftX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftX));
            // Stick y is up-positive for us, like the pointer.
            input.SetAxis(Platform.GamepadAxis.LeftY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftY));
            input.SetAxis(Platform.GamepadAxis.RightX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightX));
            input.SetAxis(Platform.GamepadAxis.RightY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightY));
            // Triggers rest at -1 in Raylib; ours run 0 (released) to 1 (pulled).
            input.SetAxis(Platform.GamepadAxis.LeftTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftTrigger) + 1f) / 2f);
            input.SetAxis(Platform.GamepadAxis.RightTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightTrigger) + 1f) / 2f);
            foreach (var (from, to) in padButtons)
                input.SetButton(to, Raylib_cs.Raylib.IsGamepadButtonDown(0, from));
        }
        else
        {
            foreach (var (_, to) in padButtons)
                input.SetButton(to, false);
            for (int a = 0; a < (int)Platform.GamepadAxis.Count; a++)
                input.SetAxis((Platform.GamepadAxis)a, 0f);
        }
    }

    private bool rumbleNoted;

    /// <summary>
    /// Raylib's desktop build (GLFW) has no rumble: its SetGamepadVibration only logs a warning there. The pulses stay
    /// recorded in the engine's <see cref="Haptics"/> for a backend with motors; the player is told once.
    /// </summary>
    private void HonourHaptics()
    {
        if (rumbleNoted || Engine.FindService<Haptics>() is not { Strength: > 0f } || !Engine.Input.GamepadConnected)
            return;
        rumbleNoted = true;
        Log.Info("this build cannot rumble the gamepad; haptic pulses show as camera shakes only");
    }

    private static void PollPointer(Engine engine, float dt, MouseButtonLatch? latch)
    {
        var input = engine.Input;
        var m = Raylib_cs.Raylib.GetMousePosition();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        PollGamepad(input);
        // Our pointer has y up from the bottom-left; Raylib's y runs down from the top. In play the pad may hold the
        // finger too.
        // A press that came and went between two frames counts as held for this one frame and lets go on the next,
        // as a key tap does.
        input.PadFinger.Feed(input, new Vector2(m.X, h - m.Y), Held(latch, 0, MouseButton.Left), dt,
            engine.Screen.Width, engine.Screen.Height, engine.Time.FrameCount);
        input.SetMouseButton(1, Held(latch, 1, MouseButton.Right));
        input.SetMouseButton(2, Held(latch, 2, MouseButton.Middle));
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddWheel(wheel);
    }

    private static bool Held(MouseButtonLatch? latch, int index, MouseButton button)
    {
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(button);
        return (latch?.TookShortPress(index, down) ?? false) || down;
    }

    /// <summary>The override's finger in place of the mouse and the pad, fed as the headless host feeds its own.</summary>
    private static void DrivePointer(Engine engine, float dt, IPointerOverride source)
    {
        var input = engine.Input;
        source.Read(out var pointer, out bool held);
        input.GamepadConnected = false;
        input.PadFinger.Feed(input, pointer, held, dt, engine.Screen.Width, engine.Screen.Height, engine.Time.FrameCount);
        input.SetMouseButton(1, false);
        input.SetMouseButton(2, false);
    }

    public void Dispose() => Engine.Dispose();
}
