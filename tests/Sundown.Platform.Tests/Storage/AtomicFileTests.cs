/*
 * Checks that AtomicFile.Write replaces a file completely or not at all, using a real temporary
 * directory that is deleted even when an assertion fails.
 */
using Sundown.Platform.Storage;

namespace Sundown.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-atomic-");
        try
        {
            var path = Path.Combine(dir.FullName, "level.txt");
            AtomicFile.Write(path, s => s.Write("old level"u8));

            // Part of the new text is already in the stream when the callback throws, and the
            // exception must reach the caller.
            Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
            {
                s.Write("half a new le"u8);
                throw new IOException("disk full");
            }));

            Assert.Equal("old level", File.ReadAllText(path));
            // Listing the whole directory catches a leftover under any name.
            Assert.Equal(new[] { path }, Directory.GetFiles(dir.FullName));

            AtomicFile.Write(path, s => s.Write("new level"u8));
            Assert.Equal("new level", File.ReadAllText(path));
            Assert.Equal(new[] { path }, Directory.GetFiles(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
