/*
 * Packs each frame of input as one flags byte followed by just the sections whose bit is set, and
 * unpacks it by walking the same sections in the same order. The private fields hold the previous
 * frame: Write compares against them and then stores the new frame in them, while Read fills
 * unflagged sections from them and updates them as it decodes. Reset must therefore run before the
 * first frame, with the same screen size on both sides. Read checks values as they arrive and
 * throws a ReplayFormatException naming the frame and position. A throw can leave the fields and
 * the engine's input half updated, so decoding can't carry on from there.
 */
using System.Globalization;
using System.Numerics;

namespace Sundown.Platform.Replay;

/// <summary>
/// One frame of input as a replay keeps it: what changed since the frame before (the frame's time step, the pointer
/// and its movement, keys, mouse buttons, the pad, the wheel and typed text, the window's size), exactly as the
/// engine's input held it when the frame ran, edges included. A frame where nothing changed is one byte. The writer
/// and the reader each keep the last frame, so the same codec object must see every frame in order.
/// </summary>
public sealed class InputFrameCodec
{
    /// <summary>
    /// These eight bits fill the flags byte exactly. Write emits the sections in the order dt,
    /// pointer, delta, keys, mouse, pad, extra, screen, and Read must consume them in that order,
    /// since nothing in the stream marks where a section begins.
    /// </summary>
    private const int DtBit = 1, PointerBit = 2, DeltaBit = 4, KeysBit = 8, MouseBit = 16, PadBit = 32, ExtraBit = 64, ScreenBit = 128;

    /// <summary>The longest frame time a replay may hold (longer ones are cut by the engine anyway).</summary>
    public const float MaxFrameSeconds = 10f;

    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] mouseHeld = new bool[InputState.MouseButtons];
    private readonly bool[] padHeld = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private bool padConnected, fingerActive, fingerHeld;
    private Vector2 pointer;
    /// <summary>
    /// The same starting step as in Reset. Writer and reader must agree on it, because a first
    /// frame of exactly 1/60 s is written without its time step.
    /// </summary>
    private float dt = 1f / 60f;
    private int width, height;

    /// <summary>Starts from the state a recording begins in: nothing held, the pointer at the origin.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        // Only held states are cleared because down and up edges are never carried from one frame
        // to the next.
        Array.Clear(keyHeld);
        Array.Clear(mouseHeld);
        Array.Clear(padHeld);
        Array.Clear(axes);
        padConnected = fingerActive = fingerHeld = false;
        pointer = Vector2.Zero;
        dt = 1f / 60f;
        width = screenWidth;
        height = screenHeight;
    }

    /// <summary>
    /// Packs one button into 3 bits: a fresh press is held + down = 3, a steady hold is 1, a
    /// release is up = 4, and a tap that begins and ends within one frame is down + up = 6.
    /// </summary>
    private static int Bits(bool held, bool down, bool up) => (held ? 1 : 0) | (down ? 2 : 0) | (up ? 4 : 0);

    /// <summary>Appends this frame (the engine's input as polled, and the frame's time step) to the buffer.</summary>
    public void Write(ReplayBuffer buf, InputState input, ScreenState screen, float frameSeconds)
    {
        var keysH = input.KeyHeldRaw; var keysD = input.KeyDownRaw; var keysU = input.KeyUpRaw;
        var mH = input.MouseHeldRaw; var mD = input.MouseDownRaw; var mU = input.MouseUpRaw;
        var pH = input.PadHeldRaw; var pD = input.PadDownRaw; var pU = input.PadUpRaw;
        var ax = input.PadAxesRaw;
        var pos = input.PointerPosition;
        var delta = input.PointerDelta;

        int flags = 0;
        // Compares bit patterns rather than values, so the replayed step is identical to the last
        // bit.
        if (BitConverter.SingleToInt32Bits(frameSeconds) != BitConverter.SingleToInt32Bits(dt)) flags |= DtBit;
        if (pos != pointer || !Same(pos, pointer)) flags |= PointerBit;
        // The movement is stored only when it isn't simply the difference of the two positions. A
        // pointer going from (10, 20) to (13, 20) with a delta of (3, 0) costs no delta bytes; the
        // same jump with a delta of (0, 0) does. Read repeats this subtraction to get the value
        // back.
        if (!Same(delta, pos - pointer)) flags |= DeltaBit;
        // PERF: most frames touch no key; the span checks are vectorised, the per-key walk only runs when one changed.
        int keys = 0;
        if (Changed(keysH, keyHeld) || Any(keysD) || Any(keysU))
        {
            for (int i = 0; i < keysH.Length; i++)
            {
                // An edge counts as a change even when the held state is the same as before;
                // otherwise a tap within one frame would be lost.
                if (keysH[i] != keyHeld[i] || keysD[i] || keysU[i])
                    keys++;
            }
        }
        if (keys > 0) flags |= KeysBit;
        int mouse = 0;
        for (int i = 0; i < mH.Length; i++)
            mouse |= Bits(mH[i], mD[i], mU[i]) << (3 * i);
        // The value expected if nothing happened: held bits alone, no edges. Any edge this frame
        // makes the two numbers differ, so comparing them catches taps as well as changed holds.
        int mousePrev = 0;
        for (int i = 0; i < mouseHeld.Length; i++)
            mousePrev |= (mouseHeld[i] ? 1 : 0) << (3 * i);
        if (mouse != mousePrev) flags |= MouseBit;
        var finger = input.PadFinger;
        int padButtons = 0, axisMask = 0;
        if (Changed(pH, padHeld) || Any(pD) || Any(pU))
        {
            for (int i = 0; i < pH.Length; i++)
            {
                if (pH[i] != padHeld[i] || pD[i] || pU[i])
                    padButtons++;
            }
        }
        for (int i = 0; i < ax.Length; i++)
        {
            // Bit i stands for axis i, and the mask goes out as one byte, which leaves room for at
            // most 8 axes.
            if (BitConverter.SingleToInt32Bits(ax[i]) != BitConverter.SingleToInt32Bits(axes[i]))
                axisMask |= 1 << i;
        }
        if (padButtons > 0 || axisMask != 0 || input.GamepadConnected != padConnected || finger.Active != fingerActive || finger.Held != fingerHeld)
            flags |= PadBit;
        // Wheel and text belong to a single frame, so they are tested against zero and empty, not
        // against the frame before.
        if (input.WheelDelta != 0f || input.TypedText.Length > 0) flags |= ExtraBit;
        if (screen.Width != width || screen.Height != height) flags |= ScreenBit;

        buf.U8(flags);
        if ((flags & DtBit) != 0) buf.F32(frameSeconds);
        if ((flags & PointerBit) != 0) { buf.F32(pos.X); buf.F32(pos.Y); }
        if ((flags & DeltaBit) != 0) { buf.F32(delta.X); buf.F32(delta.Y); }
        if ((flags & KeysBit) != 0)
        {
            // The count and each index take one byte, so the key table has to stay small enough
            // for both to fit.
            buf.U8(keys);
            for (int i = 0; i < keysH.Length; i++)
            {
                // Must be the same test as in the counting pass above: the count is already
                // written, and a different number of entries would make Read take the following
                // bytes for something else.
                if (keysH[i] != keyHeld[i] || keysD[i] || keysU[i])
                {
                    buf.U8(i);
                    buf.U8(Bits(keysH[i], keysD[i], keysU[i]));
                }
            }
        }
        // Three bits a button, button i starting at bit 3 * i. A fresh press of button 1 alone
        // gives 3 << 3 = 24. Sixteen bits have room for five buttons.
        if ((flags & MouseBit) != 0) buf.U16(mouse);
        if ((flags & PadBit) != 0)
        {
            buf.U8((input.GamepadConnected ? 1 : 0) | (finger.Active ? 2 : 0) | (finger.Held ? 4 : 0));
            buf.U8(padButtons);
            for (int i = 0; i < pH.Length; i++)
            {
                if (pH[i] != padHeld[i] || pD[i] || pU[i])
                {
                    buf.U8(i);
                    buf.U8(Bits(pH[i], pD[i], pU[i]));
                }
            }
            buf.U8(axisMask);
            for (int i = 0; i < ax.Length; i++)
            {
                if ((axisMask & (1 << i)) != 0)
                    buf.F32(ax[i]);
            }
        }
        if ((flags & ExtraBit) != 0)
        {
            buf.F32(input.WheelDelta);
            var text = input.TypedText;
            buf.U8(text.Length);
            // One 16-bit entry per UTF-16 unit, so a character outside the basic plane takes two
            // entries and counts as two in the length.
            for (int i = 0; i < text.Length; i++)
                buf.U16(text[i]);
        }
        if ((flags & ScreenBit) != 0) { buf.U16(screen.Width); buf.U16(screen.Height); }

        // Remember this frame for the next.
        dt = frameSeconds;
        pointer = pos;
        // With no changed key the held table already matches, so the copy can be skipped.
        if (keys > 0)
            Array.Copy(keysH, keyHeld, keyHeld.Length);
        Array.Copy(mH, mouseHeld, mouseHeld.Length);
        Array.Copy(pH, padHeld, padHeld.Length);
        Array.Copy(ax, axes, axes.Length);
        padConnected = input.GamepadConnected;
        fingerActive = finger.Active;
        fingerHeld = finger.Held;
        width = screen.Width;
        height = screen.Height;
    }

    /// <summary>Reads the next frame into the engine's input and screen size; returns its time step.</summary>
    public float Read(ref ReplayReader r, InputState input, ScreenState screen, int frame)
    {
        var keysH = input.KeyHeldRaw; var keysD = input.KeyDownRaw; var keysU = input.KeyUpRaw;
        var mH = input.MouseHeldRaw; var mD = input.MouseDownRaw; var mU = input.MouseUpRaw;
        var pH = input.PadHeldRaw; var pD = input.PadDownRaw; var pU = input.PadUpRaw;
        var ax = input.PadAxesRaw;

        int flags = r.U8("a frame's flags");
        if ((flags & DtBit) != 0)
            dt = Checked(r.F32("the frame time"), 0f, MaxFrameSeconds, "the frame time", frame, ref r);
        // Without the pointer bit the position stays put, and without the delta bit the movement
        // is the difference from the last position. That is why pointer is replaced only after
        // delta is worked out.
        var pos = pointer;
        if ((flags & PointerBit) != 0)
            pos = new Vector2(Coordinate(ref r, frame), Coordinate(ref r, frame));
        var delta = pos - pointer;
        if ((flags & DeltaBit) != 0)
            delta = new Vector2(Coordinate(ref r, frame), Coordinate(ref r, frame));
        input.RestorePointer(pos, delta);
        pointer = pos;

        // Every key starts from its last held state with its edges off, so a down or up from the
        // previous frame can't fire again. The listed keys are then overwritten; if one is listed
        // twice, the later entry wins.
        for (int i = 0; i < keysH.Length; i++)
        {
            keysH[i] = keyHeld[i];
            keysD[i] = keysU[i] = false;
        }
        if ((flags & KeysBit) != 0)
        {
            int n = r.U8("the changed keys' count");
            for (int k = 0; k < n; k++)
            {
                int i = Index(ref r, keysH.Length, "a key", frame);
                int bits = Edges(ref r, frame);
                keysH[i] = keyHeld[i] = (bits & 1) != 0;
                keysD[i] = (bits & 2) != 0;
                keysU[i] = (bits & 4) != 0;
            }
        }

        // With no mouse section, the buttons keep their held bits and get no edges, the same
        // number Write calls mousePrev.
        int mouse = 0;
        for (int i = 0; i < mouseHeld.Length; i++)
            mouse |= (mouseHeld[i] ? 1 : 0) << (3 * i);
        if ((flags & MouseBit) != 0)
        {
            mouse = r.U16("the mouse buttons");
            // Rejects bits beyond the last button; with three buttons the value must be below 1 <<
            // 9 = 512.
            if (mouse >= 1 << (3 * InputState.MouseButtons))
                throw Bad(frame, ref r, "the mouse buttons", "bits for 3 buttons");
        }
        for (int i = 0; i < mH.Length; i++)
        {
            int b = mouse >> (3 * i);
            mH[i] = mouseHeld[i] = (b & 1) != 0;
            mD[i] = (b & 2) != 0;
            mU[i] = (b & 4) != 0;
        }

        for (int i = 0; i < pH.Length; i++)
        {
            pH[i] = padHeld[i];
            pD[i] = pU[i] = false;
        }
        if ((flags & PadBit) != 0)
        {
            int state = r.U8("the pad's state");
            if (state > 7)
                throw Bad(frame, ref r, "the pad's state", "3 bits");
            padConnected = (state & 1) != 0;
            fingerActive = (state & 2) != 0;
            fingerHeld = (state & 4) != 0;
            int n = r.U8("the changed pad buttons' count");
            for (int k = 0; k < n; k++)
            {
                int i = Index(ref r, pH.Length, "a pad button", frame);
                int bits = Edges(ref r, frame);
                pH[i] = padHeld[i] = (bits & 1) != 0;
                pD[i] = (bits & 2) != 0;
                pU[i] = (bits & 4) != 0;
            }
            int mask = r.U8("the changed pad axes");
            if (mask >= 1 << ax.Length)
                throw Bad(frame, ref r, "the changed pad axes", $"bits for {ax.Length} axes");
            for (int i = 0; i < ax.Length; i++)
            {
                if ((mask & (1 << i)) != 0)
                    axes[i] = Checked(r.F32("a pad axis"), -1f, 1f, "a pad axis", frame, ref r);
            }
        }
        // Runs on every frame, flagged or not, so the engine's axes, connection and finger state
        // always come from the replay.
        Array.Copy(axes, ax, ax.Length);
        input.GamepadConnected = padConnected;
        input.PadFinger.Restore(fingerActive, fingerHeld);

        // These defaults clear the wheel and text on frames without the extra section.
        float wheel = 0f;
        int typedCount = 0;
        if ((flags & ExtraBit) != 0)
        {
            wheel = Checked(r.F32("the wheel"), -1000f, 1000f, "the wheel", frame, ref r);
            typedCount = r.U8("the typed text's length");
            var typed = input.TypedRaw;
            if (typedCount > typed.Length)
                throw Bad(frame, ref r, "the typed text's length", $"at most {typed.Length} characters");
            for (int i = 0; i < typedCount; i++)
                typed[i] = (char)r.U16("a typed character");
        }
        input.RestoreWheelAndText(wheel, typedCount);

        if ((flags & ScreenBit) != 0)
        {
            width = r.U16("the screen width");
            height = r.U16("the screen height");
            if (width < 1 || height < 1)
                throw Bad(frame, ref r, "the screen size", "at least 1 by 1 pixel");
        }
        screen.Width = width;
        screen.Height = height;
        return dt;
    }

    // PERF: the key and button tables compared as bytes, which the runtime does a vector at a time.
    private static bool Changed(bool[] now, bool[] before) =>
        !System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(now).SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(before));

    /// <summary>
    /// A true bool is a non-zero byte, so the search returns -1 only when all entries are false.
    /// </summary>
    private static bool Any(bool[] flags) => System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(flags).IndexOfAnyExcept((byte)0) >= 0;

    /// <summary>
    /// Bitwise equality: unlike ==, it tells 0 from -0 and finds a NaN equal to an identical NaN.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static float Coordinate(ref ReplayReader r, int frame) =>
        Checked(r.F32("a pointer coordinate"), -1e6f, 1e6f, "a pointer coordinate", frame, ref r);

    private static int Index(ref ReplayReader r, int count, string what, int frame)
    {
        // The position is taken before the read moves it, so the message points at the offending
        // byte itself.
        string at = r.At;
        int i = r.U8(what);
        if (i >= count)
            throw Bad(frame, at, what, $"a number below {count}");
        return i;
    }

    private static int Edges(ref ReplayReader r, int frame)
    {
        string at = r.At;
        int bits = r.U8("a button's state");
        if (bits > 7)
            throw Bad(frame, at, "a button's state", "3 bits (held, down, up)");
        return bits;
    }

    /// <summary>
    /// Both bounds are allowed. The finite test is needed because NaN fails neither comparison. The
    /// value has been read by the time this runs, hence "the 4 bytes before" in the message.
    /// </summary>
    private static float Checked(float v, float min, float max, string what, int frame, ref ReplayReader r)
    {
        if (!float.IsFinite(v) || v < min || v > max)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"frame {frame} (the 4 bytes before {r.At}): {what} is {v} ({min} to {max} expected)"));
        return v;
    }

    private static ReplayFormatException Bad(int frame, ref ReplayReader r, string what, string expected) =>
        Bad(frame, r.At, what, expected);

    private static ReplayFormatException Bad(int frame, string at, string what, string expected) =>
        new(string.Create(CultureInfo.InvariantCulture, $"frame {frame} ({at}): {what} is not valid ({expected} expected)"));
}
