using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.Storage;
using Sundown.Platform.UI;

namespace Sundown.Game.Level;

/// <summary>
/// The small picture of a level file's first cover, as the hero sees the fight from it: made by the editor when it
/// saves, kept beside the file under its name (canyon.txt, canyon.png), shown by the Custom Levels list.
/// </summary>
public static class LevelPicture
{
    /// <summary>The picture's size in pixels (16:9, a list row's picture).</summary>
    public const int WIDTH = 192, HEIGHT = 108;

    /// <summary>The largest picture file read; anything bigger is no picture of ours.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <summary>The largest side of a picture read.</summary>
    public const int MAX_SIDE = 512;

    public static string PathFor(string levelPath) => Path.ChangeExtension(levelPath, ".png");

    /// <summary>
    /// Writes the picture of a level file beside it. The old picture is replaced only once the new one is whole on
    /// disk.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public static void Write(Texture2D picture, string levelPath) =>
        AtomicFile.Write(PathFor(levelPath), stream => PngEncoder.Encode(picture, stream));

    /// <summary>
    /// The picture of a level file, or null when it has none or it cannot be read (damaged, too big, not a picture of
    /// ours): the list then shows its plain stand-in.
    /// </summary>
    public static Texture2D? TryRead(string levelPath)
    {
        var path = PathFor(levelPath);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length > MAX_FILE_BYTES)
            {
                Log.Warn($"the level picture {path} is {info.Length} bytes, more than a level picture's {MAX_FILE_BYTES}: not shown");
                return null;
            }
            return PngDecoder.Decode(File.ReadAllBytes(path), MAX_SIDE, Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"the level picture {path} cannot be read: {ex.Message}");
            return null;
        }
    }
}
