/*
 * Checks that saving a level also keeps its picture, a PNG beside the level file, up to date. Save
 * only queues a request with CameraPictures; the test takes it from the queue and calls Done
 * itself, with a texture or with null for a drawing that failed. A level without a cover queues
 * nothing and loses the picture it had.
 */
using Sundown.Editor;
using Sundown.Game.Level;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Editor;

public sealed class LevelPictureTests
{
    /// <summary>
    /// Red grows with x and green with y, so a picture flipped or transposed on its way through the
    /// PNG would differ at the pixel compared.
    /// </summary>
    private static Texture2D Drawn()
    {
        var tex = new Texture2D(LevelPicture.WIDTH, LevelPicture.HEIGHT);
        for (int y = 0; y < tex.Height; y++)
        {
            for (int x = 0; x < tex.Width; x++)
                tex.SetPixel(x, y, new Color(x / 255f, y / 255f, 0.5f));
        }
        return tex;
    }

    [Fact]
    public void Saving_a_level_draws_the_view_from_its_first_cover_into_a_picture_beside_the_file()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(4, "ridge.txt");
        Assert.True(f.Ui.OpenFile(path));
        var pictures = f.Host.Engine.GetService<CameraPictures>();

        Assert.Null(f.Editor.Save(path));

        // The window's renderer would draw it after the frame; here the test draws it.
        Assert.Equal(1, pictures.Pending);
        Assert.True(pictures.TryTake(out var request));
        Assert.Equal((LevelPicture.WIDTH, LevelPicture.HEIGHT), (request.Width, request.Height));
        var (at, turn) = CameraMover.CoverViewPose(f.Editor.coverTransforms[0]);
        Assert.True((request.Camera.Transform.Position - at).Length() < 1e-4f);
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(request.Camera.Transform.Rotation, turn)) > 0.9999f);
        Assert.False(request.Camera.Enabled, "the picture's camera would draw on the screen");
        Assert.NotNull(request.Camera.GetComponent<SkyGradient>());

        var drawn = Drawn();
        request.Done(drawn);
        var file = Path.Combine(f.Directory, "ridge.png");
        var back = PngDecoder.Decode(File.ReadAllBytes(file), LevelPicture.MAX_SIDE);
        Assert.Equal(drawn.GetPixel(100, 7).ToBytes(), back.GetPixel(100, 7).ToBytes());
        // The folder must hold exactly these two files, so the picture leaves no extra file
        // behind.
        Assert.Equal(new[] { "ridge.png", "ridge.txt" }, Directory.GetFiles(f.Directory).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // A picture that could not be drawn leaves the one there.
        Assert.Null(f.Editor.Save(path));
        Assert.True(pictures.TryTake(out var failed));
        failed.Done(null);
        // Done(null) must not write or delete: the file still equals the encoding of the first
        // texture.
        Assert.Equal(File.ReadAllBytes(file), PngEncoder.Encode(drawn));
    }

    [Fact]
    public void A_level_saved_without_a_cover_has_no_view_and_its_old_picture_goes()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("bare.txt");
        // Puts an old picture in place so that the save has something to remove.
        File.WriteAllBytes(LevelPicture.PathFor(path), PngEncoder.Encode(Drawn()));

        Assert.Null(f.Editor.Save(path));

        Assert.Equal(0, f.Host.Engine.GetService<CameraPictures>().Pending);
        Assert.False(File.Exists(LevelPicture.PathFor(path)));
        Assert.True(File.Exists(path));
    }
}
