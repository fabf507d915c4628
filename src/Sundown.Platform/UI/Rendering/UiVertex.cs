using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>A vertex of a UI triangle: screen position in pixels (y up) and texture coordinates (v from the top row).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
