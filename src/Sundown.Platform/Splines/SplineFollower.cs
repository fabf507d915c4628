using System.Numerics;

namespace Sundown.Platform.Splines;

/// <summary>
/// Rides its object round a closed <see cref="TrackSpline"/> at <see cref="Speed"/> metres per second (scaled game
/// time), facing along the track. <see cref="Percent"/> is the position as a fraction of the lap, always in
/// 0 ≤ v &lt; 1; setting it moves the object there at once. <see cref="Offset"/> shifts the object sideways (x,
/// to the right of the track) and up (y) without changing its fraction.
/// </summary>
public sealed class SplineFollower : Component
{
    private TrackSpline? spline;
    private double percent;
    private Vector2 offset;

    public TrackSpline? Spline
    {
        get => spline;
        set
        {
            spline = value;
            Apply();
        }
    }

    /// <summary>Metres per second along the track; negative rides backwards.</summary>
    public float Speed { get; set; }

    /// <summary>Turns the object to face along the track as it moves.</summary>
    public bool Orient { get; set; } = true;

    public double Percent
    {
        get => percent;
        set
        {
            percent = GetPercent(value);
            Apply();
        }
    }

    /// <summary>Sideways (x, metres to the right) and upward (y) shift from the track.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Apply();
        }
    }

    /// <summary>The track sample the object was last placed at.</summary>
    public SplineSample Result { get; private set; }

    /// <summary>Wraps a fraction into 0 ≤ v &lt; 1.</summary>
    public static double GetPercent(double value) => TrackSpline.Wrap(value);

    public SplineSample Evaluate(double at) => spline is not null ? spline.Evaluate(at) : new SplineSample(Transform.Position, Transform.Forward, GetPercent(at));

    public SplineSample Project(Vector3 worldPoint) => spline is not null ? spline.Project(worldPoint) : new SplineSample(Transform.Position, Transform.Forward, 0d);

    protected internal override void Start() => Apply();

    protected internal override void Update()
    {
        if (spline is null)
            return;
        double len = spline.Length;
        if (len > 0d && Speed != 0f)
            percent = GetPercent(percent + Speed * (double)Time.DeltaTime / len);
        Apply();
    }

    private void Apply()
    {
        if (spline is null || owner is null)
            return;
        var sample = spline.Evaluate(percent);
        Result = sample;
        var position = sample.Position;
        if (offset != Vector2.Zero)
            position += sample.Right * offset.X + Vector3.UnitY * offset.Y;
        if (Orient)
            Transform.SetPositionAndRotation(position, sample.Rotation);
        else
            Transform.Position = position;
    }
}
