/*
 * Measures the engine's basic per-frame work with three small components on 500 objects. Mover
 * changes each object's transform in Update, Watcher reads a child's world position in LateUpdate,
 * and Stager keeps either a sequence or a delayed call going. Run builds the scene, steps it once,
 * starts the Stagers and then hands the frame to FrameStats.
 */
using System.Collections;
using System.Numerics;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// Steps a scene of 500 objects: every one updates and moves, a fifth run timed step sequences, a tenth keep
/// re-scheduling a delayed call, some have children. Reports time and allocation per frame.
/// </summary>
public static class CoreFrameBench
{
    private sealed class Mover : Component
    {
        public float Speed;
        private float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime * Speed;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase)) * 3f;
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(phase, 0f, 0f);
        }
    }

    private sealed class Watcher : Component
    {
        public Transform? Target;
        public float Seen;

        protected internal override void LateUpdate()
        {
            if (Target is not null)
                Seen += Target.Position.X;
        }
    }

    private sealed class Stager : Component
    {
        public int Steps;
        /// <summary>
        /// Shared by all Stagers and yielded again on each round, so the loop creates no new wait
        /// objects that would show up in the bytes per frame.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.1f);
        private static readonly WaitForSeconds Long = new(0.35f);

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Short;
                Steps++;
                yield return null;
                yield return Long;
            }
        }

        public void Tick()
        {
            Steps++;
            // Each call books the next, so one direct call from Run keeps the chain going.
            Invoke(nameof(Tick), 0.2f);
        }
    }

    public static void Run(string[] args)
    {
        using var host = new HeadlessHost(seed: 1);
        host.Load("bench", _ =>
        {
            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject("obj" + i);
                go.AddComponent<Mover>().Speed = 0.5f + i % 7;
                if (i % 3 == 0)
                {
                    var child = new GameObject("child", go.Transform);
                    child.Transform.LocalPosition = Vector3.UnitY;
                    // The child watches itself: its own offset is fixed, so its world position
                    // changes only through the parent that Mover moves.
                    child.AddComponent<Watcher>().Target = child.Transform;
                }
                // Gives 150 Stagers: 100 on names ending in 0 or 5, and 50 on names ending in 1.
                if (i % 5 == 0 || i % 10 == 1)
                    go.AddComponent<Stager>();
            }
        });
        host.Step();
        foreach (var s in host.Scenes.FindAll<Stager>())
        {
            // The last digit of the name picks the role, so renaming the objects would change the
            // mix: obj11 ticks, obj15 runs the loop.
            if (s.GameObject.Name.EndsWith('1'))
                s.Tick();
            else
                s.StartSequence(s.Loop());
        }
        var result = FrameStats.Measure(() => host.Step());
        Console.WriteLine($"core frame, 500 objects ({host.Engine.UpdatableCount} updating, {host.Engine.Sequences.Count} sequences, {host.Engine.Delays.Count} delayed calls): {result}");
    }
}
