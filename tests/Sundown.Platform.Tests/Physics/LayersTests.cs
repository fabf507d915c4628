/*
 * Pins down how layer names map to numbers and how masks are built from them. Tests define the
 * names they need on layers 20 and 21, and Dispose blanks both after each test so that the shared
 * table does not carry names from one to the next.
 */
using Sundown.Platform.Physics;

namespace Sundown.Platform.Tests.Physics;

public sealed class LayersTests : IDisposable
{
    // The layer table is process-wide content: these tests use layers nobody else names and clear them after.
    public void Dispose()
    {
        Layers.Define(20, "");
        Layers.Define(21, "");
    }

    [Fact]
    public void Layer_names_are_defined_by_the_game_and_matched_exactly()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Layers.Define(20, "Horseshoe");
        Assert.Equal(20, Layers.NameToLayer("Horseshoe"));
        Assert.Equal(-1, Layers.NameToLayer("horseshoe"));
        Assert.Equal("Horseshoe", Layers.LayerToName(20));
        Assert.Equal("", Layers.LayerToName(21));
        // Reading an out-of-range layer gives an empty name, whereas defining one throws, as the
        // last assertion shows.
        Assert.Equal("", Layers.LayerToName(40));
        // Unnamed layers read back as the empty string, yet looking that string up must not find
        // one of them.
        Assert.Equal(-1, Layers.NameToLayer(""));

        // Giving the name to another layer takes it from the first.
        Layers.Define(21, "Horseshoe");
        Assert.Equal(21, Layers.NameToLayer("Horseshoe"));
        Assert.Equal("", Layers.LayerToName(20));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Nope"));
    }

    [Theory]
    [InlineData(new[] { "Default" }, 1)]
    [InlineData(new[] { "Default", "Horseshoe" }, 1 | (1 << 20))]
    [InlineData(new[] { "Nobody" }, 0)]
    [InlineData(new string[0], 0)]
    public void GetMask_sets_the_bits_of_the_named_layers(string[] names, int bits)
    {
        Layers.Define(20, "Horseshoe");
        // Names nobody has defined add no bit, so a list of only unknown names gives 0.
        var mask = LayerMask.GetMask(names);
        Assert.Equal(bits, mask.Value);
        Assert.Equal(bits, (int)mask);
        Assert.Equal((bits & 1) != 0, mask.Contains(0));
        Assert.False(mask.Contains(-1));
        // C# uses only the low five bits of an int shift count, so 1 << 32 equals 1. Without a
        // range check, layer 32 would pass for layer 0.
        Assert.False(mask.Contains(32));
    }

    [Fact]
    public void Everything_contains_every_layer_and_nothing_none()
    {
        for (int i = 0; i < Layers.Count; i++)
        {
            Assert.True(LayerMask.Everything.Contains(i));
            Assert.False(LayerMask.Nothing.Contains(i));
            Assert.Equal(1 << i, LayerMask.FromLayer(i).Value);
        }
    }
}
