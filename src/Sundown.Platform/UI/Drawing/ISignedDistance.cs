using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>A shape as a signed distance in pixels: negative inside, zero on the edge, positive outside.</summary>
public interface ISignedDistance
{
    float Distance(Vector2 p);
}
