/*
 * Round-trips levels through the editor and LevelReader to check that a save keeps what the level
 * holds. The first test opens each built-in level, saves it, reopens that save and saves again,
 * then compares the two texts with each other and the first one with the original records. The
 * other tests cover a save made straight after a delete, and the rounding of yaw, which has to
 * settle after one write for repeated saves to agree.
 */
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

/// <summary>Opening a level in the editor and saving it, again and again, changes nothing a designer made.</summary>
public sealed class SaveStabilityTests
{
    [Fact]
    public void Every_built_in_level_saved_loaded_and_saved_again_writes_the_same_text_with_its_own_values()
    {
        using var f = new EditorFixture();
        // Mismatches are gathered and asserted once at the end, so one bad level does not hide
        // those after it.
        var faults = new List<string>();
        for (int level = 1; level <= 43; level++)
        {
            // Read straight from the resource, not through the editor, so the baseline cannot
            // share a loss with the saves.
            var original = LevelReader.ReadAll(TextResources.Load("Levels/" + level.ToString("000"))!);
            Assert.True(f.Ui.OpenBuiltIn(level));
            var first = f.PathOf("first.txt");
            Assert.Null(f.Editor.Save(first));
            Assert.True(f.Ui.OpenFile(first));
            var second = f.PathOf("second.txt");
            Assert.Null(f.Editor.Save(second));
            string a = File.ReadAllText(first), b = File.ReadAllText(second);
            if (a != b)
                faults.Add($"level {level}: the second save differs from the first");

            // Two equal saves could still both have dropped something, so the first is also held
            // against the original records.
            var saved = LevelReader.ReadAll(a);
            if (saved.Count != original.Count)
            {
                faults.Add($"level {level}: {saved.Count} records saved of {original.Count}");
                // The loop below pairs records by index, which only makes sense, and only stays in
                // range, when the counts agree.
                continue;
            }
            for (int i = 0; i < saved.Count; i++)
            {
                var (o, s) = (original[i], saved[i]);
                if (o.Category != s.Category || o.Item != s.Item || o.Position != s.Position || o.Scale != s.Scale
                    || Normalised(o.Yaw) != Normalised(s.Yaw) || o.Info != s.Info)
                {
                    faults.Add($"level {level} record {i}: read {o}, saved {s}");
                    // One fault per level is enough: a shifted record would make the rest differ
                    // too.
                    break;
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void An_object_deleted_in_the_frame_of_a_save_is_not_written()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenBuiltIn(2));
        int before = f.Placed().Count;
        var gone = f.Placed()[^1];
        var (name, at) = (gone.Name, gone.Transform.Position);

        // Delete, then save before the frame ends (the object is only queued for destruction by then).
        f.Editor.DeleteObject(gone);
        var path = f.PathOf("deleted.txt");
        Assert.Null(f.Editor.Save(path));

        var saved = LevelReader.ReadAll(File.ReadAllText(path));
        Assert.Equal(before - 1, saved.Count);
        Assert.True(LevelObjectName.TryParse(name, out int category, out int item));
        Assert.DoesNotContain(saved, r => r.Category == category && r.Item == item && r.Position == at);
    }

    /// <summary>
    /// Values just under a round number go up to it: 359.9999 would round to 360, which is written
    /// as 0, and -90 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(9.999999f, 10f)]
    [InlineData(69.99999f, 70f)]
    [InlineData(359.9999f, 0f)]
    [InlineData(-0.0001f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(123.45678f, 123.457f)]
    public void A_yaw_is_written_to_a_thousandth_of_a_degree_from_0_to_360(float read, float written)
    {
        Assert.Equal(written, LevelRecord.WrittenYaw(read));
        // Writing a written yaw must give it back unchanged, or a second save would drift from the
        // first.
        Assert.Equal(written, LevelRecord.WrittenYaw(LevelRecord.WrittenYaw(read)));
    }

    // A yaw of -90 and one of 270 are the same turn; the writer gives 0 to 360.
    private static float Normalised(float yaw) => yaw < 0f ? yaw + 360f : yaw;
}
