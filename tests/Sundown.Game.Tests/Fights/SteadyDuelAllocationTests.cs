using System.Numerics;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// A duel after the bell with the hero drawn and sweeping his aim beside two opponents who keep firing (shots,
/// flashes, tracers, ricochets): once each has fired, more of the same allocates nothing.
/// </summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyDuelAllocationTests
{
    [Fact]
    public void Aiming_and_the_opponents_misses_allocate_nothing_once_warm()
    {
        using var s = new DuelStage(opponents: 2);
        s.Start();
        s.WaitForBell();
        var finger = new Vector2(270f, 300f);
        s.Host.Press(finger);
        s.Frame();
        int shots = 0;
        s.Opponent(0).onActuallyFired += _ => shots++;
        s.Opponent(1).onActuallyFired += _ => shots++;

        // A slow sway across the window high over the opponents' hats: it never touches either.
        long Sway(float seconds)
        {
            long bytes = 0;
            var up = s.PixelsFor(0f, 3.5f);
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                float x = MathF.Sin(i * 0.05f) * 2.5f;
                s.Host.PointerTo(finger + up + s.PixelsFor(x, 0f));
                long before = GC.GetAllocatedBytesForCurrentThread();
                s.Frame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        Sway(8f);
        Assert.True(shots >= 2, "the opponents did not fire in the warm-up");
        int warm = shots;
        long allocated = Sway(10f);
        Assert.True(shots - warm >= 2, "the opponents did not keep firing");
        Assert.True(s.Opponent(0).IsAlive && s.Opponent(1).IsAlive);
        Assert.Equal(0L, allocated);
    }
}
