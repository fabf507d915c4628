using Sundown.Game.Content.Rig;
using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Tests.Rig;

/// <summary>A headless host with one character model playing a controller, and a counter of its events.</summary>
internal sealed class RigFixture : IDisposable
{
    public RigFixture(AnimatorController controller, CowboyLook? look = null, CowboyBuild build = CowboyBuild.Regular)
    {
        Host = new HeadlessHost();
        Host.Load("rig test", _ =>
        {
            Model = CowboyModelBuilder.Build(null, look ?? CowboyLooks.BadGuy, build, controller, CharacterControllers.Gun);
            Events = Model.AddComponent<EventLog>();
        });
    }

    public HeadlessHost Host { get; }

    public CowboyModel Model { get; private set; } = null!;

    public EventLog Events { get; private set; } = null!;

    public Animator Animator => Model.Animator!;

    public string State => Animator.CurrentStateName;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Steps until the animator plays the state; false after <paramref name="max"/> seconds.</summary>
    public bool Reach(string state, float max = 3f) => Host.StepUntil(() => State == state, max);

    public void Dispose() => Host.Dispose();
}

/// <summary>Receives the character events by method name, as the fight code's listener does.</summary>
internal sealed class EventLog : Component
{
    public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);

    public int this[string name] => Counts.TryGetValue(name, out int n) ? n : 0;

    private void Count(string name) => Counts[name] = this[name] + 1;

    public void FootL() => Count(nameof(FootL));
    public void FootR() => Count(nameof(FootR));
    public void PickGun() => Count(nameof(PickGun));
    public void HolsterGun() => Count(nameof(HolsterGun));
    public void Fired() => Count(nameof(Fired));
    public void Hit() => Count(nameof(Hit));
    public void GetHitEnd() => Count(nameof(GetHitEnd));
}
