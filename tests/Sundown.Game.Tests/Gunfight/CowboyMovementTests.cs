/*
 * Runs, path walks, timed turns and aiming of a character are tested on the shared CowboyTestRig,
 * whose run speed is 5 units a second. A test starts a motion with GoTo, RotateTo or LookAt, steps
 * the host and compares the root's position and rotation with values worked out from distance and
 * time. Callbacks bump counters, which show when a motion ended and that it ended once. Motion
 * runs on game time, so Time.TimeScale slows or freezes it.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Path = Sundown.Game.Gunfight.Path;

namespace Sundown.Game.Tests.Gunfight;

public sealed class CowboyMovementTests : IDisposable
{
    private readonly CowboyTestRig r = new();

    public void Dispose() => r.Dispose();

    private CowboyMovement M => r.Movement;

    private Transform Node => r.Root.Transform;

    /// <summary>
    /// Builds a path whose points hang under a parent at the origin. Init comes last, since it
    /// needs the points in place.
    /// </summary>
    private Path MakePath(params Vector3[] points)
    {
        var go = new GameObject("path");
        var path = go.AddComponent<Path>();
        path.points = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("P" + i, go.Transform);
            p.Transform.Position = points[i];
            path.points[i] = p.Transform;
        }
        path.Init();
        return path;
    }

    /// <summary>
    /// Seconds are distance over 5 times the multiplier: 10 / (5 × 1) = 2, 10 / (5 × 2) = 1 and 5 /
    /// (5 × 0.5) = 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 2f)]
    [InlineData(10f, 2f, 1f)]
    [InlineData(5f, 0.5f, 2f)]
    public void A_run_lasts_distance_over_speed_and_ends_exactly_on_the_point(float distance, float multiplier, float seconds)
    {
        int ends = 0;
        var target = new Vector3(distance, 0f, 0f);
        float d = M.GoTo(target, multiplier, () => ends++);
        Assert.Equal(seconds, d, 4);
        r.Host.StepSeconds(seconds * 0.5f);
        Assert.Equal(distance * 0.5f, Node.Position.X, 1);
        Assert.Equal(0, ends);
        // The extra 0.05 s carries the run past its end, where the position must equal the target
        // exactly and not just come close.
        r.Host.StepSeconds(seconds * 0.5f + 0.05f);
        Assert.Equal(target, Node.Position);
        Assert.Equal(1, ends);
        Assert.False(M.IsGoing);
    }

    [Fact]
    public void A_run_turns_about_the_vertical_only_during_its_first_fifth()
    {
        // The target lies 5 units up, so a turn that faced it fully would show as pitch. The run
        // is about 11.2 units or 2.2 s long, and its first fifth is over after 0.45 s.
        M.GoTo(new Vector3(10f, 5f, 0f), 1f, null);
        r.Host.Step(2);
        float early = Node.EulerAngles.Y;
        Assert.InRange(early, 0.1f, 89f);
        r.Host.StepSeconds(0.6f);
        Assert.Equal(90f, Node.EulerAngles.Y, 2);
        Assert.Equal(0f, Rotations.Wrap180(Node.EulerAngles.X), 2);
    }

    [Fact]
    public void A_run_with_a_final_rotation_faces_the_point_fully_then_turns_before_its_callback()
    {
        // -1 stands for a callback that has not run yet; a yaw read from EulerAngles here ends at
        // 180.
        float endYaw = -1f;
        var final = Rotations.Euler(0f, 180f, 0f);
        float d = M.GoTo(new Vector3(0f, 3f, 4f), final, 1f, () => endYaw = Node.EulerAngles.Y);
        // The run is 5 units, so d is 1 s. At 0.6 s he is pitched up towards the point.
        r.Host.StepSeconds(d * 0.6f);
        Assert.NotEqual(0f, Rotations.Wrap180(Node.EulerAngles.X), 1);
        // At 1.05 s the run itself is over, but the callback waits for the fifth of a second that
        // the final turn takes.
        r.Host.StepSeconds(d * 0.45f);
        Assert.False(M.IsGoing);
        Assert.Equal(-1f, endYaw);
        r.Host.StepSeconds(0.25f);
        Assert.Equal(180f, endYaw, 2);
    }

    [Fact]
    public void A_run_to_the_own_position_completes_on_the_first_frame_in_which_time_passes()
    {
        int ends = 0;
        // With time stopped, a run of no length has neither duration nor elapsed time. It must not
        // complete, and dividing zero by zero must not put NaN into the position.
        Time.TimeScale = 0f;
        Assert.Equal(0f, M.GoTo(Node.Position, 1f, () => ends++));
        r.Host.Step(3);
        Assert.Equal(0, ends);
        Assert.False(float.IsNaN(Node.Position.X));
        Time.TimeScale = 1f;
        r.Host.Step();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_new_run_replaces_the_running_one_and_drops_its_callback()
    {
        int first = 0, second = 0;
        M.GoTo(new Vector3(5f, 0f, 0f), 1f, () => first++);
        r.Host.StepSeconds(0.2f);
        M.GoTo(new Vector3(0f, 0f, 5f), 1f, () => second++);
        // Three seconds are enough for both runs to have ended, so the missing first callback was
        // dropped and not just late.
        r.Host.StepSeconds(3f);
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// Each leg is 2 units and takes 0.4 s, so two points need 0.4 s and four need 1.2 s. The
    /// checks fall 0.1 s before and after that.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_path_walk_starts_on_point_0_and_reports_its_end_on_the_last_point(int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
            points[i] = new Vector3(i * 2f, 0f, 10f);
        var path = MakePath(points);
        int ends = 0;
        M.GoTo(path, 1f, () => ends++);
        // GoTo puts the character on point 0 at once, before any step.
        Assert.Equal(points[0], Node.Position);
        r.Host.StepSeconds((count - 1) * 0.4f - 0.1f);
        Assert.Equal(0, ends);
        r.Host.StepSeconds(0.2f);
        Assert.Equal(1, ends);
        Assert.Equal(points[^1], Node.Position);
        // Another second shows that the end is not reported twice.
        r.Host.StepSeconds(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Stopping_in_mid_path_leaves_the_character_there_and_never_reports_the_end()
    {
        var path = MakePath(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f));
        int ends = 0;
        M.GoTo(path, 1f, () => ends++);
        // After 1 s he is about halfway along the first leg. The whole path takes 4 s, so the 5 s
        // below would have finished it had it not been stopped.
        r.Host.StepSeconds(1f);
        M.StopGoing();
        var at = Node.Position;
        r.Host.StepSeconds(5f);
        Assert.Equal(at, Node.Position);
        Assert.Equal(0, ends);
        Assert.False(M.IsGoing);
    }

    [Fact]
    public void A_timed_turn_takes_a_fifth_of_a_second_and_a_new_turn_restarts_from_where_it_is()
    {
        int ends = 0;
        M.RotateTo(Rotations.Euler(0f, 90f, 0f), () => ends++);
        // Six steps are about half of the 0.2 s turn, hence a yaw near 45.
        r.Host.Step(6);
        float mid = Node.EulerAngles.Y;
        Assert.InRange(mid, 30f, 60f);
        // This callback adds 10 and the first adds 1, so a final 10 proves that only the second
        // one ran.
        M.RotateTo(Rotations.Euler(0f, 0f, 0f), () => ends += 10);
        Assert.Equal(Node.LocalRotation, M.startRotation);
        r.Host.Step(6);
        Assert.InRange(Node.EulerAngles.Y, mid * 0.3f, mid * 0.7f);
        Assert.Equal(0, ends);
        r.Host.Step(7);
        Assert.Equal(10, ends);
        Assert.Equal(0f, Rotations.Wrap180(Node.EulerAngles.Y), 2);
    }

    [Fact]
    public void Looking_at_a_point_turns_to_face_it()
    {
        int ends = 0;
        M.LookAt(new Vector3(-5f, 0f, 0f), () => ends++);
        r.Host.StepSeconds(0.25f);
        Assert.Equal(270f, Node.EulerAngles.Y, 2);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Pitch is minus the angle of the height over the horizontal distance, so looking up is
    /// negative. 8 up at 10 away gives -38.66; for (-10, 3, 10) the horizontal distance is 14.14,
    /// and 3 over that gives -11.98 at a yaw of -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 10f, 0f, -38.66f)]
    [InlineData(0f, -4f, 10f, 0f, 21.8f)]
    [InlineData(-10f, 3f, 10f, -45f, -11.98f)]
    [InlineData(10f, -2f, 0f, 90f, 11.31f)]
    [InlineData(3f, 0f, -3f, 135f, 0f)]
    public void Looking_at_a_point_turns_about_the_vertical_only_and_its_height_becomes_the_aim_pitch(
        float x, float y, float z, float yaw, float pitch)
    {
        var bone = new GameObject("upper body", Node).Transform;
        M.SetAimBone(bone);
        M.LookAt(new Vector3(x, y, z), null);
        r.Host.StepSeconds(0.25f);
        var e = Node.EulerAngles;
        Assert.Equal(0f, Rotations.Wrap180(e.X), 3);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 3);
        Assert.Equal(Rotations.Wrap180(yaw), Rotations.Wrap180(e.Y), 2);
        Assert.Equal(pitch, M.AimPitch, 1);
        // The upper body leans to the pitch, forward to look down.
        Assert.Equal(pitch, Rotations.Wrap180(bone.LocalEulerAngles.X), 1);

        // A turn to a set facing straightens him up again.
        M.RotateTo(Quaternion.Identity, null);
        r.Host.StepSeconds(0.25f);
        Assert.Equal(0f, M.AimPitch, 3);
        Assert.Equal(0f, Rotations.Wrap180(bone.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void A_new_body_takes_over_the_lean_and_the_old_one_stands_straight()
    {
        var first = new GameObject("first", Node).Transform;
        var second = new GameObject("second", Node).Transform;
        M.SetAimBone(first);
        // As high as it is far, so the full pitch is -45.
        M.LookAt(new Vector3(0f, 10f, 10f), null);
        r.Host.StepSeconds(0.25f);
        Assert.True(Rotations.Wrap180(first.LocalEulerAngles.X) < -30f);
        // The hand-over takes effect inside the call: both bones are checked without a step in
        // between.
        M.SetAimBone(second);
        Assert.Equal(Quaternion.Identity, first.LocalRotation);
        Assert.Equal(M.AimPitch, Rotations.Wrap180(second.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void Slow_motion_slows_a_run_and_a_time_scale_of_zero_freezes_it()
    {
        M.GoTo(new Vector3(5f, 0f, 0f), 1f, null);
        Time.TimeScale = 0f;
        r.Host.StepSeconds(1f);
        Assert.Equal(0f, Node.Position.X, 4);
        Time.TimeScale = 0.5f;
        r.Host.StepSeconds(1f);
        // Nothing moved during the frozen second. One second at half scale is 0.5 s of game time,
        // and 0.5 × 5 = 2.5 units.
        Assert.Equal(2.5f, Node.Position.X, 1);
        Time.TimeScale = 1f;
    }
}
