using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Puts the duel's camera on the duel rig's node and follows its shots. While the street waits for the bell the
/// view creeps in low behind the hero and narrows, slowly and at a pace that says nothing of when the bell comes; the bell
/// snaps it back with a jolt.
/// </summary>
public sealed class DuelCamera : Component
{
    public Camera? cam;

    /// <summary>The rig node whose pose the camera takes.</summary>
    public Transform? rig;

    /// <summary>How quickly the camera closes on the rig's pose (per second).</summary>
    public float lerpSpeed = 6f;

    /// <summary>Where the stare-down creeps to at its closest, in the rig's frame: in behind the hero, low, a step on.</summary>
    public Vector3 stareOffset = new(-0.7f, -0.5f, 0.6f);

    /// <summary>How many degrees the view narrows at the stare-down's closest.</summary>
    public float stareZoom = 7f;

    /// <summary>Seconds the stare-down takes to creep all the way in (longer than most waits for the bell).</summary>
    public float stareSeconds = 8f;

    /// <summary>Seconds the view takes to spring back at the bell.</summary>
    public float releaseSeconds = 0.12f;

    /// <summary>The jolt of the bell: shake amplitude and seconds.</summary>
    public float bellShake = 0.05f;
    public float bellShakeSeconds = 0.25f;

    /// <summary>Seconds the view holds still before a cut to a new shot (the rig's own blend to it, unseen).</summary>
    public float cutHold = 0.95f;

    /// <summary>0 at rest, 1 at the stare-down's closest.</summary>
    public float stare;

    public bool isStaring;

    /// <summary>Seconds left of a hold before a cut; negative when no cut is coming.</summary>
    public float cutIn = -1f;

    private float baseFieldOfView = 60f;
    private bool hasBase;

    /// <summary>Follows <paramref name="rigNode"/> from now on.</summary>
    public void Begin(Transform? rigNode)
    {
        if (rigNode is not null)
            rig = rigNode;
        stare = 0f;
        isStaring = false;
        cutIn = -1f;
        if (cam is not null && !hasBase)
        {
            baseFieldOfView = cam.FieldOfView;
            hasBase = true;
        }
        Enabled = true;
    }

    /// <summary>Stops following and gives the camera its own field of view back.</summary>
    public void End()
    {
        isStaring = false;
        stare = 0f;
        if (cam is not null && hasBase)
            cam.FieldOfView = baseFieldOfView;
        hasBase = false;
        Enabled = false;
    }

    /// <summary>
    /// The next shot comes as a cut: the view holds while the rig swings round (through the hero, for the front
    /// view), then jumps to the new shot.
    /// </summary>
    public void CutToNextShot() => cutIn = cutHold;

    /// <summary>Starts the slow creep (true) or springs back with the bell's jolt (false).</summary>
    public void StareDown(bool v)
    {
        if (isStaring == v)
            return;
        isStaring = v;
        if (!v && stare > 0f && bellShake > 0f)
            Engine.Current.GetService<CameraShaker>().Shake(bellShake, bellShakeSeconds);
    }

    protected override void LateUpdate()
    {
        var c = cam;
        var node = rig;
        if (c is null || node is null)
            return;
        float dt = Time.DeltaTime;
        if (isStaring)
            stare = MathF.Min(1f, stare + dt / MathF.Max(0.01f, stareSeconds));
        else
            stare = MathF.Max(0f, stare - dt / MathF.Max(0.01f, releaseSeconds));

        if (cutIn >= 0f)
        {
            cutIn -= dt;
            if (cutIn >= 0f)
                return;
            c.Transform.SetPositionAndRotation(node.Position, node.Rotation);
            return;
        }
        // Eased, so the creep starts imperceptibly and tightens.
        float s = stare * stare * (3f - 2f * stare);
        var goal = node.Position + Rotations.Rotate(node.Rotation, stareOffset * s);
        var t = c.Transform;
        float k = MathF.Min(1f, dt * lerpSpeed);
        t.SetPositionAndRotation(Vector3.Lerp(t.Position, goal, k), Rotations.Lerp(t.Rotation, node.Rotation, k));
        if (hasBase)
            c.FieldOfView = baseFieldOfView - stareZoom * s;
    }
}
