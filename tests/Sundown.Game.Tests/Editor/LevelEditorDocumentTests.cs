/*
 * Exercises loading, saving and resetting a level through the editor, using real files in the
 * fixture's own directory. Each test builds a fresh EditorFixture, drives f.Editor or f.Ui, and
 * then reads the outcome from the placed objects, the files on disk and the isSaved and fileName
 * state. Load and Save return null on success and a readable error otherwise, so Assert.Null on
 * them is the check that the step worked. Record and EnemyCanonical supply hand-built file text
 * and normalised enemy info for the comparisons.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

public sealed class LevelEditorDocumentTests
{
    [Fact]
    public void A_built_in_level_saved_and_loaded_again_keeps_every_object_and_info_string()
    {
        using var f = new EditorFixture();
        var source = f.CopyBuiltIn(1, "001.txt");
        // Records are parsed straight from the file, here and again after the save, so the
        // comparison spans the whole trip from file to scene to file.
        var original = LevelDocument.Load(source).Records;

        Assert.Null(f.Editor.Load(source));
        Assert.Equal(original.Count, f.Placed().Count);
        var saved = f.PathOf("saved.txt");
        Assert.Null(f.Editor.Save(saved));
        Assert.Null(f.Editor.Load(saved));
        var again = LevelDocument.Load(saved).Records;

        Assert.Equal(original.Count, again.Count);
        for (int i = 0; i < original.Count; i++)
        {
            Assert.Equal((original[i].Category, original[i].Item), (again[i].Category, again[i].Item));
            // Only the original side is normalised: a save writes enemy info in the form GetString
            // gives, so the saved text has to match that form exactly, while other info must come
            // back unchanged.
            Assert.Equal(EnemyCanonical(original[i]), again[i].Info);
            Assert.True(Vector3.Distance(original[i].Position, again[i].Position) < 1e-3f, $"record {i} moved");
            // Yaws are compared by their wrapped difference, because 359.999 and 0 are nearly the
            // same heading although plain subtraction puts them almost 360 apart.
            Assert.True(MathF.Abs(Rotations180(original[i].Yaw - again[i].Yaw)) < 1e-2f, $"record {i} turned");
            Assert.Equal(original[i].Scale, again[i].Scale, 4);
        }
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment its error must contain. The file stops after
    /// the first position number, has a word where a number belongs, has info without its prefix,
    /// or names category 99. The last two use Record so that the rest of the entry is well formed.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "Category\r\n2\r\nItem\r\n0\r\nPos\r\n1\r\n", "the file ends" },
        { "Category\r\ntwo\r\n", "not a whole number" },
        { Record(2, 0, "FF0030FFF00"), "info::" },
        { Record(99, 0, "info::FF0030FFF00"), "category 99" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_is_reported_and_the_level_being_edited_stays_as_it_was(string content, string reason)
    {
        using var f = new EditorFixture();
        var good = f.CopyBuiltIn(2, "good.txt");
        Assert.Null(f.Editor.Load(good));
        // Marks the level as edited first. A successful load sets isSaved to true, so finding it
        // still false at the end shows that the failed load did not touch it.
        f.Editor.SomethingChanged();
        int count = f.Placed().Count;
        var bad = f.PathOf("bad.txt");
        File.WriteAllText(bad, content);

        var error = f.Editor.Load(bad);

        Assert.NotNull(error);
        Assert.Contains("bad.txt", error);
        Assert.Contains(reason, error);
        Assert.Equal(count, f.Placed().Count);
        Assert.Equal(good, f.Editor.fileName);
        Assert.False(f.Editor.isSaved);
    }

    [Fact]
    public void Opening_a_bad_file_from_the_shell_shows_why_in_the_message_box_and_keeps_the_name()
    {
        using var f = new EditorFixture();
        var bad = f.PathOf("broken.txt");
        // The file stops right after its first heading, so there is no category number to read.
        File.WriteAllText(bad, "Category\r\n");
        Assert.False(f.Ui.OpenFile(bad));
        Assert.True(f.Ui.messageBox!.IsOpen);
        Assert.Contains("broken.txt", f.Ui.messageBox.Message);
        // Nothing was opened before, so the name that has to survive is the empty one.
        Assert.Equal("", f.Ui.FileName);
        Assert.False(f.Ui.OpenFile(f.PathOf("no such file.txt")));
        Assert.Contains("cannot be opened", f.Ui.messageBox.Message);
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file_whole_and_no_temporary_file_behind()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(3, "level.txt");
        var before = File.ReadAllText(path);
        Assert.Null(f.Editor.Load(path));
        // An enemy whose info cannot be read stops the save before anything is written.
        var enemy = f.Placed().First(o => o.Name.Contains("*3*", StringComparison.Ordinal));
        EditorInfo.Write(enemy, "info::FFxx");
        // Load left isSaved true; it is made false here so that the check after the failed save
        // can tell whether the flag was wrongly set.
        f.Editor.SomethingChanged();

        var error = f.Editor.Save(path);

        Assert.NotNull(error);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(f.Editor.isSaved);
        // One entry means level.txt alone; a temporary file left by the failed save would make it
        // two.
        Assert.Single(Directory.GetFiles(f.Directory));
        Assert.NotNull(f.Editor.Save(f.PathOf(Path.Combine("missing folder", "x.txt"))));
        Assert.Single(Directory.GetFiles(f.Directory));
    }

    /// <summary>
    /// The flag checked is isSaved, so its sense is the reverse of a dirty flag: true on a fresh
    /// editor, false after SomethingChanged, and true again after Load, Save and NewFile.
    /// </summary>
    [Fact]
    public void The_dirty_flag_goes_false_on_an_edit_and_true_after_new_load_and_save()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(1, "one.txt");
        Assert.True(f.Editor.isSaved);
        f.Editor.SomethingChanged();
        Assert.False(f.Editor.isSaved);
        Assert.Null(f.Editor.Load(path));
        Assert.True(f.Editor.isSaved);
        f.Placed()[0].Transform.Position += Vector3.UnitX;
        f.Editor.SomethingChanged();
        Assert.Null(f.Editor.Save(f.PathOf("two.txt")));
        Assert.True(f.Editor.isSaved);
        f.Editor.SomethingChanged();
        f.Editor.NewFile();
        Assert.True(f.Editor.isSaved);
        Assert.Equal("", f.Editor.fileName);
        Assert.Empty(f.Placed());
    }

    [Fact]
    public void A_crate_standing_on_a_wagon_is_saved_flat_and_loads_as_its_sibling_where_it_stood()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("stack.txt");
        // The wagon is turned 90 degrees and scaled by 2, so a crate saved with its local values
        // instead of its world ones would come back in the wrong place and size.
        LevelWriter.Save(path, new[] { new LevelRecord(2, 3, new Vector3(1f, 0f, 2f), 90f, 2f, ObjectInfo.GetDefaultInfoString(0)) });
        Assert.Null(f.Editor.Load(path));
        var wagon = f.Placed()[0];
        var crate = GameObject.Instantiate(f.Editor.GetTemplate(2, 1)!, wagon.Transform);
        // The appended category and item end the name as *2*1, the same form that placed objects
        // carry.
        crate.Name = LevelObjectName.Append(crate.Name, 2, 1);
        crate.Transform.Position = new Vector3(1.5f, 1.2f, 2.5f);
        // Half size under a wagon scaled by 2 is a world scale of 1, which is what the crate must
        // have once it hangs directly under the root.
        crate.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var where = crate.Transform.Position;

        Assert.Null(f.Editor.Save(path));
        Assert.Null(f.Editor.Load(path));

        var placed = f.Placed();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, p => Assert.Same(f.Root, p.Transform.Parent));
        Assert.True(Vector3.Distance(where, placed[1].Transform.Position) < 1e-3f);
        Assert.Equal(1f, placed[1].Transform.LocalScale.X, 4);
        Assert.Equal(2f, placed[0].Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Covers_are_announced_in_file_order_as_they_load()
    {
        using var f = new EditorFixture();
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => lines.Add(line);
        // Listening to this thread only keeps out lines logged by tests running in parallel; the
        // finally block removes the sink even when the load fails.
        Log.AddSink(sink, thisThreadOnly: true);
        try
        {
            var path = f.PathOf("covers.txt");
            var settings = new LevelSettings(0).ToString();
            // Two covers with a barrel between them: the barrel has no level settings in its info
            // and must produce no announcement.
            LevelWriter.Save(path, new[]
            {
                new LevelRecord(2, 5, new Vector3(0, 0, 0), 0, 1, "info::TF0030FTF00-" + settings),
                new LevelRecord(2, 0, new Vector3(4, 0, 0), 0, 1, ObjectInfo.GetDefaultInfoString(0)),
                new LevelRecord(2, 8, new Vector3(8, 0, 0), 0, 1, "info::TF0030FTF01-" + new LevelSettings(1)),
            });
            Assert.Null(f.Editor.Load(path));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        var covers = lines.Where(l => l.StartsWith("cover added, ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "cover added, Props_Cover_Rock(Clone)*2*5", "cover added, Props_Cover_Sandbags(Clone)*2*8" }, covers);
    }

    [Fact]
    public void New_on_a_level_root_that_will_not_empty_stops_after_1001_removals_with_infinite_loop()
    {
        using var f = new EditorFixture();
        for (int i = 0; i < 1005; i++)
            _ = new GameObject("junk", f.Root);
        f.Editor.NewFile();
        // 1005 children less 1001 removals leaves 4, so the loop gave up at its limit instead of
        // emptying the root.
        Assert.Equal(4, f.Root.ChildCount);
        Assert.Contains("Infinite loop", f.Errors);
    }

    /// <summary>
    /// Builds one complete record at the origin, unturned and at scale 1, so that a test can spoil
    /// just the category, item or info.
    /// </summary>
    private static string Record(int category, int item, string info) =>
        $"Category\r\n{category}\r\nItem\r\n{item}\r\nPos\r\n0\r\n0\r\n0\r\nRotation\r\n0\r\nScale\r\n1\r\nInfo\r\n{info}\r\n---------------\r\n";

    /// <summary>
    /// Parses enemy info and writes it out again to get the form a save produces; an enemy whose
    /// info does not parse fails the test here.
    /// </summary>
    private static string EnemyCanonical(LevelRecord r) =>
        r.IsEnemy ? EnemyInfo.ParseStringEnemy(r.Info)!.GetString() : r.Info;

    private static float Rotations180(float d) => Sundown.Platform.Rotations.Wrap180(d);
}
