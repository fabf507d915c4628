using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class PreparedEnemiesTests : IDisposable
{
    private readonly GunFightEnemyTestFight f = new(standingEnemies: 3);

    public void Dispose() => f.Dispose();

    private (EnemySpawner A, EnemySpawner B, PreparedEnemies Prepared, GameObject Root) PrepareTwoSpawners(int quota)
    {
        var a = f.Spawner(new Vector3(-2f, 0f, 10f), walk: new[] { new Vector3(-2f, 0f, 14f), new Vector3(-2f, 0f, 10f) });
        var b = f.Spawner(new Vector3(2f, 0f, 10f));
        var phase = f.Fight.phases[0];
        phase.settings.totalEnemies = quota;
        phase.enemySpawners.Add(a);
        phase.enemySpawners.Add(b);
        var root = new GameObject("level");
        var prepared = f.Fight.PrepareEnemies(root.Transform)!;
        // The build plans them; the lead-in (or the fight's start) makes them.
        Assert.Equal((0, quota), (prepared.Count, prepared.Pending));
        prepared.PrepareAll();
        Assert.Same(prepared, a.prepared);
        Assert.Same(prepared, b.prepared);
        return (a, b, prepared, root);
    }

    /// <summary>
    /// The counter covers the calling thread only, so work done elsewhere is not measured. The
    /// delegate is created by the caller before the first reading and stays out of the result.
    /// </summary>
    private static long BytesOf(Func<GunFightEnemy?> send, out GunFightEnemy enemy)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        enemy = send()!;
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Gunmen_sent_from_prepared_copies_skip_the_copying_and_a_spent_set_falls_back_to_fresh_copies()
    {
        var (a, b, prepared, _) = PrepareTwoSpawners(quota: 3);
        Assert.Equal(3, prepared.CountOf(f.Template));
        a.SendEnemy(); // the first arrival meets the rig's and the effects' one-time work
        f.Host.Step();

        long fromPrepared = BytesOf(b.SendEnemy, out var second);
        f.Host.Step();
        // The third send empties the set of three, so the fourth has to make a copy. Both compared
        // sends go through spawner b, which keeps the spawner's own setup out of the difference.
        BytesOf(a.SendEnemy, out _);
        Assert.Equal(0, prepared.Count);
        long fresh = BytesOf(b.SendEnemy, out var fourth);

        // A prepared enemy and a fresh one must look the same to the rest of the game: same name,
        // parent, active state and local position.
        foreach (var e in new[] { second, fourth })
        {
            Assert.Equal(f.Template.Name + "(Clone)", e.GameObject.Name);
            Assert.Same(b.Transform, e.Transform.Parent);
            Assert.True(e.GameObject.ActiveInHierarchy);
            Assert.Equal(f.Template.Transform.LocalPosition, e.Transform.LocalPosition);
        }
        // Waking and dressing him is all that is left of an arrival: well under a tenth of copying his rig.
        Assert.True(fromPrepared * 10 < fresh, $"prepared {fromPrepared} B, fresh {fresh} B");
    }

    /// <summary>
    /// A prepared gunman's whole turn once the first has met the one-time work: sent, walking in, drawing, fighting,
    /// hit, killed and cleared away, frame after frame, without a byte allocated (before, his first walk, draw and
    /// death each made a callback, and his hand's child list grew for the gun).
    /// </summary>
    [Fact]
    public void A_prepared_gunman_walks_in_fights_dies_and_goes_without_allocating()
    {
        var (a, _, _, _) = PrepareTwoSpawners(quota: 3);
        long Life(out GunFightEnemy enemy)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            enemy = a.SendEnemy()!;
            for (int i = 0; i < 240; i++)
                f.Host.Step();
            GunFightEnemyTestFight.HealthOf(enemy).TakeDamage(1000f);
            for (int i = 0; i < 180; i++)
                f.Host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Life(out _);
        long bytes = Life(out var second);
        Assert.True(second.gunPicked, "the gunman never drew");
        Assert.True(second.IsDestroyed, "the dead gunman was never cleared away");
        Assert.Equal(0, bytes);
    }
}
