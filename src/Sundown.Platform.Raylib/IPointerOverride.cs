using System.Numerics;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Drives the window's pointer in place of the mouse (a scripted or automatic player): while installed, the real
/// mouse, its buttons and its wheel are not read at all.
/// </summary>
public interface IPointerOverride
{
    /// <summary>Where the pointer is for the coming frame (screen pixels, y up) and whether the main button is down.</summary>
    void Read(out Vector2 pointer, out bool held);
}
