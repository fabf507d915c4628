using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

/// <summary>A material drawn over the scene: last of all, without the depth test, and so in every copy of it.</summary>
public sealed class MaterialDepthTests
{
    [Fact]
    public void A_material_is_depth_tested_and_in_its_own_queue_until_set_to_draw_over_the_scene()
    {
        var m = new Material("handle", Color.White);
        Assert.True(m.IsDepthTested);
        Assert.Equal(Material.QueueOpaque, m.RenderQueue);

        m.DrawOverScene();
        Assert.False(m.IsDepthTested);
        Assert.Equal(Material.ZTestAlways, m.GetInt("_ZTest"));
        // After the see-through things too, so nothing of the scene is drawn over it later.
        Assert.True(m.IsTransparent);
        Assert.True(m.RenderQueue > Material.QueueTransparent);

        // A renderer's own copy keeps it (a highlight tints the copy, not the shared one).
        var copy = new Material(m);
        Assert.False(copy.IsDepthTested);
        Assert.Equal(Material.QueueOverlay, copy.RenderQueue);

        m.SetInt("_ZTest", Material.ZTestLessEqual);
        Assert.True(m.IsDepthTested);
    }
}
