/*
 * Checks the shared sprite set texel by texel, and builds the gallery scene in a headless host to
 * see that its canvas yields draw items, triangles and text.
 */
using Sundown.Game.Content.Gallery;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Sprites;

public sealed class WesternSpritesTests
{
    [Fact]
    public void Every_sprite_is_named_once_and_shows_something()
    {
        var set = WesternSprites.Instance;
        var names = new HashSet<string>();
        foreach (var s in set.All())
        {
            Assert.True(names.Add(s.Name), $"two sprites are called {s.Name}");
            int covered = 0;
            foreach (var c in s.Texture.Pixels)
            {
                if (c.A > 0.5f)
                    covered++;
            }
            // The division is whole-number: a 64 by 64 sprite has 4096 texels, so it needs at
            // least 205 that are more than half opaque.
            Assert.True(covered > s.Texture.Width * s.Texture.Height / 20, $"{s.Name} is nearly empty");
            // X and Z are taken off the width, Y and W off the height; a border that used up
            // either would leave nothing between its edges to stretch.
            if (s.HasBorder)
                Assert.True(s.Border.X + s.Border.Z < s.Rect.Width && s.Border.Y + s.Border.W < s.Rect.Height, $"{s.Name} has no middle to stretch");
        }
        Assert.True(names.Count >= 50);
    }

    [Fact]
    public void The_gallery_builds_and_runs_headless()
    {
        using var host = new HeadlessHost();
        Gallery.Register(host.Engine);
        host.Load(Gallery.SceneName);
        host.Step(5);
        var canvas = host.Engine.GetService<UiSystem>().Canvases[0];
        Assert.True(canvas.DrawItems.Count > 80);
        var list = new UiDrawList();
        host.Engine.GetService<UiSystem>().BuildDrawList(list);
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Triangles);
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Text && c.Text!.Value == "12,345");
    }
}
