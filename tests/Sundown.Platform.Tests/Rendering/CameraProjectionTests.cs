/*
 * Pins down the camera's conventions: left-handed axes, viewport coordinates from 0 to 1, depth
 * from 0 to 1 and clockwise front faces. Each test builds one camera in a headless 540 x 960 host
 * and compares projected points with values worked out by hand or with the camera's own matrices.
 * The helpers and the matrices are checked against each other, so a change to one side alone shows
 * up here.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Angles are in degrees. The camera is created inside the load callback, which has run by the
    /// time Load returns, so the result is not null. The caller owns the host and must keep it
    /// alive while using the camera.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, float yaw, float pitch = 0f, float fov = 60f)
    {
        Camera? cam = null;
        host.Load("cam", _ =>
        {
            var go = new GameObject("Camera");
            go.Transform.Position = position;
            go.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = fov;
            cam.IsMain = true;
        });
        return cam!;
    }

    /// <summary>
    /// At distance 10 the half height is tan(30) * 10 = 5.7735, and the half width is that times
    /// 540 / 960, which is 3.2476. Points at those offsets land exactly on the viewport's edges.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Points => new()
    {
        // yaw, world x, y, z -> expected viewport x, y (540 x 960, fov 60 vertical)
        { 0f, 0f, 0f, 10f, 0.5f, 0.5f },
        { 0f, 0f, 5.7735f, 10f, 0.5f, 1f },         // top edge: tan(30) * 10
        { 0f, 3.2476f, 0f, 10f, 1f, 0.5f },         // right edge: tan(30) * aspect * 10
        { 0f, -3.2476f, 0f, 10f, 0f, 0.5f },
        { 90f, 10f, 0f, -3.2476f, 1f, 0.5f },       // facing +x, right is -z
        { 180f, 0f, 0f, -10f, 0.5f, 0.5f },
        { -90f, -10f, 0f, 3.2476f, 1f, 0.5f },      // facing -x, right is +z
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_where_a_left_handed_camera_sees_them(float yaw, float x, float y, float z, float vx, float vy)
    {
        using var host = new HeadlessHost(1, 540, 960);
        var cam = MakeCamera(host, Vector3.Zero, yaw);
        var vp = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, vp.X, 3);
        Assert.Equal(vy, vp.Y, 3);
        // The third component is the distance along the view direction, in world units, not a 0 to
        // 1 depth; each row places its point 10 ahead.
        Assert.Equal(10f, vp.Z, 3);
    }

    [Fact]
    public void The_drawing_matrices_agree_with_the_projection_helpers()
    {
        using var host = new HeadlessHost(1, 540, 960);
        var cam = MakeCamera(host, new Vector3(1f, 1.7f, -3f), 20f, 8f, 70f);
        // View comes first because System.Numerics multiplies row vectors from the left; swapping
        // the two gives a different transform.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        var rng = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 20f - 10f, (float)rng.NextDouble() * 6f, (float)rng.NextDouble() * 40f);
            var vp = cam.WorldToViewportPoint(p);
            // Points at or behind the near plane are skipped, since they are not visible and their
            // depth would fall outside 0 to 1.
            if (vp.Z <= cam.Near)
                continue;
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            // Dividing by W gives -1 to 1 across the screen, which is then moved to the viewport's
            // 0 to 1: -1 becomes 0, 0 becomes 0.5.
            Assert.Equal(vp.X, (clip.X / clip.W + 1f) / 2f, 3);
            Assert.Equal(vp.Y, (clip.Y / clip.W + 1f) / 2f, 3);
            float depth = clip.Z / clip.W;
            Assert.InRange(depth, 0f, 1f);
            // Round trip through the inverse helper.
            var back = cam.ViewportToWorldPoint(vp);
            // The allowed error grows with distance, as float error does: about 0.011 at depth 10.
            Assert.True(Vector3.Distance(p, back) < 1e-3f * (1f + vp.Z), $"{p} came back as {back}");
        }
    }

    [Fact]
    public void Depth_runs_from_0_at_the_near_plane_to_1_at_the_far_plane()
    {
        using var host = new HeadlessHost(1, 540, 960);
        var cam = MakeCamera(host, Vector3.Zero, 0f);
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        var near = Vector4.Transform(new Vector4(0, 0, cam.Near, 1), viewProj);
        var far = Vector4.Transform(new Vector4(0, 0, cam.Far, 1), viewProj);
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Fronts_facing_the_camera_wind_clockwise_on_screen_so_nothing_is_mirrored()
    {
        // The window backend culls by on-screen winding: a box's face towards the camera must come out clockwise
        // (with y up), and +x must land right of the centre.
        using var host = new HeadlessHost(1, 540, 960);
        var cam = MakeCamera(host, new Vector3(0f, 0f, -5f), 0f);
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
        int facing = 0;
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Positions[box.Indices[t]];
            var b = box.Positions[box.Indices[t + 1]];
            var c = box.Positions[box.Indices[t + 2]];
            var n = box.Normals[box.Indices[t]];
            // Keeps the triangles whose normal points along -z, towards the camera at z = -5.
            if (Vector3.Dot(n, -Vector3.UnitZ) < 0.99f)
                continue;
            var sa = cam.WorldToScreenPoint(a); var sb = cam.WorldToScreenPoint(b); var sc = cam.WorldToScreenPoint(c);
            // Twice the signed area of the screen triangle. With y up, (0,0), (0,1), (1,1) runs
            // clockwise and gives 0 * 1 - 1 * 1 = -1.
            float cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            Assert.True(cross < 0f, "a front face must be clockwise on screen");
            facing++;
        }
        // One box face is two triangles; the count also keeps the loop from passing without having
        // checked anything.
        Assert.Equal(2, facing);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0.5f, 0f, 0f)).X > 270f);
    }

    [Fact]
    public void A_viewport_rect_maps_viewport_points_into_its_part_of_the_screen()
    {
        using var host = new HeadlessHost(1, 540, 960);
        var cam = MakeCamera(host, Vector3.Zero, 0f);
        cam.Rect = (0.5f, 0f, 0.5f, 0.5f);
        // A point straight ahead lands in the middle of the rectangle, which covers x 270 to 540
        // and y 0 to 480, hence 405 and 240.
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(405f, s.X, 2);
        Assert.Equal(240f, s.Y, 2);
        // Its aspect is that of its own rectangle.
        Assert.Equal(270f / 480f, cam.Aspect, 4);
    }
}
