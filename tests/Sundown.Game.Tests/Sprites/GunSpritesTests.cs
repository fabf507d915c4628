/*
 * Checks the pictures GunSprites paints for the store's guns by reading their pixels. One test
 * takes each row of the gun table by itself for coverage and clear edges; the other compares all
 * the pictures with each other. A gun is always asked for by its name together with its index.
 */
using Sundown.Game.Content.Sprites;
using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Sprites;

public sealed class GunSpritesTests
{
    /// <summary>
    /// Rows are counted from the table itself, so a gun added to the store is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Guns()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StoreDbTables.Guns().Length; i++)
            data.Add(i);
        return data;
    }

    // Most of the picture is gun, and nothing of it is cut off at the picture's edges.
    [Theory]
    [MemberData(nameof(Guns))]
    public void Every_store_gun_is_painted_whole_inside_its_picture(int index)
    {
        var gun = StoreDbTables.Guns()[index];
        var t = GunSprites.For(gun.name, index).Texture;
        Assert.Equal(gun.name, GunSprites.LookFor(gun.name, index).Name);
        int covered = 0;
        float edge = 0f;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A > 0.9f)
                    covered++;
                // Keeps the strongest alpha found on the four border lines, so a single solid
                // pixel there is enough to fail the gun.
                if (x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1)
                    edge = MathF.Max(edge, c.A);
            }
        }
        // More than an eighth of the pixels must be nearly opaque: a 128 by 64 picture would need
        // over 1024.
        Assert.True(covered > t.Width * t.Height / 8, $"{gun.name} covers only {covered} pixels");
        Assert.True(edge < 0.25f, $"{gun.name} runs off its picture (alpha {edge} at the edge)");
    }

    [Fact]
    public void No_two_guns_look_alike_and_a_gun_the_table_does_not_know_still_gets_its_own()
    {
        var guns = StoreDbTables.Guns();
        var pictures = new List<Sundown.Platform.Rendering.Texture2D>();
        for (int i = 0; i < guns.Length; i++)
            pictures.Add(GunSprites.For(guns[i].name, i).Texture);
        // The index is one past the table's last, so this gun shares neither name nor index with a
        // store gun.
        pictures.Add(GunSprites.For("Derringer", guns.Length).Texture);
        for (int a = 0; a < pictures.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a picture with itself.
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].Pixels.SequenceEqual(pictures[b].Pixels), $"pictures {a} and {b} are the same");
        }
        // Asked again, a gun keeps the picture it was given.
        Assert.Same(pictures[^1], GunSprites.For("Derringer", guns.Length).Texture);
    }
}
