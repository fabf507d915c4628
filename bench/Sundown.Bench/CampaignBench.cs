/*
 * Plays the campaign in two roles, chosen by the skill switch. Without it, Run is a parent that
 * starts one child process per skill, echoes what each prints and joins their figures into one
 * RESULT line. With it, Run plays that skill in this process: Play steps a headless host frame by
 * frame, reads counters and clocks around each measured step, and returns an Outcome for Run to
 * print. The link between the two is a prefixed output line, so both must agree on ChildLine and
 * on the text that follows it.
 */
using System.Diagnostics;
using System.Globalization;
using Sundown.Autoplay;
using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// "campaign": the whole campaign (levels 1-43, or "--levels A-B") played headless by the autoplay player at both
/// skills (average, then perfect), each from a fresh game, through the real scene flow: the bytes every frame of
/// play allocates, the share of frames that allocate at all, the collections and the worst frame, by the wall clock
/// and by the game thread's own processor time (which a busy machine's other work does not lengthen).
/// "--alloc-types" adds the types the runtime saw allocated during play (sampled, about one per 100 KB).
/// </summary>
public static class CampaignBench
{
    public static void Run(string[] args)
    {
        int first = 1, last = Constants.TOTAL_LEVELS;
        int at = Array.IndexOf(args, "--levels");
        if (at >= 0 && at + 1 < args.Length)
        {
            // "5-9" plays levels 5 to 9, and "7" sets both ends to 7. Without the switch the range
            // stays 1 to TOTAL_LEVELS.
            var parts = args[at + 1].Split('-');
            first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
        }
        Log.ConsoleLevel = LogLevel.Warn;
        var c = CultureInfo.InvariantCulture;
        int skillAt = Array.IndexOf(args, SkillSwitch);
        // The children are started with this switch, so they take the other branch and do not
        // start children of their own.
        if (skillAt < 0)
        {
            // Each skill's campaign in a process of its own: the game's player data and scenario are the process's.
            var line = string.Create(c, $"RESULT campaign levels={first}-{last}");
            foreach (var name in new[] { "average", "perfect" })
            {
                var childArgs = new List<string> { "campaign", SkillSwitch, name, "--levels", $"{first}-{last}" };
                if (args.Contains("--alloc-types"))
                    childArgs.Add("--alloc-types");
                if (args.Contains("--jit-names"))
                    childArgs.Add("--jit-names");
                using var child = Child.Start(childArgs);
                string? l;
                // The output is read to its end before WaitForExit: a child blocks once its
                // redirected pipe is full, so waiting first could hang both processes.
                while ((l = child.StandardOutput.ReadLine()) is not null)
                {
                    // Only the prefix is cut off. The space the child writes after it stays and
                    // separates one skill's figures from the next in the RESULT line.
                    if (l.StartsWith(ChildLine, StringComparison.Ordinal))
                        line += l[ChildLine.Length..];
                    else
                        Console.WriteLine(l);
                }
                child.WaitForExit();
            }
            Console.WriteLine(line);
            return;
        }
        // The loop has a single turn. The switch needs a value after it, and any value but
        // "perfect" plays the average skill.
        foreach (var skill in new[] { args[skillAt + 1] == "perfect" ? AutoplaySkill.Perfect : AutoplaySkill.Average })
        {
            using var types = args.Contains("--alloc-types") ? new AllocationTypes() : null;
            using var jitNames = args.Contains("--jit-names") ? new JitNames() : null;
            var r = Play(skill, first, last, types, jitNames);
            string name = skill.ToString().ToLowerInvariant();
            Console.WriteLine(string.Create(c,
                $"campaign {name}: {r.Won}/{r.Levels} levels won{(r.Stalled is null ? "" : ", stalled: " + r.Stalled)}, {r.Frames} frames of play, {r.Bytes / (double)r.Frames:0.##} B/frame ({r.Bytes} B), {r.AllocatingFrames * 100.0 / r.Frames:0.###}% of frames allocate, gen0 {r.Gen0}, median {r.MedianMs:0.000} ms, worst {r.WorstMs:0.00} ms (level {r.WorstLevel}); {r.JitMethods} methods compiled on the game thread in {r.JitFrames} frames of play, worst frame without compiling {r.WorstWithoutJitMs:0.00} ms; the game thread's own time: worst {r.WorstCpuMs:0.00} ms (level {r.WorstCpuLevel}), without compiling {r.WorstCpuWithoutJitMs:0.00} ms{(ThreadClock.IsThreadTime ? "" : " (no thread clock here: wall time)")}"));
            if (types is not null)
                Console.WriteLine($"campaign {name}: allocations sampled during play: {types.Report()}");
            if (jitNames is not null)
            {
                Console.WriteLine($"campaign {name}: compiled during play: {string.Join("; ", jitNames.Report())}");
                Console.WriteLine($"campaign {name}: compiled in the frame of the game thread's worst time: {r.WorstFrameJit}");
            }
            Console.WriteLine($"campaign {name}: the game's code is {(Precompiled() ? "precompiled (ReadyToRun), as it ships" : "compiled as it runs (publish the bench with ReadyToRun for the figures a player sees)")}");
            Console.WriteLine(ChildLine + string.Create(c, $" {name}_bytes_per_frame={r.Bytes / (double)r.Frames:0.###} {name}_allocating_frames={r.AllocatingFrames} {name}_gen0={r.Gen0} {name}_worst_ms={r.WorstMs:0.00} {name}_worst_ms_without_jit={r.WorstWithoutJitMs:0.00} {name}_jit_methods={r.JitMethods} {name}_frames={r.Frames} {name}_worst_cpu_ms={r.WorstCpuMs:0.00} {name}_worst_cpu_ms_without_jit={r.WorstCpuWithoutJitMs:0.00}"));
        }
    }

    private const string SkillSwitch = "--skill";

    /// <summary>Whether the game's assembly carries code compiled ahead (a ReadyToRun publish).</summary>
    private static bool Precompiled()
    {
        // A ReadyToRun image has a managed native header directory with a size above zero. An
        // image with no CLR header gives null here, and the comparison then yields false.
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(typeof(SundownGame).Assembly.Location));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }
    /// <summary>
    /// Marks the one line of a child's output that is meant for the parent; all others are passed
    /// on to the console.
    /// </summary>
    private const string ChildLine = "CAMPAIGN-CHILD";

    /// <summary>
    /// The worst levels stay 0 if no measured frame took any time, and the figures without
    /// compiling stay 0 if every measured frame compiled something. Stalled is null for a run that
    /// did not stall.
    /// </summary>
    private sealed record Outcome(int Levels, int Won, long Frames, long Bytes, long AllocatingFrames, int Gen0, double MedianMs, double WorstMs, int WorstLevel, string? Stalled,
        long JitFrames, long JitMethods, double WorstWithoutJitMs, double WorstCpuMs, int WorstCpuLevel, double WorstCpuWithoutJitMs, string WorstFrameJit);

    /// <summary>
    /// Plays from first to last with fixed seeds for host and player, and measures only the frames
    /// that the run marks for it. The two listeners are optional and are switched on just around
    /// the measured work.
    /// </summary>
    private static Outcome Play(AutoplaySkill skill, int first, int last, AllocationTypes? types, JitNames? jitNames)
    {
        using var host = new HeadlessHost(seed: 1);
        host.Engine.CatchComponentErrors = true;
        // The starting progress goes into the store before host.Start, so it is there when the
        // game comes up. A start past level 1 also needs the gender key, which a start from level
        // 1 leaves unset.
        host.Engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, first);
        if (first > 1)
            host.Engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
        host.Start(new SundownGame(new GameOptions()));
        var player = new AutoplayPlayer(host.Engine, skill, 1);
        var run = new AutoplayRun(host, player);
        var stats = new AutoplayStats();
        int levels = 0, won = 0, worstLevel = 0, worstCpuLevel = 0;
        long allocating = 0, jitFrames = 0, jitMethods = 0;
        double worst = 0, worstWithoutJit = 0, worstCpu = 0, worstCpuWithoutJit = 0;
        string worstFrameJit = "";
        // Each turn is one frame still to be stepped, and its value says whether to measure it.
        // The callback counts the level results as the run hands them over.
        foreach (bool measure in run.Frames(last, r =>
                 {
                     levels++;
                     if (r.Won) won++;
                 }))
        {
            // The player gives its input before the step in unmeasured frames as well, so it also
            // acts outside the measured play.
            player.Drive(host);
            if (!measure)
            {
                host.Step();
                continue;
            }
            if (types is not null) types.Listening = true;
            if (jitNames is not null)
            {
                jitNames.StartFrame();
                jitNames.Listening = true;
            }
            // The counters are read before the clocks, so reading them does not lengthen the
            // frame's time.
            int gen0 = GC.CollectionCount(0);
            // Counts this thread's compilations only, so methods compiled on background threads do
            // not mark a frame as compiling. A count of 1200 before and 1203 after the step gives
            // 3.
            long jit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            double cpu0 = ThreadClock.NowMs();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            double cpu = ThreadClock.NowMs() - cpu0;
            jit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit;
            if (jit > 0)
            {
                jitFrames++;
                jitMethods += jit;
            }
            else
            {
                // Only frames in which this thread compiled nothing reach these two maxima, which
                // separates the game's own cost from the compiler's.
                worstWithoutJit = Math.Max(worstWithoutJit, ms);
                worstCpuWithoutJit = Math.Max(worstCpuWithoutJit, cpu);
            }
            // The comparison is strict, so of two equal frames the earlier one keeps its level.
            // Both times are already taken here, so the sleep below lengthens neither.
            if (cpu > worstCpu)
            {
                worstCpu = cpu;
                worstCpuLevel = run.PlayingLevel;
                if (jitNames is not null)
                {
                    // The listener hears the runtime's events a moment late.
                    Thread.Sleep(50);
                    worstFrameJit = jitNames.FrameText();
                }
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Switched off before the bookkeeping and printing below, so their allocations are not
            // counted as the game's.
            if (types is not null) types.Listening = false;
            if (jitNames is not null) jitNames.Listening = false;
            stats.AddFrame(ms, bytes, GC.CollectionCount(0) - gen0);
            if (GC.CollectionCount(0) != gen0) Console.WriteLine($"GC in level {run.PlayingLevel} frame bytes {bytes} mode {System.Runtime.GCSettings.LatencyMode}");
            if (bytes > 0)
                allocating++;
            if (ms > worst)
            {
                worst = ms;
                worstLevel = run.PlayingLevel;
            }
        }
        // The stall reason is passed on only for a stalled run, because Run prints a stall
        // whenever the text is not null.
        return new Outcome(levels, won, stats.Frames, stats.AllocatedBytes, allocating, (int)stats.Gen0Collections, stats.MedianMs, worst, worstLevel, run.Stalled ? run.StallReason : null, jitFrames, jitMethods, worstWithoutJit,
            worstCpu, worstCpuLevel, worstCpuWithoutJit, worstFrameJit);
    }
}
