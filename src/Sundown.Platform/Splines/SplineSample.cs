using System.Numerics;

namespace Sundown.Platform.Splines;

/// <summary>A point of a track: where it is (world), which way the track runs there, and its fraction 0 ≤ f &lt; 1 of the lap.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Direction, double Percent)
{
    /// <summary>The horizontal side direction: to the right of someone riding along the track.</summary>
    public Vector3 Right
    {
        get
        {
            var r = Vector3.Cross(Vector3.UnitY, Direction);
            float len = r.Length();
            return len > 1e-6f ? r / len : Vector3.UnitX;
        }
    }

    /// <summary>The rotation that faces along the track with world up.</summary>
    public Quaternion Rotation => Rotations.LookRotation(Direction, Vector3.UnitY);
}
