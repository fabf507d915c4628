using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>
/// How much of a phase's cover the player sees while the hero crouches behind it, as the crouched camera frames
/// it on a portrait screen: the cover's hit boxes, sampled through and projected, less what falls off screen,
/// under the HUD's bands or behind the crouched hero himself. A cover hidden by the hero's back reads as no cover
/// at all.
/// </summary>
public static class CoverView
{
    /// <summary>The game camera's vertical field of view and the portrait screen's width over height.</summary>
    public const float FIELD_OF_VIEW = CameraShot.WideFieldOfView;
    public const float ASPECT = 540f / 960f;

    /// <summary>The screen band the picture of the fight is seen in (y up): the HUD covers the top and the magazine the bottom.</summary>
    public const float BOTTOM = 0.08f;
    public const float TOP = 0.88f;

    /// <summary>The least share of the screen a cover must show, beside or in front of the hero.</summary>
    public const float MIN_SHOWN = 0.03f;

    /// <summary>The crouched hero, in his own frame (he stands at the cover's root, facing its forward).</summary>
    public static readonly (Vector3 Min, Vector3 Max) Hero = (new Vector3(-0.4f, 0f, -0.35f), new Vector3(0.4f, 1.3f, 0.35f));

    private const int SAMPLES = 8;

    /// <summary>The share of the screen the cover of template <paramref name="item"/> shows from its crouch.</summary>
    public static float Shown(int category, int item)
    {
        var view = ViewMatrix();
        var hero = Rect(view, Hero.Min, Hero.Max);
        int seen = 0, total = 0;
        float area = 0f;
        foreach (var box in PropBoxes.Of(category, item))
        {
            var min = box.Center - box.Size / 2f;
            var max = box.Center + box.Size / 2f;
            var rect = Rect(view, min, max);
            area += Math.Max(0f, rect.X1 - rect.X0) * Math.Max(0f, rect.Y1 - rect.Y0);
            for (int i = 0; i < SAMPLES; i++)
                for (int j = 0; j < SAMPLES; j++)
                    for (int k = 0; k < SAMPLES; k++)
                    {
                        var t = new Vector3(i, j, k) / (SAMPLES - 1);
                        var s = Project(view, min + (max - min) * t);
                        total++;
                        if (s.Z > 0f && s.X >= 0f && s.X <= 1f && s.Y >= BOTTOM && s.Y <= TOP && !Inside(hero, s))
                            seen++;
                    }
        }
        return total == 0 ? 0f : area * seen / total;
    }

    /// <summary>Where a point of the hero's frame lands on the portrait screen (x, y in 0..1, y up; z its depth).</summary>
    public static Vector3 Project(Matrix4x4 view, Vector3 p) => Project(view, p, FIELD_OF_VIEW, ASPECT);

    /// <summary>Where a point of the hero's frame lands on a screen of <paramref name="aspect"/> (width over height)
    /// seen with a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public static Vector3 Project(Matrix4x4 view, Vector3 p, float fieldOfView, float aspect)
    {
        var v = Vector3.Transform(p, view);
        float f = 1f / MathF.Tan(fieldOfView * Rotations.Deg2Rad / 2f);
        if (v.Z <= 0.01f)
            return new Vector3(0f, 0f, -1f);
        return new Vector3((v.X * f / aspect / v.Z + 1f) * 0.5f, (v.Y * f / v.Z + 1f) * 0.5f, v.Z);
    }

    /// <summary>The crouched camera's view, in the hero's frame.</summary>
    public static Matrix4x4 ViewMatrix()
    {
        var shot = CameraControllers.GunfightCrouched;
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(shot.Euler.X, shot.Euler.Y, shot.Euler.Z)) * Matrix4x4.CreateTranslation(shot.Position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>A rectangle on the screen (x, y in 0..1, y up).</summary>
    public readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
    {
        public bool Contains(Vector3 s) => s.Z > 0f && s.X >= X0 && s.X <= X1 && s.Y >= Y0 && s.Y <= Y1;
    }

    /// <summary>The screen rectangle around points of the hero's frame (those in front of the camera).</summary>
    public static ScreenRect Outline(Matrix4x4 view, IReadOnlyList<Vector3> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            var s = Project(view, p);
            if (s.Z <= 0f)
                continue;
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        return new ScreenRect(x0, y0, x1, y1);
    }

    private static bool Inside(ScreenRect r, Vector3 s) => s.X >= r.X0 && s.X <= r.X1 && s.Y >= r.Y0 && s.Y <= r.Y1;

    // The screen rectangle around a box, clipped to the picture's band.
    private static ScreenRect Rect(Matrix4x4 view, Vector3 min, Vector3 max)
    {
        float x0 = 1f, y0 = TOP, x1 = 0f, y1 = BOTTOM;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var s = Project(view, p);
            if (s.Z <= 0f)
                continue;
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        return new ScreenRect(MathF.Max(0f, x0), MathF.Max(BOTTOM, y0), MathF.Min(1f, x1), MathF.Min(TOP, y1));
    }
}
