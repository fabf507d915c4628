using System.Numerics;

namespace Sundown.Platform;

/// <summary>
/// Runs the engine with no window, GPU or sound card, at a fixed step and as fast as the machine allows. Tests
/// script the pointer and keys between steps, as a player would: press, drag, release, tap a key.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<Key> tapKeys = new();
    private bool pointerHeld;
    private readonly bool[] otherButtons = new bool[InputState.MouseButtons];
    private Vector2 pointer;
    private float wheel;
    private readonly List<char> typed = new();
    private readonly bool[] padButtons = new bool[(int)GamepadButton.Count];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    private readonly HashSet<GamepadButton> padTaps = new();
    private readonly List<GamepadButton> padTapsDown = new();

    public HeadlessHost(int seed = 1, int width = 540, int height = 960)
    {
        Engine = new Engine(seed);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    public Engine Engine { get; }

    /// <summary>Length of one frame in seconds (1/60 by default).</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>Builds a scene at once, with its creation hooks run.</summary>
    public LoadedScene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Scenes.LoadNow(name, mode);

    /// <summary>Makes a scene from a builder and opens it at once.</summary>
    public LoadedScene Load(string name, Action<LoadedScene> builder, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Engine.Scenes.Register(name, builder);
        return Load(name, mode);
    }

    public void Start(IGame game)
    {
        Engine.MakeCurrent();
        game.Start(Engine);
    }

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            OneFrame();
    }

    /// <summary>Runs whole frames until at least this many real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            OneFrame();
        }
        return condition();
    }

    // ---- scripted input ----------------------------------------------------------------------

    /// <summary>Moves the pointer (screen pixels, y up) without pressing.</summary>
    public void PointerTo(Vector2 position) => pointer = position;

    /// <summary>Puts the finger down at a point; it stays down until <see cref="Release"/>.</summary>
    public void Press(Vector2 position)
    {
        pointer = position;
        pointerHeld = true;
    }

    public void Press(float x, float y) => Press(new Vector2(x, y));

    public void Release() => pointerHeld = false;

    /// <summary>Holds or lets go of another mouse button (1 right, 2 middle) at the current pointer position.</summary>
    public void MouseButton(int button, bool held)
    {
        if (button == 0)
            pointerHeld = held;
        else if ((uint)button < (uint)otherButtons.Length)
            otherButtons[button] = held;
    }

    /// <summary>Moves a held finger from <paramref name="from"/> to <paramref name="to"/> over some frames (press included).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Press(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        if (release)
        {
            Release();
            Step();
        }
    }

    /// <summary>Presses and releases at a point over two frames, as a tap does.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Step();
        Release();
        Step();
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Taps a key: down for one frame, up on the next.</summary>
    public void Key(Key key) => tapKeys.Add(key);

    public void KeyDown(Key key) => heldKeys.Add(key);

    public void KeyUp(Key key)
    {
        // Let go on the next frame, as a tapped key is.
        if (heldKeys.Remove(key))
            releaseNext.Add(key);
    }

    public void Wheel(float delta) => wheel += delta;

    // ---- scripted gamepad ----------------------------------------------------------------------

    /// <summary>A gamepad is plugged in (it is, as soon as a script touches one of its controls).</summary>
    public bool PadConnected { get; set; }

    /// <summary>Holds or lets go of a gamepad button.</summary>
    public void PadButton(GamepadButton button, bool held)
    {
        PadConnected = true;
        padButtons[(int)button] = held;
    }

    /// <summary>Taps a gamepad button: down for one frame, up on the next.</summary>
    public void PadTap(GamepadButton button)
    {
        PadConnected = true;
        padTaps.Add(button);
    }

    /// <summary>Sets a stick axis (-1..1, y up) or a trigger (0 released .. 1 pulled); it stays until set again.</summary>
    public void PadAxis(GamepadAxis axis, float value)
    {
        PadConnected = true;
        padAxes[(int)axis] = value;
    }

    public void Type(string text) => typed.AddRange(text);

    private readonly List<Key> releaseNext = new();

    private void OneFrame()
    {
        // A window mode the game asked for is taken at the next frame, as the window takes it.
        if (Engine.Screen.RequestedFullscreen is { } wanted)
        {
            Engine.Screen.RequestedFullscreen = null;
            Engine.Screen.Fullscreen = wanted;
        }
        var input = Engine.Input;
        input.BeginFrame();
        input.GamepadConnected = PadConnected;
        // As with keys, a tap is up again the next frame, and a tap on a button still down from the last one
        // lets it go and presses it anew.
        foreach (var b in padTapsDown)
        {
            if (!padButtons[(int)b])
                input.SetButton(b, false);
        }
        padTapsDown.Clear();
        for (int b = 0; b < padButtons.Length; b++)
        {
            if (padButtons[b])
                input.SetButton((GamepadButton)b, true);
            else if (!padTaps.Contains((GamepadButton)b))
                input.SetButton((GamepadButton)b, false);
        }
        foreach (var b in padTaps)
        {
            input.SetButton(b, true);
            padTapsDown.Add(b);
        }
        padTaps.Clear();
        for (int a = 0; a < padAxes.Length; a++)
            input.SetAxis((GamepadAxis)a, padAxes[a]);
        var screen = Engine.Screen;
        input.PadFinger.Feed(input, pointer, pointerHeld, FrameSeconds, screen.Width, screen.Height, Engine.Time.FrameCount);
        for (int b = 1; b < otherButtons.Length; b++)
            input.SetMouseButton(b, otherButtons[b]);
        foreach (var k in releaseNext)
        {
            if (!heldKeys.Contains(k))
                input.SetKey(k, false);
        }
        releaseNext.Clear();
        foreach (var k in heldKeys)
            input.SetKey(k, true);
        foreach (var k in tapKeys)
        {
            input.SetKey(k, true);
            releaseNext.Add(k);
        }
        tapKeys.Clear();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
            wheel = 0f;
        }
        foreach (var c in typed)
            input.AddTypedChar(c);
        typed.Clear();
        Engine.RunFrame(FrameSeconds);
    }

    public void Dispose() => Engine.Dispose();
}
