using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Moves and turns a character over game time: a straight run to a point (turning to face it during the first
/// fifth of the run), a walk through every point of an enemy path, and short timed turns. A new move replaces a
/// running move and a new turn a running turn; a move and a turn may run together, the turn writing last.
/// </summary>
public sealed class CowboyMovement : Component
{
    /// <summary>Seconds a timed turn takes.</summary>
    public const float TURN_DURATION = 0.2f;

    /// <summary>The node that is moved and turned.</summary>
    public Transform? myTransform;

    /// <summary>World units per second at speed multiplier 1.</summary>
    public float runSpeed = 4f;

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

    private Transform Node => myTransform ??= Transform;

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

    /// <summary>A timed turn to <paramref name="rotation"/> (local).</summary>
    public void RotateTo(Quaternion rotation, Action? onEnd)
    {
        startRotation = Node.LocalRotation;
        targetRotation = rotation;
        onEndR = onEnd;
        rTime = 0f;
        rDuration = TURN_DURATION;
        isRotating = true;
    }

    /// <summary>A timed turn to face the world point <paramref name="towards"/>.</summary>
    public void RotateTo(Vector3 towards, Action? onEnd) =>
        RotateTo(Rotations.LookRotation(towards - Node.Position), onEnd);

    /// <summary>The same as <see cref="RotateTo(Vector3, Action?)"/>.</summary>
    public void LookAt(Vector3 point, Action? onEnd) => RotateTo(point, onEnd);

    /// <summary>Stops every move and turn where it is; no end callback runs and a path walk never reports its end.</summary>
    public void StopGoing()
    {
        isRotating = false;
        isGoing = false;
        pIndex = 10000;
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
