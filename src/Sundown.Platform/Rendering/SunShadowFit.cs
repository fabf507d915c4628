using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Where the sun's square shadow map lies: an orthographic view along the sun over the camera's near area (the
/// ground just ahead of it, where shadows are looked at). The map's centre stays put while the camera's ideal
/// centre drifts less than the slack, and the map is that much wider, so a camera that sways while aiming keeps
/// the same map (and a renderer can keep what it drew into it). When it does move, it lands on whole map texels,
/// so the shadows of things that stand still do not crawl. Matrices are row-vector, clip depth 0..1, w always 1.
/// </summary>
internal sealed class SunShadowFit
{
    private readonly int mapSize;
    private readonly float distance, slack, depthSlack, depthRange;
    private bool anchored;
    private Vector3 anchor, anchorSun;

    public SunShadowFit(int mapSize, float distance = 45f, float slack = 3f, float depthSlack = 20f, float depthRange = 240f)
    {
        this.mapSize = mapSize;
        this.distance = distance;
        this.slack = slack;
        this.depthSlack = depthSlack;
        this.depthRange = depthRange;
    }

    /// <summary>Half the map's side in metres: the near area plus the slack.</summary>
    public float Radius => NearRadius + slack;

    /// <summary>Half the side of the area ahead of the camera that is always inside the map.</summary>
    public float NearRadius => distance * 0.6f;

    /// <summary>The middle of the area the camera wants shadowed: ahead of it along the ground.</summary>
    public Vector3 IdealCentre(Vector3 cameraPosition, Vector3 cameraForward)
    {
        var flat = Vector3.Normalize(new Vector3(cameraForward.X, 0f, cameraForward.Z) + new Vector3(0f, 1e-4f, 0f));
        return cameraPosition + flat * (distance * 0.45f);
    }

    /// <summary>The sun's view-projection for this frame.</summary>
    public Matrix4x4 Update(Vector3 sunForward, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var dir = Vector3.Normalize(sunForward);
        var rot = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        Matrix4x4.Invert(rot, out var rotInv);
        var lc = Vector3.Transform(IdealCentre(cameraPosition, cameraForward), rotInv);
        if (!anchored || anchorSun != dir
            || MathF.Abs(lc.X - anchor.X) > slack || MathF.Abs(lc.Y - anchor.Y) > slack || MathF.Abs(lc.Z - anchor.Z) > depthSlack)
        {
            float texel = Radius * 2f / mapSize;
            anchor = new Vector3(MathF.Floor(lc.X / texel) * texel, MathF.Floor(lc.Y / texel) * texel, lc.Z);
            anchorSun = dir;
            anchored = true;
        }
        var eye = Vector3.Transform(anchor, rot) - dir * (depthRange * 0.5f);
        Matrix4x4.Invert(rot * Matrix4x4.CreateTranslation(eye), out var lightView);
        var ortho = new Matrix4x4(
            1f / Radius, 0, 0, 0,
            0, 1f / Radius, 0, 0,
            0, 0, 1f / depthRange, 0,
            0, 0, 0, 1);
        return lightView * ortho;
    }
}
