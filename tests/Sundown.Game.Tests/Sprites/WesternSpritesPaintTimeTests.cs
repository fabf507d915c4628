using Sundown.Game.Content.Sprites;

namespace Sundown.Game.Tests.Sprites;

/// <summary>
/// How long the sprite set takes to paint is a figure of wall time, so it is measured alone: painted side by side
/// with the other tests it only says how busy the machine is.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class WesternSpritesPaintTimeTests
{
    [Fact]
    public void The_sprite_set_is_painted_quickly()
    {
        var set = WesternSprites.Paint();
        // Well under a second on an idle machine (the ui benchmark reports it); the bound here only catches a
        // painter gone quadratic, not a busy test machine.
        Assert.True(set.PaintMilliseconds < 5000, $"painting took {set.PaintMilliseconds:0} ms");
        Assert.NotNull(set.Coin);
    }
}
