using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The warning an enemy shows over its head before it fires: a ring that fills over the time left to the shot and
/// pulses, kept on screen like every HUD marker. When the ring is full the sign goes away by itself.
/// </summary>
public sealed class DangerSign : UIIndicator
{
    public RectTransform? parent;

    /// <summary>The radial ring that fills up to the shot.</summary>
    public Image? fillImage;

    public Action? onEnd;
    public Transform? target;
    public float time;
    public float duration;

    private float size = 1f;

    public bool IsActive => (myGameObject ?? GameObject).ActiveSelf;

    public void SetTarget(Transform target, Vector3 offset, float duration, float size, Action? onEnd)
    {
        this.onEnd = onEnd;
        this.target = target;
        this.size = size;
        if (myTransform is not null)
            myTransform.LocalScale = new Vector3(size, size, 1f);
        if (fillImage is not null)
            fillImage.FillAmount = 0f;
        time = 0f;
        this.duration = duration;
        Activate(target, offset, parent);
    }

    protected override void Update()
    {
        base.Update();
        time += Time.DeltaTime;
        float flow = duration > 0f ? time / duration : 1f;
        if (fillImage is not null)
            fillImage.FillAmount = Math.Clamp(flow, 0f, 1f);
        // A quick heartbeat: the sign swells a little four times a second.
        if (myTransform is not null)
        {
            float pulse = size * (1f + 0.12f * MathF.Abs(MathF.Sin(time * MathF.PI * 4f)));
            myTransform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        if (flow >= 1f)
            AnimDone();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        target = null;
    }

    /// <summary>The countdown is over: the sign hides and tells its owner.</summary>
    public void AnimDone()
    {
        Deactivate();
        var end = onEnd;
        onEnd = null;
        end?.Invoke();
    }
}
