using System.Globalization;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The one table of which keys and pad buttons play the game (the menus' arrows, Enter and Esc are the menus' own).
/// Each action has its keys and its pad buttons; out of the box they are the game's long-standing keys. A player who
/// remaps an action gives it one key (or one pad button) instead of its defaults, kept in the player's store as
/// "bind_&lt;action&gt;" and "bindpad_&lt;action&gt;". A stored value that names no key this table accepts, from an
/// edited or damaged save, reads as the defaults, so a hostile save never leaves an action without its keys.
/// </summary>
public static class Controls
{
    /// <summary>Where an action is played: two actions may share a key only when they are never played together.</summary>
    public enum Place { Everywhere, Brawl, Walk }

    public const string KeyPrefix = "bind_";
    public const string PadPrefix = "bindpad_";
    public const string KEY_AIM_SENSITIVITY = "opt_aim";
    public const int MinAimPercent = 50;
    public const int MaxAimPercent = 200;

    private const int N = (int)PlayAction.Count;

    private static readonly Key[][] DefaultKeys =
    {
        new[] { Key.F, Key.J, Key.Enter },                                  // Punch
        new[] { Key.LeftShift, Key.RightShift, Key.S, Key.DownArrow },      // Guard
        new[] { Key.A, Key.LeftArrow },                                     // StepLeft
        new[] { Key.D, Key.RightArrow },                                    // StepRight
        new[] { Key.Space },                                                // Duck
        new[] { Key.W, Key.UpArrow },                                       // WalkUp
        new[] { Key.S, Key.DownArrow },                                     // WalkDown
        new[] { Key.A, Key.LeftArrow },                                     // WalkLeft
        new[] { Key.D, Key.RightArrow },                                    // WalkRight
        new[] { Key.Escape },                                               // Pause
        new[] { Key.F11 },                                                  // Fullscreen
    };

    private static readonly GamepadButton[][] DefaultPads =
    {
        new[] { GamepadButton.South, GamepadButton.West },
        new[] { GamepadButton.LeftBumper, GamepadButton.RightBumper },
        new[] { GamepadButton.DpadLeft },
        new[] { GamepadButton.DpadRight },
        Array.Empty<GamepadButton>(),
        Array.Empty<GamepadButton>(),
        Array.Empty<GamepadButton>(),
        Array.Empty<GamepadButton>(),
        Array.Empty<GamepadButton>(),
        new[] { GamepadButton.Start },
        Array.Empty<GamepadButton>(),
    };

    private static readonly Place[] Places =
    {
        Place.Brawl, Place.Brawl, Place.Brawl, Place.Brawl, Place.Brawl,
        Place.Walk, Place.Walk, Place.Walk, Place.Walk,
        Place.Everywhere, Place.Everywhere,
    };

    private static readonly string[] Names =
    {
        "Punch", "Guard", "Step left", "Step right", "Duck and step", "Walk up", "Walk down", "Walk left", "Walk right",
        "Pause", "Fullscreen",
    };

    // The store keys, made once so reading a binding in play makes nothing.
    private static readonly string[] KeyKeys = MakeKeys(KeyPrefix);
    private static readonly string[] PadKeys = MakeKeys(PadPrefix);

    // What each stored text was read as: the store hands back the same string until it changes, so play compares
    // a reference and parses nothing. The text and its reading are kept in one object.
    private sealed record Reading<T>(string Seen, T[] Values);

    // Each game session reads its own store, so engines side by side (tests, benches) never see one store's
    // text with another's keys, nor count each other's changes.
    private sealed class Readings
    {
        public readonly Reading<Key>?[] keys = new Reading<Key>?[N];
        public readonly Reading<GamepadButton>?[] pads = new Reading<GamepadButton>?[N];
        public int generation;
    }

    private static Readings Read => GameSession.Running.State<Readings>();

    /// <summary>Goes up whenever a binding is read differently from before (a hint then says it again).</summary>
    public static int Generation => Read.generation;

    private static KeyValueStore Store => Engine.Current.Store;

    public static string Name(PlayAction a) => Names[(int)a];

    public static Place PlaceOf(PlayAction a) => Places[(int)a];

    /// <summary>The keys that play <paramref name="a"/> now.</summary>
    public static Key[] KeysOf(PlayAction a)
    {
        int i = (int)a;
        string stored = Store.GetString(KeyKeys[i], "");
        var read = Read;
        var r = read.keys[i];
        if (r is null || !ReferenceEquals(stored, r.Seen))
        {
            var values = TryKey(stored, out var k) ? new[] { k } : DefaultKeys[i];
            if (r is null || !SameValues(values, r.Values))
                read.generation++;
            read.keys[i] = r = new Reading<Key>(stored, values);
        }
        return r.Values;
    }

    /// <summary>The pad buttons that play <paramref name="a"/> now.</summary>
    public static GamepadButton[] PadsOf(PlayAction a)
    {
        int i = (int)a;
        string stored = Store.GetString(PadKeys[i], "");
        var read = Read;
        var r = read.pads[i];
        if (r is null || !ReferenceEquals(stored, r.Seen))
        {
            var values = TryPad(stored, out var b) ? new[] { b } : DefaultPads[i];
            if (r is null || !SameValues(values, r.Values))
                read.generation++;
            read.pads[i] = r = new Reading<GamepadButton>(stored, values);
        }
        return r.Values;
    }

    /// <summary>A key or pad button of <paramref name="a"/> went down this frame.</summary>
    public static bool Down(PlayAction a)
    {
        var keys = KeysOf(a);
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKeyDown(keys[i]))
                return true;
        var pads = PadsOf(a);
        for (int i = 0; i < pads.Length; i++)
            if (Input.GetButtonDown(pads[i]))
                return true;
        return false;
    }

    /// <summary>A key or pad button of <paramref name="a"/> is held.</summary>
    public static bool Held(PlayAction a)
    {
        var keys = KeysOf(a);
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKey(keys[i]))
                return true;
        var pads = PadsOf(a);
        for (int i = 0; i < pads.Length; i++)
            if (Input.GetButton(pads[i]))
                return true;
        return false;
    }

    /// <summary>
    /// Gives <paramref name="a"/> the one key <paramref name="key"/>. Null when done; otherwise why not, in the
    /// player's words ("F is already Punch").
    /// </summary>
    public static string? Bind(PlayAction a, Key key)
    {
        if (!Bindable(key))
            return KeyName(key) + " cannot be bound";
        for (int o = 0; o < N; o++)
        {
            var other = (PlayAction)o;
            if (other == a || !Clash(a, other))
                continue;
            if (Array.IndexOf(KeysOf(other), key) >= 0)
                return KeyName(key) + " is already " + Name(other);
        }
        Store.SetString(KeyKeys[(int)a], key.ToString());
        return null;
    }

    /// <summary>Gives <paramref name="a"/> the one pad button <paramref name="button"/>; null when done, else why not.</summary>
    public static string? Bind(PlayAction a, GamepadButton button)
    {
        if (!Bindable(button))
            return PadName(button) + " cannot be bound";
        for (int o = 0; o < N; o++)
        {
            var other = (PlayAction)o;
            if (other == a || !Clash(a, other))
                continue;
            if (Array.IndexOf(PadsOf(other), button) >= 0)
                return PadName(button) + " is already " + Name(other);
        }
        Store.SetString(PadKeys[(int)a], button.ToString());
        return null;
    }

    /// <summary>Every action back on the game's own keys and buttons.</summary>
    public static void ResetDefaults()
    {
        for (int i = 0; i < N; i++)
        {
            Store.DeleteKey(KeyKeys[i]);
            Store.DeleteKey(PadKeys[i]);
        }
    }

    /// <summary>The key the game names for <paramref name="a"/> (its first).</summary>
    public static string KeyText(PlayAction a)
    {
        var keys = KeysOf(a);
        return keys.Length > 0 ? KeyName(keys[0]) : "-";
    }

    /// <summary>The pad button the game names for <paramref name="a"/> (its first), "-" when it has none.</summary>
    public static string PadText(PlayAction a)
    {
        var pads = PadsOf(a);
        return pads.Length > 0 ? PadName(pads[0]) : "-";
    }

    /// <summary>What a hint says for <paramref name="a"/> on the device the player is using.</summary>
    public static string HintText(PlayAction a, bool pad) => pad && PadsOf(a).Length > 0 ? PadText(a) : KeyText(a);

    /// <summary>The aim's drag sensitivity in percent (50 to 200; 100 plays as designed).</summary>
    public static int AimSensitivityPercent
    {
        get
        {
            int v = Store.GetInt(KEY_AIM_SENSITIVITY, 100);
            return v is >= MinAimPercent and <= MaxAimPercent ? v : 100;
        }
        set => Store.SetInt(KEY_AIM_SENSITIVITY, Math.Clamp(value, MinAimPercent, MaxAimPercent));
    }

    /// <summary>The factor a drag's pixels are scaled by before they move the aim.</summary>
    public static float AimScale => AimSensitivityPercent / 100f;

    /// <summary>Esc backs out of every menu and cancels a capture, so it stays the menus' own and binds nothing new.</summary>
    public static bool Bindable(Key key) => key > Key.None && key < Key.Count && key != Key.Escape;

    /// <summary>The pad's back button (east) backs out of the menus, so it binds nothing.</summary>
    public static bool Bindable(GamepadButton b) => b >= GamepadButton.South && b < GamepadButton.Count && b != GamepadButton.East;

    public static string KeyName(Key key) => key switch
    {
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.LeftStick => "Left stick",
        GamepadButton.RightStick => "Right stick",
        _ => b.ToString(),
    };

    // Actions of one place are played together; those of every place clash with all.
    private static bool Clash(PlayAction a, PlayAction b)
    {
        var pa = PlaceOf(a);
        var pb = PlaceOf(b);
        return pa == pb || pa == Place.Everywhere || pb == Place.Everywhere;
    }

    private static bool TryKey(string text, out Key key)
    {
        key = Key.None;
        if (!IsName(text) || !Enum.TryParse(text, ignoreCase: false, out key))
            return false;
        return Bindable(key);
    }

    private static bool TryPad(string text, out GamepadButton b)
    {
        b = GamepadButton.Count;
        if (!IsName(text) || !Enum.TryParse(text, ignoreCase: false, out b))
            return false;
        return Bindable(b);
    }

    // One name only: the parser would also read a number, or "A, B" as two keys run together, as some value.
    private static bool IsName(string text)
    {
        if (text.Length == 0 || text.Length > 16 || !char.IsAsciiLetter(text[0]))
            return false;
        for (int i = 1; i < text.Length; i++)
            if (!char.IsAsciiLetterOrDigit(text[i]))
                return false;
        return true;
    }

    private static bool SameValues<T>(T[] a, T[] b) where T : struct, Enum =>
        a.AsSpan().SequenceEqual(b);

    /// <summary>Reads every binding (so <see cref="Generation"/> is up to date) and returns the generation.</summary>
    public static int ReadAll()
    {
        for (int i = 0; i < N; i++)
        {
            KeysOf((PlayAction)i);
            PadsOf((PlayAction)i);
        }
        return Generation;
    }

    private static string[] MakeKeys(string prefix)
    {
        var keys = new string[N];
        for (int i = 0; i < N; i++)
            keys[i] = prefix + ((PlayAction)i).ToString();
        return keys;
    }
}
