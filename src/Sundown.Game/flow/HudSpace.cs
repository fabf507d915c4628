using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// Where HUD markers live: positions are canvas units inside a full-screen parent rectangle, measured from its
/// lower-left corner, so a flight speed in units per second is the same on every window size.
/// </summary>
public static class HudSpace
{
    /// <summary>The point of the parent where a world point shows, from the main camera's viewport.</summary>
    public static bool TryWorldToParent(RectTransform parent, Vector3 world, out Vector2 point)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            point = Vector2.Zero;
            return false;
        }
        var v = camera.WorldToViewportPoint(world);
        var size = parent.Rect.Size;
        point = new Vector2(v.X * size.X, v.Y * size.Y);
        return true;
    }

    /// <summary>Where an element's pivot sits in the parent's space.</summary>
    public static Vector2 PositionIn(RectTransform parent, RectTransform element)
    {
        var local = parent.ScreenToLocal(element.Position);
        return local - parent.Rect.Min;
    }

    /// <summary>Pins an element's anchors to the parent's lower-left corner, so its anchored position is a parent point.</summary>
    public static void AnchorLowerLeft(RectTransform element)
    {
        var size = element.Size;
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.SizeDelta = size;
    }
}
