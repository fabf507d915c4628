using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Tells the player a shot landed: a brief X at the reticle (a kill's is a touch larger), and where the shot struck
/// a prop rather than a man, a puff of dust and wood splinters off it. The puffs are a small ring made with the HUD,
/// so a hit moves one and replays it and allocates nothing. It draws only; the shot itself is resolved elsewhere.
/// </summary>
public sealed class HitMarker : Component
{
    /// <summary>Real seconds the X stays up.</summary>
    public const float ShowSeconds = 0.2f;

    /// <summary>The X's size at the moment of the hit, relative to its rest size (it settles in).</summary>
    public const float PopScale = 1.35f;

    /// <summary>A kill's X is this much larger.</summary>
    public const float KillScale = 1.3f;

    /// <summary>The X; its rectangle follows the reticle's.</summary>
    public Image? mark;

    /// <summary>The reticle it sits on.</summary>
    public RectTransform? reticle;

    /// <summary>Dust and splinter effects, used in turn.</summary>
    public ParticleSystem[] puffs = Array.Empty<ParticleSystem>();

    private float left;
    private float size = 1f;
    private int nextPuff;

    /// <summary>Landed shots marked since the HUD was made (for the tests and the log).</summary>
    public int Marked { get; private set; }

    /// <summary>Props puffed since the HUD was made.</summary>
    public int Puffed { get; private set; }

    /// <summary>True while the X is on screen.</summary>
    public bool IsShowing => mark is { } m && m.GameObject.ActiveSelf;

    /// <summary>A hero's shot landed on <paramref name="target"/> (after its damage was applied).</summary>
    public static void Landed(Damageable target) => Flow.UI.Instance?.hitMarker?.Mark(target);

    public void Mark(Damageable target)
    {
        if (!target.Exists())
            return;
        Marked++;
        left = ShowSeconds;
        size = target.IsDead ? KillScale : 1f;
        if (mark is not null)
        {
            mark.GameObject.SetActive(true);
            Place(1f);
        }
        if (IsProp(target))
            Puff(target.GetCenterPosition());
    }

    // A prop is what is hurt without a man around it: barrels, crates, covers, signs. Glass has its own shatter, and
    // the dynamite its own blast.
    private static bool IsProp(Damageable target)
    {
        var go = target.GameObject;
        if (go.GetComponentInParent<Cowboy>() is not null || go.GetComponent<Dynamite>() is not null)
            return false;
        return !go.Name.Contains("Glass", StringComparison.Ordinal);
    }

    private void Puff(Vector3 at)
    {
        if (puffs.Length == 0)
            return;
        var ps = puffs[nextPuff];
        nextPuff = (nextPuff + 1) % puffs.Length;
        if (!ps.Exists())
            return;
        // Towards the camera, so the dust flies out of the struck face into view.
        var cam = Camera.Main;
        var t = ps.Transform;
        t.Position = at;
        if (cam is not null)
        {
            var toward = cam.Transform.Position - at;
            if (toward.LengthSquared() > 1e-4f)
                t.Rotation = Rotations.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
        }
        if (!ps.GameObject.ActiveSelf)
            ps.GameObject.SetActive(true);
        // The splinters under the dust replay with it.
        ps.Play();
        var node = ps.Transform;
        for (int i = 0; i < node.ChildCount; i++)
            node.GetChild(i).GameObject.GetComponent<ParticleSystem>()?.Play();
        Puffed++;
    }

    protected override void LateUpdate()
    {
        if (left <= 0f)
            return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            mark?.GameObject.SetActive(false);
            return;
        }
        Place(left / ShowSeconds);
    }

    // On the reticle, settling from the pop to rest size and fading out over its last half.
    private void Place(float k)
    {
        if (mark is null)
            return;
        var rt = mark.Rect();
        if (reticle is not null)
            rt.AnchoredPosition = reticle.AnchoredPosition;
        float s = size * (1f + (PopScale - 1f) * k * k);
        mark.Transform.LocalScale = new Vector3(s, s, 1f);
        mark.Color = mark.Color with { A = Math.Clamp(k * 2f, 0f, 1f) };
    }
}
