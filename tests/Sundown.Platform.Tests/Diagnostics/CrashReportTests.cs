/*
 * Checks that CrashReport.Write leaves one text file per crash and returns a single line naming
 * it, or saying that none could be written. Each test gets a temporary directory of its own, which
 * also holds the log file. Dispose therefore closes the log before it deletes the directory.
 */
namespace Sundown.Platform.Tests.Diagnostics;

// Opens the process's one log file.
[Collection(ProcessWideCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-crash-").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(dir, recursive: true);
    }

    private static Exception Thrown()
    {
        // Thrown and caught, not merely constructed: an exception has a stack trace only once it
        // is thrown, and the first test looks for this method's name in it.
        try
        {
            throw new InvalidOperationException("the saloon door fell off");
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void Crashes_in_the_same_moment_keep_a_file_each_with_the_stack_and_the_log_names_them()
    {
        Log.OpenFile(Path.Combine(dir, "sundown.log"));
        // One fixed instant for all three writes, so names built from the time alone would collide
        // and leave fewer than three files.
        var now = new DateTime(2027, 1, 4, 1, 2, 3, 456, DateTimeKind.Utc);
        var lines = Enumerable.Range(0, 3).Select(_ => CrashReport.Write(Thrown(), "Sundown test build", dir, now, Thread.CurrentThread)).ToList();
        var files = Directory.GetFiles(dir, "crash-*.txt");
        Assert.Equal(3, files.Length);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            Assert.StartsWith("Sundown test build", text, StringComparison.Ordinal);
            Assert.Contains("the saloon door fell off", text, StringComparison.Ordinal);
            Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
            Assert.Single(lines, l => l.EndsWith(file, StringComparison.Ordinal));
        }
        Log.CloseFile();
        var log = File.ReadAllText(Path.Combine(dir, "sundown.log"));
        Assert.All(files, f => Assert.Contains(f, log, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_said_in_the_one_line_and_nothing_throws()
    {
        // A directory cannot be created beneath a plain file, so the write fails whatever rights
        // the test runs with.
        var notAFolder = Path.Combine(dir, "plain-file");
        File.WriteAllText(notAFolder, "");
        var line = CrashReport.Write(Thrown(), "Sundown test build", Path.Combine(notAFolder, "state"), DateTime.UtcNow, Thread.CurrentThread);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("the saloon door fell off", line, StringComparison.Ordinal);
        Assert.Contains("no crash file could be written", line, StringComparison.Ordinal);
    }
}
