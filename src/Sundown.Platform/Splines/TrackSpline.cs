using System.Numerics;

namespace Sundown.Platform.Splines;

/// <summary>
/// A closed track through control points (in the object's local space): a centripetal Catmull-Rom curve, which
/// passes through every point without loops or cusps even where points are unevenly spaced. Positions along it are
/// fractions of the lap measured by distance, so fraction 0.25 is a quarter of the way round in metres, not a quarter
/// of the control points. All results are in world space and follow the object's transform.
/// </summary>
public sealed class TrackSpline : Component
{
    private List<Vector3> points = new();
    private float sampleSpacing = 0.25f;
    private int version;

    // The lap sampled densely in world space: position, distance from the start, and which segment and where on it.
    // PERF: built once per change of points or transform; evaluation is a binary search, projection a linear scan.
    private int builtVersion = -1;
    private Matrix4x4 builtMatrix;
    private Vector3[] samples = Array.Empty<Vector3>();
    private double[] distances = Array.Empty<double>();
    private int[] sampleSegments = Array.Empty<int>();
    private float[] sampleParams = Array.Empty<float>();
    private Vector3[] coefficients = Array.Empty<Vector3>(); // 4 per segment: p(u) = ((a·u + b)·u + c)·u + d
    private double length;

    // PERF: the samples in runs of ChunkSize, each inside a bounding sphere, so a projection only scans the runs
    // that could hold something nearer than the best found so far.
    private const int ChunkSize = 32;
    private Vector3[] chunkCenters = Array.Empty<Vector3>();
    private float[] chunkRadii = Array.Empty<float>();
    private float[] chunkBounds = Array.Empty<float>();

    /// <summary>The control points in the object's local space.</summary>
    public IReadOnlyList<Vector3> Points => points;

    public int PointCount => points.Count;

    /// <summary>Spacing of the samples that measure the track, in metres (smaller is more exact and slower to project).</summary>
    public float SampleSpacing
    {
        get => sampleSpacing;
        set
        {
            sampleSpacing = MathF.Max(0.01f, value);
            version++;
        }
    }

    public Vector3 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector3 localPosition)
    {
        points[index] = localPosition;
        version++;
    }

    public void AddPoint(Vector3 localPosition)
    {
        points.Add(localPosition);
        version++;
    }

    public void SetPoints(ReadOnlySpan<Vector3> localPositions)
    {
        points.Clear();
        foreach (var p in localPositions)
            points.Add(p);
        version++;
    }

    public void ClearPoints()
    {
        points.Clear();
        version++;
    }

    /// <summary>Length of one lap in world metres.</summary>
    public double Length
    {
        get
        {
            EnsureBuilt();
            return length;
        }
    }

    /// <summary>Wraps any fraction into 0 ≤ v &lt; 1 (so −0.04 is 0.96 and 1.25 is 0.25).</summary>
    public static double Wrap(double percent)
    {
        if (!double.IsFinite(percent))
            return 0d;
        double v = percent - Math.Floor(percent);
        return v >= 1d ? 0d : v;
    }

    /// <summary>The point and direction of the track at a fraction of the lap (wrapped).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        percent = Wrap(percent);
        if (points.Count == 0)
            return new SplineSample(Transform.Position, Transform.Forward, percent);
        if (length <= 0d)
            return new SplineSample(samples[0], Transform.Forward, percent);
        double d = percent * length;
        // Last sample whose distance is not beyond d.
        int lo = 0, hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= d)
                lo = mid;
            else
                hi = mid;
        }
        double span = distances[hi] - distances[lo];
        float t = span > 0d ? (float)((d - distances[lo]) / span) : 0f;
        int seg = sampleSegments[lo];
        float u0 = sampleParams[lo];
        float u1 = sampleSegments[hi] == seg ? sampleParams[hi] : 1f;
        float u = u0 + (u1 - u0) * t;
        return new SplineSample(Position(seg, u), Direction(seg, u), percent);
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    /// <summary>The nearest point of the track to a world point, with its fraction and the track's direction there.</summary>
    public SplineSample Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (points.Count == 0 || length <= 0d)
            return Evaluate(0d);
        int chunks = chunkCenters.Length;
        // Start with the run whose sphere comes nearest, then look only at runs that could still do better.
        int first = 0;
        for (int c = 0; c < chunks; c++)
        {
            chunkBounds[c] = MathF.Max(0f, Vector3.Distance(worldPoint, chunkCenters[c]) - chunkRadii[c]);
            if (chunkBounds[c] < chunkBounds[first])
                first = c;
        }
        int best = 0;
        float bestT = 0f;
        float bestSq = float.MaxValue;
        ScanChunk(first, worldPoint, ref best, ref bestT, ref bestSq);
        for (int c = 0; c < chunks; c++)
        {
            if (c != first && chunkBounds[c] * chunkBounds[c] < bestSq)
                ScanChunk(c, worldPoint, ref best, ref bestT, ref bestSq);
        }
        double d = distances[best] + (distances[best + 1] - distances[best]) * bestT;
        return Evaluate(d / length);
    }

    private void ScanChunk(int chunk, Vector3 worldPoint, ref int best, ref float bestT, ref float bestSq)
    {
        int start = chunk * ChunkSize;
        int end = Math.Min(start + ChunkSize, samples.Length - 1);
        for (int k = start; k < end; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 0f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lenSq, 0f, 1f) : 0f;
            float sq = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = k;
                bestT = t;
            }
        }
    }

    /// <summary>The fraction reached by going <paramref name="metres"/> along the track (backwards when negative).</summary>
    public double Travel(double fromPercent, double metres)
    {
        double len = Length;
        return len > 0d ? Wrap(fromPercent + metres / len) : Wrap(fromPercent);
    }

    protected internal override void OnCloned(Component original)
    {
        points = new List<Vector3>(points);
        builtVersion = -1;
    }

    // ---- building -----------------------------------------------------------------------------

    private void EnsureBuilt()
    {
        var m = Transform.LocalToWorldMatrix;
        if (builtVersion == version && m == builtMatrix)
            return;
        Build(m);
        builtVersion = version;
        builtMatrix = m;
    }

    private void Build(in Matrix4x4 m)
    {
        int n = points.Count;
        length = 0d;
        if (n == 0)
        {
            samples = Array.Empty<Vector3>();
            distances = Array.Empty<double>();
            chunkCenters = Array.Empty<Vector3>();
            chunkRadii = chunkBounds = Array.Empty<float>();
            return;
        }
        var world = new Vector3[n];
        for (int i = 0; i < n; i++)
            world[i] = Vector3.Transform(points[i], m);
        if (n == 1)
        {
            samples = new[] { world[0], world[0] };
            distances = new[] { 0d, 0d };
            sampleSegments = new[] { 0, 0 };
            sampleParams = new[] { 0f, 0f };
            coefficients = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero, world[0] };
            BuildChunks();
            return;
        }

        // Each segment i runs from point i to point i + 1 (the last one closes the lap).
        coefficients = new Vector3[4 * n];
        var counts = new int[n];
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            var p0 = world[(i - 1 + n) % n];
            var p1 = world[i];
            var p2 = world[(i + 1) % n];
            var p3 = world[(i + 2) % n];
            SetSegment(i, p0, p1, p2, p3);
            // Sample by the segment's rough length (chords through its middle), at least a few per segment.
            float rough = Vector3.Distance(p1, Position(i, 0.5f)) + Vector3.Distance(Position(i, 0.5f), p2);
            counts[i] = Math.Clamp((int)MathF.Ceiling(rough / sampleSpacing), 4, 4096);
            total += counts[i];
        }
        samples = new Vector3[total + 1];
        distances = new double[total + 1];
        sampleSegments = new int[total + 1];
        sampleParams = new float[total + 1];
        int k = 0;
        double acc = 0d;
        var previous = world[0];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < counts[i]; j++)
            {
                float u = j / (float)counts[i];
                var p = Position(i, u);
                acc += Vector3.Distance(previous, p);
                samples[k] = p;
                distances[k] = acc;
                sampleSegments[k] = i;
                sampleParams[k] = u;
                previous = p;
                k++;
            }
        }
        acc += Vector3.Distance(previous, world[0]);
        samples[k] = world[0];
        distances[k] = acc;
        sampleSegments[k] = 0;
        sampleParams[k] = 0f;
        distances[0] = 0d;
        length = acc;
        BuildChunks();
    }

    private void BuildChunks()
    {
        int segments = samples.Length - 1;
        int chunks = (segments + ChunkSize - 1) / ChunkSize;
        chunkCenters = new Vector3[chunks];
        chunkRadii = new float[chunks];
        chunkBounds = new float[chunks];
        for (int c = 0; c < chunks; c++)
        {
            int start = c * ChunkSize;
            int end = Math.Min(start + ChunkSize, segments);
            var min = samples[start];
            var max = samples[start];
            for (int k = start + 1; k <= end; k++)
            {
                min = Vector3.Min(min, samples[k]);
                max = Vector3.Max(max, samples[k]);
            }
            var center = (min + max) * 0.5f;
            float r = 0f;
            for (int k = start; k <= end; k++)
                r = MathF.Max(r, Vector3.Distance(center, samples[k]));
            chunkCenters[c] = center;
            chunkRadii[c] = r * 1.0001f + 1e-4f;
        }
    }

    // Centripetal Catmull-Rom (alpha 0.5) between p1 and p2, written as a cubic in u from 0 to 1.
    private void SetSegment(int i, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float dt0 = Knot(p0, p1);
        float dt1 = Knot(p1, p2);
        float dt2 = Knot(p2, p3);
        var m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1) * dt1;
        var m2 = ((p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
        coefficients[4 * i] = 2f * p1 - 2f * p2 + m1 + m2;
        coefficients[4 * i + 1] = -3f * p1 + 3f * p2 - 2f * m1 - m2;
        coefficients[4 * i + 2] = m1;
        coefficients[4 * i + 3] = p1;
    }

    // Coincident points would divide by zero; they get a unit interval instead.
    private static float Knot(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(Vector3.Distance(a, b));
        return d > 1e-4f ? d : 1f;
    }

    private Vector3 Position(int seg, float u)
    {
        int c = 4 * seg;
        return ((coefficients[c] * u + coefficients[c + 1]) * u + coefficients[c + 2]) * u + coefficients[c + 3];
    }

    private Vector3 Direction(int seg, float u)
    {
        int c = 4 * seg;
        var d = (3f * coefficients[c] * u + 2f * coefficients[c + 1]) * u + coefficients[c + 2];
        float len = d.Length();
        if (len > 1e-6f)
            return d / len;
        // A standing point on the curve (two equal control points): look at where the track goes next.
        var ahead = Position(seg, MathF.Min(1f, u + 0.01f)) - Position(seg, u);
        len = ahead.Length();
        return len > 1e-9f ? ahead / len : Vector3.UnitZ;
    }
}
