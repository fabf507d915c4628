/*
 * Checks that the key-value store keeps its values on disk through reopening, background saves, a
 * failed save and damaged files. Each test has its own directory and opens the store on the same
 * file name, usually twice: once to write and once to read what reached the disk. Disposing a
 * store saves what is pending, so the using blocks must end before the file is opened again.
 */
namespace Sundown.Platform.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-store-").FullName;

    private string FilePath => System.IO.Path.Combine(dir, "player.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_reopening_and_defaults_apply_to_missing_keys()
    {
        using (var store = KeyValueStore.Open(FilePath))
        {
            Assert.False(store.HasKey("_flags"));
            Assert.Equal(3, store.GetInt("_flags", 3));
            store.SetInt("_c", 1500);
            store.SetString("DIR", "/tmp/levels ünïcode");
            store.SetInt("gender", -1);
        }
        using (var again = KeyValueStore.Open(FilePath))
        {
            Assert.Equal(1500, again.GetInt("_c"));
            Assert.Equal("/tmp/levels ünïcode", again.GetString("DIR"));
            // The default differs from the stored -1, so a lost value would show as 5.
            Assert.Equal(-1, again.GetInt("gender", 5));
            Assert.True(again.HasKey("gender"));
            again.DeleteKey("gender");
            Assert.False(again.HasKey("gender"));
        }
    }

    [Fact]
    public void The_writer_saves_changes_without_being_asked()
    {
        using var store = KeyValueStore.Open(FilePath);
        using var saved = new ManualResetEventSlim();
        // Set before the first change, so the writer thread cannot finish its save before anyone
        // is listening.
        store.Saved = saved.Set;
        store.SetInt("_cl", 7);
        Assert.True(saved.Wait(TimeSpan.FromSeconds(30)), "the writer never saved the change");
        // The store is still open, so a copy is read: it shows what the writer saved by itself,
        // without the help of a closing save.
        File.Copy(FilePath, FilePath + ".copy", overwrite: true);
        using var copy = KeyValueStore.Open(FilePath + ".copy");
        Assert.Equal(7, copy.GetInt("_cl"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_value_readable()
    {
        using (var store = KeyValueStore.Open(FilePath))
        {
            store.SetInt("_c", 100);
            // Puts 100 safely on disk; the next save is the one that fails.
            store.Flush();
            // Runs after the new content is written but before it replaces the old file, which is
            // the moment a crash would test.
            store.BeforeRename = () => throw new IOException("power cut");
            store.SetInt("_c", 999);
            Assert.Throws<IOException>(() => store.Flush());
            // Look at the disk as a crash here would leave it: the last good file is what a new run reads. (The
            // writer thread may try too, but it meets the same failing rename.)
            File.Copy(FilePath, FilePath + ".snapshot", overwrite: true);
            // Lets the rename work again before the using block closes the store. The snapshot is
            // already taken, so a late save of 999 cannot change the result.
            store.BeforeRename = null;
        }
        using var reopened = KeyValueStore.Open(FilePath + ".snapshot");
        Assert.Equal(100, reopened.GetInt("_c"));
    }

    /// <summary>
    /// The cases include broken syntax, valid JSON of the wrong shape, and text where an integer
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"_c\":\"lots\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        // This sink also hears other threads, so the check below looks for this test's own path
        // and does not count errors.
        Log.AddSink(sink);
        try
        {
            using var store = KeyValueStore.Open(FilePath);
            Assert.False(store.HasKey("_c"));
            store.SetInt("_c", 5);
            store.Flush();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        var aside = Assert.Single(Directory.GetFiles(dir, "player.json.corrupt-*"));
        // The damaged text is kept unchanged, so a player's data could still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(errors, e => e.Contains(aside, StringComparison.Ordinal));
        using var fresh = KeyValueStore.Open(FilePath);
        Assert.Equal(5, fresh.GetInt("_c"));
    }

    [Fact]
    public void Damaged_files_moved_aside_in_the_same_moment_keep_a_name_each()
    {
        // One damaged save after another, faster than the clock ticks: each one kept is a different file.
        var contents = new[] { "{ first", "{ second", "{ third", "{ fourth" };
        foreach (var content in contents)
        {
            File.WriteAllText(FilePath, content);
            // Opening moves the damaged file aside. The store is disposed at the end of each turn,
            // before the next damaged file is written.
            using var store = KeyValueStore.Open(FilePath);
        }
        // Directory listings promise no order, so both sides are sorted before they are compared.
        var kept = Directory.GetFiles(dir, "player.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), kept);
    }
}
