/*
 * Runs iterator-based routines that yield what they want to wait for. Start queues a routine and
 * advances it at once; Tick then checks each queued sequence's wait and advances those that are
 * ready. Advance pulls values from the top of the sequence's stack of iterators until one sets a
 * wait or the stack runs empty. Stopping only blanks the list slot, and Tick removes the blanks
 * after its loop.
 */
using System.Collections;

namespace Sundown.Platform;

/// <summary>Advances every running sequence once per frame, after the updates.</summary>
public sealed class SequenceRunner
{
    private readonly Engine engine;
    private readonly List<Sequence?> running = new();
    private bool hasHoles;

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int Count
    {
        get
        {
            int n = 0;
            // Stopped sequences leave null slots until the end of the next Tick, so the list's own
            // size can be too high.
            foreach (var s in running)
            {
                if (s is not null)
                    n++;
            }
            return n;
        }
    }

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn($"sequence not started: {owner} is not active");
            seq.IsRunning = false;
            return seq;
        }
        // Must come before the first step: a routine that finishes or is stopped during it is
        // cleared through its slot in this list.
        running.Add(seq);
        // The first step runs at once, up to the first wait.
        Advance(seq);
        return seq;
    }

    internal void Stop(Sequence seq)
    {
        if (!seq.IsRunning)
            return;
        seq.IsRunning = false;
        int i = running.IndexOf(seq);
        if (i >= 0)
        {
            // Blanked, not removed, because a step inside Tick's loop may stop any sequence, and
            // shifting the list would make that loop skip one.
            running[i] = null;
            hasHoles = true;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s is not null && s.Owner == owner)
            {
                s.IsRunning = false;
                running[i] = null;
                hasHoles = true;
            }
        }
    }

    internal void Tick()
    {
        var time = engine.Time;
        // Sequences started by a step in this loop land beyond this count; they have already taken
        // their first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            if (seq is null || !seq.IsRunning)
                continue;
            // A sequence that already stepped this frame (it was started during the updates) waits for the next.
            if (seq.lastStepFrame == time.FrameCount)
                continue;
            bool ready = seq.wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameTime => time.GameTime >= seq.resumeAt,
                WaitKind.RealTime => time.RealTime >= seq.resumeAt,
                WaitKind.Condition => !seq.condition!.KeepWaiting,
                _ => true,
            };
            if (ready)
                Advance(seq);
        }
        if (hasHoles)
        {
            running.RemoveAll(static s => s is null);
            hasHoles = false;
        }
    }

    private void Advance(Sequence seq)
    {
        var time = engine.Time;
        seq.lastStepFrame = time.FrameCount;
        while (seq.IsRunning)
        {
            var top = seq.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report($"sequence of {seq.Owner}", ex);
                Stop(seq);
                return;
            }
            // Without this check, a routine that stopped itself and then yielded would still have
            // its wait set or a nested iterator pushed.
            if (!seq.IsRunning)
                return; // stopped from inside its own step
            if (!moved)
            {
                seq.stack.Pop();
                if (seq.stack.Count == 0)
                {
                    Stop(seq);
                    return;
                }
                continue; // the parent goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    seq.wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    seq.wait = WaitKind.GameTime;
                    // With game time 10 and 0.5 seconds, the sequence resumes on the first Tick at
                    // 10.5 or later. Even 0 seconds waits for a later frame.
                    seq.resumeAt = time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    seq.wait = WaitKind.RealTime;
                    seq.resumeAt = time.RealTime + r.Seconds;
                    return;
                // Tested before IEnumerator, so an object that is both is polled as a condition,
                // not run as a nested routine.
                case IWaitCondition c:
                    seq.wait = WaitKind.Condition;
                    seq.condition = c;
                    return;
                case IEnumerator nested:
                    seq.stack.Push(nested);
                    // The nested routine takes its first step in this same frame, and its parent
                    // resumes only once it is popped.
                    continue;
                default:
                    seq.wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
