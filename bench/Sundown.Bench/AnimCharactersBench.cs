/*
 * Builds a headless scene of 30 animated characters and measures it twice, first as whole frames
 * through FrameStats and then with the animation system's own step timed apart. Each character
 * carries a Driver, whose Update turns elapsed time into a beat number and sets animator
 * parameters only when that number changes. Run keeps the Drivers in a list, so it can add up
 * their shot and footstep counters once the timing is over.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Bench;

/// <summary>
/// 30 gunfight characters on the full rig: a third run with footsteps, a third crouch and rise to aim and fire,
/// a third stand and fire; every one changes state every second or so, so cross-fades and events happen every
/// frame. Reports the time of whole frames and of the animation step alone, and the bytes allocated per frame.
/// </summary>
public static class AnimCharactersBench
{
    private sealed class Driver : Component
    {
        public int Kind;
        public float Phase;
        public int Shots;
        public int Steps;
        private Animator? animator;
        private float t;
        /// <summary>
        /// Lies below any real beat, so the first Update that has an animator sets the parameters
        /// at once.
        /// </summary>
        private int beat = -1;

        protected internal override void Start() => animator = GetComponent<Animator>();

        protected internal override void Update()
        {
            t += Time.DeltaTime;
            // A beat lasts 0.9 s and Phase shifts its start, which spreads the changes over
            // different frames: with Phase 1.37 beat 1 gives way to 2 at t = 0.43, with Phase 0
            // the first change comes at 0.9.
            int b = (int)((t + Phase) / 0.9f);
            if (b == beat || animator is null)
                return;
            beat = b;
            switch (Kind)
            {
                case 0:
                    animator.SetInteger("run", b % 4 == 3 ? 0 : 1);
                    break;
                case 1:
                    animator.SetBool("crouch", true);
                    animator.SetBool("aim", b % 2 == 0);
                    if (b % 2 == 0)
                        animator.SetTrigger("fire");
                    break;
                default:
                    // A three-beat cycle: 0 clears the aim, 1 aims and fires, 2 holds the aim
                    // without a shot.
                    animator.SetBool("aim", b % 3 != 0);
                    if (b % 3 == 1)
                        animator.SetTrigger("fire");
                    break;
            }
        }

        public void Fired() => Shots++;

        public void FootL() => Steps++;

        public void FootR() => Steps++;
    }

    public static void Run(string[] args)
    {
        using var host = new HeadlessHost(seed: 1);
        var drivers = new List<Driver>();
        host.Load("anim bench", _ =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Look, build and Kind all follow from i % 6, so there are six different
                // characters, five of each.
                var look = CowboyLooks.Enemies[i % 6];
                var build = (CowboyBuild)(i % 3);
                var spot = new GameObject("Spot " + i);
                spot.Transform.Position = new Vector3(i % 6 * 2f, 0f, i / 6 * 2f);
                var m = CowboyModelBuilder.Build(spot.Transform, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun);
                var d = m.AddComponent<Driver>();
                d.Kind = i % 3;
                d.Phase = i * 0.137f;
                drivers.Add(d);
                m.Animator!.SetTrigger("equip");
            }
        });
        host.Step(120);

        var system = host.Engine.GetService<AnimationSystem>();
        var frame = FrameStats.Measure(() => host.Step());
        Console.WriteLine($"anim frame, {system.Count} animators (30 characters + their guns): {frame}");

        // The animation step alone (one more step per frame, timed by itself): advance, write poses, fire events.
        var step = typeof(AnimationSystem).GetMethod("Step", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Binding the non-public method to a delegate keeps reflection's invocation cost out of
        // the timing. Step must stay a parameterless void method of that name, or this line
        // throws.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), system, step);
        var timeState = host.Engine.Time;
        const int frames = 3000;
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // This frame is not timed but its allocations are counted, hence "frame and step
            // together" in the report.
            host.Step();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            call();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"animation step alone: median {times[frames / 2] * 1000:0.0} us, p99 {times[(int)(frames * 0.99)] * 1000:0.0} us, max {times[^1] * 1000:0.0} us; {allocated / (double)frames:0.##} bytes/frame for frame and step together"));
        // The counters run from the scene's load, so the sums include warm-up.
        int shots = 0, steps = 0;
        foreach (var d in drivers)
        {
            shots += d.Shots;
            steps += d.Steps;
        }
        Console.WriteLine($"events seen: {shots} shots, {steps} footsteps over {timeState.FrameCount} frames");
    }
}
