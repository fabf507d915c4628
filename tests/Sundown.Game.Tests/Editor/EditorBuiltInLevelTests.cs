using Sundown.Game.Level;

namespace Sundown.Game.Tests.Editor;

public sealed class EditorBuiltInLevelTests
{
    // A town, a canyon, a fort and the last level: every kind of place the levels are built in.
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(30)]
    [InlineData(43)]
    public void A_built_in_level_opens_in_the_editor_with_all_its_objects_and_no_error(int level)
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(level, "level.txt");
        Assert.Null(f.Editor.Load(path));
        f.Host.Step();
        Assert.Equal(LevelDocument.Load(path).Records.Count, f.Placed().Count);
        Assert.Empty(f.Errors);
    }
}
