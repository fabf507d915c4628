/*
 * Exercises the host that other tests use to play a scene without a window: scripted input,
 * stepping by frames or seconds, and seeded random numbers. Input calls only queue or set state; a
 * component or a test sees the result once Step has run a frame. The first test drives a small
 * component through a drag, a jump and a pause, while the others check single rules directly.
 */
using System.Numerics;

namespace Sundown.Platform.Tests;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 42);

    public void Dispose() => host.Dispose();

    /// <summary>A tiny game piece: drag to move a marker, Space to jump, Escape to pause.</summary>
    private sealed class Dragger : Component
    {
        public Vector2 Moved;
        public int Presses, Releases, Jumps;
        public bool Paused;

        protected internal override void Update()
        {
            if (Input.PointerDown) Presses++;
            if (Input.PointerHeld) Moved += Engine.Input.PointerDelta;
            if (Input.PointerUp) Releases++;
            if (Input.GetKeyDown(Key.Space)) Jumps++;
            if (Input.GetKeyDown(Key.Escape))
            {
                Paused = !Paused;
                Time.TimeScale = Paused ? 0f : 1f;
            }
        }
    }

    [Fact]
    public void Scripted_pointer_and_keys_drive_a_scene()
    {
        Dragger d = null!;
        host.Load("play", _ => d = new GameObject("d").AddComponent<Dragger>());
        host.Step();
        host.Drag(new Vector2(100, 100), new Vector2(300, 50), frames: 8);
        Assert.Equal(1, d.Presses);
        Assert.Equal(1, d.Releases);
        // The deltas of the separate moves must add up to the whole path, 300 - 100 = 200, within
        // rounding.
        Assert.Equal(200f, d.Moved.X, 3);
        Assert.Equal(-50f, d.Moved.Y, 3); // y up: moving down the screen is negative

        host.Key(Key.Space);
        host.Step(3);
        // Three frames follow the key press, but it counts as newly down in only one.
        Assert.Equal(1, d.Jumps);

        host.Key(Key.Escape);
        host.Step();
        // Read after the frame that set the time scale to 0. Later frames add nothing, so the
        // clocks can be compared exactly.
        double clock = host.Engine.Time.GameTime;
        host.StepSeconds(1f);
        Assert.True(d.Paused);
        Assert.Equal(clock, host.Engine.Time.GameTime);
    }

    [Fact]
    public void A_held_key_is_let_go_on_the_frame_after_key_up()
    {
        host.Step();
        host.KeyDown(Key.W);
        host.Step(3);
        Assert.True(Input.GetKey(Key.W));
        host.KeyUp(Key.W);
        host.Step();
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyUp(Key.W));
        host.Step();
        Assert.False(Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void The_random_source_is_seeded_and_keeps_its_ranges()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(30, 70);
            Assert.Equal(n, b.Range(30, 70));
            // The integer range leaves out its upper end, so 69 is the largest result; the float
            // range below may reach both ends.
            Assert.InRange(n, 30, 69);
            float f = a.Range(0.85f, 1.1f);
            // Drawn only to keep b level with a; without it the next integers would come from
            // different places in the sequence.
            b.Range(0.85f, 1.1f);
            Assert.InRange(f, 0.85f, 1.1f);
        }
        // An empty range gives its start instead of failing.
        Assert.Equal(5, a.Range(5, 5));
        host.Engine.Random.Reseed(3);
        // The static Rand draws from this host's source, so reseeding that source repeats the
        // number.
        int first = Rand.Range(0, 1000);
        host.Engine.Random.Reseed(3);
        Assert.Equal(first, Rand.Range(0, 1000));
    }

    [Fact]
    public void Step_until_reports_whether_the_condition_came_true()
    {
        host.Load("empty", _ => { });
        Assert.True(host.StepUntil(() => host.Engine.Time.GameTime >= 1.0, maxSeconds: 2f));
        // A condition that never holds ends in false once the time is used up, not in an
        // exception.
        Assert.False(host.StepUntil(() => false, maxSeconds: 0.1f));
    }
}
