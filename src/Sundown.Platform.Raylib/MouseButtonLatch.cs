namespace Sundown.Platform.Raylib;

/// <summary>
/// Catches mouse presses shorter than one frame. Raylib keeps only whether each button is down when the frame reads
/// it, so a press and its release that both arrive between two frames (a touchpad tap, a quick click) leave no trace.
/// The window library under Raylib has a sticky-button mode for exactly this: a released button stays marked until it
/// is read. Raylib neither switches it on nor exposes it, so the latch finds the window's button states in the
/// library's window record, switches the mode on there and reads the marks itself. The record is recognised by the
/// window's size limits and cursor mode that surround those fields; when it is not recognised (another build of the
/// library), the latch stays off and input works as before.
/// </summary>
internal sealed unsafe class MouseButtonLatch
{
    // The window library's values: a button released while sticky mode is on reads as Stick until it is read.
    private const byte Release = 0, Stick = 3;
    private const int DontCare = -1, CursorNormal = 0x00034001;
    private const int Buttons = 3;
    private const int SearchBytes = 512;

    private readonly byte* states;
    private readonly bool[] heldLastFrame = new bool[Buttons];

    private MouseButtonLatch(byte* states) => this.states = states;

    /// <summary>
    /// The latch for the open window, whose minimum size was just set to <paramref name="minWidth"/> x
    /// <paramref name="minHeight"/> (with no maximum); null when the window record is not one it knows.
    /// </summary>
    public static MouseButtonLatch? Install(int minWidth, int minHeight)
    {
        var window = (byte*)Raylib_cs.Raylib.GetWindowHandle();
        if (window == null)
            return null;
        for (int offset = 0; offset + 12 * sizeof(int) <= SearchBytes; offset += sizeof(int))
        {
            // minwidth, minheight, maxwidth, maxheight, numer, denom; then stickyKeys, stickyMouseButtons,
            // lockKeyMods, (disableMouseButtonLimit in later builds), cursorMode; then the button states.
            var f = (int*)(window + offset);
            if (f[0] != minWidth || f[1] != minHeight || f[2] != DontCare || f[3] != DontCare || f[4] != DontCare || f[5] != DontCare)
                continue;
            int cursor = f[9] == CursorNormal ? 9 : f[10] == CursorNormal ? 10 : -1;
            if (cursor < 0 || (uint)f[6] > 1 || (uint)f[7] > 1 || (uint)f[8] > 1)
                continue;
            f[7] = 1;
            return new MouseButtonLatch((byte*)(f + cursor + 1));
        }
        return null;
    }

    /// <summary>
    /// Whether button <paramref name="button"/> (0 left, 1 right, 2 middle) was pressed and let go again since the
    /// last frame without this frame seeing it down (<paramref name="downNow"/> is what Raylib reads now).
    /// </summary>
    public bool TookShortPress(int button, bool downNow)
    {
        if ((uint)button >= Buttons)
            return false;
        bool wasHeld = heldLastFrame[button];
        heldLastFrame[button] = downNow;
        if (states[button] != Stick)
            return false;
        // Read: the mark is cleared as the library clears it when asked. A release after a press the frames saw
        // is a plain release; only a press no frame saw is a short one.
        states[button] = Release;
        return !downNow && !wasHeld;
    }
}
