using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving node (a bullet's streak). Points are dropped every <see cref="MinVertexDistance"/>
/// while <see cref="Emitting"/>; each fades out over <see cref="Lifetime"/> seconds, so the trail keeps fading after
/// the object stops, stops emitting, or is hidden. Showing the object again starts a fresh trail.
/// </summary>
public sealed class TrailRenderer : Component
{
    public readonly record struct Point(Vector3 Position, double Born);

    private Point[] points = new Point[32];
    private int start;
    private int count;
    private RenderWorld? world;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 0.3f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public bool Additive { get; set; } = true;

    public int PointCount => count;

    /// <summary>Point i, oldest first.</summary>
    public Point GetPoint(int i) => points[(start + i) % points.Length];

    /// <summary>Game-clock seconds the points are aged against.</summary>
    public double Now => IsDestroyed ? 0 : Engine.Time.GameTime;

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    protected internal override void OnEnable()
    {
        Clear();
        world = RenderWorld.Of(this);
        if (!world.Trails.Contains(this))
            world.Trails.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Stays listed (and drawn) while its last points fade; the render world drops it once empty.
        if (count == 0)
            world?.Trails.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        RenderWorld.Of(this).Trails.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        // PERF: the copier already gave the copy its own point array.
        Clear();
        world = null;
    }

    protected internal override void LateUpdate()
    {
        Prune();
        if (!Emitting)
            return;
        var p = Transform.Position;
        double now = Engine.Time.GameTime;
        if (count > 0)
        {
            ref var last = ref points[(start + count - 1) % points.Length];
            if (Vector3.DistanceSquared(last.Position, p) < MinVertexDistance * MinVertexDistance)
            {
                // The head follows the node until it has moved far enough for a new point.
                if (count > 1)
                    last = new Point(p, now);
                else
                    Push(new Point(p, now));
                return;
            }
        }
        Push(new Point(p, now));
    }

    /// <summary>Drops points older than <see cref="Lifetime"/>.</summary>
    public void Prune()
    {
        double now = Now;
        while (count > 0 && now - points[start].Born > Lifetime)
        {
            start = (start + 1) % points.Length;
            count--;
        }
    }

    private void Push(Point p)
    {
        if (count == points.Length)
        {
            var bigger = new Point[points.Length * 2];
            for (int i = 0; i < count; i++)
                bigger[i] = points[(start + i) % points.Length];
            points = bigger;
            start = 0;
        }
        points[(start + count) % points.Length] = p;
        count++;
    }
}
