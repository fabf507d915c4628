using Sundown.Game.Content.Effects;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Showcase;

/// <summary>Replays an effect (and the effects under it) every <see cref="Interval"/> seconds: a gun firing on a loop.</summary>
public sealed class EffectLoop : Component
{
    public ParticleSystem? Effect;
    public float Interval = 1f;
    public float Offset;
    private float clock;

    protected override void Start() => clock = Offset;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock < Interval || Effect is null)
            return;
        clock -= Interval;
        EffectPresets.PlayAll(Effect);
    }
}
