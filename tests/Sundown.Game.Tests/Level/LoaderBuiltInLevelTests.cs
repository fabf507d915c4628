/*
 * Builds the levels found among the registered text resources with the real template table and
 * checks that each gives a usable fight. The level numbers are collected first, then each one gets
 * its own fixture, is loaded directly, and runs one frame so the built objects start before they
 * are inspected.
 */
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Level;

public sealed class LoaderBuiltInLevelTests
{
    public static TheoryData<int> Levels()
    {
        // Registration has to come before the Exists checks, or the resources could not be found.
        TextResources.Register(typeof(SundownGame).Assembly);
        var data = new TheoryData<int>();
        for (int n = 1; n <= Constants.TOTAL_LEVELS; n++)
        {
            if (TextResources.Exists(LevelResources.ResourceName(n)))
                data.Add(n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_built_in_level_builds_into_a_playable_fight(int level)
    {
        using var f = new LoaderFixture();
        f.Environment.LoadLevel(level);
        f.Host.Step();

        Assert.True(f.Environment.IsBuilt, f.Environment.BuildError);
        Assert.Empty(f.Errors);
        var phases = f.Fight.phases;
        Assert.NotEmpty(phases);
        Assert.All(phases, p => Assert.True(p.cover.Exists()));
        // Phases come in play order, and every enemy belongs to some phase.
        Assert.Equal(phases.Select(p => p.settings.phaseIndex).Order(), phases.Select(p => p.settings.phaseIndex));
        // A spawner attached to no phase would make the sum smaller than the number built.
        Assert.Equal(f.Built<Sundown.Game.Gunfight.EnemySpawner>().Count, phases.Sum(p => p.enemySpawners.Count));
    }
}
