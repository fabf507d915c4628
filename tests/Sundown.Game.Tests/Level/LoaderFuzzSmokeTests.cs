using Sundown.Bench;

namespace Sundown.Game.Tests.Level;

/// <summary>
/// A few hundred damaged built-in levels through the real loader and a second or two of fight each: none may throw
/// out of a frame. The long run (20000 loads and more) is the bench's "fuzz".
/// </summary>
public sealed class LoaderFuzzSmokeTests
{
    [Fact]
    public void Damaged_levels_are_refused_or_fought_and_none_throws_out_of_a_frame()
    {
        var folder = Directory.CreateTempSubdirectory("sundown-fuzz-smoke-").FullName;
        try
        {
            var fuzz = new LoaderFuzz(seed: 20270104, playSeconds: 1.5f, folder);
            fuzz.Run(0, 300);

            Assert.True(fuzz.Escaped == 0, string.Join("\n", fuzz.Failures));
            Assert.Equal(300, fuzz.Tries);
            // Both roads must really be taken, or the run proves nothing.
            Assert.InRange(fuzz.Refused, 30, 270);
            Assert.InRange(fuzz.Fought, 30, 270);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
