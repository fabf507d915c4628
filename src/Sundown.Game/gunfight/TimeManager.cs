using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Eases an animator's playback speed to a target over game time: how the dead-eye shot freezes the gunmen and
/// lets them move on again.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>The animator being driven.</summary>
    public Animator? a;

    public float startSpeed;
    public float targetSpeed;
    public float time;
    public float duration;
    public bool isChanging;

    public bool IsChangingTime => isChanging;

    /// <summary>Blends <paramref name="animator"/> from its current speed to <paramref name="speed"/> over <paramref name="duration"/> s.</summary>
    public void SetTime(float speed, float duration, Animator? animator)
    {
        a = animator;
        startSpeed = animator?.Speed ?? 1f;
        targetSpeed = speed;
        this.duration = duration;
        time = 0f;
        isChanging = true;
    }

    public void Deactivate() => isChanging = false;

    protected override void Update()
    {
        if (!isChanging)
            return;
        time += Time.DeltaTime;
        float k = duration > 0f ? time / duration : 1f;
        if (k >= 1f)
        {
            if (a is not null)
                a.Speed = targetSpeed;
            isChanging = false;
        }
        else if (a is not null)
        {
            a.Speed = startSpeed + (targetSpeed - startSpeed) * k;
        }
    }
}
