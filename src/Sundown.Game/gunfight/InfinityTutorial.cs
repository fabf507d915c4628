using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>The tutorial's hand: it traces a figure eight over the HUD at a steady speed to show the drag.</summary>
public sealed class InfinityTutorial : Component
{
    public GameObject? myGameObject;

    /// <summary>The path, in anchored HUD positions, in order; it closes back to the first point.</summary>
    public Vector2[] points = Array.Empty<Vector2>();

    public RectTransform? handTransform;

    /// <summary>HUD units per second.</summary>
    public float speed = 600f;

    public int pointIndex;
    public Vector2 start;
    public Vector2 target;
    public float time;
    public float duration;

    protected override void Start() => Activate();

    public void Activate()
    {
        if (points.Length == 0)
            return;
        if (handTransform is not null)
            handTransform.AnchoredPosition = points[0];
        pointIndex = 0;
        StartLeg(0);
        (myGameObject ?? GameObject).SetActive(true);
    }

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    protected override void Update()
    {
        if (points.Length == 0)
            return;
        time += Time.DeltaTime;
        if (duration <= 0f || time / duration >= 1f)
        {
            if (handTransform is not null)
                handTransform.AnchoredPosition = target;
            pointIndex = (pointIndex + 1) % points.Length;
            StartLeg(pointIndex);
            return;
        }
        if (handTransform is not null)
            handTransform.AnchoredPosition = Vector2.Lerp(start, target, time / duration);
    }

    private void StartLeg(int i)
    {
        start = points[i];
        target = points[(i + 1) % points.Length];
        time = 0f;
        duration = speed > 0f ? Vector2.Distance(start, target) / speed : 0f;
    }

    /// <summary>A figure eight of <paramref name="count"/> points around a centre, as wide as asked.</summary>
    public static Vector2[] FigureEight(Vector2 centre, float halfWidth, float halfHeight, int count)
    {
        var p = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            p[i] = centre + new Vector2(halfWidth * MathF.Sin(a), halfHeight * MathF.Sin(2f * a));
        }
        return p;
    }
}
