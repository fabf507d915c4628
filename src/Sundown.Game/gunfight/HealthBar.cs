using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The floating bar over whatever was just hit. Health up to three times the full health shows as three layers
/// (green, then blue, then grey over it); the red bar starts at the health before the hit and shrinks to it.
/// It stays up for 2 s after the last hit.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Seconds the bar stays up after the last hit.</summary>
    public const float ShowTime = 2f;

    /// <summary>How fast the red damage bar catches up with the health, as a blend factor per second.</summary>
    public const float RedCatchUp = 2f;

    public RectTransform? parent;
    public RectTransform? myTransform;
    public Transform? greenBar;
    public Transform? redBar;
    public Transform? blueBar;
    public Transform? greyBar;
    public Transform? target;
    public Vector3 offset;

    /// <summary>Game time at which the bar hides.</summary>
    public float deactivateTime;

    public void SetTarget(Transform target, Vector3 offset)
    {
        this.target = target;
        this.offset = offset;
        GameObject.SetActive(true);
        deactivateTime = Time.Now + ShowTime;
        Follow();
    }

    /// <summary>Shows <paramref name="health"/> out of <paramref name="fullHealth"/> just after a hit of <paramref name="damage"/>.</summary>
    public void SetHealth(float health, float damage, float fullHealth)
    {
        if (health <= 0f)
        {
            // Dead: the bar hides and lets him go (also when the HUD around it is already hidden).
            target = null;
            GameObject.SetActive(false);
            return;
        }
        SetFill(greyBar, Clamp01((health - 2f * fullHealth) / fullHealth));
        SetFill(blueBar, Clamp01((health - fullHealth) / fullHealth));
        float green = Clamp01(health / fullHealth);
        SetFill(greenBar, green);
        deactivateTime = Time.Now + ShowTime;
        SetFill(redBar, damage > 0f ? Clamp01((health + damage) / fullHealth) : green);
    }

    public void Deactivate()
    {
        target = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.Now >= deactivateTime)
        {
            GameObject.SetActive(false);
            return;
        }
        if (target is not null && !target.GameObject.Exists())
            target = null;
        if (target is null)
            return;
        Follow();
        if (redBar is not null && greenBar is not null)
        {
            var red = redBar.LocalScale;
            red.X += (greenBar.LocalScale.X - red.X) * Math.Clamp(RedCatchUp * Time.DeltaTime, 0f, 1f);
            redBar.LocalScale = red;
        }
    }

    // A hidden bar lets go of what it followed, so a level's gunman does not outlive his level through it.
    protected override void OnDisable() => target = null;

    /// <summary>The fill of one layer, 0..1 (its horizontal scale).</summary>
    public static float GetFill(Transform? bar) => bar?.LocalScale.X ?? 0f;

    // Over the target on screen: its world point through the main camera, then viewport to the HUD rectangle.
    private void Follow()
    {
        var camera = Camera.Main;
        if (target is null || !target.GameObject.Exists() || camera is null || parent is null)
            return;
        var rt = myTransform ?? this.Rect();
        var v = camera.WorldToViewportPoint(target.Position + offset);
        var size = parent.Rect.Size;
        rt.AnchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y);
    }

    private static void SetFill(Transform? bar, float fill)
    {
        if (bar is null)
            return;
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(fill, s.Y, s.Z);
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
