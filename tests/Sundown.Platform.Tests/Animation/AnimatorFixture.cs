using System.Numerics;
using Sundown.Platform.Animation;

namespace Sundown.Platform.Tests.Animation;

/// <summary>A headless host with one animated object "Rig" and a child "Arm".</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller, Action<GameObject>? extra = null)
    {
        Host = new HeadlessHost();
        // Tests choose long frames on purpose (a stall that skips past events).
        Host.Engine.Time.MaximumDeltaTime = 5f;
        Host.Load("anim", _ =>
        {
            Rig = new GameObject("Rig");
            Arm = new GameObject("Arm", Rig.Transform).Transform;
            Arm.LocalPosition = new Vector3(0f, 1f, 0f);
            Animator = Rig.AddComponent<Animator>();
            Animator.Controller = controller;
            extra?.Invoke(Rig);
        });
    }

    public HeadlessHost Host { get; }

    public GameObject Rig { get; private set; } = null!;

    public Transform Arm { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public string State => Animator.CurrentStateName;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    /// <summary>A clip that holds the arm at one x position (so the pose tells which state plays).</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).SetPosition("Arm", AnimationCurve.Constant(x), null, null);
}

/// <summary>Counts the animation events that reach it by method name.</summary>
internal sealed class EventCounter : Component
{
    public int Steps;
    public int Shots;
    public readonly List<long> ShotFrames = new();

    public void Step() => Steps++;

    public void Fired()
    {
        Shots++;
        ShotFrames.Add(Time.FrameCount);
    }
}

/// <summary>A plain component with members a clip can drive.</summary>
internal sealed class Gauge : Component
{
    public float Fill = 0f;
    public Sundown.Platform.Rendering.Color Tint { get; set; } = Sundown.Platform.Rendering.Color.White;
    public Vector2 Offset { get; set; }
    public bool Lit = false;
}
