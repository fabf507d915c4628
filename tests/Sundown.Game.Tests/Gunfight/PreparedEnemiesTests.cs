using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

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
        BytesOf(a.SendEnemy, out _);
        Assert.Equal(0, prepared.Count);
        long fresh = BytesOf(b.SendEnemy, out var fourth);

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
}
