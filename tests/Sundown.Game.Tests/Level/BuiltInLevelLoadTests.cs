/*
 * Loads each built-in level through the environment's file reader and compares the fight it builds
 * with the level document. The same text is parsed separately, so the expected phases, modes and
 * gunman counts come from the records and not from the loader's own result. LoaderFixture supplies
 * the environment, the host to step and the errors collected.
 */
using Sundown.Game.Content;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

/// <summary>Every built-in level through the real loader and template table: it builds, and its phases play as designed.</summary>
public sealed class BuiltInLevelLoadTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // The loop ends at the first number without a file, so a gap in the numbering would leave
        // the later levels out of this test.
        var names = typeof(LevelDocument).Assembly.GetManifestResourceNames();
        // Level numbers wrap after the last file (44 plays Levels/001), so stop at the file count.
        for (int n = 1; n <= Sundown.Game.Flow.Constants.TOTAL_LEVELS && names.Contains(LevelResources.ResourceName(n)); n++)
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_built_in_level_builds_its_phases_spawners_and_pieces(int level)
    {
        using var f = new LoaderFixture();
        var text = System.Text.Encoding.ASCII.GetString(ReadResource(LevelResources.ResourceName(level)));
        var doc = LevelDocument.Parse(text);
        f.Environment.ActuallyReadFile(text);
        f.Host.Step();

        Assert.Empty(f.Errors);
        Assert.True(f.Environment.IsBuilt, f.Environment.BuildError);
        // The order of the cover records sets the phase numbers: the cover at position p must have
        // become phase p.
        var covers = doc.Records.Where(r => !r.IsEnemy && r.ReadObjectInfo() is { isShootable: true, isCover: true }).ToList();
        Assert.Equal(covers.Count, f.Fight.phases.Length);
        for (int p = 0; p < covers.Count; p++)
        {
            var phase = f.Fight.phases[p];
            Assert.Equal(p, phase.settings.phaseIndex);
            var expectedType = covers[p].Item switch
            {
                TemplateIds.DeadEyeMarker => ShootingMode.DeadEye,
                TemplateIds.ChainGunMount => ShootingMode.MachineGun,
                _ => ShootingMode.Plain,
            };
            Assert.Equal(expectedType, phase.GameplayType);
            int enemies = doc.Records.Count(r => r.IsEnemy && r.ReadEnemyInfo().phase == p);
            Assert.Equal(enemies, phase.enemySpawners.Count);
            // Without gunmen, a phase needs something to break, or there would be nothing to win
            // it by.
            if (enemies == 0)
                Assert.NotEmpty(phase.destoryables);
        }
    }

    private static byte[] ReadResource(string name)
    {
        using var s = typeof(LevelDocument).Assembly.GetManifestResourceStream(name)!;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
