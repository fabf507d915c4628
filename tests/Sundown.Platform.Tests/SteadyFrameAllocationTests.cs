using System.Collections;
using System.Numerics;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests;

/// <summary>
/// The engine's own share of a busy frame allocates nothing once warmed up: objects shown and hidden again and
/// again (renderers, colliders, trails, particle bursts), delayed calls scheduled and cancelled, sequences that
/// yield kept waits, tweens that run and are replayed, and physics queries into kept lists.
/// </summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SteadyFrameAllocationTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>A flash shown for a few frames: it asks for its own hide, and for a ping by name.</summary>
    private sealed class Flash : Component
    {
        public int Shown;
        public int Pings;
        private Action? hide;

        protected internal override void Awake() => hide = Hide;

        protected internal override void OnEnable()
        {
            Shown++;
            CancelInvoke(nameof(Hide));
            Invoke(hide!, 0.05f, nameof(Hide));
            Invoke(nameof(Ping), 0.02f);
        }

        private void Hide() => GameObject.SetActive(false);

        private void Ping() => Pings++;
    }

    /// <summary>Shows its flashes in turn, keeps a sequence and two tweens going, and casts a ray each frame.</summary>
    private sealed class Director : Component
    {
        public Flash[] Flashes = Array.Empty<Flash>();
        public Transform? Pulsing;
        public Transform? Popping;
        public int Beats;
        public int Hits;
        public int Pops;
        private int frame;
        private Tween? pop;
        private bool ready;
        private readonly List<RaycastHit> hits = new();
        private static readonly WaitForSeconds Beat = new(0.1f);
        private static readonly WaitForSecondsRealtime RealBeat = new(0.05f);
        private WaitUntil? evenFrame;

        protected internal override void Start()
        {
            evenFrame = new WaitUntil(IsEvenFrame);
            StartSequence(Loop());
            Engine.Tweens.Scale(Pulsing!, new Vector3(1.2f), 0.2f).SetLoop(TweenLoop.PingPong);
        }

        private bool IsEvenFrame() => frame % 2 == 0;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Beat;
                yield return null;
                yield return RealBeat;
                yield return evenFrame;
                Beats++;
            }
        }

        protected internal override void Update()
        {
            frame++;
            if (frame % 7 == 0)
            {
                var f = Flashes[frame / 7 % Flashes.Length];
                f.GameObject.SetActive(true);
            }
            if (frame % 11 == 0)
            {
                // A pop cut short and played again from the start.
                Engine.Tweens.Cancel(Popping!);
                Engine.Tweens.Restart(pop ??= Engine.Tweens.Scale(Popping!, Vector3.One, 0.1f).OnComplete(Popped));
            }
            if (ready)
                Hits += Sundown.Platform.Physics.Physics.RaycastAll(new Vector3(0f, 0f, -5f), Vector3.UnitZ, hits, 20f, LayerMask.Everything);
            ready = true;
        }

        private void Popped() => Pops++;
    }

    [Fact]
    public void Showing_hiding_calls_sequences_tweens_and_queries_allocate_nothing_once_warm()
    {
        var cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
        var root = new GameObject("director");
        var director = root.AddComponent<Director>();
        var flashes = new List<Flash>();
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("flash " + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 0f, i);
            go.AddComponent<MeshRenderer>().Mesh = cube;
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var burst = go.AddComponent<ParticleSystem>();
            burst.Burst = 8;
            burst.Rate = 0f;
            go.AddComponent<TrailRenderer>();
            var child = new GameObject("spark", go.Transform);
            child.AddComponent<MeshRenderer>().Mesh = cube;
            flashes.Add(go.AddComponent<Flash>());
            go.SetActive(false);
        }
        director.Flashes = flashes.ToArray();
        director.Pulsing = new GameObject("pulsing").Transform;
        director.Popping = new GameObject("popping").Transform;

        // Warm-up: every flash has been shown and hidden, every list has grown to its size.
        host.StepSeconds(2f);
        int shown = flashes.Sum(f => f.Shown), pings = flashes.Sum(f => f.Pings);
        int beats = director.Beats, pops = director.Pops, hits = director.Hits;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(flashes.Sum(f => f.Shown) - shown > 20);
        Assert.True(flashes.Sum(f => f.Pings) - pings > 20);
        Assert.True(director.Beats - beats > 5);
        Assert.True(director.Pops - pops > 5);
        Assert.True(director.Hits - hits > 0);
        Assert.Equal(0, allocated);
    }
}
