/*
 * Runs two engines in parallel and checks that the static Camera.Main and Raycast, which are given
 * no engine, answer for the engine of the calling thread. Each thread builds, loads and steps its
 * own host, with its crate at a different depth so that a mix-up shows in the distance. Faults are
 * queued by the threads and asserted only after both have joined, since an exception escaping a
 * raw thread would end the process.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests;

using PhysicsQueries = Sundown.Platform.Physics.Physics;

/// <summary>
/// Two games on two threads at once (the tests run side by side): however their frames interleave, each sees only
/// its own main camera and the crates of its own physics world.
/// </summary>
public sealed class EnginesSideBySideTests
{
    [Fact]
    public void Two_engines_on_two_threads_each_see_only_their_own_main_camera_and_colliders()
    {
        using var together = new Barrier(2);
        var faults = new ConcurrentQueue<string>();
        void Play(string name, float crateZ)
        {
            try
            {
                using var host = new HeadlessHost();
                Camera camera = null!;
                host.Load(name, _ =>
                {
                    camera = new GameObject(name + " camera").AddComponent<Camera>();
                    camera.IsMain = true;
                    var crate = new GameObject(name + " crate");
                    crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                    crate.Transform.Position = new Vector3(0f, 1f, crateZ);
                });
                // Both scenes are loaded before either thread starts stepping, so the frames
                // really overlap.
                together.SignalAndWait();
                for (int i = 0; i < 10000; i++)
                {
                    host.Step();
                    if (Camera.Main != camera)
                        faults.Enqueue($"{name}: frame {i} saw the main camera {Camera.Main?.GameObject.Name ?? "none"}");
                    // The crate is 2 deep, so its near face lies 1 before its centre: 9 for east
                    // and 19 for west.
                    if (!PhysicsQueries.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f))
                        faults.Enqueue($"{name}: frame {i} hit nothing");
                    else if (MathF.Abs(hit.Distance - (crateZ - 1f)) > 0.01f)
                        faults.Enqueue($"{name}: frame {i} hit {hit.GameObject.Name} at {hit.Distance}");
                }
            }
            catch (Exception e)
            {
                faults.Enqueue($"{name}: {e}");
                // A thread that fails before the barrier would leave the other waiting for ever;
                // leaving the barrier releases it.
                together.RemoveParticipant();
            }
        }
        var east = new Thread(() => Play("east", 10f));
        var west = new Thread(() => Play("west", 20f));
        east.Start();
        west.Start();
        east.Join();
        west.Join();
        Assert.Empty(faults.Take(5));
    }
}
