/*
 * Checks how the level loader handles the editor's test run, where the level comes from
 * PlayerData.LevelEditorFile instead of the built-in files. Both tests set the level number and
 * the file name in the fixture's session callback, then take one host step, after which the build
 * has either finished or reported its error. The files lie in a temporary directory that Dispose
 * removes with its contents.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Level;

public sealed class LoaderTestRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-loader-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void An_editor_test_run_builds_the_editors_file_aside_and_hides_the_tutorial()
    {
        var file = System.IO.Path.Combine(dir, "test.txt");
        LevelWriter.Save(file, new[] { LoaderFixture.Cover(0), LoaderFixture.Enemy(0, new Vector3(0, 0, 10)) });
        using var f = new LoaderFixture(holdStart: false, session: () =>
        {
            PlayerData.CurrentLevel = Constants.TEST_RUN_LEVEL;
            PlayerData.LevelEditorFile = file;
        });
        // Switched on beforehand, so the check below proves that the build hid it.
        f.Environment.tutorial!.SetActive(true);

        f.Host.Step();

        Assert.True(f.Environment.IsBuilt, f.Environment.BuildError);
        Assert.Equal(new Vector3(150f, 0f, 150f), f.Environment.Transform.Position);
        Assert.False(f.Environment.tutorial.ActiveSelf);
        Assert.Single(Assert.Single(f.Fight.phases).enemySpawners);
    }

    [Fact]
    public void A_test_run_whose_file_is_missing_fails_with_its_path()
    {
        using var f = new LoaderFixture(holdStart: false, session: () =>
        {
            PlayerData.CurrentLevel = Constants.TEST_RUN_LEVEL;
            // Nothing writes this file, so its name can reach the error only through the setting.
            PlayerData.LevelEditorFile = System.IO.Path.Combine(dir, "missing.txt");
        });

        f.Host.Step();

        Assert.Contains("missing.txt", Assert.Single(f.Errors));
        Assert.False(f.Environment.IsBuilt);
    }
}
