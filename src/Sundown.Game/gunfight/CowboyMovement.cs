using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Moves and turns a character over game time: a straight run to a point (turning to face it during the first
/// fifth of the run), a walk through every point of an enemy path, and short timed turns. A new move replaces a
/// running move and a new turn a running turn; a move and a turn may run together, the turn writing last.
/// A character looking at a point turns his node about the vertical only and stays upright (the camera rig and
/// the aim's right and up hang off that node); the height of the point becomes his aim pitch, which his upper
/// body leans to when he has one to lean.
/// </summary>
public sealed class CowboyMovement : Component
{
    /// <summary>Seconds a timed turn takes.</summary>
    public const float TURN_DURATION = 0.2f;

    /// <summary>The node that is moved and turned.</summary>
    public Transform? myTransform;

    /// <summary>World units per second at speed multiplier 1.</summary>
    public float runSpeed = 4f;

    /// <summary>
    /// The part of the body that leans to the aim pitch (one no clip keys, so the lean is never undone), or none
    /// for a character that only turns. Its place is also where the pitch is measured from.
    /// </summary>
    public Transform? aimBone;

    /// <summary>The steepest lean of <see cref="aimBone"/>, degrees either way.</summary>
    public float maxLean = 45f;

    /// <summary>
    /// The character's animations, whose aim poses point the gun <see cref="aimTwist"/> degrees to the right of
    /// where he faces (a gunman's side-on stance). While they aim, <see cref="aimBone"/> turns back by as much, so
    /// the gun points where the character looks rather than off to the right of it.
    /// </summary>
    public CowboyAnimations? animations;

    public float aimTwist;

    /// <summary>How far <see cref="aimBone"/> is turned back now, degrees; it eases in and out over a turn's time.</summary>
    public float twist;

    // Aim pitch, degrees (positive looks down, like an Euler x): it eases over a turn's time to each new target.
    public float aimPitch;
    public float startPitch;
    public float targetPitch;
    public float pTime;
    public bool isPitching;
    private float leanWritten;
    private float twistWritten;

    // Straight move.
    public Vector3 start;
    public Vector3 target;
    public float time;
    public float duration;
    public bool isGoing;
    public Action? onEnd;

    // Timed turn; shares its start and target with the move, so a turn started during a move takes over its facing.
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;
    public Quaternion rotationAfter = Quaternion.Identity;
    public float rTime;
    public float rDuration;
    public bool isRotating;
    public bool rotateAfter;
    public Action? onEndR;

    // Path walk.
    public Path? path;
    public float speedMultiplier = 1f;
    public Action? onEndP;
    public int pIndex;

    private Action? continuePath;

    public bool IsGoing => isGoing;

    public bool IsRotating => isRotating;

    /// <summary>How far up (negative) or down (positive) the character looks, in degrees; his node never pitches.</summary>
    public float AimPitch => aimPitch;

    private Transform Node => myTransform ??= Transform;

    // PERF: the path's step callback is made as the character is (a prepared gunman wakes before his fight), not
    // on his first walk in.
    protected override void Awake() => continuePath = _ContinuePath;

    /// <summary>Runs to <paramref name="position"/>, turning about the vertical only; returns the run's duration in seconds.</summary>
    public float GoTo(Vector3 position, float speedMultiplier, Action? onEnd)
    {
        BeginMove(position, speedMultiplier, onEnd);
        var look = Rotations.LookRotation(target - start);
        targetRotation = Rotations.Euler(0f, Rotations.ToEuler(look).Y, 0f);
        rotateAfter = false;
        return duration;
    }

    /// <summary>
    /// Runs to <paramref name="position"/> facing it fully (pitch too), and on arrival turns to
    /// <paramref name="finalRotation"/> before <paramref name="onEnd"/> runs; returns the run's duration.
    /// </summary>
    public float GoTo(Vector3 position, Quaternion finalRotation, float speedMultiplier, Action? onEnd)
    {
        BeginMove(position, speedMultiplier, onEnd);
        targetRotation = Rotations.LookRotation(target - start);
        rotationAfter = finalRotation;
        rotateAfter = true;
        return duration;
    }

    /// <summary>Walks a whole path: placed on point 0 at once, then on through every later point.</summary>
    public void GoTo(Path path, float speedMultiplier, Action? onEnd)
    {
        this.path = path;
        this.speedMultiplier = speedMultiplier;
        onEndP = onEnd;
        if (path.GetPointsCount() == 0)
            return;
        Node.Position = path.GetPoint(0);
        pIndex = 1;
        if (path.GetPointsCount() < 2)
        {
            // A one-point path is already walked.
            onEndP?.Invoke();
            return;
        }
        continuePath ??= _ContinuePath;
        GoTo(path.GetPoint(1), speedMultiplier, continuePath);
    }

    /// <summary>A timed turn to <paramref name="rotation"/> (local); the character straightens up from any aim pitch.</summary>
    public void RotateTo(Quaternion rotation, Action? onEnd)
    {
        Turn(rotation, onEnd);
        PitchTo(0f);
    }

    /// <summary>
    /// A timed turn to face the world point <paramref name="towards"/>: the node turns about the vertical only and
    /// the point's height becomes the aim pitch. A point straight above or below keeps the facing he has.
    /// </summary>
    public void RotateTo(Vector3 towards, Action? onEnd)
    {
        var node = Node;
        var from = aimBone is not null ? aimBone.Position : node.Position;
        var d = towards - from;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var facing = node.LocalRotation;
        var level = towards - node.Position;
        level.Y = 0f;
        if (level.LengthSquared() > 1e-8f)
        {
            var world = Rotations.Euler(0f, MathF.Atan2(level.X, level.Z) * Rotations.Rad2Deg, 0f);
            // The facing is held in the node's own space: a turned parent must not turn the look with it.
            facing = node.Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * world : world;
        }
        Turn(facing, onEnd);
        PitchTo(flat > 1e-4f || MathF.Abs(d.Y) > 1e-4f ? -MathF.Atan2(d.Y, flat) * Rotations.Rad2Deg : 0f);
    }

    /// <summary>The same as <see cref="RotateTo(Vector3, Action?)"/>.</summary>
    public void LookAt(Vector3 point, Action? onEnd) => RotateTo(point, onEnd);

    /// <summary>Stops every move and turn where it is; no end callback runs and a path walk never reports its end.</summary>
    public void StopGoing()
    {
        isRotating = false;
        isGoing = false;
        isPitching = false;
        pIndex = 10000;
    }

    /// <summary>
    /// Hands the lean to another body part (a new body model was shown): the old one stands straight again and
    /// the new one takes the current pitch.
    /// </summary>
    public void SetAimBone(Transform? bone)
    {
        if (ReferenceEquals(bone, aimBone))
            return;
        if (aimBone is not null)
            aimBone.LocalRotation = Quaternion.Identity;
        aimBone = bone;
        leanWritten = float.NaN;
        Lean(0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var node = Node;
        if (isGoing)
        {
            time += dt;
            // A run of zero length finishes on the first frame in which time passes, not while time stands still.
            float t = duration > 0f ? time / duration : (time > 0f ? 1f : 0f);
            if (t >= 1f)
            {
                node.Position = target;
                isGoing = false;
                var end = onEnd;
                if (rotateAfter)
                    RotateTo(rotationAfter, end);
                else
                    end?.Invoke();
            }
            else
            {
                node.LocalRotation = t <= 0.2f ? Rotations.Lerp(startRotation, targetRotation, 5f * t) : targetRotation;
                node.Position = Vectors.Lerp(start, target, t);
            }
        }
        if (isRotating)
        {
            rTime += dt;
            float u = rTime / rDuration;
            if (u >= 1f)
            {
                node.LocalRotation = targetRotation;
                isRotating = false;
                onEndR?.Invoke();
            }
            else
            {
                node.LocalRotation = Rotations.Lerp(startRotation, targetRotation, u);
            }
        }
        if (isPitching)
        {
            pTime += dt;
            float v = pTime / TURN_DURATION;
            if (v >= 1f)
            {
                aimPitch = targetPitch;
                isPitching = false;
            }
            else
                aimPitch = startPitch + (targetPitch - startPitch) * v;
        }
        Lean(dt);
    }

    private void Turn(Quaternion rotation, Action? onEnd)
    {
        startRotation = Node.LocalRotation;
        targetRotation = rotation;
        onEndR = onEnd;
        rTime = 0f;
        rDuration = TURN_DURATION;
        isRotating = true;
    }

    private void PitchTo(float pitch)
    {
        startPitch = aimPitch;
        targetPitch = pitch;
        pTime = 0f;
        isPitching = true;
    }

    // The upper body leans about the hips' across axis and turns back from the stance's twist; written only when
    // either changes.
    private void Lean(float dt)
    {
        var bone = aimBone;
        if (bone is null)
            return;
        float want = animations is { IsAiming: true } ? aimTwist : 0f;
        if (twist != want)
            twist = dt > 0f ? Vectors.MoveTowards(twist, want, MathF.Abs(aimTwist) / TURN_DURATION * dt) : twist;
        float lean = Math.Clamp(aimPitch, -maxLean, maxLean);
        if (lean == leanWritten && twist == twistWritten)
            return;
        leanWritten = lean;
        twistWritten = twist;
        // The twist first, then the lean about the hips' own across axis, so the gun pitches straight up and down.
        bone.LocalRotation = Rotations.AngleAxis(lean, Vector3.UnitX) * Rotations.AngleAxis(-twist, Vector3.UnitY);
    }

    private void BeginMove(Vector3 position, float multiplier, Action? end)
    {
        var node = Node;
        start = node.Position;
        target = position;
        time = 0f;
        duration = Vector3.Distance(start, target) / (runSpeed * multiplier);
        startRotation = node.LocalRotation;
        onEnd = end;
        isGoing = true;
        // A runner does not lean to an aim.
        PitchTo(0f);
    }

    private void _ContinuePath()
    {
        pIndex++;
        if (path is null || pIndex >= path.GetPointsCount())
        {
            onEndP?.Invoke();
            return;
        }
        GoTo(path.GetPoint(pIndex), speedMultiplier, continuePath);
    }
}
