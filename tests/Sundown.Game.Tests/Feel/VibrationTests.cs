/*
 * Checks when the game pulses the pad or phone and shakes the camera. Each test runs on a fresh
 * NormalFightStage with a main camera added, causes a hit, an explosion or a direct impact, and
 * reads the Haptics pulse count and the CameraShaker state from the engine's services. Pulses are
 * counted as differences from a value read just before the event, as the count runs on.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Fights;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Feel;

public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the stage and its engine are up when
    /// the camera object is made.
    /// </summary>
    private readonly NormalFightStage stage = new();
    private readonly Transform camera;

    public VibrationTests()
    {
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>().IsMain = true;
        camera = cameraObject.Transform;
        // A pose away from the origin and turned, so a shaker that reset the camera instead of
        // restoring it would be caught.
        camera.SetPositionAndRotation(new Vector3(1f, 2f, -3f), Rotations.Euler(10f, 20f, 0f));
        stage.Host.Step();
    }

    public void Dispose()
    {
        stage.Dispose();
    }

    private Haptics Haptics => stage.Host.Engine.GetService<Haptics>();
    private CameraShaker Shaker => stage.Host.Engine.GetService<CameraShaker>();

    /// <summary>
    /// In the third row the shake setting is on but vibration is off, and nothing shakes: the shake
    /// needs both, the pulse only vibration.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, true)]
    [InlineData(true, false, 1, false)]
    [InlineData(false, true, 0, false)]
    [InlineData(false, false, 0, false)]
    public void A_shot_on_the_hero_pulses_only_with_vibration_on_and_shakes_only_when_the_shake_setting_allows(
        bool vibration, bool shake, int pulses, bool shaken)
    {
        PlayerData.IsVibrationOn = vibration;
        GameSettings.CameraShake = shake;
        // Read after the settings, because switching vibration on can pulse by itself.
        int before = Haptics.PulseCount;
        var pose = (camera.Position, camera.Rotation);

        stage.Core.ShotHero(null!, 5f);
        // The pulse is counted at once, while the shake needs a frame to reach the camera.
        Assert.Equal(pulses, Haptics.PulseCount - before);
        stage.Host.Step();

        Assert.Equal(shaken, !Shaker.IsAtRest);
        Assert.Equal(shaken, camera.Position != pose.Item1 || camera.Rotation != pose.Item2);
        if (pulses > 0)
            Assert.Equal(Vibration.HeavyStrength, Haptics.Strength);
    }

    [Fact]
    public void A_shot_during_a_cover_change_neither_pulses_nor_shakes()
    {
        PlayerData.IsVibrationOn = true;
        int before = Haptics.PulseCount;
        // The hit is the same as one that would pulse; only this flag differs.
        stage.Core.isChangingCover = true;
        stage.Core.ShotHero(null!, 5f);
        Assert.Equal(before, Haptics.PulseCount);
        Assert.True(Shaker.IsAtRest);
    }

    /// <summary>
    /// The hero is at cover 0, so only the first row, a stick that goes off on the ground at his
    /// own cover, gives a pulse.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 0)]
    public void A_dynamite_going_off_at_the_heros_cover_pulses_and_one_shot_in_the_air_or_elsewhere_does_not(
        bool inAir, int coverOfTheThrow, int pulses)
    {
        PlayerData.IsVibrationOn = true;
        var stick = new GameObject("dynamite").AddComponent<Dynamite>();
        stage.Core.dynamite = stick;
        // Called after the stick is assigned, so that Init already finds it, and before it is
        // thrown.
        stage.Core.Init();
        stick.Throw(new Vector3(0f, 0f, 10f), Vector3.Zero, coverOfTheThrow);
        // Read after the throw, so that only the explosion is counted.
        int before = Haptics.PulseCount;
        stick.Explode(inAir);
        Assert.Equal(pulses, Haptics.PulseCount - before);
    }

    [Fact]
    public void A_shake_is_gone_from_the_camera_before_game_code_runs_and_leaves_it_exactly_where_it_was()
    {
        PlayerData.IsVibrationOn = true;
        GameSettings.CameraShake = true;
        var pose = (camera.LocalPosition, camera.LocalRotation);
        var seen = new List<Vector3>();
        var probe = new GameObject("probe").AddComponent<PoseProbe>();
        probe.watched = camera;
        probe.seen = seen;

        // Starts the shake directly, with no fight event, so the probe sees nothing but the
        // shaker's effect on the camera.
        Vibration.HeavyImpact();
        stage.Host.StepSeconds(0.2f);
        Assert.False(Shaker.IsAtRest);
        // The camera is in mid-shake, yet each Update saw it at its resting place: the offset is
        // off the camera while game code runs, which could otherwise build the shake into its own
        // movement.
        Assert.All(seen, p => Assert.Equal(pose.LocalPosition, p));

        // With the 0.2 s already stepped, this goes past the whole length of the shake.
        stage.Host.StepSeconds(Vibration.HeavyShakeSeconds);
        Assert.True(Shaker.IsAtRest);
        stage.Host.Step();
        Assert.Equal(pose.LocalPosition, camera.LocalPosition);
        Assert.Equal(pose.LocalRotation, camera.LocalRotation);
    }

    [Fact]
    public void Switching_vibration_on_pulses_once_through_the_game_hook()
    {
        PlayerData.HeavyImpactHook = Vibration.HeavyImpact;
        // Switched off first, so that the next assignment is a real change from off to on, which
        // is what should pulse.
        PlayerData.IsVibrationOn = false;
        int before = Haptics.PulseCount;
        PlayerData.IsVibrationOn = true;
        Assert.Equal(before + 1, Haptics.PulseCount);
    }

    /// <summary>Notes where the camera is while game code runs.</summary>
    private sealed class PoseProbe : Component
    {
        public Transform? watched;
        public List<Vector3>? seen;

        /// <summary>
        /// While seen is null the whole call is skipped, including its argument, so watched is only
        /// needed once there is a list to fill.
        /// </summary>
        protected override void Update() => seen?.Add(watched!.LocalPosition);
    }
}
