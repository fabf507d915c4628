using System.Globalization;
using System.IO.Compression;

namespace Sundown.Platform.Replay;

/// <summary>
/// A recorded run of one level: how it began (seed, game version, the level file's hash, the clocks, the screen, the
/// player's stored data and the run's own state), every frame's input and time step, a state hash every
/// <see cref="CheckpointEvery"/> frames, and how it ended. On disk: "SDRP", the format version, the fields
/// little-endian, the input deflated, and a checksum of everything before it.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;
    /// <summary>Frames between two state hashes: a divergence is named within half a second of where it began, and
    /// hashing costs a thirtieth of what it would every frame.</summary>
    public const int CheckpointEvery = 30;
    public static ReadOnlySpan<byte> Magic => "SDRP"u8;

    // Bounds that keep a hand-made file from asking for absurd memory.
    private const int MaxText = 1 << 20;
    private const int MaxEntries = 1 << 16;
    private const int MaxInputBytes = 64 << 20;
    private const int MaxFrames = 60 * 60 * 60 * 4;

    public string GameVersion { get; set; } = "";

    /// <summary>What was played: "gunfight", "chase", "town", "brawl", "duel", "editor test".</summary>
    public string Kind { get; set; } = "";

    /// <summary>The scene whose load began the recording.</summary>
    public string Scene { get; set; } = "";

    public int Level { get; set; }

    /// <summary>Hash of the level file played (0 when the level has no file).</summary>
    public ulong LevelHash { get; set; }

    /// <summary>The level file itself when it lives nowhere else (an editor test run).</summary>
    public string LevelText { get; set; } = "";

    /// <summary>The seed both random streams started from when the level began.</summary>
    public int Seed { get; set; }

    public double GameTime { get; set; }
    public double RealTime { get; set; }
    public long FrameCount { get; set; }
    public double FixedAccumulator { get; set; }
    public float TimeScale { get; set; } = 1f;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    public List<KeyValuePair<string, int>> StoreInts { get; } = new();
    public List<KeyValuePair<string, string>> StoreStrings { get; } = new();

    /// <summary>The game's own state that lives outside the store at the start (named values).</summary>
    public List<KeyValuePair<string, string>> RunState { get; } = new();

    public int Frames { get; set; }

    /// <summary>The frames' input as <see cref="InputFrameCodec"/> wrote it.</summary>
    public byte[] Input { get; set; } = Array.Empty<byte>();

    /// <summary>(frame, state hash after that frame) for every <see cref="CheckpointEvery"/>th frame.</summary>
    public List<(int Frame, ulong Hash)> Checkpoints { get; } = new();

    public bool HasOutcome { get; set; }
    public bool Won { get; set; }
    public int Stars { get; set; }
    public float Time { get; set; }
    public int Coins { get; set; }
    public ulong FinalHash { get; set; }

    /// <summary>The last frame asked for a scene load, and <see cref="FinalHash"/> was taken as it began.</summary>
    public bool EndedByLoad { get; set; }

    // ---- writing ------------------------------------------------------------------------------

    public byte[] ToBytes()
    {
        var b = new ReplayBuffer(Input.Length + 4096);
        b.Bytes(Magic);
        b.U16(FormatVersion);
        b.Text(GameVersion);
        b.Text(Kind);
        b.Text(Scene);
        b.I32(Level);
        b.U64(LevelHash);
        b.Text(LevelText);
        b.I32(Seed);
        b.F64(GameTime);
        b.F64(RealTime);
        b.I64(FrameCount);
        b.F64(FixedAccumulator);
        b.F32(TimeScale);
        b.U16(ScreenWidth);
        b.U16(ScreenHeight);
        b.I32(StoreInts.Count);
        foreach (var (k, v) in StoreInts)
        {
            b.Text(k);
            b.I32(v);
        }
        b.I32(StoreStrings.Count);
        foreach (var (k, v) in StoreStrings)
        {
            b.Text(k);
            b.Text(v);
        }
        b.I32(RunState.Count);
        foreach (var (k, v) in RunState)
        {
            b.Text(k);
            b.Text(v);
        }
        b.I32(Frames);
        var packed = Deflate(Input);
        b.I32(Input.Length);
        b.I32(packed.Length);
        b.Bytes(packed);
        b.I32(Checkpoints.Count);
        foreach (var (frame, hash) in Checkpoints)
        {
            b.I32(frame);
            b.U64(hash);
        }
        b.U8(HasOutcome ? 1 : 0);
        b.U8(Won ? 1 : 0);
        b.I32(Stars);
        b.F32(Time);
        b.I32(Coins);
        b.U64(FinalHash);
        b.U8(EndedByLoad ? 1 : 0);
        b.I32(unchecked((int)Checksum(b.Written)));
        return b.Written.ToArray();
    }

    /// <summary>Writes the file whole or not at all (a temporary file renamed over the old one).</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, ToBytes());
        File.Move(tmp, full, overwrite: true);
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>FNV-1a over the bytes: enough to tell a damaged file from a sound one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte x in bytes)
        {
            h ^= x;
            h *= 16777619;
        }
        return h;
    }

    // ---- reading ------------------------------------------------------------------------------

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"cannot read {path}: {e.Message}");
        }
        return Parse(bytes);
    }

    /// <summary>Reads a replay, checking every field; anything wrong is a <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Parse(ReadOnlySpan<byte> bytes)
    {
        var r = new ReplayReader(bytes, "the file");
        var magic = r.Bytes(Math.Min(4, bytes.Length), "the file's mark");
        if (!magic.SequenceEqual(Magic))
            throw new ReplayFormatException("byte 0 of the file: this is not a replay (it does not begin with \"SDRP\")");
        int version = r.U16("the format version");
        if (version != FormatVersion)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte 4 of the file: format version {version}; this game reads version {FormatVersion} only"));
        var f = new ReplayFile
        {
            GameVersion = r.Text("the game version", 256),
            Kind = r.Text("the kind of level", 64),
            Scene = r.Text("the scene", 256),
            Level = r.I32("the level number"),
            LevelHash = r.U64("the level file's hash"),
            LevelText = r.Text("the level file", MaxText),
            Seed = r.I32("the seed"),
        };
        f.GameTime = Clock(ref r, "the game clock");
        f.RealTime = Clock(ref r, "the real clock");
        f.FrameCount = r.I64("the frame count");
        if (f.FrameCount < 0)
            throw new ReplayFormatException($"{Before(ref r, 8)}: the frame count {f.FrameCount} is negative");
        f.FixedAccumulator = Clock(ref r, "the physics clock's remainder");
        f.TimeScale = r.Finite("the time scale", 0f, 100f);
        f.ScreenWidth = r.U16("the screen width");
        f.ScreenHeight = r.U16("the screen height");
        if (f.ScreenWidth < 1 || f.ScreenHeight < 1)
            throw new ReplayFormatException($"{Before(ref r, 4)}: the screen is {f.ScreenWidth} by {f.ScreenHeight} (at least 1 by 1 expected)");
        int ints = Count(ref r, "stored numbers");
        for (int i = 0; i < ints; i++)
            f.StoreInts.Add(new(r.Text("a stored number's key", 1024), r.I32("a stored number")));
        int strings = Count(ref r, "stored texts");
        for (int i = 0; i < strings; i++)
            f.StoreStrings.Add(new(r.Text("a stored text's key", 1024), r.Text("a stored text", MaxText)));
        int run = Count(ref r, "run state values");
        for (int i = 0; i < run; i++)
            f.RunState.Add(new(r.Text("a run state name", 1024), r.Text("a run state value", MaxText)));
        int framesAt = r.Position;
        f.Frames = r.I32("the frame count");
        if (f.Frames < 0 || f.Frames > MaxFrames)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {framesAt} of the file: {f.Frames} frames is not possible (0 to {MaxFrames} expected)"));
        int rawAt = r.Position;
        int raw = r.I32("the input's size");
        if (raw < f.Frames || raw > MaxInputBytes)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {rawAt} of the file: an input of {raw} bytes cannot hold {f.Frames} frames (at least a byte a frame, at most {MaxInputBytes})"));
        int packedLength = r.Length("the packed input", MaxInputBytes);
        int packedAt = r.Position;
        f.Input = Inflate(r.Bytes(packedLength, "the packed input"), raw, packedAt);
        int checkpoints = Count(ref r, "checkpoints");
        int lastFrame = -1;
        for (int i = 0; i < checkpoints; i++)
        {
            int at = r.Position;
            int frame = r.I32("a checkpoint's frame");
            if (frame <= lastFrame || frame >= f.Frames)
                throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"byte {at} of the file: checkpoint {i} is at frame {frame} ({lastFrame + 1} to {f.Frames - 1} expected, in order)"));
            lastFrame = frame;
            f.Checkpoints.Add((frame, r.U64("a checkpoint's hash")));
        }
        f.HasOutcome = Flag(ref r, "whether the level ended");
        f.Won = Flag(ref r, "whether it was won");
        f.Stars = r.I32("the stars");
        if (f.Stars < 0 || f.Stars > 3)
            throw new ReplayFormatException($"{Before(ref r, 4)}: {f.Stars} stars (0 to 3 expected)");
        f.Time = r.Finite("the level's time", 0f, 1e7f);
        f.Coins = r.I32("the coins");
        f.FinalHash = r.U64("the final state hash");
        f.EndedByLoad = Flag(ref r, "whether it ended with a scene load");
        int sumAt = r.Position;
        uint expected = Checksum(bytes[..sumAt]);
        uint stored = unchecked((uint)r.I32("the checksum"));
        if (!r.AtEnd)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {r.Position} of the file: {r.Remaining} bytes follow the checksum (the file should end there)"));
        if (stored != expected)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {sumAt} of the file: the checksum is {stored:x8} but bytes 0 to {sumAt - 1} give {expected:x8}: the file was damaged or changed by hand"));
        return f;
    }

    private static string Before(ref ReplayReader r, int size) =>
        string.Create(CultureInfo.InvariantCulture, $"byte {r.Position - size} of the file");

    private static double Clock(ref ReplayReader r, string field)
    {
        int at = r.Position;
        double v = r.F64(field);
        if (!double.IsFinite(v) || v < 0)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {at} of the file: {field} is {v} (a finite number of seconds, 0 or more, expected)"));
        return v;
    }

    private static int Count(ref ReplayReader r, string what)
    {
        int at = r.Position;
        int n = r.I32("the number of " + what);
        if (n < 0 || n > MaxEntries || n > r.Remaining)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {at} of the file: {n} {what} is not possible (0 to {Math.Min(MaxEntries, r.Remaining)} expected)"));
        return n;
    }

    private static bool Flag(ref ReplayReader r, string what)
    {
        int v = r.U8(what);
        if (v > 1)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {r.Position - 1} of the file: {what} is {v} (0 or 1 expected)"));
        return v == 1;
    }

    private static byte[] Inflate(ReadOnlySpan<byte> packed, int raw, int at)
    {
        var output = new byte[raw];
        try
        {
            using var z = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            int total = 0;
            while (total < raw)
            {
                int n = z.Read(output, total, raw - total);
                if (n == 0)
                    break;
                total += n;
            }
            if (total != raw || z.ReadByte() >= 0)
                throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"bytes {at} to {at + packed.Length - 1} of the file: the packed input unpacks to {(total != raw ? total.ToString(CultureInfo.InvariantCulture) : "more than " + raw.ToString(CultureInfo.InvariantCulture))} bytes, {raw} expected"));
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"bytes {at} to {at + packed.Length - 1} of the file: the packed input is damaged ({e.Message})"));
        }
        return output;
    }

    /// <summary>
    /// Checks that the input decodes into exactly <see cref="Frames"/> frames, so a player can trust every frame it
    /// reads; a bad frame is named by number and byte.
    /// </summary>
    public void CheckFrames()
    {
        var input = new InputState();
        var screen = new ScreenState();
        var codec = new InputFrameCodec();
        codec.Reset(ScreenWidth, ScreenHeight);
        var r = new ReplayReader(Input, "the input stream");
        for (int i = 0; i < Frames; i++)
            codec.Read(ref r, input, screen, i);
        if (!r.AtEnd)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {r.Position} of the input stream: {r.Remaining} bytes follow the last of {Frames} frames"));
    }
}
