/*
 * Two lookup tables translate keys in both directions, and both are filled once when the class is
 * first used. Build runs a switch over the engine's key values to make the forward table, and
 * BuildReverse inverts that result, so a new key needs only an arm in the switch. RaylibHost walks
 * the forward table to poll held keys and calls Ours on the codes it drains from Raylib's press
 * queue.
 */
using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>Our keys to Raylib's, built once; a key with no counterpart maps to <see cref="KeyboardKey.Null"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above FromRaylib: static initialisers run in textual order, and
    /// BuildReverse would find null here otherwise.
    /// </summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>Raylib's key codes back to ours (<see cref="Key.None"/> where we have no such key).</summary>
    public static readonly Key[] FromRaylib = BuildReverse();

    /// <summary>Our key for a Raylib key code; <see cref="Key.None"/> for one we do not know.</summary>
    public static Key Ours(int raylibKey) => (uint)raylibKey < (uint)FromRaylib.Length ? FromRaylib[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        int max = 0;
        for (int i = 0; i < ToRaylib.Length; i++)
            max = Math.Max(max, (int)ToRaylib[i]);
        // Sized by the highest mapped code, so that code is itself a valid index: a highest code
        // of 346 gives 347 slots. Ours bounds-checks against this length.
        var reverse = new Key[max + 1];
        for (int i = 1; i < ToRaylib.Length; i++)
        {
            // Without this test, keys that have no counterpart would all write to Null's slot, and
            // Ours would return the last of them for that code.
            if (ToRaylib[i] != KeyboardKey.Null)
                reverse[(int)ToRaylib[i]] = (Key)i;
        }
        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var k = (Key)i;
            // The range arms carry over the offset from the first key, so both enums must run in
            // the same order without gaps: Key.A + 2 becomes KeyboardKey.A + 2, which is C.
            map[i] = k switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
                >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (k - Key.Alpha0),
                >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (k - Key.Keypad0),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
                Key.KeypadEnter => KeyboardKey.KpEnter,
                Key.KeypadPlus => KeyboardKey.KpAdd,
                Key.KeypadMinus => KeyboardKey.KpSubtract,
                Key.KeypadPeriod => KeyboardKey.KpDecimal,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Delete => KeyboardKey.Delete,
                Key.Insert => KeyboardKey.Insert,
                Key.Home => KeyboardKey.Home,
                Key.End => KeyboardKey.End,
                Key.PageUp => KeyboardKey.PageUp,
                Key.PageDown => KeyboardKey.PageDown,
                Key.LeftArrow => KeyboardKey.Left,
                Key.RightArrow => KeyboardKey.Right,
                Key.UpArrow => KeyboardKey.Up,
                Key.DownArrow => KeyboardKey.Down,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.Minus => KeyboardKey.Minus,
                Key.Equals => KeyboardKey.Equal,
                Key.Comma => KeyboardKey.Comma,
                Key.Period => KeyboardKey.Period,
                Key.Slash => KeyboardKey.Slash,
                Key.Semicolon => KeyboardKey.Semicolon,
                Key.Apostrophe => KeyboardKey.Apostrophe,
                Key.LeftBracket => KeyboardKey.LeftBracket,
                Key.RightBracket => KeyboardKey.RightBracket,
                Key.Backslash => KeyboardKey.Backslash,
                Key.Grave => KeyboardKey.Grave,
                _ => KeyboardKey.Null,
            };
        }
        return map;
    }
}
