/*
 * Plays levels with the autoplay player while a timing wrapper sits in the engine's frame-tap slot
 * around the replay session, so the cost of recording is taken apart from the rest of the frame.
 * Replays reach a list through the game's sink as the run goes on. That list then feeds the rest:
 * each replay is written to bytes, parsed and played in a fresh host, and the first level replay
 * is the sample for the mutation loop. An exception of an unexpected type there makes the process
 * exit with code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Sundown.Autoplay;
using Sundown.Game;
using Sundown.Game.Replay;
using Sundown.Platform;
using Sundown.Platform.Replay;

namespace Sundown.Bench;

/// <summary>
/// <c>replay [N ...] [--mutations M]</c>: the autoplay player plays levels 1 to N (5 by default) headless with every
/// level recorded. Reports what recording costs per frame (time and bytes inside the recorder, against the whole
/// frame), the replay's size per minute of play, whether each level plays back identically, and how fast the reader
/// refuses M mutated copies (20000) of a real replay without anything but its own message escaping.
/// </summary>
public static class ReplayBench
{
    /// <summary>Times the session's two calls around every frame.</summary>
    private sealed class TimedTap(IFrameTap inner) : IFrameTap
    {
        /// <summary>
        /// Ticks covers both calls and AfterTicks only the second, so AfterTicks is a part of
        /// Ticks. Frames goes up in AfterFrame alone, which makes one frame a before and after
        /// pair.
        /// </summary>
        public long Ticks, AfterTicks, Bytes, Frames;

        public float BeforeFrame(Engine engine, float dt)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            // The clock is read last before the inner call and first after it, which keeps the
            // allocation queries out of the measured time.
            long t = Stopwatch.GetTimestamp();
            float r = inner.BeforeFrame(engine, dt);
            Ticks += Stopwatch.GetTimestamp() - t;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            return r;
        }

        public void AfterFrame(Engine engine)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            inner.AfterFrame(engine);
            long d = Stopwatch.GetTimestamp() - t;
            Ticks += d;
            AfterTicks += d;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            Frames++;
        }
    }

    private sealed class IdleTap : IFrameTap
    {
        public float BeforeFrame(Engine engine, float dt) => dt;

        public void AfterFrame(Engine engine)
        {
        }
    }

    public static void Run(string[] args)
    {
        // Only arguments before the first dash count, and the largest wins: "3 8 --mutations 100"
        // plays levels 1 to 8.
        int last = args.TakeWhile(a => !a.StartsWith('-')).Where(a => a.Length > 0 && char.IsAsciiDigit(a[0])).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(5).Max();
        int mutations = 20000;
        int mi = Array.IndexOf(args, "--mutations");
        if (mi >= 0 && mi + 1 < args.Length)
            mutations = int.Parse(args[mi + 1], CultureInfo.InvariantCulture);

        var files = new List<ReplayFile>();
        var frameMs = new List<double>();
        TimedTap tap;
        using (var host = new HeadlessHost(seed: 11))
        {
            host.Engine.Store.SetInt("_cl", 1);
            host.Start(new SundownGame(new GameOptions { ReplaySink = files.Add }));
            var session = ReplaySession.Of(host.Engine)!;
            tap = new TimedTap(session);
            host.Engine.FrameTap = tap;
            var run = new AutoplayRun(host, new AutoplayPlayer(host.Engine, AutoplaySkill.Perfect, 11));
            run.Stats = new AutoplayStats();
            run.Play(last, r => frameMs.Add(r.UpdateMsMedian));
            // The session goes back into the slot before recording ends, so the engine no longer
            // calls the timing wrapper.
            host.Engine.FrameTap = session;
            session.EndRecording();
        }
        // What the timing itself costs: the same two calls around a tap that does nothing, subtracted.
        var idle = new TimedTap(new IdleTap());
        using (var e = new Engine())
        {
            for (int i = 0; i < 200000; i++)
            {
                idle.BeforeFrame(e, 1f / 60f);
                idle.AfterFrame(e);
            }
        }
        // Stopwatch ticks to nanoseconds per frame: at a frequency of 10,000,000, 100,000 ticks
        // over 200,000 frames give 50 ns.
        double overhead = idle.Ticks * 1e9 / Stopwatch.Frequency / idle.Frames;
        // Timer noise can make the overhead larger than the measured cost, so the result stops at
        // zero.
        double nsPerFrame = Math.Max(0, tap.Ticks * 1e9 / Stopwatch.Frequency / Math.Max(1, tap.Frames) - overhead);
        // With an even count this takes the upper middle value, the third smallest of four.
        double medianMs = frameMs.Count == 0 ? 0 : frameMs.OrderBy(x => x).ElementAt(frameMs.Count / 2);
        // Dividing nanoseconds by 1e4 and then by milliseconds gives percent: 5000 ns against a
        // 0.5 ms frame is 1%.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay record: {tap.Frames} frames, {nsPerFrame:0} ns (timing's own {overhead:0} ns taken off) and {tap.Bytes / (double)Math.Max(1, tap.Frames):0.0} bytes per frame inside the recorder ({tap.AfterTicks * 1e9 / Stopwatch.Frequency / Math.Max(1, tap.Frames):0} ns of it the state hashes and outcome); the levels' median frame {medianMs:0.000} ms, so recording is {nsPerFrame / 1e4 / Math.Max(1e-9, medianMs):0.00}% of a frame (of a 60 Hz frame: {nsPerFrame / 166666.7:0.000}%)"));
        foreach (var f in files)
        {
            int size = f.ToBytes().Length;
            // 3600 frames are one minute at 60 frames a second.
            double minutes = f.Frames / 3600.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(f.Kind == ReplaySession.Gunfight ? "level" : f.Kind + " after level")} {f.Level}: {f.Frames} frames ({minutes * 60:0.0} s), {size} bytes on disk ({f.Input.Length} bytes of input before packing): {size / Math.Max(1e-9, minutes) / 1024:0.0} KiB per minute; plays back {Playback(f)}"));
        }

        var sample = files.First(f => f.Kind == ReplaySession.Gunfight).ToBytes();
        // The fixed seed repeats the same sequence of edits for the same sample bytes.
        var rng = new Random(2027);
        int refused = 0, read = 0, escaped = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < mutations; i++)
        {
            var bytes = Mutate(sample, rng);
            try
            {
                // Parsing and the frame check share the try block, so a refusal by either counts
                // as refused.
                ReplayFile.Parse(bytes).CheckFrames();
                read++;
            }
            catch (ReplayFormatException)
            {
                refused++;
            }
            catch (Exception e)
            {
                escaped++;
                Console.WriteLine($"  ESCAPED {e.GetType().Name}: {e.Message}");
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay fuzz: {mutations} mutations of a {sample.Length}-byte replay in {clock.Elapsed.TotalSeconds:0.00} s ({mutations / clock.Elapsed.TotalSeconds:0} a second): {refused} refused with a message, {read} still read, {escaped} escaped"));
        if (escaped > 0)
            Environment.ExitCode = 1;
    }

    private static string Playback(ReplayFile recorded)
    {
        // Going through bytes tests the written form too, not just the object in memory.
        var file = ReplayFile.Parse(recorded.ToBytes());
        using var host = new HeadlessHost(file.Seed, file.ScreenWidth, file.ScreenHeight);
        host.Start(new SundownGame(new GameOptions { Playback = file }));
        var session = ReplaySession.Of(host.Engine)!;
        for (int i = 0; i < 3600 && !session.EnterWhenReady(); i++)
            host.Step();
        // The limit, 3600 steps beyond the recorded length, ends the wait when playback never
        // reports a result.
        for (int i = 0; i < file.Frames + 3600 && session.PlaybackResult is null; i++)
            host.Step();
        var r = session.PlaybackResult;
        // Identical needs all three: a result, no diverging frame (a negative DivergedAt) and the
        // same final hash.
        return r is not null && session.Player!.DivergedAt < 0 && r.FinalHash == file.FinalHash ? "identically" : $"DIVERGED at frame {session.Player!.DivergedAt}";
    }

    private static byte[] Mutate(byte[] source, Random rng)
    {
        // Edits go to a copy, since the same sample is used for every mutation.
        var b = new List<byte>(source);
        int n = 1 + rng.Next(4);
        // A cut at index 0 or removing the last byte can empty the list, and indexing it would
        // then throw.
        for (int k = 0; k < n && b.Count > 0; k++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(5))
            {
                // Flips a single bit: 0x41 with bit 3 chosen becomes 0x49.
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
