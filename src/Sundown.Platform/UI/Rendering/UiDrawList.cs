using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// What the UI draws this frame, as a flat list of commands in drawing order. Built by
/// <see cref="UiSystem.BuildDrawList"/>; the lists are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    public List<UiDrawCommand> Commands { get; } = new();

    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Clip rectangles in screen pixels (y up), already intersected with the ones above them.</summary>
    public List<UiRect> Clips { get; } = new();

    /// <summary>Clip given to commands added now.</summary>
    public int CurrentClip { get; set; } = -1;

    public void Clear()
    {
        Commands.Clear();
        Vertices.Clear();
        Clips.Clear();
        CurrentClip = -1;
    }

    public void AddQuad(UiRect rect, Color color, Texture2D? texture, UiRect uv)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
            return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = rect, Color = color, Texture = texture, Uv = uv, Clip = CurrentClip });
    }

    public void AddRect(UiRect rect, Color color) => AddQuad(rect, color, null, new UiRect(0f, 0f, 1f, 1f));

    public void AddRoundedRect(UiRect rect, Color color, float radius)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
            return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.RoundedRect, Rect = rect, Color = color, Radius = radius, Clip = CurrentClip });
    }

    /// <summary>Starts a run of triangles; add vertices (three per triangle) with <see cref="AddVertex"/>, then <see cref="EndTriangles"/>.</summary>
    public int BeginTriangles() => Vertices.Count;

    public void AddVertex(Vector2 position, Vector2 uv) => Vertices.Add(new UiVertex(position, uv));

    public void EndTriangles(int start, Color color, Texture2D? texture)
    {
        int count = Vertices.Count - start;
        if (count < 3 || color.A <= 0f)
        {
            Vertices.RemoveRange(start, count);
            return;
        }
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Triangles, VertexStart = start, VertexCount = count, Color = color, Texture = texture, Clip = CurrentClip });
    }

    public void AddText(Text text, UiRect rect, Color color, float pixelScale, Vector2 offset)
    {
        if (color.A <= 0f)
            return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = rect, Color = color, Text = text, PixelScale = pixelScale, Offset = offset, Clip = CurrentClip });
    }
}
