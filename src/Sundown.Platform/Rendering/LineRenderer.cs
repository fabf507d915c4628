using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A polyline drawn as a camera-facing strip (an enemy's path, a rubber band). Positions are world points, or
/// offsets in the node's space when <see cref="UseWorldSpace"/> is off. Colour and width run from start to end.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;
    private RenderWorld? world;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            positionCount = Math.Max(0, value);
            if (positions.Length < positionCount)
                Array.Resize(ref positions, Math.Max(positionCount, positions.Length * 2));
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"position {index} of a line with {positionCount}");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"position {index} of a line with {positionCount}");
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(this);
        world.Lines.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Lines.Remove(this);
        world = null;
    }

    protected internal override void OnCloned(Component original) => world = null;
}
