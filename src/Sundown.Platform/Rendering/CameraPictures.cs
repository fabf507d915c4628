namespace Sundown.Platform.Rendering;

/// <summary>
/// Pictures of a camera's view drawn off the screen (a level's thumbnail). The game asks; the window's renderer
/// draws each asked picture once, after the next frame it draws, and hands the pixels back. The camera need not be
/// enabled: a disabled one never draws on the screen and still draws its picture. Without a window (headless) the
/// requests wait, and nothing is drawn.
/// </summary>
public sealed class CameraPictures
{
    /// <summary>The largest side of a picture, in pixels.</summary>
    public const int MaxSide = 2048;

    private readonly List<CameraPictureRequest> pending = new();

    /// <summary>Pictures asked for and not drawn yet.</summary>
    public int Pending => pending.Count;

    /// <summary>Asks for a picture of what <paramref name="camera"/> sees at this size (the camera's aspect is set to it).</summary>
    public void Request(Camera camera, int width, int height, Action<Texture2D?> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture is 1 to {MaxSide} pixels a side, not {width}x{height}");
        pending.Add(new CameraPictureRequest(camera, width, height, done));
    }

    /// <summary>The renderer takes the oldest request to draw; false when none waits.</summary>
    public bool TryTake(out CameraPictureRequest request)
    {
        if (pending.Count == 0)
        {
            request = default;
            return false;
        }
        request = pending[0];
        pending.RemoveAt(0);
        return true;
    }
}
