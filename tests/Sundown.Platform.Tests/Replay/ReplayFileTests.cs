/*
 * Builds a replay in memory, turns it into bytes and reads it back, whole or damaged. Reading has
 * two stages: Parse takes the file apart, and CheckFrames then decodes the input stream frame by
 * frame, so tests that expect a refusal may meet it in either. Sample supplies the good file and
 * Mutate the random damage. Wherever a file is refused, the tests look at the message as well as
 * the exception type.
 */
using System.Numerics;
using Sundown.Platform.Replay;

namespace Sundown.Platform.Tests.Replay;

/// <summary>
/// A replay file is outside input: whatever its bytes, reading it either gives the file back or a message that says
/// where (byte or frame) and what was expected, and nothing else is ever thrown.
/// </summary>
public sealed class ReplayFileTests
{
    /// <summary>A few hundred frames of varied input recorded through the real codec: drags, keys, pad, wheel, text.</summary>
    internal static ReplayFile Sample(int frames = 300)
    {
        var input = new InputState();
        var screen = new ScreenState { Width = 540, Height = 960 };
        var codec = new InputFrameCodec();
        // The codec starts from the screen size at the beginning of the recording. A reader must
        // be reset to the same 540 by 960 before it decodes the frames.
        codec.Reset(screen.Width, screen.Height);
        var buf = new ReplayBuffer();
        var f = new ReplayFile { GameVersion = "1.0.0", Kind = "gunfight", Scene = "Environment", Level = 7, Seed = -123, LevelHash = 99, GameTime = 12.5, RealTime = 13, FrameCount = 700 };
        f.StoreInts.Add(new("_cl", 7));
        f.StoreStrings.Add(new("name", "Ned"));
        f.RunState.Add(new("level", "7"));
        // The inputs change on different periods, so frames carry different mixtures of changes.
        // The round-trip test works out its expected values from these formulas, so a change here
        // must be made there too.
        for (int i = 0; i < frames; i++)
        {
            input.BeginFrame();
            input.SetPointer(new Vector2(100 + i * 0.37f, 400 - i * 0.11f));
            // Down for the first 25 frames of every 40 and up for the other 15, so frame 40 is a
            // fresh press.
            input.SetMouseButton(0, i % 40 < 25);
            input.SetKey(Key.Space, i % 90 == 3);
            input.SetButton(GamepadButton.South, i % 70 > 60);
            input.SetAxis(GamepadAxis.RightX, MathF.Sin(i * 0.1f));
            if (i % 50 == 7) input.AddWheel(1f);
            if (i == 11) input.AddTypedChar('x');
            // A size change in the middle of the recording. A sample of 150 frames or fewer, such
            // as the 120 used for the mutations, does not reach it.
            if (i == 150) screen.Width = 600;
            codec.Write(buf, input, screen, i % 13 == 0 ? 1f / 30f : 1f / 60f);
            // The hashes are made up from the frame number; they only have to come back unchanged.
            if (i % ReplayFile.CheckpointEvery == 0)
                f.Checkpoints.Add((i, (ulong)i * 31));
        }
        // The frame count is stored apart from the input bytes, so whoever edits the stream by
        // hand must keep the two in step.
        f.Frames = frames;
        f.Input = buf.Written.ToArray();
        f.HasOutcome = true;
        f.Won = true;
        f.Stars = 2;
        f.Time = 41.5f;
        f.Coins = 300;
        f.FinalHash = 0xabcdef;
        return f;
    }

    [Fact]
    public void A_file_reads_back_field_for_field_and_its_frames_replay_the_same_input()
    {
        var f = Sample();
        var back = ReplayFile.Parse(f.ToBytes());
        back.CheckFrames();
        Assert.Equal((f.GameVersion, f.Kind, f.Scene, f.Level, f.Seed, f.LevelHash, f.GameTime, f.FrameCount, f.Frames),
            (back.GameVersion, back.Kind, back.Scene, back.Level, back.Seed, back.LevelHash, back.GameTime, back.FrameCount, back.Frames));
        Assert.Equal((f.Won, f.Stars, f.Time, f.Coins, f.FinalHash), (back.Won, back.Stars, back.Time, back.Coins, back.FinalHash));
        Assert.Equal(f.Input, back.Input);
        Assert.Equal(f.Checkpoints, back.Checkpoints);
        Assert.Equal(f.StoreInts, back.StoreInts);
        Assert.Equal(f.StoreStrings, back.StoreStrings);

        // Decoding gives each frame's input back exactly, edges included.
        var input = new InputState();
        var screen = new ScreenState();
        var codec = new InputFrameCodec();
        // The new ScreenState is given no size here, so the width of 540 expected at frame 40 has
        // to come through the codec.
        codec.Reset(540, 960);
        var r = new ReplayReader(back.Input, "the input stream");
        var seen = new List<(Vector2, bool, bool, bool, float, int)>();
        for (int i = 0; i < back.Frames; i++)
        {
            // One reader runs through the whole stream, so the frames must be decoded in order
            // from 0, even though only a few are checked.
            float dt = codec.Read(ref r, input, screen, i);
            seen.Add((input.PointerPosition, input.PointerDown, input.GetKeyDown(Key.Space), input.GetButton(GamepadButton.South), dt, screen.Width));
        }
        // For frame 40, 40 % 40 = 0 puts the pointer down, 40 % 90 is not 3 so Space is up, 40 %
        // 70 = 40 leaves the South button up, and 40 % 13 = 1 gives the shorter frame time.
        Assert.Equal((new Vector2(100 + 40 * 0.37f, 400 - 40 * 0.11f), true, false, false, 1f / 60f, 540), seen[40]);
        // 93 % 90 = 3, the single frame in that cycle in which Space is held, so a lost edge would
        // show here.
        Assert.True(seen[93].Item3, "the Space press of frame 93 was lost");
        // Frame 13 is a multiple of 13 and so has the longer frame time; frame 200 lies after the
        // width change at 150.
        Assert.Equal(1f / 30f, seen[13].Item5);
        Assert.Equal(600, seen[200].Item6);
    }

    /// <summary>
    /// Each row holds a name for the case, the damage to do to a good file, and words the refusal
    /// must contain. The functions return a new array and leave the one they are given alone.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "not a replay", _ => "hello, this is a level file"u8.ToArray(), "not a replay" },
        { "empty", _ => Array.Empty<byte>(), "not a replay" },
        { "another format version", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; }, "format version 9" },
        { "cut in the header", b => b[..20], "cut short" },
        { "cut in the input", b => b[..(b.Length / 2)], "cut short" },
        { "one byte missing", b => b[..^1], "cut short" },
        { "a byte changed in the middle", b => { var c = (byte[])b.Clone(); c[c.Length - 40] ^= 0x10; return c; }, "byte" },
        { "bytes after the end", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray(), "follow the checksum" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_where_and_what(string what, Func<byte[], byte[]> damage, string expected)
    {
        var bytes = damage(Sample().ToBytes());
        // Both stages stand inside the lambda, so the case passes whichever of them refuses the
        // file.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes).CheckFrames());
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.Contains("byte", e.Message, StringComparison.Ordinal);
        // The name only tells the cases apart in the test results.
        _ = what;
    }

    [Fact]
    public void A_hand_made_file_with_a_sound_checksum_but_impossible_frames_names_the_frame()
    {
        var f = Sample();
        // Frame 0 asks for a key past the end of the key table.
        f.Input = new byte[] { 8, 1, 250, 1 }.Concat(f.Input.Skip(1)).ToArray();
        // ToBytes writes a checksum that fits the altered input, so Parse accepts the file and the
        // bad key is left for CheckFrames to find. The 250 stands at offset 2 of the stream, the
        // byte the message must name.
        var back = ReplayFile.Parse(f.ToBytes());
        var e = Assert.Throws<ReplayFormatException>(back.CheckFrames);
        Assert.StartsWith("frame 0 (byte 2 of the input stream): a key", e.Message, StringComparison.Ordinal);

        // A frame time that is not a number.
        f = Sample();
        var bad = new byte[] { 1 }.Concat(BitConverter.GetBytes(float.NaN)).Concat(f.Input).ToArray();
        f.Input = bad;
        // The bytes put in front are one more frame, so the count goes up with them and the bad
        // frame time is the fault to be reported.
        f.Frames += 1;
        e = Assert.Throws<ReplayFormatException>(ReplayFile.Parse(f.ToBytes()).CheckFrames);
        Assert.Contains("frame 0", e.Message, StringComparison.Ordinal);
        Assert.Contains("the frame time is NaN", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Thousands of mutations (flips, overwrites, cuts, insertions), of the file and of a hand-made file whose checksum
    /// is recomputed so the reader's own checks are reached: each either reads or is refused with a message.
    /// </summary>
    [Fact]
    public void Mutated_files_never_get_past_the_reader_with_anything_but_a_clear_message()
    {
        var sample = Sample(120);
        var good = sample.ToBytes();
        var rng = new Random(2027);
        int refused = 0, read = 0;
        for (int i = 0; i < 4000; i++)
        {
            byte[] bytes;
            // Even rounds damage the finished file; odd rounds damage the input stream and write
            // the file anew around it.
            if (i % 2 == 0)
                bytes = Mutate(good, rng);
            else
            {
                // The reader behind the checksum: a file rebuilt around a mutated input stream.
                var f = ReplayFile.Parse(good);
                // The file was parsed afresh in this round, so damage does not pile up from one
                // round to the next.
                f.Input = Mutate(f.Input, rng);
                if (rng.Next(4) == 0)
                    f.Frames = rng.Next(0, 400);
                // ToBytes may itself turn down the altered values. Such a round has no bytes to
                // read and counts as neither read nor refused.
                try { bytes = f.ToBytes(); }
                catch (ArgumentException) { continue; }
            }
            try
            {
                // Only ReplayFormatException is caught, so any other exception escapes and fails
                // the test.
                ReplayFile.Parse(bytes).CheckFrames();
                read++;
            }
            catch (ReplayFormatException e)
            {
                refused++;
                // The message must give a place as a number, such as "byte 17" or "frame 3".
                Assert.Matches("(bytes?|frame) [0-9]+", e.Message);
            }
        }
        // Guards against the test passing without testing much, as it would if nearly all the
        // damaged files were read without complaint.
        Assert.True(refused > 2000, $"only {refused} of 4000 mutations were refused");
        _ = read;
    }

    /// <summary>
    /// Makes one to four random edits on a copy, so the caller's array is untouched. The result can
    /// be empty, and can equal the source when an overwrite happens to draw the value already
    /// there.
    /// </summary>
    internal static byte[] Mutate(byte[] source, Random rng)
    {
        var b = new List<byte>(source);
        int n = 1 + rng.Next(4);
        // A cut at position 0 empties the list, and the next edit would then index into nothing,
        // so the loop stops early.
        for (int k = 0; k < n && b.Count > 0; k++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(5))
            {
                // Flips exactly one of the eight bits, so this edit by itself changes the byte.
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                case 2: b.RemoveRange(at, b.Count - at); break;
                case 3: b.Insert(at, (byte)rng.Next(256)); break;
                default: b.RemoveAt(at); break;
            }
        }
        return b.ToArray();
    }
}
