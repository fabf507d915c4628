using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward. Viewport points are 0..1 with y up; screen points are
/// pixels with y up and the origin at the bottom-left. "The main camera" is the enabled, shown camera marked main
/// (the last one made wins when several are).
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Marks the camera as a candidate for <see cref="Main"/>.</summary>
    public bool IsMain { get; set; }

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>Whether to clear to <see cref="ClearColor"/> before drawing (false draws over the cameras before).</summary>
    public bool ClearsColor { get; set; } = true;

    /// <summary>Part of the screen it draws into, 0..1 with y up.</summary>
    public (float X, float Y, float W, float H) Rect { get; set; } = (0f, 0f, 1f, 1f);

    /// <summary>Width over height it is drawn at when it draws into a picture of its own, not the screen (0: the screen's).</summary>
    public float PictureAspect { get; set; }

    /// <summary>Width over height of what it draws into.</summary>
    public float Aspect => PictureAspect > 0f ? PictureAspect : Screen.Height <= 0 ? 1f : Screen.Width * Rect.W / (Screen.Height * Rect.H);

    private static readonly List<Camera> none = new();

    /// <summary>The running engine's enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Engine.CurrentOrNull?.Cameras ?? none;

    /// <summary>The camera currently marked main, enabled and shown; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var all = Engine.CurrentOrNull?.Cameras;
            if (all is null)
                return null;
            for (int i = all.Count - 1; i >= 0; i--)
            {
                var c = all[i];
                if (c.IsMain && c.IsActiveAndEnabled)
                    return c;
            }
            return null;
        }
    }

    // Each engine keeps its own cameras, so engines on other threads (tests side by side) never see each other's.
    protected internal override void OnEnable() => Engine.Cameras.Add(this);

    protected internal override void OnDisable() => Engine.Cameras.Remove(this);

    /// <summary>World to camera space: x right, y up, z forward (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var rot = Matrix4x4.CreateFromQuaternion(t.Rotation);
            var world = rot * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (x, y in -1..1, depth 0..1 for z in near..far), left-handed.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
            float a = Aspect;
            float q = Far / (Far - Near);
            return new Matrix4x4(
                f / a, 0, 0, 0,
                0, f, 0, 0,
                0, 0, q, 1,
                0, 0, -q * Near, 0);
        }
    }

    /// <summary>World point to viewport (0..1, y up); z is the distance along the camera's forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var (x, y, w, h) = Rect;
        return new Vector3((x + vp.X * w) * Screen.Width, (y + vp.Y * h) * Screen.Height, vp.Z);
    }

    /// <summary>Viewport point (0..1, y up) at distance z in front of the camera, to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        float cx = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        float cy = (viewport.Y * 2f - 1f) * tanHalf;
        var local = new Vector3(cx * viewport.Z, cy * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var (x, y, w, h) = Rect;
        return new Vector3((screen.X / Math.Max(1, Screen.Width) - x) / w, (screen.Y / Math.Max(1, Screen.Height) - y) / h, screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var far = ViewportToWorldPoint(viewport with { Z = 1f });
        var origin = Transform.Position;
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 1f)));
}
