using Sundown.Game.Gunfight;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// What the aim can lock in a built-in level, phase by phase: only what a shot can break, and of the covers only
/// the one the hero holds. An unbreakable crate or the next phase's cover in the line of a drag once took the
/// lock and the whole magazine.
/// </summary>
public sealed class AimTargetsTests
{
    [Theory]
    [MemberData(nameof(LoaderBuiltInLevelTests.Levels), MemberType = typeof(LoaderBuiltInLevelTests))]
    public void The_aim_sees_only_breakable_things_and_the_cover_of_the_phase_in_play(int level)
    {
        using var f = new LoaderFixture();
        f.Environment.LoadLevel(level);
        f.Host.Step();
        Assert.True(f.Environment.IsBuilt, f.Environment.BuildError);
        var fight = f.Fight;
        fight.Activate();
        var problems = new List<string>();
        int aim = GameLayers.Enemy;
        for (int p = 0; p < fight.phases.Length; p++)
        {
            if (p > 0)
            {
                fight.phaseIndex = p;
                fight.StartNextPhase();
            }
            foreach (var d in f.Built<Damageable>())
            {
                if (d.GameObject.Layer != aim || !d.GameObject.ActiveInHierarchy)
                    continue;
                if (d.IsIndestructable)
                    problems.Add($"phase {p + 1}: {d.GameObject.Name} cannot break and takes the lock");
                var cover = d.GetComponent<CoverBase>();
                if (cover is not null && cover != fight.phases[p].cover)
                    problems.Add($"phase {p + 1}: the cover {d.GameObject.Name} of another phase takes the lock");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
