namespace Sundown.Platform.Rendering;

/// <summary>
/// One picture asked of <see cref="CameraPictures"/>: what <paramref name="Camera"/> sees, drawn at
/// <paramref name="Width"/> by <paramref name="Height"/> pixels; <paramref name="Done"/> gets the pixels (row 0 at the
/// top), or null when it could not be drawn.
/// </summary>
public readonly record struct CameraPictureRequest(Camera Camera, int Width, int Height, Action<Texture2D?> Done);
