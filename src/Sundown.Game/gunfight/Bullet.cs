using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// One visible bullet: a small mesh with a trail that flies from the muzzle to where the shot landed. The shot itself
/// is already decided; this is only what the player sees. It flies in real time, so slow motion and the pause do not
/// hold it in the air.
/// </summary>
public sealed class Bullet : Component
{
    /// <summary>Longest a bullet is ever shown in flight, whatever its distance.</summary>
    public const float MaxFlightTime = 2f;

    /// <summary>How long the object stays up after arrival, so the trail can fade out behind it.</summary>
    public const float TrailFadeTime = 0.2f;

    /// <summary>In slow motion a bullet takes this share of the slow-motion shot, so it lands before the shot ends.</summary>
    public const float SlowMotionShare = 0.9f;

    public Transform? myTransform;
    public MeshRenderer? myMesh;

    /// <summary>World units per second.</summary>
    public float speed = 200f;

    public TrailRenderer? myTrail;

    /// <summary>World start point, or the offset from <see cref="startPos"/> when following nodes.</summary>
    public Vector3 start;

    /// <summary>World end point, or the offset from <see cref="endPos"/> when following nodes.</summary>
    public Vector3 target;

    /// <summary>Seconds of real time since the bullet left.</summary>
    public float time;

    public float duration;
    public bool followTransform;
    public Transform? startPos;
    public Transform? endPos;

    // PERF: one cached delegate for the delayed hide, so a shot allocates nothing.
    private Action? hide;

    protected override void Awake()
    {
        myTransform ??= Transform;
        myMesh ??= GetComponentInChildren<MeshRenderer>(true);
        myTrail ??= GetComponentInChildren<TrailRenderer>(true);
        hide = Deactivate;
    }

    /// <summary>A bullet between two fixed world points, with its trail.</summary>
    public void Activate(Vector3 start, Vector3 end, bool slowmotion)
    {
        followTransform = false;
        this.start = start;
        target = end;
        startPos = null;
        endPos = null;
        Node.Position = start;
        if (myTrail is not null)
        {
            myTrail.Clear();
            myTrail.Enabled = true;
            myTrail.Emitting = true;
        }
        Launch(Vector3.Distance(start, end), end, slowmotion);
    }

    /// <summary>A bullet between two moving nodes, each with an offset, without a trail (riders on the move).</summary>
    public void Activate(Transform startPos, Vector3 startOffset, Transform endPos, Vector3 endOffset, bool slowmotion)
    {
        followTransform = true;
        start = startOffset;
        target = endOffset;
        this.startPos = startPos;
        this.endPos = endPos;
        if (myTrail is not null)
            myTrail.Enabled = false;
        var from = CurrentStart;
        var to = CurrentEnd;
        Launch(Vector3.Distance(from, to), to, slowmotion);
    }

    private void Launch(float distance, Vector3 lookAt, bool slowmotion)
    {
        time = 0f;
        duration = slowmotion
            ? SlowMotionShare * (Scenario.Instance?.slowmotionDuration ?? 2f)
            : distance / speed;
        Node.LookAt(lookAt);
        Enabled = true;
        if (myMesh is not null)
            myMesh.Enabled = true;
        GameObject.SetActive(true);
    }

    /// <summary>Hides the bullet; hiding also drops its pending fade-out.</summary>
    public void Deactivate() => GameObject.SetActive(false);

    /// <summary>Where the flight starts now (a followed node may have moved).</summary>
    public Vector3 CurrentStart => followTransform && startPos is not null && startPos.GameObject.Exists() ? startPos.Position + start : start;

    /// <summary>Where the flight ends now.</summary>
    public Vector3 CurrentEnd => followTransform && endPos is not null && endPos.GameObject.Exists() ? endPos.Position + target : target;

    private Transform Node => myTransform ?? Transform;

    protected override void Update()
    {
        time += Time.UnpausedDeltaTime;
        if (time >= MaxFlightTime)
        {
            Deactivate();
            return;
        }
        float t = time / duration;
        if (t >= 1f)
        {
            Enabled = false;
            if (myMesh is not null)
                myMesh.Enabled = false;
            Invoke(hide!, TrailFadeTime, nameof(Deactivate));
            return;
        }
        Node.Position = Vector3.Lerp(CurrentStart, CurrentEnd, t);
    }
}
