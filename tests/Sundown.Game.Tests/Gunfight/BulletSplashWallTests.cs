/*
 * Checks a tool that stamps splash textures into one paint texture shown on wall renderers. The
 * constructor builds a camera looking at a two by two wall, a 64 pixel paint texture and two
 * splashes, then steps the host so the tool starts. The tests either stamp at a texture coordinate
 * or send a ray from the camera through a point, then count or read pixels. A stamp changes the
 * pixels at once and marks the wall dirty, and a later host step uploads them and clears the mark.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>The paint-splat development tool that sits beside the bullets.</summary>
public sealed class BulletSplashWallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SplashWall wall;
    private readonly MeshRenderer renderer;
    private readonly List<string> log = new();
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate that was added; otherwise the log
    /// would go on calling it after the test.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public BulletSplashWallTests()
    {
        host.Load("test", _ => { });
        sink = (_, message) => log.Add(message);
        // This engine's own lines: other tests log from their threads at the same time, into a list this test reads
        // while the sink is still listening.
        Log.AddSink(sink, thisThreadOnly: true);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        var quad = new GameObject("Wall");
        quad.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.02f);
        renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("wall")
        {
            Positions = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            Uvs = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        renderer.SharedMaterial = new Material("wall");
        var tool = new GameObject("Splash Wall");
        // The tool stays inactive until its size, renderers and splashes are set, because its
        // start reads them to build the texture.
        tool.SetActive(false);
        wall = tool.AddComponent<SplashWall>();
        wall.textureSize = 64;
        wall.renderers = new[] { renderer };
        // Splash 0 is a solid 4 by 4 square and splash 1 a half-transparent 2 by 2 one; the tests
        // pick them by these indexes.
        wall.splashTextures = new[] { Square(4, 1f), Square(2, 0.5f) };
        tool.SetActive(true);
        host.Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        host.Dispose();
    }

    private static Texture2D Square(int size, float alpha)
    {
        var t = new Texture2D(size, size);
        t.Fill(new Color(0f, 0f, 0f, alpha));
        return t;
    }

    /// <summary>
    /// Counts exact matches only, so a blended pixel counts neither as the background nor as the
    /// splash colour.
    /// </summary>
    private int Painted(Color c)
    {
        int n = 0;
        foreach (var p in wall.myTexture!.Pixels)
            if (p == c)
                n++;
        return n;
    }

    [Fact]
    public void At_start_the_wall_is_a_fresh_background_texture_on_every_renderer()
    {
        Assert.Equal(64, wall.myTexture!.Width);
        Assert.Equal(64 * 64, Painted(Color.White));
        Assert.Same(wall.myTexture, renderer.Material.GetTexture("_MainTex"));
        Assert.Equal(2, wall.splashFloats.Count);
        Assert.Equal(4, wall.splashFloats[0].GetLength(0));
        Assert.True(wall.isEnabled);
    }

    /// <summary>
    /// The 4 pixel splash starts 2 pixels before its centre and is clipped at the edges. At u = 0
    /// it covers columns -2 to 1, so 2 columns of 4 rows give 8; the corner (1, 1) keeps 2 by 2,
    /// and u = 1.5 starts at column 94, past the last one, 63.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 16)]
    [InlineData(0f, 0.5f, 8)]
    [InlineData(1f, 1f, 4)]
    [InlineData(1.5f, 0.5f, 0)]
    public void A_full_splash_paints_only_what_lands_on_the_texture(float u, float v, int painted)
    {
        wall.Stamp(new Vector2(u, v), Color.Red, 0);
        Assert.Equal(painted, Painted(Color.Red));
        Assert.True(painted == 0 || wall.isDirty);
    }

    [Fact]
    public void A_splash_centred_on_the_texture_starts_half_its_size_before_the_centre()
    {
        wall.Stamp(new Vector2(0.5f, 0.5f), Color.Red, 0);
        // The centre is pixel 32, so the splash covers 30 to 33 on both axes, and 29 and 34 stay
        // white.
        Assert.Equal(Color.Red, wall.myTexture!.GetPixel(30, 30));
        Assert.Equal(Color.Red, wall.myTexture.GetPixel(33, 33));
        Assert.Equal(Color.White, wall.myTexture.GetPixel(34, 33));
        Assert.Equal(Color.White, wall.myTexture.GetPixel(29, 30));
    }

    [Fact]
    public void A_soft_splash_blends_towards_the_colour_on_eight_bit_channels()
    {
        wall.Stamp(new Vector2(0.5f, 0.5f), Color.Red, 1);
        var c = wall.myTexture!.GetPixel(31, 31);
        Assert.Equal(1f, c.R);
        // Half way from white to red leaves green and blue at 127.5 of 255, which is stored as
        // 128. Red is full in both colours and does not change.
        Assert.Equal(128f / 255f, c.G, 5);
        Assert.Equal(128f / 255f, c.B, 5);
    }

    [Fact]
    public void A_ray_from_the_camera_paints_where_it_meets_the_wall_and_the_texture_is_uploaded_on_the_next_step()
    {
        int version = wall.myTexture!.Version;
        // The camera stands at z = -5, so a point at z = -4.9 on its axis sends the ray straight
        // on to the wall's centre.
        wall.MakeSplash(new Vector3(0f, 0f, -4.9f), Color.Blue, 0);
        Assert.Equal(16, Painted(Color.Blue));
        Assert.Equal(Color.Blue, wall.myTexture.GetPixel(31, 31));
        host.StepSeconds(0.1f);
        Assert.False(wall.isDirty);
        Assert.True(wall.myTexture.Version > version);
    }

    [Fact]
    public void A_ray_that_meets_nothing_says_so_in_the_log_and_paints_nothing()
    {
        // From the camera this ray moves 5 units sideways for each 0.1 forward, so it passes far
        // outside the wall.
        wall.MakeSplash(new Vector3(5f, 5f, -4.9f), Color.Blue, 0);
        Assert.Contains("not hit", log);
        Assert.Equal(64 * 64, Painted(Color.White));
    }

    [Fact]
    public void Reset_starts_over_and_save_writes_a_picture()
    {
        wall.Stamp(new Vector2(0.5f, 0.5f), Color.Red, 0);
        wall.Reset();
        Assert.Equal(0, Painted(Color.Red));
        var dir = Directory.CreateTempSubdirectory("splash");
        try
        {
            // The logs folder does not exist yet, so Save has to create it before writing.
            wall.savePath = System.IO.Path.Combine(dir.FullName, "logs", "wall.png");
            Assert.Equal(wall.savePath, wall.Save());
            var bytes = File.ReadAllBytes(wall.savePath);
            // These four bytes open every PNG file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
