using System.Numerics;

namespace Sundown.Platform;

/// <summary>
/// What the player does this frame, filled by the backend (or a test script) before the frame runs. Pointer and
/// screen positions are in pixels with y up and the origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    public const int MouseButtons = 3;

    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool[] keyUp = new bool[(int)Key.Count];
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] mouseUp = new bool[MouseButtons];
    private readonly bool[] padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] padUp = new bool[(int)GamepadButton.Count];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    private readonly char[] typed = new char[64];
    private int typedCount;

    /// <summary>Pointer position in screen pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, y up.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float WheelDelta { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>
    /// The last frame the world read the arrows, Enter and Tab for itself (a walk, a brawl, the editor's nudges): the
    /// menus leave those keys alone the frame after.
    /// </summary>
    public long KeysClaimedFrame { get; set; } = long.MinValue;

    /// <summary>The gamepad as the finger in play; the hosts feed the pointer and the primary button through it.</summary>
    public GamepadFinger PadFinger { get; } = new();

    /// <summary>Primary button (left mouse button or finger) pressed this frame.</summary>
    public bool PointerDown => mouseDown[0];

    public bool PointerHeld => mouseHeld[0];

    public bool PointerUp => mouseUp[0];

    public bool GetKey(Key key) => keyHeld[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && mouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && mouseUp[button];

    public bool GetButton(GamepadButton b) => padHeld[(int)b];

    public bool GetButtonDown(GamepadButton b) => padDown[(int)b];

    public bool GetButtonUp(GamepadButton b) => padUp[(int)b];

    public float GetAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>Characters typed this frame, for text fields.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in keyDown)
            {
                if (d)
                    return true;
            }
            return false;
        }
    }

    // ---- feeding ------------------------------------------------------------------------------

    /// <summary>Starts a new frame: edges and per-frame amounts from the last frame are cleared.</summary>
    public void BeginFrame()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(padDown);
        Array.Clear(padUp);
        WheelDelta = 0f;
        typedCount = 0;
        PointerDelta = Vector2.Zero;
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held && !keyHeld[i]) keyDown[i] = true;
        if (!held && keyHeld[i]) keyUp[i] = true;
        keyHeld[i] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons)
            return;
        if (held && !mouseHeld[button]) mouseDown[button] = true;
        if (!held && mouseHeld[button]) mouseUp[button] = true;
        mouseHeld[button] = held;
    }

    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Puts the pointer somewhere without counting it as movement (a finger landing, a script's first press).</summary>
    public void WarpPointer(Vector2 position) => PointerPosition = position;

    public void AddWheel(float delta) => WheelDelta += delta;

    public void AddTypedChar(char c)
    {
        if (typedCount < typed.Length)
            typed[typedCount++] = c;
    }

    public void SetButton(GamepadButton b, bool held)
    {
        int i = (int)b;
        if (held && !padHeld[i]) padDown[i] = true;
        if (!held && padHeld[i]) padUp[i] = true;
        padHeld[i] = held;
    }

    public void SetAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    // ---- replays: a recorded frame is put back exactly, edges included -----------------------------

    internal bool[] KeyHeldRaw => keyHeld;
    internal bool[] KeyDownRaw => keyDown;
    internal bool[] KeyUpRaw => keyUp;
    internal bool[] MouseHeldRaw => mouseHeld;
    internal bool[] MouseDownRaw => mouseDown;
    internal bool[] MouseUpRaw => mouseUp;
    internal bool[] PadHeldRaw => padHeld;
    internal bool[] PadDownRaw => padDown;
    internal bool[] PadUpRaw => padUp;
    internal float[] PadAxesRaw => padAxes;
    internal char[] TypedRaw => typed;

    internal void RestorePointer(Vector2 position, Vector2 delta)
    {
        PointerPosition = position;
        PointerDelta = delta;
    }

    internal void RestoreWheelAndText(float wheel, int typedChars)
    {
        WheelDelta = wheel;
        typedCount = Math.Clamp(typedChars, 0, typed.Length);
    }

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keyHeld.Length; i++) SetKey((Key)i, false);
        for (int i = 0; i < MouseButtons; i++) SetMouseButton(i, false);
        for (int i = 0; i < padHeld.Length; i++) SetButton((GamepadButton)i, false);
        Array.Clear(padAxes);
    }
}
