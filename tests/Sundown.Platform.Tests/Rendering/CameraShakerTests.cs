/*
 * Checks how camera shakes compete, and that they leave no trace on the camera's pose. The
 * constructor puts the camera under a moved and turned rig, so its local pose differs from its
 * world pose. Each test asks the engine's shaker for effects, steps the host until they run out,
 * and compares strength or local pose.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public sealed class CameraShakerTests : IDisposable
{
    private readonly HeadlessHost host = new(3);
    private Transform camera = null!;

    public CameraShakerTests()
    {
        host.Load("shake", _ =>
        {
            var parent = new GameObject("rig");
            parent.Transform.Position = new Vector3(5f, 1f, 0f);
            parent.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
            var go = new GameObject("camera", parent.Transform);
            go.AddComponent<Camera>().IsMain = true;
            camera = go.Transform;
            camera.LocalPosition = new Vector3(0f, 2f, -3f);
            camera.LocalRotation = Rotations.Euler(12f, 0f, 0f);
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private CameraShaker Shaker => host.Engine.GetService<CameraShaker>();

    [Fact]
    public void A_weaker_shake_leaves_a_stronger_one_alone_and_a_stronger_one_takes_over()
    {
        Shaker.Shake(0.1f, 1f);
        host.Step();
        float strong = Shaker.ShakeStrength;
        Shaker.Shake(0.02f, 5f);
        Assert.Equal(strong, Shaker.ShakeStrength);
        host.StepSeconds(1f);
        // The weaker request asked for 5 seconds, so being at rest now shows it was dropped, not
        // queued behind the stronger one.
        Assert.True(Shaker.IsAtRest);

        // A steady rattle, then a heavy jolt that fades back down to the rattle.
        for (int i = 0; i < 30; i++)
        {
            // Asked for again before each step, so the rattle is still being fed while the jolt
            // runs and after it ends.
            Shaker.Shake(0.01f, 0.1f);
            if (i == 10)
                Shaker.Shake(0.1f, 0.2f);
            host.Step();
        }
        Assert.InRange(Shaker.ShakeStrength, 0.008f, 0.0101f);
    }

    [Fact]
    public void Shakes_and_kicks_leave_the_camera_exactly_where_it_was()
    {
        // The tuple holds copies of the two values, so later movement of the camera does not
        // change it.
        var pose = (camera.LocalPosition, camera.LocalRotation);
        Shaker.Shake(0.2f, 0.3f);
        Shaker.Kick(0.1f, 2f);
        host.Step();
        Assert.NotEqual(pose.LocalPosition, camera.LocalPosition);
        host.StepSeconds(0.5f);
        Assert.True(Shaker.IsAtRest);
        host.Step();
        // Vector3 and Quaternion compare exactly here, with no tolerance, so even a small rounding
        // drift left by the shake would fail.
        Assert.Equal(pose.LocalPosition, camera.LocalPosition);
        Assert.Equal(pose.LocalRotation, camera.LocalRotation);
    }

    [Fact]
    public void A_camera_moved_by_game_code_keeps_where_it_was_put()
    {
        Shaker.Shake(0.2f, 0.3f);
        host.Step();
        var placed = new Vector3(1f, 1f, 1f);
        // Written while the shake is still running: the shaker must neither bring back the older
        // pose nor leave its offset on the new one.
        camera.LocalPosition = placed;
        host.StepSeconds(0.5f);
        Assert.Equal(placed, camera.LocalPosition);
    }
}
